using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Foundation;
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>
/// A headless host with the cross-promotion layer fed from configuration text. Picture fetches are answered
/// from a folder of real PNG files: an address whose file is there arrives at once, any other fails for good.
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    public const string Host = "http://assets.test";
    public readonly GameTestHost Test;
    public readonly FakeInstalledApps Installed = new();
    public readonly string Files = Directory.CreateTempSubdirectory("promo-").FullName;
    public readonly List<string> Fetched = new();

    private readonly bool _ownsHost;

    /// <param name="test">A host to use (the caller disposes it); a new one of its own when null.</param>
    public PromoFixture(GameTestHost? test = null)
    {
        _ownsHost = test == null;
        Test = test ?? new GameTestHost();
        Test.Host.Services.Set<IInstalledApps>(Installed);
    }

    public SelfAd SelfAd => VelquinSDK.SelfAd.Instance!;
    public AdRewardBoard Board => AdRewardBoard.Instance!;

    /// <summary>Makes the picture of <paramref name="fileName"/> fetchable (a copy of a shipped poster or icon).</summary>
    public string Serve(string fileName, byte[]? bytes = null)
    {
        var path = Path.Combine(Files, fileName);
        File.WriteAllBytes(path, bytes ?? ShippedPng());
        return path;
    }

    public static byte[] ShippedPng() =>
        File.ReadAllBytes(Path.Combine(GameTestHost.FindAssetsRoot(), "..", "src", "SdkServer", "content", "static",
            "remote_config", "icon", "tidepool.png"));

    public void Fetch(string address, Action<string> onLocalFile)
    {
        Fetched.Add(address);
        var name = address[(address.LastIndexOf('/') + 1)..];
        var path = Path.Combine(Files, name);
        if (File.Exists(path)) onLocalFile(path);
    }

    /// <summary>Runs the configuration routine over <paramref name="json"/> to its end.</summary>
    public void Configure(string json, int orientation = 0)
    {
        SelfAd.SetAddresses("", "", "", Host);
        SelfAd.StartRoutine(SelfAd.ConfigRoutine(json, orientation, Fetch));
        Test.Host.StepFrames(60);
    }

    /// <summary>A configuration of apps "com.jadestack.a".. with one icon each and pictures p_&lt;letter&gt;.png / l_&lt;letter&gt;.png.</summary>
    public static string Conf(string show = "true", int apps = 2, string extraIcon = "", string? firstPortrait = null) =>
        "{\"show\":\"" + show + "\",\"icon\":[" +
        string.Join(",", Enumerable.Range(0, apps).Select(i => $"\"i_{L(i)}.png,1,com.jadestack.{L(i)}\"")) + extraIcon + "],\"app\":[" +
        string.Join(",", Enumerable.Range(0, apps).Select(i =>
            $"{{\"id\":\"com.jadestack.{L(i)}\",\"title\":\"T{L(i)}\",\"desc\":\"D{L(i)}\",\"url\":\"/store/{L(i)}.html?id=com.jadestack.{L(i)}\"," +
            $"\"priority\":1,\"reward\":{i + 2},\"portrait_pic\":[\"{(i == 0 && firstPortrait != null ? firstPortrait : $"p_{L(i)}.png,1")}\"],\"lanscape_pic\":[\"l_{L(i)}.png,1\"]}}")) +
        "]}";

    public static string L(int i) => ((char)('a' + i)).ToString();

    public void ServeAll(int apps = 2)
    {
        for (var i = 0; i < apps; i++)
        {
            Serve($"i_{L(i)}.png");
            Serve($"p_{L(i)}.png");
            Serve($"l_{L(i)}.png");
        }
    }

    public void Dispose()
    {
        if (_ownsHost) Test.Dispose();
        Directory.Delete(Files, true);
    }
}
