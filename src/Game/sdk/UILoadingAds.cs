namespace VelquinSDK;

/// <summary>The small "loading" window shown while an interstitial is on its way.</summary>
public class UILoadingAds : UIDialog
{
}
