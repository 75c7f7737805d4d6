using Jadestack.Engine;

namespace VelquinGame;

/// <summary>Keeps the tiles of torn-down boards so the next board reuses them instead of building new ones.</summary>
public class MjPool : Singleton<MjPool>
{
    public List<UIMahjong> mjList = new();

    /// <summary>The last pooled tile, reactivated and looking new, or a new tile when the pool is empty.</summary>
    public UIMahjong Pop()
    {
        while (mjList.Count > 0)
        {
            var mj = mjList[^1];
            mjList.RemoveAt(mjList.Count - 1);
            if (!mj.IsAlive()) continue;
            mj.Node.SetParent(null);
            mj.Node.SetActive(true);
            mj.ResetView();
            return mj;
        }
        return UIMahjong.Create();
    }

    /// <summary>Detaches a tile, stores it and deactivates it (which also ends its timed callbacks).</summary>
    public void Recycle(UIMahjong mj)
    {
        if (!mj.IsAlive() || mjList.Contains(mj)) return;
        mj.Node.SetActive(false);
        mj.Node.SetParent(Node);
        mj.callback = null;
        mjList.Add(mj);
    }
}
