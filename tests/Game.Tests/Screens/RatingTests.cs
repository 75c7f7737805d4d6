/*
 * Covers when the player is asked for a rating and what an answer does, in the game's own dialog
 * and in the SDK's. Both dialogs end in RateController, whose saved record holds the rated flag
 * and the number of asks. The rule tests call IsShowRate directly with different rate_pop values,
 * while the dialog tests tap stars or close and then check the saved record and the addresses
 * given to the fake store opener.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;
using GameRate = VelquinGame.UITipRate;
using SdkRate = VelquinSDK.UIRate;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class RatingTests : IDisposable
{
    private const string StorePage = "market://details?id=com.jadestack.mahjong";
    private readonly OptionsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIControl C => _f.C;
    private static RateController Rate => RateController.Instance!;
    /// <summary>
    /// Null as long as nothing has been saved, which is why the count assert falls back to 0.
    /// </summary>
    private static RateCtrlSaveDate? Stored => SaveStore.Read<RateCtrlSaveDate>(RateController.SaveKey);

    // ---- the rule --------------------------------------------------------------------------------------------

    [Theory]
    [InlineData("rate_pop=3", "FFTFFT", 6)]
    [InlineData("rate_pop=1", "TTT", 3)]
    [InlineData("ad_loading=2;rate_pop=2", "FTFT", 4)]
    [InlineData("rate_pop=0", "FFF", 0)]
    [InlineData("rate_pop=-2", "FF", 0)]
    [InlineData("rate_pop=many", "FF", 0)]
    [InlineData("", "FF", 0)]
    public void The_prompt_comes_every_rate_pop_th_ask(string appOpts, string expected, int counted)
    {
        // The empty case leaves app_opts unset instead of storing an empty text.
        if (appOpts != "") RemoteParams.Set("app_opts", appOpts);
        // One ask is made per expected letter, in order. "FFTFFT" with rate_pop=3 asks six times,
        // and the third and sixth answer yes.
        var answers = string.Concat(expected.Select(_ => Rate.IsShowRate() ? "T" : "F"));
        Assert.Equal(expected, answers);
        // Asks are counted while the prompt is on; zero, negative, unreadable or missing values
        // turn it off and leave the count at 0.
        Assert.Equal(counted, Rate.saveData.askedRateTime);
        Assert.Equal(counted, Stored?.askedRateTime ?? 0);
    }

    [Fact]
    public void The_ask_count_survives_a_restart()
    {
        RemoteParams.Set("app_opts", "rate_pop=3");
        Assert.False(Rate.IsShowRate());
        Assert.False(Rate.IsShowRate());
        // The parameter is given again to the new launch, but the count of 2 must come from the
        // store, which makes the next ask the third and so a yes.
        using var again = _f.Scene.Test.Restart();
        RemoteParams.Set("app_opts", "rate_pop=3");
        Assert.Equal(2, RateController.Instance!.saveData.askedRateTime);
        Assert.True(RateController.Instance.IsShowRate());
    }

    [Fact]
    public void Once_rated_the_prompt_never_comes_and_nothing_is_counted()
    {
        // A value of 1 would prompt at every ask, so the refusal below can come from nothing but
        // the rated flag.
        RemoteParams.Set("app_opts", "rate_pop=1");
        Rate.SetIsRated(true);
        Assert.False(Rate.IsShowRate());
        Assert.Equal(0, Rate.saveData.askedRateTime);
        Assert.Contains("[VelquinSDK]:RateController not allow to rate or already rated!", _f.Info);
        Assert.True(Stored!.isRated);
    }

    [Fact]
    public void An_unreadable_record_starts_afresh()
    {
        // Broken JSON is placed under the key before the restart, so the new launch meets it when
        // it reads its record.
        _f.Scene.Test.Prefs.SetString(RateController.SaveKey, "{not json");
        using var again = _f.Scene.Test.Restart();
        Assert.False(RateController.Instance!.rated);
        Assert.Equal(0, RateController.Instance.saveData.askedRateTime);
    }

    // ---- the game's rating dialog ----------------------------------------------------------------------------

    private (GameRate Dialog, Func<int> Answers) OpenRating()
    {
        var d = C.uiTipRate!;
        // The callback raises this captured variable. It is handed out through a function because
        // returning the number itself would fix it at 0.
        var answers = 0;
        d.SetClickCallback(() => answers++);
        C.ShowTipRate();
        _f.Run(0.6f);
        Assert.True(d.IsShow());
        // init tells that the stars were bound, which needs five of them.
        Assert.True(d.init);
        Assert.All(d.mStars, s => Assert.False(s.IsOn));
        return (d, () => answers);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_star_closes_rates_and_opens_the_store_from_four(int star, bool store)
    {
        var (d, answers) = OpenRating();

        _f.Tap(d, "Panel/Stars/Star" + star);
        // Choosing star 3 must light stars 1 to 3 and leave 4 and 5 dark. This is checked before
        // the run that lets the dialog close.
        Assert.Equal(Enumerable.Range(1, 5).Select(k => k <= star), d.mStars.Select(s => s.IsOn));
        Assert.Contains("Starnum: " + star, _f.Info);
        _f.Run(0.6f);

        Assert.False(d.IsShow());
        Assert.Equal(1, answers());
        // One to three stars mark the player as rated without opening the store; four and five do
        // both.
        Assert.Equal(store ? new[] { StorePage } : Array.Empty<string>(), _f.Urls.Opened);
        Assert.True(Stored!.isRated);
        Assert.Contains("[VelquinSDK]:RateController Rate star = " + star, _f.Info);
    }

    [Fact]
    public void The_back_key_marks_rated_without_the_store_and_answers()
    {
        var (d, answers) = OpenRating();

        _f.Back();
        _f.Run(0.6f);

        Assert.False(d.IsShow());
        Assert.Equal(1, answers());
        Assert.Empty(_f.Urls.Opened);
        Assert.True(Stored!.isRated);
        // With a prompt due at every ask, a no shows that leaving by the back key counts as rated.
        RemoteParams.Set("app_opts", "rate_pop=1");
        Assert.False(Rate.IsShowRate());
    }

    [Fact]
    public void A_second_star_before_the_close_is_ignored()
    {
        var (d, answers) = OpenRating();

        _f.Tap(d, "Panel/Stars/Star5");
        // Index 1 is the second star, switched on while the close is still under way; it must add
        // no answer, store call or log line.
        d.mStars[1].IsOn = true;
        _f.Run(0.6f);

        Assert.Equal(1, answers());
        Assert.Single(_f.Urls.Opened);
        Assert.Single(_f.Info, l => l.StartsWith("Starnum: "));
    }

    [Fact]
    public void A_store_that_cannot_open_is_logged_and_the_answer_stands()
    {
        // The fake opener still records the address but reports failure. The answer and the rated
        // flag must not depend on its success.
        _f.Urls.Answer = false;
        var (d, answers) = OpenRating();
        _f.Tap(d, "Panel/Stars/Star4");
        _f.Run(0.6f);
        Assert.Equal(1, answers());
        Assert.True(Stored!.isRated);
        Assert.Contains(_f.Info, l => l.Contains("store page could not be opened"));
    }

    [Fact]
    public void A_dialog_without_five_stars_binds_none_and_its_back_key_still_works()
    {
        var root = C.canvas!.AddChild("OddRate").Stretch();
        // Kept inactive while the stars are added, so the dialog is not on screen half built.
        root.SetActive(false);
        var d = root.AddComponent<GameRate>();
        for (var k = 0; k < 4; k++)
        {
            var t = root.AddChild("Star" + k).AddComponent<Toggle>();
            // Starts the star off without raising a change event.
            t.SetIsOnWithoutNotify(false);
            d.mStars.Add(t);
        }
        var answers = 0;
        d.SetClickCallback(() => answers++);
        d.Show(false);
        _f.Run(0.3f);
        Assert.False(d.init);

        // In a full dialog a fourth star would rate and close. Here no star was bound, so the
        // dialog stays open and unanswered.
        d.mStars[3].IsOn = true;
        _f.Run(0.3f);
        Assert.True(d.IsShow());
        Assert.Equal(0, answers);

        _f.Back();
        _f.Run(0.3f);
        Assert.False(d.IsShow());
        Assert.Equal(1, answers);
        Assert.True(Stored!.isRated);
    }

    // ---- the SDK's rating dialog -----------------------------------------------------------------------------

    private SdkRate OpenSdkRating()
    {
        // The full name is needed because the game has a UIDialog of its own; this one is created
        // from a template under the canvas.
        var d = VelquinSDK.UIDialog.Create<SdkRate>(C.canvas!, SdkDialogTemplates.Rate)!;
        d.Show();
        Assert.True(d.GetDialogActiveSelf());
        Assert.All(d.mStars, s => Assert.False(s.IsOn));
        return d;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void The_sdk_dialog_rates_a_star_after_a_short_wait(int star, bool store)
    {
        var d = OpenSdkRating();

        _f.Tap(d, "Panel/Stars/Star" + star);
        // Long enough to pass the short wait between the star and the close.
        _f.Run(0.2f);

        Assert.False(d.GetDialogActiveSelf());
        Assert.Equal(store ? 1 : 0, _f.Urls.Opened.Count);
        Assert.True(Stored!.isRated);
    }

    [Fact]
    public void Any_close_of_the_sdk_dialog_marks_the_player_asked()
    {
        var d = OpenSdkRating();
        _f.Tap(d, "Panel/BtnClose");
        // There is no extra run here: the close must take effect within the two frames of the tap
        // itself.
        Assert.False(d.GetDialogActiveSelf());
        Assert.Empty(_f.Urls.Opened);
        Assert.True(Stored!.isRated);
    }
}
