/*
 * Checks the static helpers for parsing, hashing, time stamps, files, installed packages, logging,
 * delayed callbacks and texture loading. Tests that need a clock, logs, services or frames create
 * their own GameTestHost and dispose it at the end; the pure ones call the helper directly.
 * Routines move on only when the host is stepped, so those tests start one, step a known number of
 * frames and then look at the result. Tests that touch the disk work in a temporary folder with a
 * unique name and delete it in a finally block.
 */
using Jadestack.Engine;
using Jadestack.Engine.Platform;
using Jadestack.Game.Tests.Support;
using VelquinGame;
using VelquinSDK;

namespace Jadestack.Game.Tests.Foundation;

internal sealed class FakeInstalledApps : IInstalledApps
{
    public List<string> Apps { get; } = new();
    /// <summary>
    /// Hands out the live list, not a copy, so a helper that merely kept this reference would
    /// notice packages added later.
    /// </summary>
    public IReadOnlyList<string> GetInstalledPackages() => Apps;
}

/// <summary>
/// Gives a routine an owner whose node a test can switch off.
/// </summary>
public sealed class Holder : Component
{
}

[Collection(GameTestHost.Collection)]
public sealed class UtilsTests
{
    /// <summary>
    /// Text that is not a whole int yields the default, while outer spaces and a sign are accepted.
    /// 2147483648 is one above int.MaxValue and falls back to 5, but -2147483648 still fits. The
    /// NUL rows matter because int.TryParse on its own ignores trailing NUL characters.
    /// </summary>
    [Theory]
    [InlineData("12a", 7, 7)]
    [InlineData(" -3 ", 7, -3)]
    [InlineData("+42", 0, 42)]
    [InlineData("2147483648", 5, 5)]
    [InlineData("-2147483648", 5, int.MinValue)]
    [InlineData("", 9, 9)]
    [InlineData(null, 9, 9)]
    [InlineData("1.5", 1, 1)]
    [InlineData("0x10", 1, 1)]
    [InlineData("5\0", 1, 1)]
    [InlineData("\05", 1, 1)]
    public void Parser_int_takes_only_plain_integers(string? text, int def, int expected) =>
        Assert.Equal(expected, VelquinUtils.ParserInt(text, def));

    /// <summary>
    /// The accented letter takes two bytes in UTF-8, so hashing under a one-byte encoding would
    /// give another sum.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md_5_sum_is_lowercase_hex_of_utf_8(string text, string expected) => Assert.Equal(expected, VelquinUtils.Md5Sum(text));

    [Fact]
    public void Time_stamps_follow_the_clock_and_the_local_offset()
    {
        // The clock is local time: 08:00 at offset +8 is midnight UTC. GetTimeStamp(true) gives
        // the UTC seconds, and false counts the local wall clock, 8 * 3600 = 28800 more.
        using var t = new GameTestHost(new DateTime(2024, 5, 15, 8, 0, 0), TimeSpan.FromHours(8));
        Assert.Equal(1715731200, VelquinUtils.GetTimeStamp(true)); // 2024-05-15 00:00:00 UTC
        Assert.Equal(28800, VelquinUtils.GetTimeStamp(false) - VelquinUtils.GetTimeStamp(true));
    }

