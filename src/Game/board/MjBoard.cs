using System.Collections;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The board of a level, as a component of the screen that shows it: construction from a layout, the deal,
/// fitting, slide-in and slide-out, tap routing, pair matching, hints, the re-deal of a shuffle, undo, the free
/// flags and the dead-end check after a match. It opens no dialog and touches no record: what the rest of the
/// screen answers goes through <see cref="mBoardEvents"/>.
/// </summary>
public sealed class MjBoard : Component
{
    public const int LayerCount = MahjongMask.LayerCount;
    public const float ScreenWidth = BoardRules.ScreenWidth, ScreenHeight = BoardRules.ScreenHeight, CentringHeight = BoardRules.CentringHeight;

    // ---- board state ------------------------------------------------------------------------------------------

    public List<UIMahjong> uiMjList = new();
    public List<List<UIMahjong>> mjPairList = new();
    public List<List<int>> mjList = new();
    public Node[] mLayer = new Node[LayerCount];
    public Node[] mBoardLayer = new Node[LayerCount];
    public Node mBoard = null!, mBox = null!, mBox2 = null!;
    public int mTotalLayers;
    public float mScale = 1;
    public float boardStartScale;

    /// <summary>Containers that receive a removed pair: left and right.</summary>
    public Node[] mPairLocation = new Node[2];

    /// <summary>Tween of the top bar; shown while a pair flies.</summary>
    public TweenPosition? mTopAnim;

    /// <summary>Idle time counter and the pending hint-video flag; a tap resets both (the screen's clock counts).</summary>
    public int hitTimer;
    public bool hitState;

    /// <summary>The screen around the board: dialogs, dead-end response, win and restart.</summary>
    public IBoardEvents? mBoardEvents;

    /// <summary>The level the board is built for (the screen sets it from the current game position).</summary>
    public BoardLevel mBoardLevel;

    /// <summary>Why the last <see cref="CreatBoard(List{List{int}})"/> built no board, for the screen to tell the player.</summary>
    public LayoutFault? mLayoutFault;

    private MjDealer<UIMahjong>? _dealer;

    public MjDealer<UIMahjong> mDealer => _dealer ??= NewDealer();

    public int redealTimes
    {
        get => mDealer.redealTimes;
        set => mDealer.redealTimes = value;
    }

    private MjDealer<UIMahjong> NewDealer() => new(Host.Random.Range)
    {
        Log = Log.Info,
        OnRestart = () => mBoardEvents?.ReStartGame(),
        OnDealt = ShowBoard,
        OnOddTile = mj =>
        {
            if (uiMjList.Remove(mj)) DestroyTile(mj);
        },
    };

    // ---- screen nodes -----------------------------------------------------------------------------------------

    /// <summary>
    /// Builds the board's containers under <paramref name="area"/>: the board rectangle (720 × 1100, centred on the
    /// area; the fit places and scales it about its centre), the two companion rectangles, one slide container per
    /// layer with its position tween (its offset is the layer's depth shift), and in each the tile container whose
    /// origin is the board rectangle's top-left corner.
    /// </summary>
    public void BuildBoardNodes(Node area, float slideFromX = 2000, float slideDuration = 0.3f)
    {
        Node Rect(string name)
        {
            var n = area.AddChild(name);
            n.SizeDelta = new Vector2(ScreenWidth, CentringHeight);
            n.AnchoredPosition = Vector3.Zero;
            return n;
        }
        mBox = Rect("mBox");
        mBox2 = Rect("mBox2");
        mBoard = Rect("mBoard");
        for (var i = 0; i < LayerCount; i++)
        {
            var slide = mBoard.AddChild("BoardLayer" + i).Stretch();
            var tween = slide.AddComponent<TweenPosition>();
            tween.From = new Vector3(slideFromX, 0, 0);
            tween.To = Vector3.Zero;
            tween.Duration = slideDuration;
            tween.Curve = Ease.OutQuad;
            slide.LocalPosition = tween.From;
            mBoardLayer[i] = slide;

            var layer = slide.AddChild("Layer" + i);
            layer.SizeDelta = Vector2.Zero;
            // Tiles turn about their face centre; the container puts a tile's box corner at (37·column, −55·row)
            // from the board's top-left.
            layer.LocalPosition = new Vector3(-ScreenWidth / 2 + UIMahjongTemplate.FaceCentre.X, CentringHeight / 2 + UIMahjongTemplate.FaceCentre.Y, 0);
            mLayer[i] = layer;
        }
    }

