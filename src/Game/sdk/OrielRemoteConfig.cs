using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// The ad options' source: the hosted remote-configuration service, and, when it answers without a provider
/// list for a while, the CDN table (see <see cref="Check"/>).
/// </summary>
public class OrielRemoteConfig : RemoteConfigProvider
{
    public const string ProviderKey = "ad_provider";


    /// <summary>Empty provider reads counted so far.</summary>
    public static int retryTimes { get => RetryTimesSlot.Value; set => RetryTimesSlot.Value = value; }
    private static readonly HostLocal<int> RetryTimesSlot = new(() => 0);

    /// <summary>Game time of the last counted read; 0 while no pause runs.</summary>
    public static float retryStartTime { get => RetryStartTimeSlot.Value; set => RetryStartTimeSlot.Value = value; }
    private static readonly HostLocal<float> RetryStartTimeSlot = new(() => 0);

    public float retryDelay = 3;
    public int maxRetryTimes = 5;

    /// <summary>A non-empty provider list has been seen: the fallback is never used.</summary>
    public bool isAvailable;

    private RemoteConfigService? service;

    public override void Init()
    {
        service = RemoteConfigService.Instance;
        if (service == null) return;
        service.FetchConfigs(AppInfo.Identifier, AppInfo.Version, new Dictionary<string, string>(),
            new Dictionary<string, string>());
        service.FetchCompleted += ApplyRemoteSettings;
    }

    private void ApplyRemoteSettings(ConfigResponse response)
    {
        VelquinUtils.Log("OrielRemoteConfig Origin " + response.requestOrigin);
        VelquinUtils.Log("OrielRemoteConfig Status " + response.status);
        VelquinUtils.Log("OrielRemoteConfig Body " + response.body.ToJsonString());
        if (response.status != ConfigRequestStatus.Success) return;
        ready = true;
        AdSdk.Instance?.adConfig?.OnAdConfigReady();
    }

    public override string GetValue(string key)
    {
        var value = "";
        if (ready)
        {
            value = service?.GetString(key, "") ?? "";
            if (isFromCDN) value = GetValueFromCache(key);
            else if (!isAvailable && key == ProviderKey) Check(value);
        }
        VelquinUtils.Log("OrielRemoteConfig GetValue key: " + key + ", value: " + value + ", ready: " + (ready ? "True" : "False"));
        return value;
    }

    /// <summary>
    /// The fallback counter: an empty provider list is counted at most once per pause of
    /// <see cref="retryDelay"/> seconds of game time (the read that ends a pause is not counted); from the
    /// <see cref="maxRetryTimes"/>-th count on, every empty read asks for the CDN table.
    /// </summary>
    public void Check(string value)
    {
        if (isAvailable) return;
        if (!string.IsNullOrEmpty(value))
        {
            isAvailable = true;
            return;
        }
        if (retryTimes >= maxRetryTimes)
        {
            FetchFromCDN();
            return;
        }
        var now = Host.Current?.Time.Time ?? 0f;
        if (retryStartTime != 0)
        {
            if (now - retryStartTime >= retryDelay) retryStartTime = 0;
            return;
        }
        retryTimes++;
        retryStartTime = (float)now;
    }
}
