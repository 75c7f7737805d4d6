/*
 * Tests the saved chapter progress in DataGameProgress: twenty chapters of sixty levels, where a
 * finished level is one star and star totals unlock further chapters. Most tests either begin from
 * a fresh list or put a prepared one in place with WithStars and Store. Store must run before the
 * first read of DataGameProgress.Instance, because that read loads the list, repairs it and opens
 * the chapters already earned. Many tests also compare the save counter, since which calls save is
 * part of the checked behaviour.
 */
using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using static VelquinGame.Define;

namespace Jadestack.Game.Tests.Data;

[Collection(GameTestHost.Collection)]
public sealed class ProgressTests
{
    /// <summary>A stored list of twenty chapters whose first <paramref name="stars"/> levels (chapter by chapter) are finished.</summary>
    internal static List<DataGameModeSave> WithStars(int stars)
    {
        // ToList is needed: a lazy Select would build new chapters on every pass and lose the
        // levels marked below.
        var list = Enumerable.Range(1, 20).Select(DataGameProgress.NewChapter).ToList();
        // Stars fill chapter by chapter, so 70 finishes all 60 levels of the first and 10 of the
        // second. The level after the last finished one is not opened, and the chapters' isLock
        // flags stay as NewChapter set them.
        foreach (var c in list)
            foreach (var l in c.levels)
                if (stars-- > 0) l.levelState = LevelState.isFinish;
        return list;
    }

    internal static void Store(GameTestHost t, object progress) =>
        t.Prefs.SetString(DataGameProgress.SaveKey, SaveStore.ToJson(progress));

    private static IEnumerable<bool> Locks(DataGameProgress p) => p.GetAllDataGameModeList().Select(c => c.isLock);

    [Fact]
    public void A_fresh_install_stores_twenty_chapters_with_first_levels_open()
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        var all = p.GetAllDataGameModeList();
        Assert.Equal(20, all.Count);
        Assert.Equal(DataGameProgress.ChapterNames, all.Select(c => c.gameModeName));
        Assert.Equal(Enumerable.Range(1, 20), all.Select(c => c.id));
        Assert.Equal(new[] { false, false }.Concat(Enumerable.Repeat(true, 18)), Locks(p));
        Assert.All(all, c =>
        {
            Assert.Equal(60, c.levelNum);
            Assert.Equal(Enumerable.Range(1, 60), c.levels.Select(l => l.id));
            Assert.Equal(LevelState.unLock, c.levels[0].levelState);
            Assert.All(c.levels.Skip(1), l => Assert.Equal(LevelState.isLock, l.levelState));
            Assert.All(c.levels, l => Assert.Equal(0, l.GameTimer));
        });
        // From the third chapter on, the threshold is 54 stars for each chapter before it: 2 x 54
        // = 108 for chapter 3 and 19 x 54 = 1026 for chapter 20. The first two need none.
        Assert.Equal(new[] { 0, 0, 108, 162, 216, 270, 324, 378, 432, 486, 540, 594, 648, 702, 756, 810, 864, 918, 972, 1026 },
            all.Select(c => c.gameToUnLock));
        Assert.Equal(all.Select(c => c.gameToUnLock), p.GetGameModeUnLockNum());
        // The dictionary is keyed by threshold, so the two chapters at 0 are left out and 18
        // remain.
        Assert.Equal(18, p.GetGameModeDic().Count);
        Assert.Equal("Maldives", p.GetGameModeDic()[108]);
        Assert.Equal("Cabilao", p.GetGameModeDic()[1026]);
        Assert.Equal(new[] { 108, 162 }, p.GetGameModeNumDic().Keys.Take(2));
        Assert.Equal(20, p.GetGameModeNumDic()[1026]);

