using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The chapter-unlock notice: a locked look with the star price and an opened look.</summary>
    public static class UITipUnlockTemplate
    {
        public const string Name = "UITipUnlock";

        public static Node Build(Node parent)
        {
            var (root, box, d) = TipLook.PopUp<UITipUnlock>(parent, Name, 540, 500);
            TipLook.Label(box, "Title", "New Chapter", 48, TipLook.Ink, 0, 180, 480, 64, bold: true);

            var lockBox = box.AddChild("LockBox").SetRect(0, 40, 480, 200);
            var padlock = TipLook.Picture(lockBox, "Lock", "icon_lock", 0, 40, 96, 96, TipLook.Lagoon).Node;
            TipLook.Picture(lockBox, "StarIcon", "icon_star", -60, -50, 40, 40, TipLook.Gold);
            d.mPrice = TipLook.Label(lockBox, "Price", "0", 36, TipLook.Ink, 0, -50, 100, 48, bold: true);
            TipLook.Label(lockBox, "Caption", "stars to open it", 24, TipLook.Muted, 0, -92, 400, 36);
            d.mLockBox = lockBox;

            var unlockBox = box.AddChild("UnlockBox").SetRect(0, 40, 480, 200);
            TipLook.Picture(unlockBox, "Open", "icon_check", 0, 30, 96, 96, TipLook.Palm);
            TipLook.Label(unlockBox, "Caption", "Open!", 36, TipLook.Palm, 0, -60, 300, 48, bold: true);
            unlockBox.SetActive(false);
            d.mUnlockBox = unlockBox;

            // The padlock's shake; the clip's start is its resting place.
            var player = padlock.AddComponent<ClipPlayer>();
            var clip = new PositionClip();
            clip.X.Key(0, 0).Key(0.1f, -10).Key(0.2f, 10).Key(0.3f, 0);
            clip.Y.Key(0, 40).Key(0.3f, 40);
            d.mUnlockAni = player;
            d.mUnlockClip = clip;
            d.mUnlockAniElement = new Node?[] { padlock };

            TipLook.WideButton(box, "OkBtn", "OK", true, "icon_check", 0, -170, 240, d.OkBtn);
            return root;
        }
    }
}
