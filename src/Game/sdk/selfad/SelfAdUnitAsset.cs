namespace VelquinSDK;

/// <summary>One picture of a promoted app: file, address (the local file once fetched) and weight.</summary>
public class SelfAdUnitAsset
{
    public string assetName = "";
    public string assetUrl = "";
    public int priority;

    /// <summary>Fetched and not found broken.</summary>
    public bool isLoaded { get; set; }

    /// <summary>The file turned out unreadable: it is not picked again in this run.</summary>
    public bool isBroken { get; private set; }

    public SelfAdUnitAsset() { }

    public SelfAdUnitAsset(string picBaseUrl, string assetName, int priority)
    {
        this.assetName = assetName;
        assetUrl = picBaseUrl + assetName;
        this.priority = priority;
    }

    public void MarkBroken()
    {
        isBroken = true;
        isLoaded = false;
    }
}
