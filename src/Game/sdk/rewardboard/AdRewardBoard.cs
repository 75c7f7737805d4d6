using System.Collections;

namespace VelquinSDK;

/// <summary>
/// The maker's other apps offered for install with a reward, merged from the cross-promotion configuration and
/// kept under "AdRewardSave". Each record moves from not installed to installed to rewarded, never back.
/// </summary>
public class AdRewardBoard : Singleton<AdRewardBoard>
{
    public const string SaveKey = "AdRewardSave";

    /// <summary>The records, or null when the stored list could not be read (the next merge rebuilds it).</summary>
    public List<AdRewardSave>? adRewardSave;

    /// <summary>The list has been merged with the current configuration.</summary>
    public bool inited { get; private set; }

    protected override void Awake()
    {
        Load();
        PubSub.AddListener<SelfAdIconData>(SelfAdIconData.AD_ICON_DOWNLOAD_COMPLETED, OnAdIconDownload);
    }

    protected override void OnDestroy()
    {
        PubSub.RemoveListener<SelfAdIconData>(SelfAdIconData.AD_ICON_DOWNLOAD_COMPLETED, OnAdIconDownload);
        base.OnDestroy();
    }

    private void Load()
    {
        try
        {
            adRewardSave = GameSaveData.Instance?.LoadOrThrow<List<AdRewardSave>>(SaveKey);
        }
        catch (Exception e)
        {
            VelquinUtils.Log("AdRewardBoard load data exp: " + e.Message);
            adRewardSave = null;
            return;
        }
        if (adRewardSave == null) return;
        adRewardSave = Sound(adRewardSave);
        VelquinUtils.GetAllPackages();
        MarkInstalled();
        Save();
    }

    /// <summary>
    /// Stored records are outside input: records without a package id are dropped, and of two records for one
    /// app only the furthest along is kept, so one install can never be rewarded twice.
    /// </summary>
    private static List<AdRewardSave> Sound(List<AdRewardSave> stored)
    {
        var kept = new List<AdRewardSave>();
        foreach (var r in stored)
        {
            if (r == null || !SelfAdNames.IsPackageId(r.appId))
            {
                VelquinUtils.Log("AdRewardBoard stored record dropped: '" + r?.appId + "' is not a package id");
                continue;
            }
            var same = kept.FindIndex(k => k.appId == r.appId);
            if (same < 0)
            {
                kept.Add(r);
                continue;
            }
            VelquinUtils.Log("AdRewardBoard stored record for " + r.appId + " appears twice: the one furthest along is kept");
            if (r.state > kept[same].state) kept[same] = r;
        }
        return kept;
    }

    private void MarkInstalled()
    {
        foreach (var r in adRewardSave!)
            if (r.state == AdRewardSave.APP_STATE_NOT_INTALL && VelquinUtils.IsPackageInstalled(r.appId))
                r.state = AdRewardSave.APP_STATE_INSTALLED;
    }

    /// <summary>Merges once the cross-promotion configuration has loaded and switched on.</summary>
    public void InitAds()
    {
        if (SelfAd.Instance is { inited: true }) StartRoutine(Merge());
    }

    private IEnumerator Merge()
    {
        var startedEmpty = adRewardSave == null;
        adRewardSave ??= new List<AdRewardSave>();
        var offers = SelfAd.Instance!.GetAvailableInstallAds();
        VelquinUtils.Log("InitAds allAds: " + offers.Count);
        VelquinUtils.GetAllPackages();
        foreach (var offer in offers)
        {
            var icon = SelfAd.Instance.GetRandomIcon(offer.id, false);
            yield return null;
            var found = startedEmpty ? null : adRewardSave.Find(r => r.appId == offer.id);
            if (startedEmpty) adRewardSave.Add(NewRecord(offer, icon));
            else if (found == null) adRewardSave.Insert(0, NewRecord(offer, icon));
            else found.icon = icon?.iconUrl ?? "";
            yield return null;
        }
        Save();
        inited = true;
    }

    private static AdRewardSave NewRecord(SelfAdUnitData offer, SelfAdIconData? icon) => new()
    {
        appId = offer.id,
        reward = offer.reward,
        state = VelquinUtils.IsPackageInstalled(offer.id) ? AdRewardSave.APP_STATE_INSTALLED : AdRewardSave.APP_STATE_NOT_INTALL,
        version = "1.0",
        title = offer.title,
        desc = offer.desc,
        url = offer.url + "&utm_source=" + AppInfo.Identifier + "&utm_campaign=more",
        icon = icon?.iconUrl ?? "",
    };

    private void OnAdIconDownload(SelfAdIconData icon)
    {
        var record = adRewardSave?.Find(r => r.appId == icon.id);
        if (record == null) return;
        record.icon = icon.iconUrl;
        Save();
    }

    /// <summary>Re-reads the installed apps: offers installed since move to installed.</summary>
    public void RefreshAllState()
    {
        VelquinUtils.GetAllPackages();
        if (adRewardSave != null) MarkInstalled();
        Save();
    }

    /// <summary>The offers not yet rewarded, in list order; empty until merged.</summary>
    public List<AdRewardSave> GetAdRewardList()
    {
        if (!inited || SelfAd.Instance is not { inited: true } || adRewardSave == null) return new List<AdRewardSave>();
        return adRewardSave.Where(r => r.state is AdRewardSave.APP_STATE_NOT_INTALL or AdRewardSave.APP_STATE_INSTALLED).ToList();
    }

    public void OpenMarket(string appId, string url)
    {
        var opener = Host.Services.Get<Jadestack.Engine.Platform.IUrlOpener>();
        if (opener == null || !opener.Open(url)) VelquinUtils.Log("AdRewardBoard OpenMarket " + appId + ": the store page could not be opened");
    }

    /// <summary>The first record of the app becomes rewarded; saved either way.</summary>
    public void SetRewardGot(string appId)
    {
        var record = adRewardSave?.Find(r => r.appId == appId);
        if (record != null) record.state = AdRewardSave.APP_STATE_REWARED;
        Save();
    }

    /// <summary>
    /// Takes the reward of an installed app: true, after saving the rewarded state, only for a record that was
    /// installed and not yet rewarded, so a second tap or a second row can never pay again.
    /// </summary>
    public bool TryTakeReward(string appId)
    {
        var record = adRewardSave?.Find(r => r.appId == appId);
        if (record is not { state: AdRewardSave.APP_STATE_INSTALLED })
        {
            VelquinUtils.Log("AdRewardBoard reward for " + appId + " refused: state " + (record?.state.ToString() ?? "unknown"));
            return false;
        }
        SetRewardGot(appId);
        return true;
    }

    public void Save()
    {
        if (adRewardSave != null) GameSaveData.Instance?.Save(SaveKey, adRewardSave);
    }
}
