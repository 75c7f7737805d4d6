namespace Jadestack.Tools.Levels;

/// <summary>One tile of a layout: the anchor (top-left) cell of its 2x2 cells inside its layer band.</summary>
public readonly record struct LevelTile(int Layer, int Row, int Col)
{
    /// <summary>Same number the board uses to find neighbours: column + 36 · row.</summary>
    public int Coordinate => Col + LayoutFormat.Columns * Row;

    public override string ToString() => $"layer {Layer} row {Row} column {Col}";
}

/// <summary>Sizes of the layout text and the limits our generated layouts keep to.</summary>
public static class LayoutFormat
{
    public const int Layers = 9;
    public const int RowsPerLayer = 16;
    public const int Columns = 36;
    public const int TotalRows = Layers * RowsPerLayer;

    // The side test of the free-tile rule works on plain coordinates and so wraps from one grid edge to the
    // other one row up or down; keeping every cell in columns 1..33 means the wrapped positions stay empty.
    public const int FirstColumn = 1;
    public const int LastColumn = 33;

    public const int NormalChapterLevels = 60;
    public const int DailyChapterLevels = 124;
    public const int NormalChapters = 20;
    public const int OrderTableLines = NormalChapters * NormalChapterLevels;
}
