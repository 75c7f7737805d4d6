namespace VelquinSDK;

/// <summary>One row of the fallback parameter table; only <see cref="key"/> and <see cref="value"/> are read.</summary>
public class RemoteConfigObject
{
    public string key = "";
    public string type = "";
    public string value = "";
    public string segment = "";
    public string priority = "";
}
