namespace Jadestack.Rules;

/// <summary>One tile of a layout: the anchor (top-left) cell of its 2x2 cells inside its layer band.</summary>
public readonly record struct LevelTile(int Layer, int Row, int Col)
{
    /// <summary>Same number the board uses to find neighbours: column + 36 · row.</summary>
    public int Coordinate => Col + LayoutText.Columns * Row;

    public override string ToString() => $"layer {Layer} row {Row} column {Col}";
}
