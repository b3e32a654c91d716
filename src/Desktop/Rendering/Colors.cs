using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>Engine colours (floats 0 to 1) to Raylib's bytes, or to the floats those bytes stand for.</summary>
internal static class Colors
{
    public static RColor ToRaylib(Engine.Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>The colour at 8 bits a channel, as a shader sees a byte colour: shapes look the same whichever way their colour arrives.</summary>
    public static Vector4 ToVector(Engine.Color color) => new Vector4(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A)) / 255f;

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
