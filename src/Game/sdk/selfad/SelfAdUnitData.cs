namespace VelquinSDK;

/// <summary>One promoted app with the pictures of the configured orientation.</summary>
public class SelfAdUnitData
{
    public List<SelfAdUnitAsset> assetsPortrait = new();
    public string url = "";
    public int priority;
    public string id = "";
    public string title = "";
    public string desc = "";
    public int reward;

    /// <summary>
    /// Copies the app's fields and builds its pictures: "lanscape_pic" when <paramref name="orientation"/> is 1,
    /// "portrait_pic" otherwise. Stops at a picture whose priority is not a whole number (null, with the reason);
    /// a picture whose file name is not a plain name is left out and said in <paramref name="skipped"/>.
    /// </summary>
    public static SelfAdUnitData? Create(string picBaseUrl, JsonSelfAdJsonApp app, string url, int orientation,
        List<string> skipped, out string error)
    {
        var unit = new SelfAdUnitData
        {
            url = url,
            priority = app.priority,
            id = app.id,
            title = app.title ?? "",
            desc = app.desc ?? "",
            reward = app.reward,
        };
        error = "";
        var pictures = (orientation == 1 ? app.lanscape_pic : app.portrait_pic) ?? new List<string>();
        foreach (var entry in pictures)
        {
            if (!SelfAdNames.TrySplitEntry(entry, out var name, out var prio, out _, out var why))
            {
                error = "picture '" + entry + "' of " + app.id + ": " + why;
                return null;
            }
            if (!SelfAdNames.IsFileName(name))
            {
                skipped.Add("picture '" + entry + "' of " + app.id + " is not a plain file name");
                continue;
            }
            unit.assetsPortrait.Add(new SelfAdUnitAsset(picBaseUrl, name, prio));
        }
        return unit;
    }

    /// <summary>At least one of its pictures is loaded.</summary>
    public bool IsLoaded() => assetsPortrait.Any(a => a.isLoaded);

    /// <summary>
    /// A loaded picture picked by weight, with the store link carrying the referrer
    /// "utm_source=&lt;this app&gt;&amp;utm_campaign=&lt;picture&gt;,&lt;fromAd&gt;", percent-encoded.
    /// </summary>
    public SelfAdUnit? GetAdAsset(string fromAd)
    {
        var loaded = assetsPortrait.Where(a => a.isLoaded).ToList();
        var asset = WeightedPick.Draw(loaded, a => a.priority);
        return asset == null ? null : UnitFor(asset, fromAd);
    }

    public SelfAdUnit UnitFor(SelfAdUnitAsset asset, string fromAd) => new()
    {
        assetName = asset.assetName,
        texture = asset.assetUrl,
        url = url + "&referrer=" + Uri.EscapeDataString(
            "utm_source=" + AppInfo.Identifier + "&utm_campaign=" + asset.assetName + "," + fromAd),
        asset = asset,
    };
}
