/*
 * Checks the dialogs that hand out hints and shuffles, and the daily reminder that leads to the
 * calendar. Each case has its own ResultFixture, whose user record is read before and after, so a
 * payment is measured as a difference and not as a fixed total. The reward tests show the dialog,
 * give it its day or gift, step past the entry and press the button, often more than once, because
 * a gift must be paid a single time. The fixture also counts the UPDATE_HINTS broadcasts that tell
 * the board about a change.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class UITipDailyLoginTests : IDisposable
{
    private readonly ResultFixture f = new();
    private readonly UITipDailyLogin login;

    /// <summary>
    /// Built through Layout, so the dialog starts closed, and registered with the controller as its
    /// daily login.
    /// </summary>
    public UITipDailyLoginTests()
    {
        login = f.Layout<UITipDailyLogin>(UITipDailyLoginTemplate.Build);
        f.Control.uiTipDailyLogin = login;
    }

    public void Dispose() => f.Dispose();

    /// <summary>The controller's order: show, then the streak day.</summary>
    private void Open(int day)
    {
        login.Show(true);
        login.SetDate(day);
    }

    /// <summary>
    /// HintsFor takes the streak day counted from 1, while the card arrays used below count from 0.
    /// </summary>
    [Fact]
    public void The_row_pays_two_two_five_six_six_six_ten() =>
        Assert.Equal(new[] { 2, 2, 5, 6, 6, 6, 10 }, Enumerable.Range(1, 7).Select(UITipDailyLogin.HintsFor));

    /// <summary>
    /// For day 3, cards 0 and 1 carry the got mark at once, card 2 has the today frame, and 5 hints
    /// are added when the entry is over. Card 2 gets its own mark only after the gift has shrunk
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(7, 10)]
    public void A_streak_day_pays_its_hints_once_shown_and_marks_the_days(int day, int hints)
    {
        var before = f.User.GetDataGameUser().Hints;
        Open(day);
        // Earlier days are marked at once; today's card has its frame.
        for (var i = 0; i < 7; i++) Assert.Equal(i < day - 1, login.mGot[i]!.ActiveSelf);
        for (var i = 0; i < 7; i++) Assert.Equal(i == day - 1, login.mToday[i]!.ActiveSelf);
        // SetDate alone pays nothing; the hints arrive only after the frames stepped below.
        Assert.Equal(before, f.User.GetDataGameUser().Hints);

        f.StepSeconds(0.5f);
        Assert.Equal(before + hints, f.User.GetDataGameUser().Hints);
        Assert.Equal("+ " + hints, login.mGiftHintText!.Value);
        Assert.True(login.mGiftAnim!.Enabled);
        // Today's mark is still missing although the hints are already in the record, so it is no
        // sign of whether the day was paid.
        Assert.False(login.mGot[day - 1]!.ActiveSelf);

        // The gift shrinks back after 3 s and today's mark follows half a second later.
        f.StepSeconds(3.5f);
        Assert.True(login.mGot[day - 1]!.ActiveSelf);
        // Read again after the whole animation, so a second payment at its end would show.
        Assert.Equal(before + hints, f.User.GetDataGameUser().Hints);
    }

    [Fact]
    public void A_day_outside_the_row_pays_nothing_and_leaves_the_text()
    {
        var before = f.User.GetDataGameUser().Hints;
        // A known text is written before Open, so any write by SetDate or the later steps would be
        // noticed.
        login.mGiftHintText!.Value = "keep";
        Open(8);
        f.StepSeconds(5);
        Assert.Equal(before, f.User.GetDataGameUser().Hints);
        Assert.Equal("keep", login.mGiftHintText.Value);
        // Marks 1 to 7 stand for the days before an eighth.
        Assert.All(login.mGot, m => Assert.True(m!.ActiveSelf));
        Assert.All(login.mToday, m => Assert.False(m!.ActiveSelf));
    }

    /// <summary>
    /// The second click comes while the dialog is closing. Assert.Single demands exactly one
    /// matching sound, so an accepted repeat would fail here even though the dialog ends up closed
    /// either way.
    /// </summary>
    [Fact]
    public void Ok_closes_once_with_the_pop()
    {
        Open(3);
        f.StepSeconds(0.5f);
        login.mOkBtn!.Click();
        Assert.True(login.IsShow());
        login.mOkBtn.Click();
        f.StepSeconds(1);
        Assert.False(login.IsShow());
        Assert.Single(f.Test.Audio.Played, p => p.Contains("se_blockdown"));
    }
}

[Collection(GameTestHost.Collection)]
public sealed class UITipGetGiftTests : IDisposable
{
    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each row raises only its own counter: hint 3 gives hints + 3 and shuffles + 0. The broadcast
    /// is sent once for a shuffle gift too.
    /// </summary>
    [Theory]
    [InlineData(Define.GiftType.hint, 3)]
    [InlineData(Define.GiftType.shuffle, 2)]
    public void Ok_adds_the_gift_once_and_tells_the_board(Define.GiftType type, int amount)
    {
        var user = f.User.GetDataGameUser();
        // Copies the numbers out first, since the same user object is read again after the
        // payment.
        var (hints, shuffles) = (user.Hints, user.Shuffle);
        var gift = f.Open<UITipGetGift>(UITipGetGiftTemplate.Name);
        gift.SetGift(type, amount, UITipGetGift.GiftText);
        var callbacks = 0;
        gift.SetClickCallback(() => callbacks++);
        f.StepSeconds(0.5f);
        Assert.Equal("+" + amount, gift.mTipsNum!.Value);
        Assert.Equal(UITipGetGift.GiftText, gift.mTipsDesc!.Value);
        Assert.True(gift.Icon_hit!.ActiveSelf);
        Assert.False(gift.imgCrown!.ActiveSelf);

        // Two presses in one frame and a third a frame later, when the exit is under way, must
        // together give one payment, one broadcast and one callback.
        gift.OKBtn();
        gift.OKBtn();
        f.Step();
        gift.OKBtn();
        f.StepSeconds(1);
        Assert.Equal(hints + (type == Define.GiftType.hint ? amount : 0), user.Hints);
        Assert.Equal(shuffles + (type == Define.GiftType.shuffle ? amount : 0), user.Shuffle);
        Assert.Equal(1, f.HintBroadcasts);
        Assert.Equal(1, callbacks);
        Assert.False(gift.IsAlive());
        // Kept in the record, not only in memory.
        Assert.Contains("\"Hints\":" + user.Hints, f.Test.Stored(DataGameUser.SaveKey));
    }

    /// <summary>
    /// In daily mode with hitState false, the dialog overrides what SetGift was given: the amount 1
    /// becomes 0 and the text is replaced by the daily one. OK still sends the broadcast, though
    /// the hints stay as they were.
    /// </summary>
    [Fact]
    public void A_finished_daily_shows_the_crown_and_pays_nothing()
    {
        f.Control.gameMode = Define.GameMode.daily;
        f.Game.hitState = false;
        var hints = f.User.GetDataGameUser().Hints;
        var gift = f.Open<UITipGetGift>(UITipGetGiftTemplate.Name);
        gift.SetGift(Define.GiftType.hint, 1, UITipGetGift.GiftText);
        f.StepSeconds(0.5f);
        Assert.True(gift.imgCrown!.ActiveSelf);
        Assert.False(gift.Icon_hit!.ActiveSelf);
        Assert.Equal("", gift.mTipsNum!.Value);
        Assert.Equal("Congratulations!\nFinish the Daily!", gift.mTipsDesc!.Value);
        Assert.Equal(0, gift.tipsNum);
        gift.OKBtn();
        f.StepSeconds(1);
        Assert.Equal(hints, f.User.GetDataGameUser().Hints);
        Assert.Equal(1, f.HintBroadcasts);
    }

    /// <summary>
    /// hitState is what separates this case from the finished daily: when true, the gift of 1 is
    /// kept and paid. The flag is already cleared when SetGift returns, so it serves for one gift
    /// only.
    /// </summary>
    [Fact]
    public void A_hint_video_in_daily_mode_pays_the_hints_and_clears_the_flag()
    {
        f.Control.gameMode = Define.GameMode.daily;
        f.Game.hitState = true;
        var hints = f.User.GetDataGameUser().Hints;
        var gift = f.Open<UITipGetGift>(UITipGetGiftTemplate.Name);
        gift.SetGift(Define.GiftType.hint, 1, UITipGetGift.GiftText);
        Assert.False(f.Game.hitState);
        Assert.True(gift.Icon_hit!.ActiveSelf);
        Assert.Equal("+1", gift.mTipsNum!.Value);
        f.StepSeconds(0.5f);
        gift.OKBtn();
        Assert.Equal(hints + 1, f.User.GetDataGameUser().Hints);
    }

    /// <summary>
    /// Closing by OK sends the broadcast, so the count of 0 shows that Back did not take that path
    /// either.
    /// </summary>
    [Fact]
    public void The_back_key_never_closes_the_gift()
    {
        var gift = f.Open<UITipGetGift>(UITipGetGiftTemplate.Name);
        gift.SetGift(Define.GiftType.hint, 1, UITipGetGift.GiftText);
        f.StepSeconds(0.5f);
        f.PressBack();
        f.StepSeconds(1);
        Assert.True(gift.IsAlive());
        Assert.True(gift.IsShow());
        Assert.Equal(0, f.HintBroadcasts);
    }
}

[Collection(GameTestHost.Collection)]
public sealed class UITipDailyNoPlayTests : IDisposable
{
    private readonly ResultFixture f = new();
    private readonly UIHome home;

    /// <summary>
    /// Play reaches the calendar through the controller's home screen, so one has to be in place
    /// before the dialog is used.
    /// </summary>
    public UITipDailyNoPlayTests()
    {
        var node = f.Canvas.AddChild("UIHome").Stretch();
        home = node.AddComponent<UIHome>();
        f.Control.uihome = home;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// At 0.2 s the mode is still normal, just short of the quarter second; after the next second
    /// it has changed. The second Play falls into the exit.
    /// </summary>
    [Fact]
    public void Play_closes_and_opens_the_calendar_a_quarter_second_later()
    {
        var tip = f.Open<UITipDailyNoPlay>(UITipDailyNoPlayTemplate.Name);
        f.StepSeconds(0.5f);
        tip.Play();
        tip.Play();
        f.StepSeconds(0.2f);
        Assert.Equal(Define.GameMode.normal, f.Control.gameMode);
        f.StepSeconds(1);
        // The home screen's daily button has run: it switches to the daily mode on its way to the calendar.
        Assert.Equal(Define.GameMode.daily, f.Control.gameMode);
        Assert.False(tip.IsAlive());
    }

    /// <summary>
    /// The wait is well past the quarter second Play needs, so a calendar opened by mistake would
    /// have changed the mode by now.
    /// </summary>
    [Fact]
    public void The_back_key_closes_without_the_calendar()
    {
        var tip = f.Open<UITipDailyNoPlay>(UITipDailyNoPlayTemplate.Name);
        f.StepSeconds(0.5f);
        f.PressBack();
        f.StepSeconds(1);
        Assert.False(tip.IsAlive());
        Assert.Equal(Define.GameMode.normal, f.Control.gameMode);
    }
}
