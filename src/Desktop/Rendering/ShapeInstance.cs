using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// What the lit shader reads per instance, laid out as it reads it: the model matrix (the
/// memory of a System.Numerics row-vector matrix is the column-major matrix GLSL wants), the
/// colour, and 1 for an unlit surface.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public const int ColorOffset = 64;
    public const int UnlitOffset = 80;

    public Matrix4x4 Model;
    public Vector4 Color;
    public float Unlit;

    public static int Stride => Marshal.SizeOf<ShapeInstance>();
}
