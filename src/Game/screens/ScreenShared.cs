using Jadestack.Engine;
using Jadestack.Engine.Platform;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>Small steps the home screen, the chapter list and the level grid share.</summary>
    public static class ScreenShared
    {
        /// <summary>A count with its noun in the right number: "1 star", "12 stars".</summary>
        public static string Count(int n, string noun) => n + " " + (n == 1 ? noun : noun + "s");

        /// <summary>Today by the host's clock (fake in tests, --date in the shell).</summary>
        public static DateTime Today => Host.Current?.Clock.Now ?? SystemClock.Instance.Now;

        /// <summary>Whether today's daily challenge is done (state 1).</summary>
        public static bool TodayDailyDone()
        {
            var d = Today;
            return (DataDailyChallenge.Instance?.GetStateByDateTime(d.Month, d.Day) ?? 0) == 1;
        }

        /// <summary>
        /// The number of dialogs active under the root UI object, the SDK's windows (the quit window) included:
        /// counting only the game's own let every back key on home open another quit window.
        /// </summary>
        public static int ActiveDialogCount()
        {
            var root = UIControl.gUIControl.Alive()?.canvas;
            if (root == null || root.IsDestroyed) return 0;
            return root.GetComponentsInChildren<UIDialog>().Count(d => d.Node.ActiveInHierarchy) +
                   root.GetComponentsInChildren<VelquinSDK.UIDialog>().Count(d => d.Node.ActiveInHierarchy);
        }

        /// <summary>The achievement badge: the number on it, hidden at 0.</summary>
        public static void ShowBadge(Text? text, Node? badge, int numTip)
        {
            if (text != null) text.Value = numTip.ToString();
            badge?.SetActive(numTip != 0);
        }

        /// <summary>Sets the switch from the stored setting while the screen says so, so no click sound plays.</summary>
        public static void SetToggleQuietly(Toggle? toggle, Action<bool> setStart)
        {
            if (toggle == null) return;
            setStart(true);
            toggle.IsOn = DataSetting.Instance?.GetGameSound() ?? true;
            setStart(false);
        }

        /// <summary>The first-start binding of the sound switch.</summary>
        public static void BindToggle(Toggle? toggle, Action<bool> onChange, Action<bool> setStart)
        {
            if (toggle == null) return;
            setStart(true);
            toggle.OnValueChanged.Add(onChange);
            var on = DataSetting.Instance?.GetGameSound() ?? true;
            toggle.IsOn = on;
            Log.Info("ToggleSound is " + on);
            setStart(false);
        }

        /// <summary>A switch change: log, click sound unless the screen is setting it, store.</summary>
        public static void ToggleChanged(bool isOn, bool isStart)
        {
            Log.Info("ToggleSound is " + isOn);
            if (!isStart) Speaker.Instance?.PlayBtnClickAudio();
            DataSetting.Instance?.SetGameSound(isOn);
        }

        public static readonly string[] AllowedSchemes = { "http", "https", "market" };

        /// <summary>
        /// Opens the remote configuration's redirect address (unescaped). Only web and store addresses are handed
        /// to the system: the address comes from outside and must not start local programs or open local files.
        /// </summary>
        public static void OpenRedirect()
        {
            var raw = AdSdk.Instance?.GetRedirectUrl() ?? "";
            if (string.IsNullOrEmpty(raw)) return;
            string url;
            try
            {
                url = Uri.UnescapeDataString(raw);
            }
            catch (Exception e) when (e is UriFormatException or ArgumentException)
            {
                Log.Warning("redirect address cannot be read: " + e.Message);
                return;
            }
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme.ToLowerInvariant()))
            {
                Log.Warning("redirect address refused (not a web or store address): " + url);
                return;
            }
            var opener = Host.Current?.Services.Get<IUrlOpener>();
            if (opener == null)
            {
                Log.Warning("no URL opener: redirect to " + url + " not opened");
                return;
            }
            if (!opener.Open(url)) Log.Warning("redirect address could not be opened: " + url);
        }
    }
}
