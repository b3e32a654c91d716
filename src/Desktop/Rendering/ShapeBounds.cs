using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>Where a placed primitive lies: the box around it in world space, its size, and how far its farthest corner is from a point.</summary>
internal static class ShapeBounds
{
    private static readonly Vector3 Half = new(0.5f);

    /// <summary>The distance from <paramref name="point"/> to the farthest corner of the world box around the shape.</summary>
    public static float FarDistance(Primitive shape, in Matrix4x4 world, Vector3 point)
    {
        var (centre, extent) = WorldBox(shape, world);
        return (Vector3.Abs(point - centre) + extent).Length();
    }

    /// <summary>The longest side of the world box around the shape.</summary>
    public static float Size(Primitive shape, in Matrix4x4 world)
    {
        var extent = WorldBox(shape, world).Extent;
        return 2f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
    }

    /// <summary>
    /// About how many pixels the longest side of the box around the shape covers, seen from
    /// <paramref name="eye"/> by a camera that shows <paramref name="pixelsAtUnitDistance"/>
    /// pixels for a unit at distance 1.
    /// </summary>
    public static float Pixels(Primitive shape, in Matrix4x4 world, Vector3 eye, float pixelsAtUnitDistance)
    {
        var (centre, extent) = WorldBox(shape, world);
        var size = 2f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        return size * pixelsAtUnitDistance / MathF.Max(Vector3.Distance(centre, eye), 1e-3f);
    }

    private static (Vector3 Centre, Vector3 Extent) WorldBox(Primitive shape, in Matrix4x4 world)
    {
        // Cylinders and cones stand on y = 0 with height 1; the other unit shapes are centred.
        var localCentre = shape is Primitive.Cylinder or Primitive.Cone ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;
        var centre = Vector3.Transform(localCentre, world);
        var extent = new Vector3(
            (MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31)) * Half.X,
            (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32)) * Half.Y,
            (MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33)) * Half.Z);
        return (centre, extent);
    }
}
