using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>
/// The quit window with a promoted picture: a tap on the picture opens the app's store page, "play more" and
/// the close button stay in the game, exit sends the game to the back.
/// </summary>
public class SelfAdQuitDialog : UIDialog
{
    public Image? uiAdImage;
    public Button? uiCloseBtn;
    public Button? uiMoreBtn;
    public Button? uiExitBtn;
    public Node? uiChild;
    public SelfAdUnit? adUnit;

    // Wired when first shown: the template fills the fields after the component is added.
    private bool _wired;

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        uiCloseBtn?.AddListener(Close);
        uiMoreBtn?.AddListener(Close);
        uiExitBtn?.AddListener(Exit);
        uiAdImage?.Node.GetComponent<Button>()?.AddListener(OnAdClick);
    }

    public void SetAd(SelfAdUnit unit)
    {
        VelquinUtils.Log("SetAd adUnit = " + unit.assetName);
        adUnit = unit;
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

    public void OnAdClick()
    {
        if (adUnit == null) return;
        VelquinUtils.Log("SelfAdQuitDialog open " + adUnit.url);
        var opener = Host.Services.Get<IUrlOpener>();
        if (opener == null || !opener.Open(adUnit.url)) VelquinUtils.Log("SelfAdQuitDialog: the store page could not be opened");
    }

    /// <summary>Made anew by each quit, so a closed one goes.</summary>
    public override void AfterClose() => Node.Destroy();

    protected override void Update()
    {
        base.Update();
        if (state == ReadyState.IDLE && Node.ActiveSelf && Host.Platform == PlatformKind.Android && Host.Input.BackKeyDown)
        {
            // A second back press answers the window instead of opening another one.
            Host.Input.ConsumeKey(InputSystem.BackKey);
            Close();
        }
    }
}
