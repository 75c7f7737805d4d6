using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using SkiaSharp;
using Jadestack.Tools.Art;

namespace Jadestack.Tools.Promo;

/// <summary>
/// "promo": the cross-promotion content of the service host: the configuration, the icons, the portrait and
/// landscape pictures and a store page per promoted game. "promo --check" compares with the committed files.
/// </summary>
public sealed class PromoTool : ITool
{
    public const string ConfPath = "remote_config/conf/normal.conf";
    public const string IconFolder = "remote_config/icon";
    public const string PicFolder = "remote_config/pic";
    public const string StorePagePath = "store/app.html";

    public string Name => "promo";
    public string Help => "render the promoted games' icons, pictures, store pages and the cross-promotion configuration (--check: compare)";
    public bool HasCheck => true;

    /// <summary>The asset host's part of the service host's shipped content: files served under the same paths.</summary>
    public static string ContentRoot(string repoRoot) => Path.Combine(repoRoot, "src", "SdkServer", "content", "static");

    public int Run(string[] args)
    {
        bool check = args.Contains("--check");
        var unknown = args.Where(a => a != "--check").ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"promo: unknown option(s) {string.Join(' ', unknown)}");
            return 2;
        }
        var missing = Fonts.Missing();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("promo: missing fonts: " + string.Join(", ", missing));
            return 1;
        }
        var files = Generate(ContentRoot(AssetPaths.RepoRoot));
        return check ? Outputs.Check("promo", files) : Outputs.Write("promo", files);
    }

    public static string IconName(PromoApp app) => app.Slug + ".png";
    public static string PortraitName(PromoApp app, int n) => $"{app.Slug}_p{n}.png";
    public static string LandscapeName(PromoApp app) => app.Slug + "_l1.png";

    /// <summary>Every output file (full path under <paramref name="contentRoot"/>) with its bytes.</summary>
    public static Dictionary<string, byte[]> Generate(string contentRoot)
    {
        var files = new Dictionary<string, byte[]>();
        void Put(string rel, byte[] bytes) => files[Path.Combine(contentRoot, rel)] = bytes;

        foreach (var app in PromoApps.All)
        {
            Put($"{IconFolder}/{IconName(app)}", Png(PromoArt.Icon(app)));
            for (int n = 1; n <= app.PortraitPictures; n++)
                Put($"{PicFolder}/{PortraitName(app, n)}", Png(PromoArt.Portrait(app, n - 1)));
            Put($"{PicFolder}/{LandscapeName(app)}", Png(PromoArt.Landscape(app)));
        }
        Put(StorePagePath, Encoding.UTF8.GetBytes(StorePage()));
        Put(ConfPath, Encoding.UTF8.GetBytes(Configuration()));
        return files;
    }

    private static byte[] Png(SKBitmap bmp)
    {
        using (bmp)
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
            return data.ToArray();
    }

    /// <summary>
    /// The configuration as the SDK reads it: icons as "file,priority,app id", pictures as "file,priority", and
    /// store links relative to the host that serves the configuration.
    /// </summary>
    public static string Configuration()
    {
        var conf = new Dictionary<string, object>
        {
            ["show"] = "true",
            ["icon"] = PromoApps.All.Select(a => $"{IconName(a)},{a.IconPriority},{a.Id}").ToList(),
            ["app"] = PromoApps.All.Select(a => new Dictionary<string, object>
            {
                ["id"] = a.Id,
                ["title"] = a.Title,
                ["desc"] = a.Desc,
                ["url"] = a.StorePath,
                ["priority"] = a.Priority,
                ["reward"] = a.Reward,
                ["portrait_pic"] = Enumerable.Range(1, a.PortraitPictures).Select(n => $"{PortraitName(a, n)},{(n == 1 ? 2 : 1)}").ToList(),
                ["lanscape_pic"] = new List<string> { $"{LandscapeName(a)},1" },
            }).ToList(),
        };
        return JsonSerializer.Serialize(conf, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }) + "\n";
    }

    /// <summary>
    /// The one store page of every promoted game: it reads the game's title, text, icon and first portrait
    /// picture from the configuration beside it, so the texts stand in one place and any static host can serve it.
    /// The link names the game ("?id="); an unknown one says so.
    /// </summary>
    public static string StorePage() => $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <title>A Jadestack game</title>
        <style>
        body { margin: 0; font-family: "DejaVu Sans", sans-serif; background: #0B3C5D; color: #FFF7EA; text-align: center; }
        main { max-width: 560px; margin: 0 auto; padding: 32px 16px; }
        img.icon { width: 96px; height: 96px; }
        img.poster { width: 100%; border-radius: 24px; margin-top: 24px; }
        p.note { color: #F3E2C0; font-size: 14px; }
        </style>
        </head>
        <body>
        <main>
        <img class="icon" id="icon" alt="" hidden>
        <h1 id="title">A Jadestack game</h1>
        <p id="desc"></p>
        <p class="note" id="note">This page stands in for the game's store entry.</p>
        <img class="poster" id="poster" alt="" hidden>
        </main>
        <script>
        (async () => {
          const id = new URLSearchParams(location.search).get("id") || "";
          const say = (el, text) => { document.getElementById(el).textContent = text; };
          const picture = (el, folder, entry, alt) => {
            if (!entry) return;
            const img = document.getElementById(el);
            img.src = "../" + folder + "/" + encodeURIComponent(entry.split(",")[0]);
            img.alt = alt;
            img.hidden = false;
          };
          try {
            const conf = await (await fetch("../{{ConfPath}}")).json();
            const app = (conf.app || []).find(a => a.id === id);
            if (!app) {
              say("title", "No such game");
              say("note", "Nothing is known here about '" + id + "'.");
              return;
            }
            document.title = app.title;
            say("title", app.title);
            say("desc", app.desc);
            say("note", "A Jadestack game (" + app.id + "). This page stands in for its store entry.");
            picture("icon", "{{IconFolder}}", (conf.icon || []).find(e => e.split(",")[2] === id), "");
            picture("poster", "{{PicFolder}}", (app.portrait_pic || [])[0], app.title);
          } catch (e) {
            say("note", "The game's page could not be loaded.");
          }
        })();
        </script>
        </body>
        </html>

        """;
}
