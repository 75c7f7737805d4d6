/*
 * Checks that a data folder has one holder at a time, first through InstanceLock itself and then
 * with two real game processes. The process test starts one copy, waits for a line on its error
 * output, runs a second copy on the same folder and then looks for the first copy's reaction in
 * that same output. Each test has its own temporary folder, which Dispose deletes, so the
 * processes must have ended by then.
 */
namespace Jadestack.Desktop.Tests;

/// <summary>One copy per data folder: a second start stops with a message and asks the first to the front.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-instance-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static bool Said(System.Text.StringBuilder lines, string text)
    {
        // The output handler appends on another thread while the test polls, and StringBuilder is
        // not thread-safe, so both sides lock the same object.
        lock (lines) return lines.ToString().Contains(text);
    }

    [Fact]
    public void The_lock_is_held_until_released_and_a_front_request_is_seen_once()
    {
        using (var first = InstanceLock.TryTake(_dir, out var held, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.Null(problem);
            // A folder already in use gives null with held true and no problem text, which keeps
            // it apart from a failure to lock.
            Assert.Null(InstanceLock.TryTake(_dir, out held, out problem));
            Assert.True(held);
            Assert.Null(problem);

            InstanceLock.RequestFront(_dir);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!first.TakeFrontRequest())
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the front request never arrived");
                Thread.Sleep(20);
            }
            Assert.False(first.TakeFrontRequest());
        }
        // Works only because the using block above has disposed the first lock.
        using var again = InstanceLock.TryTake(_dir, out var heldNow, out _);
        Assert.NotNull(again);
        Assert.False(heldNow);
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_says_so_exits_4_and_raises_the_first()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run this project under xvfb-run (scripts/test.sh does)");
        // The first copy runs until it is asked to end (SIGTERM ends it cleanly).
        using var first = Game.Start(_dir, null, "--test-card", "--size", "360x640");
        // The first copy says where its data is once it holds the folder and has its window.
        var running = new TaskCompletionSource();
        var errLines = new System.Text.StringBuilder();
        first.ErrorDataReceived += (_, e) =>
        {
            // A null Data marks the end of the stream.
            if (e.Data == null) return;
            lock (errLines) errLines.AppendLine(e.Data);
            if (e.Data.Contains("jadestack: assets")) running.TrySetResult();
        };
        first.BeginErrorReadLine();
        // Read from the start so that a full output pipe cannot block the first copy; the text is
        // used only in the failure message.
        var firstOut = first.StandardOutput.ReadToEndAsync();
        try
        {
            var ended = first.WaitForExitAsync();
            // Watching for the exit too makes an early crash fail at once instead of after 90
            // seconds.
            await Task.WhenAny(running.Task, ended, Task.Delay(TimeSpan.FromSeconds(90)));
            Assert.True(running.Task.IsCompleted, "the first copy did not start: " + errLines);

            var second = Game.Run(_dir, "--test-card", "--size", "360x640", "--screenshot", Path.Combine(_dir, "x.png"));
            Assert.True(second.ExitCode == 4, second.ToString());
            Assert.Contains("another copy of the game is running on the data folder", second.Stderr);
            Assert.False(File.Exists(Path.Combine(_dir, "x.png")));

            var waited = System.Diagnostics.Stopwatch.StartNew();
            // A timeout here just ends the loop; the assertion after the shutdown reports it with
            // the complete output.
            while (!Said(errLines, "bringing the window to the front") && waited.Elapsed < TimeSpan.FromSeconds(60))
                await Task.Delay(50);
        }
        finally
        {
            // Runs after a failed assertion too, so no game is left behind. Process.Kill would
            // send SIGKILL, which allows no clean exit with code 0, so it is only the fallback
            // after two minutes.
            using (var term = System.Diagnostics.Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) term.WaitForExit();
            if (!first.WaitForExit(120_000)) first.Kill(true);
        }
        // The overload with a timeout can return before the output handlers have finished; this
        // one waits for them.
        first.WaitForExit(); // the rest of its error output
        var err = errLines.ToString();
        Assert.True(first.ExitCode == 0, err + await firstOut);
        Assert.Contains("bringing the window to the front", err);
    }
}
