using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Jadestack.Engine.Raylib;

/// <summary>
/// DejaVu Sans and DejaVu Sans Bold, found through fontconfig, loaded once at a large size and drawn scaled with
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

    /// <summary>Loads the fonts; needs the window (the atlas is a GPU texture). The usual DejaVu files are taken
    /// where they are; fontconfig is asked (a process each) only when they are missing.</summary>
    public void Load()
    {
        var codepoints = Codepoints();
        (_regular, _ownRegular, RegularSource) = LoadOne("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", codepoints);
        (_bold, _ownBold, BoldSource) = LoadOne("DejaVu Sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", codepoints);
        Log.Info($"fonts: regular {RegularSource}, bold {BoldSource}");
    }

    /// <summary>Latin-1 and the punctuation the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713 });
        return list.ToArray();
    }

    private static (Font Font, bool Own, string Source) LoadOne(string pattern, string knownPath, int[] codepoints)
    {
        var path = File.Exists(knownPath) ? knownPath : FontFile(pattern);
        if (path != null)
        {
            var font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (IsFontValid(font) && font.GlyphCount > 0)
            {
                // Mipmaps keep small text smooth when the 64 px atlas is drawn at a fraction of its size.
                var tex = font.Texture;
                GenTextureMipmaps(ref tex);
                SetTextureFilter(tex, TextureFilter.Trilinear);
                font.Texture = tex;
                return (font, true, path);
            }
            Log.Warning($"fonts: cannot load '{path}'; using raylib's built-in font");
        }
        else
        {
            Log.Warning($"fonts: no file for '{pattern}'; using raylib's built-in font");
        }
        return (GetFontDefault(), false, "raylib default");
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
