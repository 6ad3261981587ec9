/*
 * Holds the shared colours as read-only fields and derives variations from them at the point of
 * use. Lighter and Darker both go through Mix, which interpolates the four channels separately and
 * truncates each result to a byte. Mix does not clamp its fraction, so callers keep it between 0
 * and 1. The methods return new colours and leave the fields untouched.
 */
using SkiaSharp;

namespace MemoryOrbits.Tools.ArtGen.Drawing;

/// <summary>
/// The one palette of the game: the deep blues of a study at night, the warm gold of lamplight, and the pale
/// glow of the orbits. Every picture takes its colours from here.
/// </summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x07, 0x0A, 0x18);
    public static readonly SKColor NightDeep = new(0x0B, 0x10, 0x26);
    public static readonly SKColor Night = new(0x13, 0x1B, 0x3A);
    public static readonly SKColor NightMid = new(0x1E, 0x2A, 0x55);
    public static readonly SKColor NightLight = new(0x33, 0x45, 0x80);
    public static readonly SKColor Dusk = new(0x4A, 0x5B, 0x9A);

    public static readonly SKColor GoldDeep = new(0xB0, 0x74, 0x24);
    public static readonly SKColor Gold = new(0xE9, 0xB8, 0x5C);
    public static readonly SKColor GoldBright = new(0xFF, 0xDF, 0x9A);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xDC);
    public static readonly SKColor Amber = new(0xE8, 0x96, 0x3E);
    public static readonly SKColor Ember = new(0xC8, 0x5A, 0x2A);

    public static readonly SKColor Orbit = new(0x9C, 0xC4, 0xFF);
    public static readonly SKColor OrbitPale = new(0xD6, 0xE6, 0xFF);
    public static readonly SKColor Lilac = new(0xB4, 0x9C, 0xF0);

    public static readonly SKColor WoodDark = new(0x2A, 0x1A, 0x16);
    public static readonly SKColor Wood = new(0x5A, 0x36, 0x26);
    public static readonly SKColor WoodLight = new(0x8A, 0x5A, 0x3A);

    public static readonly SKColor Paper = new(0xF3, 0xE6, 0xC8);
    public static readonly SKColor PaperShade = new(0xD2, 0xBE, 0x96);
    public static readonly SKColor Rose = new(0xE4, 0x8A, 0xA6);
    public static readonly SKColor Teal = new(0x4F, 0xB3, 0xA5);
    public static readonly SKColor Slate = new(0x6F, 0x8F, 0xC9);
    public static readonly SKColor Danger = new(0xE0, 0x6A, 0x5A);

    public static readonly SKColor Skin = new(0xF6, 0xD5, 0xB8);
    public static readonly SKColor SkinShade = new(0xDE, 0xAE, 0x8E);
    public static readonly SKColor Blush = new(0xF0, 0x96, 0x8C);

    /// <summary>
    /// Takes opacity from 0 to 1, clamps the scaled value and drops the fraction, so 0.5f gives
    /// 127. The byte cast selects SKColor's own method instead of calling this one again. Pass a
    /// float literal: a plain 1 converts to byte and binds to SKColor's method, giving an alpha of
    /// 1 out of 255.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255, 0, 255));

    /// <summary>Linear mix of two colours, alpha included.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White borrows the alpha of c, so the mix changes brightness but not opacity. Rose has red
    /// 228, and t = 0.3 lifts it to 236.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Black likewise takes the alpha of c. Rose's red of 228 falls to 171 at t = 0.25.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
}
