using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// Pictures of the three tile themes drawn from the real face sheets ("mj01" to "mj03"): a few tiles, each one of
/// its theme's faces (a face is a whole tile), so a preview always looks like the board will.
/// </summary>
public static class ThemePreview
{
    public const string Background = "g_bg_medium";

    /// <summary>Short names under the previews, by theme number.</summary>
    public static readonly string[] Names = { "Ivory", "Modern", "Night" };

    // A tile picture is 134 x 156 pixels for a 95 x 110 unit box.
    private const float TileWidth = 95, TileHeight = 110;
    private const float StepX = 74, LayerShift = 9;

    public static string SheetOf(int theme) => "mj0" + theme;

    /// <summary>One tile of the theme at (x, y) in its parent, <paramref name="scale"/> times the board's size.</summary>
    public static Node Tile(Node parent, string name, int theme, string face, float x, float y, float scale)
    {
        var host = parent.Host;
        var node = parent.AddChild(name).SetRect(x, y, TileWidth * scale, TileHeight * scale);
        var img = node.AddComponent<Image>();
        img.RaycastTarget = false;
        // A face is a whole tile; without it the plain tile shows.
        img.Sprite = host.Resources.LoadSprite(SheetOf(theme) + "/" + face) ?? host.Resources.LoadSprite(SheetOf(theme) + "/" + Background);
        if (img.Sprite == null) img.Color = Style.Sand;
        return node;
    }

    /// <summary>
    /// A little board of the theme centred at (x, y): a row of four tiles with two more on a second layer.
    /// </summary>
    public static Node Board(Node parent, string name, int theme, float x, float y, float scale)
    {
        var root = parent.AddChild(name).SetRect(x, y, (StepX * 3 + TileWidth) * scale, (TileHeight + LayerShift) * scale);
        string[] bottom = { "dragon_red", "bamboo_1", "dot_5", "char_8" };
        string[] top = { "wind_east", "flower_plum" };
        for (var i = 0; i < bottom.Length; i++)
            Tile(root, "Tile" + i, theme, bottom[i], (i - 1.5f) * StepX * scale, -LayerShift / 2 * scale, scale);
        for (var i = 0; i < top.Length; i++)
            Tile(root, "Top" + i, theme, top[i], ((i - 0.5f) * StepX - LayerShift) * scale, LayerShift / 2 * scale, scale);
        return root;
    }

    /// <summary>Two overlapping tiles of the theme, for the theme buttons.</summary>
    public static Node Pair(Node parent, string name, int theme, float x, float y, float scale)
    {
        var root = parent.AddChild(name).SetRect(x, y, (TileWidth + 40) * scale, (TileHeight + 12) * scale);
        Tile(root, "Back", theme, "dot_5", -20 * scale, 6 * scale, scale);
        Tile(root, "Front", theme, "dragon_red", 20 * scale, -6 * scale, scale);
        return root;
    }

    /// <summary>
    /// A theme button: a card holding the theme's pair of tiles, its name, and a check mark shown while the theme
    /// is chosen. Returns the button and the mark (inactive). A plain button: the theme handlers play the click.
    /// </summary>
    public static (Button Button, Node Mark) Button(Node parent, string name, int theme, float x, float y)
    {
        var card = Kit.Card(parent, name, x, y, 168, 200);
        card.RaycastTarget = true;
        Pair(card.Node, "Preview", theme, 0, 20, 1f);
        Kit.Label(card.Node, "Name", Names[theme - 1], Style.SmallSize, Style.Ink, 0, -72, 160, 36, bold: true);
        var mark = Kit.Picture(card.Node, "IsOn", "btn_round_primary", 62, 78, 52, 52);
        if (mark.Sprite == null) mark.Color = Style.Palm;
        Kit.Picture(mark.Node, "Check", "icon_check", 0, 0, 34, 34, Style.White);
        mark.Node.SetActive(false);
        return (card.Node.AddComponent<Button>(), mark.Node);
    }
}
