using System.Text.Json;
using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>The JSON record of the SDK settings resource; a member missing from the text reads as 0.</summary>
public class ConfigObject
{
    public int BannerPosition;
    public int AdOrientation;
    public int BiddingTimeout;
}

/// <summary>The SDK's build settings, read once per start from the resource "VelquinSDKConfig/config".</summary>
public static class Config
{
    public const string Resource = "VelquinSDKConfig/config";

    public static readonly string VERSION = "1.6.0";

    /// <summary>1 puts the banner at the top; anything else at the bottom.</summary>
    public static int BANNER_POSITION { get => BANNER_POSITIONSlot.Value; set => BANNER_POSITIONSlot.Value = value; }
    private static readonly HostLocal<int> BANNER_POSITIONSlot = new(() => 0);

    /// <summary>1 selects the landscape pictures of cross-promotion units; anything else the portrait ones.</summary>
    public static int AD_ORIENTATION { get => AD_ORIENTATIONSlot.Value; set => AD_ORIENTATIONSlot.Value = value; }
    private static readonly HostLocal<int> AD_ORIENTATIONSlot = new(() => 0);

    /// <summary>Seconds the ad start waits for bidding readiness.</summary>
    public static int BIDDING_TIMEOUT { get => BIDDING_TIMEOUTSlot.Value; set => BIDDING_TIMEOUTSlot.Value = value; }
    private static readonly HostLocal<int> BIDDING_TIMEOUTSlot = new(() => 10);

    private static readonly JsonSerializerOptions JsonOptions = VelquinGame.SaveStore.ReadOnly(new() { IncludeFields = true, TypeInfoResolver = VelquinGame.RecordJson.Default });

    /// <summary>Makes the serializer's description of the configuration for <see cref="Init"/> (safe on a worker).</summary>
    public static void PrepareReading() => JsonOptions.GetTypeInfo(typeof(ConfigObject));

    public static void Init()
    {
        VelquinUtils.Log("VelquinSDK Version:" + VERSION);
        // A missing or unreadable resource keeps the built-in values (the design leaves it open).
        var text = Host.Current?.Resources.LoadText(Resource);
        if (text == null)
        {
            VelquinUtils.Log("VelquinSDK config missing, the built-in settings stay");
            return;
        }
        ConfigObject? obj;
        try
        {
            obj = JsonSerializer.Deserialize(text, VelquinGame.SaveStore.Description<ConfigObject>(JsonOptions));
        }
        catch (JsonException e)
        {
            VelquinUtils.Log("VelquinSDK config unreadable, the built-in settings stay: " + e.Message);
            return;
        }
        if (obj == null)
        {
            VelquinUtils.Log("VelquinSDK config unreadable, the built-in settings stay: not an object");
            return;
        }
        VelquinUtils.Log("VelquinSDK configObject:" + obj.BannerPosition + "..." + obj.AdOrientation);
        UpdateConfig(obj);
    }

    public static void UpdateConfig(ConfigObject obj)
    {
        BANNER_POSITION = obj.BannerPosition;
        AD_ORIENTATION = obj.AdOrientation;
        BIDDING_TIMEOUT = obj.BiddingTimeout;
    }
}
