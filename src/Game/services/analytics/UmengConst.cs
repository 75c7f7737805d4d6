/*
 * Republishes the SDK's ad event names as compile-time constants in the game's namespace, so a
 * text changed in the SDK class reaches these names at the next build.
 */
using Sdk = VelquinSDK.UmengConst;

namespace VelquinGame;

/// <summary>The game's copy of the ad event names (the SDK's are the source), plus the two permission names.</summary>
public static class UmengConst
{
    /// <summary>
    /// The alias is needed here: a bare UmengConst would mean this class, and the constant would be
    /// defined by itself, which does not compile.
    /// </summary>
    public const string AD_BANNER_REQUEST = Sdk.AD_BANNER_REQUEST;
    public const string AD_BANNER_LOADED = Sdk.AD_BANNER_LOADED;
    public const string AD_BANNER_FAIL = Sdk.AD_BANNER_FAIL;
    public const string AD_INTERSTITIAL_REQUEST = Sdk.AD_INTERSTITIAL_REQUEST;
    public const string AD_INTERSTITIAL_LOADED = Sdk.AD_INTERSTITIAL_LOADED;
    public const string AD_INTERSTITIAL_FAIL = Sdk.AD_INTERSTITIAL_FAIL;
    public const string AD_INTERSTITIAL_OPEN = Sdk.AD_INTERSTITIAL_OPEN;
    public const string AD_REWARDVIDEO_REQUEST = Sdk.AD_REWARDVIDEO_REQUEST;
    public const string AD_REWARDVIDEO_LOADED = Sdk.AD_REWARDVIDEO_LOADED;
    public const string AD_REWARDVIDEO_FAIL = Sdk.AD_REWARDVIDEO_FAIL;
    public const string AD_REWARDVIDEO_OPEN = Sdk.AD_REWARDVIDEO_OPEN;
    public const string AD_REWARDVIDEO_FINISH = Sdk.AD_REWARDVIDEO_FINISH;
    public const string EX_NO_VIDEO = Sdk.EX_NO_VIDEO;
    /// <summary>
    /// Unlike the ad names, these two are literals, so their text is changed here.
    /// </summary>
    public const string PERMISSION_ACCEPT = "permission_accept";
    public const string PERMISSION_REJECT = "permission_reject";
}
