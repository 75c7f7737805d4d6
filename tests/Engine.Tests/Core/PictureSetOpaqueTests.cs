/*
 * Parses a four-line picture sheet to check the trailing word opaque, with and without border
 * numbers, beside a malformed line.
 */
using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

public sealed class PictureSetOpaqueTests
{
    [Fact]
    public void The_opaque_word_marks_a_picture_and_bad_lines_still_report()
    {
        var texture = new Texture("s.png", 100, 100);
        var errors = new List<string>();
        var set = PictureSet.Parse("s", texture, "a 0 0 10 10 opaque\nb 0 0 10 10 1 1 1 1 opaque\nc 0 0 10 10\nd 0 0 10 opaque\n", errors.Add);
        Assert.Equal(new[] { "a", "b", "c" }, set.Sprites.Select(s => s.Name));
        Assert.Equal(new[] { true, true, false }, set.Sprites.Select(s => s.Opaque));
        Assert.True(set["b"]!.HasBorder);
        // Line d has three numbers, so it gives no sprite and the only error.
        Assert.Contains("line 4", Assert.Single(errors));
    }
}
