using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// Opens a level's board-play screen straight from the start (a developer run such as "--play normal:3:12"):
/// once the UI controller has started, it points the controller at the level and hands over from home to the
/// board, so leaving the board returns home.
/// </summary>
public sealed class PlayLauncher : Component
{
    public BoardLevel Level;
    public int? Seed;
    private bool _done;

    public static PlayLauncher Start(Host host, BoardLevel level, int? seed)
    {
        var node = new Node("PlayLauncher");
        // The game starts at the loading scene; the launcher waits for the main scene's controller.
        host.DontDestroyOnLoad(node);
        var launcher = node.AddComponent<PlayLauncher>();
        launcher.Level = level;
        launcher.Seed = seed;
        return launcher;
    }

    protected override void Update()
    {
        if (_done) return;
        var c = UIControl.gUIControl.Alive();
        if (c == null || !c.uigame.IsAlive()) return;
        _done = true;
        Open(c, Level, Seed);
        Node.Destroy();
    }

    /// <summary>Points the controller at the level and opens the board. False when the level is unknown.</summary>
    public static bool Open(UIControl c, BoardLevel level, int? seed)
    {
        BoardSession.EnsureStoresLoaded();
        if (level.Type == nameof(Define.GameMode.daily))
        {
            c.gameMode = Define.GameMode.daily;
            c.mPresentDailyMode = new DataGameModeSave(level.Chapter, "daily" + level.Chapter, 0, false, 31);
            c.mDailyLevel = new DataGameLevelSave(level.Level, Define.LevelState.unLock);
        }
        else
        {
            var mode = DataGameProgress.Instance?.GetAllDataGameModeList().FirstOrDefault(m => m.id == level.Chapter);
            if (mode == null)
            {
                Log.Error("PlayLauncher: no chapter " + level.Chapter);
                return false;
            }
            c.gameMode = Define.GameMode.normal;
            c.mPresentMode = mode;
            c.mPresentLevelId = level.Level;
        }
        if (seed.HasValue) c.Host.Random.Reseed(seed.Value);
        var home = c.uihome.Alive();
        if (home != null && home.IsShow())
        {
            home.SetSonDialog(c.uigame!);
            home.Close(false);
        }
        else
        {
            c.ShowGame();
        }
        return true;
    }
}
