/*
 * Builds the help pop-up from the rules text and key table held by UITipHelp, so the number of
 * entries in KeyRows sets the height of the key list.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The help card: title, the rules, the keys in two columns, and OK.</summary>
public static class UITipHelpTemplate
{
    public const string Name = "UITipHelp";
    public const float Width = 640, Height = 1040;
    private const float RowHeight = 50;

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UITipHelp>(parent, Name, Width, Height);
        Kit.Title(panel, "How to play", 440);
        Kit.Body(panel, "Rules", UITipHelp.Rules, 290, Width - 80, 170);
        Kit.Heading(panel, "KeysHeading", "Keys", 170);
        var keys = panel.AddChild("Keys").SetRect(0, -90, Width - 80, RowHeight * UITipHelp.KeyRows.Length);
        // Centre of the first row, half a row below the box's top edge: four rows make a box 200
        // high, with rows at 75, 25, -25 and -75. The box is centred at -90, so added rows push it
        // both up towards the heading and down towards OK.
        var top = RowHeight * UITipHelp.KeyRows.Length / 2 - RowHeight / 2;
        for (var i = 0; i < UITipHelp.KeyRows.Length; i++)
        {
            var (k, does) = UITipHelp.KeyRows[i];
            var y = top - i * RowHeight;
            Kit.Label(keys, "Key" + i, k, Style.SmallSize, Style.Lagoon, -110, y, 330, RowHeight, bold: true, alignment: TextAnchor.MiddleRight);
            Kit.Label(keys, "Does" + i, does, Style.SmallSize, Style.Ink, 170, y, 210, RowHeight, alignment: TextAnchor.MiddleLeft);
        }
        Kit.PrimaryButton(panel, "BtnOk", "OK", 0, -440, 240).AddListener(d.DoClose);
        return d.Node;
    }
}
