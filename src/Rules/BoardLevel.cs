namespace Jadestack.Rules;

/// <summary>Which level the board is built for: the layout type ("normal" or "daily"), chapter and level ids.</summary>
public readonly record struct BoardLevel(string Type, int Chapter, int Level)
{
    /// <summary>The level number of log lines: (chapter − 1) · 60 + level.</summary>
    public int Number => LevelCatalog.Number(Chapter, Level);

    public override string ToString() => $"{Type}:{Chapter}:{Level}";
}
