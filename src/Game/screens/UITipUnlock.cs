/*
 * Shows a chapter's star price and returns the lock artwork to its locked state before each
 * showing. BeforeShow leaves the price alone, so the last chapter's number stays until SetGameMode
 * is called again.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A chapter-unlock notice with the number of stars the chapter needs.</summary>
    public class UITipUnlock : UIDialog
    {
        public ClipPlayer? mUnlockAni;
        public Node?[] mUnlockAniElement = Array.Empty<Node?>();
        public Node? mLockBox;
        public Node? mUnlockBox;
        public Text? mPrice;
        public DataGameModeSave? gameMode;

        /// <summary>The clip the unlock animation plays; its start is where a rewind puts the player's node.</summary>
        public PositionClip? mUnlockClip;

        public void SetGameMode(DataGameModeSave gamemode)
        {
            gameMode = gamemode;
            if (mPrice != null) mPrice.Value = gamemode.gameToUnLock.ToString();
        }

        public override void BeforeShow()
        {
            RewindUnlockAnimation();
            foreach (var element in mUnlockAniElement)
                if (element != null && !element.ActiveSelf) element.SetActive(true);
            mLockBox?.SetActive(true);
            mUnlockBox?.SetActive(false);
        }

        /// <summary>
        /// Stops the player before moving its node to the clip's position at time 0, so a showing
        /// does not begin where an earlier run left it. X and Y come from the clip and Z is kept;
        /// without a clip the node stays where it is.
        /// </summary>
        private void RewindUnlockAnimation()
        {
            if (mUnlockAni == null) return;
            mUnlockAni.Stop();
            if (mUnlockClip == null) return;
            var p = mUnlockAni.Node.LocalPosition;
            mUnlockAni.Node.LocalPosition = new Vector3(mUnlockClip.X.Evaluate(0), mUnlockClip.Y.Evaluate(0), p.Z);
        }

        public void UnlockBtn() { }

        public void OkBtn()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }
    }
}