    private TweenPosition? LayerTween(int i) => i >= 0 && i < LayerCount ? mBoardLayer[i]?.GetComponent<TweenPosition>() : null;

    // ---- construction -----------------------------------------------------------------------------------------

    /// <summary>Clears the board for a new game: the old tiles go back, the scale and the re-deal budget start fresh.</summary>
    public void Reset()
    {
        _redo.Clear();
        mTotalLayers = 0;
        mScale = 1;
        redealTimes = LevelCatalog.RedealBudget;
        RecycleAllMj();
    }

    /// <summary>
    /// A new game of a level: the board is reset and built from the level's grid (from the store unless given
    /// <paramref name="records"/>). False (and <see cref="mLayoutFault"/>) when no board could be built.
    /// </summary>
    public bool Start(BoardLevel level, List<List<int>> grid, List<int[]>? records = null)
    {
        mBoardLevel = level;
        mjList = grid;
        Reset();
        var built = records == null ? CreatBoard(grid) : CreatBoard(grid, records);
        RememberDrawOrder();
        boardStartScale = mBoard?.LocalScale.X ?? 1;
        return built;
    }

    /// <summary>Builds the board of <see cref="mBoardLevel"/> from its grid. False (and <see cref="mLayoutFault"/>)
    /// when the level has no readable layout: then no tile is made.</summary>
    public bool CreatBoard(List<List<int>> mjlist)
    {
        var store = DataLevelCsv.Instance;
        List<int[]> records;
        if (store != null && store.TryGetLevelData(mBoardLevel.Type, mBoardLevel.Chapter, mBoardLevel.Level, out var grid, out var fault))
            records = LayoutText.FourNumberToOne(grid);
        else
        {
            mLayoutFault = store?.LastFault ?? new LayoutFault(mBoardLevel.ToString(), 0, "no layout store");
            return false;
        }
        return CreatBoard(mjlist, records);
    }

    /// <summary>Builds a board from a grid and its tile records (a layout that did not come from the store).</summary>
    public bool CreatBoard(List<List<int>> mjlist, List<int[]> records)
    {
        mLayoutFault = null;
        mjList = mjlist;
        int endrow = -1, beginrow = 1000, endcolumn = -1, begincolumn = 1000;
        for (var L = 0; L < LayerCount; L++)
        {
            var any = false;
            for (var j = 16 * L; j < 16 * L + 16 && j < mjlist.Count; j++)
            {
                var row = mjlist[j];
                for (var l = 0; l < row.Count; l++)
                {
                    if (row[l] != 1) continue;
                    any = true;
                    var r = j - 16 * L;
                    endrow = Math.Max(endrow, r);
                    beginrow = Math.Min(beginrow, r);
                    endcolumn = Math.Max(endcolumn, l);
                    begincolumn = Math.Min(begincolumn, l);
                }
            }
            if (any) mTotalLayers += 1;
        }
        if (mTotalLayers == 0 || records.All(r => r[0] == 0))
        {
            mLayoutFault = new LayoutFault(mBoardLevel.ToString(), mBoardLevel.Level, "the layout holds no tile");
            Log.Error("CreatBoard " + mLayoutFault);
            mTotalLayers = 0;
            return false;
        }

        // Hand-edited layouts (the validator refuses them) can be boards no one can clear: say so, build nothing.
        var count = records.Count(r => r[0] != 0);
        if (count % 2 != 0)
            return Unplayable($"the layout holds {count} tiles; an odd number can never be cleared");

        foreach (var rec in records)
        {
            if (rec[0] == 0) continue;
            var mj = NewTile();
            mj.SetData(mLayer[rec[3]], rec[3], rec[1], rec[2], MjOnclick);
            mj.ShowPosition();
            uiMjList.Add(mj);
        }
        DealMj(new List<UIMahjong>(uiMjList), null);
        CheckMask(uiMjList);
        AutoScale(beginrow, endrow, begincolumn, endcolumn, 0, 0);
        return true;
    }

    private bool Unplayable(string why)
    {
        mLayoutFault = new LayoutFault(mBoardLevel.ToString(), mBoardLevel.Level, why);
        Log.Error("CreatBoard " + mLayoutFault);
        mTotalLayers = 0;
        return false;
    }

