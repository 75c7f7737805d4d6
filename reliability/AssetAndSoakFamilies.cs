using System.Diagnostics;
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using VelquinGame;

namespace Jadestack.Reliability;

/// <summary>Damaged sound files and layout lines: each is refused (or played) with a message, nothing thrown.</summary>
public sealed class DamagedAssets : Family
{
    public override string Name => "damaged-assets";
    public override string What => "WAV headers with cut or swollen sizes; layout lines with flipped, cut or foreign cells";

    public override FamilyResult Run(SuiteContext c)
    {
        var cases = c.Count(40, 400);
        int survived = 0;
        var wavs = Directory.GetFiles(Path.Combine(c.Assets, "StreamingAssets"), "*.wav", SearchOption.AllDirectories);
        var layouts = File.ReadAllLines(Path.Combine(c.Assets, "Resources", "Level", "normal", LevelCatalog.NormalChapters[0] + ".txt"));
        for (var i = 0; i < cases; i++)
        {
            try
            {
                if (i % 2 == 0) survived += Wav(c, File.ReadAllBytes(wavs[c.Random.Next(wavs.Length)])) ? 1 : 0;
                else survived += Layout(c, layouts[c.Random.Next(layouts.Length)]) ? 1 : 0;
            }
            catch (Exception e)
            {
                Console.WriteLine($"   case {i}: {e.GetType().Name}: {e.Message}");
            }
        }
        return new FamilyResult(Name, cases, survived, 0);
    }

    /// <summary>A size field swollen or the file cut: the check must refuse what the decoder would read past.</summary>
    private static bool Wav(SuiteContext c, byte[] good)
    {
        var bytes = (byte[])good.Clone();
        var cut = c.Random.Next(2) == 0;
        if (cut) bytes = bytes[..c.Random.Next(8, bytes.Length - 1)];
        else
        {
            // The data chunk's size, 4 bytes after "data", set past the end of the file.
            var at = IndexOf(bytes, "data"u8) + 4;
            BitConverter.GetBytes((uint)(bytes.Length + c.Random.Next(1, int.MaxValue / 2))).CopyTo(bytes, at);
        }
        return WavCheck.Problem(bytes) != null;
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what) => bytes.AsSpan().IndexOf(what);

    /// <summary>A mutated layout line: dealt or refused with a fault, never thrown.</summary>
    private static bool Layout(SuiteContext c, string line)
    {
        var chars = line.ToCharArray();
        for (var n = c.Random.Next(1, 20); n > 0; n--)
        {
            var at = c.Random.Next(chars.Length);
            chars[at] = "0123456789,x-"[c.Random.Next(13)];
        }
        var text = new string(chars);
        if (c.Random.Next(4) == 0) text = text[..c.Random.Next(text.Length)];
        using var host = Hosts.Create(c, new MemoryPreferenceStore(), new DateTime(2026, 3, 2));
        var report = BoardDealReport.DealLayoutLine(host, "mutated.txt", text, 1, 5, out var error);
        return report != null ? report.Tiles.Count % 2 == 0 && report.Pairs.Count * 2 == report.Tiles.Count : !string.IsNullOrEmpty(error);
    }
}

/// <summary>
/// Boards cleared back to back on one host (each by its dealt pairs), then one level replayed; memory at the
/// start and the end. The full form adds a 10-minute idle of the real window.
/// </summary>
public sealed class Soak : Family
{
    public override string Name => "soak";
    public override string What => "boards cleared back to back, one level replayed, memory at start and end";

    public override FamilyResult Run(SuiteContext c)
    {
        var boards = c.Count(6, 240);
        var replays = c.Count(4, 80);
        var log = new MemoryLogSink();
        using var host = Hosts.Create(c, new MemoryPreferenceStore(), new DateTime(2026, 3, 2), log);
        BoardSession.EnsureStoresLoaded();
        var session = BoardSession.Create(host);
        var start = Memory();
        var cleared = 0;
        for (var i = 0; i < boards; i++)
        {
            var level = new BoardLevel("normal", 1 + i / 12 % 20, 1 + i % 12 * 5);
            if (Clear(host, session, level, 100 + i)) cleared++;
        }
        var afterBoards = Memory();
        var replayed = 0;
        for (var i = 0; i < replays; i++)
            if (Clear(host, session, new BoardLevel("normal", 1, 1), 3)) replayed++;
        var end = Memory();
        var note = $"{cleared}/{boards} boards and {replayed}/{replays} replays cleared; managed heap {start.Managed} → {afterBoards.Managed} → {end.Managed} MB, " +
                   $"process {start.Resident} → {afterBoards.Resident} → {end.Resident} MB";
        var cases = boards + replays;
        var survived = cleared + replayed;
        if (c.Full && c.HasDisplay)
        {
            cases += 2;
            var (ok, idle) = Idle(c, TimeSpan.FromMinutes(10));
            if (ok) survived++;
            var (won, windowReplays) = WindowReplays(c, 80);
            if (won) survived++;
            note += "; " + idle + "; " + windowReplays;
        }
        return new FamilyResult(Name, cases, survived, 0, note);
    }

