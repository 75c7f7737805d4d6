using System.Collections;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A short score-progress pop-up; it goes a second after it is asked to.</summary>
    public class UITipShowScoreProcess : UIFloatDialog
    {
        public const float CloseDelay = 1f;

        private bool mClosing;

        /// <summary>Closes with animation one second later; asking again while it waits changes nothing.</summary>
        public void CloseThis()
        {
            if (mClosing || IsClosing) return;
            mClosing = true;
            StartRoutine(CloseLater());
        }

        private IEnumerator CloseLater()
        {
            yield return new WaitForSeconds(CloseDelay);
            Close(true);
        }

        public override void BeforeShow() => mClosing = false;

        protected override void CheckBackKey() { }
    }
}
