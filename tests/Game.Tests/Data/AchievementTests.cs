/*
 * Drives the achievement store through its public calls and checks both the lists it returns and
 * the JSON it keeps in the preferences. Each test creates a GameTestHost before it touches
 * DataGameAchievement.Instance, and a test that plants saved data does so before that first use,
 * since the store takes up what is stored by then. Win makes the calls of a won level in the order
 * the board needs, and ListenForAnnouncements gathers the titles sent through Messenger. Expected
 * totals rest on 83 achievements: three firsts plus four targets for each of 20 chapters.
 */
using Jadestack.Game.Tests.Support;
using VelquinGame;
using static VelquinGame.Define;

namespace Jadestack.Game.Tests.Data;

/// <summary>
/// The tests share static singletons, and xUnit never runs the classes of one collection in
/// parallel with each other.
/// </summary>
[Collection(GameTestHost.Collection)]
public sealed class AchievementTests
{
    /// <summary>
    /// The returned list keeps growing as events arrive, so call this before the action under test;
    /// its order is the order of announcement.
    /// </summary>
    private static List<string> ListenForAnnouncements()
    {
        var heard = new List<string>();
        Messenger.AddListener<string>(DataGameAchievement.NewAchievementEvent, heard.Add);
        return heard;
    }

    /// <summary>What the board does at a normal win.</summary>
    private static void Win(string chapter, int chapterId, int level)
    {
        var p = DataGameProgress.Instance!;
        var a = DataGameAchievement.Instance!;
        a.CheckFirstTry(1);
        // Chapter ids count from 1 but the achievement calls take a list index from 0, so Palau
        // with id 1 goes in as 0.
        a.CheckCurrentAndFinish(chapterId - 1);
        // This has to read the level's state before the next line marks it finished. The other way
        // round the test would always see a finished level and no chapter achievement would ever
        // advance.
        if (p.GetGameLevelData(chapter, level)!.levelState != LevelState.isFinish) a.CheckLevel(chapterId - 1, 1);
        p.SetGameModeLevelState(chapter, level, LevelState.isFinish);
        p.OpenNextLevel(chapter, level);
    }

    [Fact]
    public void A_fresh_install_stores_eighty_three_achievements_at_zero()
    {
        using var t = new GameTestHost();
        var a = DataGameAchievement.Instance!;
        var all = a.GetAllAchievement();
        // 3 firsts + 20 chapters * 4 targets = 83.
        Assert.Equal(83, all.Count);
        Assert.All(all, x => Assert.Equal((0, false), (x.currentAmount, x.finished)));
        Assert.Equal("0/83", a.GetProgress());
        Assert.Equal(new[] { "First try", "First hint", "First Shuffle", "Palau 10", "Palau 20", "Palau 40", "Palau 60", "Hawaii 10" },
            all.Take(8).Select(x => x.title));
        Assert.Equal("Complete 60 levels in Cabilao", all[^1].desc);
        Assert.Equal(new[] { 1, 2, 3, 5 }, a.GetAllLevelAchievement().Take(4).Select(x => x.rewardAmount));
        // The whole text is compared, so renaming or reordering a saved field fails here, as it
        // would change the format of stored saves.
        Assert.Equal("{\"title\":\"First try\",\"desc\":\"Enjoy the 1st game time\",\"currentAmount\":0,\"targetAmount\":1,\"rewardAmount\":1,\"finished\":false}",
            t.Stored(DataGameAchievement.FirstTryKey));
        Assert.Equal("{\"title\":\"First hint\",\"desc\":\"use 'Hint' as a first time\",\"currentAmount\":0,\"targetAmount\":1,\"rewardAmount\":1,\"finished\":false}",
            t.Stored(DataGameAchievement.FirstHintKey));
        Assert.Contains("use 'Shuffle' as a first time", t.Stored(DataGameAchievement.FirstShuffleKey));
        var level = t.Stored(DataGameAchievement.LevelKey);
        // Chapter achievements share one key as an array of chapters, each an array of its four
        // targets.
        Assert.StartsWith("[[{\"title\":\"Palau 10\",\"desc\":\"Complete 10 levels in Palau\",\"currentAmount\":0,\"targetAmount\":10,\"rewardAmount\":1,\"finished\":false},", level);
        using var doc = System.Text.Json.JsonDocument.Parse(level);
        Assert.Equal(20, doc.RootElement.GetArrayLength());
        Assert.All(doc.RootElement.EnumerateArray(), c => Assert.Equal(4, c.GetArrayLength()));
    }

