/*
 * Builds two SDK dialogs in code, each as an inactive root that stretches over its parent and
 * holds a backdrop and a panel. Shell makes that common frame and returns the dialog component
 * with its panel; each public builder then fills the panel, connects the buttons to the
 * component's methods and returns the component's node.
 */
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>The SDK's own windows: the plain quit window and its rating dialog. No tweens (SDK dialogs have none).</summary>
public static class SdkDialogTemplates
{
    public const string QuitWindow = "UIQuitWindow";
    public const string Rate = "UIRate";

    private static (T Dialog, Node Panel) Shell<T>(Node parent, string name, float width, float height) where T : Component, new()
    {
        var root = parent.AddChild(name).Stretch();
        // Switched off before the component is added, so building a dialog does not put it on
        // screen.
        root.SetActive(false);
        Kit.Backdrop(root);
        var panel = Kit.Panel(root, width, height).Node;
        return (root.AddComponent<T>(), panel);
    }

    public static Node BuildQuitWindow(Node parent)
    {
        var (d, panel) = Shell<UIQuitWindow>(parent, QuitWindow, 560, 500);
        Kit.Title(panel, "Leave the game?", 160);
        Kit.Body(panel, "Body", "Your progress is saved. See you soon!", 60, 480, 80);
        Kit.PrimaryButton(panel, "BtnExit", "Exit", 0, -60).AddListener(d.Exit);
        Kit.SecondaryButton(panel, "BtnStay", "Stay", 0, -170).AddListener(d.Close);
        return d.Node;
    }

    public static Node BuildRate(Node parent)
    {
        var (d, panel) = Shell<UIRate>(parent, Rate, 640, 600);
        Kit.Title(panel, "Rate us", 210);
        Kit.Body(panel, "Body", "How do you like Jadestack Mahjong?", 120, height: 80);
        d.mStars = Kit.Stars(panel, 0);
        Kit.SecondaryButton(panel, "BtnClose", "Close", 0, -180).AddListener(d.OnCloseClick);
        return d.Node;
    }
}
