/*
 * Checks how the JSON settings resource turns into the static Config values and which log line
 * reports it. The theory writes config.json below a temporary assets root, starts a GameTestHost
 * on that root, runs Config.Init and compares values and log. The second test starts the host
 * without a root and checks the settings that ship with the game.
 */
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

/// <summary>
/// Config keeps its values in static members, and xUnit does not run classes of one collection in
/// parallel, so they are not overwritten in mid-test.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class ConfigTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "jadestack-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The shipped-resource test creates no folder, so Delete throws DirectoryNotFoundException
        // there, which is an IOException and is swallowed.
        try { Directory.Delete(_assets, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A readable object replaces all three values, and a field it lacks becomes 0:
    /// {"BannerPosition":1} gives 1,0,0 and not 1,0,10. The ten seconds survive only when the text
    /// is missing, unreadable or not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"BannerPosition":1,"AdOrientation":1,"BiddingTimeout":4}""", "1,1,4", "VelquinSDK configObject:1...1")]
    [InlineData("""{"BannerPosition":1}""", "1,0,0", "VelquinSDK configObject:1...0")]
    [InlineData("""{}""", "0,0,0", "VelquinSDK configObject:0...0")]
    [InlineData(null, "0,0,10", "VelquinSDK config missing, the built-in settings stay")]
    [InlineData("not json", "0,0,10", "VelquinSDK config unreadable, the built-in settings stay")]
    [InlineData("""{"BannerPosition":"top"}""", "0,0,10", "VelquinSDK config unreadable, the built-in settings stay")]
    [InlineData("null", "0,0,10", "VelquinSDK config unreadable, the built-in settings stay: not an object")]
    public void The_settings_resource_sets_the_build_settings_and_a_bad_one_keeps_the_defaults(string? text, string expected,
        string logged)
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "VelquinSDKConfig"));
        // A null text leaves the folder empty, which is the missing-file case.
        if (text != null) File.WriteAllText(Path.Combine(_assets, "Resources", "VelquinSDKConfig", "config.json"), text);
        using var t = new GameTestHost(assetsRoot: _assets);
        Config.Init();
        Assert.Equal(expected, $"{Config.BANNER_POSITION},{Config.AD_ORIENTATION},{Config.BIDDING_TIMEOUT}");
        Assert.True(t.Logs.Contains("[VelquinSDK]:VelquinSDK Version:1.6.0"));
        Assert.True(t.Logs.Contains(logged), string.Join("\n", t.Logs.Lines));
    }

    [Fact]
    public void The_shipped_resource_keeps_the_banner_at_the_bottom_and_a_ten_second_bidding_wait()
    {
        using var t = new GameTestHost();
        Config.Init();
        Assert.Equal("0,0,10", $"{Config.BANNER_POSITION},{Config.AD_ORIENTATION},{Config.BIDDING_TIMEOUT}");
    }
}
