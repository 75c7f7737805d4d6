using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// A source of remote parameters. Until <see cref="ready"/> every read is empty. The fallback table in CSV on
/// the asset host, once loaded, answers every read of every source.
/// </summary>
public class RemoteConfigProvider
{
    public const string CdnPath = "/velquin/oriel_remote_config/";
    public const int CdnRetries = 3;


    /// <summary>The remote service has answered with success at least once.</summary>
    public bool ready { get; set; }

    /// <summary>The CDN table has been loaded and answers all reads.</summary>
    public static bool isFromCDN { get => IsFromCDNSlot.Value; set => IsFromCDNSlot.Value = value; }
    private static readonly HostLocal<bool> IsFromCDNSlot = new(() => false);

    public static List<RemoteConfigObject> configs { get => ConfigsSlot.Value; set => ConfigsSlot.Value = value; }
    private static readonly HostLocal<List<RemoteConfigObject>> ConfigsSlot = new(() => new List<RemoteConfigObject>());

    public virtual void Init()
    {
    }

    public virtual string GetValue(string key) => "";

    /// <summary>The value of the table's first row with exactly this key; empty when there is none.</summary>
    public string GetValueFromCache(string key) => configs.FirstOrDefault(c => c.key == key)?.value ?? "";

    /// <summary>Asks the download queue for the CDN table; a table that arrives whole replaces the rows.</summary>
    public void FetchFromCDN()
    {
        if (CdnTableUrl() is { } url) AssetDownloader.Instance?.DownloadContent(url, 0, CdnRetries, OnTable);
    }

    /// <summary>The table's address on the asset host; null without a service host.</summary>
    public static string? CdnTableUrl() =>
        SdkHost.Current is { } host ? host + CdnPath + AppInfo.Identifier + ".csv" : null;

    /// <summary>A download of the table is waiting or running.</summary>
    public static bool IsCdnTableUnderWay() =>
        CdnTableUrl() is { } url && AssetDownloader.Instance is { } queue && queue.IsTaskExisted(VelquinUtils.Md5Sum(url));

    private static void OnTable(string text)
    {
        List<RemoteConfigObject> rows;
        try
        {
            var header = CsvParser.ParseHeader(new StringReader(text).ReadLine() ?? "");
            // A reply that is not the table (an error page, junk) must not wipe every parameter.
            if (!header.ContainsKey("key") || !header.ContainsKey("value"))
            {
                VelquinUtils.Log("OrielRemoteConfig CDN table unusable: no key and value columns; keeping " +
                                 configs.Count + " rows");
                return;
            }
            rows = CsvParser.LoadObjects<RemoteConfigObject>(new StringReader(text), true);
        }
        catch (FormatException e)
        {
            VelquinUtils.Log("OrielRemoteConfig CDN table unusable: " + e.Message);
            return;
        }
        configs = rows;
        isFromCDN = true;
        VelquinUtils.Log("OrielRemoteConfig CDN table loaded: " + rows.Count + " rows");
    }
}
