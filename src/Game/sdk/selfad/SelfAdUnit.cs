namespace VelquinSDK;

/// <summary>What a promotion dialog shows: a picture file and the store link with its referrer.</summary>
public class SelfAdUnit
{
    public string assetName = "";
    public string url = "";

    /// <summary>Local file path of the picture.</summary>
    public string texture = "";

    /// <summary>The picture it came from, told when the file cannot be shown.</summary>
    public SelfAdUnitAsset? asset;
}
