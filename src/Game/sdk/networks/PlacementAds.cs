/*
 * Wraps one NetworkAd per ad object and turns its callbacks into C# events for banners,
 * interstitials and rewarded videos. PlacementAd holds what the three kinds share: the NetworkAd,
 * the parent node and the disposed flag. A caller registers a parent, calls LoadAd, waits for the
 * load event and then calls Show, which returns false once the object is disposed. Events are
 * raised on worker threads, while Show belongs on the main thread.
 */
using Jadestack.Engine;

// A client shaped like an audience network with placement ids: views are registered with a parent, ads log
// their impression, rewarded videos report completion apart from their close.
namespace VelquinSDK.Networks.PlacementAds;

public enum AdSize { BANNER_HEIGHT_50 }

public enum AdPosition { TOP, BOTTOM }

public static class AdSettings
{
    public const string NetworkName = "fb";
    private static HashSet<string> TestDevices => TestDevicesSlot.Value;
    private static readonly HostLocal<HashSet<string>> TestDevicesSlot = new(() => new HashSet<string>(StringComparer.Ordinal));

    public static void AddTestDevice(string deviceId)
    {
        // HashSet is not safe for concurrent use, so adding and looking up take the same lock.
        lock (TestDevices) TestDevices.Add(deviceId);
        Log.Info("Test ad network: test device " + deviceId + " registered");
    }

    public static bool IsTestDevice(string deviceId)
    {
        lock (TestDevices) return TestDevices.Contains(deviceId);
    }

    /// <summary>
    /// Each call makes a separate NetworkAd, so two objects with the same placement id load and
    /// hold their ads independently. The load time-out is read here; changing it later does not
    /// affect existing ads.
    /// </summary>
    internal static NetworkAd Ad(string kind, string placementId) => new(AdNetworkHost.Network(NetworkName), kind, placementId);
}

/// <summary>Shared by the three kinds: a placement, a parent, valid until disposed.</summary>
public abstract class PlacementAd : IDisposable
{
    protected readonly NetworkAd Ad;
    /// <summary>
    /// Volatile so that a Show on the main thread sees a Dispose made on another thread.
    /// </summary>
    private volatile bool _disposed;

    protected PlacementAd(string kind, string placementId) => Ad = AdSettings.Ad(kind, placementId);

    public string PlacementId => Ad.Unit;
    protected Node? Parent { get; private set; }

    /// <summary>
    /// The parent is read when Show runs, so it must be set before that, not before LoadAd.
    /// </summary>
    public void Register(Node? parent) => Parent = parent;
    /// <summary>
    /// Tells only that the object is not disposed, not that an ad is loaded.
    /// </summary>
    public bool IsValid() => !_disposed;

    public void Dispose()
    {
        // Set first, so Show is already refused while the NetworkAd is torn down. Disposing that
        // drops the held ad, makes a pending load's answer count for nothing and lets a visible
        // banner go.
        _disposed = true;
        Ad.Dispose();
    }
}

public sealed class AdView : PlacementAd
{
    public AdView(string placementId, AdSize size) : base("banner", placementId)
    {
    }

    public event Action? AdViewDidLoad;
    public event Action<string>? AdViewDidFailWithError;
    public event Action? AdViewDidClick;

    /// <summary>
    /// The events are read when the answer arrives, so a handler added after this call but before
    /// the answer is still called.
    /// </summary>
    public void LoadAd() => Ad.Load(null, _ => AdViewDidLoad?.Invoke(), e => AdViewDidFailWithError?.Invoke(e));

    /// <summary>Main thread.</summary>
    public bool Show(AdPosition position) =>
        IsValid() && Ad.ShowBanner(Parent, position == AdPosition.TOP, () => AdViewDidClick?.Invoke());
}

public sealed class InterstitialAd : PlacementAd
{
    public InterstitialAd(string placementId) : base("interstitial", placementId)
    {
    }

    public event Action? InterstitialAdDidLoad;
    public event Action<string>? InterstitialAdDidFailWithError;
    public event Action? InterstitialAdDidClick;
    public event Action? InterstitialAdDidClose;

    public void LoadAd() => Ad.Load(null, _ => InterstitialAdDidLoad?.Invoke(), e => InterstitialAdDidFailWithError?.Invoke(e));
    /// <summary>
    /// False from the start of a load until it is filled, and again after a successful Show, which
    /// uses the ad up: each show needs its own load.
    /// </summary>
    public bool IsLoaded() => Ad.IsLoaded;

    /// <summary>Main thread.</summary>
    public bool Show() => IsValid() && Ad.ShowFullScreen(Parent, false, new FullScreenEvents
    {
        Clicked = () => InterstitialAdDidClick?.Invoke(),
        Closed = _ => InterstitialAdDidClose?.Invoke(),
    });
}

public sealed class RewardedVideoAd : PlacementAd
{
    public RewardedVideoAd(string placementId) : base("video", placementId)
    {
    }

    public event Action? RewardedVideoAdDidLoad;
    public event Action<string>? RewardedVideoAdDidFailWithError;
    /// <summary>
    /// Raised when the ad opens, after the impression report to the network has been started.
    /// </summary>
    public event Action? RewardedVideoAdWillLogImpression;
    public event Action? RewardedVideoAdDidClick;
    /// <summary>
    /// The event to grant a reward on, since the close event does not say whether the video was
    /// watched to the end.
    /// </summary>
    public event Action? RewardedVideoAdComplete;
    /// <summary>
    /// Raised for finished and skipped videos alike. Each event runs as its own task, so this one
    /// may arrive before RewardedVideoAdComplete; a handler must not take a missing completion as a
    /// skip.
    /// </summary>
    public event Action? RewardedVideoAdDidClose;

    public void LoadAd() => Ad.Load(null, _ => RewardedVideoAdDidLoad?.Invoke(), e => RewardedVideoAdDidFailWithError?.Invoke(e));
    public bool IsLoaded() => Ad.IsLoaded;

    /// <summary>Main thread.</summary>
    public bool Show() => IsValid() && Ad.ShowFullScreen(Parent, true, new FullScreenEvents
    {
        Opened = () => RewardedVideoAdWillLogImpression?.Invoke(),
        Clicked = () => RewardedVideoAdDidClick?.Invoke(),
        Completed = () => RewardedVideoAdComplete?.Invoke(),
        Closed = _ => RewardedVideoAdDidClose?.Invoke(),
    });
}
