namespace Jadestack.Rules;

/// <summary>A tile without a view: what the deal and the free-tile test see. Tools, tests and benchmarks deal
/// these through the board's own code.</summary>
public sealed class LayoutTile : IMaskTile<LayoutTile>
{
    public LayoutTile(int layer, int row, int column)
    {
        mLayer = layer;
        mRowindex = row;
        mColumnindex = column;
        mCoordinate = column + 36 * row;
    }

    public int mLayer { get; }
    public int mRowindex { get; }
    public int mColumnindex { get; }
    public int mCoordinate { get; }
    public int mSuit { get; private set; } = 1;
    public bool mCanMatch { get; private set; } = true;
    public List<LayoutTile> uiMjPartner { get; private set; } = new();

    public void ResetColorMask()
    {
        mCanMatch = true;
        uiMjPartner.Clear();
    }

    public void SetBlackMask() => mCanMatch = false;

    public void SetMjPartner(List<LayoutTile> blockers) => uiMjPartner = new List<LayoutTile>(blockers) { this };

    public void SetMjSuit(int suitid) => mSuit = suitid;

    /// <summary>The tiles of a layout's records, in draw order (empty blocks skipped).</summary>
    public static List<LayoutTile> FromRecords(IEnumerable<int[]> records) =>
        records.Where(r => r[0] != 0).Select(r => new LayoutTile(r[3], r[1], r[2])).ToList();

    public override string ToString() => $"layer {mLayer} row {mRowindex} column {mColumnindex}";
}
