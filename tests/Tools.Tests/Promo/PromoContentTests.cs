/*
 * Checks the committed cross-promotion content on disk against its JSON configuration. Each test
 * parses the configuration again and follows the names in it to icons, pictures and the store page
 * under one content root. Nothing is written, so the tests need no order or clean-up.
 */
using System.Text.Json;
using Xunit;
using Jadestack.Tools;
using Jadestack.Tools.Promo;
using SkiaSharp;

namespace Jadestack.Tools.Tests.Promo;

/// <summary>The committed cross-promotion content: every entry the configuration names is a real picture or page.</summary>
public class PromoContentTests
{
    private static readonly string Root = PromoTool.ContentRoot(AssetPaths.RepoRoot);

    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would make
    /// later property reads throw.
    /// </summary>
    private static JsonElement Conf() => JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, PromoTool.ConfPath))).RootElement;

    [Fact]
    public void The_configuration_offers_four_to_six_of_our_own_games_and_is_switched_on()
    {
        var conf = Conf();
        // The switch is the JSON string "true"; GetString would throw on a JSON boolean.
        Assert.Equal("true", conf.GetProperty("show").GetString());
        var ids = conf.GetProperty("app").EnumerateArray().Select(a => a.GetProperty("id").GetString()!).ToList();
        Assert.InRange(ids.Count, 4, 6);
        Assert.All(ids, id => Assert.Matches("^com\\.jadestack\\.[a-z]+$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The pattern above would accept this id too, so it needs its own check.
        Assert.DoesNotContain("com.jadestack.mahjong", ids);
    }

    [Fact]
    public void Every_icon_and_picture_named_is_a_png_of_its_kind_and_every_app_has_a_store_page()
    {
        var conf = Conf();
        foreach (var icon in conf.GetProperty("icon").EnumerateArray())
        {
            // An icon entry has three comma-separated fields: the file name, a whole number above
            // zero and a third that is only required to be there.
            var f = icon.GetString()!.Split(',');
            Assert.Equal(3, f.Length);
            Assert.True(int.TryParse(f[1], out var p) && p > 0);
            using var bmp = SKBitmap.Decode(Path.Combine(Root, PromoTool.IconFolder, f[0]));
            Assert.Equal((PromoArt.IconSize, PromoArt.IconSize), (bmp.Width, bmp.Height));
        }
        foreach (var app in conf.GetProperty("app").EnumerateArray())
        {
            foreach (var (member, landscape) in new[] { ("portrait_pic", false), ("lanscape_pic", true) })
                foreach (var pic in app.GetProperty(member).EnumerateArray())
                {
                    var f = pic.GetString()!.Split(',');
                    using var bmp = SKBitmap.Decode(Path.Combine(Root, PromoTool.PicFolder, f[0]));
                    Assert.NotNull(bmp);
                    // Only a picture wider than high counts as landscape: 1280 by 720 does, while
                    // a square one passes as portrait.
                    Assert.Equal(landscape, bmp.Width > bmp.Height);
                }
            var id = app.GetProperty("id").GetString()!;
            var url = app.GetProperty("url").GetString()!;
            // The address must match exactly, with the app's own id in the query, because one page
            // serves all games.
            Assert.Equal("/" + PromoTool.StorePagePath + "?id=" + id, url);
            Assert.InRange(app.GetProperty("reward").GetInt32(), 1, 10);
        }
    }

    [Fact]
    public void One_store_page_serves_every_game_from_the_configuration()
    {
        var page = Path.Combine(Root, PromoTool.StorePagePath);
        // Comparing the whole folder listing also fails when a second file lies beside the page.
        Assert.Equal([page], Directory.GetFiles(Path.GetDirectoryName(page)!));
        var html = File.ReadAllText(page);
        // The text must match to the character, quotes included; the path is relative, so it
        // depends on the folder the page is in.
        Assert.Contains("fetch(\"../" + PromoTool.ConfPath + "\")", html);
        // The page holds no game's own text: it comes from the configuration.
        foreach (var app in Conf().GetProperty("app").EnumerateArray())
            Assert.DoesNotContain(app.GetProperty("title").GetString()!, html);
    }
}
