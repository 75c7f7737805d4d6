using System.Collections;
using System.Collections.Concurrent;
using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// Starting the networks one provider a frame, and the one-frame hop that carries every adapter event (from
/// whatever thread the network called back on) to the game's main thread.
/// </summary>
public partial class AdSdk
{
    private const int ConsentGraceFrames = 60;

    private readonly ConcurrentQueue<Action> _fromNetworks = new();
    private int _mainThread;

    protected override void Awake() => _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Starts the routine that creates one adapter per configured provider, one a frame.</summary>
    public void StartNetworks() => StartRoutine(NetworkStartUp());

    private IEnumerator NetworkStartUp()
    {
        // Nothing is asked of a network while the player is still to answer the consent question (a dialog
        // that is due comes up within a frame or two; one that cannot be made must not hold the ads for good).
        for (var frames = 0; UIGDPRConfirmDialog.IsShowing || (UIGDPRConfirmDialog.IsDue() && frames < ConsentGraceFrames); frames++)
            yield return null;
        var consent = DataGDPRConfirm.Instance?.GetGDPRAgreeState() ?? true;
        foreach (var name in adConfig!.providers.ToArray())
        {
            VelquinUtils.Log("AdSdk InitAds ad = " + name);
            PubSub.Broadcast(MESSAGE_ADSDK_INIT, new AdInitObject
            {
                adName = name, canvasGo = canvasGo, adConfig = adConfig, gdprConsent = consent, OnAdEvent = OnAdEvent,
            });
            if (name == "own")
            {
                showSelfAd = true;
                var own = new SelfAdWrapper();
                own.Init(canvasGo, adConfig, consent, OnAdEvent);
                SetAdList(own);
            }
            yield return null;
        }
    }

    /// <summary>
    /// An adapter reports: the broadcast follows one frame later on the main thread. Reports from other threads
    /// are queued and picked up by the next frame first.
    /// </summary>
    public void OnAdEvent(AdBase ad, AdBase.AdEvent e)
    {
        OnMainThread(() => StartRoutine(Forward(ad, e)));
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame; callable from any thread.</summary>
    public void Post(Action action) => _fromNetworks.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> now on the main thread, or at the next frame from any other.</summary>
    public void OnMainThread(Action action)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) action();
        else Post(action);
    }

    protected override void Update()
    {
        while (_fromNetworks.TryDequeue(out var action)) action();
    }

    private IEnumerator Forward(AdBase ad, AdBase.AdEvent e)
    {
        yield return null;
        PubSub.Broadcast(MESSAGE_ADSDK_EVENT, ad, e);
        if (e != AdBase.AdEvent.rewardvideo_finished) yield break;
        var callback = rewardedVideoFinishCallback;
        rewardedVideoFinishCallback = null;
        if (callback != null) callback();
        else PubSub.Broadcast(MESSAGE_REWARDED_VIDEO_COMPLETE);
    }
}