    private static UIMahjong NewTile() => MjPool.Instance?.Pop() ?? UIMahjong.Create();

    private static void DestroyTile(UIMahjong mj)
    {
        var pool = MjPool.Instance;
        if (pool != null) pool.Recycle(mj);
        else mj.Node.Destroy();
    }

    public void DealMj(List<UIMahjong> mjlist, List<int>? suits) => mDealer.DealMj(mjlist, suits);

    public List<UIMahjong> GetTowItems(List<UIMahjong> list) => mDealer.GetTowItems(list);

    public void CheckMask(List<UIMahjong> mjlist)
    {
        MahjongMask.CheckMask(mjlist);
        Version++;
        UpdateMatchLights();
    }

    // ---- what the board tells the player ----------------------------------------------------------------------

    /// <summary>Counts every change of the free flags (a match, an undo or redo, a deal): the screen refreshes what
    /// it shows about the board when this moves.</summary>
    public int Version { get; private set; }

    /// <summary>Tiles still on the board.</summary>
    public int TilesLeft => uiMjList.Count;

    /// <summary>Pairs that can be taken now: two free tiles of one face (three free of a face make three pairs).</summary>
    public int MovesAvailable => BoardRules.CountMoves(uiMjList);

    /// <summary>Light up the free tiles that match the selected one (a player's option, set by the screen).</summary>
    public bool mLightMatches;

    /// <summary>The tile waiting for its partner, if any.</summary>
    public UIMahjong? Selected => mjPairList.Count > 0 && mjPairList[^1].Count == 1 ? mjPairList[^1][0] : null;

    public void UpdateMatchLights()
    {
        var selected = mLightMatches ? Selected : null;
        foreach (var mj in uiMjList)
            mj.SetMatchLight(selected != null && mj != selected && mj.mCanMatch && mj.mSuit == selected.mSuit);
    }

    // The board's extent, kept so that a window of another shape fits it again.
    private (int BeginRow, int EndRow, int BeginColumn, int EndColumn)? _fitted;
    private float _fittedWidth;

    public void AutoScale(int beginrow, int endrow, int begincolumn, int endcolumn, int endrowlayerindex, int endcollayerindex)
    {
        _fitted = (beginrow, endrow, begincolumn, endcolumn);
        _fittedWidth = AreaWidth;
        var (scale, x, y) = BoardRules.Fit(mTotalLayers, beginrow, endrow, begincolumn, endcolumn, _fittedWidth);
        mScale = scale;
        var s = new Vector3(scale, scale, 1);
        mBoard.LocalScale = s;
        mBox.LocalScale = s;
        mBox2.LocalScale = s;
        mBoard.AnchoredPosition = new Vector3(x, y, 0);
        ShowTilePicturesAt(DrawnTileSize());
    }

    // ---- tile pictures at the size they are drawn ------------------------------------------------------------

    /// <summary>Frames a new drawn size must last before the tiles' pictures follow it (a window being resized
    /// passes through many sizes; each would make a copy of the pictures).</summary>
    public const int PictureSizeSettleFrames = 15;

    /// <summary>Whether tiles shown smaller than their pictures draw from copies of the size shown (off: the
    /// full-size pictures, to measure the difference).</summary>
    public static bool ResizeTilePictures { get => ResizeSlot.Value; set => ResizeSlot.Value = value; }
    private static readonly HostLocal<bool> ResizeSlot = new(() => true);

    private (int Width, int Height)? _pictureSize, _pendingSize;
    private int _pendingFrames;

    /// <summary>The size a tile's box shows at in the window, in whole pixels.</summary>
    public (int Width, int Height)? DrawnTileSize()
    {
        if (mBoard == null || Host.Canvas.Scale <= 0) return null;
        var m = mBoard.LocalToCanvas;
        var pixels = new Vector2(m.M11, m.M12).Length() * Host.Canvas.Scale;
        if (pixels <= 0 || float.IsNaN(pixels)) return null;
        return ((int)MathF.Round(UIMahjongTemplate.Width * pixels), (int)MathF.Round(UIMahjongTemplate.Height * pixels));
    }

    private void ShowTilePicturesAt((int Width, int Height)? size)
    {
        _pictureSize = size;
        _pendingFrames = 0;
        var shown = ResizeTilePictures ? size : null;
        foreach (var mj in uiMjList) mj.ShowPicturesAt(shown);
        foreach (var pair in mjPairList)
            foreach (var mj in pair)
                mj.ShowPicturesAt(shown);
    }

