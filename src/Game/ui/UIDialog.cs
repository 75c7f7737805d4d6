using System.Collections;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// Base of every screen and pop-up. Shows and closes with a chain of entry tweens (played first to last on
    /// show, last to first on close), hands over to a son dialog when it closes, returns to its parent when a son
    /// closes, and can jump to another dialog. Timing is frame-exact: the chains are routines, and the hooks
    /// <see cref="BeforeShow"/> and <see cref="AfterShow"/> run one frame after the step that triggers them.
    /// </summary>
    public class UIDialog : ListenerOwner
    {
        /// <summary>Entry tweens; entries may be empty.</summary>
        public Tweener?[]? anims;

        public UIDialog? parentDialog;
        public UIDialog? sonDialog;
        public List<UIFloatDialog> floatSonDialog = new();

        public Callback? JumpToCallback;

        public Callback? beforeShowCallback { get; set; }
        public Callback? afterShowCallback { get; set; }
        public Callback? beforeCloseCallback { get; set; }
        public Callback? afterCloseCallback { get; set; }
        public Callback? afterJumpToCallback { get; set; }

        /// <summary>Longest tween length (duration + delay) met so far in the running close chain.</summary>
        public float duration;

        /// <summary>True from the start of a close or jump until the dialog is shown again.</summary>
        public bool IsClosing { get; private set; }

        // ---- creation ----------------------------------------------------------------------------------------

        /// <summary>
        /// Builds a dialog from the template "Prefabs/" + name (the class name when name is empty) under parent,
        /// at its origin, unscaled, filling the parent as its anchors say. The object keeps the template's active
        /// state. Null (with a log line) when the template or the component is missing.
        /// </summary>
        public static T? Create<T>(Node parent, string templateName = "") where T : Component =>
            DialogTemplates.Create<T>(parent, templateName);

        // ---- relationships -----------------------------------------------------------------------------------

        public void SetSonDialog(UIDialog son)
        {
            sonDialog = son;
            son.parentDialog = this;
        }

        public virtual void SignInFloatSonDialog(UIFloatDialog floatson)
        {
            floatson.SignInFloatParentDialog(this);
            floatSonDialog.Add(floatson);
        }

        public virtual void SignOutFloatSonDialog(UIFloatDialog floatson) => floatSonDialog.Remove(floatson);

        public List<UIFloatDialog> GetFloatSonDialog() => floatSonDialog;

        public void ClearFloatSonDialog() => floatSonDialog.Clear();

        public bool IsShow() => Node.ActiveSelf;

        /// <summary>No other dialog of the game or the SDK shows over this one (drawn after it): keys meant for
        /// this screen are its own.</summary>
        public bool IsAloneOnScreen()
        {
            if (!Node.ActiveInHierarchy) return false;
            var passed = false;
            foreach (var root in Host.DrawRoots())
                if (DialogOver(root, ref passed)) return false;
            return true;
        }

        private bool DialogOver(Node node, ref bool passed)
        {
            if (!node.ActiveSelf || node.IsDestroyed) return false;
            if (node == Node)
            {
                passed = true;
                return false;
            }
            if (passed && (node.GetComponent<UIDialog>() != null || node.GetComponent<VelquinSDK.UIDialog>() != null)) return true;
            foreach (var child in node.Children)
                if (DialogOver(child, ref passed)) return true;
            return false;
        }

        public bool GetDialogActiveSelf() => Node.ActiveSelf;

        /// <summary>Makes this dialog the current top dialog of the UI controller.</summary>
        public virtual void MakeRelationship()
        {
            var control = UIControl.gUIControl.Alive();
            if (control != null) control.mCurrentTopDialog = this;
        }

        // ---- show --------------------------------------------------------------------------------------------

        public virtual void Show(bool playAnim) => ShowSteps(playAnim, false);

        /// <summary>The show steps; a float dialog also moves itself above its siblings.</summary>
        protected void ShowSteps(bool playAnim, bool toFront)
        {
            Node.SetActive(true);
            if (toFront) Node.SetAsLastSibling();
            IsClosing = false;
            Node.Interactable = true;
            sonDialog = null;
            floatSonDialog.Clear();
            MakeRelationship();
            StartRoutine(BeforeShowRoutine());
            if (playAnim && HasAnims)
            {
                RunShowChain(0);
            }
            else
            {
                // A dialog last closed with its tweens would stay faded or off-screen: show its end look.
                ShowAnimsAtEnd();
                StartRoutine(AfterShowRoutine());
            }
        }

        public virtual void BeforeShow() { }

        public virtual void AfterShow() { }

        private bool HasAnims => anims is { Length: > 0 };

        private void ShowAnimsAtEnd()
        {
            if (anims == null) return;
            foreach (var t in anims)
                if (t.IsAlive() && t!.Factor < 1f) t.SetFactor(1f);
        }

        private IEnumerator BeforeShowRoutine()
        {
            Invoke(beforeShowCallback, c => beforeShowCallback = c);
            yield return null;
            BeforeShow();
        }

        private IEnumerator AfterShowRoutine()
        {
            Invoke(afterShowCallback, c => afterShowCallback = c);
            duration = 0;
            yield return null;
            AfterShow();
        }

        private void RunShowChain(int index)
        {
            var a = anims!;
            for (var k = index; k < a.Length; k++)
            {
                var tween = a[k];
                if (tween.IsAlive())
                {
                    StartRoutine(ShowStep(tween!, k + 1, Math.Max(0, tween!.Duration + tween.Delay)));
                    return;
                }
                if (k == a.Length - 1) StartRoutine(AfterShowRoutine());
            }
        }

        private IEnumerator ShowStep(Tweener tween, int next, float wait)
        {
            tween.Enabled = true;
            tween.PlayForward();
            yield return null;
            if (next >= anims!.Length)
            {
                yield return new WaitForSeconds(wait);
                StartRoutine(AfterShowRoutine());
            }
            else
            {
                RunShowChain(next);
            }
        }

        // ---- close -------------------------------------------------------------------------------------------

        public virtual void Close(bool playAnim)
        {
            if (!Node.ActiveSelf) return;
            CloseSteps(playAnim);
        }

        /// <summary>Before-close, then the close chain or the after-close step.</summary>
        protected void CloseSteps(bool playAnim)
        {
            BeginClosing();
            DoBeforeClose();
            if (playAnim && HasAnims && Node.ActiveInHierarchy) RunCloseChain(anims!.Length - 1);
            else DoAfterClose();
        }

        /// <summary>A closing dialog takes no more taps (a second tap would close it again).</summary>
        private void BeginClosing()
        {
            IsClosing = true;
            Node.Interactable = false;
        }

        /// <summary>Ends a close: the dialog is hidden, ready to take taps when next shown.</summary>
        protected void EndClosing()
        {
            IsClosing = false;
            Node.Interactable = true;
        }

        public virtual void DoBeforeClose()
        {
            Invoke(beforeCloseCallback, c => beforeCloseCallback = c);
            BeforeClose();
        }

        public virtual void DoAfterClose()
        {
            var son = sonDialog.Alive();
            var parent = parentDialog.Alive();
            if (son != null) son.Show(true);
            else if (parent != null) parent.Show(true);
            Invoke(afterCloseCallback, c => afterCloseCallback = c);
            duration = 0;
            AfterClose();
            EndClosing();
            Node.SetActive(false);
        }

        public virtual void BeforeClose() { }

        public virtual void AfterClose() { }

        /// <summary>The back behaviour: close unless a float dialog is open over this one.</summary>
        public virtual void DoClose()
        {
            if (floatSonDialog.Count == 0) Close(true);
        }

        private void RunCloseChain(int index)
        {
            var a = anims!;
            for (var k = index; k >= 0; k--)
            {
                var tween = a[k];
                if (tween.IsAlive())
                {
                    duration = Math.Max(duration, tween!.Duration + tween.Delay);
                    StartRoutine(CloseStep(tween, k - 1, duration));
                    return;
                }
                if (k == 0) DoAfterClose();
            }
        }

        private IEnumerator CloseStep(Tweener tween, int next, float wait)
        {
            tween.Enabled = true;
            tween.PlayReverse();
            yield return null;
            if (next < 0)
            {
                yield return new WaitForSeconds(wait);
                DoAfterClose();
            }
            else
            {
                RunCloseChain(next);
            }
        }

        // ---- jump --------------------------------------------------------------------------------------------

        public void JumpTo(UIDialog targetdialog) => DoJumpTo(targetdialog);

        public virtual void DoJumpTo(UIDialog targetdialog)
        {
            JumpToCallback = () => targetdialog.Show(true);
            CloseToJump(true);
        }

        public virtual void CloseToJump(bool playAnim)
        {
            BeginClosing();
            // The waits are routines of this dialog: a hidden dialog cannot run them, so it jumps at once.
            if (playAnim && HasAnims && Node.ActiveInHierarchy) RunJumpChain(anims!.Length - 1);
            else DoCloseToJump();
        }

        public virtual void DoCloseToJump()
        {
            Invoke(JumpToCallback, c => JumpToCallback = c);
            Invoke(afterJumpToCallback, c => afterJumpToCallback = c);
            AfterClose();
            EndClosing();
            Node.SetActive(false);
        }

        private void RunJumpChain(int index)
        {
            var a = anims;
            if (a == null || index < 0) return;
            for (var k = index; k >= 0; k--)
            {
                var tween = a[k];
                if (tween.IsAlive())
                {
                    StartRoutine(JumpStep(tween!, k - 1));
                    return;
                }
                if (k == 0) DoCloseToJump();
            }
        }

        private IEnumerator JumpStep(Tweener tween, int next)
        {
            yield return new WaitForSeconds(tween.Duration);
            if (next < 0) DoCloseToJump();
            else RunJumpChain(next);
        }

        // ---- animation waits ---------------------------------------------------------------------------------

        /// <summary>Waits the tween's duration, then calls afterPlay. The caller plays the tween.</summary>
        public virtual void PlayShowAnimation(Tweener anim, Callback? afterPlay) => StartRoutine(WaitThen(anim.Duration, afterPlay));

        public virtual void PlayHideAnimation(Tweener anim, Callback? afterPlay) => StartRoutine(WaitThen(anim.Duration, afterPlay));

        public virtual void PalyAnimation(Tweener anim, Callback? afterPlay) => StartRoutine(WaitThen(anim.Duration, afterPlay));

        private static IEnumerator WaitThen(float seconds, Callback? afterPlay)
        {
            yield return new WaitForSeconds(seconds);
            afterPlay?.Invoke();
        }

        // ---- back key ----------------------------------------------------------------------------------------

        protected override void LateUpdate() => CheckBackKey();

        /// <summary>
        /// The per-frame back-key check, after the frame's updates: on the phone the back key closes the dialog
        /// the way its own back behaviour says. Screens that must not react replace it with one that does nothing.
        /// </summary>
        protected virtual void CheckBackKey()
        {
            if (IsClosing) return;
            if (Host.Platform == PlatformKind.Android && Host.Input.BackKeyDown) DoClose();
            else if (Host.Input.GetKeyDown("Enter") || Host.Input.GetKeyDown("KpEnter")) PressPrimaryAction();
        }

        /// <summary>Enter: the dialog's only showing main button is pressed, while nothing shows over the dialog.</summary>
        private void PressPrimaryAction()
        {
            if (!IsAloneOnScreen()) return;
            Button? only = null;
            foreach (var mark in Node.GetComponentsInChildren<PrimaryAction>())
            {
                if (!mark.Node.ActiveInHierarchy) continue;
                if (only != null) return; // two main buttons: Enter cannot choose
                only = mark.Node.GetComponent<Button>();
            }
            if (only == null || !only.Interactable) return;
            Host.Input.ConsumeKey("Enter");
            Host.Input.ConsumeKey("KpEnter");
            only.Click();
        }

        /// <summary>One-shot hook: cleared before it runs, so a hook that sets a new one keeps it.</summary>
        private static void Invoke(Callback? callback, Action<Callback?> clear)
        {
            clear(null);
            callback?.Invoke();
        }
    }

    /// <summary>Builds dialogs from their templates for both dialog bases.</summary>
    public static class DialogTemplates
    {
        public const string Prefix = "Prefabs/";

        public static T? Create<T>(Node parent, string templateName) where T : Component
        {
            var name = string.IsNullOrEmpty(templateName) ? typeof(T).Name : templateName;
            var template = parent.Host.Resources.LoadTemplate(Prefix + name);
            if (template == null) return null;
            var node = template.Instantiate(parent);
            if (node.Parent != parent) node.SetParent(parent);
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            node.SizeDelta = Vector2.Zero;
            var component = node.GetComponent<T>();
            if (component == null) Log.Error($"Template {Prefix}{name} has no {typeof(T).Name}");
            return component;
        }
    }
}
