/*
 * Tests how the window's placement survives between launches: Save writes it as one record in a
 * preference store, Load reads it back or returns null, and Fit moves and resizes it for the
 * monitor at hand. The round trip uses a real SQLite store in a temporary folder, while the cases
 * with a bad or absent record use a store in memory.
 */
using Jadestack.Engine;
using Jadestack.Engine.Raylib;
using Jadestack.Engine.Storage;

namespace Jadestack.Desktop.Tests;

/// <summary>The window's place, size and full-screen state kept for the next launch.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadestack-winset-").FullName;

    public void Dispose()
    {
        // Releases the database file held by pooled connections before its folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_saved_placement_comes_back_from_the_store_on_disk()
    {
        var p = new WindowPlacement(40, 60, 1280, 900, true);
        using (var store = new SqlitePreferenceStore(_dir, (_, _) => { }))
        {
            WindowSettings.Save(store, p);
            store.Save();
        }
        // The first store is saved and disposed by now, so the placement has to come from the
        // file.
        using var again = new SqlitePreferenceStore(_dir, (_, _) => { });
        Assert.Equal(p, WindowSettings.Load(again));
    }

    /// <summary>
    /// Covers empty text, JSON with a wrong type, and JSON null, which parses but yields no
    /// placement.
    /// </summary>
    [Theory]
    [InlineData("", "WindowSettings: stored window record unreadable")]
    [InlineData("{\"x\":\"left\"}", "WindowSettings: stored window record unreadable")]
    [InlineData("null", "WindowSettings: stored window record unreadable")]
    public void An_unreadable_record_is_dropped_with_a_log_line(string stored, string line)
    {
        var log = new MemoryLogSink();
        using var host = new Host(new HostOptions { LogSink = log });
        var store = new MemoryPreferenceStore();
        store.SetString(WindowSettings.Key, stored);
        Assert.Null(WindowSettings.Load(store));
        // The bad record is removed as well, so a later Load finds none and does not log it again.
        Assert.False(store.HasKey(WindowSettings.Key));
        Assert.Contains(log.Lines, l => l.Contains(line));
    }

    [Fact]
    public void No_record_means_the_default_window() => Assert.Null(WindowSettings.Load(new MemoryPreferenceStore()));

    /// <summary>
    /// At least 120 pixels stay reachable: 1920 - 120 = 1800, 1080 - 120 = 960, and at the left 120
    /// - 800 = -680. The top is never above 0, and the size is kept between the minimum and the
    /// monitor.
    /// </summary>
    [Theory]
    // stored x y w h, then on a 1920 × 1080 monitor
    [InlineData(100, 80, 800, 900, 100, 80, 800, 900)]         // fits: unchanged
    [InlineData(3000, 2000, 800, 900, 1800, 960, 800, 900)]    // off the right and bottom: pulled back
    [InlineData(-5000, -40, 800, 900, -680, 0, 800, 900)]      // off the left: a strip stays on screen
    [InlineData(0, 0, 100, 100, 0, 0, RaylibWindow.MinWidth, RaylibWindow.MinHeight)]  // too small
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]           // larger than the monitor
    public void A_stored_placement_is_brought_onto_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = WindowSettings.Fit(new WindowPlacement(x, y, w, h, false), 1920, 1080);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }
}
