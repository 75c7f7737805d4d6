/*
 * Assembles the main screen as one canvas tree and offers further pop-ups as named templates.
 * Build creates the canvas and its controller first, then runs each template through Make, which
 * returns the dialog component to store in a controller field. RegisterTemplates is separate: it
 * passes builder delegates to the host's resources under their names and adds nothing to the
 * canvas. Within Build the order matters, because the timer wheel must run before AdInit is added,
 * and the ad start comes last, when the dialog fields are filled.
 */
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>
/// The main screen layout: the canvas root with the UI controller on it and one object per dialog of the
/// controller, wired to its fields. Screens come first so that pop-ups draw over them.
/// </summary>
public static class MainScene
{
    public const string SceneName = "MainScene";
    public const string CanvasName = "Canvas";

    /// <summary>Templates of the pop-ups the controller creates on demand.</summary>
    public static readonly (string Name, Func<Node, Node> Build)[] OnDemandTemplates =
    {
        (UITipScoreTemplate.Name, UITipScoreTemplate.Build),
        (UITipGetGiftTemplate.Name, UITipGetGiftTemplate.Build),
        (UITipDailyNoPlayTemplate.Name, UITipDailyNoPlayTemplate.Build),
        (UITipLevelInfoTemplate.Name, UITipLevelInfoTemplate.Build),
        (UITipNewContentTemplate.Name, UITipNewContentTemplate.Build),
        (UITipLockTemplate.Name, UITipLockTemplate.Build),
        (UITipHelpTemplate.Name, UITipHelpTemplate.Build),
        (UITipContinueTemplate.Name, UITipContinueTemplate.Build),
        (UITipShowScoreProcessTemplate.Name, UITipShowScoreProcessTemplate.Build),
        (UITipVideoOpenDailyTemplate.Name, UITipVideoOpenDailyTemplate.Build),
        (SdkDialogTemplates.QuitWindow, SdkDialogTemplates.BuildQuitWindow),
        (SdkDialogTemplates.Rate, SdkDialogTemplates.BuildRate),
        (UIGDPRConfirmDialog.TemplateName, UIGDPRConfirmDialogTemplate.Build),
        (SelfAdInterstitialTemplate.Name, SelfAdInterstitialTemplate.Build),
        (SelfAdInterstitialTemplate.QuitName, SelfAdInterstitialTemplate.BuildQuit),
        (UILoadingAdsTemplate.Name, UILoadingAdsTemplate.Build),
        (UIDailyItemTemplate.Name, UIDailyItemTemplate.Build),
        (UIAchievementItemTemplate.Name, UIAchievementItemTemplate.Build),
        (UIMoreListItemTemplate.Name, UIMoreListItemTemplate.Build),
        (UIMenuItemTemplate.Name, UIMenuItemTemplate.Build),
        (UILevelItemTemplate.Name, UILevelItemTemplate.Build),
    };

    public static void RegisterTemplates(Host host)
    {
        // The name is the lookup key, so it has to match what a caller asks for.
        // UITipScoreTemplate is both listed here and built into the layout, so a change to it
        // affects both uses.
        foreach (var (name, build) in OnDemandTemplates) host.Resources.RegisterTemplate(name, build);
    }

