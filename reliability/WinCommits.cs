using Jadestack.Engine;
using Jadestack.Engine.Storage;
using VelquinGame;

namespace Jadestack.Reliability;

/// <summary>
/// Levels won on the real board-play screen (headless) with every commit looked at as a kill right after it would
/// leave the store: no commit may hold half a win.
/// </summary>
public sealed class WinCommits : Family
{
    public override string Name => "kill-at-every-commit";
    public override string What => "levels won headless; the store as a kill after each commit would leave it";

    public override FamilyResult Run(SuiteContext c)
    {
        var wins = c.Count(3, 30);
        int cases = 0, survived = 0;
        var prefs = new MemoryPreferenceStore();
        using var host = Hosts.Create(c, prefs, new DateTime(2026, 3, 2, 10, 0, 0));
        BoardSession.EnsureStoresLoaded();
        GameBootstrap.Register(host);
        host.LoadScene(MainScene.SceneName);
        var control = host.FindNode(MainScene.CanvasName)!.GetComponent<UIControl>()!;
        host.StepFrames(2, 1f / 60f);
        var game = control.uigame!;
        for (var i = 0; i < wins; i++)
        {
            var level = 1 + i % 10;
            var bad = 0;
            var commits = 0;
            prefs.Saved = () =>
            {
                commits++;
                if (!Consistent(level)) bad++;
            };
            control.gameMode = Define.GameMode.normal;
            control.mPresentMode = DataGameProgress.Instance!.GetGameModeData(DataGameProgress.ChapterNames[0]);
            control.mPresentLevelId = level;
            control.ShowGame();
            host.Run(3f, 1f / 60f);
            foreach (var (a, b) in game.Board.mDealer.DealtPairs.ToList())
            {
                a.Onclick();
                b.Onclick();
                host.Run(1.2f, 0.05f);
            }
            host.Run(2f, 0.05f);
            prefs.Saved = null;
            cases += commits;
            survived += commits - bad;
            // Back to the chapter list for the next level, as the score dialog's close does.
            foreach (var d in host.Components.FindLive<UIDialog>().Where(d => d != control.uihome)) d.Close(false);
            host.Run(1f, 0.05f);
        }
        return new FamilyResult(Name, cases, survived, 0, $"{wins} levels won, {cases} commits looked at");
    }

    /// <summary>The stored records hold the whole win of <paramref name="level"/> or none of it.</summary>
    private static bool Consistent(int level)
    {
        var progress = SaveStore.Read<List<DataGameModeSave>>(DataGameProgress.SaveKey);
        var stats = SaveStore.Read<DataStatisticsSave>(DataStatistics.SaveKey);
        if (progress == null || stats == null) return true;
        var levels = progress.First(ch => ch.id == 1).levels;
        var won = levels[level - 1].levelState == Define.LevelState.isFinish;
        var finished = levels.Count(l => l.levelState == Define.LevelState.isFinish);
        if (!won) return true;
        return levels[level - 1].GameTimer > 0 && levels[level].levelState != Define.LevelState.isLock && stats.wintimes >= finished;
    }
}
