using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// What the board tells the player on the screen: the tiles left and the pairs that can be taken now in the top
/// bar, "No more moves" beside the shuffle button on a dead board (never on a playable one), the free partners of
/// the selected tile lit when the player's option says so, and redo after undo.
/// </summary>
public partial class UIGame
{
    public const string DeadText = "No more moves";

    public Text? mTilesLeft;
    public Text? mMovesAvailable;
    public Node? mDeadNotice;

    private int _shownVersion = -1;
    private bool _shownShuffling;

    protected override void Update() => RefreshBoardInfo();

    /// <summary>The counts and the dead-board notice, rewritten when the board has changed.</summary>
    public void RefreshBoardInfo()
    {
        if (Board.Version == _shownVersion && _shuffleDealing == _shownShuffling) return;
        var moved = Board.Version != _shownVersion;
        _shownVersion = Board.Version;
        _shownShuffling = _shuffleDealing;
        if (moved) StoreBoard();
        var moves = Board.MovesAvailable;
        if (mTilesLeft != null) mTilesLeft.Value = "Tiles " + Board.TilesLeft;
        if (mMovesAvailable != null) mMovesAvailable.Value = "Moves " + moves;
        // While a shuffle deals, the faces are about to change: no verdict on the old ones.
        mDeadNotice?.SetActive(IsDeadBoard(Board.TilesLeft, moves) && !_shuffleDealing);
    }

    public static bool IsDeadBoard(int tilesLeft, int moves) => tilesLeft > 0 && moves == 0;

    /// <summary>The stored option, read at every new game and when the options dialog closes.</summary>
    public void ApplyMatchLightSetting()
    {
        Board.mLightMatches = DataSetting.Instance?.GetMatchHighlight() ?? false;
        Board.UpdateMatchLights();
    }

    /// <summary>Takes the pair the last undo put back, with the rules of undo: not while the newest pair flies,
    /// during a shuffle or once the game is won or being left.</summary>
    public void Redo()
    {
        hitTimer = 0;
        if (mWin || _leaving || _shuffleDealing || uiMjList.Count == 0 || !Board.CanRedo) return;
        var pairIndex = Board.NewestPairIndex;
        if (pairIndex >= 0 && MjBoard.IsFlying(mjPairList[pairIndex])) return;
        Speaker.Instance?.PlayBtnClickAudio();
        Board.RedoPair();
    }
}
