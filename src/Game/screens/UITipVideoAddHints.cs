namespace VelquinGame;

/// <summary>The offer of a hint for a rewarded video, when the player has run out of hints.</summary>
public class UITipVideoAddHints : UIDialog
{
    public void WatchAds() => VideoOffer.WatchAds(this, forHints: true);
}
