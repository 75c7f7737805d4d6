/*
 * Tests SqlitePreferenceStore against sudden death and against a failing disk. StoreKills kills a
 * separate saving process again and again on one shared folder and reopens the store after each
 * kill, so each case builds on the round the last one left. StoreFaults seeds a fresh store per
 * case, applies one fault, opens the store under it and checks what was kept, logged and moved
 * aside. TmpFs supplies a small mounted file system for the faults that would otherwise hit the
 * real disk; where it cannot be mounted, those kinds are skipped with a note.
 */
using System.Text.Json;
using Jadestack.Engine;
using Jadestack.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Jadestack.Reliability;

/// <summary>SIGKILL of a process saving rounds of keys, at random moments: the store must hold one whole round.</summary>
public sealed class StoreKills : Family
{
    private const int Keys = 300;
    public override string Name => "kill-while-saving";
    public override string What => "SIGKILL at random moments while the store commits rounds of 300 keys";

    public override FamilyResult Run(SuiteContext c)
    {
        // The probe is a separate program that must already be built in Release under the suite's
        // root.
        var probe = Path.Combine(c.Root, "tests", "StoreCrashProbe", "bin", "Release", "net10.0", "StoreCrashProbe.dll");
        var folder = c.NewFolder("kills");
        var cases = c.Count(8, 100);
        var survived = 0;
        var lost = 0;
        var last = 0;
        for (var i = 0; i < cases; i++)
        {
            using var p = c.StartDotnet(probe, new[] { folder, Keys.ToString() });
            var seen = 0;
            // Waits for one to three finished saves, so at least one round is announced before the
            // kill. A null line means the probe has ended, which also stops the loop.
            var target = 1 + c.Random.Next(3);
            while (seen < target && p.StandardOutput.ReadLine() is { } line) if (line.StartsWith("saved ")) seen++;
            // A pause of 0 to 19 ms moves the kill to a random point in the work after the last
            // announced save.
            Thread.Sleep(c.Random.Next(0, 20));
            p.Kill();
            p.WaitForExit();
            using var store = new SqlitePreferenceStore(folder, (_, _) => { });
            var round = store.GetInt("round");
            // Every key must carry the stored round number in its own type. For round 7, k000 is
            // the int 7, k001 the text "round 7" and k002 the float 7.5; a mix of two rounds fails
            // on some key.
            var whole = Enumerable.Range(0, Keys).All(k => (k % 3) switch
            {
                0 => store.GetInt($"k{k:D3}") == round,
                1 => store.GetString($"k{k:D3}") == $"round {round}",
                _ => store.GetFloat($"k{k:D3}") == round + 0.5f,
            });
            // The round must also have grown, because a save was announced since the last case. An
            // unchanged round fails without counting as lost; a lower one, or a store that is not
            // persistent, counts as lost.
            if (whole && round > last) survived++;
            if (round < last || !store.IsPersistent) lost++;
            last = round;
        }
        return new FamilyResult(Name, cases, survived, lost);
    }
}

/// <summary>The store under faults that are not damage, and under damage: moved aside only when damaged.</summary>
public sealed class StoreFaults : Family
{
    public override string Name => "store-faults";
    public override string What => "locked, unwritable (I/O), full disk, read-only and corrupt stores";

    /// <summary>
    /// Applies a fault to a folder that already holds a seeded store. The result, if any, keeps the
    /// fault alive until it is disposed; null means there is nothing to release.
    /// </summary>
    private delegate IDisposable? Fault(string folder);

