using BenchmarkDotNet.Attributes;
using Jadestack.Engine;
using VelquinGame;
using VelquinSDK.Networks;

namespace Jadestack.Bench;

/// <summary>One frame of a full board with the test network's banner strip showing, against the same board without.</summary>
[MemoryDiagnoser]
public class AdBannerBenchmarks
{
    private Host _host = null!;

    [Params("no banner", "banner")]
    public string Banner { get; set; } = "no banner";

    [GlobalSetup]
    public void Setup()
    {
        _host = new Host(new HostOptions { AssetsRoot = Layouts.AssetsRoot, LogSink = new NullSink(), Seed = 1, Renderer = new RecordingRenderer() });
        BoardSession.EnsureStoresLoaded();
        var session = BoardSession.Create(_host);
        var level = Layouts.Classic;
        session.StartLevel(new BoardLevel(level.Type, level.Chapter, level.Level), 1);
        session.Board.mDealer.OnDealt = null;
        if (Banner == "banner")
        {
            var canvas = _host.ActiveScene.Roots.First(r => r.Name != AdViews.NodeName);
            var creative = Path.Combine(Layouts.AssetsRoot, "..", "src", "SdkServer", "content", "static", "ads", "creatives", "admob-banner.png");
            var ad = new AdFill("admob", "banner", "admob.banner.1", creative, 720, 112, "", 15, 0, "USD");
            AdViews.On(canvas)!.ShowBanner(this, ad, top: false, () => { });
        }
        _host.Run(4f);
        // A frame that draws: a still board draws nothing, so both cases would otherwise time the update alone.
        _host.DrawEveryFrame = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "One drawn frame of a full 144-tile board (update, tweens, draw list)")]
    public void Frame() => _host.Step(1f / 60f);
}
