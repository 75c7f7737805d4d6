namespace VelquinSDK;

/// <summary>The cross-promotion configuration file as it is downloaded.</summary>
public class JsonSelfAd
{
    /// <summary>"true" switches cross-promotion on; any other value leaves it off.</summary>
    public string show = "";

    /// <summary>Icons as "file name[,priority[,app id]]".</summary>
    public List<string>? icon;

    public List<JsonSelfAdJsonApp>? app;
}

/// <summary>One promoted app of the configuration.</summary>
public class JsonSelfAdJsonApp
{
    /// <summary>Pictures as "file name[,priority]".</summary>
    public List<string>? portrait_pic;

    public List<string>? lanscape_pic;
    public string url = "";
    public int priority;
    public string id = "";
    public string title = "";
    public string desc = "";
    public int reward;
}
