using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// The quit window with a promoted picture: a tap on the picture opens the app's store page, "play more" and
/// the close button stay in the game, exit sends the game to the back. A second back press answers the window
/// instead of opening another one.
/// </summary>
public class SelfAdQuitDialog : SelfAdDialog
{
    public Button? uiMoreBtn;
    public Button? uiExitBtn;
    public Node? uiChild;

    protected override void WireMore()
    {
        uiMoreBtn?.AddListener(Close);
        uiExitBtn?.AddListener(Exit);
    }

    public void ShowQuitDialog()
    {
        Wire();
        uiChild?.SetActive(false);
        if (adUnit != null)
        {
            var error = SelfAdPicture.Load(uiAdImage, adUnit);
            VelquinUtils.Log("SelfAdQuitDialog picture " + adUnit.assetName + " loaded, error: " + error);
            // Without its picture the window still lets the player leave or stay.
            uiAdImage?.Node.SetActive(error.Length == 0);
        }
        uiChild?.SetActive(true);
        Show();
    }

    public void Exit()
    {
        Close();
        AdSdk.Instance?.SentToBack();
    }

    protected override void BeforeOpenUrl(SelfAdUnit unit) => VelquinUtils.Log("SelfAdQuitDialog open " + unit.url);
}
