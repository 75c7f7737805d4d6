using System.Collections;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A banner at the top announcing an opened chapter; it goes by itself two seconds after it shows.</summary>
    public class UITipTop : UIDialog
    {
        public const float ShowSeconds = 2f;

        public Text? mDesc;
        public Text? mBtnTxt;

        private Routine? mAutoClose;

        public void SetDesc(string modename)
        {
            if (mDesc != null) mDesc.Value = modename + "! Open Up!";
        }

        public override void BeforeShow()
        {
            var mode = UIControl.gUIControl.Alive()?.gameMode ?? Define.GameMode.normal;
            if (mBtnTxt != null) mBtnTxt.Value = mode == Define.GameMode.rotate ? "OK" : "Play";
        }

        public override void AfterShow()
        {
            mAutoClose?.Stop();
            mAutoClose = StartRoutine(CloseLater());
        }

        private IEnumerator CloseLater()
        {
            yield return new WaitForSeconds(ShowSeconds);
            mAutoClose = null;
            // A button may have closed it already; closing twice would run the close chain twice.
            if (!IsClosing && IsShow()) Close(true);
        }

        public override void BeforeClose()
        {
            mAutoClose?.Stop();
            mAutoClose = null;
        }

        public void GoToBtn()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }

        public override void DoClose() { }
    }
}