    // The window's scale changed (or the board's): once the new size has lasted, the tiles' pictures follow.
    private void FollowDrawnTileSize()
    {
        if (mTotalLayers == 0) return;
        var wanted = DrawnTileSize();
        if (wanted == _pictureSize) return;
        if (wanted != _pendingSize)
        {
            _pendingSize = wanted;
            _pendingFrames = 0;
        }
        if (++_pendingFrames >= PictureSizeSettleFrames) ShowTilePicturesAt(wanted);
    }

    /// <summary>The width the board may fill: the board area's (a wide window widens it), never below the design's.</summary>
    private float AreaWidth => Math.Max(ScreenWidth, mBoard?.Parent?.Size.X ?? ScreenWidth);

    /// <summary>The window changed its shape: the board is fitted again to the new width.</summary>
    protected override void Update()
    {
        RefitIfAreaChanged();
        FollowDrawnTileSize();
    }

    private void RefitIfAreaChanged()
    {
        if (_fitted is not { } f || mTotalLayers == 0 || Math.Abs(AreaWidth - _fittedWidth) < 0.5f) return;
        AutoScale(f.BeginRow, f.EndRow, f.BeginColumn, f.EndColumn, 0, 0);
    }

    // ---- slide in and out -------------------------------------------------------------------------------------

    // Counts slide-outs: the steps of a slide-in still waiting when the board slides out belong to a board that
    // is going away or being re-dealt, and must not slide its layers back in or report it as shown.
    private int _slideOuts;

    public void ShowBoard()
    {
        var t = mTotalLayers;
        var slide = _slideOuts;
        var delay = 1.0f;
        for (var n = t - 1; n >= 0; n--)
        {
            var index = t - 1 - n;
            var target = new Vector3(8 * n, -8 * n, 0);
            DoWaitFor(delay, () =>
            {
                var tween = LayerTween(index);
                if (tween == null || slide != _slideOuts) return;
                tween.To = target;
                tween.PlayForward();
            });
            delay += LayerTween(n)?.Duration ?? 0;
        }
        DoWaitFor(delay + 0.1f, () =>
        {
            if (slide == _slideOuts) mBoardEvents?.CheckDeadAfterShuffle();
        });
    }

    public void HideBoard(Action? cb)
    {
        DoWaitFor(0.3f, () =>
        {
            _slideOuts++;
            for (var i = mTotalLayers - 1; i >= 0; i--) LayerTween(i)?.PlayReverse();
            DoWaitFor(LayerTween(0)?.Duration ?? 0, cb);
        });
    }

    public void RecycleAllMj()
    {
        var seen = new HashSet<UIMahjong>();
        foreach (var pair in mjPairList)
            foreach (var mj in pair)
                if (seen.Add(mj)) DestroyTile(mj);
        mjPairList.Clear();
        foreach (var mj in uiMjList)
            if (seen.Add(mj)) DestroyTile(mj);
        uiMjList.Clear();
    }

    // ---- taps and pairs ---------------------------------------------------------------------------------------

    public void MjOnclick(UIMahjong mj)
    {
        // A removed tile may still be tapped before its flight marks it moving; it is no longer in play.
        if (!uiMjList.Contains(mj)) return;
        hitTimer = 0;
        mBoardEvents?.ClosePauseDialog();
        hitState = false;
        if (!mj.mTip)
            foreach (var t in uiMjList)
                if (t.mTip) t.PlayReverseScale();
        mj.SetColorMask(0);
        Log.Info("MjOnclick mSuit = " + mj.mSuit);

        if (mjPairList.Count > 0 && mjPairList[^1].Count == 1)
        {
            var entry = mjPairList[^1];
            var selected = entry[0];
            if (selected == mj) return;
            if (selected.mSuit != mj.mSuit)
            {
                selected.ResetColorMask();
                entry[0] = mj;
                UpdateMatchLights();
                return;
            }
            // A new move: what was undone can no longer be redone.
            _redo.Clear();
            entry.Add(mj);
            TakePair(selected, mj);
            return;
        }
        mjPairList.Add(new List<UIMahjong> { mj });
        UpdateMatchLights();
    }

