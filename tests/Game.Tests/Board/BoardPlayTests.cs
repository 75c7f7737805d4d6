/*
 * Plays whole boards through BoardSession and MjBoard on a test host, and tests the single tile
 * view UIMahjong at the end. Most board tests call Start, run the host about two seconds until the
 * layers have slid in, tap tiles through queued pointer events and then check lists, nodes, sounds
 * or logs at chosen times. Time moves only when the host steps, so the delays can be checked
 * closely. In mjPairList an entry with one tile is the pending selection and an entry with two is
 * a removed pair. The host owns the run and is disposed by each test.
 */
using System.Numerics;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Board;

/// <summary>
/// Classes of one xUnit collection do not run in parallel. That matters because the tests share
/// statics such as DataSetting.Instance, MjPool.Instance and UIMahjong.ThemeSource.
/// </summary>
[Collection(GameTestHost.Collection)]
public class BoardPlayTests
{
    /// <summary>
    /// Step length handed to Run, so that a wait is made of the same small steps as a game at 60
    /// frames per second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the layout and fails at once if it is refused. The caller gets the host and must
    /// dispose it, which the tests do with a using variable.
    /// </summary>
    private static (GameTestHost Host, BoardSession Session) Start(TestLayout layout, int seed = 5)
    {
        var t = new GameTestHost(seed: seed);
        var session = BoardSession.Create(t.Host);
        Assert.True(session.StartLayout(layout.Line(), "test", seed));
        return (t, session);
    }

    /// <summary>Taps a tile the way the pointer would: down and up over its face.</summary>
    private static void Tap(Host host, UIMahjong mj)
    {
        // Both events are queued before a single step, so down and up are handled within one
        // frame, and each tap costs 1/60 second of the timings below.
        var p = mj.Node.CanvasPosition;
        host.Input.Enqueue(new PointerDownEvent(p));
        host.Input.Enqueue(new PointerUpEvent(p));
        host.Step(Frame);
    }

    /// <summary>
    /// Looks only at tiles still on the board, so a partner that has already been removed is not
    /// returned.
    /// </summary>
    private static List<UIMahjong> PairOf(MjBoard game, UIMahjong mj) =>
        game.uiMjList.Where(t => t != mj && t.mSuit == mj.mSuit).ToList();

    // Six free tiles in a row, far apart: three pairs.
    private static TestLayout Row(int count = 6)
    {
        // A tile spans two columns, so starting one every six columns leaves four empty between
        // neighbours and none blocks another.
        var layout = new TestLayout();
        for (var i = 0; i < count; i++) layout.Tile(0, 6, 6 * i);
        return layout;
    }

    [Fact]
    public void The_board_is_built_in_draw_order_with_faces_from_the_theme()
    {
        var (t, s) = Start(Row());
        using var _ = t;
        var game = s.Board;
        Assert.Equal(6, game.uiMjList.Count);
        Assert.Equal(1, game.mTotalLayers);
        Assert.All(game.uiMjList, mj =>
        {
            Assert.Equal(42, mj.mMahjongSuitList.Count);
            Assert.Same(game.mLayer[0], mj.Node.Parent);
            // A column step is 37 and a row step 55 downwards, hence the minus: row 6, column 12
            // lies at (444, -330).
            Assert.Equal(new Vector3(37 * mj.mColumnindex, -55 * mj.mRowindex, 0), mj.Node.LocalPosition);
            // Numbers the cells row by row with 36 columns to a row: row 6, column 12 gives 12 +
            // 216 = 228.
            Assert.Equal(mj.mColumnindex + 36 * mj.mRowindex, mj.mCoordinate);
            // One picture per tile: the face, which is a whole tile.
            Assert.Same(mj.mMahjongSuitList[mj.mSuit], mj.mImage.Sprite);
            Assert.NotEqual("g_bg_medium", mj.mImage.Sprite!.Name);
        });
        // Six tiles make three pairs, and the dealer uses the first three faces, each exactly
        // twice.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2 }, game.uiMjList.Select(m => m.mSuit).OrderBy(x => x));
    }

