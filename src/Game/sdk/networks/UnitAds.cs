using Jadestack.Engine;

// A client shaped like a mobile ads SDK with ad units: every load takes a freshly built request that may carry
// extra parameters, ads report paid events, and the network publishes test unit ids.
namespace VelquinSDK.Networks.UnitAds;

public sealed class AdRequest
{
    private AdRequest(IReadOnlyDictionary<string, string> extras) => Extras = extras;

    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(_extras));
    }
}

public enum AdPosition { Top, Bottom }

public static class MobileAds
{
    public const string NetworkName = "admob";

    /// <summary>The network's published test units, used in place of the configured ones in test mode.</summary>
    public const string TestBannerUnit = "test-banner";
    public const string TestInterstitialUnit = "test-interstitial";
    public const string TestRewardedUnit = "test-rewarded";

    /// <summary>Starts the SDK; the callback gets the mediation adapters' states (none on this network).</summary>
    public static void Initialize(Action<IReadOnlyDictionary<string, bool>> initCompleteAction) =>
        NetworkAd.Raise(() => initCompleteAction(new Dictionary<string, bool>()));

    internal static NetworkAd Ad(string kind, string unit) => new(AdNetworkHost.Network(NetworkName), kind, unit);
}

/// <summary>Paid event: value in micros, its precision and currency.</summary>
public delegate void PaidHandler(long valueMicros, int precision, string currency);

public sealed class BannerView
{
    private readonly NetworkAd _ad;
    private readonly Node? _parent;
    private readonly AdPosition _position;
    private volatile bool _visible = true;

    public BannerView(string unitId, AdPosition position, Node? parent)
    {
        _ad = MobileAds.Ad("banner", unitId);
        _position = position;
        _parent = parent;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event PaidHandler? OnAdPaid;
    public event Action? OnAdClicked;

    public bool IsVisible => _visible;

    public void LoadAd(AdRequest request) =>
        _ad.Load(request.Extras, ad =>
        {
            OnAdLoaded?.Invoke();
            if (ad.ValueMicros > 0) OnAdPaid?.Invoke(ad.ValueMicros, 0, ad.Currency);
        }, e => OnAdFailedToLoad?.Invoke(e));

    /// <summary>Main thread.</summary>
    public void Show()
    {
        _visible = true;
        _ad.ShowBanner(_parent, _position == AdPosition.Top, () => OnAdClicked?.Invoke());
    }

    /// <summary>Any thread: the view goes at the next frame.</summary>
    public void Hide()
    {
        _visible = false;
        _ad.HideBanner();
    }

    public void Destroy()
    {
        Hide();
        _ad.Dispose();
    }
}

public abstract class FullScreenAd
{
    private readonly NetworkAd _ad;
    private readonly bool _video;

    protected FullScreenAd(string kind, string unitId)
    {
        _ad = MobileAds.Ad(kind, unitId);
        _video = kind == "video";
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event PaidHandler? OnPaidEvent;
    protected Action? Earned;

    public Node? Parent { get; set; }

    public void LoadAd(AdRequest request) =>
        _ad.Load(request.Extras, _ => OnAdLoaded?.Invoke(), e => OnAdFailedToLoad?.Invoke(e));

    public bool IsLoaded() => _ad.IsLoaded;

    /// <summary>Main thread.</summary>
    public void Show() => _ad.ShowFullScreen(Parent, _video, new FullScreenEvents
    {
        Opened = () => OnAdOpening?.Invoke(),
        Completed = () => Earned?.Invoke(),
        Closed = _ => OnAdClosed?.Invoke(),
        Paid = (micros, currency) => OnPaidEvent?.Invoke(micros, 0, currency),
    });

    public void Destroy() => _ad.Dispose();
}

public sealed class InterstitialAd(string unitId) : FullScreenAd("interstitial", unitId);

public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(string unitId) : base("video", unitId) => Earned = () => OnUserEarnedReward?.Invoke();

    public event Action? OnUserEarnedReward;
}
