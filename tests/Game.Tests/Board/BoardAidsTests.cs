/*
 * Drives the helpers of the board (hints, the dead-end warning, shuffle, undo and the keyboard
 * shortcuts) through a GameScreen. A test usually creates a screen with some tile layout, opens it
 * and acts through the game's methods, tile taps or queued key events. Where an effect needs time,
 * such as a flight, a dialog or a re-deal, Frames or Run lets it pass before the assertions.
 * Results are read from the tile list, the flags, the clock, the dialogs and counted log lines.
 * The tests touch static state such as DataGameUser.Instance, and one xUnit collection keeps them
 * from overlapping.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

[Collection(GameTestHost.Collection)]
public class BoardAidsTests
{
    // ---- hints ------------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1000, "999+", true)]
    [InlineData(12345, "999+", true)]
    [InlineData(999, "999", true)]
    [InlineData(1, "1", true)]
    [InlineData(0, "0", false)]
    [InlineData(-2, "-2", false)]
    public void The_hint_badge_shows_the_stock_or_the_add_badge(int hints, string text, bool countShown)
    {
        // The board need not be opened for this. 999 is the last stock shown in full and 1000 the
        // first to read "999+". At zero or below the count gives way to the add badge, though its
        // text is still set.
        using var s = GameScreen.Create();
        s.Hints = hints;
        s.Game.updataHintsNum();
        Assert.Equal(text, s.Game.uiLevelTipNum!.Value);
        Assert.Equal(countShown, s.Game.mTipNumber!.ActiveSelf);
        Assert.Equal(!countShown, s.Game.mTipAdd!.ActiveSelf);
    }

    [Fact]
    public void The_badge_follows_the_hints_event()
    {
        using var s = GameScreen.Create();
        s.Open();
        // The result holds only if the stock the screen starts with lifts 995 past 999, so this
        // test depends on at least 5 hints being there already.
        DataGameUser.Instance!.AddUserHints(995);
        Messenger.Broadcast("UPDATE_HINTS");
        Assert.Equal("999+", s.Game.uiLevelTipNum!.Value);
    }

    [Fact]
    public void A_hint_marks_a_free_pair_and_costs_one()
    {
        using var s = GameScreen.Create(GameScreen.Stacks());
        s.Open();
        s.Hints = 3;
        s.Game.HitTip();
        // The hint must mark exactly two tiles, both free and with the same face; a match of faces
        // alone would not help the player.
        var tips = s.Game.uiMjList.Where(m => m.mTip).ToList();
        Assert.Equal(2, tips.Count);
        Assert.All(tips, m => Assert.True(m.mCanMatch));
        Assert.Equal(tips[0].mSuit, tips[1].mSuit);
        Assert.All(tips, m => Assert.True(m.imgBubble.ActiveSelf));
        Assert.Equal(2, s.Hints);
        Assert.Equal("2", s.Game.uiLevelTipNum!.Value);
        Assert.Equal(1, s.CountLog("SendHintToolLog Hint level: 1"));
        Assert.Equal(0, s.Game.hitTimer);
    }

    [Fact]
    public void A_second_hint_replaces_the_first()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Hints = 5;
        s.Game.HitTip();
        s.Game.HitTip();
        // Two marks and not four: the first pair is unmarked when the second hint comes. Both
        // hints are paid for, 5 - 2 = 3.
        Assert.Equal(2, s.Game.uiMjList.Count(m => m.mTip));
        Assert.Equal(3, s.Hints);
    }

    [Fact]
    public void Tapping_a_tile_that_is_not_a_hint_ends_the_hint()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.HitTip();
        var other = s.Game.uiMjList.First(m => !m.mTip);
        other.Onclick();
        Assert.DoesNotContain(s.Game.uiMjList, m => m.mTip);
        // Checked right after the tap with no frame in between, so the scale of the hinted tiles
        // must be reset at once and not eased back.
        Assert.All(s.Game.uiMjList, m => Assert.Equal(Vector3.One, m.Node.LocalScale));
    }

    [Fact]
    public void An_empty_stock_opens_the_video_offer_and_charges_nothing()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Hints = 0;
        s.Game.HitTip();
        // The offer is looked at two frames after the request.
        s.Frames(2);
        Assert.True(s.Control.uiTipVideoAddHints!.IsShow());
        Assert.DoesNotContain(s.Game.uiMjList, m => m.mTip);
        Assert.Equal(0, s.Hints);
        // The request is logged even though no hint was given or charged.
        Assert.Equal(1, s.CountLog("SendHintToolLog Hint level: 1"));
    }

    [Fact]
    public void A_hint_on_a_dead_board_charges_nothing()
    {
        using var s = GameScreen.Create();
        s.Open();
        // With 4 in stock the video offer is out of the question, so an unchanged count can only
        // come from the missing pair.
        s.Hints = 4;
        // Make every face different: no pair anywhere.
        for (var i = 0; i < s.Game.uiMjList.Count; i++) s.Game.uiMjList[i].SetMjSuit(i);
        s.Game.HitTip();
        Assert.Equal(4, s.Hints);
        Assert.DoesNotContain(s.Game.uiMjList, m => m.mTip);
        Assert.True(s.CountLog("No Pair Exist!") >= 1);
    }

    /// <summary>
    /// The least a tile needs for BoardRules to search it without a screen. All faces are free and
    /// share one place, and the mask calls do nothing, so only mSuit decides the result.
    /// </summary>
    private sealed class Face : IMaskTile<Face>
    {
        public Face(int suit) => mSuit = suit;
        public int mLayer => 0;
        public int mCoordinate => 0;
        public int mSuit { get; private set; }
        public bool mCanMatch => true;
        public void ResetColorMask() { }
        public void SetBlackMask() { }
        public void SetMjPartner(List<Face> blockers) { }
        public void SetMjSuit(int suitid) => mSuit = suitid;
    }

    [Theory]
    [InlineData(new[] { 3, 1, 3, 3 }, new[] { 0, 2 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 0 })]
    [InlineData(new[] { 5 }, new[] { 0 })]
    [InlineData(new int[0], new int[0])]
    public void Find_one_pair_takes_the_first_tile_and_its_earliest_later_twin(int[] faces, int[] expected)
    {
        // For 3, 1, 3, 3 the first tile is index 0 and its nearest later twin is index 2; index 3
        // is left out. For 3, 1, 2 there is no twin and only index 0 comes back, so a caller must
        // check for two tiles before using the result as a pair.
        var list = faces.Select(f => new Face(f)).ToList();
        var pair = BoardRules.FindOnePair(list);
        // Face does not override Equals, so IndexOf compares references and can tell tiles with
        // the same face apart.
        Assert.Equal(expected, pair.Select(p => list.IndexOf(p)));
    }

    // ---- dead ends --------------------------------------------------------------------------------------------

    [Fact]
    public void A_dead_board_after_a_match_shows_the_menu_and_points_at_the_shuffle()
    {
        using var s = GameScreen.Create(GameScreen.Row(6));
        s.Open();
        var g = s.Game;
        // Hides the menu first, so that finding the toggle on later proves the dead end opened it.
        g.ShowAndHideMenu();
        Assert.False(g.mBottomToggle!.IsOn);
        // Leave four tiles of four faces after the next match.
        var (a, b) = s.FreePair()!.Value;
        var rest = g.uiMjList.Where(m => m != a && m != b).ToList();
        // The four tiles left get faces 10 to 13, all different, so no match remains once a and b
        // are gone.
        for (var i = 0; i < rest.Count; i++) rest[i].SetMjSuit(10 + i);
        a.Onclick();
        b.Onclick();
        // No frame has run since the second tap: the dead-end check happens within the match
        // itself, not when the tiles land.
        Assert.True(g.mBottomToggle.IsOn);
        Assert.True(g.mShuffleAnim!.Enabled);
        Assert.Equal(1, s.CountLog("checkdead"));
        g.ShufflePlayReverse();
        Assert.False(g.mShuffleAnim.Enabled);
        // Stopping the animation is not enough; the button must also return to its resting place.
        Assert.Equal(UIGame.ShuffleButtonRest, g.mShuffleAnim.Node.LocalPosition);
    }

    // ---- shuffle ----------------------------------------------------------------------------------------------

    [Fact]
    public void The_free_shuffle_offer_has_its_texts_and_stops_the_clock()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.Shuffle();
        s.Frames(2);
        Assert.True(s.Shuffle.IsShow());
        Assert.Equal("WANT TO SHUFFLE?", s.Shuffle.Title!.Value);
        Assert.Equal("You just have one chance.", s.Shuffle.content!.Value);
        Assert.True(s.Shuffle.btn_Yes!.Node.ActiveSelf);
        Assert.False(s.Shuffle.btn_video!.Node.ActiveSelf);
        Assert.True(s.Game.isShuffle);
        // This flag tells the two offers apart: it stays false for the free shuffle and is true
        // while the paid one waits.
        Assert.False(s.Game.hasUseShuffle);
        Assert.False(s.Game.IsClockRunning);
    }

    [Fact]
    public void Declining_the_shuffle_restarts_the_clock_and_clears_the_flags()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.Shuffle();
        s.Frames(2);
        s.Shuffle.No();
        // Gives the dialog half a second to close before it is checked.
        s.Run(0.5f);
        Assert.False(s.Shuffle.IsShow());
        Assert.False(s.Game.isShuffle);
        Assert.False(s.Game.hasUseShuffle);
        Assert.True(s.Game.IsClockRunning);
    }

    /// <summary>
    /// Twelve tiles in three rows of four on layer 0, and two on layer 1 right above the middle of
    /// the second row: 14 tiles, 7 pairs. Neighbours are 2 apart in both directions. The upper
    /// tiles matter to the shuffle tests, since a deal that ignored cover could not always be
    /// cleared.
    /// </summary>
    internal static TestLayout Pyramid()
    {
        var layout = new TestLayout();
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 4; c++)
                layout.Tile(0, 2 + 2 * r, 4 + 2 * c);
        for (var c = 0; c < 2; c++) layout.Tile(1, 4, 6 + 2 * c);
        return layout;
    }

    [Fact]
    public void A_shuffle_keeps_places_and_faces_and_the_board_can_still_be_cleared()
    {
        using var s = GameScreen.Create(Pyramid());
        s.Open();
        var g = s.Game;
        s.TapPair();
        // The removed pair must have landed before places are recorded and the shuffle is asked
        // for.
        s.Run(1.5f);
        var places = g.uiMjList.ToDictionary(m => m, m => (m.Node.Parent, m.Node.LocalPosition));
        // Sorted, because a shuffle hands the same faces to other tiles: the collection must stay
        // equal, not the order.
        var faces = g.uiMjList.Select(m => m.mSuit).OrderBy(f => f).ToList();

        g.Shuffle();
        s.Frames(2);
        s.Shuffle.Yes();
        // The re-deal starts within Yes itself and is over some time during the next three
        // seconds.
        Assert.True(g.IsShuffling);
        s.Run(3f);
        Assert.False(g.IsShuffling);
        Assert.False(g.isShuffle);
        Assert.True(g.mShuffleBtnMask!.ActiveSelf);
        Assert.True(g.IsClockRunning);
        Assert.Equal(1, s.CountLog("SendShuffleToolLog Shuffle level: 1"));
        Assert.Equal(faces, g.uiMjList.Select(m => m.mSuit).OrderBy(f => f));
        Assert.All(g.uiMjList, m => Assert.Equal(places[m], (m.Node.Parent, m.Node.LocalPosition)));

        // A second shuffle in a row keeps the places too.
        g.ReDealMj();
        s.Run(3f);
        Assert.All(g.uiMjList, m => Assert.Equal(places[m], (m.Node.Parent, m.Node.LocalPosition)));
        Assert.Equal(faces, g.uiMjList.Select(m => m.mSuit).OrderBy(f => f));

        // The re-deal is solvable: removing its pairs in deal order always takes two free tiles.
        var pairs = g.mDealer.DealtPairs.ToList();
        // One pair was removed from 14 tiles, so the 12 left make 6 dealt pairs.
        Assert.Equal(g.uiMjList.Count / 2, pairs.Count);
        // A copy, so that taking pairs off here leaves the game's own list whole for PlayToWin.
        var board = new List<UIMahjong>(g.uiMjList);
        foreach (var (first, second) in pairs)
        {
            Assert.Equal(first.mSuit, second.mSuit);
            // Works out anew which tiles are free on the shrinking board. It has to run before
            // each pair, as a tile may be freed only by the removal just made.
            MahjongMask.CheckMask(board);
            Assert.True(first.mCanMatch && second.mCanMatch);
            board.Remove(first);
            board.Remove(second);
        }
        s.PlayToWin();
        Assert.True(g.mWin);
    }

    [Fact]
    public void A_shuffle_drops_a_pending_selection_and_takes_no_taps_while_it_runs()
    {
        using var s = GameScreen.Create(Pyramid());
        s.Open();
        var g = s.Game;
        var selected = g.uiMjList.First(m => m.mCanMatch);
        selected.Onclick();
        // A single tapped tile already takes an entry in mjPairList, waiting for its partner. The
        // re-deal must clear it, or the next tap would be paired with a tile whose face has
        // changed.
        Assert.Single(g.mjPairList);
        g.ReDealMj();
        Assert.Empty(g.mjPairList);
        Assert.False(selected.IsHighlighted);
        Assert.False(g.mBoard.Interactable);
        s.Run(3f);
        Assert.True(g.mBoard.Interactable);
        // Calling the re-deal directly does not use up the offer: Shuffle still raises its flag
        // afterwards.
        g.Shuffle();
        Assert.True(g.isShuffle);
    }

    [Fact]
    public void A_fresh_game_hides_the_shuffle_mask()
    {
        using var s = GameScreen.Create();
        s.Open();
        // Puts the screen in the state a used shuffle leaves behind, which a new game has to undo.
        s.Game.mShuffleBtnMask!.SetActive(true);
        s.Game.StartNewGame();
        Assert.False(s.Game.mShuffleBtnMask.ActiveSelf);
    }

    [Fact]
    public void The_paid_shuffle_without_a_video_opens_the_unavailable_tip_and_leaves_nothing_behind()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        g.mShuffleBtnMask!.SetActive(true);
        // Opens the paid offer, which shows the video button in place of the plain yes button.
        g.CanNoShuffle();
        s.Frames(2);
        Assert.Equal("No More Matches!", s.Shuffle.Title!.Value);
        Assert.Equal("One more shuffle?", s.Shuffle.content!.Value);
        Assert.False(s.Shuffle.btn_Yes!.Node.ActiveSelf);
        Assert.True(s.Shuffle.btn_video!.Node.ActiveSelf);
        Assert.True(g.hasUseShuffle);
        Assert.False(g.IsClockRunning);

        // Kept in list order and not sorted, so even a re-deal that merely moved faces around
        // would be noticed.
        var faces = g.uiMjList.Select(m => m.mSuit).ToList();
        s.Shuffle.WatchAds();
        s.Run(0.5f);
        Assert.True(s.Control.uiTipVideoUnavailable!.IsShow());
        Assert.Contains("AdSdk.Instance.canWatchVideo: False", s.Logs.Lines);
        Assert.False(g.hasUseShuffle);
        Assert.False(g.isShuffle);
        Assert.True(g.IsClockRunning);
        Assert.Equal(0, s.CountLog("SendUsedMoreTimesShuffle"));
        // Three seconds is the time other tests give a re-deal, so one started late by mistake
        // would show in the faces.
        s.Run(3f);
        Assert.Equal(faces, g.uiMjList.Select(m => m.mSuit));
    }

    [Fact]
    public void A_refused_video_while_the_paid_shuffle_waits_leaves_nothing_behind()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        g.CanNoShuffle();
        Assert.False(g.IsClockRunning);
        // The message is handled during the broadcast: the flags and the clock are checked without
        // running a frame.
        VelquinSDK.PubSub.Broadcast(VelquinSDK.AdSdk.MESSAGE_ADSDK_CANCEL_EVENT);
        Assert.False(g.hasUseShuffle);
        Assert.False(g.isShuffle);
        Assert.True(g.IsClockRunning);
    }

    [Fact]
    public void A_video_reward_for_the_paid_shuffle_re_deals_the_board()
    {
        // Eight tiles make four pairs, which are the two counts in the log line expected at the
        // end.
        using var s = GameScreen.Create(GameScreen.Row(8));
        s.Open();
        var g = s.Game;
        g.mShuffleBtnMask!.SetActive(true);
        g.CanNoShuffle();
        s.Run(0.5f);
        // Calls the reward handler directly, with no video played. The waiting flag is cleared and
        // the clock runs again at once, while the re-deal itself still needs time.
        s.Control.ShowGetGiftAds();
        Assert.False(g.hasUseShuffle);
        Assert.True(g.IsShuffling);
        Assert.True(g.IsClockRunning);
        Assert.Equal(1, s.CountLog("SendShuffleToolLog Shuffle level: 1"));
        s.Run(3f);
        Assert.False(g.IsShuffling);
        Assert.False(g.isShuffle);
        Assert.Contains("restmjlist.Count = 8suitlist.Count = 4", s.Logs.Lines);
    }

    [Fact]
    public void The_shuffle_dialogs_back_key_answers_no()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.Shuffle();
        s.Frames(2);
        // The key is only queued here; the frames run below deliver it.
        s.Host.Input.Enqueue(new KeyDownEvent("Escape"));
        s.Run(0.6f);
        Assert.False(s.Shuffle.IsShow());
        Assert.False(s.Game.isShuffle);
        Assert.True(s.Game.IsClockRunning);
    }

    // ---- undo -------------------------------------------------------------------------------------------------

    [Fact]
    public void Undo_puts_the_newest_pair_back_then_the_pair_before_it()
    {
        using var s = GameScreen.Create(GameScreen.Stacks().Tile(0, 6, 24).Tile(0, 6, 30));
        s.Open();
        var g = s.Game;
        // Includes mCanMatch, so undo must also restore which tiles are free, not just where they
        // lie.
        var start = g.uiMjList.ToDictionary(m => m, m => (m.Node.Parent, m.Node.LocalPosition, m.mCanMatch));
        // The order of a layer's children is its draw order. ToList takes a snapshot that later
        // moves between nodes cannot alter.
        var order = g.mLayer.Select(l => l.Children.ToList()).ToList();
        var first = s.TapPair();
        s.Run(1.5f);
        var second = s.TapPair();
        s.Run(1.5f);
        Assert.Equal(2, g.uiMjList.Count);

        g.BackStep();
        Assert.Equal(4, g.uiMjList.Count);
        Assert.Contains(second.A, g.uiMjList);
        Assert.Contains(second.B, g.uiMjList);
        // One entry is left, for the first pair: undo takes the newest entry and leaves earlier
        // ones for the next call.
        Assert.Single(g.mjPairList);
        foreach (var mj in new[] { second.A, second.B })
        {
            // A returned tile must be a child of its own layer again, at its old place, at full
            // size and no longer marked as moving.
            Assert.Same(g.mLayer[mj.mLayer], mj.Node.Parent);
            Assert.Equal(start[mj].LocalPosition, mj.Node.LocalPosition);
            Assert.Equal(Vector3.One, mj.Node.LocalScale);
            Assert.False(mj.isMoving);
        }

        g.BackStep();
        Assert.Equal(6, g.uiMjList.Count);
        Assert.Empty(g.mjPairList);
        Assert.All(g.uiMjList, m => Assert.Equal(start[m], (m.Node.Parent, m.Node.LocalPosition, m.mCanMatch)));
        // Back in the draw order they were built in.
        Assert.Equal(order, g.mLayer.Select(l => l.Children.ToList()).ToList());

        // The returned tiles can be played again.
        s.PlayToWin();
        Assert.True(g.mWin);
    }

    [Fact]
    public void Undo_with_nothing_removed_does_nothing()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Game.BackStep();
        Assert.Equal(6, s.Game.uiMjList.Count);
        Assert.Empty(s.Game.mjPairList);
    }

    [Fact]
    public void Undo_is_ignored_while_the_newest_pair_flies()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        s.TapPair();
        s.Frames(1);
        // Called one frame into the flight and again about 0.6 s later; both are ignored and the
        // board stays at 4 tiles. After one more second the pair has landed and the same call
        // brings it back.
        g.BackStep();
        Assert.Equal(4, g.uiMjList.Count);
        s.Run(0.6f);
        g.BackStep();
        Assert.Equal(4, g.uiMjList.Count);
        s.Run(1f);
        g.BackStep();
        Assert.Equal(6, g.uiMjList.Count);
    }

    [Fact]
    public void Undo_with_a_pending_selection_clears_it_and_puts_the_pair_back()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        var pair = s.TapPair();
        s.Run(1.5f);
        var selected = g.uiMjList.First();
        selected.Onclick();
        Assert.True(selected.IsHighlighted);
        // One call does both: it drops the half-made selection and returns the last removed pair,
        // so no second undo is needed.
        g.BackStep();
        Assert.False(selected.IsHighlighted);
        Assert.Empty(g.mjPairList);
        Assert.Contains(pair.A, g.uiMjList);
        Assert.Equal(6, g.uiMjList.Count);

        // With only a selection, undo just clears it.
        selected.Onclick();
        // No removed pair is left at this point, so the call has only the selection to clear.
        g.BackStep();
        Assert.Empty(g.mjPairList);
        Assert.False(selected.IsHighlighted);
        Assert.Equal(6, g.uiMjList.Count);
    }

    [Fact]
    public void Undo_after_the_last_pair_cannot_race_the_win()
    {
        using var s = GameScreen.Create(GameScreen.Row(2));
        s.Open();
        var g = s.Game;
        s.TapPair();
        // Landed (the flight ends at 1.15 s), the win comes 0.3 s after the right tile's completion.
        s.Run(1.2f);
        // The time lies between landing and win, when nothing is flying and undo might seem
        // allowed. The board must stay empty, or the win would be declared over two returned
        // tiles.
        g.BackStep();
        Assert.Empty(g.uiMjList);
        s.Run(1f);
        Assert.True(g.mWin);
    }
    /// <summary>
    /// Key, modifiers and expected action. Z works with and without Control, while H works only
    /// without it, so modifiers are not simply ignored.
    /// </summary>
    public static TheoryData<string, KeyModifiers, string> BoardKeys => new()
    {
        { "H", KeyModifiers.None, "hint" },
        { "Z", KeyModifiers.None, "undo" },
        { "Z", KeyModifiers.Control, "undo" },
        { "S", KeyModifiers.None, "shuffle" },
        { "P", KeyModifiers.None, "pause" },
        { "Space", KeyModifiers.None, "pause" },
        { "Escape", KeyModifiers.None, "pause" },
        { "H", KeyModifiers.Control, "nothing" },
        { "Q", KeyModifiers.None, "nothing" },
    };

    [Theory]
    [MemberData(nameof(BoardKeys))]
    public void Board_keys_do_what_their_buttons_do(string key, KeyModifiers modifiers, string expected)
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Hints = 3;
        // Brings the board from 6 tiles to 4, which gives undo something to return and makes a
        // count of 6 its sign below.
        s.TapPair();
        s.Run(1.5f);
        s.Host.Input.Enqueue(new KeyDownEvent(key, modifiers));
        s.Run(0.6f);
        var g = s.Game;
        var happened = new List<string>();
        if (g.uiMjList.Any(m => m.mTip)) happened.Add("hint");
        if (g.uiMjList.Count == 6) happened.Add("undo");
        if (s.Shuffle.IsShow()) happened.Add("shuffle");
        if (s.Control.uiTipPause!.IsShow()) happened.Add("pause");
        // Compares the whole list, so a key that triggers a second action besides its own fails
        // too.
        Assert.Equal(expected == "nothing" ? new List<string>() : new List<string> { expected }, happened);
    }

    [Fact]
    public void Board_keys_are_ignored_while_a_dialog_shows_over_the_board()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Hints = 3;
        s.Game.Option();
        // Lets the dialog appear first; the H sent afterwards must neither mark a tile nor cost a
        // hint.
        s.Run(0.6f);
        s.Host.Input.Enqueue(new KeyDownEvent("H"));
        s.Run(0.6f);
        Assert.DoesNotContain(s.Game.uiMjList, m => m.mTip);
        Assert.Equal(3, s.Hints);
    }
}
