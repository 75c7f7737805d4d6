using System.Collections;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// An interstitial behind a loading dialog and a time limit, for callers that wait for the ad to end: the wait
/// ends when the ad closes, when the request is refused, after five seconds, or when the game comes back from
/// the background.
/// </summary>
public class InterstitalController : Singleton<InterstitalController>
{
    public const string LoadingTemplate = "UILoadingAds";
    public const string CancelTag = "cancel_ads";
    public const float CancelSeconds = 5f;

    public int times;
    public UILoadingAds? uiLoadingAds;
    public bool isWaitingForAd;
    public bool isInited;

    /// <summary>The last request has ended: shown and closed, refused or timed out.</summary>
    public static bool isFinished { get => IsFinishedSlot.Value; set => IsFinishedSlot.Value = value; }
    private static readonly HostLocal<bool> IsFinishedSlot = new(() => false);

    private Routine? _cancelAds;

    public void Init(Node? parent)
    {
        if (isInited) return;
        isWaitingForAd = true;
        isInited = true;
        isFinished = false;
        if (!uiLoadingAds.IsAlive() && parent != null)
            uiLoadingAds = VelquinSDK.UIDialog.Create<UILoadingAds>(parent, LoadingTemplate);
        PubSub.AddListener<AdBase, AdBase.AdEvent>(AdSdk.MESSAGE_ADSDK_EVENT, OnAdEvent);
        PubSub.AddListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, OnCancel);
    }

    protected override void OnDestroy()
    {
        if (isInited)
        {
            PubSub.RemoveListener<AdBase, AdBase.AdEvent>(AdSdk.MESSAGE_ADSDK_EVENT, OnAdEvent);
            PubSub.RemoveListener(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT, OnCancel);
        }
        base.OnDestroy();
    }

    private void OnAdEvent(AdBase ad, AdBase.AdEvent e)
    {
        if (e == AdBase.AdEvent.ad_closed)
        {
            Log.Info("AdSdk AdEvent ad_closed");
            End();
        }
        else if (e == AdBase.AdEvent.ad_will_open)
        {
            Log.Info("AdSdk AdEvent ad_will_open");
        }
    }

    private void OnCancel() => End();

    private void End()
    {
        CloseLoading();
        isWaitingForAd = false;
        isFinished = true;
    }

    private void CloseLoading()
    {
        var d = uiLoadingAds.Alive();
        if (d != null && d.Node.ActiveSelf) d.Close();
    }

    /// <summary>Requests an interstitial and runs the callback once the request has ended, whatever the end.</summary>
    public Routine WaitForInterstitial(Action? callback) => StartRoutine(Wait(callback));

    private IEnumerator Wait(Action? callback)
    {
        Log.Info("start interstitial");
        StartRoutine(ShowInterstitial());
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            if (!isFinished) continue;
            CloseLoading();
            callback?.Invoke();
            yield break;
        }
    }

    public IEnumerator ShowInterstitial()
    {
        Log.Info("request interstitial");
        isFinished = false;
        isWaitingForAd = true;
        var sdk = AdSdk.Instance;
        var d = sdk?.GetAdLoadingDuration() ?? 1f;
        times++;
        Log.Info("request interstitial times " + times);
        if (sdk == null || !sdk.CanShowInterstitial(times))
        {
            PubSub.Broadcast(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT);
            yield return null;
            isFinished = true;
            StopCancelTimer();
            yield break;
        }
        Log.Info("show interstitial duration " + d);
        uiLoadingAds.Alive()?.Show();
        if (d > 0)
        {
            yield return new WaitForSeconds(d);
            Log.Info("show smart interstitial");
        }
        sdk.ShowSmartInterstitial(times);
        StopCancelTimer();
        _cancelAds = StartRoutine(DoWaitFor(CancelSeconds, () => PubSub.Broadcast(AdSdk.MESSAGE_ADSDK_CANCEL_EVENT)));
        while (isWaitingForAd) yield return null;
        isFinished = true;
        StopCancelTimer();
    }

    /// <summary>Waits, then runs the callback if any.</summary>
    public IEnumerator DoWaitFor(float seconds, Action? callback) => Delayed.Call(seconds, callback);

    /// <summary>The "cancel_ads" timer: one at a time, stopped when the request ends.</summary>
    private void StopCancelTimer()
    {
        _cancelAds?.Stop();
        _cancelAds = null;
    }

    /// <summary>Back from the background: a request still waiting ends.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) isWaitingForAd = false;
    }
}
