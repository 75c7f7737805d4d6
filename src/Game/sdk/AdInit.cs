using Jadestack.Engine;
using VelquinGame;
using VelquinSDK.Networks.UnitAds;

namespace VelquinSDK;

/// <summary>
/// The ad layer's start-up component on the main scene: reads the developer's test switches, creates an adapter
/// for each provider the start-up announces, turns every ad event into its two analytics records, and offers
/// the consent dialog once the watchdog has answered.
/// </summary>
public sealed class AdInit : Component
{
    public const string AD_VALUE_GET = "ad_value_get";

    public static bool forTest { get => ForTestSlot.Value; set => ForTestSlot.Value = value; }
    private static readonly HostLocal<bool> ForTestSlot = new(() => false);
    public static bool testAdmobBiding { get => TestAdmobBidingSlot.Value; set => TestAdmobBidingSlot.Value = value; }
    private static readonly HostLocal<bool> TestAdmobBidingSlot = new(() => false);
    public static string testDeviceHash { get => TestDeviceHashSlot.Value; set => TestDeviceHashSlot.Value = value; }
    private static readonly HostLocal<string> TestDeviceHashSlot = new(() => "");

    /// <summary>Where ad views and SDK dialogs are created; the node this component sits on unless set.</summary>
    public Node? uiRoot;

    /// <summary>Analytics event and flow text of each ad event; the other four send nothing.</summary>
    private static readonly IReadOnlyDictionary<AdBase.AdEvent, (string Event, string Flow)> Analytics = new Dictionary<AdBase.AdEvent, (string Event, string Flow)>
    {
        [AdBase.AdEvent.banner_loaded] = (UmengConst.AD_BANNER_LOADED, GAEvent.AD_BANNER_LOADED),
        [AdBase.AdEvent.banner_failed] = (UmengConst.AD_BANNER_FAIL, GAEvent.AD_BANNER_FAIL),
        [AdBase.AdEvent.banner_request] = (UmengConst.AD_BANNER_REQUEST, GAEvent.AD_BANNER_REQUEST),
        [AdBase.AdEvent.interstitial_loaded] = (UmengConst.AD_INTERSTITIAL_LOADED, GAEvent.AD_INTERSTITIAL_LOADED),
        [AdBase.AdEvent.interstitial_failed] = (UmengConst.AD_INTERSTITIAL_FAIL, GAEvent.AD_INTERSTITIAL_FAIL),
        [AdBase.AdEvent.interstitial_opened] = (UmengConst.AD_INTERSTITIAL_OPEN, GAEvent.AD_INTERSTITIAL_OPEN),
        [AdBase.AdEvent.interstitial_request] = (UmengConst.AD_INTERSTITIAL_REQUEST, GAEvent.AD_INTERSTITIAL_REQUEST),
        [AdBase.AdEvent.rewardvideo_loaded] = (UmengConst.AD_REWARDVIDEO_LOADED, GAEvent.AD_REWARDVIDEO_LOADED),
        [AdBase.AdEvent.rewardvideo_failed] = (UmengConst.AD_REWARDVIDEO_FAIL, GAEvent.AD_REWARDVIDEO_FAIL),
        [AdBase.AdEvent.rewardvideo_opened] = (UmengConst.AD_REWARDVIDEO_OPEN, GAEvent.AD_REWARDVIDEO_OPEN),
        [AdBase.AdEvent.rewardvideo_finished] = (UmengConst.AD_REWARDVIDEO_FINISH, GAEvent.AD_REWARDVIDEO_FINISH),
        [AdBase.AdEvent.rewardvideo_request] = (UmengConst.AD_REWARDVIDEO_REQUEST, GAEvent.AD_REWARDVIDEO_REQUEST),
    };

    protected override void Awake()
    {
        uiRoot ??= Node;
        var prefs = VelquinGame.SaveStore.Prefs();
        forTest = prefs.GetInt("testAd", 0) == 1;
        testDeviceHash = prefs.GetString("testDeviceHash");
        if (forTest && testDeviceHash.Length > 0) Networks.PlacementAds.AdSettings.AddTestDevice(testDeviceHash);
        testAdmobBiding = prefs.GetInt("testAdmobBidding", 0) == 1;

        PubSub.AddListener<AdBase, AdBase.AdEvent>(AdSdk.MESSAGE_ADSDK_EVENT, OnAdSdkEventFire);
        PubSub.AddListener<AdInitObject>(AdSdk.MESSAGE_ADSDK_INIT, OnAdInit);
        PubSub.AddListener<int>(AdSdk.MESSAGE_ADSDK_OPEN_ADS_LOADED, OnOpenAdsLoaded);
        PubSub.AddListener<AdConfig>(AdConfig.AD_CONFIG_INITED, OnAdConfigReady);
        UmengEvent.Instance?.Init();
    }