    /// <summary>The pair (already the newest entry of <see cref="mjPairList"/>) leaves the board and flies off.</summary>
    private void TakePair(UIMahjong first, UIMahjong second)
    {
        first.SetMatchLight(false);
        second.SetMatchLight(false);
        uiMjList.Remove(first);
        uiMjList.Remove(second);
        second.mBubSpread.SetActive(true);
        second.DoWaitFor(0.1f, () => second.mBubSpread.SetActive(false));
        MovePair(first, second);
        CheckMask(uiMjList);
        var left = uiMjList.Count;
        if (left >= 3 && left % 2 == 0)
        {
            Log.Info("checkdead");
            if (CheckDead()) mBoardEvents?.OnDeadAfterMatch();
        }
    }

    public void MovePair(UIMahjong mj0, UIMahjong mj1)
    {
        var left = uiMjList.Count;
        mj0.mTip = false;
        mj1.mTip = false;
        mj0.SetColorMask(0);
        mj1.SetColorMask(0);
        mTopAnim?.PlayForward();
        mj0.ResetColorMask();
        mj1.ResetColorMask();
        // The pulse ends before the tiles change parent, so they leave the board at their board size.
        mj0.PlayReverseScale();
        mj1.PlayReverseScale();

        var leftTile = mj1.Node.CanvasPosition.X < mj0.Node.CanvasPosition.X ? mj1 : mj0;
        var rightTile = leftTile == mj0 ? mj1 : mj0;
        if (mPairLocation[0] != null) NodeMath.SetParentKeepScreen(leftTile.Node, mPairLocation[0]);
        if (mPairLocation[1] != null) NodeMath.SetParentKeepScreen(rightTile.Node, mPairLocation[1]);
        var a = leftTile.Node.LocalPosition;
        var b = rightTile.Node.LocalPosition;
        float x = (a.X + b.X) / 2, y = (a.Y + b.Y) / 2;

        DoWaitFor(0.43f, () => BoardSound.Play(BoardSound.Match));

        leftTile.MoveToTop(true, new Vector3(x - 250, y, a.Z), new Vector3(x, y, a.Z), Vector3.Zero, null);
        rightTile.MoveToTop(false, new Vector3(x + 250, y, b.Z), new Vector3(x, y, b.Z), Vector3.Zero, () =>
        {
            DoWaitFor(0.3f, () =>
            {
                var newest = mjPairList.Count > 0 ? mjPairList[^1] : null;
                // The bar stays up for a newer pair only while that one flies (an undo may have made a landed pair
                // the newest again).
                var otherPair = newest is { Count: 2 } && !(newest.Contains(mj0) && newest.Contains(mj1)) && IsFlying(newest);
                if (!otherPair) mTopAnim?.PlayReverse();
                if (left == 0) mBoardEvents?.GameWin();
            });
        });
    }

    // ---- dead ends --------------------------------------------------------------------------------------------

    /// <summary>Two different tiles of one face: the first from a random start in list order, its partner the
    /// earliest tile of that face. None (and "No Pair Exist!") when there is no such pair.</summary>
    public List<UIMahjong>? GetPair(List<UIMahjong> list) =>
        GetPair(list, list.Count <= 1 ? 0 : Host.Random.Range(0, list.Count - 1));

    public static List<T>? GetPair<T>(List<T> list, int start) where T : class, IMaskTile<T>
    {
        var pair = BoardRules.GetPair(list, start);
        if (pair == null) Log.Info("No Pair Exist!");
        return pair;
    }

    /// <summary>True when no two free tiles on the board share a face.</summary>
    public bool CheckDead()
    {
        var free = new List<UIMahjong>();
        foreach (var mj in uiMjList)
            if (mj.mCanMatch) free.Add(mj);
        return GetPair(free) == null;
    }

    // ---- hints ------------------------------------------------------------------------------------------------

    /// <summary>Marks a free pair that is not marked yet (the pulse); false when there is none.</summary>
    public bool MarkHintPair()
    {
        var candidates = new List<UIMahjong>();
        foreach (var mj in uiMjList)
            if (mj.mCanMatch && !mj.mTip) candidates.Add(mj);
        var pair = GetPair(candidates);
        if (pair == null) return false;
        foreach (var mj in pair)
        {
            mj.mTip = true;
            mj.PlayForwardScale();
        }
        return true;
    }

    /// <summary>Ends the pulse of every marked tile on the board.</summary>
    public void EndHints()
    {
        foreach (var mj in uiMjList)
            if (mj.mTip) mj.PlayReverseScale();
    }

