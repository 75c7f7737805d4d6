using Jadestack.Engine;

namespace Jadestack.Engine.Tests;

/// <summary>A picture set resized for the size its pictures are drawn at: same names and flags, each picture in a
/// cell of its own of that size, in a picture a renderer's cache keeps apart from the source.</summary>
public sealed class ResizedPictureSetTests
{
    private static PictureSet Set()
    {
        var sheet = new Texture("tiles.png", 300, 200);
        return PictureSet.Parse("tiles", sheet, "a 0 0 134 156 opaque\nb 140 0 134 156\nc 0 40 100 50 4 4 4 4\n", _ => { });
    }

    [Fact]
    public void Each_picture_gets_its_own_cell_of_the_size_asked_for()
    {
        var set = Set();
        var resized = set.Resized(62, 72)!;
        Assert.Equal(set.Sprites.Select(s => s.Name), resized.Sprites.Select(s => s.Name));
        Assert.Equal(set.Sprites.Select(s => s.Opaque), resized.Sprites.Select(s => s.Opaque));
        var texture = resized.Sprites[0].Texture;
        Assert.Same(set.Sprites[0].Texture, texture.ResizedFrom);
        Assert.NotEqual(set.Sprites[0].Texture.Key, texture.Key);
        Assert.Equal("tiles.png", texture.Path);
        foreach (var s in resized.Sprites)
        {
            Assert.Same(texture, s.Texture);
            Assert.Equal((62, 72), (s.Width, s.Height));
            Assert.True(s.X >= 1 && s.Y >= 1 && s.X + s.Width < texture.Width + 1 && s.Y + s.Height < texture.Height + 1);
        }
        // Cells never touch: a transparent pixel lies between any two, so scaled drawing samples no neighbour.
        foreach (var a in resized.Sprites)
        foreach (var b in resized.Sprites.Where(b => b != a))
            Assert.True(a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y, $"{a} and {b} touch");
        // The cells say where each picture comes from.
        Assert.Equal(set.Sprites.Select(s => (s.X, s.Y, s.Width, s.Height)), texture.Cells.Select(c => c.From));
        Assert.Equal(resized.Sprites.Select(s => (s.X, s.Y, s.Width, s.Height)), texture.Cells.Select(c => c.To));
        Assert.Equal(new Borders(2, 6, 2, 6), resized["c"]!.Border); // 4 · 62/100 and 4 · 72/50, rounded
    }

    [Fact]
    public void A_cache_keeps_the_copy_and_the_source_apart_and_copies_of_one_size_together()
    {
        var set = Set();
        var loads = new List<string>();
        var cache = new TextureCache<int>(t => { loads.Add(t.Key); return loads.Count; }, _ => { });
        cache.Use(set.Sprites[0].Texture);
        cache.Use(set.Resized(62, 72)!.Sprites[0].Texture);
        cache.Use(set.Resized(62, 72)!.Sprites[1].Texture);
        cache.Use(set.Resized(50, 60)!.Sprites[0].Texture);
        Assert.Equal(new[] { "tiles.png", "tiles.png@62x72", "tiles.png@50x60" }, loads);
    }

    [Fact]
    public void The_store_keeps_one_copy_per_size_asked_for_last()
    {
        var root = Directory.CreateTempSubdirectory("resized-sets").FullName;
        var resources = Directory.CreateDirectory(Path.Combine(root, "Resources")).FullName;
        // The store reads only a picture's size (its header) and the index.
        var header = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }.CopyTo(header, 0);
        header[18] = 300 >> 8; header[19] = 300 & 0xff; header[22] = 200 >> 8; header[23] = 200 & 0xff;
        File.WriteAllBytes(Path.Combine(resources, "tiles.png"), header);
        File.WriteAllText(Path.Combine(resources, "tiles.sheet"), "a 0 0 134 156\nb 140 0 134 156\n");
        var store = new ResourceStore(root);
        var a = store.LoadPictureSet("tiles", 62, 72);
        Assert.NotNull(a);
        Assert.Same(a, store.LoadPictureSet("tiles", 62, 72));
        var b = store.LoadPictureSet("tiles", 50, 60);
        Assert.NotSame(a, b);
        Assert.Equal((50, 60), (b!.Sprites[0].Width, b.Sprites[0].Height));
        Assert.Null(store.LoadPictureSet("missing", 62, 72));
    }
}
