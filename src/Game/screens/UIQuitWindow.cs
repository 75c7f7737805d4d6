namespace VelquinSDK;

/// <summary>The plain quit window: leaving sends the game to the background (the window minimises).</summary>
public class UIQuitWindow : UIDialog
{
    // Back answers the window as Stay does (as the promotion's quit dialog does): the game goes on.
    protected override bool ClosesOnBackKey => true;

    public void Exit()
    {
        Close();
        AdSdk.Instance?.SentToBack();
    }
}