    // ---- shuffle ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Re-deals the remaining tiles: same places, same set of faces, and the board can be cleared. The board takes
    /// no taps from the slide-out until it has slid back in; <paramref name="stillCurrent"/> false after the
    /// slide-out means a new game owns the tiles now, and the re-deal is dropped.
    /// </summary>
    public void ReDeal(Func<bool> stillCurrent)
    {
        var work = new List<UIMahjong>(uiMjList);
        var faces = new List<int>();
        var times = uiMjList.Count / 2;
        for (var i = 0; i < times; i++)
        {
            var pair = BoardRules.FindOnePair(work);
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
        _redo.Clear();

        // Taps during the slide could take tiles that are being re-dealt.
        if (mBoard != null) mBoard.Interactable = false;
        HideBoard(() =>
        {
            if (!stillCurrent()) return;
            DealMj(tiles, faces);
            CheckMask(uiMjList);
            ShowBoard();
        });
    }

    /// <summary>Ends a one-tile selection, if there is one.</summary>
    public void DropSelection()
    {
        if (mjPairList.Count == 0 || mjPairList[^1].Count != 1) return;
        var selected = mjPairList[^1][0];
        if (selected.IsHighlighted) selected.SetColorMask(0);
        selected.ResetColorMask();
        mjPairList.RemoveAt(mjPairList.Count - 1);
        CheckMask(uiMjList);
    }

    // ---- undo -------------------------------------------------------------------------------------------------

    /// <summary>Index in <see cref="mjPairList"/> of the newest removed pair (past a one-tile selection); −1 when none.</summary>
    public int NewestPairIndex =>
        mjPairList.Count == 0 ? -1 : mjPairList[^1].Count == 1 ? mjPairList.Count - 2 : mjPairList.Count - 1;

    /// <summary>Clears a one-tile selection and puts the newest removed pair back; false when no pair was removed.</summary>
    public bool PutBackNewestPair()
    {
        var pairIndex = NewestPairIndex;
        DropSelection();
        if (pairIndex < 0) return false;

        var pair = mjPairList[pairIndex];
        foreach (var mj in pair)
        {
            mj.MoveBack();
            PutBack(mj);
            uiMjList.Add(mj);
        }
        mjPairList.RemoveAt(pairIndex);
        if (pair.Count == 2) _redo.Add((pair[0], pair[1]));
        CheckMask(uiMjList);
        Log.Info("BackStep tiles on board: " + uiMjList.Count);
        return true;
    }

    // ---- redo -------------------------------------------------------------------------------------------------

    // Pairs put back by undo, newest last; a new move (or a new deal) ends them.
    private readonly List<(UIMahjong First, UIMahjong Second)> _redo = new();

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Takes the pair the last undo put back off the board again (a pending selection is dropped first);
    /// false when there is nothing to redo.</summary>
    public bool RedoPair()
    {
        if (_redo.Count == 0) return false;
        var (first, second) = _redo[^1];
        // Only a pair still lying free where undo left it can go again.
        if (!uiMjList.Contains(first) || !uiMjList.Contains(second) || !first.mCanMatch || !second.mCanMatch)
        {
            _redo.Clear();
            return false;
        }
        _redo.RemoveAt(_redo.Count - 1);
        DropSelection();
        first.EndHintIfShown();
        second.EndHintIfShown();
        mjPairList.Add(new List<UIMahjong> { first, second });
        TakePair(first, second);
        Log.Info("RedoStep tiles on board: " + uiMjList.Count);
        return true;
    }

    /// <summary>A removed pair is flying from the match until both tiles have landed.</summary>
    public static bool IsFlying(List<UIMahjong> pair)
    {
        foreach (var mj in pair)
            if (!mj.isMoving || mj.mAniBezier.IsPlaying) return true;
        return false;
    }

    // Creation index of each tile of the current board: an undone tile goes back to its place in the draw order.
    private readonly Dictionary<UIMahjong, int> _drawOrder = new();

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

    // ---- timed callbacks --------------------------------------------------------------------------------------

    /// <summary>Waits the given seconds of game time, then calls back (if the screen is still active).</summary>
    public void DoWaitFor(float time, Action? cb)
    {
        if (!Node.ActiveInHierarchy) return;
        StartRoutine(Delayed.Call(time, cb));
    }
}
