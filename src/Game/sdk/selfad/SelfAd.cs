using System.Collections;
using System.Text.Json;

namespace VelquinSDK;

/// <summary>
/// The maker's own promotions: a configuration of icons and promoted apps from the asset host, their pictures
/// fetched into the download cache, and weighted picks of an app and one of its pictures.
/// </summary>
public class SelfAd : Singleton<SelfAd>
{
    public const string SELFAD_ICON_SHOW = "selfAdIconShow";
    public const string DefaultConfPath = "/remote_config/conf/normal.conf";
    public const string DefaultIconPath = "/remote_config/icon/";
    public const string DefaultPicPath = "/remote_config/pic/";

    public List<SelfAdIconData> selfAdIconList = new();
    public List<SelfAdUnitData> selfAdUnitList = new();

    /// <summary>The configuration has loaded and its "show" member is "true".</summary>
    public bool inited { get; private set; }

    public string mConfUrl { get; private set; } = "";
    public string mIconUrl { get; private set; } = "";
    public string mPicUrl { get; private set; } = "";

    /// <summary>
    /// Fetches the configuration (3 retries) and builds from it. Empty addresses take their defaults on the
    /// service host; an address that is not http(s) is refused with a log line.
    /// </summary>
    public void Init(string confUrl, string iconUrl, string picUrl)
    {
        SetAddresses(Web(confUrl), Web(iconUrl), Web(picUrl), SdkHost.Current ?? "");
        if (!IsWeb(mConfUrl))
        {
            VelquinUtils.Log("SelfAd no service host configured: cross-promotion stays off");
            return;
        }
        AssetDownloader.Instance?.DownloadContent(mConfUrl, 0, 3, content =>
        {
            VelquinUtils.Log("AdSdk selfad DownloadContent content: " + content);
            StartRoutine(ConfigRoutine(content, Config.AD_ORIENTATION, FetchPicture));
        });
    }

