using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// A pop-up over whatever dialog is on top: it registers with that dialog, is created from its template on
    /// demand and destroys its object when it closes, so the fields that held it read as empty afterwards.
    /// </summary>
    public class UIFloatDialog : UIDialog
    {
        /// <summary>The dialog this one floats over.</summary>
        public UIDialog? floatParentDialog;

        public void SignInFloatParentDialog(UIDialog parent) => floatParentDialog = parent;

        public override void MakeRelationship()
        {
            var control = UIControl.gUIControl.Alive();
            if (control == null) return;
            var top = control.mCurrentTopDialog.Alive();
            // A second show of an open float dialog must not make it float over itself.
            if (top != null && top != this)
            {
                Log.Info("UIControl.gUIControl.mCurrentTopDialog = " + top.Name);
                top.SignInFloatSonDialog(this);
            }
            control.mCurrentTopDialog = this;
        }

        /// <summary>As a dialog's show, drawn above everything under the same parent.</summary>
        public override void Show(bool playAnim) => ShowSteps(playAnim, true);

        public override void Close(bool playAnim)
        {
            if (Node.IsDestroyed) return;
            var parent = floatParentDialog.Alive();
            if (parent != null)
            {
                var control = UIControl.gUIControl.Alive();
                if (control != null) control.mCurrentTopDialog = parent;
                parent.SignOutFloatSonDialog(this);
            }
            CloseSteps(playAnim);
        }

        public override void DoAfterClose()
        {
            var cb = afterCloseCallback;
            afterCloseCallback = null;
            cb?.Invoke();
            AfterClose();
            EndClosing();
            Node.Destroy();
        }

        public override void DoJumpTo(UIDialog targetdialog) => CloseFloatBrotherDialogToJump(targetdialog);

        /// <summary>
        /// Closes every float dialog over the same parent at once, this one with its chain; when this one is done
        /// the parent jumps to the target in turn.
        /// </summary>
        public void CloseFloatBrotherDialogToJump(UIDialog targetdialog)
        {
            var parent = floatParentDialog.Alive();
            if (parent == null) return;
            JumpToCallback = () => parent.DoJumpTo(targetdialog);
            var brothers = parent.GetFloatSonDialog().ToArray();
            for (var i = brothers.Length - 1; i >= 0; i--)
            {
                var d = brothers[i].Alive();
                d?.CloseToJump(d == this);
            }
            // Not registered with the parent any more: it still has to close, or the jump would be lost.
            if (!brothers.Contains(this)) CloseToJump(true);
        }

        public override void DoCloseToJump()
        {
            floatParentDialog.Alive()?.SignOutFloatSonDialog(this);
            var jump = JumpToCallback;
            JumpToCallback = null;
            jump?.Invoke();
            var after = afterJumpToCallback;
            afterJumpToCallback = null;
            after?.Invoke();
            AfterClose();
            EndClosing();
            Node.Destroy();
        }
    }
}
