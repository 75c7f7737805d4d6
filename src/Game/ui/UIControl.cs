using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// The UI controller: the one component that knows every screen. This holds only what the dialog framework
    /// needs (the live controller and the dialog on top); the controller's own fields and steps extend it.
    /// </summary>
    public partial class UIControl : Component
    {
        /// <summary>The live controller, set when it starts.</summary>
        public static UIControl? gUIControl;

        /// <summary>The dialog on top, kept by the dialog framework.</summary>
        public UIDialog? mCurrentTopDialog;

        static UIControl() => ProcessState.Register(() => gUIControl = null);
    }
}
