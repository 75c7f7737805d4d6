using RColor = Raylib_cs.Color;

namespace Jadestack.Engine.Raylib;

internal static class RaylibColors
{
    public static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public static RColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Deep sea: the canvas's own ground, under every scene.</summary>
    public static readonly Color CanvasGround = Color.FromHex("#0B3C5D");

    /// <summary>The letterbox bars around the canvas: darker than the sea so the canvas edge reads.</summary>
    public static readonly Color Bars = Color.FromHex("#04141F");
}
