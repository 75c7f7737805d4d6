/*
 * Starts the game as a child process and judges it from outside, by its exit code, its error
 * output and what it leaves in its data folder. Each Run takes folders and case counts from the
 * suite context and returns a FamilyResult in which a case that did not survive is a failure.
 * WinKills times one uncut run, cuts later runs inside that span and passes the database left
 * behind to Check. CommandLine compares exit codes with a fixed table, then tries random
 * arguments. TwoCopies has to see the first copy running before it starts the second. Without a
 * display, CommandLine still runs part of its table, while the other two report zero cases.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Jadestack.Reliability;

/// <summary>
/// SIGKILL of the real game at random moments while it plays a level to its win: the store is never left with
/// half a win (a finished level without its best time, the next level still locked, or no win counted).
/// </summary>
public sealed class WinKills : Family
{
    public override string Name => "kill-during-a-win";
    public override string What => "SIGKILL of the game at random moments while a scripted level is won";

    /// <summary>
    /// Counts a case as survived only if the store is both readable and consistent. A readable
    /// store with half a win adds to neither counter, so it shows up as survived being lower than
    /// cases; an unreadable one adds to lost.
    /// </summary>
    public override FamilyResult Run(SuiteContext c)
    {
        if (!c.HasDisplay) return new FamilyResult(Name, 0, 0, 0, "not run: no display");
        var cases = c.Count(4, 40);
        int survived = 0, lost = 0;
        const int level = 1, seed = 3;
        var script = Path.Combine(c.NewFolder("win-script"), "win.txt");
        var deal = c.RunDotnet(c.GameDll, new[] { "deal", "--mode", "normal", "--chapter", "1", "--level", $"{level}", "--seed", $"{seed}", "--tap-script" }, TimeSpan.FromMinutes(2));
        // The deal's output is the script that wins the level, so its seed and level must match
        // those Play passes to the game. The closing quit lets the uncut run end by itself, which
        // the timing below depends on.
        File.WriteAllText(script, deal.Out + "wait 3\nquit\n");
        // One uncut run tells how long a whole win takes here.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // A null kill time means no cut. The exit code only goes into the notes and does not
        // decide a case.
        var whole = Play(c, c.NewFolder("win"), script, null);
        var length = watch.Elapsed;
        var notes = $"a whole run takes {length.TotalSeconds:0} s, exit {whole}";
        for (var i = 0; i < cases; i++)
        {
            var data = c.NewFolder("win");
            // Kill moments run from 500 ms up to, but not including, the length of the uncut run.
            // With a 20 s run they fall between 500 and 19999 ms. Random.Next throws if the upper
            // bound is below 500, so the uncut run has to last at least that long.
            var at = TimeSpan.FromMilliseconds(c.Random.Next(500, (int)length.TotalMilliseconds));
            Play(c, data, script, at);
            var (consistent, readable) = Check(Path.Combine(data, "preferences.db"), level);
            if (consistent && readable) survived++;
            if (!readable) lost++;
        }
        return new FamilyResult(Name, cases, survived, lost, notes);
    }

    private static int Play(SuiteContext c, string data, string script, TimeSpan? killAt)
    {
        using var p = c.StartDotnet(c.GameDll, new[] { "--play", "normal:1:1", "--seed", "3", "--size", "360x640", "--data-dir", data, "--script", script });
        // Both pipes are drained in the background, because a child that fills an unread pipe
        // blocks and would never reach its win.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        // WaitForExit returns false when the time runs out with the game still going, and only
        // then is it killed. A run that ends sooner is left alone and its store is checked all the
        // same.
        if (killAt is { } t && !p.WaitForExit(t)) p.Kill();
        // Caps a hanging run at three more minutes and then kills its children too. The wait after
        // it is needed because ExitCode can be read only once the process has exited.
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(true);
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>Whether the store holds a whole win or none of it; whether it can be read at all.</summary>
    public static (bool Consistent, bool Readable) Check(string db, int level)
    {
        // A kill can land before the game has created its store; no file means none of the win was
        // saved, which is consistent.
        if (!File.Exists(db)) return (true, true);
        try
        {
            // Read-only mode keeps the check from changing the evidence, and without pooling the
            // file is closed as soon as the connection is disposed.
            using var connection = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
            connection.Open();
            // Gives null when the key has no row or its value is not text, so callers treat both
            // as a missing record.
            string? Get(string key)
            {
                using var q = connection.CreateCommand();
                q.CommandText = "SELECT value FROM prefs WHERE key = $k";
                q.Parameters.AddWithValue("$k", key);
                return q.ExecuteScalar() as string;
            }
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                // quick_check answers with the single row "ok" for a sound database; any other
                // first row counts as unreadable, and the records are not looked at.
                if (check.ExecuteScalar() as string != "ok") return (false, false);
            }
            var progress = Get("NormalDataGameModeSaveName");
            var stats = Get("DataStatistics");
            // Without a progress record no level can be finished, so the statistics must be
            // missing too or count zero wins.
            if (progress == null) return (stats == null || Wins(stats) == 0, true);
            var chapter = JsonDocument.Parse(progress).RootElement.EnumerateArray().First(ch => ch.GetProperty("id").GetInt32() == 1);
            var levels = chapter.GetProperty("levels");
            // Levels count from 1 and the array from 0: for level 1, entry 0 is the level played
            // and entry 1 the one it unlocks. The level checked therefore needs a successor in its
            // chapter.
            var won = levels[level - 1].GetProperty("levelState").GetInt32() == 2;
            var time = levels[level - 1].GetProperty("GameTimer").GetInt32();
            var nextOpen = levels[level].GetProperty("levelState").GetInt32() != 0;
            var wins = stats == null ? 0 : Wins(stats);
            // A won level needs all three traces: a time above zero, an open successor and at
            // least one counted win. An unwon level only has to show zero wins, which holds
            // because each case starts on a data folder of its own.
            return (won ? time > 0 && nextOpen && wins >= 1 : wins == 0, true);
        }
        catch (Exception e) when (e is SqliteException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // Broken JSON, a missing property or a missing chapter 1 ends here as well as SQLite
            // errors, so a record that cannot be understood counts as lost data.
            return (false, false);
        }
    }

    private static int Wins(string stats) => JsonDocument.Parse(stats).RootElement.GetProperty("wintimes").GetInt32();
}

/// <summary>The command line against the README's exit codes, then random argument lists.</summary>
public sealed class CommandLine : Family
{
    public override string Name => "command-line";
    public override string What => "options from the README's exit codes, then random option lists";

    /// <summary>
    /// Table rows must give their exact exit code; random lists only have to end with a code from 0
    /// to 3. In both, "Unhandled exception" in the error output fails the case even if the code
    /// fits.
    /// </summary>
    public override FamilyResult Run(SuiteContext c)
    {
        var dir = c.NewFolder("cli");
        // An ordinary file used as a folder: nothing can be created beneath it, which is how the
        // table provokes a screenshot that cannot be written.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var odd = Path.Combine(dir, "odd.txt");
        // One layout entry of 36 digits and a comma, "01" followed by 34 zeros, which the deal
        // command is expected to refuse with exit 1.
        File.WriteAllText(odd, string.Concat(Enumerable.Repeat("01" + new string('0', 34) + ",", 1)) + "\n");
        var shot = Path.Combine(dir, "x.png");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null };
        var gone = new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["JADESTACK_SKIP_DISPLAY_CHECK"] = "1" };
        var table = new List<(string[] Args, IDictionary<string, string?>? Env, int Exit, bool NeedsDisplay)>
        {
            (new[] { "--nope" }, noDisplay, 2, false),
            (new[] { "--seed", "x" }, noDisplay, 2, false),
            (new[] { "--frames", "-3" }, noDisplay, 2, false),
            (new[] { "--script", "/no/such/file" }, noDisplay, 2, false),
            (new[] { "--script", "/dev/zero" }, noDisplay, 2, false),
            (new[] { "--assets", "/no/such/assets" }, noDisplay, 2, false),
            (new[] { "--date", "9999-99-99" }, noDisplay, 2, false),
            (new[] { "--help" }, noDisplay, 0, false),
            (new[] { "--screenshot", shot }, noDisplay, 1, false),
            (new[] { "--screenshot", shot }, gone, 1, false),
            (new[] { "deal", "--fly" }, noDisplay, 2, false),
            (new[] { "deal", "--layout", "/dev/zero:1", "--seed", "1" }, noDisplay, 1, false),
            (new[] { "deal", "--layout", odd + ":1", "--seed", "1" }, noDisplay, 1, false),
            (new[] { "deal", "--mode", "normal", "--chapter", "1", "--level", "1", "--seed", "1" }, noDisplay, 0, false),
            (new[] { "--test-card", "--size", "360x640", "--frames", "2", "--screenshot", Path.Combine(blocker, "sub", "x.png") }, null, 1, true),
            (new[] { "--test-card", "--size", "360x640", "--frames", "2", "--screenshot", shot }, null, 0, true),
        };
        var tokens = new[] { "--seed", "7", "-1", "99999999999", "--date", "2026-02-30", "0001-01-01", "--size", "0x0", "99999x99999", "--frames", "--theme", "4", "--play", "normal:99:1", "daily:1:0", "--remote", "=", "", "\u00e9", "--data-dir", blocker, "--script", blocker };
        var fuzz = c.Count(6, 60);
        int cases = 0, survived = 0;
        var notes = new List<string>();
        var dataAt = 0;
        foreach (var (args, env, exit, needsDisplay) in table)
        {
            // Skipped rows are not counted as cases, so a machine without a display does not
            // report them as failures.
            if (needsDisplay && !c.HasDisplay) continue;
            cases++;
            var data = new[] { "--data-dir", Path.Combine(dir, "data" + dataAt++) };
            // "deal" is recognised only as the first argument, so the data folder must not be put
            // in front of it; help runs go without one too. Other rows each get a numbered folder
            // of their own, so no row meets another's data.
            var r = c.RunDotnet(c.GameDll, args[0] == "deal" || args.Contains("--help") ? args : data.Concat(args), TimeSpan.FromMinutes(2), env);
            if (r.Code == exit && !r.Err.Contains("Unhandled exception")) survived++;
            else notes.Add($"{string.Join(' ', args)}: exit {r.Code}, expected {exit}");
        }
        if (c.HasDisplay)
            for (var i = 0; i < fuzz; i++)
            {
                cases++;
                // Draws one to five tokens, since the upper bound 6 is exclusive, and with
                // repeats. Options and values mix freely, so an option may be followed by a value
                // meant for another or by a further option.
                var args = Enumerable.Range(0, c.Random.Next(1, 6)).Select(_ => tokens[c.Random.Next(tokens.Length)]).ToList();
                // Every run ends by itself: a screenshot of the test card after two frames.
                args.AddRange(new[] { "--test-card", "--frames", "2", "--screenshot", shot, "--data-dir", Path.Combine(dir, "fuzz" + i) });
                var r = c.RunDotnet(c.GameDll, args, TimeSpan.FromMinutes(2));
                if (r.Code is 0 or 1 or 2 or 3 && !r.Err.Contains("Unhandled exception")) survived++;
                else notes.Add($"{string.Join(' ', args)}: exit {r.Code}");
            }
        return new FamilyResult(Name, cases, survived, 0, string.Join("; ", notes.Take(3)));
    }
}

/// <summary>Two copies on one data folder: the second says so, exits 4 and raises the first; the first goes on.</summary>
public sealed class TwoCopies : Family
{
    public override string Name => "two-copies";
    public override string What => "a second start on the data folder of a running copy";

    public override FamilyResult Run(SuiteContext c)
    {
        if (!c.HasDisplay) return new FamilyResult(Name, 0, 0, 0, "not run: no display");
        var cases = c.Count(2, 10);
        var survived = 0;
        for (var i = 0; i < cases; i++)
        {
            var data = c.NewFolder("copies");
            // Started without a frame limit, so this copy stays up until the TERM signal below.
            using var first = c.StartDotnet(c.GameDll, new[] { "--test-card", "--size", "360x640", "--data-dir", data });
            var err = new System.Text.StringBuilder();
            var running = new TaskCompletionSource();
            first.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // Error lines arrive on another thread while the loop below reads the same
                // builder, so each access before the first copy has ended takes this lock.
                lock (err) err.AppendLine(e.Data);
                if (e.Data.Contains("jadestack: assets")) running.TrySetResult();
            };
            first.BeginErrorReadLine();
            _ = first.StandardOutput.ReadToEndAsync();
            // Waits for the line that shows the first copy is up. After a minute the case goes on
            // regardless and is judged by the checks at its end.
            running.Task.Wait(TimeSpan.FromMinutes(1));
            var second = c.RunDotnet(c.GameDll, new[] { "--test-card", "--size", "360x640", "--data-dir", data, "--frames", "2", "--screenshot", Path.Combine(data, "x.png") }, TimeSpan.FromMinutes(2));
            var raised = false;
            // Polls for up to 10 seconds, 200 rounds of 50 ms, because the first copy may report
            // being raised only after the second has exited.
            for (var w = 0; w < 200 && !raised; w++)
            {
                Thread.Sleep(50);
                lock (err) raised = err.ToString().Contains("bringing the window to the front");
            }
            // Process.Kill would send SIGKILL, which a program cannot handle; the kill tool sends
            // TERM, so the first copy can close down and exit with 0. If it has to be killed after
            // a minute, its exit code is not 0 and the case fails.
            using (var term = System.Diagnostics.Process.Start("kill", new[] { "-TERM", first.Id.ToString() })) term.WaitForExit();
            if (!first.WaitForExit(TimeSpan.FromMinutes(1))) first.Kill(true);
            first.WaitForExit();
            if (second.Code == 4 && second.Err.Contains("another copy of the game is running") && raised && first.ExitCode == 0) survived++;
            else
                lock (err)
                    Console.WriteLine($"   case {i}: second exit {second.Code}, raised {raised}, first exit {first.ExitCode}; first said: " +
                                      string.Join(" | ", err.ToString().Split('\n').Where(l => !l.StartsWith("WARNING") && !l.StartsWith("INFO")).Take(6)));
        }
        return new FamilyResult(Name, cases, survived, 0);
    }
}