    [Fact]
    public void The_tenth_new_level_announces_its_achievement_once()
    {
        using var t = new GameTestHost();
        var heard = ListenForAnnouncements();
        for (var level = 1; level <= 12; level++) Win("Palau", 1, level);
        Assert.Equal(new[] { "First try", "Palau 10" }, heard);
        var palau = DataGameAchievement.Instance!.GetAllLevelAchievement().Take(4).ToList();
        // The entry for 10 stops counting once it is reached, while the entries for 20, 40 and 60
        // go on to 12. Wins 11 and 12 therefore announce nothing more.
        Assert.Equal(new[] { 10, 12, 12, 12 }, palau.Select(x => x.currentAmount));
        Assert.Equal("2/83", DataGameAchievement.Instance.GetProgress());
        Assert.Contains("checkLevelPalau 10", t.Logs.Lines);
        Assert.Contains("checkFirstTry", t.Logs.Lines);
    }

    [Fact]
    public void Replaying_a_finished_level_leaves_chapter_achievements_alone()
    {
        using var t = new GameTestHost();
        Win("Palau", 1, 1);
        var before = t.Stored(DataGameAchievement.LevelKey);
        // The level is already finished, so Win skips CheckLevel; comparing the full JSON shows
        // that none of the counts moved.
        Win("Palau", 1, 1);
        Assert.Equal(before, t.Stored(DataGameAchievement.LevelKey));
    }

    [Fact]
    public void A_reached_first_changes_nothing_and_does_not_save()
    {
        using var t = new GameTestHost();
        var a = DataGameAchievement.Instance!;
        var heard = ListenForAnnouncements();
        a.CheckFirstTry(1);
        // Counted after the first call, which does save, so that only the repeated call is
        // measured.
        var saves = t.Prefs.SaveCount;
        a.CheckFirstTry(1);
        Assert.Equal(saves, t.Prefs.SaveCount);
        Assert.Equal(new[] { "First try" }, heard);
        Assert.Equal(1, a.dataFirstTry.currentAmount);
    }

    [Fact]
    public void Older_progress_reaches_several_targets_in_one_win()
    {
        using var t = new GameTestHost();
        // The stored progress must be in place before the stores are first used. With 45 levels
        // behind it, the win of level 46 lifts the count straight to 46, passing 10, 20 and 40 at
        // once but not 60.
        ProgressTests.Store(t, ProgressTests.WithStars(45));
        var heard = ListenForAnnouncements();
        Win("Palau", 1, 46);
        Assert.Equal(new[] { "First try", "Palau 10", "Palau 20", "Palau 40" }, heard);
        // Index 3 is the fourth Palau target, 60, which is still open and so shows the full count
        // of 46.
        Assert.Equal(46, DataGameAchievement.Instance!.GetAllLevelAchievement()[3].currentAmount);
    }

    [Fact]
    public void Sort_puts_waiting_first_and_collected_last()
    {
        using var t = new GameTestHost();
        var a = DataGameAchievement.Instance!;
        a.CheckFirstHint(1);
        a.ChecKFirstShuffle(1);
        // Collecting is a separate step from reaching: First Shuffle is now reached and collected,
        // First hint is reached and still waiting, and the rest are unreached.
        a.FinishAchievement(a.dataFirstShuffle);
        var sorted = a.GetSortAchievement();
        Assert.Equal(83, sorted.Count);
        Assert.Equal(new[] { "First hint", "First try", "Palau 10" }, sorted.Take(3).Select(x => x.title));
        Assert.Equal("First Shuffle", sorted[^1].title);
        Assert.Equal("Cabilao 60", sorted[^2].title);
        // Progress counts reached achievements whether collected or not, giving 2, while the
        // waiting count leaves out the collected one, giving 1.
        Assert.Equal("2/83", a.GetProgress());
        Assert.Equal(1, a.GetWaitingCount());
        Assert.Contains("\"finished\":true", t.Stored(DataGameAchievement.FirstShuffleKey));

        a.CheckLevel(1, 10); // Hawaii 10 waits
        a.FinishAchievement(a.GetAllLevelAchievement()[0]); // Palau 10 collected without being reached
        var square = a.GetSquareSortAchievement();
        // The square list leaves out the three firsts: 83 - 3 = 80.
        Assert.Equal(80, square.Count);
        Assert.Equal("Hawaii 10", square[0].title);
        Assert.Equal("Palau 10", square[^1].title);
    }

