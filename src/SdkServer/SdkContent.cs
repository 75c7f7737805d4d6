using System.Text.RegularExpressions;

namespace Jadestack.SdkServer;

/// <summary>
/// The content folder: <c>apps/&lt;app id&gt;/</c> holds each app's service answers, <c>static/</c> the asset
/// host's files. Files are read on every request, so edited content is served at once without a restart.
/// </summary>
public sealed partial class SdkContent
{
    private SdkContent(string root)
    {
        Root = root;
        StaticRoot = Path.Combine(root, "static");
    }

    /// <summary>The folder shipped beside the server.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>Files of the asset host, served as they are under the same paths.</summary>
    public string StaticRoot { get; }

    public static SdkContent? Open(string folder, out string problem)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root))
        {
            problem = $"Content folder not found: {root}";
            return null;
        }
        problem = "";
        Directory.CreateDirectory(Path.Combine(root, "static"));
        return new SdkContent(root);
    }

    /// <summary>A reverse-domain package id such as com.jadestack.mahjong; nothing that could climb folders.</summary>
    public static bool IsAppId(string? id) => id != null && id.Length <= 128 && AppIdPattern().IsMatch(id);

    /// <summary>The app's folder, or null when the id is malformed or unknown here.</summary>
    public string? AppFolder(string? appId)
    {
        if (!IsAppId(appId)) return null;
        var folder = Path.Combine(Root, "apps", appId!);
        return Directory.Exists(folder) ? folder : null;
    }

    /// <summary>The text of one of the app's answer files, or null when the app or the file is missing.</summary>
    public string? ReadAppFile(string appId, string fileName)
    {
        var folder = AppFolder(appId);
        if (folder == null) return null;
        var path = Path.Combine(folder, fileName);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$")]
    private static partial Regex AppIdPattern();
}
