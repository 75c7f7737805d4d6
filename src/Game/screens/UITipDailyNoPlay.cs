using System.Collections;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>A reminder that today's daily challenge is not played yet, with a way to the calendar.</summary>
    public class UITipDailyNoPlay : UIFloatDialog
    {
        public const float CalendarDelay = 0.25f;

        public void Play()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
            // The wait runs on the controller: this pop-up may be destroyed before it ends.
            var control = UIControl.gUIControl.Alive();
            control?.StartRoutine(OpenCalendarLater());
        }

        private static IEnumerator OpenCalendarLater()
        {
            yield return new WaitForSeconds(CalendarDelay);
            UIControl.gUIControl.Alive()?.uihome.Alive()?.DailyTask();
        }

        public override void DoClose()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }
    }
}
