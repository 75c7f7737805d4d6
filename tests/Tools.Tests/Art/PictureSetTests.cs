/*
 * Checks the committed picture sheets against their text indexes, and the index format and output
 * check that go with them. Most tests call Load, which parses a set's .sheet file and decodes the
 * .png beside it, then compare entries and single pixels with what the game's screens expect.
 * Pixel positions are relative to an entry, so its X and Y are added before the sheet is read. The
 * last tests need no committed art: they use index text or temporary files made on the spot.
 */
using Xunit;
using System.Text.RegularExpressions;
using Jadestack.Tools;
using Jadestack.Tools.Art;
using SkiaSharp;

namespace Jadestack.Tools.Tests.Art;

public class PictureSetTests
{
    private static string Res(string file) => Path.Combine(AssetPaths.Resources, file);

    /// <summary>
    /// Fails the calling test at once if the index has a parse error or the picture does not
    /// decode. The caller owns the returned bitmap and disposes it.
    /// </summary>
    private static (List<SheetEntry> Entries, SKBitmap Sheet) Load(string set)
    {
        var text = File.ReadAllText(Res(set + ".sheet"));
        // Index files must use bare line feeds, so a checkout that converts line ends fails here.
        Assert.DoesNotContain('\r', text);
        var errors = new List<string>();
        var entries = SheetIndex.Parse(text, errors);
        Assert.Empty(errors);
        var sheet = SKBitmap.Decode(Res(set + ".png"));
        Assert.NotNull(sheet);
        return (entries, sheet);
    }

