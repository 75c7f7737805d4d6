using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>Starts the SDK: the settings, then the watchdog, and the ad start once it has answered well.</summary>
public class AdLogicManager : Singleton<AdLogicManager>
{
    private Node? canvas;

    public void InitAds(Node? root)
    {
        VelquinUtils.Log("AdLogicManager InitAds");
        canvas = root;
        AdSdk.Instance?.InitWidgets(root);
        if (root != null && !root.IsDestroyed) Host.DontDestroyOnLoad(root);
        Config.Init();
        WatchDog.Instance?.CheckDog("", OnCheckDogCompleted);
    }

    private void OnCheckDogCompleted()
    {
        if (WatchDog.Instance is not { isDog: false }) return;
        AdSdk.Instance?.InitAds(canvas);
    }
}
