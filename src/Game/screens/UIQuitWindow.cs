namespace VelquinSDK;

/// <summary>The plain quit window: leaving sends the game to the background (the window minimises).</summary>
public class UIQuitWindow : UIDialog
{
    public void Exit()
    {
        Close();
        AdSdk.Instance?.SentToBack();
    }
}
