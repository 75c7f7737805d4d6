/*
 * Tests the move rules directly on LayoutTile lists, and the labels, notice, lights and redo
 * through a GameScreen running the real UIGame. A screen test creates the screen, opens it, acts
 * by tap, key or method call, then advances time with Run or Frames before it reads the result. A
 * wait of 1.5 seconds lets a matched pair finish its flight, because undo and redo are ignored
 * while a pair flies. DataSetting.Instance is shared state reached through a static, which one
 * test here changes.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Board;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Game;

/// <summary>What the board tells the player: tiles left, moves available, the dead-board notice, redo, lit matches.</summary>
[Collection(GameTestHost.Collection)]
public class BoardInfoTests
{
    private static LayoutTile Free(int suit)
    {
        // The cases below put their tiles at this one position, so the expected counts depend on
        // face and blocked state alone.
        var t = new LayoutTile(0, 0, 0);
        t.SetMjSuit(suit);
        return t;
    }

    private static LayoutTile Blocked(int suit)
    {
        var t = Free(suit);
        t.SetBlackMask();
        return t;
    }

    /// <summary>
    /// The n free tiles of one face give n(n-1)/2 moves, and faces add up: three 1s give 3; two 1s
    /// and two free 2s give 1 + 1 = 2, with the blocked 2 adding nothing.
    /// </summary>
    public static TheoryData<LayoutTile[], int> MoveCases => new()
    {
        { Array.Empty<LayoutTile>(), 0 },
        { new[] { Free(1), Free(2) }, 0 },
        { new[] { Free(1), Free(1) }, 1 },
        { new[] { Free(1), Blocked(1) }, 0 },              // a blocked partner is no move
        { new[] { Free(1), Free(1), Free(1) }, 3 },        // any two of three
        { new[] { Free(1), Free(1), Free(2), Free(2), Blocked(2) }, 2 },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void Moves_count_the_pairs_of_free_tiles_of_one_face(LayoutTile[] tiles, int moves) =>
        Assert.Equal(moves, BoardRules.CountMoves(tiles));

    [Fact]
    public void On_real_deals_played_at_random_the_notice_shows_exactly_when_no_free_pair_is_left()
    {
        // Takes layouts 0, 23, 46 and so on to keep the run short; the count check after it stops
        // the loop from passing on an almost empty sample.
        var sample = TestLayout.Committed().Where((_, i) => i % 23 == 0).ToList();
        Assert.True(sample.Count > 50);
        var steps = 0;
        foreach (var (file, line, text) in sample)
        {
            var records = LayoutText.FourNumberToOne(LayoutText.ToGrid(text));
            // The random play and the deal are both seeded with the line number, so a failing
            // layout fails the same way on each run.
            var random = new Random(line);
            var tiles = LayoutTile.FromRecords(records);
            var dealer = new MjDealer<LayoutTile>(new GameRandom(line).Range);
            dealer.DealMj(new List<LayoutTile>(tiles), null);
            var board = new List<LayoutTile>(tiles);
            while (board.Count > 0)
            {
                // Each removal can free neighbours, so the mask is recomputed before mCanMatch is
                // read.
                MahjongMask.CheckMask(board);
                var free = board.Where(t => t.mCanMatch).ToList();
                // The query yields ordered pairs, (a, b) as well as (b, a), so two equal free
                // tiles give 2 entries for 1 move; hence the halving below.
                var pairs = (from a in free from b in free where a != b && a.mSuit == b.mSuit select (a, b)).ToList();
                var moves = BoardRules.CountMoves(board);
                steps++;
                Assert.Equal(pairs.Count / 2, moves);
                Assert.Equal(pairs.Count == 0, UIGame.IsDeadBoard(board.Count, moves));
                if (pairs.Count == 0) break; // a player would shuffle here
                var (x, y) = pairs[random.Next(pairs.Count)];
                board.Remove(x);
                board.Remove(y);
            }
            Assert.False(UIGame.IsDeadBoard(0, 0), $"{file}:{line}: a cleared board is won, not dead");
        }
        Assert.True(steps > 1000, $"only {steps} positions checked");
    }

    [Fact]
    public void The_top_bar_follows_matches_undo_and_redo()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        Assert.Equal("Tiles 6", g.mTilesLeft!.Value);
        Assert.Equal("Moves " + g.Board.MovesAvailable, g.mMovesAvailable!.Value);
        var (a, b) = s.TapPair();
        s.Run(1.5f);
        Assert.Equal("Tiles 4", g.mTilesLeft.Value);
        // Undo puts the pair back in uiMjList, so the count returns from 4 to 6 and the same tile
        // object is found again.
        g.BackStep();
        s.Frames(2);
        Assert.Equal("Tiles 6", g.mTilesLeft.Value);
        Assert.Contains(a, g.uiMjList);
        g.Redo();
        s.Frames(2);
        Assert.Equal("Tiles 4", g.mTilesLeft.Value);
        Assert.DoesNotContain(a, g.uiMjList);
        Assert.DoesNotContain(b, g.uiMjList);
        Assert.False(g.mDeadNotice!.ActiveSelf);
    }

    [Fact]
    public void Redo_takes_back_undone_pairs_newest_first_until_the_next_new_move()
    {
        using var s = GameScreen.Create();
        s.Open();
        var g = s.Game;
        var first = s.TapPair();
        s.Run(1.5f);
        var second = s.TapPair();
        s.Run(1.5f);
        g.BackStep();
        s.Run(0.2f);
        g.BackStep();
        s.Run(0.2f);
        Assert.Equal(6, g.uiMjList.Count);

        g.Redo();
        // Both undone pairs are waiting here. The first redo takes the pair undone last, which is
        // the first one played, so the second pair is still on the board.
        s.Run(0.2f);
        Assert.DoesNotContain(first.A, g.uiMjList);
        Assert.Contains(second.A, g.uiMjList);
        g.Redo(); // the first redone pair still flies: ignored, as undo is
        Assert.Contains(second.A, g.uiMjList);
        s.Run(1.5f);
        g.Redo();
        s.Run(1.5f);
        Assert.Equal(2, g.uiMjList.Count);

        // The undo raises the count from 2 to 4 and the new pair lowers it to 2 again. The undone
        // pair must then be forgotten, so the redo below changes nothing.
        g.BackStep();
        s.Run(0.2f);
        s.TapPair(); // a new move
        s.Run(1.5f);
        var left = g.uiMjList.Count;
        g.Redo();
        s.Run(0.2f);
        Assert.Equal(left, g.uiMjList.Count);
    }

    [Fact]
    public void Keys_redo_with_ctrl_y_and_shift_z()
    {
        foreach (var (key, mods) in new[] { ("Y", KeyModifiers.Control), ("Z", KeyModifiers.Shift) })
        {
            // A fresh screen for each key starts again at six tiles, so the 6 to 4 step is the
            // work of that key alone.
            using var s = GameScreen.Create();
            s.Open();
            s.TapPair();
            s.Run(1.5f);
            s.Game.BackStep();
            s.Run(0.3f);
            Assert.Equal(6, s.Game.uiMjList.Count);
            s.Host.Input.Enqueue(new KeyDownEvent(key, mods));
            s.Run(0.3f);
            Assert.Equal(4, s.Game.uiMjList.Count);
        }
    }

    [Fact]
    public void A_dead_board_says_so_and_a_playable_one_never()
    {
        // Two stacks of two; the faces are set by hand: tops of different faces leave no move.
        using var s = GameScreen.Create(GameScreen.Stacks());
        s.Open();
        var g = s.Game;
        Assert.False(g.mDeadNotice!.ActiveSelf);
        var tops = g.uiMjList.Where(m => m.mLayer == 1).ToList();
        var bottoms = g.uiMjList.Where(m => m.mLayer == 0).ToList();
        // Each face occurs twice, but one tile of it lies under a stack: tops 1 and 2, bottoms 2
        // and 1. Equal tiles exist, yet no two of them are free.
        tops[0].SetMjSuit(1);
        bottoms[0].SetMjSuit(2);
        tops[1].SetMjSuit(2);
        bottoms[1].SetMjSuit(1);
        g.CheckMask(g.uiMjList);
        s.Frames(1);
        Assert.True(g.CheckDead());
        Assert.True(g.mDeadNotice.ActiveSelf);
        Assert.Equal("Moves 0", g.mMovesAvailable!.Value);
        Assert.Equal(UIGame.DeadText, g.mDeadNotice.Find("Text")!.GetComponent<Text>()!.Value);

        // Now both tops show face 1, which is one free pair, and the notice has to go away again.
        bottoms[0].SetMjSuit(1);
        tops[1].SetMjSuit(1);
        g.CheckMask(g.uiMjList);
        s.Frames(1);
        Assert.False(g.mDeadNotice.ActiveSelf);
        Assert.Equal("Moves 1", g.mMovesAvailable.Value);
    }

    [Fact]
    public void The_hint_rings_both_tiles()
    {
        using var s = GameScreen.Create();
        s.Open();
        s.Hints = 2;
        s.Game.HitTip();
        s.Frames(1);
        var marked = s.Game.uiMjList.Where(m => m.mTip).ToList();
        Assert.Equal(2, marked.Count);
        Assert.All(marked, m => Assert.True(m.mHintGlow!.ActiveSelf));
        Assert.All(s.Game.uiMjList.Where(m => !m.mTip), m => Assert.False(m.mHintGlow!.ActiveSelf));
        // Matching the hinted tiles takes them off the board; their glow must go out as well, or
        // it would fly along with them.
        marked[0].Onclick();
        marked[1].Onclick();
        s.Run(1.5f);
        Assert.All(marked, m => Assert.False(m.mHintGlow!.ActiveSelf));
    }

    [Fact]
    public void The_option_lights_the_free_partners_of_the_selected_tile_and_is_stored()
    {
        using var s = GameScreen.Create(GameScreen.Row(6));
        s.Open();
        var g = s.Game;
        var (a, b) = s.FreePair()!.Value;
        a.Onclick();
        Assert.False(b.mMatchLight!.ActiveSelf); // off by default

        DataSetting.Instance!.SetMatchHighlight(true);
        // Applying the setting while a tile is already selected must light its partner without a
        // new tap; the selected tile itself stays unlit.
        g.ApplyMatchLightSetting();
        Assert.True(b.mMatchLight.ActiveSelf);
        Assert.False(a.mMatchLight!.ActiveSelf);
        Assert.All(g.uiMjList.Where(m => m.mSuit != a.mSuit), m => Assert.False(m.mMatchLight!.ActiveSelf));
        var other = g.uiMjList.First(m => m.mSuit != a.mSuit);
        other.Onclick(); // another face: the selection moves, the lights follow it
        Assert.False(b.mMatchLight.ActiveSelf);

        // InitData loads the settings again, so a value that is still true afterwards was stored
        // and not just held in memory.
        DataSetting.Instance.InitData();
        Assert.True(DataSetting.Instance.GetMatchHighlight());
    }
}