    [Theory]
    [InlineData("mj01", 1_000_000)]
    [InlineData("mj02", 1_000_000)]
    [InlineData("mj03", 1_000_000)]
    [InlineData("ui", 1_000_000)]
    [InlineData("bg", 400_000)]
    [InlineData("bgboard", 400_000)]
    public void Every_set_parses_with_unique_names_inside_its_sheet(string set, int maxBytes)
    {
        var (entries, sheet) = Load(set);
        // Deconstruction cannot declare a using variable, so this second name only makes sure that
        // the bitmap is disposed.
        using var _ = sheet;
        Assert.NotEmpty(entries);
        Assert.True(new FileInfo(Res(set + ".png")).Length < maxBytes, $"{set}.png is too big");
        Assert.Equal(entries.Count, entries.Select(e => e.Name).Distinct().Count());
        foreach (var e in entries)
        {
            // Lower-case words joined by single underscores: "wind_east" passes, while "Wind",
            // "a__b" and "1a" do not.
            Assert.Matches(new Regex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$"), e.Name);
            Assert.True(e.Width > 0 && e.Height > 0, e.Name);
            Assert.True(e.X + e.Width <= sheet.Width && e.Y + e.Height <= sheet.Height, $"{e.Name} lies outside the {sheet.Width}x{sheet.Height} sheet");
            // Borders 0 and 2 take from the width, 1 and 3 from the height, and at least one pixel
            // must remain to stretch. A 10x10 picture with borders 1 2 3 4 keeps 10-4=6 by 10-6=4.
            if (e.Borders is { } b)
                Assert.True(b[0] + b[2] < e.Width && b[1] + b[3] < e.Height, $"{e.Name}: nine-slice borders leave no middle");
        }
        // pictures must not overlap, or one would bleed into another
        for (int i = 0; i < entries.Count; i++)
            for (int j = i + 1; j < entries.Count; j++)
            {
                // Rectangles that only touch do not intersect: one ending at x=10 and one starting
                // at x=10 may stand side by side.
                var a = SKRectI.Create(entries[i].X, entries[i].Y, entries[i].Width, entries[i].Height);
                var b = SKRectI.Create(entries[j].X, entries[j].Y, entries[j].Width, entries[j].Height);
                Assert.False(a.IntersectsWith(b), $"{entries[i].Name} overlaps {entries[j].Name}");
            }
    }

    [Theory]
    [InlineData("mj01")]
    [InlineData("mj02")]
    [InlineData("mj03")]
    public void Face_sheet_holds_42_faces_in_order_then_the_background_all_one_size(string set)
    {
        var (entries, sheet) = Load(set);
        using var _ = sheet;
        Assert.Equal(43, entries.Count);
        // The background must be the last entry; the tests below find it by that position and not
        // by name.
        Assert.Equal(TileFaces.Background, entries[^1].Name);
        var expected = TileFaces.FaceList().Select(f => f.Name).ToList();
        Assert.Equal(42, expected.Count);
        Assert.Equal(expected, entries.Take(42).Select(e => e.Name));
        // These positions pin where the groups of faces begin: 0, 9 and 18 here, then 27, 31, 34
        // and 38. A face added or moved in the list shifts them.
        Assert.Equal(["dot_1", "bamboo_1", "char_1"], new[] { expected[0], expected[9], expected[18] });
        Assert.Equal(["wind_east", "dragon_red", "flower_plum", "season_spring"], new[] { expected[27], expected[31], expected[34], expected[38] });

        var bg = entries[^1];
        foreach (var e in entries)
        {
            // Equal sizes let the same tile-relative x and y be compared between a face and the
            // background.
            Assert.Equal((bg.Width, bg.Height), (e.Width, e.Height));
            Assert.Null(e.Borders);
        }
        // the background is opaque in the middle of the face and on the edge
        Assert.Equal(255, sheet.GetPixel(bg.X + 50, bg.Y + 70).Alpha);
        // Four pixels beyond the face in both directions lies on the tile's edge.
        Assert.Equal(255, sheet.GetPixel(bg.X + TileFaces.FaceW + 4, bg.Y + TileFaces.FaceH + 4).Alpha);
        SKColor Bg(int x, int y) => sheet.GetPixel(bg.X + x, bg.Y + y);
        // every face is a whole tile: the background where the art does not reach, the art printed on its face
        foreach (var e in entries.Take(42))
        {
            SKColor At(int x, int y) => sheet.GetPixel(e.X + x, e.Y + y);
            // The columns right of the face must equal the background exactly, over the full
            // height, so that art cannot spill onto the edge.
            for (int y = 0; y < e.Height; y++)
                for (int x = TileFaces.FaceW; x < e.Width; x++)
                    Assert.True(At(x, y) == Bg(x, y), $"{set}/{e.Name} differs from the tile on its edge at ({x}, {y})");
            // The outermost column is transparent at mid-height, so the tile's visible shape ends
            // before its rectangle does.
            Assert.Equal(0, At(e.Width - 1, e.Height / 2).Alpha);
            int inked = 0;
            // Looks at every second pixel and stays 10 pixels inside the face, clear of its rim.
            for (int y = 10; y < TileFaces.FaceH - 10; y += 2)
                for (int x = 10; x < TileFaces.FaceW - 10; x += 2)
                {
                    Assert.Equal(255, At(x, y).Alpha);
                    var (a, b) = (At(x, y), Bg(x, y));
                    // Counts a sample as ink when the three channel differences add up to more
                    // than 60: 20+20+20 is not enough, 21+20+20 is. Small shifts in shade are
                    // ignored this way.
                    if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60) inked++;
                }
            Assert.True(inked > 60, $"{set}/{e.Name} is nearly empty ({inked} inked samples)");
        }
    }

