using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// Remote parameters set by a developer (the shell's <c>--remote KEY=VALUE</c>), read by <see cref="AdSdk"/> before
/// and alongside the remote configuration. A value set here wins over the fetched one, so a single option can be
/// tried on a running game.
/// </summary>
public static class RemoteParams
{
    private static Dictionary<string, string> Values => ValuesSlot.Value;
    private static readonly HostLocal<Dictionary<string, string>> ValuesSlot = new(() => new Dictionary<string, string>(StringComparer.Ordinal));


    public static void Set(string key, string value)
    {
        lock (Values) Values[key] = value;
    }

    public static void Remove(string key)
    {
        lock (Values) Values.Remove(key);
    }

    public static void Clear()
    {
        lock (Values) Values.Clear();
    }

    public static bool TryGet(string key, out string value)
    {
        lock (Values)
        {
            if (Values.TryGetValue(key, out var v))
            {
                value = v;
                return true;
            }
        }
        value = "";
        return false;
    }

    /// <summary>
    /// Takes "KEY=VALUE"; the key ends at the first "=", so option strings keep theirs ("app_opts=rate_pop=3").
    /// A malformed argument is logged and ignored.
    /// </summary>
    public static bool SetFromArgument(string? argument)
    {
        var eq = argument?.IndexOf('=') ?? -1;
        if (argument == null || eq <= 0)
        {
            Log.Warning($"Remote parameter ignored, expected KEY=VALUE: '{argument}'");
            return false;
        }
        Set(argument[..eq], argument[(eq + 1)..]);
        return true;
    }

    /// <summary>
    /// An option string: pairs "key=value" separated by ";". A piece that does not split into exactly two parts
    /// at "=" is dropped; keys and values are kept as found, in order, duplicates included.
    /// </summary>
    public static List<KeyValuePair<string, string>> ParserParams(string? paramStr)
    {
        var result = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(paramStr)) return result;
        foreach (var piece in paramStr.Split(';'))
        {
            var kv = piece.Split('=');
            if (kv.Length != 2) continue;
            VelquinUtils.Log("ParserParams key " + kv[0] + ", val = " + kv[1]);
            result.Add(new KeyValuePair<string, string>(kv[0], kv[1]));
        }
        return result;
    }
}
