/*
 * Builds the node tree of the shuffle dialog from the "ui" picture set and hands its live parts to
 * the UIShuffle component. Build makes the backdrop, panel and badge, uses Line for the two texts
 * and TextButton for the three buttons, then adds UIShuffle and wires listeners and tweens to it.
 * The tree starts in its free variant, with the video button hidden.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The shuffle offer: a panel on a dimmed backdrop with its title, its line and two answers (no, and the
/// free shuffle or the video), popping in with a scale and fade.</summary>
public static class UIShuffleTemplate
{
    public const string Name = "UIShuffle";

    public static Node Build(Node parent)
    {
        // The set may be null, so lookups below go through ui?[...], and each picture that gets no
        // sprite falls back to a flat colour or to clear.
        var ui = parent.Host.Resources.LoadPictureSet("ui");
        var root = parent.AddChild(Name).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.55f);

        var panel = root.AddChild("Panel");
        panel.SizeDelta = new Vector2(600, 470);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = ui?["panel"];
        panelImage.Sliced = panelImage.Sprite != null;
        panelImage.Color = panelImage.Sprite == null ? Style.Shell : Color.White;

        var iconBack = panel.AddChild("Badge");
        iconBack.SizeDelta = new Vector2(120, 120);
        // 235 is half the panel's height of 470, which centres the badge on the panel's top edge;
        // change the two together.
        iconBack.LocalPosition = new Vector3(0, 235, 0);
        var iconImage = iconBack.AddComponent<Image>();
        iconImage.Sprite = ui?["btn_round_primary"];
        iconImage.Color = iconImage.Sprite == null ? Style.Coral : Color.White;
        var icon = iconBack.AddChild("Icon");
        icon.SizeDelta = new Vector2(68, 68);
        var iconPicture = icon.AddComponent<Image>();
        iconPicture.Sprite = ui?["icon_shuffle"];
        iconPicture.PreserveAspect = true;
        // An image without a sprite would show as a plain square over the badge, so it is made
        // transparent instead.
        if (iconPicture.Sprite == null) iconPicture.Color = Color.Clear;

        var title = Line(panel, "Title", new Vector3(0, 100, 0), 44, true);
        title.Value = UIShuffle.FreeTitle;
        var content = Line(panel, "Content", new Vector3(0, 20, 0), 30, false);
        content.Value = UIShuffle.FreeContent;

        var no = TextButton(panel, "BtnNo", new Vector3(-140, -140, 0), ui?["btn_secondary"], Style.Lagoon, "NO", null);
        var yes = TextButton(panel, "BtnYes", new Vector3(140, -140, 0), ui?["btn_primary"], Style.Coral, "SHUFFLE", null);
        // Shares the place of BtnYes, so just one of the two may be active at a time; that also
        // leaves a single PrimaryAction showing for Enter.
        var video = TextButton(panel, "BtnVideo", new Vector3(140, -140, 0), ui?["btn_primary"], Style.Coral, "WATCH", ui?["icon_video"]);
        // Enter answers with the coral button of the variant that shows.
        yes.Node.AddComponent<PrimaryAction>();
        video.Node.AddComponent<PrimaryAction>();
        video.Node.SetActive(false);

        // Added after the texts and buttons exist and before the listeners, which are bound to
        // this instance's methods.
        var dialog = root.AddComponent<UIShuffle>();
        dialog.Title = title;
        dialog.content = content;
        dialog.btn_Yes = yes;
        dialog.btn_video = video;
        yes.AddListener(dialog.Yes);
        video.AddListener(dialog.WatchAds);
        no.AddListener(dialog.No);

        var scale = panel.AddComponent<TweenScale>();
        scale.From = new Vector3(0.6f, 0.6f, 1);
        scale.To = Vector3.One;
        scale.Duration = 0.25f;
        scale.Curve = Ease.OutBack;
        // Both tweens are built switched off and passed to the dialog in anims, so adding them
        // here starts no motion. OutBack carries the scale a little past 1 before it settles.
        scale.Enabled = false;
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        fade.Duration = 0.2f;
        fade.Enabled = false;
        dialog.anims = new Tweener?[] { fade, scale };
        return root;
    }

    /// <summary>
    /// The box height follows the font size, 2.2 times it: 44 gives 96.8 and 30 gives 66.
    /// </summary>
    private static Text Line(Node panel, string name, Vector3 at, float size, bool bold)
    {
        var node = panel.AddChild(name);
        node.SizeDelta = new Vector2(520, size * 2.2f);
        node.LocalPosition = at;
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = bold;
        text.BestFit = true;
        text.Color = Style.Ink;
        return text;
    }

    /// <summary>
    /// A null face gives a flat button in the fallback colour. A null icon gives the plain layout,
    /// so the video button also loses its icon layout when the set is missing.
    /// </summary>
    private static Button TextButton(Node panel, string name, Vector3 at, Sprite? face, Color fallback, string caption, Sprite? icon)
    {
        var node = panel.AddChild(name);
        node.SizeDelta = new Vector2(240, 92);
        node.LocalPosition = at;
        var image = node.AddComponent<Image>();
        image.Sprite = face;
        image.Sliced = face != null;
        image.Color = face == null ? fallback : Color.White;
        var label = node.AddChild("Label");
        label.SizeDelta = new Vector2(icon == null ? 220 : 150, 70);
        // With an icon the label narrows from 220 to 150 and moves 24 to the right, leaving the
        // left side to the icon at -72.
        label.LocalPosition = new Vector3(icon == null ? 0 : 24, 4, 0);
        var text = label.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 32;
        text.Bold = true;
        text.BestFit = true;
        text.Color = Color.White;
        if (icon != null)
        {
            var pic = node.AddChild("Icon");
            pic.SizeDelta = new Vector2(48, 48);
            pic.LocalPosition = new Vector3(-72, 4, 0);
            var img = pic.AddComponent<Image>();
            img.Sprite = icon;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
        }
        return node.AddComponent<Button>();
    }
}