    [Fact]
    public void The_three_themes_look_different()
    {
        var colours = new List<SKColor>();
        foreach (var set in new[] { "mj01", "mj02", "mj03" })
        {
            var (entries, sheet) = Load(set);
            using var _ = sheet;
            var bg = entries[^1];
            // The same point that the face test requires to be opaque, so the colours compared are
            // those of the bare tile face.
            colours.Add(sheet.GetPixel(bg.X + 50, bg.Y + 70));
        }
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                // Sums the channel differences: 8 in each channel gives 24 and fails, 9 in each
                // gives 27 and passes.
                int d = Math.Abs(colours[i].Red - colours[j].Red) + Math.Abs(colours[i].Green - colours[j].Green) + Math.Abs(colours[i].Blue - colours[j].Blue);
                Assert.True(d > 25, $"tile faces of themes {i + 1} and {j + 1} are nearly the same colour");
            }
    }

    [Fact]
    public void Ui_set_has_the_pictures_the_screens_use()
    {
        var (entries, sheet) = Load("ui");
        using var _ = sheet;
        // Throws on a duplicate name.
        var names = entries.ToDictionary(e => e.Name);
        string[] needed =
        [
            "panel", "btn_primary", "btn_secondary", "btn_disabled", "backdrop", "btn_round", "icon_hint", "icon_shuffle",
            "icon_undo", "icon_pause", "icon_options", "icon_sound_on", "icon_sound_off", "icon_music", "icon_trophy",
            "icon_calendar", "icon_home", "icon_back", "icon_close", "icon_play", "icon_lock", "icon_star", "icon_star_empty",
            "icon_crown", "icon_gift", "icon_medal", "icon_check", "icon_arrow_left", "icon_arrow_right", "icon_info",
            "icon_share", "icon_video", "progress_track", "progress_fill", "dot_on", "dot_off", "badge", "level_open",
            "level_done", "level_locked", "chapter_card", "tile_highlight", "hint_bubble", "spark", "bubble",
        ];
        foreach (var n in needed) Assert.True(names.ContainsKey(n), $"ui lacks {n}");
        // These pictures must have nine-slice borders; the others in the list may go without.
        foreach (var n in new[] { "panel", "btn_primary", "btn_secondary", "btn_disabled", "progress_track", "progress_fill", "chapter_card" })
            Assert.NotNull(names[n].Borders);
        // The highlight must match the tile size exactly.
        Assert.Equal((TileFaces.W, TileFaces.H), (names["tile_highlight"].Width, names["tile_highlight"].Height));
        // The alpha is set to 255 before comparing, so only the panel's colour is checked and not
        // how transparent it is.
        Assert.Equal(new SKColor(0xFF, 0xF7, 0xEA), sheet.GetPixel(names["panel"].X + 64, names["panel"].Y + 60).WithAlpha(255));
        Assert.Equal(Palette.Coral.Red, sheet.GetPixel(names["btn_primary"].X + 64, names["btn_primary"].Y + 80).Red);
    }

    [Fact]
    public void Backgrounds_are_portrait_screens_one_a_set()
    {
        var (boards, boardSheet) = Load("bgboard");
        // Only the index entries of this set are needed, so its bitmap is released at once.
        boardSheet.Dispose();
        Assert.Equal(["board"], boards.Select(e => e.Name));
        var (entries, sheet) = Load("bg");
        using var _ = sheet;
        Assert.Equal(["home"], entries.Select(e => e.Name));
        Assert.All(entries.Concat(boards), e => Assert.Equal((720, 1280), (e.Width, e.Height)));
        var home = entries[0];
        var top = sheet.GetPixel(home.X + 10, home.Y + 2);
        // Blue and green may each be up to 11 away from the palette colour; red is not checked.
        // The sample is two rows below the top.
        Assert.True(Math.Abs(top.Blue - Palette.DeepSea.Blue) < 12 && Math.Abs(top.Green - Palette.DeepSea.Green) < 12, $"home top is {top}");
        var sand = sheet.GetPixel(home.X + 360, home.Y + 1150);
        Assert.True(sand.Red > 200 && sand.Green > 180, $"home bottom is {sand}, not sand");
    }

    [Theory]
    [InlineData("bg")]
    [InlineData("bgboard")]
    [InlineData("ui")]
    [InlineData("mj01")]
    public void A_picture_is_marked_opaque_exactly_when_no_pixel_is_transparent(string set)
    {
        var (entries, sheet) = Load(set);
        using var _ = sheet;
        foreach (var e in entries)
        {
            // Assumed opaque until a pixel says otherwise; the first alpha below 255, even 254,
            // ends both loops through their conditions.
            var opaque = true;
            for (var y = e.Y; y < e.Y + e.Height && opaque; y++)
                for (var x = e.X; x < e.X + e.Width && opaque; x++)
                    if (sheet.GetPixel(x, y).Alpha != 255) opaque = false;
            // Comparing for equality catches both mistakes: a mark on a picture with a transparent
            // pixel, and a missing mark on a solid one.
            Assert.True(opaque == e.Opaque, $"{set}/{e.Name}: opaque {opaque}, marked {e.Opaque}");
        }
        // Both background sets start with "bg", and their pictures must be marked as well as
        // consistent.
        if (set.StartsWith("bg", StringComparison.Ordinal)) Assert.All(entries, e => Assert.True(e.Opaque));
    }

    [Fact]
    public void The_opaque_mark_is_written_last_and_read_back()
    {
        // Covers the mark without borders, the mark after borders, and neither. The third entry
        // leaves the last two arguments at their defaults.
        var entries = new[] { new SheetEntry("a", 1, 2, 3, 4, null, true), new SheetEntry("b", 0, 0, 9, 9, [1, 2, 3, 4], true), new SheetEntry("c", 0, 0, 1, 1) };
        var text = SheetIndex.Write(entries);
        // A line has a name and four numbers, then four border numbers if there are any, then the
        // word "opaque" if marked.
        Assert.Equal("a 1 2 3 4 opaque\nb 0 0 9 9 1 2 3 4 opaque\nc 0 0 1 1\n", text);
        var errors = new List<string>();
        var back = SheetIndex.Parse(text, errors);
        Assert.Empty(errors);
        Assert.Equal([true, true, false], back.Select(e => e.Opaque));
        Assert.Equal([1, 2, 3, 4], back[1].Borders!);
    }

    [Fact]
    public void Art_doc_names_every_picture()
    {
        var doc = File.ReadAllText(Path.Combine(AssetPaths.RepoRoot, "docs", "art.md"));
        // The bars and spaces around the name make the match exact, so a row for icon_star_empty
        // does not count for icon_star. Set mj01 speaks for mj02 and mj03, which must hold the
        // same names.
        foreach (var set in new[] { "mj01", "ui", "bg", "bgboard" })
            foreach (var e in Load(set).Entries) Assert.Contains($"| {e.Name} |", doc);
    }

    /// <summary>
    /// The first two rows have 4 and 7 fields, neither of the allowed counts; the other two have
    /// five fields with one bad number.
    /// </summary>
    [Theory]
    [InlineData("a 1 2 3\n", "expected 5 or 9 fields")]
    [InlineData("a 1 2 3 4 5 6\n", "expected 5 or 9 fields")]
    [InlineData("a 1 2 x 4\n", "whole non-negative")]
    [InlineData("a 1 -2 3 4\n", "whole non-negative")]
    public void Bad_index_lines_are_reported_and_skipped(string text, string message)
    {
        var errors = new List<string>();
        var entries = SheetIndex.Parse("ok 0 0 4 4\n" + text + "nine 0 0 10 10 1 2 3 4\n", errors);
        Assert.Equal(["ok", "nine"], entries.Select(e => e.Name));
        Assert.Equal([1, 2, 3, 4], entries[1].Borders!);
        var error = Assert.Single(errors);
        Assert.Contains("line 2", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Check_fails_on_a_changed_or_missing_file_and_passes_on_equal_ones()
    {
        var dir = Directory.CreateTempSubdirectory("art-check-");
        try
        {
            var a = Path.Combine(dir.FullName, "a.bin");
            var b = Path.Combine(dir.FullName, "b.bin");
            File.WriteAllBytes(a, [1, 2, 3]);
            // Maps a full path to the bytes it should hold; Check gives 0 when the disk agrees and
            // 1 when it does not.
            var files = new Dictionary<string, byte[]> { [a] = [1, 2, 3] };
            Assert.Equal(0, Outputs.Check("t", files));
            files[a] = [1, 2, 4];
            Assert.Equal(1, Outputs.Check("t", files));
            // Makes the first file equal again, so that only the missing b.bin can cause the 1
            // below.
            files[a] = [1, 2, 3];
            files[b] = [9];
            Assert.Equal(1, Outputs.Check("t", files));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
