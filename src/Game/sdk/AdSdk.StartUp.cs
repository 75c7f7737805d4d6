using System.Collections;
using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>The ad start once the watchdog has answered well: the options are fetched and waited for.</summary>
public partial class AdSdk
{
    private const float ConfigPollSeconds = 0.1f;
    private const float ProviderRetrySeconds = 1f;

    public void InitAds(Node? go)
    {
        if (isAdInited)
        {
            VelquinUtils.Log("AdSdk Already init ads!");
            foreach (var ad in adList) ad.ChangeParent(go);
            return;
        }
        isAdInited = true;
        pauseDT = lastDT = Host.Clock.Now;
        if (Host.Platform is not (PlatformKind.Android or PlatformKind.IPhone)) return;
        adConfig = new AdConfig();
        adConfig.Init();
        VelquinUtils.Log("AdSdk begin init config");
        StartRoutine(WaitConfig());
    }

    /// <summary>Waits for the options, follows a forced redirect, starts the networks unless skipped, then reads
    /// the app options kept by the SDK.</summary>
    private IEnumerator WaitConfig()
    {
        var sinceProviderRead = 0f;
        while (adConfig is not { isInit: true })
        {
            yield return new WaitForSeconds(ConfigPollSeconds);
            sinceProviderRead += ConfigPollSeconds;
            if (sinceProviderRead < ProviderRetrySeconds) continue;
            sinceProviderRead = 0;
            adConfig?.RetryProvider();
        }
        VelquinUtils.Log("AdSdk config ready");
        if (IsForceRedirect() && GetRedirectUrl() is { Length: > 0 } url) OpenRedirect(url);
        if (IsSkipAd())
        {
            VelquinUtils.Log("AdSdk skip_ad matches this version: no ad network is started");
        }
        else
        {
            var waited = 0f;
            while (AdConfig.hasAdmobBidding && !AdConfig.admobBiddingReady && waited < Config.BIDDING_TIMEOUT)
            {
                yield return new WaitForSeconds(ConfigPollSeconds);
                waited += ConfigPollSeconds;
            }
            StartNetworks();
        }
        foreach (var (key, value) in adConfig.GetAppOpts())
        {
            switch (key)
            {
                case "switch_menu": switchMenu = VelquinUtils.ParserInt(value, switchMenu); break;
                case "ad_after_rate": adAfterRate = VelquinUtils.ParserInt(value, adAfterRate); break;
                case "contact_email": email = value; break;
            }
        }
    }

    /// <summary>The redirect address is a remote value: the URL opener takes only the schemes it allows.</summary>
    private static void OpenRedirect(string url)
    {
        var address = Uri.UnescapeDataString(url);
        var opener = Host.Current?.Services.Get<IUrlOpener>();
        if (opener == null || !opener.Open(address)) VelquinUtils.Log("AdSdk forced redirect not opened: " + address);
    }
}
