using Jadestack.Engine;

namespace VelquinSDK
{
    /// <summary>
    /// IDLE is the resting state both after a show and after a close, so it does not tell whether
    /// the dialog is visible; GetDialogActiveSelf does.
    /// </summary>
    public enum ReadyState
    {
        IDLE = 0,
        READY = 1,
        WILL_CLOSE = 2,
        HIDDEN = 3,
    }

    /// <summary>
    /// The SDK's own dialog base: no tweens, a small ready-state machine. Show and close run within the call;
    /// a subclass may request a state without running it (isUpdate false) and have it handled next frame.
    /// Its callbacks stay set and fire on every show or close.
    /// </summary>
    public class UIDialog : Component
    {
        public ReadyState state { get; protected set; } = ReadyState.IDLE;

        public Action? beforeShowCallback { get; set; }
        public Action? afterShowCallback { get; set; }
        public Action? beforeCloseCallback { get; set; }
        public Action? afterCloseCallback { get; set; }

        public static T? Create<T>(Node parent, string templateName = "") where T : Component =>
            VelquinGame.DialogTemplates.Create<T>(parent, templateName);

        public virtual void BeforeShow() { }
        public virtual void AfterShow() { }
        public virtual void BeforeClose() { }
        public virtual void AfterClose() { }

        public void Show()
        {
            // Stops a hook that calls Show again while a show is starting. Once the state is back
            // to IDLE, another Show runs all the callbacks again, even if the dialog is visible.
            if (state == ReadyState.READY) return;
            state = ReadyState.READY;
            UpdateState();
        }

        public void Close()
        {
            if (state == ReadyState.WILL_CLOSE) return;
            state = ReadyState.WILL_CLOSE;
            UpdateState();
        }

        public bool GetDialogActiveSelf() => Node.ActiveSelf;

        protected void ChangeReadyState(ReadyState st, bool isUpdate)
        {
            // A request for the current state is dropped, so it does not rerun that state's steps.
            if (st == state) return;
            state = st;
            if (isUpdate) UpdateState();
        }

        protected void UpdateState()
        {
            switch (state)
            {
                case ReadyState.READY:
                    beforeShowCallback?.Invoke();
                    BeforeShow();
                    Node.SetActive(true);
                    // Going to IDLE before AfterShow lets that hook call Close at once, with no
                    // show still pending.
                    ChangeReadyState(ReadyState.IDLE, true);
                    AfterShow();
                    afterShowCallback?.Invoke();
                    break;
                case ReadyState.WILL_CLOSE:
                    beforeCloseCallback?.Invoke();
                    BeforeClose();
                    // Runs the HIDDEN case inside this call, so the node is already inactive and
                    // the state IDLE when AfterClose runs.
                    ChangeReadyState(ReadyState.HIDDEN, true);
                    AfterClose();
                    afterCloseCallback?.Invoke();
                    break;
                case ReadyState.HIDDEN:
                    Node.SetActive(false);
                    ChangeReadyState(ReadyState.IDLE, true);
                    break;
            }
        }

        /// <summary>Dialogs that lie over a screen and may be answered by the back key (closing them) say so.</summary>
        protected virtual bool ClosesOnBackKey => false;

        protected override void Update()
        {
            if (state != ReadyState.IDLE) UpdateState();
            else if (ClosesOnBackKey && Node.ActiveSelf && Host.Platform == PlatformKind.Android && Host.Input.BackKeyDown)
            {
                // The key is taken: it answers only this dialog, not the screen under it.
                Host.Input.ConsumeKey(InputSystem.BackKey);
                Close();
            }
        }
    }
}
