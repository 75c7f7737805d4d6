/*
 * Checks that PngFile accepts a whole picture and refuses damaged or missing ones, using a real
 * asset as the sample. Each damage is named by a string, and the test builds the bytes for it from
 * a fresh read of the asset.
 */
using Jadestack.Engine;

namespace Jadestack.Engine.Tests.Content;

public sealed class PngFileTests
{
    private static byte[] Shipped()
    {
        // Climbs from the test's output folder to the one holding the solution, since the asset is
        // read from the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Jadestack.sln"))) dir = dir.Parent;
        return File.ReadAllBytes(Path.Combine(dir.FullName, "assets", "Resources", "bg.png"));
    }

    public static TheoryData<string> Damages() => new() { "cut", "flipped", "header only", "gif", "empty", "no IEND" };

    [Fact]
    public void A_whole_picture_passes()
    {
        Assert.True(PngFile.IsComplete(Shipped()));
        Assert.False(PngFile.IsComplete(Path.Combine(Path.GetTempPath(), "no-such-file-" + Guid.NewGuid() + ".png")));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_fails(string damage)
    {
        var png = Shipped();
        // The 33 bytes are the 8-byte signature and the 25-byte IHDR chunk; the default case drops
        // the 12-byte IEND chunk.
        byte[] bad = damage switch
        {
            "cut" => png[..(png.Length - 100)],
            "flipped" => Flip(png, png.Length / 2),
            "header only" => png[..33],
            "gif" => "GIF89a......"u8.ToArray(),
            "empty" => [],
            _ => png[..(png.Length - 12)],
        };
        Assert.False(PngFile.IsComplete(bad));
    }

    [Fact]
    public void The_size_is_read_from_a_whole_file_only()
    {
        var path = Path.Combine(Path.GetTempPath(), "png-size-" + Guid.NewGuid() + ".png");
        try
        {
            var png = Shipped();
            File.WriteAllBytes(path, png);
            Assert.True(PngFile.TryGetSize(path, out var w, out var h));
            Assert.True(w > 100 && h > 100);
            // Half the file still holds the size in its header, yet the size must be refused
            // because the picture is incomplete.
            File.WriteAllBytes(path, png[..(png.Length / 2)]);
            Assert.False(PngFile.TryGetSize(path, out _, out _));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Flip(byte[] data, int at)
    {
        // Works on a copy, so the caller's array stays whole.
        var copy = (byte[])data.Clone();
        copy[at] ^= 0x40;
        return copy;
    }
}