    /// <summary>Plays the level's dealt pairs in order; true when the board ended empty with a win.</summary>
    private static bool Clear(Host host, BoardSession session, BoardLevel level, int seed)
    {
        var wins = session.Wins;
        if (!session.StartLevel(level, seed)) return false;
        host.Run(3f, 0.05f); // the layers slide in
        var pairs = session.Board.mDealer.DealtPairs.ToList();
        foreach (var (a, b) in pairs)
        {
            a.Onclick();
            b.Onclick();
            host.Run(1.2f, 0.05f);
        }
        host.Run(2f, 0.05f);
        return session.Board.uiMjList.Count == 0 && session.Wins == wins + 1;
    }

    private static (long Managed, long Resident) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true) >> 20, self.WorkingSet64 >> 20);
    }

    /// <summary>The real game left on its home screen; its resident memory read from /proc at the start and the end.</summary>
    private static (bool Ok, string Note) Idle(SuiteContext c, TimeSpan length)
    {
        using var p = c.StartDotnet(c.GameDll, new[] { "--size", "360x640", "--data-dir", c.NewFolder("idle") });
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        Thread.Sleep(TimeSpan.FromSeconds(20));
        var first = Resident(p.Id);
        Thread.Sleep(length);
        var last = Resident(p.Id);
        using (var term = Process.Start("kill", new[] { "-TERM", p.Id.ToString() })) term.WaitForExit();
        var ended = p.WaitForExit(TimeSpan.FromMinutes(1));
        return (ended && p.ExitCode == 0 && first > 0, $"window idle {length.TotalMinutes:0} min: {first} → {last} MiB resident");
    }

    /// <summary>
    /// The real game wins level 1 again and again (retry deals anew; the script taps the dealt pairs) and prints its
    /// memory after every win. The first thirty wins warm up; the rest should leave the figures as they are.
    /// </summary>
    private static (bool Ok, string Note) WindowReplays(SuiteContext c, int wins)
    {
        var script = Path.Combine(c.NewFolder("replays"), "replays.txt");
        var round = "wait-until-node Canvas/UIGame/BottomBar/BtnPause 20\nwait 3\ntap-deal-pairs\n" +
                    "wait-until-node Canvas/UITipScore/Box/RetryBtn 30\nwait 1\ntap-node Canvas/UITipScore/Box/RetryBtn\nwait 2\nprint-memory win\n";
        File.WriteAllText(script, string.Concat(Enumerable.Repeat(round, wins)) + "quit\n");
        using var p = c.StartDotnet(c.GameDll, new[] { "--play", "normal:1:1", "--seed", "3", "--size", "360x640", "--data-dir", c.NewFolder("replays"), "--script", script });
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var ended = p.WaitForExit(TimeSpan.FromMinutes(20));
        if (!ended) p.Kill(true);
        p.WaitForExit();
        var rounds = output.Result.Split('\n').Select(MemoryLine.Parse).OfType<MemoryLine>().ToList();
        var ok = ended && p.ExitCode == 0 && rounds.Count == wins;
        if (!ok) return (false, $"window replays ended with exit {(ended ? p.ExitCode : "none (killed)")} after {rounds.Count} of {wins} wins");
        // The 1st, 10th and 30th wins and the last: the first pictures and compiles come in the first ten, the
        // second compile of the win's code (the runtime's tiering) at the 30th; the last shows whether they stayed.
        var marks = new[] { 0, 9, 29, wins - 1 }.Where(i => i < wins).Distinct().Select(i => rounds[i]).ToList();
        string Row(Func<MemoryLine, double> of) => string.Join(" → ", marks.Select(m => of(m).ToString("0")));
        return (true, $"window, {wins} wins of one level (1st, 10th, 30th, last): {Row(m => m.Resident)} MiB resident, " +
                      $"managed heap committed {Row(m => m.Managed)} MiB, native in use {Row(m => m.Native)} MiB");
    }

    /// <summary>The figures of one "memory win: …" line the game's print-memory command prints.</summary>
    private sealed record MemoryLine(double Managed, double Native, double Resident)
    {
        private static readonly System.Text.RegularExpressions.Regex Pattern =
            new(@"^memory win: rss ([0-9.]+) MiB, .*committed ([0-9.]+) MiB at the last\).*native in use ([0-9.]+) MiB");

        public static MemoryLine? Parse(string line)
        {
            var m = Pattern.Match(line);
            if (!m.Success) return null;
            double N(int i) => double.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
            return new MemoryLine(N(2), N(3), N(1));
        }
    }

    private static long Resident(int pid)
    {
        var line = File.Exists($"/proc/{pid}/status") ? File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:")) : null;
        return line == null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) >> 10;
    }
}
