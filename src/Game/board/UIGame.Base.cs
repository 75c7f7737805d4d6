using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The board-play screen is a dialog of the main screen layout. It holds the board (<see cref="MjBoard"/>, a
/// component on the same node) and forwards the board's members under the names the rest of the game uses.
/// </summary>
public partial class UIGame : UIDialog
{
    public const int LayerCount = MjBoard.LayerCount;
    public const float ScreenWidth = MjBoard.ScreenWidth, ScreenHeight = MjBoard.ScreenHeight, CentringHeight = MjBoard.CentringHeight;

    private MjBoard? _board;

    /// <summary>The board, made on first use (the layout builds its nodes before the screen is shown).</summary>
    public MjBoard Board => _board ??= Node.GetComponent<MjBoard>() ?? Node.AddComponent<MjBoard>();

    // ---- the board's state ------------------------------------------------------------------------------------

    public List<UIMahjong> uiMjList { get => Board.uiMjList; set => Board.uiMjList = value; }
    public List<List<UIMahjong>> mjPairList { get => Board.mjPairList; set => Board.mjPairList = value; }
    public List<List<int>> mjList { get => Board.mjList; set => Board.mjList = value; }
    public Node[] mLayer => Board.mLayer;
    public Node[] mBoardLayer => Board.mBoardLayer;
    public Node mBoard { get => Board.mBoard; set => Board.mBoard = value; }
    public int mTotalLayers { get => Board.mTotalLayers; set => Board.mTotalLayers = value; }
    public float mScale { get => Board.mScale; set => Board.mScale = value; }
    public float boardStartScale { get => Board.boardStartScale; set => Board.boardStartScale = value; }
    public Node[] mPairLocation => Board.mPairLocation;
    public TweenPosition? mTopAnim { get => Board.mTopAnim; set => Board.mTopAnim = value; }
    public int hitTimer { get => Board.hitTimer; set => Board.hitTimer = value; }
    public bool hitState { get => Board.hitState; set => Board.hitState = value; }
    public BoardLevel mBoardLevel { get => Board.mBoardLevel; set => Board.mBoardLevel = value; }
    public LayoutFault? mLayoutFault => Board.mLayoutFault;
    public MjDealer<UIMahjong> mDealer => Board.mDealer;
    public int redealTimes { get => Board.redealTimes; set => Board.redealTimes = value; }

    // ---- the board's moves ------------------------------------------------------------------------------------

    public void BuildBoardNodes(Node area, float slideFromX = 2000, float slideDuration = 0.3f) =>
        Board.BuildBoardNodes(area, slideFromX, slideDuration);

    public bool CreatBoard(List<List<int>> mjlist) => Board.CreatBoard(mjlist);
    public bool CreatBoard(List<List<int>> mjlist, List<int[]> records) => Board.CreatBoard(mjlist, records);
    public void DealMj(List<UIMahjong> mjlist, List<int>? suits) => Board.DealMj(mjlist, suits);
    public void CheckMask(List<UIMahjong> mjlist) => Board.CheckMask(mjlist);
    public void ShowBoard() => Board.ShowBoard();
    public void HideBoard(Action? cb) => Board.HideBoard(cb);
    public void RecycleAllMj() => Board.RecycleAllMj();
    public void MjOnclick(UIMahjong mj) => Board.MjOnclick(mj);
    public bool CheckDead() => Board.CheckDead();

    // ---- timed callbacks --------------------------------------------------------------------------------------

    /// <summary>Waits the given seconds of game time, then calls back (if the screen is still active).</summary>
    public void DoWaitFor(float time, Action? cb) => Board.DoWaitFor(time, cb);
}
