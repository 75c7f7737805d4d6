namespace VelquinSDK;

/// <summary>What the platform would report about the installed application.</summary>
public static class AppInfo
{
    public const string ProductName = "Jadestack Mahjong";
    public const string Identifier = "com.jadestack.mahjong";
    public const string Version = "1.0.0";
}
