/*
 * Tests the achievement list inside a running game: the order and gradual filling of its rows,
 * collecting rewards one by one or all at once, the reward tip, and how the list hides and returns
 * to other dialogs. Each test builds its own DailyFixture first, because the data singletons and
 * dialogs are read through the game it sets up. Progress is changed next, and only then is the
 * list opened, since the rows take their records and order when it is shown. A row has three
 * faces, normal, complete (waiting to be collected) and finished.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class AchievementScreenTests
{
    private static DailyFixture New() => new(new DateTime(2021, 3, 15, 9, 0, 0));

    private static UIAchievement List(DailyFixture f) => f.Control.uiAchievement!;

    /// <summary>Three waiting achievements worth 1, 2 and 5 hints: first try, Palau 20 and Palau 60.</summary>
    private static void ReachThree()
    {
        // Needs a live fixture and must run before Open. Reaching the target makes an achievement
        // wait; it counts as finished only once its reward is collected.
        var a = DataGameAchievement.Instance!;
        a.CheckFirstTry(1);
        var palau = a.dataLevel[0];
        palau[1].currentAmount = palau[1].targetAmount;
        palau[3].currentAmount = palau[3].targetAmount;
        a.SaveLevel();
    }

    private static void Open(DailyFixture f)
    {
        f.Control.uihome.Alive()?.Close(false);
        List(f).Show(true);
        // Rows are filled over several frames, so the list is left to settle before a test reads
        // them.
        f.Run(1f);
    }

    [Fact]
    public void Rows_are_filled_seven_a_frame_over_twelve_frames()
    {
        using var f = New();
        var list = List(f);
        var rows = list.uiAchievementItemList;
        Assert.Empty(rows);                          // not made while the main scene was built
        list.Show(true);
        f.Host.StepFrames(1, DailyFixture.Frame);   // the show's own frame: BeforeShow makes the rows here
        Assert.Equal(83, rows.Count);
        var filled = new List<int>();
        for (var frame = 0; frame < 14; frame++)
        {
            // Sampled before the IsFilling check, so the last count is recorded too. 83 rows are
            // 11 * 7 + 6, hence twelve samples; IsFilling must drop along with the last fill, or a
            // second 83 would be added. The bound of 14 stops a fill that never ends.
            filled.Add(rows.Count(r => r.GetGameAchievement() != null));
            if (!list.IsFilling) break;
            f.Host.StepFrames(1, DailyFixture.Frame);
        }
        Assert.Equal(new[] { 7, 14, 21, 28, 35, 42, 49, 56, 63, 70, 77, 83 }, filled);
    }

    [Fact]
    public void Waiting_rows_come_first_and_collect_all_pays_one_gift_of_their_sum()
    {
        using var f = New();
        ReachThree();
        Open(f);
        var list = List(f);
        var rows = list.uiAchievementItemList;
        Assert.Equal(new[] { "First try", "Palau 20", "Palau 60" }, rows.Take(3).Select(r => r.mTitle!.Value));
        Assert.All(rows.Take(3), r => Assert.True(r.mComplete!.ActiveSelf));
        Assert.True(rows[3].mNormal!.ActiveSelf);
        Assert.Equal(3, list.uiAchievementItemCompleteList.Count);
        // Despite its name, this object is shown while rewards are waiting and hidden once none
        // are.
        Assert.True(list.mCanNotGet!.ActiveSelf);
        // Reached achievements count here even though none has been collected yet.
        Assert.Equal("3/83", list.mProgress!.Value);

        var hints = DataGameUser.Instance!.GetDataGameUser().Hints;
        list.GetAll();
        // Paid when collected, before the gift is on screen: closing the game on it loses nothing.
        Assert.Equal(hints + 8, DataGameUser.Instance!.GetDataGameUser().Hints);
        var gift = f.Control.uiTipGetGiftAchievement;
        Assert.True(gift.IsAlive());
        // The three rewards, 1 + 2 + 5, arrive in a single gift.
        Assert.Equal(8, gift!.tipsNum);
        Assert.Equal("+8", gift.mTipsNum!.Value);
        Assert.All(rows.Take(3), r => Assert.True(r.mFinish!.ActiveSelf && r.GetGameAchievement()!.finished));
        Assert.False(list.mCanNotGet.ActiveSelf);
        Assert.Empty(list.uiAchievementItemCompleteList);

        gift.OKBtn();
        f.Run(1f);
        Assert.Equal(hints + 8, DataGameUser.Instance!.GetDataGameUser().Hints); // and OK pays no more

        // A second collect-all has nothing left to pay.
        list.GetAll();
        // OK closed the first gift, so a live one here would mean the same rows were paid twice.
        Assert.False(f.Control.uiTipGetGiftAchievement.IsAlive());
    }

    [Fact]
    public void Collecting_the_last_waiting_row_hides_collect_all()
    {
        using var f = New();
        DataGameAchievement.Instance!.CheckFirstTry(1);
        Open(f);
        var list = List(f);
        var row = list.uiAchievementItemList[0];
        Assert.Equal("First try", row.mTitle!.Value);
        Assert.True(list.mCanNotGet!.ActiveSelf);

        // Clicking a single row must do what GetAll does for many: change the row's face, mark the
        // record, open the gift, and update the list's collect-all state.
        row.OnClick();
        Assert.True(row.mFinish!.ActiveSelf);
        Assert.False(row.mComplete!.ActiveSelf);
        Assert.False(list.mCanNotGet.ActiveSelf);
        Assert.Equal(1, f.Control.uiTipGetGiftAchievement!.tipsNum);
        // Checks the stored record and not just the row's look, as the record is what blocks a
        // second payment.
        Assert.True(DataGameAchievement.Instance!.dataFirstTry.finished);

        // A collected row pays nothing more.
        f.Control.uiTipGetGiftAchievement.OKBtn();
        f.Run(1f);
        row.OnClick();
        Assert.False(f.Control.uiTipGetGiftAchievement.IsAlive());
    }

    /// <summary>
    /// The bar is current / target, compared to three decimals. With a target of 0 it must stay at
    /// 0, where a plain float division of 3 by 0 would give infinity.
    /// </summary>
    [Theory]
    [InlineData(5, 10, "5/10", 0.5f)]
    [InlineData(0, 10, "0/10", 0f)]
    [InlineData(60, 60, "60/60", 1f)]
    [InlineData(3, 0, "3/0", 0f)]   // a damaged record: no target
    public void A_row_shows_its_progress_and_bar(int current, int target, string text, float fill)
    {
        using var f = New();
        Open(f);
        var row = List(f).uiAchievementItemList[5];
        // Replaces the record the row got from the fill, so the fill has to be over by now.
        row.ShowState(new DataGameAchievementSave("T", "D", target, 1) { currentAmount = current }, List(f));
        Assert.Equal(text, row.mProgress!.Value);
        Assert.Equal(fill, row.mProgressBar!.FillAmount, 3);
    }

    [Fact]
    public void The_reward_tip_names_the_hints()
    {
        using var f = New();
        Open(f);
        // Found by title, because a row's position depends on what is waiting. The achievement has
        // not been reached, so the tip must work for a normal row too.
        var row = List(f).uiAchievementItemList.First(r => r.GetGameAchievement()!.title == "Palau 60");
        row.OnTipClick();
        f.Run(0.5f);
        var tip = f.Control.uiTipAchievement!;
        Assert.True(tip.IsShow());
        Assert.Equal("Palau 60", tip.mTitle!.Value);
        Assert.Equal("Complete quest and get 5 hints!", tip.mDesc!.Value);
    }

    [Fact]
    public void Showing_the_list_hides_other_dialogs_but_the_board_and_the_score()
    {
        using var f = New();
        var c = f.Control;
        // These are put on screen first, so that the list has something to hide and something to
        // spare.
        c.uilevel!.Show(false);
        c.uigame!.Show(false);
        c.ShowTipScore();
        f.Run(0.5f);
        var list = List(f);
        list.Show(true);
        f.Run(0.5f);
        Assert.False(c.uilevel.IsShow());
        // The list remembers the dialogs it hid; it must not count itself among them.
        Assert.Contains(c.uilevel, list.uiDialogs);
        Assert.True(c.uigame.IsShow());
        Assert.True(c.uitipscore.IsAlive() && c.uitipscore!.IsShow());
        Assert.DoesNotContain(list, list.uiDialogs);
    }

    [Fact]
    public void Closing_the_list_returns_to_the_home_screen()
    {
        using var f = New();
        var home = f.Control.uihome!;
        f.Run(1f);
        // Links the list to the home screen before closing it: Close(true) then brings up the
        // list, and closing the list brings home back.
        home.SetSonDialog(List(f));
        home.Close(true);
        f.Run(1f);
        Assert.True(List(f).IsShow());
        Assert.False(home.IsShow());
        List(f).CloseWindow();
        f.Run(1f);
        Assert.False(List(f).IsShow());
        Assert.True(home.IsShow());
    }
}
