using Jadestack.Engine;
using VelquinGame;

namespace VelquinSDK;

/// <summary>The template of <see cref="SelfAdInterstitial"/>: a titled panel with a close button.</summary>
public static class SelfAdInterstitialTemplate
{
    public const string Name = "SelfAdInterstitial";

    public static Node Build(Node parent)
    {
        var root = Kit.PlainScreen<SelfAdInterstitial>(parent, Name, "Our games");
        return root;
    }
}
