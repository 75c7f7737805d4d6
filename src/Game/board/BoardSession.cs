using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// A board on its own screen: the developer's way into one level (the window's --play and the deal command) and
/// the tests' board. It builds the screen nodes the board needs, starts a level the way a new game does, and
/// answers the board's events with a status line instead of dialogs.
/// </summary>
public sealed class BoardSession : IBoardEvents
{
    public const string TopBarName = "TopBar";
    public const float BarHeight = 150;

    private BoardSession(MjBoard board, Text? status)
    {
        Board = board;
        Status = status;
    }

    public MjBoard Board { get; }
    public Text? Status { get; }
    public BoardLevel Level { get; private set; }
    public int? Seed { get; private set; }
    public int Wins { get; private set; }
    public int Restarts { get; private set; }
    public int DeadEnds { get; private set; }
    public List<string> Events { get; } = new();

    /// <summary>A restart was asked for and the new board is not built yet.</summary>
    public bool PendingRestart { get; private set; }

    private Func<bool>? _again;

    /// <summary>Loads the layout store and order table the way the start-up loader does, once per host.</summary>
    public static void EnsureStoresLoaded()
    {
        var store = DataLevelCsv.Instance!;
        if (store.normalLevelData.Count == 0 && store.dailyLevelData.Count == 0)
        {
            foreach (var name in DataLevelCsv.NormalChapters) store.InitData(nameof(Define.GameMode.normal), name);
            foreach (var name in DataLevelCsv.DailyChapters) store.InitData(nameof(Define.GameMode.daily), name);
        }
        var match = DataLevelMatchCsv.Instance!;
        if (match.matchLevelData.Count == 0) match.InitData();
    }

    /// <summary>Builds the board screen under a new canvas root of the active scene.</summary>
    public static BoardSession Create(Host host, string title = "")
    {
        var ui = host.Resources.LoadPictureSet("ui");
        var canvas = new Node("Canvas").Stretch();
        var bg = canvas.AddChild("Background").Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.Sprite = host.Resources.LoadPictureSet(UIGameTemplate.BackgroundSet)?["board"];
        bgImage.Color = bgImage.Sprite == null ? Color.FromHex("#0B3C5D") : Color.White;
        bgImage.RaycastTarget = false;

        // Named as the board-play screen, so scripts written for the game find the board here too.
        var screen = canvas.AddChild("UIGame").Stretch();
        var board = screen.AddComponent<MjBoard>();

        // The board is centred in a 720 × 1100 area below the bar the pairs fly to.
        var area = screen.AddChild("BoardArea");
        area.AnchorMin = area.AnchorMax = new Vector2(0.5f, 1);
        area.Pivot = new Vector2(0.5f, 1);
        area.SizeDelta = new Vector2(MjBoard.ScreenWidth, MjBoard.CentringHeight);
        area.AnchoredPosition = new Vector3(0, -BarHeight + 20, 0);
        board.BuildBoardNodes(area);

        // Labels first: the pair bar comes down over the title.
        Text Label(string name, float anchorY, float y, float size)
        {
            var n = screen.AddChild(name);
            n.AnchorMin = n.AnchorMax = new Vector2(0.5f, anchorY);
            n.SizeDelta = new Vector2(680, 60);
            n.AnchoredPosition = new Vector3(0, y, 0);
            var t = n.AddComponent<Text>();
            t.FontSize = size;
            t.Color = Color.White;
            return t;
        }
        var heading = Label("Title", 1, -45, 30);
        heading.Value = title;
        heading.Bold = true;
        var status = Label("Status", 0, 45, 28);

        // The bar the removed pairs fly to: it comes down while a pair flies and leaves with it.
        var bar = screen.AddChild(TopBarName);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(300, BarHeight - 20);
        var barImage = bar.AddComponent<Image>();
        barImage.Sprite = ui?["card"];
        barImage.Sliced = true;
        barImage.RaycastTarget = false;
        var topAnim = bar.AddComponent<TweenPosition>();
        topAnim.From = new Vector3(0, 640 + BarHeight / 2, 0);
        topAnim.To = new Vector3(0, 640 - BarHeight / 2, 0);
        topAnim.Duration = 0.25f;
        topAnim.Curve = Ease.OutQuad;
        bar.LocalPosition = topAnim.From;
        board.mTopAnim = topAnim;
        for (var i = 0; i < 2; i++)
        {
            var loc = bar.AddChild("PairLocation" + i);
            loc.SizeDelta = Vector2.Zero;
            // Removed pairs rest here; they never take a tap meant for the board.
            loc.Interactable = false;
            loc.LocalPosition = new Vector3(i == 0 ? -UIMahjongTemplate.FaceWidth / 2 : UIMahjongTemplate.FaceWidth / 2, 0, 0);
            board.mPairLocation[i] = loc;
        }

        var session = new BoardSession(board, status);
        board.mBoardEvents = session;
        return session;
    }

