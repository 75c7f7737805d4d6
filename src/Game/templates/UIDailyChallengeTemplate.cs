using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The template of <see cref="UIDailyChallenge"/>: a titled panel with a close button.</summary>
public static class UIDailyChallengeTemplate
{
    public const string Name = "UIDailyChallenge";

    public static Node Build(Node parent)
    {
        var root = ShellTemplate.Build<UIDailyChallenge>(parent, Name, "Daily Challenge", ShellKind.Screen);
        return root;
    }
}
