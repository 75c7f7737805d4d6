using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The player's aids around the board: hints and their stock, the shuffle (free once a game, then for a video),
/// undo, and the dead-end response that points at the shuffle button. The board does the moves.
/// </summary>
public partial class UIGame
{
    /// <summary>Rest position of the shuffle button; its attention animation starts from here.</summary>
    public static readonly Vector3 ShuffleButtonRest = new(130, 0, 0);

    /// <summary>The shuffle dialog was opened from this game and not declined.</summary>
    public bool isShuffle;

    /// <summary>The pending shuffle request is the paid one (the free shuffle is used up).</summary>
    public bool hasUseShuffle;

    public Node? mShuffleBtnMask;
    public TweenPosition? mShuffleAnim;
    public Text? uiLevelTipNum;
    public Node? mTipNumber;
    public Node? mTipAdd;

    // A shuffle runs from its slide-out until the board has slid back in.
    private bool _shuffleDealing;

    /// <summary>True from the start of a shuffle's slide-out until the re-dealt board has slid in.</summary>
    public bool IsShuffling => _shuffleDealing;

    // ---- hints ------------------------------------------------------------------------------------------------

    public void HitTip()
    {
        // Mid-shuffle the faces are about to change: a hint now would be charged for a pair that goes away.
        if (_shuffleDealing) return;
        hitTimer = 0;
        ClosePauseDialog();
        Speaker.Instance?.PlayBtnClickAudio();
        var hints = DataGameUser.Instance?.GetDataGameUser()?.Hints ?? 0;
        if (hints < 1)
        {
            Control?.ShowTipVideoAddHints(true, false, null);
        }
        else
        {
            Board.EndHints();
            ShowPairTip();
        }
        Log.Info("SendHintToolLog Hint level: " + LevelNumber());
    }

    /// <summary>Marks a free pair and charges one hint for it.</summary>
    public void ShowPairTip()
    {
        if (Board.MarkHintPair())
        {
            DataGameUser.Instance?.AddUserHints(-1);
            DataGameAchievement.Instance?.CheckFirstHint(1);
        }
        updataHintsNum();
    }

    /// <summary>The hint count on the hint button: the stock, "999+" from 1000, the add badge when empty.</summary>
    public void updataHintsNum()
    {
        var hints = DataGameUser.Instance?.GetDataGameUser()?.Hints ?? 0;
        if (uiLevelTipNum != null) uiLevelTipNum.Value = HintBadgeText(hints);
        mTipNumber?.SetActive(hints > 0);
        mTipAdd?.SetActive(hints <= 0);
    }

    public static string HintBadgeText(int hints) => hints >= 1000 ? "999+" : hints.ToString();

    // ---- dead ends --------------------------------------------------------------------------------------------

    /// <summary>After a match no free pair is left: show the menu and point at the shuffle button.</summary>
    public void OnDeadAfterMatch()
    {
        if (mBottomToggle != null && !mBottomToggle.IsOn) mBottomToggle.IsOn = true;
        ShufflePlayForward();
    }

    /// <summary>The board has slid in: point at the shuffle button when it is dead, stop pointing otherwise.</summary>
    public void CheckDeadAfterShuffle()
    {
        if (_shuffleDealing)
        {
            // The shuffle is complete: its flags belong to it and end here.
            _shuffleDealing = false;
            isShuffle = false;
            if (mBoard != null) mBoard.Interactable = true;
        }
        if (CheckDead()) ShufflePlayForward();
        else ShufflePlayReverse();
    }

    public void ShufflePlayForward()
    {
        if (mShuffleAnim == null) return;
        mShuffleAnim.Enabled = true;
        mShuffleAnim.PlayForward();
    }

    public void ShufflePlayReverse()
    {
        if (mShuffleAnim == null) return;
        mShuffleAnim.Enabled = false;
        mShuffleAnim.Node.LocalPosition = ShuffleButtonRest;
    }

    // ---- shuffle ----------------------------------------------------------------------------------------------

    /// <summary>The free shuffle: opens the shuffle dialog.</summary>
    public void Shuffle()
    {
        if (!CanOfferShuffle()) return;
        ClosePauseDialog();
        Speaker.Instance?.PlayBtnClickAudio();
        hasUseShuffle = false;
        Control?.ShowShuffle();
        StopGameTimer();
        isShuffle = true;
    }

    /// <summary>The paid shuffle (the free one is used): opens the shuffle dialog's video variant.</summary>
    public void CanNoShuffle()
    {
        if (!CanOfferShuffle()) return;
        ClosePauseDialog();
        Speaker.Instance?.PlayBtnClickAudio();
        StopGameTimer();
        hasUseShuffle = true;
        Control?.ShowShuffle();
        isShuffle = true;
    }

    /// <summary>No shuffle once the game is won, while the board is being left or restarted, or while a shuffle is running
    /// (a second re-deal over the first would deal tiles twice).</summary>
    private bool CanOfferShuffle()
    {
        if (mWin || _leaving || _restarting || _shuffleDealing || uiMjList.Count == 0) return false;
        var dialog = Control?.uiShuffle;
        return dialog == null || !dialog.IsShow();
    }

    public void SendShuffleToolLog() => Log.Info("SendShuffleToolLog Shuffle level: " + LevelNumber());

    /// <summary>Re-deals the remaining tiles: same places, same set of faces, and the board can be cleared.</summary>
    public void ReDealMj()
    {
        if (uiMjList.Count == 0 || _shuffleDealing) return;
        _shuffleDealing = true;
        ShufflePlayReverse();
        var game = _gameId;
        // A new game since the slide-out owns these tiles now (they come back from the pool).
        Board.ReDeal(() => game == _gameId);
    }

    /// <summary>The shuffle request is over without a shuffle: the clock runs again and no flag is left.</summary>
    public void ResumeAfterDeclinedShuffle()
    {
        isShuffle = false;
        hasUseShuffle = false;
        if (!mWin && !_leaving && Node.ActiveInHierarchy) StartGameTimer();
    }

    /// <summary>A refused or cancelled video while the paid shuffle waits for it.</summary>
    private void OnVideoRefused()
    {
        if (!hasUseShuffle || !isShuffle) return;
        Log.Info("UIGame paid shuffle dropped: the video was refused");
        ResumeAfterDeclinedShuffle();
    }

    private void CancelPendingShuffle()
    {
        isShuffle = false;
        hasUseShuffle = false;
    }

    // ---- undo -------------------------------------------------------------------------------------------------

    /// <summary>
    /// Puts the newest removed pair back. A pending one-tile selection is cleared first. Ignored while the newest
    /// pair is still flying, during a shuffle, and once the board is cleared (the win is under way).
    /// </summary>
    public void BackStep()
    {
        hitTimer = 0;
        if (mWin || _leaving || _shuffleDealing || uiMjList.Count == 0 || mjPairList.Count == 0) return;
        var pairIndex = Board.NewestPairIndex;
        if (pairIndex >= 0 && MjBoard.IsFlying(mjPairList[pairIndex])) return;
        Speaker.Instance?.PlayBtnClickAudio();
        if (Board.PutBackNewestPair() && !CheckDead()) ShufflePlayReverse();
    }
}
