using Jadestack.Engine;
using Jadestack.Engine.Platform;

namespace VelquinSDK;

/// <summary>
/// What the two promotion dialogs share: a promoted picture whose tap opens the app's store page, a close
/// button, a back key that answers only this dialog, and going away once closed (each is made anew).
/// </summary>
public abstract class SelfAdDialog : UIDialog
{
    public Image? uiAdImage;
    public Button? uiCloseBtn;
    public SelfAdUnit? adUnit;

    // Wired when first shown: the template fills the fields after the component is added.
    private bool _wired;

    protected void Wire()
    {
        if (_wired) return;
        _wired = true;
        uiCloseBtn?.AddListener(Close);
        uiAdImage?.Node.GetComponent<Button>()?.AddListener(OnAdClick);
        WireMore();
    }

    /// <summary>The dialog's own buttons, wired once with the shared ones.</summary>
    protected virtual void WireMore() { }

    public void SetAd(SelfAdUnit unit)
    {
        VelquinUtils.Log("SetAd adUnit = " + unit.assetName);
        adUnit = unit;
    }

    /// <summary>Told before the store page opens.</summary>
    protected virtual void BeforeOpenUrl(SelfAdUnit unit) { }

    public void OnAdClick()
    {
        if (adUnit == null) return;
        BeforeOpenUrl(adUnit);
        var opener = Host.Services.Get<IUrlOpener>();
        if (opener == null || !opener.Open(adUnit.url)) VelquinUtils.Log(GetType().Name + ": the store page could not be opened");
    }

    protected override bool ClosesOnBackKey => true;

    public override void AfterClose() => Node.Destroy();
}
