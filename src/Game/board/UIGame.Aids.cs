using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The player's aids on the board: hints, the shuffle (free once a game, then for a video), undo, and the
/// dead-end response that points at the shuffle button.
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

    // Creation index of each tile of the current board: an undone tile goes back to its place in the draw order.
    private readonly Dictionary<UIMahjong, int> _drawOrder = new();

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
            EndHints(uiMjList);
            ShowPairTip();
        }
        Log.Info("SendHintToolLog Hint level: " + LevelNumber());
    }

    public void ShowPairTip()
    {
        var candidates = new List<UIMahjong>();
        foreach (var mj in uiMjList)
            if (mj.mCanMatch && !mj.mTip) candidates.Add(mj);
        var pair = GetPair(candidates);
        if (pair != null)
        {
            foreach (var mj in pair)
            {
                mj.mTip = true;
                mj.PlayForwardScale();
            }
            DataGameUser.Instance?.AddUserHints(-1);
            DataGameAchievement.Instance?.CheckFirstHint(1);
        }
        updataHintsNum();
    }

    private static void EndHints(IEnumerable<UIMahjong> tiles)
    {
        foreach (var mj in tiles)
            if (mj.mTip) mj.PlayReverseScale();
    }

    /// <summary>The first tile of the list and the first later tile of the same face (the first tile alone when
    /// there is none; nothing for an empty list).</summary>
    public static List<T> FindOnePair<T>(List<T> list) where T : class, IMaskTile<T>
    {
        var result = new List<T>();
        if (list.Count == 0) return result;
        var first = list[0];
        result.Add(first);
        for (var j = 1; j < list.Count; j++)
        {
            if (list[j].mSuit != first.mSuit) continue;
            result.Add(list[j]);
            break;
        }
        return result;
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
        var work = new List<UIMahjong>(uiMjList);
        var faces = new List<int>();
        var times = uiMjList.Count / 2;
        for (var i = 0; i < times; i++)
        {
            var pair = FindOnePair(work);
            if (pair.Count == 0) break;
            faces.Add(pair[0].mSuit);
            foreach (var mj in pair) work.Remove(mj);
        }

        var tiles = new List<UIMahjong>(uiMjList);
        Log.Info("restmjlist.Count = " + tiles.Count + "suitlist.Count = " + faces.Count);
        foreach (var mj in tiles)
        {
            mj.PlayReverseScale();
            mj.mTip = false;
        }
        // A selected tile may get another face and be blocked after the re-deal: the selection ends here.
        DropSelection();

        _shuffleDealing = true;
        // Taps during the slide could take tiles that are being re-dealt.
        if (mBoard != null) mBoard.Interactable = false;
        ShufflePlayReverse();
        var game = _gameId;
        HideBoard(() =>
        {
            // A new game since the slide-out owns these tiles now (they come back from the pool).
            if (game != _gameId) return;
            DealMj(tiles, faces);
            CheckMask(uiMjList);
            ShowBoard();
        });
    }

    /// <summary>Ends a one-tile selection, if there is one.</summary>
    private void DropSelection()
    {
        if (mjPairList.Count == 0 || mjPairList[^1].Count != 1) return;
        var selected = mjPairList[^1][0];
        if (selected.IsHighlighted) selected.SetColorMask(0);
        selected.ResetColorMask();
        mjPairList.RemoveAt(mjPairList.Count - 1);
        CheckMask(uiMjList);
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
        var pairIndex = mjPairList[^1].Count == 1 ? mjPairList.Count - 2 : mjPairList.Count - 1;
        if (pairIndex >= 0 && IsFlying(mjPairList[pairIndex])) return;
        Speaker.Instance?.PlayBtnClickAudio();

        DropSelection();
        if (pairIndex < 0) return;

        var pair = mjPairList[pairIndex];
        foreach (var mj in pair)
        {
            mj.MoveBack();
            PutBack(mj);
            uiMjList.Add(mj);
        }
        mjPairList.RemoveAt(pairIndex);
        CheckMask(uiMjList);
        Log.Info("BackStep tiles on board: " + uiMjList.Count);
        if (!CheckDead()) ShufflePlayReverse();
    }

    /// <summary>A removed pair is flying from the match until both tiles have landed.</summary>
    public static bool IsFlying(List<UIMahjong> pair)
    {
        foreach (var mj in pair)
            if (!mj.isMoving || mj.mAniBezier.IsPlaying) return true;
        return false;
    }

    /// <summary>Back into the container of its layer, at its board place and board size, in draw order.</summary>
    private void PutBack(UIMahjong mj)
    {
        var layer = mLayer[Math.Clamp(mj.mLayer, 0, LayerCount - 1)];
        mj.Node.SetParent(layer);
        mj.ShowPosition();
        mj.Node.LocalEulerAngles = Vector3.Zero;
        if (!_drawOrder.TryGetValue(mj, out var rank)) return;
        var index = 0;
        foreach (var child in layer.Children)
        {
            if (child == mj.Node) continue;
            var other = child.GetComponent<UIMahjong>();
            if (other != null && _drawOrder.TryGetValue(other, out var r) && r > rank) break;
            index++;
        }
        mj.Node.SetSiblingIndex(index);
    }

    private void RememberDrawOrder()
    {
        _drawOrder.Clear();
        for (var i = 0; i < uiMjList.Count; i++) _drawOrder[uiMjList[i]] = i;
    }
}
