/*
 * Builds the chapter-unlock notice with two boxes in the same place, one locked and one opened.
 * The locked box starts visible and the other hidden; the dialog component gets both, with the
 * price label and the padlock's shake clip, so that it can switch between them.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The chapter-unlock notice: a locked look with the star price and an opened look.</summary>
    public static class UITipUnlockTemplate
    {
        public const string Name = "UITipUnlock";

        public static Node Build(Node parent)
        {
            var (root, box, d) = Kit.RewardPopUp<UITipUnlock>(parent, Name, 540, 500);
            Kit.Label(box, "Title", "New Chapter", 48, Style.Ink, 0, 180, 480, 64, bold: true);

            var lockBox = box.AddChild("LockBox").SetRect(0, 40, 480, 200);
            var padlock = Kit.Picture(lockBox, "Lock", "icon_lock", 0, 40, 96, 96, Style.Lagoon).Node;
            Kit.Picture(lockBox, "StarIcon", "icon_star", -60, -50, 40, 40, Style.Gold);
            d.mPrice = Kit.Label(lockBox, "Price", "0", 36, Style.Ink, 0, -50, 100, 48, bold: true);
            Kit.Label(lockBox, "Caption", "stars to open it", 24, Style.Slate, 0, -92, 400, 36);
            d.mLockBox = lockBox;

            var unlockBox = box.AddChild("UnlockBox").SetRect(0, 40, 480, 200);
            Kit.Picture(unlockBox, "Open", "icon_check", 0, 30, 96, 96, Style.Palm);
            Kit.Label(unlockBox, "Caption", "Open!", 36, Style.Palm, 0, -60, 300, 48, bold: true);
            unlockBox.SetActive(false);
            d.mUnlockBox = unlockBox;

            // The padlock's shake; the clip's start is its resting place.
            var player = padlock.AddComponent<ClipPlayer>();
            var clip = new PositionClip();
            // The padlock swings to -10 at 0.1 s and to 10 at 0.2 s, and is back at 0 by 0.3 s.
            clip.X.Key(0, 0).Key(0.1f, -10).Key(0.2f, 10).Key(0.3f, 0);
            // Height is held at 40, the y the padlock was placed at above; change both together or
            // it will jump when the clip plays.
            clip.Y.Key(0, 40).Key(0.3f, 40);
            d.mUnlockAni = player;
            d.mUnlockClip = clip;
            d.mUnlockAniElement = new Node?[] { padlock };

            Kit.RewardButton(box, "OkBtn", "OK", true, "icon_check", 0, -170, 240, d.OkBtn);
            return root;
        }
    }
}
