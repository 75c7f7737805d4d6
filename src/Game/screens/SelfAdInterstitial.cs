namespace VelquinSDK;

/// <summary>The own-ad interstitial. For now it only opens and closes.</summary>
public class SelfAdInterstitial : UIDialog
{
}
