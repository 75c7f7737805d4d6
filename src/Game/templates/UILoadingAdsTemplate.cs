using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame;

/// <summary>The loading window of a waited-for interstitial: a small shell panel on the dimmed backdrop.</summary>
public static class UILoadingAdsTemplate
{
    public const string Name = "UILoadingAds";

    public static Node Build(Node parent)
    {
        var root = parent.AddChild(Name).Stretch();
        root.SetActive(false);
        Kit.Backdrop(root);
        var panel = Kit.Panel(root, 440, 220).Node;
        Kit.Heading(panel, "Title", "Loading…", 28, 380);
        Kit.Small(panel, "Line", "A short break is on its way", 0, -36, 380);
        root.AddComponent<UILoadingAds>();
        return root;
    }
}
