using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

public enum ShellKind
{
    /// <summary>A whole screen that slides in from the side.</summary>
    Screen,

    /// <summary>A panel on a dimmed backdrop that pops in.</summary>
    PopUp,
}

/// <summary>
/// The plain look shared by dialogs whose own template is not built yet: a titled panel with a close button,
/// entry tweens of the dialog framework (a slide for screens, a scale-and-fade pop for pop-ups).
/// </summary>
public static class ShellTemplate
{
    public static readonly Color DeepSea = Color.FromHex("#0B3C5D");
    public static readonly Color Lagoon = Color.FromHex("#1D7A8C");
    public static readonly Color Shell = Color.FromHex("#FFF7EA");
    public static readonly Color Coral = Color.FromHex("#FF7A59");
    public static readonly Color Gold = Color.FromHex("#F5B83D");
    public static readonly Color Ink = Color.FromHex("#1F2A36");

    public const string PanelName = "Panel";
    public const string TitleName = "Title";
    public const string CloseName = "BtnClose";

    /// <summary>Builds the dialog's tree under <paramref name="parent"/> with a <typeparamref name="T"/> on its root.</summary>
    public static Node Build<T>(Node parent, string name, string title, ShellKind kind) where T : Component, new()
    {
        var root = parent.AddChild(name).Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = kind == ShellKind.Screen ? DeepSea : Color.Black.WithAlpha(0.55f);

        var panel = root.AddChild(PanelName);
        if (kind == ShellKind.Screen) panel.Stretch();
        else panel.SizeDelta = new Vector2(600, 560);
        panel.AddComponent<Image>().Color = kind == ShellKind.Screen ? Lagoon : Shell;

        var titleNode = panel.AddChild(TitleName);
        titleNode.SetAnchors(0, 1, 1, 1);
        titleNode.Pivot = new Vector2(0.5f, 1);
        titleNode.SizeDelta = new Vector2(-160, 110);
        titleNode.AnchoredPosition = new Vector3(0, -30, 0);
        var text = titleNode.AddComponent<Text>();
        text.Value = title;
        text.FontSize = kind == ShellKind.Screen ? 56 : 44;
        text.Bold = true;
        text.BestFit = true;
        text.Color = kind == ShellKind.Screen ? Color.White : Ink;

        var close = panel.AddChild(CloseName);
        close.SetAnchors(1, 1, 1, 1);
        close.Pivot = new Vector2(1, 1);
        close.SizeDelta = new Vector2(88, 88);
        close.AnchoredPosition = new Vector3(-20, -20, 0);
        close.AddComponent<Image>().Color = Coral;
        var x = close.AddChild("Label").Stretch().AddComponent<Text>();
        x.Value = "X";
        x.FontSize = 40;
        x.Bold = true;
        x.Color = Color.White;

        var dialog = root.AddComponent<T>();
        close.AddComponent<Button>().AddListener(() => CloseDialog(dialog));

        if (dialog is UIDialog d) d.anims = kind == ShellKind.Screen ? Slide(root) : Pop(panel, root);
        return root;
    }

    private static void CloseDialog(Component dialog)
    {
        switch (dialog)
        {
            case UIDialog d: d.DoClose(); break;
            case VelquinSDK.UIDialog s: s.Close(); break;
        }
    }

    private static Tweener?[] Pop(Node panel, Node root)
    {
        var scale = panel.AddComponent<TweenScale>();
        scale.From = new Vector3(0.6f, 0.6f, 1);
        scale.To = Vector3.One;
        scale.Duration = 0.25f;
        scale.Curve = Ease.OutBack;
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        fade.Duration = 0.2f;
        scale.Enabled = false;
        fade.Enabled = false;
        return new Tweener?[] { fade, scale };
    }

    private static Tweener?[] Slide(Node root)
    {
        var slide = root.AddComponent<TweenPosition>();
        slide.From = new Vector3(720, 0, 0);
        slide.To = Vector3.Zero;
        slide.Duration = 0.3f;
        slide.Curve = Ease.OutQuad;
        slide.Enabled = false;
        return new Tweener?[] { slide };
    }

    public static Text TitleOf(Node root) => root.Find(PanelName + "/" + TitleName)!.GetComponent<Text>()!;

    /// <summary>A body text in the middle of the panel, <paramref name="y"/> units from its centre.</summary>
    public static Text AddBody(Node root, string name = "Body", float y = 40)
    {
        var node = root.Find(PanelName)!.AddChild(name);
        node.SetAnchors(0, 0.5f, 1, 0.5f);
        node.SizeDelta = new Vector2(-80, 160);
        node.AnchoredPosition = new Vector3(0, y, 0);
        var text = node.AddComponent<Text>();
        text.FontSize = 30;
        text.Color = Ink;
        return text;
    }

    /// <summary>A round gold badge by the title holding a number; hidden until there is one.</summary>
    public static Text AddBadge(Node root)
    {
        var badge = root.Find(PanelName)!.AddChild("AchievementTip");
        badge.SetAnchors(0, 1, 0, 1);
        badge.Pivot = new Vector2(0, 1);
        badge.SizeDelta = new Vector2(64, 64);
        badge.AnchoredPosition = new Vector3(24, -40, 0);
        badge.AddComponent<Image>().Color = Gold;
        var text = badge.AddChild("Num").Stretch().AddComponent<Text>();
        text.FontSize = 30;
        text.Bold = true;
        text.Color = Ink;
        badge.SetActive(false);
        return text;
    }
}
