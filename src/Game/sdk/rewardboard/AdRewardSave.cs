namespace VelquinSDK;

/// <summary>One offered app of the reward board, as stored: not installed, installed, then rewarded.</summary>
public class AdRewardSave
{
    public const int APP_STATE_NOT_INTALL = 1;
    public const int APP_STATE_INSTALLED = 2;
    public const int APP_STATE_REWARED = 3;

    public string appId = "";
    public int state = APP_STATE_NOT_INTALL;
    public string version = "1.0";
    public string title = "";
    public string desc = "";
    public string url = "";

    /// <summary>The icon's address, or its local file once downloaded.</summary>
    public string icon = "";

    public int reward;
}
