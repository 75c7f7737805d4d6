/*
 * Carries out the button and back-key actions of a screen that is passed in, and builds list items
 * from templates. The class keeps no state: it looks up the live UIControl on each use, and a
 * missing control makes an action do nothing beyond its sound and log. Moving to another dialog
 * goes through OpenSon.
 */
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>The buttons and back key the chapter list and the level grid share (they have no click guard).</summary>
    public static class SelectScreens
    {
        private static UIControl? Control => UIControl.gUIControl.Alive();

        public static void Option()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            Control?.ShowOption();
        }

        public static void SelectTheme()
        {
            Speaker.Instance?.PlayBtnClickAudio();
            Control?.ShowTipTheme();
        }

        public static void ShowTrophy(UIDialog screen)
        {
            Speaker.Instance?.PlayBtnClickAudio();
            OpenSon(screen, Control?.uiAchievement);
        }

        public static void DailyTask(UIDialog screen)
        {
            Speaker.Instance?.PlayBtnClickAudio();
            var control = Control;
            // Set before the redirect check, so the mode becomes daily on both paths.
            if (control != null) control.gameMode = Define.GameMode.daily;
            var redirect = AdSdk.Instance?.IsForceRedirect() ?? false;
            Log.Info("Play isRedirect: " + redirect);
            if (redirect) ScreenShared.OpenRedirect();
            else OpenSon(screen, control?.uiDailyChallenge);
        }

        public static void OpenSon(UIDialog screen, UIDialog? son)
        {
            son = son.Alive();
            // A missing or destroyed son leaves the current screen open.
            if (son == null) return;
            // The son must be registered before the close, which is the step that hands over to
            // it.
            screen.SetSonDialog(son);
            screen.Close(true);
        }

        /// <summary>Back from the bare screen: it closes and the dialog framework returns to its parent.</summary>
        public static void Back(UIDialog screen)
        {
            // A count of 1 means only the bare screen is active; with 2, another dialog is open
            // too and the back key does nothing here.
            if (ScreenShared.ActiveDialogCount() != 1) return;
            Speaker.Instance?.PlayBtnClickAudio();
            screen.Close(true);
        }

        /// <summary>An item from its template "Prefabs/" + name under parent, at its origin and unscaled.</summary>
        public static T? Instantiate<T>(Node parent, string templateName) where T : Component
        {
            var host = Host.Current;
            // Without a host the template is null as well, so that case ends in the same error and
            // null result.
            var template = host?.Resources.LoadTemplate("Prefabs/" + templateName);
            if (template == null)
            {
                Log.Error("template Prefabs/" + templateName + " is not registered");
                return null;
            }
            var node = template.Instantiate(parent);
            // Done before the position and scale are set, because those local values are relative
            // to the final parent.
            if (node.Parent != parent) node.SetParent(parent);
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            var item = node.GetComponent<T>();
            if (item == null) Log.Error("template Prefabs/" + templateName + " has no " + typeof(T).Name);
            return item;
        }
    }
}