    /// <summary>Builds the layout in the host's active scene and returns the controller.</summary>
    public static UIControl Build(Host host)
    {
        var canvas = new Node(CanvasName).Stretch();
        var c = canvas.AddComponent<UIControl>();
        c.canvas = canvas;
        canvas.AddComponent<UIUMengConst>();
        canvas.AddComponent<HelpKey>();
        // The ad layer's request timer needs a running wheel before any network starts.
        TimerManager.Instance?.Init();
        canvas.AddComponent<AdInit>();

        c.uiLogin = Make<UILogin>(canvas, UILoginTemplate.Build);
        c.uihome = Make<UIHome>(canvas, UIHomeTemplate.Build);
        c.uimenu = Make<UIMenu>(canvas, UIMenuTemplate.Build);
        c.uilevel = Make<UILevel>(canvas, UILevelTemplate.Build);
        c.uigame = Make<UIGame>(canvas, UIGameTemplate.Build);
        c.uiDailyChallenge = Make<UIDailyChallenge>(canvas, UIDailyChallengeTemplate.Build);
        c.uiAchievement = Make<UIAchievement>(canvas, UIAchievementTemplate.Build);
        // Switched off right after building, unlike the neighbouring screens, which keep whatever
        // active state their template gave them.
        c.uiMore = Make<UIMore>(canvas, UIMoreTemplate.Build, active: false);

        c.uioption = Make<UIOption>(canvas, UIOptionTemplate.Build);
        c.uiTipPause = Make<UITipQuit>(canvas, UITipQuitTemplate.Build);
        c.uitipscore = Make<UITipScore>(canvas, UITipScoreTemplate.Build);
        c.uiTipRate = Make<UITipRate>(canvas, UITipRateTemplate.Build);
        c.uiTipTop = Make<UITipTop>(canvas, UITipTopTemplate.Build);
        c.uiDaily = Make<UIDaily>(canvas, UIDailyTemplate.Build);
        c.uiTipUnlock = Make<UITipUnlock>(canvas, UITipUnlockTemplate.Build);
        c.uiTipVideoUnavailable = Make<UITipVideoUnavailable>(canvas, UITipVideoUnavailableTemplate.Build);
        c.uiTipVideoOpen = Make<UITipVideoOpen>(canvas, UITipVideoOpenTemplate.Build);
        c.uiTipVideoAddHints = Make<UITipVideoAddHints>(canvas, UITipVideoAddHintsTemplate.Build);
        c.uiTipDailyLogin = Make<UITipDailyLogin>(canvas, UITipDailyLoginTemplate.Build);
        c.uiTipShareUnlock = Make<UITipShareUnlock>(canvas, UITipShareUnlockTemplate.Build);
        c.uiTipTheme = Make<UITipTheme>(canvas, UITipThemeTemplate.Build);
        c.uiTipSolved = Make<UITipSolved>(canvas, UITipSolvedTemplate.Build);
        c.uiShuffle = Make<UIShuffle>(canvas, UIShuffleTemplate.Build);
        c.uiTipAchievement = Make<UITipAchievement>(canvas, UITipAchievementTemplate.Build);
        // The lambda supplies the layout name as a second argument, which a plain Func<Node, Node>
        // cannot carry. The on-demand table uses the one-argument Build of the same template
        // instead.
        c.uiAdInterstitial = Make<SelfAdInterstitial>(canvas, p => SelfAdInterstitialTemplate.Build(p, SelfAdInterstitialTemplate.LayoutName),
            active: false);
        c.uiLoading = Make<UILoading>(canvas, UILoadingTemplate.Build, active: false);
        // Marked after the last dialog is wired and before InitAds, so the time spent in that call
        // falls outside this mark.
        StartupMarks.Mark("main-scene-built");
        // The SDK's start: settings, watchdog, then the options once the watchdog has answered well.
        AdLogicManager.Instance?.InitAds(canvas);
        return c;
    }

    /// <summary>
    /// Passing active as true does not switch the node on; it only leaves the template's own state
    /// alone. False deactivates the node after the build, so the template's code has already run by
    /// then.
    /// </summary>
    private static T Make<T>(Node canvas, Func<Node, Node> build, bool active = true) where T : Component
    {
        var node = build(canvas);
        if (!active) node.SetActive(false);
        // The template must return the node on which T can be found. A mismatch stops Build at
        // once instead of leaving a null field: Make<UIHome> with a template lacking that
        // component throws "template ... has no UIHome", and no later dialog is built.
        return node.GetComponent<T>() ?? throw new InvalidOperationException($"template {node.Name} has no {typeof(T).Name}");
    }
}
