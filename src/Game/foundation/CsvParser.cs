using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// Comma-separated text to records and back, matching column names to member names ignoring case. Readers set
/// fields and properties (public or not); writers use the public fields in declaration order.
/// </summary>
public static class CsvParser
{
    /// <summary>A written value holding one of these is wrapped in double quotes.</summary>
    public static readonly char[] quotedChars = [',', ';'];

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // What the readers and writers find by reflection; the ahead-of-time compiler keeps it for the records they get.
    private const DynamicallyAccessedMemberTypes Read =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;
    private const DynamicallyAccessedMemberTypes Written = DynamicallyAccessedMemberTypes.PublicFields;

    // ---- reading -----------------------------------------------------------------------------------------------

    /// <summary>Row form: a header line, then one record a line. Rows that set no member are dropped.</summary>
    public static List<T> LoadObjects<[DynamicallyAccessedMembers(Read)] T>(TextReader rdr, bool strict) where T : new()
    {
        var result = new List<T>();
        var header = rdr.ReadLine();
        if (header == null) return result;
        var fieldDefs = ParseHeader(header);
        var fi = typeof(T).GetFields(Members);
        var pi = typeof(T).GetProperties(Members);
        for (var line = rdr.ReadLine(); line != null; line = rdr.ReadLine())
        {
            var obj = new T();
            if (ParseLineToObject(line, fieldDefs, fi, pi, obj, strict)) result.Add(obj);
        }
        return result;
    }

    public static List<T> LoadObjects<[DynamicallyAccessedMembers(Read)] T>(string filename, bool strict) where T : new()
    {
        using var rdr = new StreamReader(filename, Encoding.UTF8);
        return LoadObjects<T>(rdr, strict);
    }

    /// <summary>Name/value form: "name,value" a line into an existing record; "#" starts a comment line.</summary>
    public static void LoadObject<[DynamicallyAccessedMembers(Read)] T>(TextReader rdr, T destObject) where T : notnull
    {
        var fi = typeof(T).GetFields(Members);
        var pi = typeof(T).GetProperties(Members);
        for (var line = rdr.ReadLine(); line != null; line = rdr.ReadLine())
        {
            if (line.StartsWith('#')) continue;
            var values = EnumerateCsvLine(line).Take(2).ToList();
            if (values.Count < 2)
            {
                Log.Warning(string.Format("CsvUtil: ignoring line '{0}': not enough fields", line));
                continue;
            }
            SetField(RemoveSpaces(values[0].Trim()), values[1], fi, pi, destObject);
        }
    }

    public static void LoadObject<[DynamicallyAccessedMembers(Read)] T>(string filename, T destObject) where T : notnull
    {
        using var rdr = new StreamReader(filename, Encoding.UTF8);
        LoadObject(rdr, destObject);
    }

    /// <summary>Column name (trimmed, white space removed) to its index; "#" columns are skipped but counted.</summary>
    public static Dictionary<string, int> ParseHeader(string header)
    {
        var result = new Dictionary<string, int>();
        var i = 0;
        foreach (var raw in EnumerateCsvLine(header))
        {
            var name = raw.Trim();
            if (!name.StartsWith('#')) result[RemoveSpaces(name)] = i;
            i++;
        }
        return result;
    }

    /// <summary>
    /// The values of one line in order: an empty value before a comma or line break, a quoted value (its inner
    /// doubled quotes kept doubled), or a plain run up to the next comma or line break; one comma after each is
    /// consumed. Nothing is produced at the end of the text, so a trailing empty value is dropped.
    /// </summary>
    public static IEnumerable<string> EnumerateCsvLine(string line)
    {
        var pos = 0;
        while (pos < line.Length)
        {
            string value;
            if (IsBreak(line[pos]))
            {
                value = "";
                // A line break followed by no comma: step over it, as a scanner does after an empty match.
                if (line[pos] != ',') pos++;
            }
            else if (line[pos] == '"' && QuotedEnd(line, pos) is var close and > 0)
            {
                value = line[(pos + 1)..close];
                pos = close + 1;
            }
            else
            {
                var end = pos;
                while (end < line.Length && !IsBreak(line[end])) end++;
                value = line[pos..end];
                pos = end;
            }
            if (pos < line.Length && line[pos] == ',') pos++;
            yield return value;
        }
    }

    private static bool IsBreak(char c) => c is ',' or '\r' or '\n';

    /// <summary>
    /// The index of the closing quote of the longest quoted value starting at <paramref name="open"/>: one or more
    /// characters that are not quotes or are pairs of quotes, then a quote. -1 when there is none.
    /// </summary>
    private static int QuotedEnd(string line, int open)
    {
        var best = -1;
        var j = open + 1;
        while (j < line.Length)
        {
            if (line[j] != '"')
            {
                j++;
                continue;
            }
            if (j > open + 1) best = j;
            if (j + 1 < line.Length && line[j + 1] == '"') j += 2;
            else break;
        }
        return best;
    }

