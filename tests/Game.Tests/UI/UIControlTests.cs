/*
 * Checks UIControl, which opens dialogs, answers rewarded-video messages, totals stars, fills
 * badges and reacts to pause and resume, inside the main scene on a test host. The scene is loaded
 * but its start step has not run when a test begins, so nearly all tests call Step first; that
 * step closes the layout's dialogs, shows home and sets UIControl.gUIControl. A test then calls an
 * opener on C or broadcasts through PubSub or Messenger, steps frames so that tweens and removals
 * can finish, and inspects dialogs, logs, sounds or notifications.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;
using UIDialog = VelquinGame.UIDialog;

namespace Jadestack.Game.Tests.Controller;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps its state in statics such as UIControl.gUIControl and the Instance properties.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class UIControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so no dialog or message
    /// handler is meant to carry over; Dispose ends the fixture's scene.
    /// </summary>
    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private UIControl C => _f.Control;

    /// <summary>
    /// Matched against each dialog's Name. A wrong name for a dialog that starts active makes the
    /// order test fail, because the close is journalled but not expected; for an inactive dialog it
    /// would go unnoticed.
    /// </summary>
    private static readonly string[] StartCloseOrder =
    {
        "UILogin", "UIHome", "UIMenu", "UILevel", "UIGame", "UIOption", "UITipQuit", "UITipScore", "UITipRate",
        "UITipTop", "UIDaily", "UITipUnlock", "UITipVideoUnavailable", "UITipVideoOpen", "UITipVideoAddHints",
        "UITipDailyLogin", "UITipShareUnlock", "UITipTheme", "UITipSolved", "UIShuffle", "UIAchievement",
        "UITipAchievement", "UIDailyChallenge",
    };

    /// <summary>
    /// OfType drops null fields, so a dialog the layout failed to wire shortens the sequence
    /// instead of throwing. The count of 23 in the wiring test is what reveals it.
    /// </summary>
    private IEnumerable<UIDialog> LayoutDialogs() => new UIDialog?[]
    {
        C.uiLogin, C.uihome, C.uimenu, C.uilevel, C.uigame, C.uioption, C.uiTipPause, C.uitipscore, C.uiTipRate,
        C.uiTipTop, C.uiDaily, C.uiTipUnlock, C.uiTipVideoUnavailable, C.uiTipVideoOpen, C.uiTipVideoAddHints,
        C.uiTipDailyLogin, C.uiTipShareUnlock, C.uiTipTheme, C.uiTipSolved, C.uiShuffle, C.uiAchievement,
        C.uiTipAchievement, C.uiDailyChallenge,
    }.OfType<UIDialog>();

    /// <summary>Shows a dialog and lets its entry tweens finish.</summary>
    private void Open(UIDialog d)
    {
        d.Show(true);
        _f.Run(0.6f);
    }

    // ---- start ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_layout_wires_every_dialog_and_the_canvas()
    {
        Assert.Equal(23, LayoutDialogs().Count());
        Assert.NotNull(C.uiMore);
        Assert.NotNull(C.uiAdInterstitial);
        Assert.NotNull(C.uiLoading);
        Assert.Same(_f.Host.FindNode("Canvas"), C.canvas);
        Assert.Same(C.canvas, AdSdk.Instance!.canvasGo);
        Assert.All(LayoutDialogs(), d => Assert.Same(C.canvas, d.Node.Parent));

        // Running on for a second takes the start step and home's entry into the error check too.
        _f.Run(1f);
        Assert.Empty(_f.Test.LogLines(LogLevel.Error));
    }

    [Fact]
    public void The_start_step_closes_the_layout_in_order_and_then_shows_home()
    {
        var journal = new List<string>();
        var activeAtStart = new HashSet<string>();
        // The callbacks have to be in place before the first step, because the start closes happen
        // inside it. Which dialogs are active must also be noted now, since afterwards only home
        // is showing.
        foreach (var d in LayoutDialogs())
        {
            var name = d.Name;
            d.beforeCloseCallback = () => journal.Add("close " + name);
            if (d.IsShow()) activeAtStart.Add(name);
        }
        // Home is closed with the others and shown last, so it can appear twice in the journal,
        // first as a close and then as a show.
        C.uihome!.beforeShowCallback = () => journal.Add("show UIHome");
        Assert.Null(UIControl.gUIControl);

        _f.Step();

        // Dialogs the layout keeps inactive are untouched by the closes; the rest close in the listed order.
        var expected = StartCloseOrder.Where(activeAtStart.Contains).Select(n => "close " + n).Append("show UIHome");
        Assert.Equal(expected, journal);
        // Keeps the comparison above meaningful: the expected list is filtered by what was active,
        // so with few active dialogs it would shrink and prove little.
        Assert.True(activeAtStart.Count > 15);
        Assert.Same(C, UIControl.gUIControl);
        Assert.Equal(60, _f.Host.Time.TargetFrameRate);
        Assert.Equal(Define.DeviceType.phone, C.deviceType);
        Assert.True(C.uihome.IsShow());
        Assert.Same(C.uihome, C.mCurrentTopDialog);
        // The IsAlive filter is needed because the layout's score dialog is destroyed after start
        // rather than just hidden.
        Assert.All(LayoutDialogs().Where(d => d != C.uihome && d.IsAlive()), d => Assert.False(d.IsShow()));
        Assert.NotNull(SoundManager.Instance);
    }

    [Fact]
    public void The_layout_score_dialog_is_gone_after_start_and_the_first_score_is_a_fresh_one()
    {
        // Held in a local because C.uitipscore is pointed at the new dialog once ShowTipScore
        // creates one.
        var layoutScore = C.uitipscore;
        _f.Step(2);
        Assert.False(layoutScore.IsAlive());

        C.ShowTipScore();
        _f.Step();
        var fresh = Assert.Single(_f.Under<UITipScore>());
        Assert.NotSame(layoutScore, fresh);
        Assert.Same(fresh, C.uitipscore);
        Assert.True(fresh.IsShow());
    }

    // ---- rewarded-video completion -------------------------------------------------------------------------

    [Fact]
    public void Two_video_completions_give_one_gift_pop_up()
    {
        _f.Step();
        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);
        _f.Step();
        var gift = C.uiTipGetGiftAds!;
        // Gives the open pop-up content that differs from the usual single hint, so a later
        // completion that refilled it would be seen as 1 instead of 9.
        gift.SetGift(Define.GiftType.shuffle, 9, "changed");
        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);
        // The two completion messages travel over different buses, PubSub and Messenger, and both
        // must leave the open pop-up alone.
        Messenger.Broadcast(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE);
        _f.Step();

        Assert.Same(gift, Assert.Single(_f.Under<UITipGetGift>()));
        Assert.Equal(9, gift.tipsNum); // the open pop-up's content is left alone
        // Three completions but one sound: it goes with creating the gift pop-up, unlike the score
        // opener, which plays its sound on each call.
        Assert.Equal(1, _f.Played("se_blockani"));
    }

    [Fact]
    public void The_video_gift_is_one_hint_and_a_new_one_follows_once_it_has_closed()
    {
        _f.Step();
        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);
        var gift = C.uiTipGetGiftAds!;
        Assert.Equal(Define.GiftType.hint, gift.giftType);
        Assert.Equal(1, gift.tipsNum);
        Assert.Equal("Congratulations!\nGot a gift!", gift.mTipsDesc!.Value);

        gift.Close(true);
        _f.Run(1f);
        Assert.False(gift.IsAlive());
        // The field is not cleared when the pop-up goes; it still refers to a dialog that is no
        // longer alive. A null test alone would therefore not show that a new pop-up is needed.
        Assert.False(C.uiTipGetGiftAds.IsAlive());

        Messenger.Broadcast(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE);
        _f.Step();
        Assert.NotSame(gift, Assert.Single(_f.Under<UITipGetGift>()));
    }

    [Fact]
    public void A_daily_video_for_an_earlier_day_opens_the_board_after_the_calendar_has_closed()
    {
        _f.Step();
        Open(C.uiDailyChallenge!);
        Open(C.uiTipVideoOpen!);
        C.gameMode = Define.GameMode.daily;
        // Daily mode with hitState false leads to the board being opened; with hitState true the
        // same message gives a hint gift instead, as the next test shows.
        C.uigame!.hitState = false;

        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);

        Assert.False(C.uiTipVideoOpen!.IsShow()); // closed without its animation
        Assert.True(C.uiDailyChallenge!.IsShow()); // still playing its close chain
        Assert.False(C.uigame.IsShow());
        var frames = 0;
        while (C.uiDailyChallenge.IsShow() && frames++ < 120) _f.Step();
        // If the calendar closes after n steps, frames is n, so 120 still passes. If it is still
        // open after 120 steps, the failing loop test raises frames to 121 and the range check
        // fails. The lower bound of 2 rejects a calendar that vanishes at once.
        Assert.InRange(frames, 2, 120);
        Assert.True(C.uigame.IsShow());
        // The calendar stays the board's parent even though it has closed.
        Assert.Same(C.uiDailyChallenge, C.uigame.parentDialog);
        Assert.Equal(Define.GameMode.daily, C.gameMode);
        Assert.Empty(_f.Under<UITipGetGift>());
    }

    /// <summary>
    /// Both modes are tried because with hitState true the mode must neither change the outcome nor
    /// be changed by it.
    /// </summary>
    [Theory]
    [InlineData(Define.GameMode.daily)]
    [InlineData(Define.GameMode.normal)]
    public void A_hint_video_gives_the_gift_in_either_mode(Define.GameMode mode)
    {
        _f.Step();
        Open(C.uiTipVideoOpen!);
        C.gameMode = mode;
        C.uigame!.hitState = true;

        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);

        Assert.False(C.uiTipVideoOpen!.IsShow());
        Assert.Single(_f.Under<UITipGetGift>());
        Assert.Equal(mode, C.gameMode);
    }

    [Fact]
    public void A_shuffle_video_reshuffles_instead_of_giving_a_gift()
    {
        _f.Step();
        Open(C.uiTipVideoOpen!);
        // This flag decides the outcome even in daily mode: the board is reshuffled and no gift
        // appears. The flag is cleared in the process, so a later video is not taken for another
        // shuffle.
        C.uigame!.hasUseShuffle = true;
        C.gameMode = Define.GameMode.daily;

        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);

        Assert.False(C.uigame.hasUseShuffle);
        Assert.False(C.uiTipVideoOpen!.IsShow());
        Assert.True(_f.Test.Logs.Contains("SendShuffleToolLog Shuffle level: "));
        Assert.Empty(_f.Under<UITipGetGift>());
    }

    // ---- openers -------------------------------------------------------------------------------------------

    [Fact]
    public void The_score_opener_plays_its_sound_even_when_a_score_dialog_is_open()
    {
        _f.Step();
        C.ShowTipScore();
        var first = C.uitipscore;
        // Set only after the first opening, so that a second Show of the same dialog raises an
        // exception instead of passing unseen.
        first!.beforeShowCallback = () => throw new InvalidOperationException("shown again");
        C.ShowTipScore();
        _f.Step();

        Assert.Equal(2, _f.Played("se_blockani"));
        Assert.Same(first, Assert.Single(_f.Under<UITipScore>()));
    }

    /// <summary>
    /// Each name needs a matching case in Request, and the string also makes each theory row
    /// readable in the test results.
    /// </summary>
    public static TheoryData<string> OnDemand => new()
    {
        "UITipScore", "UITipGetGift", "UITipGetGiftReward", "UITipGetGiftAchievement", "UITipDailyNoPlay",
        "UITipLevelInfo", "UITipNewContent", "UITipLock", "UITipShowScoreProcess",
    };

    /// <summary>
    /// Calls the opener and then reads the controller's field without stepping a frame, so the
    /// pop-up must already exist when the opener returns.
    /// </summary>
    private UIFloatDialog? Request(string which)
    {
        switch (which)
        {
            case "UITipScore": C.ShowTipScore(); return C.uitipscore;
            case "UITipGetGift": C.ShowTipGetGift(); return C.uiTipGetGift;
            case "UITipGetGiftReward": C.ShowGetGiftReward(3); return C.uiTipGetGiftReward;
            case "UITipGetGiftAchievement": C.ShowGetGiftAchievement(8); return C.uiTipGetGiftAchievement;
            case "UITipDailyNoPlay": C.ShowTipDailyNoPlay(); return C.uiTipDailyNoPlay;
            case "UITipLevelInfo": C.ShowTipLevelInfo(); return C.uiTipLevelInfo;
            case "UITipNewContent": C.ShowTipNewConetnt(); return C.uiTipNewContent;
            case "UITipLock": C.ShowTipLock(30, "Maldives"); return C.uiTipLock;
            case "UITipShowScoreProcess": C.ShowTipShowScoreProcess(); return C.uiTipShowScoreProcess;
        }
        // A name without a case fails here rather than returning null and misleading the caller.
        throw new ArgumentException(which);
    }

    [Theory]
    [MemberData(nameof(OnDemand))]
    public void An_on_demand_pop_up_is_created_under_the_canvas_once_while_it_is_open(string which)
    {
        _f.Step();
        var first = Request(which)!;
        Assert.Same(C.canvas, first.Node.Parent);
        Assert.True(first.IsShow());
        // An open pop-up becomes the current top dialog and remembers home as the dialog beneath
        // it; closing it hands the top place back to home.
        Assert.Same(first, C.mCurrentTopDialog);
        Assert.Same(C.uihome, first.floatParentDialog);

        Assert.Same(first, Request(which));
        _f.Step();
        // Compares exact types, so other floating dialogs under the canvas do not disturb the
        // count.
        Assert.Single(_f.Under<UIFloatDialog>(), d => d.GetType() == first.GetType());

        // Closing without animation lets a single step complete the removal, where the animated
        // gift close above is given a second.
        first.Close(false);
        _f.Step();
        Assert.False(first.IsAlive());
        Assert.Same(C.uihome, C.mCurrentTopDialog);
        var second = Request(which)!;
        Assert.NotSame(first, second);
        Assert.True(second.IsShow());
    }

    [Fact]
    public void Gift_openers_fill_their_pop_up_with_a_hint_gift()
    {
        _f.Step();
        C.ShowGetGiftReward(3);
        C.ShowGetGiftAchievement(8);
        Assert.Equal((Define.GiftType.hint, 3, "Congratulations!\nGot a gift!"),
            (C.uiTipGetGiftReward!.giftType, C.uiTipGetGiftReward.tipsNum, C.uiTipGetGiftReward.mTipsDesc!.Value));
        Assert.Equal(8, C.uiTipGetGiftAchievement!.tipsNum);
        // Both pop-ups are of the same class but are held in separate controller fields, so one
        // being open does not block the other.
        Assert.Equal(2, _f.Under<UITipGetGift>().Count); // independent kinds
    }

    [Fact]
    public void The_lock_notice_says_how_many_stars_are_missing()
    {
        _f.Step();
        C.ShowTipLock(30, "Maldives");
        Assert.Equal("You need 30 stars more to unlock Maldives!", C.uiTipLock!.mDesc!.Value);
    }

    [Fact]
    public void The_login_reward_shows_the_streak_and_the_achievement_tip_its_content()
    {
        _f.Step();
        // The streak has to be saved before the opener is called, because the dialog's mDate is
        // expected to come from this record.
        VelquinGame.GameSaveData.Instance!.Save(DataGameUser.SaveKey, new DataGameUserSave { continuousLoginTimes = 4 });
        C.ShowTipDailyLogin();
        Assert.True(C.uiTipDailyLogin!.IsShow());
        Assert.Equal(4, C.uiTipDailyLogin.mDate);

        C.ShowTipAchievement("First try", "Enjoy the 1st game time");
        Assert.Equal("First try", C.uiTipAchievement!.mTitle!.Value);
        Assert.Equal("Enjoy the 1st game time", C.uiTipAchievement.mDesc!.Value);
    }

    [Fact]
    public void Plain_openers_show_their_layout_dialog()
    {
        _f.Step();
        var cases = new (Action Open, UIDialog Dialog)[]
        {
            (C.ShowGame, C.uigame!), (() => C.ShowOption(), C.uioption!), (C.ShowTipQuit, C.uiTipPause!),
            (() => C.ShowTipRate(), C.uiTipRate!), (() => C.ShowDaily(), C.uiDaily!), (C.ShowDailyChallenge, C.uiDailyChallenge!),
            (() => C.ShowTipVideoUnavailable(), C.uiTipVideoUnavailable!), (() => C.ShowTipVideoOpen(), C.uiTipVideoOpen!),
            (() => C.ShowTipVideoAddHints(), C.uiTipVideoAddHints!), (() => C.ShowTipTheme(), C.uiTipTheme!),
            (() => C.ShowTipSolved(), C.uiTipSolved!), (C.ShowShuffle, C.uiShuffle!), (() => C.ShowAchievement(), C.uiAchievement!),
            (() => C.ShowMore(), C.uiMore!),
        };
        foreach (var (open, dialog) in cases)
        {
            // Tested right before the dialog's own opener, so an entry also fails if an earlier
            // opener in the list has already shown it.
            Assert.False(dialog.IsShow());
            open();
            Assert.True(dialog.IsShow(), dialog.Name);
        }
        Assert.True(_f.Test.Logs.Contains("show"));
    }

    [Fact]
    public void The_more_games_screen_stays_in_the_layout_and_opens_again_after_a_close()
    {
        _f.Step();
        var more = C.uiMore!;
        // The second round is the real test: it opens the same instance after a full close. Unlike
        // the on-demand pop-ups, this dialog must stay alive once hidden.
        for (var round = 0; round < 2; round++)
        {
            C.ShowMore();
            _f.Step(30);
            Assert.True(more.IsShow());
            more.Close(true);
            _f.Step(60);
            Assert.True(more.IsAlive(), $"round {round}");
            Assert.False(more.IsShow());
        }
    }

    // ---- queries and badges --------------------------------------------------------------------------------

    [Fact]
    public void The_star_total_counts_finished_levels_not_wins()
    {
        _f.Step();
        Assert.Equal(0, C.GetPresentStar());
        var progress = DataGameProgress.Instance!;
        var chapter = progress.GetAllDataGameModeList()[0].gameModeName;
        var other = progress.GetAllDataGameModeList()[1].gameModeName;

        progress.SetGameModeLevelState(chapter, 1, Define.LevelState.isFinish);
        // Finishing the same level again must not add a star, so the total stays at 1.
        progress.SetGameModeLevelState(chapter, 1, Define.LevelState.isFinish);
        Assert.Equal(1, C.GetPresentStar());

        progress.SetGameModeLevelState(chapter, 2, Define.LevelState.isFinish);
        progress.SetGameModeLevelState(other, 5, Define.LevelState.isFinish);
        progress.SetGameModeLevelState(other, 6, Define.LevelState.unLock);
        // Levels 1 and 2 of the first chapter and level 5 of the other make 3; level 6 is only
        // unlocked and adds nothing.
        Assert.Equal(3, C.GetPresentStar());
        Assert.Equal(2, C.GetGameModeLevelStar(chapter));
        Assert.Equal(1, C.GetGameModeLevelStar(other));
        // An unknown chapter name yields zero rather than an exception.
        Assert.Equal(0, C.GetGameModeLevelStar("no such chapter"));
    }

    [Fact]
    public void Badges_count_reached_achievements_not_yet_collected()
    {
        _f.Step();
        var badges = new[] { C.uihome!.mAchievementNumText!, C.uimenu!.mAchievementNumText!, C.uilevel!.mAchievementNumText! };
        C.UpdateAchievementData();
        // The text's parent node is what gets switched, so a count of zero hides the whole badge
        // and not just its number.
        Assert.All(badges, b => Assert.False(b.Node.Parent!.ActiveSelf));

        var a = DataGameAchievement.Instance!;
        a.CheckFirstTry(1);
        a.CheckFirstHint(1);
        // The message alone refreshes the badges, with no call to UpdateAchievementData. Both
        // achievements reached above are counted, hence 2.
        Messenger.Broadcast("NEW_ACHIEVEMENT", "First hint");
        Assert.All(badges, b => Assert.Equal("2", b.Value));
        Assert.All(badges, b => Assert.True(b.Node.Parent!.ActiveSelf));
        Assert.True(_f.Test.Logs.Contains("It will showTopNewAchievement:First hint"));

        // Collecting one of the two leaves 1, but the badges change only through the explicit
        // update that follows.
        a.FinishAchievement(a.dataFirstTry);
        C.UpdateAchievementData();
        Assert.All(badges, b => Assert.Equal("1", b.Value));
    }

    // ---- pause, resume, delay ------------------------------------------------------------------------------

    [Fact]
    public void Pausing_schedules_the_reminder_and_resuming_cancels_it()
    {
        _f.Step();
        NotificationSender.Instance!.Init(); // as the ad layer's start-up does at its first frame
        _f.Test.Clock.Set(new DateTime(2024, 5, 15, 20, 0, 0));

        _f.Host.SetPaused(true);
        var n = Assert.Single(_f.Notifications.Pending);
        Assert.Equal(10001, n.Id);
        // Paused at 20:00, the reminder is due at 19:00 the next day, 23 hours later.
        Assert.Equal(new DateTime(2024, 5, 16, 19, 0, 0), n.FireTime);
        Assert.Equal(new DateTime(2024, 5, 15, 20, 0, 0), AdSdk.Instance!.pauseDT);

        _f.Host.SetPaused(false);
        Assert.Empty(_f.Notifications.Pending);
    }

    [Fact]
    public void The_ad_start_up_brings_the_notification_service_up_so_the_first_pause_schedules_the_reminder()
    {
        // Tested before the first step to show that the start-up frame itself brings the service
        // up; unlike the previous test, nothing here calls Init by hand.
        Assert.False(_f.Notifications.IsInitialized);
        _f.Step();
        Assert.True(_f.Notifications.IsInitialized);
        _f.Host.SetPaused(true);
        Assert.Single(_f.Notifications.Pending);
        _f.Host.SetPaused(false);
        Assert.Empty(_f.Notifications.Pending);
    }

    [Fact]
    public void DoWaitFor_calls_back_after_its_time()
    {
        _f.Step();
        var called = 0;
        C.DoWaitFor(0.5f, () => called++);
        // A null callback is accepted and simply has nothing to call.
        C.DoWaitFor(0.5f, null);
        _f.Run(0.45f);
        Assert.Equal(0, called);
        // The two runs stop 0.05 s short of the 0.5 s wait and 0.05 s past it, which leaves room
        // for frame rounding.
        _f.Run(0.1f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_answers_video_completions()
    {
        _f.Step();
        C.Node.DestroyImmediate();
        // With the controller's node gone, neither broadcast may reach it and throw. The HasEntry
        // check below also shows that its PubSub subscription was removed, not merely ignored.
        PubSub.Broadcast(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE);
        Messenger.Broadcast(AdSdk.MESSAGE_REWARDED_DOWNLOAD_COMPLETE);
        Assert.Null(UIControl.gUIControl);
        Assert.False(PubSub.HasEntry(AdSdk.MESSAGE_REWARDED_VIDEO_COMPLETE));
    }
}
