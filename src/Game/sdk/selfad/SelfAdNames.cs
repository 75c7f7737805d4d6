using System.Text.RegularExpressions;

namespace VelquinSDK;

/// <summary>
/// What the configuration may name. Names come from the asset host and end up in addresses and in the
/// installed-app test, so only plain forms are taken: a package id of dot-separated words, a file name without
/// folders. Nothing the configuration says is ever used as a local path.
/// </summary>
public static partial class SelfAdNames
{
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]*$")]
    private static partial Regex FileName();

    public static bool IsPackageId(string? id) => id != null && id.Length <= 255 && PackageId().IsMatch(id);

    public static bool IsFileName(string? name) =>
        name != null && name.Length <= 255 && FileName().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// An entry "name,priority[,id]" split at ",": the priority defaults to 1 and the id to empty when missing.
    /// False with a reason when the priority is not a whole number.
    /// </summary>
    public static bool TrySplitEntry(string? text, out string name, out int priority, out string id, out string error)
    {
        var fields = (text ?? "").Split(',');
        name = fields[0];
        id = fields.Length > 2 ? fields[2] : "";
        priority = 1;
        error = "";
        if (fields.Length > 1)
        {
            var p = VelquinUtils.ParserInt(fields[1], int.MinValue);
            if (p == int.MinValue)
            {
                error = "priority '" + fields[1] + "' is not a whole number";
                return false;
            }
            priority = p;
        }
        return true;
    }
}