    [Theory]
    [InlineData(3, 0, 14, 0, 34, 0.5259313f)]  // 18 tiles wide, 8 high, three layers: 1369 × 896
    [InlineData(1, 0, 0, 0, 0, 7.578947f)]     // one tile: depth 0, 95 × 110
    public void Fitting_uses_the_board_geometry(int layers, int br, int er, int bc, int ec, float scale)
    {
        var (s, x, y) = BoardRules.Fit(layers, br, er, bc, ec);
        Assert.Equal(scale, s, 4);
        // For the first case depth is 16, w = 37 × 34 + 95 + 16 = 1369 and h = 55 × 14 + 110 + 16
        // = 896. Both cases are limited by the width: 720 / 1369 = 0.5259 and 720 / 95 = 7.5789.
        float depth = 8 * (layers - 1), w = 37 * (ec - bc) + 95 + depth, h = 55 * (er - br) + 110 + depth;
        // Half of the spare width centres the board, and 37 × bc takes out the empty columns
        // before its first tile. The sum is in board units, so it is scaled last; y is the same
        // with the sign turned, as rows run downwards.
        Assert.Equal(((720 - w) / 2 - 37 * bc) * s, x, 3);
        Assert.Equal(-(((1100 - h) / 2 - 55 * br) * s), y, 3);
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(1, 1)]
    [InlineData(20, 60)]
    public void A_slid_in_board_is_centred_and_inside_the_screen(int chapter, int level)
    {
        using var t = new GameTestHost();
        // The level stores must be filled before StartLevel can look a level up; the tests that
        // start from a layout text do not need them.
        BoardSession.EnsureStoresLoaded();
        var s = BoardSession.Create(t.Host);
        Assert.True(s.StartLevel(new BoardLevel("normal", chapter, level), 3));
        t.Host.Run(4f, Frame);
        var scale = s.Board.mScale;
        // A tile's position is not the middle of its picture: it reaches 37 to the left and 58 to
        // the right (95 wide), 50 up and 60 down (110 high), all times the board scale.
        var left = s.Board.uiMjList.Min(m => m.Node.CanvasPosition.X - 37 * scale);
        var right = s.Board.uiMjList.Max(m => m.Node.CanvasPosition.X + 58 * scale);
        var top = s.Board.uiMjList.Max(m => m.Node.CanvasPosition.Y + 50 * scale);
        var bottom = s.Board.uiMjList.Min(m => m.Node.CanvasPosition.Y - 60 * scale);
        Assert.InRange(left, -360.01f, 360.01f);
        Assert.InRange(right, -360.01f, 360.01f);
        Assert.InRange((left + right) / 2, -12f, 12f);
        // Below the pair bar, above the bottom of the canvas.
        Assert.InRange(top, -640f, 640f - BoardSession.BarHeight + 20);
        Assert.InRange(bottom, -640f, 640f);
    }

    [Fact]
    public void One_layer_slides_in_after_one_second_without_offset()
    {
        var (t, s) = Start(Row());
        using var _ = t;
        var tween = s.Board.mBoardLayer[0].GetComponent<TweenPosition>()!;
        // The two waits end at 0.98 and 1.03 seconds, on either side of the one second delay, so a
        // start that is too early or too late fails.
        t.Host.Run(0.98f, Frame);
        Assert.False(tween.Enabled);
        t.Host.Run(0.05f, Frame);
        Assert.True(tween.Enabled);
        Assert.Equal(Vector3.Zero, tween.To);
        t.Host.Run(0.5f, Frame);
        Assert.Equal(Vector3.Zero, s.Board.mBoardLayer[0].LocalPosition);
    }

    [Fact]
    public void Layers_slide_in_bottom_first_with_their_offsets()
    {
        // Two single tiles on layers 1 and 2 make three layers and keep the tile count even at 8.
        var layout = Row().Tile(1, 6, 0).Tile(2, 6, 0);
        var (t, s) = Start(layout);
        using var _ = t;
        var tweens = s.Board.mBoardLayer.Take(3).Select(n => n.GetComponent<TweenPosition>()!).ToArray();
        t.Host.Run(1.02f, Frame);
        // At 1.02 seconds only the bottom layer moves; by 1.32 seconds the second has started too,
        // so the layers are staggered.
        Assert.Equal(new[] { true, false, false }, tweens.Select(w => w.Enabled));
        t.Host.Run(0.3f, Frame);
        Assert.True(tweens[1].Enabled);
        t.Host.Run(1.5f, Frame);
        // Each layer is shifted by 8 for every layer above it, right and down: with three layers
        // the bottom one rests at 16, the middle at 8 and the top at 0.
        Assert.Equal(new Vector3(16, -16, 0), s.Board.mBoardLayer[0].LocalPosition);
        Assert.Equal(new Vector3(8, -8, 0), s.Board.mBoardLayer[1].LocalPosition);
        Assert.Equal(Vector3.Zero, s.Board.mBoardLayer[2].LocalPosition);
        Assert.Contains("shown", s.Events);
    }

