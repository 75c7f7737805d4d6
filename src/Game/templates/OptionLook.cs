using Jadestack.Engine;

namespace VelquinGame;

/// <summary>Pieces shared by the options, rating, quit and video-offer templates.</summary>
public static class OptionLook
{
    public const string CloseName = "BtnClose";

    /// <summary>A dialog of the main screen layout starts active; the controller's start step closes it.</summary>
    public static Node InLayout(Component dialog)
    {
        dialog.Node.SetActive(true);
        return dialog.Node;
    }

    /// <summary>The round close button in the panel's top-right corner.</summary>
    public static UIButton CloseButton(Node panel, float width, float height) =>
        Kit.IconButton(panel, CloseName, "icon_close", width / 2 - 60, height / 2 - 60, 76, Kit.RoundLook.Shell);

    /// <summary>A big round coral medallion carrying an icon, the eye-catcher of a small tip.</summary>
    public static Image Medallion(Node panel, string icon, float y, float size = 128)
    {
        var disc = Kit.Picture(panel, "Medallion", "btn_round_primary", 0, y, size, size);
        if (disc.Sprite == null) disc.Color = Style.Coral;
        Kit.Picture(disc.Node, "Icon", icon, 0, 0, size * 0.6f, size * 0.6f, Style.White);
        return disc;
    }

    /// <summary>A row of five star toggles centred at y: a grey star with the gold one over it while on.</summary>
    public static List<Toggle> Stars(Node panel, float y, float size = 96, float step = 108)
    {
        var row = panel.AddChild("Stars").SetRect(0, y, step * 5, size);
        var stars = new List<Toggle>();
        for (var k = 0; k < 5; k++)
        {
            var off = Kit.Picture(row, "Star" + (k + 1), "star_grey", (k - 2) * step, 0, size, size);
            if (off.Sprite == null) off.Color = Style.Muted;
            off.RaycastTarget = true;
            var on = Kit.Picture(off.Node, "On", "star_gold", 0, 0, size, size);
            if (on.Sprite == null) on.Color = Style.Gold;
            var toggle = off.Node.AddComponent<Toggle>();
            toggle.Graphic = on.Node;
            toggle.SetIsOnWithoutNotify(false);
            stars.Add(toggle);
        }
        return stars;
    }

    /// <summary>A settings row: an ink icon, a name on the left and a switch on the right.</summary>
    public static Toggle SwitchRow(Node panel, string name, string label, string icon, float y, float width)
    {
        var row = Kit.Card(panel, name + "Row", 0, y, width, 96);
        Kit.Picture(row.Node, "Icon", icon, -width / 2 + 56, 0, 48, 48, Style.Ink);
        Kit.Label(row.Node, "Label", label, Style.BodySize, Style.Ink, -width / 2 + 96 + 130, 0, 260, 60, bold: true,
            alignment: TextAnchor.MiddleLeft);
        return Kit.Switch(row.Node, name, width / 2 - 80, 0);
    }
}
