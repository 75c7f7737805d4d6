using System.Globalization;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The board in progress survives closing the game: it is stored with every move and when the application pauses
/// (closing pauses first), dropped by a win or by leaving the level, and laid out again, tiles, taken pairs, clock,
/// hints and the used free shuffle, when the player continues it on the next launch. A daily board keeps the
/// calendar day it is played for.
/// </summary>
public partial class UIGame
{
    /// <summary>The stored board the next new game lays out instead of a fresh deal (set by the continue offer).</summary>
    public SavedBoardSave? mRestore;

    private bool CanStoreBoard => !mWin && !_leaving && !_restarting && !_shuffleDealing && uiMjList.Count > 0 && Node.ActiveInHierarchy;

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused) StoreBoard();
    }

    /// <summary>Writes the board as it stands (not while it is being won, left, restarted or shuffled).</summary>
    public void StoreBoard()
    {
        if (!CanStoreBoard) return;
        var saved = new SavedBoardSave
        {
            mode = mBoardLevel.Type,
            chapter = mBoardLevel.Chapter,
            level = mBoardLevel.Level,
            gameTimer = gameTimer,
            freeShuffleUsed = mShuffleBtnMask != null && mShuffleBtnMask.ActiveSelf,
            // The win of a daily board is recorded on the calendar's selected day.
            date = IsDaily && DataDailyChallenge.Instance is { } daily ? daily.selectedDate.ToString(SavedBoardSave.DateFormat, CultureInfo.InvariantCulture) : "",
        };
        foreach (var mj in uiMjList)
        {
            if (mj.mTip) saved.hinted.Add(saved.tiles.Count);
            saved.tiles.Add(Record(mj));
        }
        foreach (var pair in mjPairList)
            if (pair.Count == 2) saved.removed.Add(Record(pair[0]).Concat(Record(pair[1])).ToArray());
        DataSavedBoard.Save(saved);
    }

    private static int[] Record(UIMahjong mj) => new[] { mj.mLayer, mj.mRowindex, mj.mColumnindex, mj.mSuit };

    /// <summary>Lays a stored board over the freshly built one of its level; false (and the record dropped with a
    /// log line) when it no longer fits the layout.</summary>
    public bool LayOut(SavedBoardSave saved)
    {
        var faces = uiMjList.Count > 0 && uiMjList[0].mMahjongSuitList.Count > 0 ? uiMjList[0].mMahjongSuitList.Count : 64;
        var why = DataSavedBoard.Mismatch(saved, uiMjList.Select(m => (m.mLayer, m.mRowindex, m.mColumnindex)), faces);
        if (why != null)
        {
            Log.Warning("DataSavedBoard: the stored board of " + saved.Name() + " no longer matches its layout (" + why + "); dropped");
            DataSavedBoard.Drop();
            return false;
        }
        var at = uiMjList.ToDictionary(m => (m.mLayer, m.mRowindex, m.mColumnindex));
        UIMahjong Tile(int[] r, int from = 0) => at[(r[from], r[from + 1], r[from + 2])];
        foreach (var t in saved.tiles) Tile(t).SetMjSuit(t[3]);
        foreach (var p in saved.removed)
        {
            var a = Tile(p);
            var b = Tile(p, 4);
            a.SetMjSuit(p[3]);
            b.SetMjSuit(p[7]);
            uiMjList.Remove(a);
            uiMjList.Remove(b);
            Land(a, 0);
            Land(b, 1);
            mjPairList.Add(new List<UIMahjong> { a, b });
        }
        CheckMask(uiMjList);
        foreach (var i in saved.hinted)
        {
            var mj = Tile(saved.tiles[i]);
            mj.mTip = true;
            mj.PlayForwardScale();
        }
        gameTimer = saved.gameTimer;
        if (showGameTimer != null) showGameTimer.Value = TimeText(gameTimer);
        mShuffleBtnMask?.SetActive(saved.freeShuffleUsed);
        Log.Info("DataSavedBoard: " + saved.Name() + " goes on with " + uiMjList.Count + " tiles at " + TimeText(gameTimer));
        return true;
    }

    // A taken pair rests in its slot under the top bar, as after its flight.
    private void Land(UIMahjong mj, int side)
    {
        var slot = mPairLocation[side];
        if (slot == null) return;
        mj.Node.SetParent(slot);
        mj.Node.LocalPosition = Vector3.Zero;
        mj.Node.LocalScale = Vector3.One;
        mj.isMoving = true;
    }
}