    private static bool IsWeb(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static string Web(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        if (IsWeb(url)) return url;
        VelquinUtils.Log("SelfAd address refused (only http and https): " + url);
        return "";
    }

    /// <summary>
    /// A picture from the cache when it is there and whole, else downloaded (1 retry). A damaged cached file is
    /// fetched again over it.
    /// </summary>
    public static void FetchPicture(string address, Action<string> onLocalFile)
    {
        var downloader = AssetDownloader.Instance;
        if (downloader == null) return;
        if (downloader.IsAssetCached(address))
        {
            var path = downloader.GetCachedAssetFilePath(address);
            if (Jadestack.Engine.PngFile.IsComplete(path))
            {
                VelquinUtils.Log("SelfAd picture in the cache: " + address);
                onLocalFile(path);
                return;
            }
            VelquinUtils.Log("SelfAd cached picture " + address + " is damaged: fetched again");
        }
        downloader.DownloadFile(address, 0, 1, onLocalFile);
    }

    /// <summary>
    /// The three addresses; an empty one takes its default path on <paramref name="assetHost"/>. Each is logged.
    /// </summary>
    public void SetAddresses(string confUrl, string iconUrl, string picUrl, string assetHost)
    {
        var host = assetHost.TrimEnd('/');
        mConfUrl = string.IsNullOrEmpty(confUrl) ? host + DefaultConfPath : confUrl;
        mIconUrl = string.IsNullOrEmpty(iconUrl) ? host + DefaultIconPath : iconUrl;
        mPicUrl = string.IsNullOrEmpty(picUrl) ? host + DefaultPicPath : picUrl;
        VelquinUtils.Log("SelfAd Init, this.mConfUrl: " + mConfUrl);
        VelquinUtils.Log("SelfAd Init, this.mIconUrl: " + mIconUrl);
        VelquinUtils.Log("SelfAd Init, this.mPicUrl: " + mPicUrl);
    }

    /// <summary>Starts one picture fetch; the configuration routine calls it for every icon and picture it builds.</summary>
    public delegate void PictureFetch(string address, Action<string> onLocalFile);

    // ---- the configuration ---------------------------------------------------------------------------------

    /// <summary>
    /// Builds the icons and apps from the configuration text, one entry per frame, starting each picture's fetch,
    /// then switches on when "show" is "true" and asks the reward board to merge. Stops, with one log line, at
    /// text that is not a configuration or at an entry whose priority is not a whole number, keeping what it built.
    /// Relative store links are taken against <see cref="mConfUrl"/>.
    /// </summary>
    public IEnumerator ConfigRoutine(string content, int orientation, PictureFetch fetch)
    {
        if (string.IsNullOrWhiteSpace(content))
        {
            VelquinUtils.Log("SelfAd configuration is empty: cross-promotion stays off");
            yield break;
        }
        JsonSelfAd? conf;
        try
        {
            conf = JsonSerializer.Deserialize(content, VelquinGame.SaveStore.Description<JsonSelfAd>(VelquinGame.SaveStore.JsonOptions));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            VelquinUtils.Log("SelfAd configuration is not valid JSON (" + e.Message + "): cross-promotion stays off");
            yield break;
        }
        if (conf == null)
        {
            VelquinUtils.Log("SelfAd configuration is not valid JSON (null): cross-promotion stays off");
            yield break;
        }

        selfAdIconList.Clear();
        selfAdUnitList.Clear();
        foreach (var text in conf.icon ?? new List<string>())
        {
            if (!SelfAdNames.TrySplitEntry(text, out var name, out var priority, out var id, out var why))
            {
                VelquinUtils.Log("SelfAd configuration stops at icon '" + text + "': " + why);
                yield break;
            }
            if (!SelfAdNames.IsFileName(name) || (id.Length > 0 && !SelfAdNames.IsPackageId(id)))
            {
                VelquinUtils.Log("SelfAd icon '" + text + "' skipped: not a plain file name and package id");
                continue;
            }
            var icon = new SelfAdIconData(mIconUrl, name, priority, id);
            FetchIcon(icon, fetch);
            selfAdIconList.Add(icon);
            yield return null;
        }

        foreach (var app in conf.app ?? new List<JsonSelfAdJsonApp>())
        {
            if (app == null || !SelfAdNames.IsPackageId(app.id))
            {
                VelquinUtils.Log("SelfAd app '" + app?.id + "' skipped: not a package id");
                continue;
            }
            var skipped = new List<string>();
            var unit = SelfAdUnitData.Create(mPicUrl, app, StoreLink(app.url), orientation, skipped, out var error);
            foreach (var s in skipped) VelquinUtils.Log("SelfAd " + s + ": skipped");
            if (unit == null)
            {
                VelquinUtils.Log("SelfAd configuration stops at " + error);
                yield break;
            }
            foreach (var asset in unit.assetsPortrait) FetchAsset(asset, fetch);
            selfAdUnitList.Add(unit);
            yield return null;
        }

        inited = conf.show == "true";
        if (!inited) VelquinUtils.Log("SelfAd configuration has show = '" + conf.show + "': cross-promotion stays off");
        AdRewardBoard.Instance?.InitAds();
    }

    /// <summary>A store link as configured; one given relative to the host is taken against the configuration's address.</summary>
    public string StoreLink(string? url)
    {
        url ??= "";
        if (url.StartsWith('/') && Uri.TryCreate(mConfUrl, UriKind.Absolute, out var conf) &&
            Uri.TryCreate(conf, url, out var full))
            return full.ToString();
        return url;
    }

    private static void FetchIcon(SelfAdIconData icon, PictureFetch fetch) =>
        fetch(icon.iconUrl, path =>
        {
            if (!IsReadablePicture(path, icon.icon)) return;
            var old = icon.iconUrl;
            icon.iconUrl = path;
            icon.isLoaded = true;
            VelquinUtils.Log("FetchPicture _picture = " + old + ", localSavePath = " + path);
            PubSub.Broadcast(SelfAdIconData.AD_ICON_DOWNLOAD_COMPLETED, icon);
        });

    private static void FetchAsset(SelfAdUnitAsset asset, PictureFetch fetch) =>
        fetch(asset.assetUrl, path =>
        {
            if (asset.isBroken) return;
            if (!IsReadablePicture(path, asset.assetName))
            {
                asset.MarkBroken();
                return;
            }
            asset.assetUrl = path;
            asset.isLoaded = true;
        });

    /// <summary>Pictures larger than this on a side are not decoded: a small file can claim a huge picture.</summary>
    public const int MaxPictureSide = 4096;

    /// <summary>
    /// A fetched file that is not a whole picture, or one too large to decode, stays unloaded, so it is never
    /// picked or shown.
    /// </summary>
    public static bool IsReadablePicture(string path, string name)
    {
        var problem = PictureProblem(path);
        if (problem.Length == 0) return true;
        VelquinUtils.Log("SelfAd picture " + name + " at " + path + " " + problem + ": not shown");
        return false;
    }

    /// <summary>Why the file cannot be shown ("is not a readable PNG", "is W x H, over … on a side"); empty when it can.</summary>
    public static string PictureProblem(string path)
    {
        if (!Jadestack.Engine.PngFile.TryGetSize(path, out var width, out var height)) return "is not a readable PNG";
        if (width > MaxPictureSide || height > MaxPictureSide)
            return "is " + width + " x " + height + ", over " + MaxPictureSide + " on a side";
        return "";
    }

    // ---- readiness and picks -------------------------------------------------------------------------------

    public bool IsShowAd()
    {
        if (!inited) return false;
        var iconReady = selfAdIconList.Any(i => i.isLoaded);
        var adReady = selfAdUnitList.Any(u => u.IsLoaded());
        VelquinUtils.Log("selfAd IsShowAd iconReady = " + iconReady + ", adReady = " + adReady);
        return iconReady && adReady;
    }

    /// <summary>Every promoted app, in configuration order.</summary>
    public List<SelfAdUnitData> GetAvailableInstallAds() => new(selfAdUnitList);

    public SelfAdUnitData? GetAdUnitByBundleId(string bundleId, List<SelfAdUnitData> list) =>
        list.FirstOrDefault(u => u.id == bundleId && u.IsLoaded());

    public SelfAdUnitData? GetRandomAdUnit(List<SelfAdUnitData> list)
    {
        var total = 0;
        foreach (var u in list)
        {
            var loaded = u.IsLoaded();
            if (loaded) total += Math.Max(0, u.priority);
            VelquinUtils.Log("SelfAd GetRandomAdUnit SelfAdUnitData.IsLoaded() = " + loaded + ", total = " + total);
        }
        return WeightedPick.Draw(list.Where(u => u.IsLoaded()).ToList(), u => u.priority);
    }

    /// <summary>
    /// A loaded icon for <paramref name="appId"/> (any app when empty), picked by weight. An icon of the maker
    /// (no app id) always qualifies; one of an app only when <paramref name="needAdUnit"/> is false or that app
    /// has a loaded picture. The choice is announced as <see cref="SELFAD_ICON_SHOW"/>.
    /// </summary>
    public SelfAdIconData? GetRandomIcon(string appId, bool needAdUnit)
    {
        var candidates = selfAdIconList
            .Where(i => i.isLoaded && (appId.Length == 0 || i.id == appId))
            .Where(i => i.id.Length == 0 || !needAdUnit || GetAdUnitByBundleId(i.id, selfAdUnitList) != null)
            .ToList();
        var icon = WeightedPick.Draw(candidates, i => i.priority);
        if (icon != null) PubSub.Broadcast(SELFAD_ICON_SHOW, icon);
        return icon;
    }

    /// <summary>A picture of a random app for a placement; the orientation is the configured one, whatever is asked.</summary>
    public SelfAdUnit? GetAvaiableAd(string adType, bool portrait) => GetRandomAdUnit(selfAdUnitList)?.GetAdAsset(adType);

    public SelfAdUnit? GetAvaiableAd(SelfAdIconData iconData, bool portrait)
    {
        var unit = iconData.id.Length == 0 ? GetRandomAdUnit(selfAdUnitList) : GetAdUnitByBundleId(iconData.id, selfAdUnitList);
        return unit?.GetAdAsset(iconData.icon);
    }
}
