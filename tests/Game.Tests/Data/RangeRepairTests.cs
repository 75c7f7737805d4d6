/*
 * Checks that saved progress and user data holding numbers outside their allowed range are
 * repaired while loading. Each test writes bad JSON into the host's store first and only then
 * touches the singleton, because the repair happens as the record is read. The tests then compare
 * the repaired values, the copy kept under the corrupt suffix and the log line, and a last test
 * shows that valid data triggers none of this.
 */
using Jadestack.Game.Tests.Support;
using VelquinGame;
using static VelquinGame.Define;

namespace Jadestack.Game.Tests.Data;

/// <summary>Stored numbers outside their domain are repaired on load, logged, and the stored text kept aside.</summary>
[Collection(GameTestHost.Collection)]
public sealed class RangeRepairTests
{
    /// <summary>
    /// Level 3 follows a finished level, so its bad state turns playable; level 7 follows a locked
    /// one and is locked. The negative time becomes 0, which makes the third level in the logged
    /// count.
    /// </summary>
    [Fact]
    public void An_unknown_level_state_becomes_playable_after_a_finished_level_and_locked_otherwise()
    {
        using var t = new GameTestHost();
        var list = ProgressTests.WithStars(3);
        list[0].levels[3].levelState = (LevelState)99; // after three finished levels
        list[0].levels[7].levelState = (LevelState)(-4); // after a locked one
        list[0].levels[8].GameTimer = -30;
        ProgressTests.Store(t, list);
        // Taken before the first use of DataGameProgress, because loading writes the repaired text
        // back over this key.
        var stored = t.Stored(DataGameProgress.SaveKey);

        var chapter = DataGameProgress.Instance!.GetAllDataGameModeList()[0];
        Assert.Equal(LevelState.unLock, chapter.levels[3].levelState);
        Assert.Equal(LevelState.isLock, chapter.levels[7].levelState);
        Assert.Equal(0, chapter.levels[8].GameTimer);
        Assert.Equal(stored, t.Stored(DataGameProgress.SaveKey + SaveStore.CorruptSuffix));
        Assert.DoesNotContain("\"levelState\":99", t.Stored(DataGameProgress.SaveKey));
        Assert.Contains(t.Logs.Lines, l => l.Contains("3 levels had a state or time out of range"));
    }

    /// <summary>
    /// Each row stores a single member, so the other count shows its starting value: 5 hints or 0
    /// shuffles. Negative counts rise to 0 and huge ones drop to MostInStock.
    /// </summary>
    [Theory]
    [InlineData("\"Hints\":-5", 0, 0)]
    [InlineData("\"Hints\":2000000000", DataGameUser.MostInStock, 0)]
    [InlineData("\"Shuffle\":-1", 5, 0)]
    [InlineData("\"Shuffle\":123456", 5, DataGameUser.MostInStock)]
    public void Hint_and_shuffle_counts_out_of_range_are_clamped_and_the_text_kept(string member, int hints, int shuffles)
    {
        using var t = new GameTestHost();
        var text = "{" + member + "}";
        t.Prefs.SetString(DataGameUser.SaveKey, text);
        var u = DataGameUser.Instance!.GetDataGameUser();
        Assert.Equal((hints, shuffles), (u.Hints, u.Shuffle));
        Assert.Equal(text, t.Stored(DataGameUser.SaveKey + SaveStore.CorruptSuffix));
        Assert.Contains(t.Logs.Lines, l => l.Contains("out of range repaired") && l.Contains(DataGameUser.SaveKey + ".corrupt"));
    }

    [Fact]
    public void A_streak_task_and_date_out_of_range_are_repaired()
    {
        using var t = new GameTestHost(new DateTime(2024, 5, 15));
        // The date has month 13 and day 99, so it falls back to 0, while both counters and the
        // task id fall back to 1.
        t.Prefs.SetString(DataGameUser.SaveKey,
            "{\"continuousLoginTimes\":40,\"finishDailyTimes\":500,\"loginDate\":20241399,\"dailyEasyTask\":{\"id\":0,\"levelState\":7}}");
        var u = DataGameUser.Instance!.GetDataGameUser();
        Assert.Equal((1, 1, 0), (u.continuousLoginTimes, u.finishDailyTimes, u.loginDate));
        Assert.Equal((1, LevelState.unLock), (u.dailyEasyTask!.id, u.dailyEasyTask.levelState));
    }

    [Fact]
    public void Values_in_range_are_neither_repaired_nor_kept_aside()
    {
        using var t = new GameTestHost();
        t.Prefs.SetString(DataGameUser.SaveKey, "{\"Hints\":0,\"Shuffle\":9999,\"continuousLoginTimes\":7}");
        ProgressTests.Store(t, ProgressTests.WithStars(10));
        Assert.Equal(9999, DataGameUser.Instance!.GetDataGameUser().Shuffle);
        // The progress record has to be loaded here, or the missing copy checked below would prove
        // nothing.
        Assert.NotNull(DataGameProgress.Instance);
        Assert.False(t.Prefs.HasKey(DataGameUser.SaveKey + SaveStore.CorruptSuffix));
        Assert.False(t.Prefs.HasKey(DataGameProgress.SaveKey + SaveStore.CorruptSuffix));
    }
}
