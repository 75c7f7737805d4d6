using System.Diagnostics;
using Jadestack.Engine.Storage;
using Xunit;

namespace Jadestack.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is saving rounds of keys, at random moments, and checks that the reopened store
/// always holds one whole round: the last one committed, never a mix.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int KeyCount = 300;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jadestack-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Killed_while_saving_the_store_holds_the_last_committed_round()
    {
        var random = new Random(20240611);
        var lastSeen = 0;
        for (var kill = 0; kill < 6; kill++)
        {
            var reported = RunAndKill(roundsBeforeKill: 1 + random.Next(4), pauseMs: random.Next(0, 25));

            var log = new List<string>();
            using var store = new SqlitePreferenceStore(_folder, (_, line) => log.Add(line));
            Assert.Empty(log);
            var round = store.GetInt("round");
            // Every "saved" line was printed after its commit, so that round at least is on disk.
            Assert.True(round >= reported, $"store at round {round}, process had reported {reported}");
            Assert.True(round > lastSeen, $"no progress: round {round} after {lastSeen}");
            for (var i = 0; i < KeyCount; i++)
            {
                var key = $"k{i:D3}";
                switch (i % 3)
                {
                    case 0: Assert.Equal(round, store.GetInt(key)); break;
                    case 1: Assert.Equal($"round {round}", store.GetString(key)); break;
                    default: Assert.Equal(round + 0.5f, store.GetFloat(key)); break;
                }
            }
            lastSeen = round;
        }
    }

    /// <summary>Runs the probe until it has reported some more rounds, waits a random moment, then SIGKILLs it.</summary>
    private int RunAndKill(int roundsBeforeKill, int pauseMs)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "StoreCrashProbe.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { probe, _folder, KeyCount.ToString() }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        // Only a guard against a hung probe: killing it ends the reads below and fails the test.
        using var guard = new Timer(_ => process.Kill(), null, TimeSpan.FromMinutes(1), Timeout.InfiniteTimeSpan);
        var reported = 0;
        var seen = 0;
        while (seen < roundsBeforeKill && process.StandardOutput.ReadLine() is { } line)
        {
            Assert.StartsWith("saved ", line);
            reported = int.Parse(line["saved ".Length..]);
            seen++;
        }
        if (seen < roundsBeforeKill) Assert.Fail("probe ended early: " + errors.Result);
        // A round takes a few milliseconds, so a random pause lands the kill anywhere in a round or a save.
        Thread.Sleep(pauseMs);
        process.Kill(); // SIGKILL on Linux: no managed clean-up runs in the child
        process.WaitForExit();
        Assert.NotEqual(0, process.ExitCode);
        return reported;
    }
}
