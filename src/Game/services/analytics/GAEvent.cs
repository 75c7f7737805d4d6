namespace VelquinGame;

/// <summary>Flow events: a text with up to three values. No back end is attached, so the text goes nowhere.</summary>
public sealed class GAEvent : Singleton<GAEvent>
{
    public const string AD_BANNER_REQUEST = "ADBanner:Request:{0}";
    public const string AD_BANNER_LOADED = "ADBanner:Loaded:{0}";
    public const string AD_BANNER_FAIL = "ADBanner:Fail:{0}";
    public const string AD_INTERSTITIAL_REQUEST = "ADInterstitial:Request:{0}";
    public const string AD_INTERSTITIAL_LOADED = "ADInterstitial:Loaded:{0}";
    public const string AD_INTERSTITIAL_FAIL = "ADInterstitial:Fail:{0}";
    public const string AD_INTERSTITIAL_OPEN = "ADInterstitial:Open:{0}";
    public const string AD_REWARDVIDEO_REQUEST = "ADRewardVideo:Request:{0}";
    public const string AD_REWARDVIDEO_LOADED = "ADRewardVideo:Loaded:{0}";
    public const string AD_REWARDVIDEO_FAIL = "ADRewardVideo:Fail:{0}";
    public const string AD_REWARDVIDEO_OPEN = "ADRewardVideo:Open:{0}";
    public const string AD_REWARDVIDEO_FINISH = "ADRewardVideo:Finish:{0}";
    public const string AD_ADMOB_BIDDING_NOT_READY = "ADAdmobbidding:NotReady:{0}";
    public const string AD_ADMOB_BIDDING_READY = "ADAdmobbidding:Ready:{0}";

    /// <summary>The flow text as a back end would receive it.</summary>
    public string SendFlow(string key, string v1, string v2, string v3) => string.Format(key, v1, v2, v3);
}
