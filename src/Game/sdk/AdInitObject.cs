using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>What the start-up broadcasts once per provider to have its adapter created.</summary>
public class AdInitObject
{
    public string adName = "";
    public Node? canvasGo;
    public AdConfig? adConfig;
    public bool gdprConsent;
    public Action<AdBase, AdBase.AdEvent>? OnAdEvent;
}
