/*
 * Plays two scripted runs of the game over one temporary folder, then opens the SQLite store they
 * leave behind and checks its JSON record by record. The first run's output supplies the time
 * expected for level 1, so what the window showed is compared with what was saved. Both runs must
 * have ended before ReadStore opens the database, since the counters checked here add up over the
 * two.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Jadestack.Desktop.Tests;

/// <summary>
/// The real game in a window wins level 1, retries it, leaves it for home and quits; a second launch the same day
/// visits home again (which reads today's daily state). The data folder must then hold every record of the player's
/// progress, profile, settings, statistics, achievements and daily months, as the JSON the game writes, with the win
/// in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RecordsOnDiskTests : IDisposable
{
    /// <summary>
    /// Both runs get this folder, so the second one continues from the records of the first. It
    /// also holds the script files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-records-").FullName;

    public void Dispose()
    {
        // A file that is still held must not turn a passed test into a failed one, so a leftover
        // folder is accepted.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The times are logged before the retry is tapped, because the test reads them from the output
    /// and the retry leaves the dialog. The retried level is then left through the pause dialog
    /// without being won, which is why the test later expects two games played but one won.
    /// </summary>
    private const string Script = """
        wait-until-node Canvas/UIGame/BottomBar/BtnHint 30
        wait 3
        tap-deal-pairs
        wait-until-node Canvas/UITipScore/Box/NextBtn 15
        wait 0.5
        log-nodes Canvas/UITipScore/Box/Times
        tap-node Canvas/UITipScore/Box/RetryBtn
        wait 3
        tap-node Canvas/UIGame/BottomBar/BtnPause
        wait-until-node Canvas/UITipQuit/Panel/BtnQuit 5
        wait 0.6
        tap-node Canvas/UITipQuit/Panel/BtnQuit
        wait-until-node Canvas/UIHome/BtnPlay 10
        wait 1
        quit
        """;

    /// <summary>
    /// Reaching home is all this run has to do: it raises the count of home visits without playing
    /// a game.
    /// </summary>
    private const string HomeAgain = """
        wait-until-node Canvas/UIHome/BtnPlay 30
        wait 1
        quit
        """;

    [Fact]
    public void A_won_level_leaves_every_record_in_the_store_with_its_shape()
    {
        // Stops with a readable reason before the game is started without a display to open its
        // window on.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run this project under xvfb-run (scripts/test.sh does)");
        var script = Path.Combine(_dir, "win.txt");
        File.WriteAllText(script, Script);
        // The fixed seed and date keep the run repeatable, and the date also decides which month
        // records appear in the store.
        var r = Game.Run(_dir, "--play", "normal:1:1", "--seed", "3", "--date", "2026-03-02T10:00", "--size", "360x640",
            "--script", script);
        Assert.True(r.ExitCode == 0, r.ToString());
        var again = Path.Combine(_dir, "home.txt");
        File.WriteAllText(again, HomeAgain);
        // An hour later on the same date, so the visit must not count as another login day.
        // Without the --play option this run does not ask for a level.
        var second = Game.Run(_dir, "--seed", "4", "--date", "2026-03-02T11:00", "--size", "360x640", "--script", again);
        Assert.True(second.ExitCode == 0, second.ToString());

        // The score dialog's times, as the window showed them.
        var shown = Regex.Match(r.Stdout, "RecordTime  \\[Text \"(\\d\\d):(\\d\\d)\"\\]");
        // If the dialog's line is missing, the whole run is printed, since the time is needed for
        // the checks below.
        Assert.True(shown.Success, r.ToString());
        // The dialog shows minutes and seconds while the store holds seconds: 01:23 becomes 83.
        var seconds = int.Parse(shown.Groups[1].Value) * 60 + int.Parse(shown.Groups[2].Value);
        // The folder was empty before this run, so the dialog has no earlier best time to show.
        Assert.Contains("BestTime  [Text \"--\"]", r.Stdout);

        var store = ReadStore(Path.Combine(_dir, "data", "preferences.db"));
        // The last two keys are the year followed by the month without a leading zero: 2026 and 3
        // give 20263.
        var keys = new[]
        {
            "NormalDataGameModeSaveName", "DataGameUserSave", "DataSettingSave", "DataStatistics",
            "dataFirstTryName", "dataFirstHintName", "dataFirstShuffle", "dataLevelName", "20263", "20262",
        };
        foreach (var key in keys) Assert.True(store.ContainsKey(key), $"no record '{key}' in the store; it has {string.Join(", ", store.Keys)}");

        // Progress: twenty chapters of sixty levels; level 1 finished with the shown time, level 2 open, 3 locked.
        using var progress = JsonDocument.Parse(store["NormalDataGameModeSaveName"]);
        var chapters = progress.RootElement.EnumerateArray().ToList();
        Assert.Equal(20, chapters.Count);
        foreach (var chapter in chapters)
        {
            // Members compares names and order, so a member that is added, renamed or moved in the
            // saved JSON fails here.
            Members(chapter, "id", "gameModeName", "gameToUnLock", "isLock", "levels", "levelNum");
            var levels = chapter.GetProperty("levels").EnumerateArray().ToList();
            Assert.Equal(60, levels.Count);
            foreach (var level in levels) Members(level, "id", "levelState", "GameTimer");
        }
        Assert.Equal(new[] { 1, 2, 3 }, chapters.Take(3).Select(c => c.GetProperty("id").GetInt32()));
        Assert.False(chapters[0].GetProperty("isLock").GetBoolean());
        Assert.False(chapters[1].GetProperty("isLock").GetBoolean());
        Assert.True(chapters[2].GetProperty("isLock").GetBoolean());
        // The third chapter is the first locked one, and its record carries the number 108 as its
        // unlock condition.
        Assert.Equal(108, chapters[2].GetProperty("gameToUnLock").GetInt32());
        var first = chapters[0].GetProperty("levels").EnumerateArray().ToList();
        // State 2 goes with the finished level, 1 with the open one and 0 with a locked one.
        // Levels that were not finished keep a time of 0.
        Assert.Equal((1, 2, seconds), Level(first[0]));
        Assert.Equal((2, 1, 0), Level(first[1]));
        Assert.Equal((3, 0, 0), Level(first[2]));
        // A shown time of 00:00 would equal the 0 of an unplayed level, and the comparison above
        // would then prove little about the saved time.
        Assert.True(seconds >= 1);
        // Counts over all 20 * 60 = 1200 levels, so a win written to a second place is caught as
        // well.
        Assert.Equal(1, chapters.Sum(c => c.GetProperty("levels").EnumerateArray().Count(l => l.GetProperty("levelState").GetInt32() == 2)));

        using var user = JsonDocument.Parse(store["DataGameUserSave"]);
        Members(user.RootElement, "loginTime", "shareTime", "continuousLoginTimes", "shareTimes", "Hints", "Shuffle", "Theme",
            "enterHomeTimes", "hasChangeTheme", "finishDailyTimes", "dailyEasyTask", "dailyNormalTask", "dailyHardTask", "loginDate");
        Assert.Equal(5, user.RootElement.GetProperty("Hints").GetInt32());
        // The test accepts any theme from 1 to 3, both ends included, and the check below makes
        // sure that it does not count as changed by the player.
        Assert.InRange(user.RootElement.GetProperty("Theme").GetInt32(), 1, 3);
        Assert.False(user.RootElement.GetProperty("hasChangeTheme").GetBoolean());
        // Both home visits fell on the 2nd: one login day, two visits.
        Assert.Equal(2, user.RootElement.GetProperty("loginTime").GetInt32());
        Assert.Equal(1, user.RootElement.GetProperty("continuousLoginTimes").GetInt32());
        // One visit comes from leaving the retried level in the first run, the other from the
        // second launch.
        Assert.Equal(2, user.RootElement.GetProperty("enterHomeTimes").GetInt32());

        using var setting = JsonDocument.Parse(store["DataSettingSave"]);
        Members(setting.RootElement, "sound", "music", "matchHighlight");
        Assert.True(setting.RootElement.GetProperty("sound").GetBoolean());

        // Two games started (the win and the retry), one won.
        using var statistics = JsonDocument.Parse(store["DataStatistics"]);
        Members(statistics.RootElement, "isRated", "playtimes", "wintimes");
        Assert.Equal(2, statistics.RootElement.GetProperty("playtimes").GetInt32());
        Assert.Equal(1, statistics.RootElement.GetProperty("wintimes").GetInt32());

        string[] achievement = { "title", "desc", "currentAmount", "targetAmount", "rewardAmount", "finished" };
        // Only the first of these achievements has moved after the win; the other two must exist
        // with a count of 0.
        foreach (var (key, title, current) in new[] { ("dataFirstTryName", "First try", 1), ("dataFirstHintName", "First hint", 0), ("dataFirstShuffle", "First Shuffle", 0) })
        {
            using var a = JsonDocument.Parse(store[key]);
            Members(a.RootElement, achievement);
            Assert.Equal(title, a.RootElement.GetProperty("title").GetString());
            Assert.Equal(current, a.RootElement.GetProperty("currentAmount").GetInt32());
            Assert.Equal(1, a.RootElement.GetProperty("targetAmount").GetInt32());
        }
        using var levelAchievements = JsonDocument.Parse(store["dataLevelName"]);
        // One row for each chapter, with four achievements in each row.
        var perChapter = levelAchievements.RootElement.EnumerateArray().ToList();
        Assert.Equal(20, perChapter.Count);
        foreach (var row in perChapter)
        {
            var four = row.EnumerateArray().ToList();
            Assert.Equal(4, four.Count);
            foreach (var a in four) Members(a, achievement);
        }
        var palau10 = perChapter[0].EnumerateArray().First();
        Assert.Equal("Palau 10", palau10.GetProperty("title").GetString());
        // One finished level out of the ten this achievement asks for.
        Assert.Equal(1, palau10.GetProperty("currentAmount").GetInt32());
        Assert.Equal(10, palau10.GetProperty("targetAmount").GetInt32());
        // The win counts for its own chapter only, so the same place in the second chapter stays
        // at 0.
        Assert.Equal(0, perChapter[1].EnumerateArray().First().GetProperty("currentAmount").GetInt32());

        // The daily months of the --date: March 2026 and the February before it, nothing won.
        foreach (var (key, month, days) in new[] { ("20263", 3, 31), ("20262", 2, 28) })
        {
            using var m = JsonDocument.Parse(store[key]);
            Members(m.RootElement, "dailySaveStr", "year", "month", "dayRecords", "isShowCrown");
            Assert.Equal(key, m.RootElement.GetProperty("dailySaveStr").GetString());
            Assert.Equal(2026, m.RootElement.GetProperty("year").GetInt32());
            Assert.Equal(month, m.RootElement.GetProperty("month").GetInt32());
            // Comparing with a full sequence checks length and content together: 31 zeros for
            // March, 28 for February 2026, which is not a leap year.
            Assert.Equal(Enumerable.Repeat(0, days), m.RootElement.GetProperty("dayRecords").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(Enumerable.Repeat(false, days), m.RootElement.GetProperty("isShowCrown").EnumerateArray().Select(e => e.GetBoolean()));
        }
    }

    /// <summary>
    /// Returns a tuple so that one assertion compares all three values and a failure shows them
    /// side by side.
    /// </summary>
    private static (int Id, int State, int Timer) Level(JsonElement level) =>
        (level.GetProperty("id").GetInt32(), level.GetProperty("levelState").GetInt32(), level.GetProperty("GameTimer").GetInt32());

    /// <summary>The object's members, in the order written.</summary>
    private static void Members(JsonElement element, params string[] names)
    {
        // Enumerating the members of anything but an object would throw, so the kind is asserted
        // first to get a clear failure.
        Assert.Equal(JsonValueKind.Object, element.ValueKind);
        Assert.Equal(names, element.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>The text records of the game's store (table prefs: key, kind, value; kind 0 is text).</summary>
    private static Dictionary<string, string> ReadStore(string path)
    {
        // Checked before connecting, since the mode used below does not create a missing file and
        // would only give a general SQLite error.
        Assert.True(File.Exists(path), $"no store at {path}");
        var records = new Dictionary<string, string>();
        // Without pooling the file is released when the connection is disposed, so the folder can
        // be deleted afterwards.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        // Rows of another kind and null values are left out, so a record saved in the wrong kind
        // shows up as a missing key in the test.
        while (reader.Read())
            if (reader.GetInt32(1) == 0 && !reader.IsDBNull(2)) records[reader.GetString(0)] = reader.GetString(2);
        return records;
    }
}
