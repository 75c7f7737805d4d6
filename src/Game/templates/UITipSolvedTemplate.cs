/*
 * Builds the already-solved notice under the given parent. Kit.RewardPopUp gives the root, the
 * content box and the dialog component; the texts and a round badge go into the box, and the OK
 * button calls the component's OkBtn.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The notice that a daily task is already solved.</summary>
    public static class UITipSolvedTemplate
    {
        public const string Name = "UITipSolved";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipSolved>(parent, Name, 520, 440);
            Kit.Label(box, "Title", "Solved!", 48, Style.Ink, 0, 150, 460, 64, bold: true);
            var badge = box.AddChild("Badge").SetRect(0, 40, 110, 110);
            var round = badge.AddComponent<Image>();
            round.Sprite = Kit.Ui(box.Host, "btn_round");
            round.Color = Style.Palm;
            // The disc is decoration, so it is kept out of pointer hit tests.
            round.RaycastTarget = false;
            Kit.Picture(badge, "Check", "icon_check", 0, 0, 64, 64);
            Kit.Label(box, "Body", "You have already solved this task.", 28, Style.Slate, 0, -60, 460, 60);
            Kit.RewardButton(box, "OkBtn", "OK", true, "icon_check", 0, -150, 240, d.OkBtn);
            return root;
        }
    }
}
