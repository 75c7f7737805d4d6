using System.Globalization;
using System.Text;

namespace Jadestack.Tools.Art;

/// <summary>One picture of a picture set: its rectangle in the sheet, for stretchable pictures nine-slice borders,
/// and whether every pixel is fully opaque (the game then skips drawing what lies under it).</summary>
public sealed record SheetEntry(string Name, int X, int Y, int Width, int Height, int[]? Borders = null, bool Opaque = false)
{
    public const string OpaqueWord = "opaque";

    public string ToLine()
    {
        var s = string.Create(CultureInfo.InvariantCulture, $"{Name} {X} {Y} {Width} {Height}");
        if (Borders != null) s += " " + string.Join(' ', Borders.Select(b => b.ToString(CultureInfo.InvariantCulture)));
        return Opaque ? s + " " + OpaqueWord : s;
    }
}

/// <summary>The text index of a picture set: one picture per line, "name x y width height [left top right bottom] [opaque]".</summary>
public static class SheetIndex
{
    public static string Write(IEnumerable<SheetEntry> entries)
    {
        var sb = new StringBuilder();
        foreach (var e in entries) sb.Append(e.ToLine()).Append('\n');
        return sb.ToString();
    }

    /// <summary>Parses an index; bad lines are reported in <paramref name="errors"/> and skipped.</summary>
    public static List<SheetEntry> Parse(string text, List<string> errors)
    {
        var list = new List<SheetEntry>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var opaque = parts.Length > 0 && parts[^1] == SheetEntry.OpaqueWord;
            if (opaque) parts = parts[..^1];
            if (parts.Length != 5 && parts.Length != 9)
            {
                errors.Add($"line {i + 1}: expected 5 or 9 fields, got {parts.Length}");
                continue;
            }
            var nums = new int[parts.Length - 1];
            bool ok = true;
            for (int k = 1; k < parts.Length; k++)
                if (!int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out nums[k - 1])) ok = false;
            if (!ok)
            {
                errors.Add($"line {i + 1}: fields after the name must be whole non-negative numbers");
                continue;
            }
            list.Add(new SheetEntry(parts[0], nums[0], nums[1], nums[2], nums[3], parts.Length == 9 ? nums[4..] : null, opaque));
        }
        return list;
    }
}
