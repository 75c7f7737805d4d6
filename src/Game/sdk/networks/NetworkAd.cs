using Jadestack.Engine;
using Jadestack.Engine.Net;
using Jadestack.Engine.Platform;

namespace VelquinSDK.Networks;

/// <summary>The test networks are served by the service host; a load may take this long.</summary>
public static class AdNetworkHost
{
    public static TimeSpan Timeout { get => TimeoutSlot.Value; set => TimeoutSlot.Value = value; }
    private static readonly HostLocal<TimeSpan> TimeoutSlot = new(() => TimeSpan.FromSeconds(10));

    public static TestAdNetwork Network(string name) =>
        new(name, SdkHost.Current, Host.Current?.Services.Get<WebRequests>(), Timeout);
}

/// <summary>
/// One ad object of a network client: loads one ad at a time, holds it until shown, shows it full screen or as
/// a banner and tells the network about impressions, clicks and completions. Its events are raised on worker
/// threads, as a phone SDK's are; the shows are called on the main thread.
/// </summary>
public sealed class NetworkAd
{
    private readonly TestAdNetwork _network;
    private readonly string _kind;
    private volatile AdFill? _ad;
    private int _generation;

    public NetworkAd(TestAdNetwork network, string kind, string unit)
    {
        _network = network;
        _kind = kind;
        Unit = unit;
    }

    public string Unit { get; }
    public bool IsLoaded => _ad != null;
    public AdFill? Ad => _ad;

    /// <summary>Starts a load; a later load or a dispose makes the answer of an earlier one count for nothing.</summary>
    public void Load(IReadOnlyDictionary<string, string>? extras, Action<AdFill> loaded, Action<string> failed)
    {
        var generation = Interlocked.Increment(ref _generation);
        _ad = null;
        _network.Load(_kind, Unit, extras).ContinueWith(t =>
        {
            if (generation != Volatile.Read(ref _generation)) return;
            var result = t.Result;
            if (result.Ad == null)
            {
                Safe(() => failed(result.Error));
                return;
            }
            _ad = result.Ad;
            Safe(() => loaded(result.Ad));
        }, TaskScheduler.Default);
    }

    public void Dispose()
    {
        Interlocked.Increment(ref _generation);
        _ad = null;
        _bannerWanted = false;
    }

    /// <summary>Shows the loaded ad full screen; false when none is loaded or another one is up.</summary>
    public bool ShowFullScreen(Node? parent, bool video, FullScreenEvents events)
    {
        var ad = _ad;
        var views = AdViews.On(parent);
        if (ad == null || views == null) return false;
        if (!views.ShowFullScreen(ad, video, new Bridge(this, ad, video, events))) return false;
        _ad = null;
        return true;
    }

    private volatile bool _bannerWanted;

    /// <summary>False once the banner was hidden; the view goes at the next frame, whichever thread hid it.</summary>
    public bool BannerWanted => _bannerWanted;

    /// <summary>Main thread.</summary>
    public bool ShowBanner(Node? parent, bool top, Action clicked)
    {
        var ad = _ad;
        var views = AdViews.On(parent);
        if (ad == null || views == null) return false;
        _bannerWanted = true;
        // Shown again while it is up (a screen asking for the banner once more): the same view, no new impression.
        if (views.BannerOwner == this) return true;
        views.ShowBanner(this, ad, top, () =>
        {
            _network.Report(ad, "click");
            OpenClick(ad);
            Raise(clicked);
        });
        _network.Report(ad, "impression");
        return true;
    }

    /// <summary>Any thread.</summary>
    public void HideBanner() => _bannerWanted = false;

    /// <summary>Runs a callback on a worker thread; one that throws is logged.</summary>
    public static void Raise(Action? callback)
    {
        if (callback != null) Task.Run(() => Safe(callback));
    }

    private static void Safe(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Error("Ad network callback failed: " + e);
        }
    }

    private static void OpenClick(AdFill ad)
    {
        var opener = Host.Current?.Services.Get<IUrlOpener>();
        if (opener == null || !opener.Open(ad.ClickUrl)) Log.Info("Ad click address could not be opened: " + ad.ClickUrl);
    }

    private sealed class Bridge(NetworkAd owner, AdFill ad, bool video, FullScreenEvents events) : IFullScreenAdListener
    {
        public void Opened()
        {
            owner._network.Report(ad, "impression");
            Raise(events.Opened);
            if (ad.ValueMicros > 0) Raise(() => events.Paid?.Invoke(ad.ValueMicros, ad.Currency));
        }

        public void Clicked()
        {
            owner._network.Report(ad, "click");
            OpenClick(ad);
            Raise(events.Clicked);
        }

        public void Completed()
        {
            owner._network.Report(ad, "complete");
            Raise(events.Completed);
        }

        public void Closed(bool completed)
        {
            if (video && !completed) owner._network.Report(ad, "skip");
            Raise(() => events.Closed?.Invoke(completed));
        }
    }
}

/// <summary>What a full-screen ad reports back; each runs on a worker thread.</summary>
public sealed class FullScreenEvents
{
    public Action? Opened;
    public Action? Clicked;
    public Action? Completed;
    public Action<bool>? Closed;
    public Action<long, string>? Paid;
}