    public override FamilyResult Run(SuiteContext c)
    {
        // The Corrupt flag picks the expectation: a damaged store must be moved aside with a
        // warning, any other fault must leave it in place with its value readable and a warning
        // logged. The I/O error comes from a directory sitting where SQLite wants its -wal file.
        var kinds = new (string Name, bool Corrupt, Fault Apply)[]
        {
            ("locked", false, Lock),
            ("io-error", false, f => { Directory.CreateDirectory(Path.Combine(f, SqlitePreferenceStore.FileName + "-wal")); return null; }),
            ("full-disk", false, Full),
            ("read-only", false, ReadOnly),
            ("corrupt", true, f => { File.WriteAllText(Path.Combine(f, SqlitePreferenceStore.FileName), "not a database, " + new string('x', 600)); return null; }),
        };
        var repeats = c.Count(2, 10);
        int cases = 0, survived = 0, lost = 0;
        var notes = new List<string>();
        foreach (var (name, corrupt, apply) in kinds)
            for (var i = 0; i < repeats; i++)
            {
                // Filling a disk or making it read-only affects a whole file system, so these two
                // kinds get a mount of their own.
                var folder = name is "full-disk" or "read-only" ? TmpFs.Mount(c) : c.NewFolder(name);
                if (folder == null)
                {
                    if (i == 0) notes.Add($"{name}: not run here (no tmpfs mount)");
                    break;
                }
                try
                {
                    cases++;
                    using (var seed = new SqlitePreferenceStore(folder, (_, _) => { }))
                    {
                        seed.SetString("progress", "{\"level\":12}");
                        seed.Save();
                    }
                    // Pooled connections would keep the seeded file open while the fault is being
                    // applied.
                    SqliteConnection.ClearAllPools();
                    var levels = new List<LogLevel>();
                    // The store is disposed before the fault, because nested usings unwind from
                    // the inside out.
                    using (apply(folder))
                    using (var store = new SqlitePreferenceStore(folder, (l, _) => levels.Add(l)))
                    {
                        var aside = Directory.GetFiles(folder, SqlitePreferenceStore.FileName + ".corrupt-*").Length > 0;
                        var kept = store.GetString("progress") == "{\"level\":12}";
                        var said = levels.Any(l => l >= LogLevel.Warning);
                        if (corrupt ? aside && said : !aside && kept && said) survived++;
                        if (!corrupt && !kept) lost++;
                        // Tries a write while the fault is active; the reopening below checks that
                        // the attempt did not cost the older value.
                        store.SetInt("later", 1);
                        store.Save();
                    }
                    if (!corrupt)
                    {
                        // Only the lock has been released by now. The blocked -wal path, the full
                        // disk and the read-only mount are still there, so the value must be
                        // readable through them.
                        using var again = new SqlitePreferenceStore(folder, (_, _) => { });
                        if (again.GetString("progress") != "{\"level\":12}") lost++;
                    }
                }
                finally
                {
                    TmpFs.Unmount(folder);
                }
            }
        return new FamilyResult(Name, cases, survived, lost, string.Join("; ", notes));
    }

    private static IDisposable Lock(string folder)
    {
        var holder = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferenceStore.FileName)};Pooling=False");
        holder.Open();
        using var command = holder.CreateCommand();
        // In exclusive locking mode SQLite keeps its lock after the commit until the connection
        // closes. The UPDATE matches no row, so the data stays as it was. The connection is
        // returned open, since disposing it would end the fault.
        command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value WHERE 0; COMMIT;";
        command.ExecuteNonQuery();
        return holder;
    }

    /// <summary>Fills the small file system to the last byte.</summary>
    private static IDisposable? Full(string folder)
    {
        // Writes until the disk refuses, so it may only be given a folder on the small tmpfs. At
        // 256 KB that is at most 64 blocks of 4096 bytes. The filler file stays and keeps the disk
        // full after the stream is closed.
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        return null;
    }

    private static IDisposable? ReadOnly(string folder)
    {
        TmpFs.Remount(folder, readOnly: true);
        return null;
    }
}

/// <summary>A small tmpfs for the disk faults (needs root and mount); null when it cannot be had.</summary>
internal static class TmpFs
{
    public static string? Mount(SuiteContext c)
    {
        var folder = c.NewFolder("tmpfs");
        return Sh($"mount -t tmpfs -o size=256k tmpfs '{folder}'") ? folder : null;
    }

    public static void Remount(string folder, bool readOnly) => Sh($"mount -o remount,{(readOnly ? "ro" : "rw")} '{folder}'");

    public static void Unmount(string folder)
    {
        // An open database file would make the file system busy and umount fail. Ordinary folders
        // come through here too and are left alone by the mount check.
        SqliteConnection.ClearAllPools();
        if (IsMounted(folder)) Sh($"umount '{folder}'");
    }

    /// <summary>
    /// The spaces on both sides match a whole mount point, so "/tmp/a" is not found in "/tmp/ab".
    /// </summary>
    private static bool IsMounted(string folder) =>
        File.Exists("/proc/mounts") && File.ReadAllText("/proc/mounts").Contains(" " + folder + " ");

    /// <summary>
    /// True only when the command exits with 0. Error text is discarded, and a shell that cannot be
    /// started counts as failure, which lets Mount return null instead of throwing.
    /// </summary>
    private static bool Sh(string command)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sh", new[] { "-c", command + " 2>/dev/null" }) { UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return false;
        }
    }
}
