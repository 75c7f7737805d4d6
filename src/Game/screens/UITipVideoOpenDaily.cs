namespace VelquinGame;

/// <summary>The offer to open an earlier daily challenge for a rewarded video.</summary>
public class UITipVideoOpenDaily : UIDialog
{
    public void WatchAds() => VideoOffer.WatchAds(this, forHints: false);
}
