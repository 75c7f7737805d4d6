// TEMPORARY: the member of the home screen these dialogs call, until that
// branch lands. Deleted when they are merged.
using Jadestack.Engine;

namespace VelquinGame
{
    public static class PendingHomeSeam
    {
        public static void DailyTask(this UIHome home)
        {
            var control = UIControl.gUIControl;
            if (control != null) control.gameMode = Define.GameMode.daily;
        }
    }
}
