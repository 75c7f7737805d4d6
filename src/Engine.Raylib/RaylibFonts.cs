using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// DejaVu Sans and DejaVu Sans Bold (at their usual place, else found through fontconfig), loaded once at a large
/// size (glyphs and mipmaps made on a worker while the window opens) and drawn scaled with
/// smooth filtering; Raylib's built-in font when the system has neither. Measuring uses the same font and spacing
/// as drawing, so wrapped and centred text lands where the layout expects.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    /// <summary>Pixel size of the glyph atlas; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    private Font _regular;
    private Font _bold;
    private bool _ownRegular;
    private bool _ownBold;

    public string RegularSource { get; private set; } = "raylib default";
    public string BoldSource { get; private set; } = "raylib default";

    /// <summary>
    /// Starts rasterising both fonts' glyphs into atlas pictures on a worker: that needs no window, so it runs while
    /// the window opens. The usual DejaVu files are taken where they are; fontconfig is asked (a process each) only
    /// when they are missing.
    /// </summary>
    public static Task<Atlases> Prepare() => Task.Run(() =>
    {
        var codepoints = Codepoints();
        return new Atlases(
            Atlas.Rasterise("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", codepoints),
            Atlas.Rasterise("DejaVu Sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", codepoints));
    });

    /// <summary>Makes the fonts from the prepared atlases; needs the window (the atlas becomes a GPU texture).</summary>
    public void Load(Task<Atlases> prepared)
    {
        var atlases = prepared.GetAwaiter().GetResult();
        (_regular, _ownRegular, RegularSource) = atlases.Regular.ToFont();
        (_bold, _ownBold, BoldSource) = atlases.Bold.ToFont();
        Log.Info($"fonts: regular {RegularSource}, bold {BoldSource}");
    }

    public sealed record Atlases(Atlas Regular, Atlas Bold);

    /// <summary>One font's glyphs and their atlas picture, as raylib's own font loading makes them.</summary>
    public sealed unsafe class Atlas
    {
        // raylib's padding around each glyph in the atlas (FONT_TTF_DEFAULT_GLYPH_PADDING).
        internal const int GlyphPadding = 4;

        private string? _path;
        private string _pattern = "";
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private int _count;
        private Raylib_cs.Image _image;

        internal static Atlas Rasterise(string pattern, string knownPath, int[] codepoints)
        {
            var atlas = new Atlas { _pattern = pattern, _path = File.Exists(knownPath) ? knownPath : FontFile(pattern) };
            if (atlas._path == null) return atlas;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(atlas._path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return atlas;
            }
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
                atlas._glyphs = LoadFontData(file, data.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            if (atlas._glyphs == null) return atlas;
            atlas._count = codepoints.Length;
            Rectangle* recs = null;
            atlas._image = GenImageFontAtlas(atlas._glyphs, &recs, atlas._count, AtlasSize, GlyphPadding, 0);
            atlas._recs = recs;
            // raylib makes the atlas a power-of-two square and packs the glyphs from the top: ours fill about half of
            // it, so the rest is cut away.
            var used = 0f;
            for (var i = 0; i < atlas._count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
            var height = UsedAtlasHeight(used, atlas._image.Height);
            if (height < atlas._image.Height) ImageCrop(ref atlas._image, new Rectangle(0, 0, atlas._image.Width, height));
            // Each glyph's own picture is now a copy of its place in the atlas; drawing and measuring read only the
            // atlas and the glyphs' metrics.
            for (var i = 0; i < atlas._count; i++)
            {
                UnloadImage(atlas._glyphs[i].Image);
                atlas._glyphs[i].Image = default;
            }
            // Mipmaps keep small text smooth when the 64 px atlas is drawn at a fraction of its size; made here,
            // off the main thread, they are uploaded with the atlas.
            ImageMipmaps(ref atlas._image);
            return atlas;
        }

        internal (Font Font, bool Own, string Source) ToFont()
        {
            if (_path == null)
            {
                Log.Warning($"fonts: no file for '{_pattern}'; using raylib's built-in font");
                return (GetFontDefault(), false, "raylib default");
            }
            if (_glyphs != null && _image.Data != null)
            {
                var font = new Font { BaseSize = AtlasSize, GlyphCount = _count, GlyphPadding = GlyphPadding, Glyphs = _glyphs, Recs = _recs };
                var tex = LoadTextureFromImage(_image);
                UnloadImage(_image);
                _image = default;
                SetTextureFilter(tex, TextureFilter.Trilinear);
                font.Texture = tex;
                if (IsFontValid(font)) return (font, true, _path);
                UnloadFont(font);
            }
            Log.Warning($"fonts: cannot load '{_path}'; using raylib's built-in font");
            return (GetFontDefault(), false, "raylib default");
        }
    }

    /// <summary>
    /// The atlas height that keeps every glyph (the lowest ends at <paramref name="lowestGlyphBottom"/>) and its
    /// padding: a multiple of 32, so the mipmap levels text is drawn from halve evenly; never above the full height.
    /// </summary>
    public static int UsedAtlasHeight(float lowestGlyphBottom, int fullHeight) =>
        Math.Min(fullHeight, ((int)MathF.Ceiling(lowestGlyphBottom) + Atlas.GlyphPadding + 31) / 32 * 32);

    /// <summary>Latin-1 and the punctuation the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713 });
        return list.ToArray();
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fc-match is missing or fails.</summary>
    public static string? FontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return p.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private Font For(bool bold) => bold ? _bold : _regular;

    private static bool Loaded(Font f) => f.Texture.Id != 0;

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        var font = For(bold);
        if (!Loaded(font)) return EstimatedFontMetrics.Instance.MeasureWidth(text, fontSize, bold);
        if (string.IsNullOrEmpty(text)) return 0;
        return MeasureTextEx(font, text, fontSize, 0).X;
    }

    internal void Draw(string text, float pixelSize, bool bold, Vector2 windowTopLeft, RColor tint)
    {
        var font = For(bold);
        if (!Loaded(font)) return;
        // No extra letter spacing: measuring in canvas units and drawing in window pixels then scale alike.
        DrawTextEx(font, text, windowTopLeft, pixelSize, 0, tint);
    }

    public void Dispose()
    {
        if (_ownRegular) UnloadFont(_regular);
        if (_ownBold) UnloadFont(_bold);
        _ownRegular = _ownBold = false;
        _regular = _bold = default;
    }
}
