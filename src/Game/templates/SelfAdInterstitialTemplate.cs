using Jadestack.Engine;
using VelquinGame;

namespace VelquinSDK;

/// <summary>
/// The templates of the two cross-promotion dialogs: the full-screen interstitial ("UIAdsWindow") and the
/// quit window with a promoted picture ("UIAdQuit"). The pictures keep their shape inside their boxes.
/// </summary>
public static class SelfAdInterstitialTemplate
{
    public const string Name = "UIAdsWindow";
    public const string QuitName = "UIAdQuit";

    /// <summary>The layout keeps one under its own name, so it never stands for the interstitial the ad layer opens.</summary>
    public const string LayoutName = "SelfAdInterstitial";

    public static Node Build(Node parent) => Build(parent, Name);

    public static Node Build(Node parent, string name)
    {
        var root = parent.AddChild(name).Stretch();
        root.SetActive(false);
        var dim = Kit.Backdrop(root);
        dim.Color = new Color(0.02f, 0.06f, 0.1f, 0.86f);
        var d = root.AddComponent<SelfAdInterstitial>();
        d.uiAdImage = AdPicture(root, 0, -10, 620, 1102);
        var tag = Kit.Card(d.uiAdImage.Node, "Tag", -250, 516, 96, 48).Node;
        Kit.Label(tag, "Text", "AD", Style.SmallSize, Style.Ink, 0, 0, 90, 40, bold: true);
        d.uiAdTag = tag;
        d.uiCloseBtn = Kit.IconButton(root, "BtnClose", "icon_close", 290, 575, 84, Kit.RoundLook.Shell);
        return root;
    }

    public static Node BuildQuit(Node parent)
    {
        var root = parent.AddChild(QuitName).Stretch();
        root.SetActive(false);
        Kit.Backdrop(root);
        var d = root.AddComponent<SelfAdQuitDialog>();
        var child = root.AddChild("Child").Stretch();
        d.uiChild = child;
        var panel = Kit.Panel(child, 640, 1120).Node;
        // The title keeps clear of the close button in the corner.
        Kit.Label(panel, "Title", "Leave the game?", Style.TitleSize, Style.Ink, -30, 480, 440, Style.TitleSize * 1.4f, bold: true)
            .BestFit = true;
        Kit.Small(panel, "Hint", "Try another game of ours:", 0, 410, 560);
        d.uiAdImage = AdPicture(panel, 0, 15, 416, 740);
        d.uiCloseBtn = Kit.CloseButton(panel, 640, 1120);
        d.uiMoreBtn = Kit.SecondaryButton(panel, "BtnMore", "Play more", -150, -465, 270);
        d.uiExitBtn = Kit.PrimaryButton(panel, "BtnExit", "Exit", 150, -465, 270);
        return root;
    }

    /// <summary>The promoted picture: a button over the whole box, the picture keeping its shape.</summary>
    private static Image AdPicture(Node parent, float x, float y, float width, float height)
    {
        var image = Kit.Picture(parent, "AdImage", null, x, y, width, height, Style.Lagoon);
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        image.Node.AddComponent<Button>();
        return image;
    }
}
