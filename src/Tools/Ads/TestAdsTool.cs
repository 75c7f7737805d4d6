/*
 * Renders each pairing of network and kind to PNG bytes in memory, then hands the whole set to
 * Outputs, which either writes it or checks it. Run handles the options and file names; Render
 * draws one picture from its arguments and constants alone. The drawing coordinates are mostly
 * literals fitted to the 720-pixel width, so a change of the size constants means revising them as
 * well.
 */
using Jadestack.Tools.Art;
using SkiaSharp;

namespace Jadestack.Tools.Ads;

/// <summary>
/// "test-ads": draws the creatives of the three test ad networks that the service host serves, one picture per
/// network and kind, each plainly marked as a test ad: a banner strip (720 × 112) and full-screen pictures
/// (720 × 1280) for interstitials and rewarded videos. "test-ads --check" redraws in memory and compares.
/// </summary>
public sealed class TestAdsTool : ITool
{
    public const int Width = 720;
    public const int BannerHeight = 112;
    public const int FullHeight = 1280;

    /// <summary>Network id as the service host names it, the name printed on its ads, its colour.</summary>
    public static readonly (string Id, string Title, SKColor Colour)[] Networks =
    {
        ("admob", "Unit Ads test network", new SKColor(0x2F, 0x6F, 0xB5)),
        ("fb", "Placement Ads test network", new SKColor(0x5A, 0x4F, 0xA8)),
        ("orl", "Oriel Ads test network", new SKColor(0x2E, 0x8B, 0x6A)),
    };

    /// <summary>
    /// Kind goes into the file name, and "banner" also selects the layout in Render; Title is only
    /// printed on the picture.
    /// </summary>
    public static readonly (string Kind, string Title)[] Kinds =
    {
        ("banner", "Banner"),
        ("interstitial", "Interstitial"),
        ("video", "Rewarded video"),
    };

    public string Name => "test-ads";
    public string Help => "draw the test ad networks' creatives into the service host's content (--check: compare)";
    public bool HasCheck => true;

    /// <summary>
    /// Lies under the content's static folder, whose files the asset host serves by relative path,
    /// as in /ads/creatives/admob-banner.png.
    /// </summary>
    public static string Folder => Path.Combine(AssetPaths.RepoRoot, "src", "SdkServer", "content", "static", "ads", "creatives");

    /// <summary>
    /// Returns 2 for any argument other than --check, before anything is drawn; otherwise the
    /// result of Outputs becomes the exit code.
    /// </summary>
    public int Run(string[] args)
    {
        var check = args.Contains("--check");
        var unknown = args.Where(a => a != "--check").ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"test-ads: unknown option(s) {string.Join(' ', unknown)}");
            return 2;
        }
        // Three networks by three kinds give nine entries, keyed by full path, such as
        // fb-video.png in Folder.
        var files = new Dictionary<string, byte[]>();
        foreach (var net in Networks)
        foreach (var kind in Kinds)
            files[Path.Combine(Folder, $"{net.Id}-{kind.Kind}.png")] = Render(net.Title, net.Colour, kind.Kind, kind.Title);
        return check ? Outputs.Check("test-ads", files) : Outputs.Write("test-ads", files);
    }

    public static byte[] Render(string network, SKColor colour, string kind, string kindTitle)
    {
        // Any kind other than "banner" gets the full-screen size and layout.
        var banner = kind == "banner";
        var h = banner ? BannerHeight : FullHeight;
        using var bmp = Draw.Picture(Width, h, c =>
        {
            c.Clear(colour);
            using var stripes = Draw.Fill(colour.Shade(0.85f));
            // Each stripe leans right by the full height from bottom to top, so the first must
            // start at -h to cover the top left corner. Bands of 32 pixels at a step of 64 leave
            // equal gaps; a banner gets 13, from x = -112 to 656.
            for (var x = -h; x < Width; x += 64)
            {
                using var path = new SKPathBuilder();
                path.MoveTo(x, h);
                path.LineTo(x + 32, h);
                path.LineTo(x + 32 + h, 0);
                path.LineTo(x + h, 0);
                path.Close();
                c.DrawPath(path, stripes);
            }
            using var white = Draw.Fill(SKColors.White);
            using var ink = Draw.Fill(colour.Shade(0.45f));
            if (banner)
            {
                // The white plate spans 12 to 172, so its label centres on 92. The other texts
                // centre on 446, midway between the plate's right edge and the picture's: (172 +
                // 720) / 2.
                Draw.RoundRect(c, new SKRect(12, 16, 172, h - 16), 14, SKColors.White);
                Draw.TextCentered(c, "TEST AD", 92, h / 2f, Fonts.SansBold, 30, ink);
                Draw.TextCentered(c, network, 446, h / 2f - 18, Fonts.SansBold, 28, white);
                Draw.TextCentered(c, kindTitle + " · tap to visit", 446, h / 2f + 22, Fonts.Sans, 24, white);
                // Leaves only the drawing callback; the encoding below still runs for banners.
                return;
            }
            // The plate's centre is (360, 380), the point at which the label is drawn.
            Draw.RoundRect(c, new SKRect(110, 300, 610, 460), 28, SKColors.White);
            Draw.TextCentered(c, "TEST AD", 360, 380, Fonts.SansBold, 96, ink);
            Draw.TextCentered(c, network, 360, 560, Fonts.SansBold, 40, white);
            Draw.TextCentered(c, kindTitle, 360, 630, Fonts.Sans, 40, white);
            Draw.TextCentered(c, "Served by the local service host.", 360, 760, Fonts.Sans, 28, white);
            Draw.TextCentered(c, "No real advertiser, nothing to buy.", 360, 806, Fonts.Sans, 28, white);
            Draw.TextCentered(c, "Tap to visit the test landing page", 360, 1000, Fonts.Sans, 28, white);
        });
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out, so they outlive the disposal of data and bitmap.
        return data.ToArray();
    }
}
