using System.Numerics;

namespace Engine;

/// <summary>A box in the object's own space that the ray cast can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The middle of the box's upper face in world space, where a finger would touch it.</summary>
    public Vector3 TopCenter => Vector3.Transform(Center + new Vector3(0f, Size.Y * 0.5f, 0f), Transform.LocalToWorld);

    internal override void EnabledChanged(bool isEnabled) => World.Colliders.SetMember(this, isEnabled);

    /// <summary>The distance along <paramref name="ray"/> to where it enters the box, if it does.</summary>
    public bool Intersect(Ray ray, out float distance)
    {
        distance = 0f;
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size * 0.5f);
        var max = Center + (Size * 0.5f);
        var enter = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = Math.Max(enter, t1);
            exit = Math.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // The local direction keeps the world ray's parameter, so the entry parameter is the world distance.
        distance = enter;
        return true;
    }
}
