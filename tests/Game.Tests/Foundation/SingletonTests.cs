/*
 * Tests the life of Singleton components: creation on first use, adoption of an instance already
 * in the scene, and refusal to create another after destruction. Instance looks for a loaded
 * component before making one, and remembers the result in static state. A new GameTestHost resets
 * that state, which lets a class be created again after an earlier test destroyed it.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Foundation;

public sealed class GameThing : Singleton<GameThing>
{
    /// <summary>
    /// Static, so it outlives hosts and tests; a test that reads it must set it to 0 first.
    /// </summary>
    public static int Awakes;
    protected override void Awake() => Awakes++;
}

/// <summary>
/// Uses the SDK's own Singleton base, for checking that its state is separate from the game's.
/// </summary>
public sealed class SdkThing : VelquinSDK.Singleton<SdkThing>
{
}

/// <summary>Asks for its own instance while being attached, as a record's loading may do.</summary>
public sealed class SelfAsking : Singleton<SelfAsking>
{
    /// <summary>
    /// Records what Instance returned while Awake was still running, for the test to compare later.
    /// </summary>
    public SelfAsking? SeenInAwake;
    protected override void Awake() => SeenInAwake = Instance;
}

[Collection(GameTestHost.Collection)]
public sealed class SingletonTests
{
    [Fact]
    public void First_use_creates_one_kept_object_and_later_calls_are_silent()
    {
        using var t = new GameTestHost();
        GameThing.Awakes = 0;
        var a = GameThing.Instance;
        Assert.NotNull(a);
        Assert.Equal(1, GameThing.Awakes);
        Assert.Equal("(singleton) " + typeof(GameThing).FullName, a!.Node.Name);
        Assert.True(a.Node.SurvivesSceneLoad);
        var line = Assert.Single(t.Logs.Lines, l => l.StartsWith("[Singleton] An instance of ", StringComparison.Ordinal));
        Assert.Equal("[Singleton] An instance of " + typeof(GameThing) + " is needed in the scene, so '(singleton) " +
                     typeof(GameThing).FullName + " (Node)' was created with DontDestroyOnLoad.", line);

        // The second request must return the same object without logging anything.
        var count = t.Logs.Entries.Count;
        Assert.Same(a, GameThing.Instance);
        Assert.Equal(count, t.Logs.Entries.Count);
        Assert.Single(t.Host.Components.FindAll<GameThing>());
    }

    [Fact]
    public void Two_loaded_instances_log_the_error_once_and_the_first_is_used()
    {
        using var t = new GameTestHost();
        // Both components are attached before Instance is first asked, so the lookup finds two. It
        // picks the earlier one, and the second request below adds no further error.
        var first = new Node("first").AddComponent<GameThing>();
        new Node("second").AddComponent<GameThing>();
        Assert.Same(first, GameThing.Instance);
        Assert.Equal("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.",
            Assert.Single(t.LogLines(LogLevel.Error)));
        Assert.Same(first, GameThing.Instance);
        Assert.Single(t.LogLines(LogLevel.Error));
    }

    [Fact]
    public void One_loaded_instance_is_used_and_not_marked_to_survive()
    {
        using var t = new GameTestHost();
        var placed = new Node("placed").AddComponent<GameThing>();
        Assert.Same(placed, GameThing.Instance);
        Assert.Contains("[Singleton] Using instance already created: placed", t.Logs.Lines);
        // Only an object the singleton creates itself is kept across scene loads; one placed by
        // others stays as it was.
        Assert.False(placed.Node.SurvivesSceneLoad);
    }

    [Fact]
    public void After_destruction_instance_is_nothing_with_a_warning_until_the_next_host()
    {
        using (var t = new GameTestHost())
        {
            var a = GameThing.Instance!;
            // Destroying the object makes later requests return null instead of building a
            // replacement. The mark belongs to the class, so SdkThing can still be created in the
            // same host.
            a.Node.DestroyImmediate();
            Assert.Null(GameThing.Instance);
            Assert.Equal("[Singleton] Instance '" + typeof(GameThing).FullName +
                         "' already destroyed on application quit. Won't create again - returning null.",
                Assert.Single(t.LogLines(LogLevel.Warning)));
            // each class has its own flag
            Assert.NotNull(SdkThing.Instance);
        }
        using var t2 = new GameTestHost();
        Assert.NotNull(GameThing.Instance);
    }

    [Fact]
    public void Game_and_sdk_singletons_keep_separate_statics()
    {
        using var t = new GameTestHost();
        var sdk = SdkThing.Instance!;
        Assert.Equal("(singleton) " + typeof(SdkThing).FullName, sdk.Node.Name);
        // The state is tested in the other direction here: the SDK singleton is gone, and the game
        // one must still be created.
        sdk.Node.DestroyImmediate();
        Assert.Null(SdkThing.Instance);
        Assert.NotNull(GameThing.Instance);
    }

    /// <summary>
    /// Awake runs before the first request has returned, so the nested request must find the
    /// component already attached. If it did not, it would create another one, whose Awake would
    /// ask again.
    /// </summary>
    [Fact]
    public void Asking_for_itself_during_awake_finds_the_component_being_made()
    {
        using var t = new GameTestHost();
        var s = SelfAsking.Instance!;
        Assert.Same(s, s.SeenInAwake);
        Assert.Single(t.Host.Components.FindAll<SelfAsking>());
    }
}
