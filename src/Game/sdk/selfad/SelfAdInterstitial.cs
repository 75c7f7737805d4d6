using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>
/// The cross-promotion interstitial: one promoted picture over the game; a tap opens the app's store page, the
/// close button or the back key closes it. Closing announces "SELFAD_CLOSED" and the dialog destroys itself.
/// </summary>
public class SelfAdInterstitial : UIDialog
{
    public const string EVENT_ICON_CLICK = "selfAdIconClick";
    public const string SELFAD_CLOSED = "SELFAD_CLOSED";

    public Image? uiAdImage;
    public Node? uiAdTag;
    public Button? uiCloseBtn;
    public SelfAdUnit? adUnit;

    // Wired when first shown: the template fills the fields after the component is added.
    private bool _wired;

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        uiCloseBtn?.AddListener(Close);
        uiAdImage?.Node.GetComponent<Button>()?.AddListener(OnAdClick);
    }

    public void SetAd(SelfAdUnit unit)
    {
        VelquinUtils.Log("SetAd adUnit = " + unit.assetName);
        adUnit = unit;
    }

    /// <summary>
    /// Opens with the unit's picture. A picture that cannot be read is not shown: the dialog closes at once, so
    /// whoever waits for the ad's end hears of it.
    /// </summary>
    public void ShowAd()
    {
        Wire();
        uiAdImage?.Node.SetActive(false);
        uiAdTag?.SetActive(false);
        uiCloseBtn?.Node.SetActive(false);
        if (adUnit == null)
        {
            Show();
            return;
        }
        var error = SelfAdPicture.Load(uiAdImage, adUnit);
        VelquinUtils.Log("SelfAdInterstitial picture " + adUnit.assetName + " loaded, error: " + error);
        if (error.Length > 0)
        {
            Show();
            Close();
            return;
        }
        uiAdImage?.Node.SetActive(true);
        uiAdTag?.SetActive(true);
        uiCloseBtn?.Node.SetActive(true);
        Show();
    }

    public void OnAdClick()
    {
        if (adUnit == null) return;
        VelquinUtils.Log("Adsdk adUnitUrl" + adUnit.url);
        PubSub.Broadcast(EVENT_ICON_CLICK, adUnit);
        VelquinUtils.Log("adUnit not is null");
        var opener = Host.Services.Get<IUrlOpener>();
        if (opener == null || !opener.Open(adUnit.url)) VelquinUtils.Log("SelfAdInterstitial: the store page could not be opened");
    }

    protected override void Update()
    {
        base.Update();
        if (state == ReadyState.IDLE && Node.ActiveSelf && Host.Platform == PlatformKind.Android && Host.Input.BackKeyDown)
        {
            // The ad lies over a screen: its back key closes only the ad.
            Host.Input.ConsumeKey(InputSystem.BackKey);
            Close();
        }
    }

    public override void AfterClose()
    {
        PubSub.Broadcast(SELFAD_CLOSED);
        Node.Destroy();
    }
}
