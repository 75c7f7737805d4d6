/*
 * Builds the popup's node tree in code and hands the parts that change later to its UIDaily
 * component. Build gets that component and the panel from Kit.PopUp, then calls Row for each
 * difficulty and stores the returned progress text, marker and lock cover in the component's
 * fields. The rows are wired to the component's handlers, so it has to exist before they are
 * built.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// The daily task chooser: three sand rows (easy, normal, hard) with their progress and a play mark; the
/// normal and hard rows carry a lock cover naming the stars they need.
/// </summary>
public static class UIDailyTemplate
{
    public const string Name = "UIDaily";

    public static Node Build(Node parent)
    {
        var (d, panel) = Kit.PopUp<UIDaily>(parent, Name, 620, 780);
        Kit.Title(panel, "Daily Tasks", 320);
        // The listener plays the click itself, so the button is built with sounding off to avoid a
        // second one.
        var close = Kit.IconButton(panel, "BtnClose", "icon_close", 260, 330, 72, Kit.RoundLook.Primary, sounding: false);
        close.AddListener(() =>
        {
            Speaker.Instance?.PlayBtnClickAudio();
            d.Close(true);
        });

        (d.mEasyLevelTxt, d.mEasyLevelChecked, _) = Row(panel, "Easy", "Easy", 160, d.DailyEasy, 0);
        (d.mNormalLevelTxt, d.mNormalLevelChecked, d.mNormalLock) = Row(panel, "Normal", "Normal", -20, d.DailyNormal, UIDaily.NormalStars);
        (d.mHardLevelTxt, d.mHardLevelChecked, d.mHardLock) = Row(panel, "Hard", "Hard", -200, d.DailyHard, UIDaily.HardStars);
        return d.Node;
    }

    /// <summary>
    /// Lays out one card centred at y. Build spaces the rows 180 apart and a card is 150 high,
    /// which leaves a gap of 30. Lock is null when stars is 0, as for the easy row.
    /// </summary>
    private static (Text Progress, Node Marker, Node? Lock) Row(Node panel, string name, string label, float y, Action play, int stars)
    {
        var card = Kit.Card(panel, name, 0, y, 540, 150);
        card.RaycastTarget = true;
        // The handlers play the click sound themselves.
        card.Node.AddComponent<Button>().AddListener(play);
        Kit.Label(card.Node, "Label", label, Style.HeadingSize, Style.Ink, -110, 22, 280, 56, bold: true, alignment: TextAnchor.MiddleLeft);
        var progress = Kit.Label(card.Node, "Progress", "0/1", Style.BodySize, Style.Lagoon, -110, -30, 280, 44, alignment: TextAnchor.MiddleLeft);
        var marker = Kit.Picture(card.Node, "Checked", "btn_round_primary", 190, 0, 88, 88);
        // With no sprite loaded, a coral fill stands in behind the play icon.
        if (marker.Sprite == null) marker.Color = Style.Coral;
        Kit.Picture(marker.Node, "Icon", "icon_play", 0, 0, 50, 50);

        Node? cover = null;
        if (stars > 0)
        {
            var c = Kit.Picture(card.Node, "Lock", null, 0, 0, 540, 150, Style.Ink.WithAlpha(0.6f));
            Kit.Picture(c.Node, "Icon", "icon_lock", 150, 0, 56, 56);
            Kit.Label(c.Node, "Need", ScreenShared.Count(stars, "star"), Style.BodySize, Style.White, 150, -48, 200, 36, bold: true);
            cover = c.Node;
        }
        return (progress, marker.Node, cover);
    }
}
