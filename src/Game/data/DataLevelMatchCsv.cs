/*
 * Maps a normal level's slot to the global number of the layout it plays, keeping the table as raw
 * lines and parsing one only when it is looked up. Until InitData or AddLines has filled the list,
 * lookups give 0, which DataLevelCsv turns into a fault.
 */
using System.Globalization;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The normal-level order table: line (chapter − 1) · 60 + level names the global layout of that slot.</summary>
public class DataLevelMatchCsv : Singleton<DataLevelMatchCsv>
{
    public const string levelMatch = "LevelMatch";
    public const string Path = "Level/" + levelMatch;

    public List<string> matchLevelData = new();

    public void InitData()
    {
        var text = Host.Current?.Resources.LoadText(Path);
        if (text == null)
        {
            Log.Error("DataLevelMatchCsv " + Path + " line 0: the order table is missing");
            return;
        }
        AddLines(text);
    }

    public void AddLines(string text)
    {
        // Adds to the lines already held; an empty line takes no slot, so those after it move up
        // one.
        foreach (var line in LayoutText.SplitLines(text))
            if (line.Length > 0) matchLevelData.Add(line);
    }

    public int GetLevelMatchCsvData(int chapter, int level)
    {
        var slot = LevelCatalog.Number(chapter, level);
        if (slot < 1 || matchLevelData.Count < slot) return 0;
        var fields = matchLevelData[slot - 1].Split(',');
        // Skips the second field's first character, whatever it is: "1,A75" gives 75, while "1,A"
        // is too short and gives 0.
        if (fields.Length < 2 || fields[1].Length < 2 ||
            !int.TryParse(fields[1].AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var g))
        {
            Log.Error($"DataLevelMatchCsv {Path} line {slot}: the second field is not a letter and a number");
            return 0;
        }
        return g;
    }
}