        var json = t.Stored(DataGameProgress.SaveKey);
        Assert.StartsWith("[{\"id\":1,\"gameModeName\":\"Palau\",\"gameToUnLock\":0,\"isLock\":false,\"levels\":[{\"id\":1,\"levelState\":1,\"GameTimer\":0},{\"id\":2,\"levelState\":0,\"GameTimer\":0},", json);
        Assert.Contains("{\"id\":60,\"levelState\":0,\"GameTimer\":0}],\"levelNum\":60},{\"id\":2,\"gameModeName\":\"Hawaii\"", json);
        Assert.EndsWith("\"levelNum\":60}]", json);
    }

    [Fact]
    public void The_108_th_star_opens_maldives_at_the_win_but_not_107()
    {
        using var t = new GameTestHost();
        // 107 stars are the 60 levels of Palau and 47 of Hawaii, which makes Hawaii level 48 the
        // 108th.
        Store(t, WithStars(107));
        var p = DataGameProgress.Instance!;
        Assert.True(p.GetGameModeData("Maldives")!.isLock);
        Assert.Equal(107, p.GetStarNum());

        // the board's win sequence for Hawaii level 48, then the score dialog's check
        p.SetGameModeLevelState("Hawaii", 48, LevelState.isFinish);
        p.OpenNextLevel("Hawaii", 48);
        p.SetGameModelLevelTimer("Hawaii", 48, 95);
        Assert.True(p.GetGameModeData("Maldives")!.isLock);
        // Finishing the level does not open a chapter by itself. This check does, and only where
        // the total equals a threshold: 108 opens Maldives, while Saipan waits for 162.
        p.CheckGameModeUnLockExact(p.GetStarNum());
        Assert.False(p.GetGameModeData("Maldives")!.isLock);
        Assert.True(p.GetGameModeData("Saipan")!.isLock);
        Assert.Equal(LevelState.unLock, p.GetGameLevelData("Hawaii", 49)!.levelState);
    }

    [Fact]
    public void A_passed_threshold_opens_only_at_the_next_start()
    {
        var t = new GameTestHost();
        // 108 stars end at Hawaii level 48, so finishing level 49 below makes 109.
        Store(t, WithStars(108));
        // stored data opens Maldives at creation; close it again to stand where a count passed 108 without hitting it
        var p = DataGameProgress.Instance!;
        Assert.False(p.GetGameModeData("Maldives")!.isLock);
        p.GetGameModeData("Maldives")!.isLock = true;
        p.SetGameModeLevelState("Hawaii", 49, LevelState.isFinish);
        p.CheckGameModeUnLockExact(p.GetStarNum()); // 109: no exact threshold
        Assert.True(p.GetGameModeData("Maldives")!.isLock);

        // Loading opens each chapter whose threshold has been reached or passed, so 109 is enough
        // here although the exact check missed it.
        t = t.Restart();
        Assert.False(DataGameProgress.Instance!.GetGameModeData("Maldives")!.isLock);
        t.Dispose();
    }

    [Fact]
    public void Three_hundred_stored_stars_open_chapters_one_to_six()
    {
        using var t = new GameTestHost();
        Store(t, WithStars(300));
        var p = DataGameProgress.Instance!;
        // Chapter 6 needs 270 stars and chapter 7 needs 324, so 300 opens six.
        Assert.Equal(Enumerable.Repeat(false, 6).Concat(Enumerable.Repeat(true, 14)), Locks(p));
        // The result is a position counted from 0, so chapter 6 gives 5.
        Assert.Equal(5, p.CheckMenuUnLockNum()); // chapter 6 holds the first open level
    }

    /// <summary>
    /// A stored time of 0 means none yet, so the first time is taken although it is larger than 0.
    /// After that only a smaller one replaces it: 95 after 80 is dropped, 70 is kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { 80, 95 }, 80)]
    [InlineData(new[] { 80, 70 }, 70)]
    [InlineData(new[] { 80, 80 }, 80)]
    [InlineData(new[] { 120 }, 120)]
    public void Best_time_keeps_the_first_or_a_strictly_smaller_time(int[] times, int expected)
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        var saves = t.Prefs.SaveCount;
        foreach (var s in times) p.SetGameModelLevelTimer("Palau", 3, s);
        Assert.Equal(expected, p.GetGameLevelData("Palau", 3)!.GameTimer);
        // Every call saves, even one whose time was not better.
        Assert.Equal(saves + times.Length, t.Prefs.SaveCount);
        // Level 3 is still locked here; setting a time neither needs an open level nor opens one.
        Assert.Contains($"{{\"id\":3,\"levelState\":0,\"GameTimer\":{expected}}}", t.Stored(DataGameProgress.SaveKey));
    }

    [Fact]
    public void Open_next_level_on_the_last_level_changes_nothing_and_does_not_save()
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        var before = t.Stored(DataGameProgress.SaveKey);
        var saves = t.Prefs.SaveCount;
        // Level 60 has no successor and the second name matches no chapter, so both calls must
        // leave without saving.
        p.OpenNextLevel("Palau", 60);
        p.OpenNextLevel("Nowhere", 1);
        Assert.Equal(saves, t.Prefs.SaveCount);
        Assert.Equal(before, t.Stored(DataGameProgress.SaveKey));
        p.OpenNextLevel("Palau", 59);
        Assert.Equal(LevelState.unLock, p.GetGameLevelData("Palau", 60)!.levelState);
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
    }

    [Fact]
    public void Open_next_level_does_not_downgrade_a_finished_level()
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        p.SetGameModeLevelState("Palau", 2, LevelState.isFinish);
        // Winning level 1 again must open level 2 only if it is locked; otherwise a replay would
        // take away its star.
        p.OpenNextLevel("Palau", 1);
        Assert.Equal(LevelState.isFinish, p.GetGameLevelData("Palau", 2)!.levelState);
    }

    [Fact]
    public void Lookups_and_setters_ignore_unknown_chapters_and_levels()
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        // Chapter names are matched with case, and level ids run from 1 to 60, so 0 and 61 find
        // nothing.
        Assert.Null(p.GetGameModeData("palau"));
        Assert.Null(p.GetGameLevelData("Palau", 61));
        Assert.Null(p.GetGameLevelData("Palau", 0));
        Assert.NotNull(p.GetGameLevelData("Palau", 60));
        var saves = t.Prefs.SaveCount;
        p.SetGameModeLevelState("Nowhere", 1, LevelState.isFinish);
        p.SetGameModelLevelTimer("Nowhere", 1, 5);
        p.SetGameModeLevelState("Palau", 61, LevelState.isFinish);
        Assert.Equal(saves, t.Prefs.SaveCount);
        p.OpenGameMode("Nowhere"); // saves even when nothing matched
        Assert.Equal(saves + 1, t.Prefs.SaveCount);
    }

    [Fact]
    public void Check_menu_un_lock_num_finds_the_first_open_level_or_zero()
    {
        using var t = new GameTestHost();
        // 1200 is every level of all twenty chapters, so no level is left merely open and the
        // search falls back to 0.
        Store(t, WithStars(1200));
        var p = DataGameProgress.Instance!;
        Assert.Equal(0, p.CheckMenuUnLockNum());
        Assert.All(p.GetAllDataGameModeList(), c => Assert.False(c.isLock));
    }

    [Fact]
    public void Bulk_operations()
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        p.OpenFiveGameMode();
        Assert.Equal(Enumerable.Repeat(false, 5).Concat(Enumerable.Repeat(true, 15)), Locks(p));
        // OpenLevel finishes levels 1 to 10 of the chapter, as the star count shows. A number past
        // the last level is ignored as a whole, not cut down to 60.
        p.OpenLevel("Saipan", 10);
        Assert.Equal(10, p.GetGameModeStarNum("Saipan"));
        p.OpenLevel("Saipan", 61); // beyond the chapter: nothing
        Assert.Equal(10, p.GetGameModeStarNum("Saipan"));
        p.SetGameModelLevelTimer("Palau", 1, 50);
        p.SetZero("Palau", 1);
        Assert.Equal(0, p.GetGameLevelData("Palau", 1)!.GameTimer);
        p.OpenAllLevels();
        // Some levels were finished above, so the check is only that none is locked, not that all
        // are in the unlocked state.
        Assert.All(p.GetAllDataGameModeList().SelectMany(c => c.levels), l => Assert.NotEqual(LevelState.isLock, l.levelState));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(19)]
    [InlineData(20)]
    public void Open_more_level_finishes_n_chapters_and_opens_the_next(int n)
    {
        using var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        p.OpenMoreLevel(n);
        var all = p.GetAllDataGameModeList();
        Assert.Equal(60 * n, p.GetStarNum());
        // With n = 20 there is no following chapter, and all[20] would be out of range.
        if (n < 20)
        {
            Assert.False(all[n].isLock);
            Assert.Equal(LevelState.unLock, all[n].levels[0].levelState);
        }
        Assert.All(all.Take(n), c => Assert.False(c.isLock));
    }

    [Fact]
    public void A_short_stored_list_keeps_what_was_earned_and_gets_the_rest_from_the_table()
    {
        using var t = new GameTestHost();
        // The old record has two chapters. Stars fill Palau and Hawaii levels 1 to 10; Hawaii is
        // then cut to 30 levels and its level 11, at index 10, set open. The load must add levels
        // 31 to 60 and chapters 3 to 20 without touching the 70 stars, the time of 33 or the open
        // level.
        var old = WithStars(70).Take(2).ToList();
        old[0].levels[4].GameTimer = 33;
        old[1].levels.RemoveRange(30, 30);
        old[1].levelNum = 30;
        old[1].levels[10].levelState = LevelState.unLock;
        Store(t, old);
        var p = DataGameProgress.Instance!;
        var all = p.GetAllDataGameModeList();
        Assert.Equal(20, all.Count);
        Assert.Equal(70, p.GetStarNum());
        Assert.Equal(33, p.GetGameLevelData("Palau", 5)!.GameTimer);
        Assert.Equal(60, all[1].levels.Count);
        Assert.Equal(60, all[1].levelNum);
        Assert.Equal(LevelState.unLock, all[1].levels[10].levelState); // open level of the old record untouched
        Assert.Equal(LevelState.isLock, all[1].levels[40].levelState);
        Assert.Equal("Cabilao", all[19].gameModeName);
        Assert.Contains(t.LogLines(LogLevel.Warning), l => l.StartsWith("DataGameProgress: stored progress was incomplete", StringComparison.Ordinal));
        // The completed list is also written back, so the next start reads twenty chapters.
        Assert.Equal(20, System.Text.Json.JsonDocument.Parse(t.Stored(DataGameProgress.SaveKey)).RootElement.GetArrayLength());
    }

    [Fact]
    public void An_empty_stored_level_is_refilled_in_its_place_so_later_levels_keep_their_ids()
    {
        using var t = new GameTestHost();
        var old = WithStars(0);
        old[0].levels[1].levelState = LevelState.isFinish;
        old[0].levels[1].GameTimer = 44;
        var json = SaveStore.ToJson(old);
        const string first = "{\"id\":1,\"levelState\":1,\"GameTimer\":0}";
        // Proves that the text to be replaced is really there; otherwise Replace would change
        // nothing and the test would pass without an empty level. Replace acts on each match, so
        // the first level of every chapter becomes null.
        Assert.StartsWith("[{\"id\":1,\"gameModeName\":\"Palau\",\"gameToUnLock\":0,\"isLock\":false,\"levels\":[" + first, json);
        t.Prefs.SetString(DataGameProgress.SaveKey, json.Replace("\"levels\":[" + first, "\"levels\":[null"));
        var palau = DataGameProgress.Instance!.GetGameModeData("Palau")!;
        Assert.Equal(Enumerable.Range(1, 60), palau.levels.Select(l => l.id));
        // Had the null been dropped instead of refilled, level 2 with its time of 44 would have
        // moved to the first place.
        Assert.Equal((LevelState.unLock, LevelState.isFinish, 44), (palau.levels[0].levelState, palau.levels[1].levelState, palau.levels[1].GameTimer));
    }

    [Fact]
    public void Unreadable_progress_is_kept_aside_and_rebuilt()
    {
        using var t = new GameTestHost();
        t.Prefs.SetString(DataGameProgress.SaveKey, "[{\"id\":1,");
        var p = DataGameProgress.Instance!;
        Assert.Equal(20, p.GetAllDataGameModeList().Count);
        Assert.Equal("[{\"id\":1,", t.Stored(DataGameProgress.SaveKey + ".corrupt"));
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        var t = new GameTestHost();
        var p = DataGameProgress.Instance!;
        p.SetGameModeLevelState("Palau", 1, LevelState.isFinish);
        // Finishing a level does not open the next one, so the win takes three separate calls;
        // each result must be in the stored text to be found after the restart.
        p.OpenNextLevel("Palau", 1);
        p.SetGameModelLevelTimer("Palau", 1, 41);
        t = t.Restart();
        p = DataGameProgress.Instance!;
        Assert.Equal(LevelState.isFinish, p.GetGameLevelData("Palau", 1)!.levelState);
        Assert.Equal(41, p.GetGameLevelData("Palau", 1)!.GameTimer);
        Assert.Equal(LevelState.unLock, p.GetGameLevelData("Palau", 2)!.levelState);
        t.Dispose();
    }
}
