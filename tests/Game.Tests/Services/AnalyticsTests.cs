/*
 * Checks two event senders. UmengEvent writes a fixed log line for an event and, through the
 * AnalyticsFile set among the host's services, appends it to a file as one line of JSON; GAEvent
 * builds a flow text from a template and a provider name. The file service is put in place before
 * the first event, and times come from the host's clock.
 */
using System.Text.Json;
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Services;

[Collection(GameTestHost.Collection)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("analytics").FullName;

    public void Dispose()
    {
        // The host goes first, so the game is down before its folder is deleted.
        _t.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Events_are_logged_in_the_fixed_form_and_appended_as_json_lines()
    {
        var path = Path.Combine(_dir, "events.jsonl");
        _t.Host.Services.Set(new AnalyticsFile(path));
        UmengEvent.Instance!.UmengOnEvent(UmengConst.AD_INTERSTITIAL_LOADED, "fb");
        _t.Clock.Advance(TimeSpan.FromSeconds(2));
        UmengEvent.Instance!.UmengOnEvent("StartGame");

        // With a label the name and label are joined by a colon; without one the colon is left out
        // too, and the file holds a JSON null instead of an empty text.
        Assert.True(_t.Logs.Contains("============umeng onevent: ad_interstitial_loaded:fb============="));
        Assert.True(_t.Logs.Contains("============umeng onevent: StartGame============="));
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("ad_interstitial_loaded", lines[0].GetProperty("name").GetString());
        Assert.Equal("fb", lines[0].GetProperty("label").GetString());
        Assert.Equal("2024-05-15T10:00:00.000", lines[0].GetProperty("time").GetString());
        Assert.Equal(JsonValueKind.Null, lines[1].GetProperty("label").ValueKind);
        // Only Advance moves the clock here, so two seconds after 10:00:00.000 is exact to the
        // millisecond.
        Assert.Equal("2024-05-15T10:00:02.000", lines[1].GetProperty("time").GetString());
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_the_events_still_reach_the_log()
    {
        // The parent folder does not exist, so the file cannot be created. Two events follow, to
        // show that the second adds no further warning and still reaches the log.
        var path = Path.Combine(_dir, "missing-folder", "events.jsonl");
        _t.Host.Services.Set(new AnalyticsFile(path));
        UmengEvent.Instance!.UmengOnEvent("a", "x");
        UmengEvent.Instance!.UmengOnEvent("b", "y");

        Assert.Single(_t.LogLines(LogLevel.Warning), l => l.Contains("Analytics file") && l.Contains(path));
        Assert.True(_t.Logs.Contains("============umeng onevent: b:y============="));
    }

    [Fact]
    public void Flow_texts_take_the_provider_name()
    {
        Assert.Equal("ADInterstitial:Loaded:fb", GAEvent.Instance!.SendFlow(GAEvent.AD_INTERSTITIAL_LOADED, "fb", "", ""));
        Assert.Equal("ADAdmobbidding:NotReady:Mediation", GAEvent.Instance!.SendFlow(GAEvent.AD_ADMOB_BIDDING_NOT_READY, "Mediation", "", ""));
    }
}
