namespace VelquinGame;

/// <summary>The board's two sound effects, played through the speaker (which honours the sound setting).</summary>
public static class BoardSound
{
    public const string Pickup = "pickup";
    public const string Match = "match";

    public static void Play(string name) => Speaker.Instance?.PlayAudio(name);
}
