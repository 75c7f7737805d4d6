using System.Text.Json;
using VelquinGame;

namespace Jadestack.Desktop.Tests;

/// <summary>The runtime settings the game's build gives its own process (its runtimeconfig, copied beside these tests).</summary>
public class RuntimeSettingsTests
{
    private static JsonElement GameSetting(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "jadestack.runtimeconfig.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var settings = doc.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(settings.TryGetProperty(name, out var value), $"the game's runtimeconfig has no {name}");
        return value.Clone();
    }

    [Fact]
    public void The_largest_progress_record_a_win_writes_starts_in_the_young_generation()
    {
        // Every level of every chapter finished with the longest best time the record can hold.
        var progress = Enumerable.Range(1, DataGameProgress.ChapterCount).Select(DataGameProgress.NewChapter).ToList();
        foreach (var level in progress.SelectMany(c => c.levels))
        {
            level.levelState = Define.LevelState.isFinish;
            level.GameTimer = int.MaxValue;
        }
        var text = SaveStore.ToJson(progress);
        // A string takes two bytes a character and a small header.
        var bytes = text.Length * 2L + 32;
        var threshold = GameSetting("System.GC.LOHThreshold").GetInt64();
        Assert.True(bytes < threshold, $"the progress text takes {bytes} bytes; objects from {threshold} bytes go to the large-object heap");
    }
}