    [Fact]
    public void Slide_out_plays_every_layer_back_then_calls_back()
    {
        var (t, s) = Start(Row().Tile(1, 6, 0).Tile(1, 6, 12)); // an even count: an odd one cannot be built
        using var _ = t;
        t.Host.Run(3f, Frame);
        var done = false;
        s.Board.HideBoard(() => done = true);
        t.Host.Run(0.5f, Frame);
        // The callback must wait for the last layer: it has not come after 0.5 seconds but has
        // after 0.65. By then both layers stand 2000 to the right, at their starting side.
        Assert.False(done);
        t.Host.Run(0.15f, Frame);
        Assert.True(done);
        Assert.All(s.Board.mBoardLayer.Take(2), n => Assert.Equal(new Vector3(2000, 0, 0), n.LocalPosition));
    }

    [Fact]
    public void Tapping_a_free_tile_twice_shows_and_hides_the_highlight_but_keeps_the_selection()
    {
        var (t, s) = Start(Row());
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var mj = game.uiMjList[0];
        Tap(t.Host, mj);
        Assert.True(mj.IsHighlighted);
        Assert.True(mj.mParticalFollow.ActiveSelf);
        Tap(t.Host, mj);
        Assert.False(mj.IsHighlighted);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), mj.mClickMask.LocalScale);
        // The second tap only switches the highlight off. The tile is still the pending selection,
        // so tapping its partner next completes the pair in the same entry.
        Assert.Same(mj, Assert.Single(Assert.Single(game.mjPairList)));
        var partner = Assert.Single(PairOf(game, mj));
        Tap(t.Host, partner);
        Assert.Equal(new[] { mj, partner }, game.mjPairList[0]);
        Assert.Equal(4, game.uiMjList.Count);
    }

    [Fact]
    public void Tapping_another_face_moves_the_selection()
    {
        var (t, s) = Start(Row());
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var a = game.uiMjList[0];
        var b = game.uiMjList.First(m => m.mSuit != a.mSuit);
        Tap(t.Host, a);
        Tap(t.Host, b);
        Assert.False(a.IsHighlighted);
        Assert.True(b.IsHighlighted);
        // The pending entry is replaced and not extended: there is still one list with one tile,
        // now b, and nothing has left the board.
        Assert.Same(b, Assert.Single(Assert.Single(game.mjPairList)));
        Assert.Equal(6, game.uiMjList.Count);
    }

    [Fact]
    public void A_blocked_tile_shakes_its_blockers_and_is_not_selected()
    {
        // A stack: the bottom tile is covered by the top one.
        var (t, s) = Start(Row(4).Tile(0, 0, 0).Tile(1, 0, 0));
        using var _ = t;
        t.Host.Run(2.5f, Frame);
        var game = s.Board;
        var bottom = s.FindTile(0, 0, 0)!;
        var top = s.FindTile(1, 0, 0)!;
        Assert.False(bottom.mCanMatch);
        // Onclick is called directly so that hit testing plays no part, as both tiles lie in the
        // same cell.
        bottom.Onclick();
        Assert.True(top.mAniShake.Enabled);
        Assert.True(bottom.mAniShake.Enabled);
        Assert.Empty(game.mjPairList);
        float min = 0, max = 0, firstMax = 0;
        // Thirty steps cover half a second, enough for the whole shake; the lowest and highest
        // angle seen show that it swung both ways, and the checks after the loop that it ended at
        // rest.
        for (var i = 0; i < 30; i++)
        {
            t.Host.Step(Frame);
            var z = top.Node.LocalEulerAngles.Z;
            min = Math.Min(min, z);
            max = Math.Max(max, z);
            if (min < 0 && max == 0) firstMax = z;
        }
        // To −15 first, then to +15, and back to rest.
        Assert.True(min < -12 && max > 12, $"{min} {max}");
        Assert.True(firstMax <= 0);
        Assert.Equal(0, top.Node.LocalEulerAngles.Z, 3);
        Assert.Equal(0, bottom.Node.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_second_tap_of_a_pair_starts_the_flights_and_the_right_tile_calls_back_after_one_point_zero_one_seconds()
    {
        var (t, s) = Start(Row(2));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var (a, b) = (game.uiMjList[0], game.uiMjList[1]);
        // The right-hand tile is tapped first on purpose: the pair locations follow the place on
        // screen and not the order of the taps.
        Tap(t.Host, b);
        Tap(t.Host, a);
        // a is further left on screen: it goes to pair location 0.
        Assert.Same(game.mPairLocation[0], a.Node.Parent);
        Assert.Same(game.mPairLocation[1], b.Node.Parent);
        Assert.True(game.mTopAnim!.Enabled);
        Assert.True(a.mBubSpread.ActiveSelf);
        // The waits add up from the second tap: 0.12 seconds, then 0.54 for the spark, 1.14 when
        // the tiles have landed and 1.49 for the win.
        t.Host.Run(0.12f, Frame);
        Assert.False(a.mBubSpread.ActiveSelf);
        Assert.True(a.isMoving && b.isMoving);
        Assert.True(a.mAniBezier.IsPlaying);
        t.Host.Run(0.42f, Frame);
        Assert.True(a.mParticalSpark.ActiveSelf);
        Assert.False(b.mParticalSpark.ActiveSelf);
        // The blasts are mirrored, so each one sits on the side towards the other tile.
        Assert.Equal(new Vector3(50, 0, 0), a.mBubBlast.LocalPosition);
        Assert.Equal(new Vector3(-50, 0, 0), b.mBubBlast.LocalPosition);
        t.Host.Run(0.6f, Frame);
        Assert.Equal(Vector3.Zero, a.Node.LocalPosition);
        Assert.Equal(Vector3.One, b.Node.LocalScale);
        // The flight is over at this point, but the win is announced a little later, so it must
        // not be counted yet.
        Assert.Equal(0, s.Wins);
        t.Host.Run(0.35f, Frame);
        Assert.Equal(1, s.Wins);
        Assert.Equal("Board cleared!", s.Status!.Value);
    }

    [Fact]
    public void Taps_play_pickup_and_a_pair_plays_match_after_point_four_three_seconds()
    {
        var (t, s) = Start(Row(4));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var a = game.uiMjList[0];
        Tap(t.Host, a);
        Assert.Equal(new[] { "pickup.mp3" }, t.Audio.Played);
        Tap(t.Host, PairOf(game, a)[0]);
        // The match sound is bracketed between 0.40 and 0.45 seconds after the second tap; until
        // then just the two pickup sounds have played.
        t.Host.Run(0.4f, Frame);
        Assert.Equal(new[] { "pickup.mp3", "pickup.mp3" }, t.Audio.Played);
        t.Host.Run(0.05f, Frame);
        Assert.Equal("match.mp3", t.Audio.Played[^1]);
        DataSetting.Instance!.SetGameSound(false);
        // With sound switched off a tap adds nothing, so the count stays at two pickups and one
        // match.
        Tap(t.Host, game.uiMjList[0]);
        Assert.Equal(3, t.Audio.Played.Count);
    }

    [Fact]
    public void Flight_callback_timing_is_one_point_zero_one_seconds()
    {
        var (t, s) = Start(Row(2));
        using var _ = t;
        var mj = s.Board.uiMjList[0];
        // Stays negative if the callback never comes, which fails the range check below.
        var called = -1.0;
        var start = t.Host.Time.Time;
        mj.MoveToTop(false, new Vector3(-250, 0, 0), Vector3.Zero, Vector3.Zero, () => called = t.Host.Time.Time - start);
        s.Board.uiMjList[1].MoveToTop(true, Vector3.Zero, Vector3.Zero, Vector3.Zero, null);
        // With steps of 0.01 the callback can come up to one step after 1.01 seconds, which is why
        // the upper limit is 1.021.
        t.Host.Run(1.2f, 0.01f);
        Assert.True(called >= 1.0099 && called < 1.021, $"called at {called}");
    }

    [Fact]
    public void The_flight_path_hits_its_keys()
    {
        // The path starts at x = 10, swings out to -240, holds there from 0.32 to 0.33, returns to
        // 10 by 0.41 and holds until 0.5. Y dips to -57.5 at 0.56 and ends at 0 when the clip ends
        // at 1.05.
        var clip = UIMahjong.FlightPath(new Vector3(10, 20, 0), new Vector3(-240, 5, 0), new Vector3(10, 5, 0), Vector3.Zero);
        Assert.Equal(1.05f, clip.Length, 4);
        Assert.Equal(-240, clip.X.Evaluate(0.32f), 3);
        Assert.Equal(-240, clip.X.Evaluate(0.33f), 3);
        Assert.Equal(10, clip.X.Evaluate(0.41f), 3);
        Assert.Equal(10, clip.X.Evaluate(0.5f), 3);
        Assert.Equal(-57.5f, clip.Y.Evaluate(0.56f), 3);
        Assert.Equal(0, clip.Y.Evaluate(1.05f), 3);
    }

    [Fact]
    public void A_hint_tile_that_is_removed_stops_pulsing_at_board_size()
    {
        var (t, s) = Start(Row(2));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var (a, b) = (game.uiMjList[0], game.uiMjList[1]);
        foreach (var mj in new[] { a, b })
        {
            // Sets by hand what a hint leaves on a tile: the mark and the running pulse. After 0.3
            // seconds the tile is visibly smaller than its normal size.
            mj.mTip = true;
            mj.PlayForwardScale();
        }
        t.Host.Run(0.3f, Frame);
        Assert.True(a.Node.LocalScale.X < 0.99f);
        Tap(t.Host, a);
        Tap(t.Host, b);
        Assert.False(a.mTip || b.mTip);
        Assert.False(a.imgBubble.ActiveSelf);
        // World scale is compared because the tile has changed parent. It must leave at the
        // board's scale, or the flight would begin from the shrunken size of the pulse.
        Assert.Equal(game.mScale, NodeMath.WorldScale(a.Node), 3);
    }

    [Theory]
    [InlineData(4, 0)] // two tiles left after the match: no check
    [InlineData(6, 1)] // four left: checked
    public void The_dead_end_check_runs_only_with_at_least_four_tiles_left(int tiles, int checks)
    {
        var (t, s) = Start(Row(tiles));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var a = game.uiMjList[0];
        Tap(t.Host, a);
        Tap(t.Host, PairOf(game, a)[0]);
        // Matching one pair leaves 2 of 4 tiles, which is below the limit, or 4 of 6, which is
        // just on it. The log line is the sign that the check ran.
        Assert.Equal(checks, t.Logs.Count("checkdead"));
    }

    [Fact]
    public void A_dead_board_after_a_match_is_reported()
    {
        var (t, s) = Start(Row(6));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        // Give the four tiles that stay four different faces.
        var a = game.uiMjList[0];
        var b = PairOf(game, a)[0];
        var rest = game.uiMjList.Where(m => m != a && m != b).ToList();
        // Faces 10 to 13 leave no equal pair among the four. They are set before the taps because
        // the check runs as soon as the second tile is tapped.
        for (var i = 0; i < rest.Count; i++) rest[i].SetMjSuit(10 + i);
        Tap(t.Host, a);
        Tap(t.Host, b);
        Assert.Equal(1, s.DeadEnds);
        Assert.Contains("dead", s.Events);
    }

    [Fact]
    public void A_tap_on_a_tile_that_is_leaving_is_ignored()
    {
        var (t, s) = Start(Row(4));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var a = game.uiMjList[0];
        var b = PairOf(game, a)[0];
        Tap(t.Host, a);
        Tap(t.Host, b);
        // The tile is already in a removed pair. Another click must not open a new selection with
        // it, or a tile in flight could be matched twice.
        a.Onclick();
        Assert.Single(game.mjPairList);
        Assert.Equal(2, game.mjPairList[0].Count);
    }

    [Fact]
    public void Get_pair_starts_at_the_start_index_and_takes_the_earliest_partner()
    {
        // With faces 3, 5, 3 and start index 1, the 5 has no partner; index 2 comes next and finds
        // index 0, so the search for a partner also looks before the start.
        var tiles = new[] { new LayoutTile(0, 0, 0), new LayoutTile(0, 0, 4), new LayoutTile(0, 0, 8) };
        tiles[0].SetMjSuit(3);
        tiles[1].SetMjSuit(5);
        tiles[2].SetMjSuit(3);
        using var t = new GameTestHost();
        var pair = MjBoard.GetPair(tiles.ToList(), 1);
        Assert.Equal(new[] { tiles[2], tiles[0] }, pair);
        tiles[2].SetMjSuit(4);
        Assert.Null(MjBoard.GetPair(tiles.ToList(), 0));
        Assert.Null(MjBoard.GetPair(new List<LayoutTile>(), 0));
        // Both failures, no equal faces and an empty list, return null and log the message once
        // each.
        Assert.Equal(2, t.Logs.Count("No Pair Exist!"));
    }

    [Fact]
    public void Clearing_a_whole_level_in_deal_order_wins_once()
    {
        using var t = new GameTestHost(seed: 11);
        BoardSession.EnsureStoresLoaded();
        var s = BoardSession.Create(t.Host);
        Assert.True(s.StartLevel(new BoardLevel("normal", 1, 3), 42));
        var game = s.Board;
        // The pairs are copied in the order in which the dealer placed them; each tile belongs to
        // one pair, so there are half as many pairs as tiles.
        var pairs = game.mDealer.DealtPairs.ToList();
        Assert.Equal(game.uiMjList.Count / 2, pairs.Count);
        t.Host.Run(3f, Frame);
        var turn = 0;
        foreach (var (first, second) in pairs)
        {
            // The deal order is itself a solution: once all earlier pairs are gone, both tiles of
            // the next one must be free.
            Assert.True(first.mCanMatch && second.mCanMatch, $"turn {turn++} of {pairs.Count}: {first.mLayer}/{first.mRowindex}/{first.mColumnindex} {first.mCanMatch} {second.mLayer}/{second.mRowindex}/{second.mColumnindex} {second.mCanMatch} left {game.uiMjList.Count}");
            Tap(t.Host, first);
            Tap(t.Host, second);
            // Far shorter than a flight, so many pairs are in the air together. The win must still
            // come once, for the last pair, and not for each landing.
            t.Host.Run(0.05f, Frame);
        }
        Assert.Empty(game.uiMjList);
        t.Host.Run(1.5f, Frame);
        Assert.Equal(1, s.Wins);
        Assert.Equal(pairs.Count, game.mjPairList.Count);
    }

    [Fact]
    public void A_level_without_a_readable_layout_builds_no_board()
    {
        using var env = new TempAssets();
        // The file holds one line with a layout that cannot be read. Level 1 therefore fails on
        // its content and level 7 because there is no such line.
        env.Write("Level/daily/1.dailylv1", new TestLayout().Tile(0, 0, 0).Cell(0, 1, 1).Line());
        using var t = new GameTestHost(assetsRoot: env.Root);
        DataLevelCsv.Instance!.InitData("daily", "1.dailylv1");
        var s = BoardSession.Create(t.Host);
        Assert.False(s.StartLevel(new BoardLevel("daily", 1, 1)));
        Assert.False(s.StartLevel(new BoardLevel("daily", 1, 7)));
        Assert.Empty(s.Board.uiMjList);
        // A refused level must not leave half-built tiles in the host, even ones missing from
        // uiMjList.
        Assert.Empty(t.Host.Components.FindAll<UIMahjong>());
        Assert.StartsWith("This level cannot be played: Level/daily/1.dailylv1 line 7", s.Status!.Value);
    }

    [Fact]
    public void A_restart_after_the_budget_is_spent_builds_the_level_again()
    {
        // Two tiles on top of each other can never be free together, so no deal works. The start
        // still succeeds, but a restart is left pending, and running the host carries it out.
        var (t, s) = Start(new TestLayout().Tile(0, 4, 4).Tile(1, 4, 4));
        using var _ = t;
        Assert.Equal(1, s.Restarts);
        Assert.True(s.PendingRestart);
        t.Host.Run(1f, Frame);
        Assert.True(s.Restarts > 1);
    }

    [Fact]
    public void Tear_down_returns_every_tile_to_the_pool_and_the_next_board_reuses_them()
    {
        var (t, s) = Start(Row(4));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var game = s.Board;
        var a = game.uiMjList[0];
        Tap(t.Host, a);
        Tap(t.Host, PairOf(game, a)[0]);
        var b = game.uiMjList[0];
        Tap(t.Host, b); // a pending selection is in both lists
        // Two tiles on the board, a removed pair and the pending selection give five entries.
        // Distinct drops the one counted twice, so four tiles must reach the pool.
        var all = game.uiMjList.Concat(game.mjPairList.SelectMany(p => p)).Distinct().ToList();
        game.RecycleAllMj();
        Assert.Empty(game.uiMjList);
        Assert.Empty(game.mjPairList);
        Assert.Equal(all.Count, MjPool.Instance!.mjList.Count);
        Assert.All(all, mj => Assert.False(mj.Node.ActiveSelf));
        Assert.True(s.StartLayout(Row(4).Line(), "again", 9));
        // The second board needs four tiles and the pool held four, so an empty pool shows that
        // each was reused; the checks after it show that no highlight, flight or scale came along.
        Assert.Empty(MjPool.Instance!.mjList);
        Assert.All(game.uiMjList, mj =>
        {
            Assert.False(mj.IsHighlighted);
            Assert.False(mj.isMoving);
            Assert.Equal(Vector3.One, mj.Node.LocalScale);
        });
    }

    [Fact]
    public void Starting_again_resets_the_board_itself_whatever_the_last_game_left()
    {
        var (t, s) = Start(Row(4));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var board = s.Board;
        var a = board.uiMjList[0];
        Tap(t.Host, a);
        Tap(t.Host, PairOf(board, a)[0]);
        Tap(t.Host, board.uiMjList[0]); // a pending selection as well as a removed pair
        // Values that a played game could leave behind; StartLayout has to overwrite them without
        // RecycleAllMj being called first.
        board.redealTimes = 2;
        board.mScale = 0.3f;
        Assert.True(s.StartLayout(Row(4).Line(), "again", 9));
        Assert.Equal(4, board.uiMjList.Count);
        Assert.Empty(board.mjPairList);
        Assert.Equal(10, board.redealTimes);
        Assert.Equal(1, board.mTotalLayers);
        // The start scale must be taken from the newly fitted board, not from the 0.3 set above.
        Assert.Equal(board.mBoard.LocalScale.X, board.boardStartScale);
        Assert.Null(board.mLayoutFault);
    }

    [Fact]
    public void An_undone_pair_returns_to_its_place_in_the_draw_order()
    {
        var (t, s) = Start(Row(6));
        using var _ = t;
        t.Host.Run(2f, Frame);
        var board = s.Board;
        // Children are drawn in list order, so the copy taken before the match is what the layer
        // must equal after the undo; adding the tiles at the end would change the drawing.
        var order = board.mLayer[0].Children.ToList();
        var a = board.uiMjList[2];
        var b = PairOf(board, a)[0];
        Tap(t.Host, a);
        Tap(t.Host, b);
        // Lets the flight end first, so that the pair is put back from its resting place.
        t.Host.Run(2f, Frame);
        // NewestPairIndex points at the last removed pair and is -1 when there is none; in that
        // case PutBackNewestPair returns false and changes nothing.
        Assert.Equal(0, board.NewestPairIndex);
        Assert.True(board.PutBackNewestPair());
        Assert.Equal(6, board.uiMjList.Count);
        Assert.Equal(order, board.mLayer[0].Children.ToList());
        Assert.Equal(-1, board.NewestPairIndex);
        Assert.False(board.PutBackNewestPair());
    }
}

/// <summary>
/// Tests one tile view without a board. UIMahjong.ThemeSource is a static function that supplies
/// the theme when a tile is created or told to change, so it is set before either call.
/// </summary>
[Collection(GameTestHost.Collection)]
public class TileViewTests
{
    /// <summary>
    /// A number below the face count is kept. Others are taken modulo the count less one: with 43
    /// faces, 43 gives 43 % 42 = 1 and 84 gives 0; with 42 faces, 42 % 41 = 1. A single face would
    /// make the divisor zero, so 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData(43, 42, 42)]
    [InlineData(43, 43, 1)]
    [InlineData(43, 84, 0)]
    [InlineData(42, 41, 41)]
    [InlineData(42, 42, 1)]
    [InlineData(1, 5, 5)] // a theme of one face cannot wrap
    public void Face_numbers_wrap_past_the_last_face(int faces, int number, int face)
    {
        using var t = new GameTestHost();
        var mj = UIMahjong.Create();
        var sprite = mj.mMahjongSuitList[0];
        // Only the length of the list matters for wrapping, so one picture is repeated.
        mj.mMahjongSuitList = Enumerable.Repeat(sprite, faces).ToList();
        mj.SetMjSuit(number);
        Assert.Equal(face, mj.mSuit);
    }

    [Theory]
    [InlineData(1, "mj01")]
    [InlineData(2, "mj02")]
    [InlineData(3, "mj03")]
    public void Themes_load_their_sheet_and_a_tile_can_change_theme(int theme, string sheet)
    {
        using var t = new GameTestHost();
        var mj = UIMahjong.Create();
        mj.SetMjSuit(7);
        // The source is switched after the tile exists; ChangeNewTheme must load the other sheet
        // while the tile keeps face 7, now drawn from that sheet.
        UIMahjong.ThemeSource = () => theme;
        mj.ChangeNewTheme();
        Assert.Equal(theme, mj.mTheme);
        Assert.Equal(42, mj.mMahjongSuitList.Count);
        Assert.Equal(7, mj.mSuit);
        Assert.Same(t.Host.Resources.LoadPictureSet(sheet)!.Sprites[7], mj.mImage.Sprite);
    }

    [Fact]
    public void A_theme_outside_one_to_three_has_no_faces()
    {
        using var t = new GameTestHost();
        UIMahjong.ThemeSource = () => 4;
        var mj = UIMahjong.Create();
        Assert.Empty(mj.mMahjongSuitList);
        mj.SetMjSuit(3);
        // Without faces the plain tile shows (no sheet for the theme: nothing at all).
        Assert.Null(mj.mImage.Sprite);
    }

    [Fact]
    public void Blocked_and_free_colours()
    {
        using var t = new GameTestHost();
        UIMahjong.ThemeSource = () => 1;
        var mj = UIMahjong.Create();
        mj.SetBlackMask();
        Assert.False(mj.mCanMatch);
        Assert.Equal(new Color(135 / 255f, 135 / 255f, 135 / 255f), mj.mImage.Color with { }, new ColorComparer());
        // The dark night tiles go darker still when blocked, also when the theme changes under a blocked tile.
        UIMahjong.ThemeSource = () => UIMahjong.NightTheme;
        // The tile is still blocked from above, so the theme change alone has to bring the night
        // colour.
        mj.ChangeNewTheme();
        Assert.Equal(UIMahjong.NightBlockedColor, mj.mImage.Color with { }, new ColorComparer());
        mj.SetMjPartner(new List<UIMahjong>());
        mj.ResetColorMask();
        Assert.True(mj.mCanMatch);
        Assert.Equal(Color.White, mj.mImage.Color);
        Assert.Empty(mj.uiMjPartner);
    }

    [Fact]
    public void The_hint_pulse_ping_pongs_between_one_and_point_eight_five()
    {
        using var t = new GameTestHost();
        var root = new Node("r");
        var mj = UIMahjong.Create();
        mj.Node.SetParent(root);
        mj.PlayForwardScale();
        Assert.True(mj.imgBubble.ActiveSelf);
        // One way takes half a second: the scale is 0.85 after 0.5 seconds and back at 1 after a
        // full second.
        t.Host.Run(0.5f, 0.01f);
        Assert.Equal(0.85f, mj.Node.LocalScale.X, 2);
        t.Host.Run(0.5f, 0.01f);
        Assert.Equal(1f, mj.Node.LocalScale.X, 2);
        mj.mTip = true;
        // Ends the pulse for good: it clears the hint mark, hides the bubble and sets the scale
        // straight to 1.
        mj.PlayReverseScale();
        Assert.False(mj.mTip);
        Assert.Equal(Vector3.One, mj.Node.LocalScale);
        Assert.False(mj.imgBubble.ActiveSelf);
    }

    /// <summary>
    /// Compares each channel within 0.0001, since values such as 135 / 255 are rounded as floats.
    /// The hash is constant because colours that count as equal must have equal hashes.
    /// </summary>
    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => Math.Abs(a.R - b.R) < 1e-4 && Math.Abs(a.G - b.G) < 1e-4 && Math.Abs(a.B - b.B) < 1e-4 && Math.Abs(a.A - b.A) < 1e-4;
        public int GetHashCode(Color c) => 0;
    }
}
