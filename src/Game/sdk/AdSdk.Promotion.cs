using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>The cross-promotion entry points of the SDK: the quit path, the promotion switches and the reward board's.</summary>
public partial class AdSdk
{
    public const string QuitPlacement = "quit";

    /// <summary>The cross-promotion quit dialog last created.</summary>
    public SelfAdQuitDialog? uiQuitDialog;

    /// <summary>The watchdog has answered and not with a hit; unanswered counts as bad.</summary>
    private static bool WatchDogAllows => !(WatchDog.Instance?.isDog ?? true);

    /// <summary>
    /// The home screen's back key: the quit window with a promoted picture when cross-promotion runs and has
    /// one, else the plain quit window, else straight to the back. While a quit window shows, nothing more opens.
    /// </summary>
    public void ShowQuit()
    {
        if (IsShowingQuitDialog()) return;
        var parent = canvasGo.IsAliveNode() ? canvasGo : null;
        if (parent != null && WatchDogAllows && showSelfAd &&
            SelfAd.Instance?.GetAvaiableAd(QuitPlacement, true) is { } unit &&
            UIDialog.Create<SelfAdQuitDialog>(parent, SelfAdInterstitialTemplate.QuitName) is { } quit)
        {
            uiQuitDialog = quit;
            quit.SetAd(unit);
            quit.ShowQuitDialog();
            return;
        }
        var dialog = parent != null && Host.Resources.TemplateNames.Contains("UIQuitWindow")
            ? UIDialog.Create<UIDialog>(parent, "UIQuitWindow")
            : null;
        if (dialog == null)
        {
            SentToBack();
            return;
        }
        dialog.Show();
    }

    /// <summary>The promotion of an icon's app (or any app for an icon of the maker) in the own network's interstitial.</summary>
    public void ShowSelfAd(SelfAdIconData iconData, bool portrait)
    {
        if (!WatchDogAllows) return;
        var unit = SelfAd.Instance?.GetAvaiableAd(iconData, portrait);
        if (unit == null) return;
        (adList.FirstOrDefault(a => a.ToString() == SelfAdWrapper.Name) as SelfAdWrapper)?.ShowInterstitial(unit);
    }

    public bool IsShowingQuitDialog() => uiQuitDialog.IsAlive() && uiQuitDialog!.Node.ActiveSelf;

    /// <summary>Cross-promotion may show: configuration read, a loaded icon and app, and the provider "own" on.</summary>
    public bool IsShowSelfAd() =>
        WatchDogAllows && HasConfig && IsShowProvider("own") && (SelfAd.Instance?.IsShowAd() ?? false);

    /// <summary>The reward board may show: cross-promotion initialised, the provider "own" on and the board merged.</summary>
    public bool IsShowRewardBoard() =>
        WatchDogAllows && IsShowProvider("own") && SelfAd.Instance is { inited: true } && AdRewardBoard.Instance is { inited: true };
}
