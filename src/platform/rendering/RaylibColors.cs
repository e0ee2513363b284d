using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>Conversions from the game's float colours to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="opacity"/> (fades).</summary>
    public static Raylib_cs.Color ToRaylib(this Color c, float opacity) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * opacity));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
