namespace Jadestack.TestSupport;

/// <summary>A throw-away copy of the shipped content folder that a test may change.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent(string? source = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "jadestack-content-" + Guid.NewGuid().ToString("N"));
        Copy(source ?? TestSdkServer.ShippedContent, Root);
    }

    public string Root { get; }

    /// <summary>Writes a file under the folder (a path relative to it, with '/' separators).</summary>
    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