    protected override void OnDestroy()
    {
        PubSub.RemoveListener<AdBase, AdBase.AdEvent>(AdSdk.MESSAGE_ADSDK_EVENT, OnAdSdkEventFire);
        PubSub.RemoveListener<AdInitObject>(AdSdk.MESSAGE_ADSDK_INIT, OnAdInit);
        PubSub.RemoveListener<int>(AdSdk.MESSAGE_ADSDK_OPEN_ADS_LOADED, OnOpenAdsLoaded);
        PubSub.RemoveListener<AdConfig>(AdConfig.AD_CONFIG_INITED, OnAdConfigReady);
    }

    protected override void Start()
    {
        NotificationSender.Instance?.Init();
        InterstitalController.Instance?.Init(uiRoot);
        // The watchdog answers over the network, later than this first frame: the consent dialog waits for it.
        StartRoutine(UIGDPRConfirmDialog.ShowWhenDue(uiRoot));
    }

    /// <summary>Creates the adapter of one provider and hands it to the SDK.</summary>
    public void OnAdInit(AdInitObject obj)
    {
        AdBase? ad = obj.adName switch
        {
            "admobbid" when AdConfig.hasAdmobBidding => new AdAdmobBid(),
            "admob" when !AdConfig.hasAdmobBidding => new AdAdmob(),
            "admob2" when !AdConfig.hasAdmobBidding => new AdAdmob2(),
            "fb" => new AdFacebook(),
            "fb2" => new AdFacebook2(),
            "orl" => new AdOriel(),
            _ => null,
        };
        if (ad == null || obj.adConfig == null) return;
        ad.Init(obj.canvasGo, obj.adConfig, obj.gdprConsent, obj.OnAdEvent);
        AdSdk.Instance?.SetAdList(ad);
    }

    public void OnAdConfigReady(AdConfig config)
    {
        if (testAdmobBiding)
        {
            AdConfig.hasAdmobBidding = true;
            config.providers.Clear();
            foreach (var kv in config.GetOpts("ad_provider_abid"))
            {
                if (kv.Value != "1") continue;
                VelquinUtils.Log("AdmobBid provider" + kv.Key);
                config.providers.Add(kv.Key);
            }
        }
        var bidding = AdConfig.hasAdmobBidding;
        MobileAds.Initialize(states =>
        {
            if (!bidding) return;
            foreach (var (adapter, ready) in states)
            {
                VelquinUtils.Log("AdmobBid Adapter: " + adapter + (ready ? " is initialized." : " not ready."));
                GAEvent.Instance?.SendFlow(ready ? GAEvent.AD_ADMOB_BIDDING_READY : GAEvent.AD_ADMOB_BIDDING_NOT_READY, adapter, "", "");
            }
        });
    }

    public void OnOpenAdsLoaded(int type)
    {
        VelquinGame.Utils.DebugLog(EventDefine.DebugType.STAT_INFO, string.Format("open ads loaded:{0}", type));
        if (type == 0) AdSdk.Instance?.ShowInterstitial();
        else if (type == 1) AdSdk.Instance?.ShowRewardedVideo(null);
    }

    /// <summary>Every ad event: a debug line, then one analytics event and one flow with the provider as label.</summary>
    public void OnAdSdkEventFire(AdBase ad, AdBase.AdEvent e)
    {
        var name = ad.ToString();
        VelquinGame.Utils.DebugLog(EventDefine.DebugType.STAT_INFO, string.Format("ad event stat name={0};event={1}", name, e));
        if (Analytics.TryGetValue(e, out var names))
        {
            UmengEvent.Instance?.UmengOnEvent(names.Event, name);
            GAEvent.Instance?.SendFlow(names.Flow, name, "", "");
        }
        if (e != AdBase.AdEvent.banner_loaded) return;
        // A banner that finishes loading comes up even after the game hid the banner.
        var sdk = AdSdk.Instance;
        if (sdk == null) return;
        sdk.showBanner = true;
        sdk.DoShowBanner();
    }
}
