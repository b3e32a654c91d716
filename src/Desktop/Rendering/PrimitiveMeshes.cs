using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The unit shapes of the engine as low-poly triangle lists: a box of side 1 with bevelled
/// edges, a sphere of diameter 1, a cylinder and a cone of diameter 1 and height 1 standing on
/// y = 0, a plane of 1 by 1 in XZ facing +Y and a quad of 1 by 1 in XY facing +Z. Texture
/// coordinates put the top of a texture towards -Z on the plane and +Y on the quad, so text reads upright.
/// Each round shape comes in <see cref="Segments"/> and in <see cref="CoarseSegments"/>, and the box
/// also plain, for shapes too small on screen for the difference to show.
/// </summary>
internal static class PrimitiveMeshes
{
    public const int Segments = 20;
    public const int CoarseSegments = 10;

    /// <summary>Width of the box's bevels, as a share of its side.</summary>
    public const float Bevel = 0.06f;

    /// <summary>Six faces, 12 triangles: the box seen from too far for its bevels to cover a pixel.</summary>
    public static void PlainBox(MeshBuilder mesh)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var centre = n * 0.5f;
                mesh.Quad(new Vertex(centre - u - v, n), new Vertex(centre + u - v, n), new Vertex(centre + u + v, n), new Vertex(centre - u + v, n));
            }
        }
    }

    public static void Box(MeshBuilder mesh)
    {
        const float h = 0.5f - Bevel;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // The corner offsets u and v ignore the sign, so opposite faces list their corners
                // in the same order and only n tells which side is out.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * h;
                var v = Axis((axis + 2) % 3) * h;
                var centre = n * 0.5f;
                mesh.Quad(new Vertex(centre - u - v, n), new Vertex(centre + u - v, n), new Vertex(centre + u + v, n), new Vertex(centre - u + v, n));
            }
        }

        // Twelve bevel strips: three pairs of axes (i, j) times four sign pairs, each strip
        // running along the remaining axis k.
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var k = (i + 2) % 3;
            for (var si = -1; si <= 1; si += 2)
            {
                for (var sj = -1; sj <= 1; sj += 2)
                {
                    var n = (Axis(i) * si) + (Axis(j) * sj);
                    // The strip joins the rims of two faces. For i = X, j = Y and both signs
                    // positive, onI is (0.5, 0.44) and onJ is (0.44, 0.5), which are the faces'
                    // own edges, so no gap opens.
                    var onI = (Axis(i) * (si * 0.5f)) + (Axis(j) * (sj * h));
                    var onJ = (Axis(i) * (si * h)) + (Axis(j) * (sj * 0.5f));
                    var along = Axis(k) * h;
                    mesh.Quad(new Vertex(onI - along, n), new Vertex(onJ - along, n), new Vertex(onJ + along, n), new Vertex(onI + along, n));
                }
            }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 of the corner number choose the signs of X, Y and Z: corner 5 is (1,
            // -1, 1). The triangle closes the hole left where three strips meet.
            var s = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            mesh.Triangle(
                new Vertex(s * new Vector3(0.5f, h, h), s),
                new Vertex(s * new Vector3(h, 0.5f, h), s),
                new Vertex(s * new Vector3(h, h, 0.5f), s));
        }
    }

    public static void Sphere(MeshBuilder mesh, int segments)
    {
        var rings = segments / 2;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var a = SpherePoint(ring, segment, rings, segments);
                var b = SpherePoint(ring + 1, segment, rings, segments);
                var c = SpherePoint(ring + 1, segment + 1, rings, segments);
                var d = SpherePoint(ring, segment + 1, rings, segments);
                if (ring > 0)
                {
                    mesh.Triangle(a, b, d);
                }

                if (ring < rings - 1)
                {
                    mesh.Triangle(b, c, d);
                }
            }
        }
    }

    public static void Cylinder(MeshBuilder mesh, int segments)
    {
        for (var segment = 0; segment < segments; segment++)
        {
            var (a, b) = (Rim(segment, segments), Rim(segment + 1, segments));
            var (na, nb) = (Vector3.Normalize(a), Vector3.Normalize(b));
            var up = Vector3.UnitY;
            mesh.Quad(new Vertex(a, na), new Vertex(b, nb), new Vertex(b + up, nb), new Vertex(a + up, na));
            mesh.Triangle(new Vertex(up, up), new Vertex(a + up, up), new Vertex(b + up, up));
            mesh.Triangle(new Vertex(Vector3.Zero, -up), new Vertex(a, -up), new Vertex(b, -up));
        }
    }

    public static void Cone(MeshBuilder mesh, int segments)
    {
        var apex = Vector3.UnitY;
        for (var segment = 0; segment < segments; segment++)
        {
            var (a, b) = (Rim(segment, segments), Rim(segment + 1, segments));
            var mid = a + b;
            mesh.Triangle(new Vertex(a, SlopeNormal(a)), new Vertex(b, SlopeNormal(b)), new Vertex(apex, SlopeNormal(mid)));
            mesh.Triangle(new Vertex(Vector3.Zero, -Vector3.UnitY), new Vertex(a, -Vector3.UnitY), new Vertex(b, -Vector3.UnitY));
        }
    }

    public static void Plane(MeshBuilder mesh)
    {
        var n = Vector3.UnitY;
        mesh.Quad(
            new Vertex(new Vector3(-0.5f, 0f, -0.5f), n, new Vector2(0f, 0f)),
            new Vertex(new Vector3(0.5f, 0f, -0.5f), n, new Vector2(1f, 0f)),
            new Vertex(new Vector3(0.5f, 0f, 0.5f), n, new Vector2(1f, 1f)),
            new Vertex(new Vector3(-0.5f, 0f, 0.5f), n, new Vector2(0f, 1f)));
    }

    public static void Quad(MeshBuilder mesh)
    {
        var n = Vector3.UnitZ;
        mesh.Quad(
            new Vertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 0f)),
            new Vertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 0f)),
            new Vertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 1f)),
            new Vertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 1f)));
    }

    private static Vector3 Axis(int index) => index switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static Vertex SpherePoint(int ring, int segment, int rings, int segments)
    {
        var polar = MathF.PI * ring / rings;
        var azimuth = 2f * MathF.PI * segment / segments;
        var direction = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        return new Vertex(direction * 0.5f, direction, new Vector2(segment / (float)segments, ring / (float)rings));
    }

    private static Vector3 Rim(int segment, int segments)
    {
        var angle = 2f * MathF.PI * segment / segments;
        return new Vector3(0.5f * MathF.Cos(angle), 0f, 0.5f * MathF.Sin(angle));
    }

    /// <summary>The cone's side rises 1 over a run of 0.5, so its normal leans out by 2 for every 1 up.</summary>
    private static Vector3 SlopeNormal(Vector3 rim)
    {
        // The point must lie off the Y axis, as a zero vector has no direction to normalise. A rim
        // point on +X gives about (0.894, 0.447, 0).
        var outward = Vector3.Normalize(new Vector3(rim.X, 0f, rim.Z));
        return Vector3.Normalize((outward * 2f) + (Vector3.UnitY * 1f));
    }
}
