using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// The cross-promotion as an ad network (provider "own"): its interstitials are the maker's own pictures, ready
/// while cross-promotion may show; it has no banners or videos. Its addresses come from "own_opts".
/// </summary>
public class SelfAdWrapper : AdBase
{
    public const string Name = "own";
    public const string InterstitialPlacement = "interstitial";

    public SelfAd? selfAd;
    public Node? canvasGo;
    public SelfAdInterstitial? uiInterstitial;

    private bool _subscribed;

    public override string ToString() => Name;

    public override void Init(Node? go, AdConfig conf, bool gdprState, Action<AdBase, AdEvent>? callback)
    {
        if (!_subscribed)
        {
            // Each close of the interstitial is the network's "closed".
            PubSub.AddListener(SelfAdInterstitial.SELFAD_CLOSED, OnInterstitialClosed);
            _subscribed = true;
        }
        string confUrl = "", iconUrl = "", picUrl = "";
        if (conf != null)
        {
            base.Init(go, conf, gdprState, callback);
            foreach (var kv in conf.GetOwnOpts())
            {
                if (kv.Key == "conf") confUrl = kv.Value;
                else if (kv.Key == "icon_url") iconUrl = kv.Value;
                else if (kv.Key == "pic_url") picUrl = kv.Value;
            }
        }
        canvasGo = go;
        VelquinUtils.Log("AdSdk selfad wrapper Init confUrl: " + confUrl);
        VelquinUtils.Log("AdSdk selfad wrapper Init iconUrl: " + iconUrl);
        VelquinUtils.Log("AdSdk selfad wrapper Init picUrl: " + picUrl);
        selfAd = SelfAd.Instance;
        selfAd?.Init(confUrl, iconUrl, picUrl);
    }

    private void OnInterstitialClosed() => SafeCallback(AdEvent.ad_closed);

    public override void ChangeParent(Node? go)
    {
        goParent = go;
        canvasGo = go;
    }

    public override void ShowBanner() { }
    public override void HideBanner() { }
    public override bool IsBannerLoaded() => false;
    public override bool IsInterstitalLoaded() => selfAd?.IsShowAd() ?? false;

    public override void ShowInterstitial()
    {
        VelquinUtils.Log("SelfAdWrapper ShowInterstitial");
        ShowInterstitial(selfAd?.GetAvaiableAd(InterstitialPlacement, false));
    }

    /// <summary>
    /// Shows the unit in the interstitial dialog (made on first use). Without a unit nothing shows, and the
    /// network reports closed at once so that no caller waits for an ad that never opens.
    /// </summary>
    public void ShowInterstitial(SelfAdUnit? unit)
    {
        var parent = canvasGo is { IsDestroyed: false } ? canvasGo : null;
        if (!uiInterstitial.IsAlive() && parent != null)
            uiInterstitial = UIDialog.Create<SelfAdInterstitial>(parent, SelfAdInterstitialTemplate.Name);
        if (unit == null || !uiInterstitial.IsAlive())
        {
            VelquinUtils.Log("SelfAdWrapper ShowInterstitial: no picture to show");
            SafeCallback(AdEvent.ad_closed);
            return;
        }
        uiInterstitial!.SetAd(unit);
        SafeCallback(AdEvent.ad_will_open);
        uiInterstitial.ShowAd();
    }
}
