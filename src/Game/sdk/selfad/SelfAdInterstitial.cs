namespace VelquinSDK;

/// <summary>
/// The cross-promotion interstitial: one promoted picture over the game; a tap opens the app's store page, the
/// close button or the back key closes it. Closing announces "SELFAD_CLOSED" and the dialog destroys itself.
/// </summary>
public class SelfAdInterstitial : SelfAdDialog
{
    public const string EVENT_ICON_CLICK = "selfAdIconClick";
    public const string SELFAD_CLOSED = "SELFAD_CLOSED";

    public Jadestack.Engine.Node? uiAdTag;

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

    protected override void BeforeOpenUrl(SelfAdUnit unit)
    {
        VelquinUtils.Log("Adsdk adUnitUrl" + unit.url);
        PubSub.Broadcast(EVENT_ICON_CLICK, unit);
        VelquinUtils.Log("adUnit not is null");
    }

    public override void AfterClose()
    {
        PubSub.Broadcast(SELFAD_CLOSED);
        base.AfterClose();
    }
}