    [Fact]
    public void Finish_completes_everything_and_chapter_indexes_beyond_the_list_are_ignored()
    {
        using var t = new GameTestHost();
        var a = DataGameAchievement.Instance!;
        // Valid chapter indexes run from 0 to 19, so 20 is the first one past the end. Neither
        // call may throw.
        a.CheckLevel(20, 1);
        a.CheckCurrentAndFinish(25);
        var heard = ListenForAnnouncements();
        a.Finish();
        Assert.Equal(83, heard.Count);
        Assert.Equal("83/83", a.GetProgress());
        // Finish announces the firsts in a different order from GetAllAchievement, which starts
        // with First try.
        Assert.Equal(new[] { "First hint", "First Shuffle", "First try" }, heard.Take(3));
    }

    [Fact]
    public void Check_current_and_finish_only_logs()
    {
        using var t = new GameTestHost();
        var a = DataGameAchievement.Instance!;
        var before = t.Stored(DataGameAchievement.LevelKey);
        a.CheckCurrentAndFinish(0);
        Assert.Equal(4, t.Logs.Lines.Count(l => l == "0:0"));
        // Finishing the level without CheckLevel makes the progress store and the achievements
        // disagree on purpose: one finished level against a count of 0. The next call logs that
        // once for each of the chapter's four targets and leaves the stored achievements as they
        // were.
        DataGameProgress.Instance!.SetGameModeLevelState("Palau", 1, LevelState.isFinish);
        a.CheckCurrentAndFinish(0);
        Assert.Equal(4, t.Logs.Lines.Count(l => l == "SendAchievementCurrentAndFinishDiffcult"));
        Assert.Equal(before, t.Stored(DataGameAchievement.LevelKey));
    }

    [Fact]
    public void A_short_stored_chapter_list_is_completed_keeping_progress()
    {
        using var t = new GameTestHost();
        // Only one chapter with two of its four targets is stored, so 80 - 2 = 78 entries have to
        // be added.
        var old = new List<List<DataGameAchievementSave>> { DataGameAchievement.NewChapterAchievements("Palau").Take(2).ToList() };
        old[0][0].currentAmount = 10;
        old[0][0].finished = true;
        t.Prefs.SetString(DataGameAchievement.LevelKey, SaveStore.ToJson(old));
        var a = DataGameAchievement.Instance!;
        Assert.Equal(80, a.GetAllLevelAchievement().Count);
        Assert.True(a.GetAllLevelAchievement()[0].finished);
        Assert.Equal("Palau 40", a.GetAllLevelAchievement()[2].title);
        Assert.Contains(t.LogLines(Jadestack.Engine.LogLevel.Warning), l => l.Contains("78 added"));
        // The completed list must also be written back, not just held in memory, so the stored
        // JSON is parsed again.
        using var doc = System.Text.Json.JsonDocument.Parse(t.Stored(DataGameAchievement.LevelKey));
        Assert.Equal(20, doc.RootElement.GetArrayLength());
    }

    [Fact]
    public void An_empty_stored_chapter_achievement_is_refilled_in_its_place()
    {
        using var t = new GameTestHost();
        var old = DataGameProgress.ChapterNames.Select(DataGameAchievement.NewChapterAchievements).ToList();
        old[0][1].currentAmount = 20;
        old[0][1].finished = true;
        var json = SaveStore.ToJson(old);
        // The title makes this entry's JSON unique, so the replacement turns just the first Palau
        // slot into null and keeps the slot itself. Progress set on the second entry would show up
        // under the wrong title if the refill moved entries along.
        t.Prefs.SetString(DataGameAchievement.LevelKey, json.Replace(SaveStore.ToJson(old[0][0]), "null"));
        var palau = DataGameAchievement.Instance!.GetAllLevelAchievement().Take(4).ToList();
        Assert.Equal(new[] { "Palau 10", "Palau 20", "Palau 40", "Palau 60" }, palau.Select(x => x.title));
        Assert.True(palau[1].finished);
        // Only Palau 20 counts as reached; the refilled Palau 10 starts again from zero.
        Assert.Equal("1/83", DataGameAchievement.Instance.GetProgress());
    }
}
