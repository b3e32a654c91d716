using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>Engine colours (floats 0 to 1) to Raylib's bytes.</summary>
internal static class Colors
{
    public static RColor ToRaylib(Engine.Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
