/*
 * Tests two kinds of work begun on workers before anyone needs the result: opening the preference
 * store and decoding pictures. In both, Start returns an owner, Take hands over a result, and
 * Dispose deals with whatever nobody took. Every test has its own temporary folder, because xUnit
 * builds a new instance for each test and disposes it afterwards. The tests that read log lines
 * depend on the order in which hosts are created around Start and Take.
 */
using Jadestack.Engine;
using Jadestack.Engine.Raylib;
using Jadestack.Engine.Storage;

namespace Jadestack.Desktop.Tests;

/// <summary>What the shell starts on workers while the window opens: the preference store and the first pictures.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartAheadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-ahead-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after a store is closed, so
        // the pools are emptied before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static bool WaitFor(Func<bool> done)
    {
        // Sleeps 10 ms between at most 500 tries, so it gives up after roughly five seconds; the
        // last call below still counts a change made during the final sleep.
        for (var i = 0; i < 500 && !done(); i++) Thread.Sleep(10);
        return done();
    }

    private string[] AsideFiles() => Directory.GetFiles(_dir, SqlitePreferenceStore.FileName + ".corrupt-*");

    [Fact]
    public void A_store_opened_ahead_holds_what_is_on_disk_and_logs_its_opening_where_it_is_taken()
    {
        using (var first = new SqlitePreferenceStore(_dir, (_, _) => { }))
        {
            first.SetString("record", "kept");
            first.Save();
        }
        // Without this the second opening could be given a pooled connection of the first store
        // instead of opening the file anew.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        using var opening = OpeningStore.Start(_dir);
        using var store = opening.Take();
        Assert.Equal("kept", store.GetString("record"));
        // Ownership passes once: the store now belongs to the caller, and a second Take throws
        // rather than sharing it.
        Assert.Throws<InvalidOperationException>(() => opening.Take());
    }

    [Fact]
    public void What_the_store_logs_while_it_opens_reaches_the_log_of_the_host_that_takes_it()
    {
        File.WriteAllText(Path.Combine(_dir, SqlitePreferenceStore.FileName), "not a database, a damaged file");
        var early = new MemoryLogSink();
        using var before = new Host(new HostOptions { LogSink = early });
        using var opening = OpeningStore.Start(_dir);
        // The moved file proves that the worker met the damage while only the first host existed,
        // which the check on the early log needs.
        Assert.True(WaitFor(() => AsideFiles().Length == 1), "the damaged file was not moved aside");
        Thread.Sleep(50); // its log line follows the move

        var late = new MemoryLogSink();
        using var wiring = new Host(new HostOptions { LogSink = late });
        using var store = opening.Take();
        // Opening lines are held back until Take and go to the host current at that moment, so the
        // earlier sink stays empty.
        Assert.Empty(early.Lines);
        Assert.Contains(late.Lines, l => l.Contains("cannot be read") && l.Contains("moved it to"));
        store.SetString("after", "1");
        store.Save();
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_store_nobody_took_is_closed_and_its_lines_are_still_written()
    {
        File.WriteAllText(Path.Combine(_dir, SqlitePreferenceStore.FileName), "damaged");
        var log = new MemoryLogSink();
        using var host = new Host(new HostOptions { LogSink = log });
        var opening = OpeningStore.Start(_dir);
        opening.Dispose();
        Assert.Contains(log.Lines, l => l.Contains("moved it to"));
        // A second Dispose must do no harm.
        opening.Dispose();
    }

    private static string Picture(string set) =>
        new ResourceStore(DesktopApp.ResolveAssets(null)!).PictureSetFile(set) ?? throw new InvalidOperationException($"no picture set {set}");

    [Fact]
    public void A_picture_decoded_ahead_is_taken_once_with_its_size_and_others_are_left_to_the_renderer()
    {
        var bg = Picture("bg");
        var ui = Picture("ui");
        var missing = Path.Combine(_dir, "missing.png");
        using var ahead = DecodedPictures.Start(new[] { bg, ui, missing, bg });
        // Four paths are given but bg is repeated, so three are pending; the missing file counts
        // too until it is asked for.
        Assert.Equal(3, ahead.Pending);

        using (var picture = ahead.Take(bg))
        {
            var header = Texture.FromPngFile(bg)!;
            Assert.NotNull(picture);
            Assert.Equal((header.Width, header.Height), (picture.Width, picture.Height));
        }

        Assert.Null(ahead.Take(bg));              // taken already: the renderer reads the file
        Assert.Null(ahead.Take(missing));         // could not be decoded
        Assert.Null(ahead.Take(Picture("mj02"))); // never started
        Assert.Equal(1, ahead.Pending);                            // ui: freed when the set is disposed
        ahead.Dispose();                                           // what the renderer does once the first screens are drawn
        Assert.Equal(0, ahead.Pending);
        Assert.Null(ahead.Take(ui));                               // then read from the file again
    }
}