    /// <summary>
    /// Starts a level as a new game does: fresh budget and scale, the old board torn down, the new one built.
    /// With a seed the deal is that seed's deal. False (with the reason on the status line) when the level has no
    /// readable layout.
    /// </summary>
    public bool StartLevel(BoardLevel level, int? seed = null)
    {
        _again = () => StartLevel(level);
        PendingRestart = false;
        Level = level;
        Seed = seed;
        if (seed.HasValue) Board.Host.Random.Reseed(seed.Value);
        var built = Board.Start(level, DataLevelCsv.Instance!.GetLevelData(level.Type, level.Chapter, level.Level));
        SetStatus(built ? "" : "This level cannot be played: " + Board.mLayoutFault);
        return built;
    }

    /// <summary>Starts a board from a layout line that did not come from the store.</summary>
    public bool StartLayout(string line, string origin, int? seed = null)
    {
        _again = () => StartLayout(line, origin);
        PendingRestart = false;
        Level = new BoardLevel(origin, 0, 0);
        var grid = LayoutText.ToGrid(line);
        var problem = LayoutText.Check(grid);
        if (problem != null)
        {
            Board.mBoardLevel = Level;
            Board.Reset();
            Board.mLayoutFault = new LayoutFault(origin, 0, problem);
            Log.Error("BoardSession layout " + Board.mLayoutFault);
            SetStatus("This layout cannot be played: " + problem);
            return false;
        }
        if (seed.HasValue) Board.Host.Random.Reseed(seed.Value);
        var built = Board.Start(Level, grid, LayoutText.FourNumberToOne(grid));
        SetStatus(built ? "" : "This layout cannot be played: " + Board.mLayoutFault);
        return built;
    }

    /// <summary>The tile of the board at a layer, row and column of its anchor cell.</summary>
    public UIMahjong? FindTile(int layer, int row, int column) =>
        Board.uiMjList.FirstOrDefault(t => t.mLayer == layer && t.mRowindex == row && t.mColumnindex == column);

    private void SetStatus(string text)
    {
        if (Status != null) Status.Value = text;
    }

    // ---- board events ------------------------------------------------------------------------------------------

    // This screen has no pause dialog.
    public void ClosePauseDialog() { }

    public void OnDeadAfterMatch()
    {
        DeadEnds++;
        Events.Add("dead");
        SetStatus("No free pair left");
    }

    public void CheckDeadAfterShuffle()
    {
        Events.Add("shown");
        if (Board.uiMjList.Count > 0 && Board.CheckDead())
        {
            DeadEnds++;
            SetStatus("No free pair left");
        }
    }

    public void GameWin()
    {
        Wins++;
        Events.Add("win");
        SetStatus("Board cleared!");
    }

    public void ReStartGame()
    {
        Restarts++;
        Events.Add("restart");
        PendingRestart = true;
        // Deferred: the deal that asks for it is still running.
        Board.HideBoard(() => _again?.Invoke());
    }
}