    [Fact]
    public void Create_file_makes_the_folder_and_replaces_the_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "jadestack-utils-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = root + "/a/b/c.txt";
            VelquinUtils.CreateFile(path, "first");
            VelquinUtils.CreateFile(path, "second");
            Assert.Equal("second", File.ReadAllText(path));
        }
        finally
        {
            // The folder is missing if the first CreateFile failed; deleting it unchecked would
            // throw and hide the real failure.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// IsPackageInstalled looks in the list stored by the last GetAllPackages call, so it answers
    /// false before the first call and does not see a package added since.
    /// </summary>
    [Fact]
    public void Packages_come_only_from_the_last_refresh()
    {
        using var t = new GameTestHost();
        var apps = new FakeInstalledApps { Apps = { "com.example.one", "com.example.two" } };
        t.Host.Services.Set<IInstalledApps>(apps);
        Assert.False(VelquinUtils.IsPackageInstalled("com.example.one"));
        Assert.Equal(new[] { "com.example.one", "com.example.two" }, VelquinUtils.GetAllPackages());
        Assert.True(VelquinUtils.IsPackageInstalled("com.example.one"));
        // Differs in case and is cut short, so a loose match that ignores case would be caught.
        Assert.False(VelquinUtils.IsPackageInstalled("com.example.On"));
        apps.Apps.Add("com.example.three");
        Assert.False(VelquinUtils.IsPackageInstalled("com.example.three"));
        // On the editor platform the result is empty even though the fake still lists three
        // packages.
        t.Host.Platform = PlatformKind.Editor;
        Assert.Empty(VelquinUtils.GetAllPackages());
    }

    [Fact]
    public void Log_lines_have_their_tags()
    {
        using var t = new GameTestHost();
        VelquinUtils.Log("hello");
        Utils.DebugLog(EventDefine.DebugType.STAT_INFO, "x=1");
        Assert.Contains("[VelquinSDK]:hello", t.Logs.Lines);
        Assert.Contains("[VelquinGame] [debug:STAT_INFO] x=1", t.Logs.Lines);
    }

    [Fact]
    public void Wait_for_calls_back_after_the_game_time()
    {
        using var t = new GameTestHost();
        var holder = new Node("h").AddComponent<Holder>();
        var calls = 0;
        Utils.WaitFor(holder, 1f, () => calls++);
        // 59 frames are about 0.983 s, just short of the delay. Two more reach 1.017 s, which
        // leaves a frame to spare for float rounding in the summed time.
        t.Host.StepFrames(59, 1f / 60f);
        Assert.Equal(0, calls);
        t.Host.StepFrames(2, 1f / 60f);
        Assert.Equal(1, calls);
        // A null callback must pass through the whole wait without throwing.
        Utils.WaitFor(holder, 0.5f, null);
        t.Host.StepFrames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Wait_for_without_an_owner_is_started_and_calls_back()
    {
        using var t = new GameTestHost();
        var calls = 0;
        var routine = Utils.WaitFor(0.5f, () => calls++);
        Assert.NotNull(routine);
        Assert.False(routine!.IsDone);
        // 0.5 s is 30 frames at 60 per second; the two extra absorb rounding.
        t.Host.StepFrames(32, 1f / 60f);
        Assert.Equal(1, calls);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Wait_for_on_an_owner_that_goes_inactive_never_calls()
    {
        using var t = new GameTestHost();
        var holder = new Node("h").AddComponent<Holder>();
        var calls = 0;
        Utils.WaitFor(holder, 0.1f, () => calls++);
        // Switched off before any frame is stepped, so the wait is dropped, not merely delayed: 30
        // frames later there is still no call.
        holder.Node.SetActive(false);
        t.Host.StepFrames(30);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The prefix is put in front unchanged, so an absolute path keeps its own slash and ends up
    /// with four.
    /// </summary>
    [Theory]
    [InlineData("file:///data/icon.png", "file:///data/icon.png")]
    [InlineData("/data/icon.png", "file:////data/icon.png")]
    [InlineData("icons/a.png", "file:///icons/a.png")]
    public void Texture_address_gets_the_file_prefix_once(string given, string expected) =>
        Assert.Equal(expected, Korrin.Utils.TextureAddress(given));

    [Fact]
    public void Set_texture_shows_a_local_picture_and_leaves_the_image_on_error()
    {
        using var t = new GameTestHost();
        var dir = Path.Combine(Path.GetTempPath(), "jadestack-tex-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "icon.png");
            // Width and height differ so that swapping them would fail the checks below.
            File.WriteAllBytes(png, TinyPng(3, 2));
            var holder = new Node("h").AddComponent<Holder>();
            var image = new Node("img").AddComponent<Image>();
            holder.StartRoutine(Korrin.Utils.SetTexture(image, png));
            // The load needs real time as well as frames, so each round sleeps and then steps. The
            // limit of 200 rounds, at least a second, turns a load that never ends into a failed
            // check.
            for (var i = 0; i < 200 && image.Sprite == null; i++)
            {
                Thread.Sleep(5);
                t.Host.Step(1f / 60f);
            }
            Assert.NotNull(image.Sprite);
            Assert.Equal(3, image.Sprite!.Width);
            Assert.Equal(2, image.Sprite.Height);

            var before = image.Sprite;
            var done = false;
            // A failed load leaves the sprite as it was, so there is nothing on the image to wait
            // for; Run sets done when the routine ends.
            holder.StartRoutine(Run(Korrin.Utils.SetTexture(image, Path.Combine(dir, "missing.png")), () => done = true));
            for (var i = 0; i < 200 && !done; i++)
            {
                Thread.Sleep(5);
                t.Host.Step(1f / 60f);
            }
            Assert.True(done);
            Assert.Same(before, image.Sprite);
            // The last condition requires some error text after the label.
            Assert.Contains(t.Logs.Lines, l => l.StartsWith("SetTexture file:///", StringComparison.Ordinal) && l.Contains("missing.png") && !l.EndsWith("error: ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Yielding the inner routine makes the scheduler finish it before the callback runs.
    /// </summary>
    private static System.Collections.IEnumerator Run(System.Collections.IEnumerator inner, Action after)
    {
        yield return inner;
        after();
    }

    /// <summary>A PNG header (signature and IHDR) with the given size; enough for a header read.</summary>
    internal static byte[] TinyPng(int w, int h)
    {
        var b = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        // Only the low byte of each big-endian size field is written, so w and h must be 0 to 255;
        // larger values wrap.
        b.AddRange(new byte[] { 0, 0, 0, (byte)w, 0, 0, 0, (byte)h, 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        b.AddRange(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 });
        return b.ToArray();
    }
}
