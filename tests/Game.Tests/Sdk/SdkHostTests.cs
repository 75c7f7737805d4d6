/*
 * Checks how SdkHost.Configure picks the service address from the command-line option and the
 * environment value, by reading SdkHost.Current and the log.
 */
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Sdk;

[Collection(GameTestHost.Collection)]
public sealed class SdkHostTests
{
    /// <summary>
    /// A set option wins even when both are given, a trailing slash is cut, and a path such as
    /// /base is kept. An address without an http or https scheme, or with a query, leaves Current
    /// null.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5180/", null, "http://127.0.0.1:5180", "SDK services at http://127.0.0.1:5180 (--sdk-host)")]
    [InlineData("http://127.0.0.1:1/", "http://127.0.0.1:2", "http://127.0.0.1:1", "(--sdk-host)")]
    [InlineData(null, "https://sdk.jadestack.example/base/", "https://sdk.jadestack.example/base", "(JADESTACK_SDK_HOST)")]
    [InlineData("", "", null, "")]
    [InlineData("127.0.0.1:5180", null, null, "--sdk-host ignored, not an http or https address: '127.0.0.1:5180': the ad layer stays off")]
    [InlineData("file:///tmp/x", null, null, "--sdk-host ignored, not an http or https address")]
    [InlineData("http://127.0.0.1:5180/?x=1", null, null, "--sdk-host ignored, an address without query or fragment is expected")]
    [InlineData(null, "ftp://h", null, "JADESTACK_SDK_HOST ignored, not an http or https address: 'ftp://h'")]
    public void The_option_wins_over_the_environment_and_a_bad_address_is_logged_and_left_out(string? option,
        string? environment, string? expected, string logged)
    {
        using var t = new GameTestHost();
        SdkHost.Configure(t.Host, option, environment);
        Assert.Equal(expected, SdkHost.Current);
        // An empty text means that the row expects no particular line; Contains is not asked then,
        // and only Current is checked.
        if (logged.Length > 0) Assert.True(t.Logs.Contains(logged), string.Join("\n", t.Logs.Lines));
    }
}
