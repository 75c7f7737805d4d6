/*
 * Serves interstitial and video ads by placement id, turning what NetworkAd reports into listener
 * calls. Advertisement keeps its init flags and its table of placements in HostLocal slots, with
 * one NetworkAd for each id that was loaded. Initialize has to succeed before Load sends a
 * request, and a load has to succeed before Show finds an ad to put up. Listener calls arrive on
 * worker threads, so a listener that touches main-thread state has to hand the work over itself.
 */
using Jadestack.Engine;

// A client shaped like a game video network: initialised once with a game id, then placements are loaded and
// shown by id, and a show ends with completed or skipped.
namespace VelquinSDK.Networks.OrielAds;

public enum OrielAdsInitializationError { INTERNAL_ERROR }
public enum OrielAdsLoadError { NO_FILL, INTERNAL_ERROR }
public enum OrielAdsShowError { NOT_READY, INTERNAL_ERROR }
public enum OrielAdsShowCompletionState { COMPLETED, SKIPPED }

/// <summary>Which kind of ad a placement serves, given when it is loaded.</summary>
public enum PlacementKind { Interstitial, Video }

public interface IOrielAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(OrielAdsInitializationError error, string message);
}

public interface IOrielAdsLoadListener
{
    void OnOrielAdsAdLoaded(string placementId);
    void OnOrielAdsFailedToLoad(string placementId, OrielAdsLoadError error, string message);
}

public interface IOrielAdsShowListener
{
    void OnOrielAdsShowFailure(string placementId, OrielAdsShowError error, string message);
    void OnOrielAdsShowStart(string placementId);
    void OnOrielAdsShowClick(string placementId);
    void OnOrielAdsShowComplete(string placementId, OrielAdsShowCompletionState state);
}

public static class Advertisement
{
    public const string NetworkName = "orl";

    private static Dictionary<string, NetworkAd> Placements => PlacementsSlot.Value;
    private static readonly HostLocal<Dictionary<string, NetworkAd>> PlacementsSlot = new(() => new Dictionary<string, NetworkAd>(StringComparer.Ordinal));
    private static bool _initialized { get => InitializedSlot.Value; set => InitializedSlot.Value = value; }
    private static readonly HostLocal<bool> InitializedSlot = new(() => false);
    private static bool _initializing { get => InitializingSlot.Value; set => InitializingSlot.Value = value; }
    private static readonly HostLocal<bool> InitializingSlot = new(() => false);

    /// <summary>The test network runs wherever the game does.</summary>
    public static bool isSupported => true;

    public static bool isInitialized => _initialized;

    public static void Initialize(string gameId, bool testMode, IOrielAdsInitializationListener listener)
    {
        // A call made while an init is running, or after one succeeded, returns without calling
        // its listener.
        if (_initialized || _initializing) return;
        _initializing = true;
        AdNetworkHost.Network(NetworkName).Init(gameId).ContinueWith(t =>
        {
            // Cleared before the result is looked at, so after a failed init Initialize can be
            // called again.
            _initializing = false;
            if (t.Result == "")
            {
                _initialized = true;
                listener.OnInitializationComplete();
            }
            else listener.OnInitializationFailed(OrielAdsInitializationError.INTERNAL_ERROR, t.Result);
        }, TaskScheduler.Default);
    }

    public static void Load(string placementId, PlacementKind kind, IOrielAdsLoadListener listener)
    {
        if (!_initialized)
        {
            // Raised through a worker thread like the other load answers, so the listener is not
            // called from inside Load.
            NetworkAd.Raise(() => listener.OnOrielAdsFailedToLoad(placementId, OrielAdsLoadError.INTERNAL_ERROR, "not initialized"));
            return;
        }
        NetworkAd ad;
        // Lookup and insert are one step under the lock, so two loads of a new id share one
        // NetworkAd. That object keeps the kind it was created with; the kind passed by later
        // loads of the same id is not used.
        lock (Placements)
        {
            if (!Placements.TryGetValue(placementId, out ad!))
                Placements[placementId] = ad = new NetworkAd(AdNetworkHost.Network(NetworkName),
                    kind == PlacementKind.Video ? "video" : "interstitial", placementId);
        }
        // A new load drops the ad held so far and outdates a pending load, whose listener then
        // hears nothing. The error text "no fill" comes from TestAdNetwork and must match exactly
        // to give NO_FILL; a time-out, for example, gives INTERNAL_ERROR.
        ad.Load(null, _ => listener.OnOrielAdsAdLoaded(placementId),
            e => listener.OnOrielAdsFailedToLoad(placementId, e == "no fill" ? OrielAdsLoadError.NO_FILL : OrielAdsLoadError.INTERNAL_ERROR, e));
    }

    /// <summary>Main thread: shows the placement's loaded ad over <paramref name="parent"/>.</summary>
    public static void Show(string placementId, Node? parent, IOrielAdsShowListener listener)
    {
        NetworkAd? ad;
        lock (Placements) Placements.TryGetValue(placementId, out ad);
        // Taken from the loaded ad, and false when there is none. It decides how a close is read
        // below: closed with completed false, a video ends as SKIPPED but an interstitial as
        // COMPLETED.
        var video = ad?.Ad?.Kind == "video";
        var shown = ad != null && ad.ShowFullScreen(parent, video, new FullScreenEvents
        {
            Opened = () => listener.OnOrielAdsShowStart(placementId),
            Clicked = () => listener.OnOrielAdsShowClick(placementId),
            Closed = completed => listener.OnOrielAdsShowComplete(placementId,
                completed || !video ? OrielAdsShowCompletionState.COMPLETED : OrielAdsShowCompletionState.SKIPPED),
        });
        // Covers an id that was never loaded, an ad already used up and another full-screen ad
        // being up; the listener gets NOT_READY for each.
        if (!shown)
            NetworkAd.Raise(() => listener.OnOrielAdsShowFailure(placementId, OrielAdsShowError.NOT_READY, "placement not loaded"));
    }
}