    public static string RemoveSpaces(string strValue)
    {
        var sb = new StringBuilder(strValue.Length);
        foreach (var c in strValue)
            if (!char.IsWhiteSpace(c)) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Sets the record's members from one line by the header's columns; true when any was set.</summary>
    public static bool ParseLineToObject(string line, Dictionary<string, int> fieldDefs, FieldInfo[] fi, PropertyInfo[] pi,
        object destObject, bool strict)
    {
        var values = EnumerateCsvLine(line).ToList();
        var any = false;
        foreach (var (name, index) in fieldDefs)
        {
            if (index < values.Count)
            {
                if (SetField(name, values[index], fi, pi, destObject)) any = true;
            }
            else if (strict)
            {
                Log.Warning(string.Format("CsvUtil: error parsing line '{0}': not enough fields", line));
            }
        }
        return any;
    }

    /// <summary>Sets the first property and the first field of that name (ignoring case); true when one was set.</summary>
    public static bool SetField(string fieldName, string val, FieldInfo[] fi, PropertyInfo[] pi, object destObject)
    {
        var set = false;
        var property = pi.FirstOrDefault(p => string.Equals(p.Name, fieldName, StringComparison.OrdinalIgnoreCase));
        if (property is { CanWrite: true })
        {
            property.SetValue(destObject, property.PropertyType == typeof(string) ? val : ParseString(val, property.PropertyType));
            set = true;
        }
        var field = fi.FirstOrDefault(f => string.Equals(f.Name, fieldName, StringComparison.OrdinalIgnoreCase));
        if (field != null)
        {
            field.SetValue(destObject, field.FieldType == typeof(string) ? val : ParseString(val, field.FieldType));
            set = true;
        }
        return set;
    }

    /// <summary>The value of <paramref name="t"/> spelled by the text in the invariant culture; enumerations by
    /// member name. Throws <see cref="FormatException"/> when the text does not spell one.</summary>
    public static object ParseString(string strValue, Type t)
    {
        try
        {
            if (t == typeof(string)) return strValue;
            if (t.IsEnum)
            {
                var name = Enum.GetNames(t).FirstOrDefault(n => n == strValue.Trim())
                           ?? throw new FormatException($"'{strValue}' is not a member of {t.Name}");
                return Enum.Parse(t, name);
            }
            if (t == typeof(bool)) return bool.Parse(strValue);
            if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
                return Convert.ChangeType(double.Parse(strValue, NumberStyles.Float, CultureInfo.InvariantCulture), t,
                    CultureInfo.InvariantCulture);
            if (t.IsPrimitive)
                return Convert.ChangeType(long.Parse(strValue, NumberStyles.Integer, CultureInfo.InvariantCulture), t,
                    CultureInfo.InvariantCulture);
            return Convert.ChangeType(strValue, t, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            throw new FormatException($"'{strValue}' is not a {t.Name}", e);
        }
    }

    // ---- writing -----------------------------------------------------------------------------------------------

    /// <summary>One record as "name,value" lines (public fields), no newline after the last.</summary>
    public static void SaveObject<[DynamicallyAccessedMembers(Written)] T>(T obj, TextWriter w)
    {
        var first = true;
        foreach (var f in PublicFields<T>())
        {
            if (!first) w.Write(Environment.NewLine);
            first = false;
            w.Write(f.Name);
            w.Write(',');
            w.Write(ValueText(f.GetValue(obj)));
        }
    }

    public static void SaveObject<[DynamicallyAccessedMembers(Written)] T>(T obj, string filename, FileMode mode)
    {
        using var w = Writer(filename, mode);
        SaveObject(obj, w);
    }

    /// <summary>Row form: the header, then a line per record, no newline after the last.</summary>
    public static void SaveObjects<[DynamicallyAccessedMembers(Written)] T>(IEnumerable<T> objs, TextWriter w)
    {
        var fi = PublicFields<T>();
        WriteHeader<T>(fi, w);
        var first = true;
        foreach (var obj in objs)
        {
            if (!first) w.Write(Environment.NewLine);
            first = false;
            WriteObjectToLine(obj, fi, w);
        }
    }

    public static void SaveObjects<[DynamicallyAccessedMembers(Written)] T>(IEnumerable<T> objs, string filename, FileMode mode)
    {
        using var w = Writer(filename, mode);
        SaveObjects(objs, w);
    }

    /// <summary>Appends rows to an existing file: a newline, then the record's line, for each.</summary>
    public static void SaveObjectsWithoutHeader<[DynamicallyAccessedMembers(Written)] T>(IEnumerable<T> objs, string filename)
    {
        var fi = PublicFields<T>();
        using var w = Writer(filename, FileMode.Append);
        foreach (var obj in objs)
        {
            w.Write(Environment.NewLine);
            WriteObjectToLine(obj, fi, w);
        }
    }

    public static void WriteHeader<T>(FieldInfo[] fi, TextWriter w)
    {
        w.Write(string.Join(",", fi.Select(f => f.Name)));
        w.Write(Environment.NewLine);
    }

    public static void WriteObjectToLine<T>(T obj, FieldInfo[] fi, TextWriter w) =>
        w.Write(string.Join(",", fi.Select(f => ValueText(f.GetValue(obj)))));

    private static FieldInfo[] PublicFields<[DynamicallyAccessedMembers(Written)] T>() =>
        typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken).ToArray();

    /// <summary>Invariant text; wrapped in quotes when it holds ',' or ';' (inner quotes are not doubled).</summary>
    private static string ValueText(object? value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return text.IndexOfAny(quotedChars) >= 0 ? "\"" + text + "\"" : text;
    }

    private static StreamWriter Writer(string filename, FileMode mode) =>
        new(new FileStream(filename, mode, FileAccess.Write), new UTF8Encoding(false));
}
