using System.Numerics;
using Engine;

namespace BareLoop;

/// <summary>One shape of a scene dump.</summary>
internal readonly record struct DumpedShape(Primitive Shape, bool Unlit, Color Color, Matrix4x4 World, bool Coarse);
