namespace VelquinSDK;

/// <summary>One promotion icon: its file, its address (the local file once fetched), weight and app.</summary>
public class SelfAdIconData
{
    public const string AD_ICON_DOWNLOAD_COMPLETED = "AD_ICON_DOWNLOAD_COMPLETED";

    public string icon = "";
    public string iconUrl = "";
    public int priority;

    /// <summary>The app it promotes; empty for an icon of the maker as a whole.</summary>
    public string id = "";

    public bool isLoaded { get; set; }

    public SelfAdIconData() { }

    public SelfAdIconData(string iconBaseUrl, string icon, int priority, string id)
    {
        this.icon = icon;
        iconUrl = iconBaseUrl + icon;
        this.priority = priority;
        this.id = id;
    }

    public override string ToString() =>
        "SelfAdIconData id: " + id + ", iconUrl: " + iconUrl + ", isLoaded: " + isLoaded + ", priority: " + priority;
}
