using System.Collections;
using Jadestack.Engine;
using VelquinSDK;

namespace VelquinGame
{
    /// <summary>
    /// The loading scene's only component: fills the level store step by step while the bar and the percentage
    /// advance (one step a frame, so each label is drawn), then loads the main scene in the background.
    /// </summary>
    public class UILoadingScene : Component
    {
        public const string MainSceneName = "MainScene";

        /// <summary>Set to "all" to keep the full log after loading (a debugging aid on the desktop).</summary>
        public const string LogVariable = "JADESTACK_LOG";

        public Text? uiLoading;
        public Image? uiLoadBar;

        /// <summary>The object that carries the ad layer; it survives the scene switch. The ad layer's own when unset.</summary>
        public Node? adSdkObject;

        /// <summary>The normal chapters loaded by steps 2 to 6, and the value each step brings the bar to.</summary>
        public static readonly (string[] Chapters, float Bar, bool Raise)[] NormalSteps =
        {
            (new[] { DataLevelCsv.nconf1, DataLevelCsv.nconf2, DataLevelCsv.nconf3 }, 0.2f, true),
            (new[] { DataLevelCsv.nconf4, DataLevelCsv.nconf5, DataLevelCsv.nconf6, DataLevelCsv.nconf7 }, 0.3f, false),
            (new[] { DataLevelCsv.nconf8, DataLevelCsv.nconf9, DataLevelCsv.nconf10, DataLevelCsv.nconf11, DataLevelCsv.nconf12 }, 0.4f, true),
            (new[] { DataLevelCsv.nconf13, DataLevelCsv.nconf14, DataLevelCsv.nconf15, DataLevelCsv.nconf16, DataLevelCsv.nconf17 }, 0.5f, false),
            (new[] { DataLevelCsv.nconf18, DataLevelCsv.nconf19, DataLevelCsv.nconf20 }, 0.6f, true),
        };

        protected override void Start()
        {
            // Each step is drawn, one a frame, as fast as frames come: the controller sets the game's rate once
            // the main scene starts.
            Host.Time.TargetFrameRate = 0;
            StartRoutine(Load());
        }

        private IEnumerator Load()
        {
            RestrictLog();
            var keep = adSdkObject ?? AdSdk.Instance?.Node;
            if (keep != null && !keep.IsDestroyed) Host.DontDestroyOnLoad(keep);
            SetBar(0.1f);
            SetLabel(10);
            yield return null;

            var levels = DataLevelCsv.Instance;
            DataLevelMatchCsv.Instance?.InitData();
            for (var s = 0; s < NormalSteps.Length; s++)
            {
                var (chapters, bar, raise) = NormalSteps[s];
                foreach (var c in chapters) levels?.InitData(nameof(Define.GameMode.normal), c);
                if (raise) RaiseBar(bar);
                else SetBar(bar);
                SetLabel((s + 2) * 10);
                yield return null;
            }

            foreach (var c in DataLevelCsv.DailyChapters) levels?.InitData(nameof(Define.GameMode.daily), c);
            RaiseBar(0.7f);
            SetLabel(70);
            yield return null;

            StartupMarks.Mark("level-store-filled");
            var op = Host.LoadSceneAsync(MainSceneName);
            op.AllowSceneActivation = false;
            while (!op.IsDone)
            {
                var p = op.Progress;
                var percent = (int)(p * 100 * 0.3f) + 70;
                Log.Info("result.progress: " + p + ", progress: " + p * 30);
                SetBar(percent / 100f);
                if (p < 0.9f)
                {
                    SetLabel(percent);
                    yield return WaitForEndOfFrame.Instance;
                }
                else
                {
                    SetBar(1f);
                    SetLabel(100);
                    op.AllowSceneActivation = true;
                    break;
                }
            }
            Log.Info("Load MainScene Complete!");
        }

        /// <summary>Only errors are logged from here on, as on the phone; JADESTACK_LOG=all keeps everything.</summary>
        private void RestrictLog()
        {
            if (Host.LogSink is not ConsoleLogSink) return;
            if (string.Equals(Environment.GetEnvironmentVariable(LogVariable), "all", StringComparison.OrdinalIgnoreCase)) return;
            // This host's log only: the console sink is the whole process's.
            Host.LogSink = new MinimumLevelSink(Host.LogSink, LogLevel.Error);
        }

        private void SetBar(float value)
        {
            if (uiLoadBar != null) uiLoadBar.FillAmount = value;
        }

        // The raises run within one frame in steps of 0.02; they only bring the bar up to the step's value.
        private void RaiseBar(float target)
        {
            if (uiLoadBar == null) return;
            var v = uiLoadBar.FillAmount;
            while (v < target - 1e-4f) v += 0.02f;
            uiLoadBar.FillAmount = v;
        }

        private void SetLabel(int percent)
        {
            if (uiLoading != null) uiLoading.Value = percent + "%";
        }
    }
}
