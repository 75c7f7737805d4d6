namespace VelquinGame
{
    /// <summary>Tells the player that the chosen daily task is already solved; closes as any dialog does.</summary>
    public class UITipSolved : UIDialog
    {
        public void OkBtn()
        {
            if (IsClosing) return;
            Speaker.Instance?.PlayBtnClickAudio();
            Close(true);
        }
    }
}
