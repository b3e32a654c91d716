using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Collects triangles with normals and texture coordinates, then uploads them as one indexed
/// Raylib mesh: a corner that several triangles share (same place, normal and texture point) is
/// one vertex, so the driver shades it once per draw instead of once per triangle. Each triangle
/// is wound counter-clockwise around its outward normal, whatever order the caller gives,
/// because Raylib culls the other side.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];
    private readonly Dictionary<Vertex, ushort> shared = [];

    public void Triangle(Vertex a, Vertex b, Vertex c)
    {
        var facing = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        var outward = a.Normal + b.Normal + c.Normal;
        if (Vector3.Dot(facing, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Add(a);
        Add(b);
        Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order around the quad.</summary>
    public void Quad(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (var i = 0; i < indices.Count; i++)
        {
            mesh.Indices[i] = indices[i];
        }

        for (var i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[(3 * i) + 0] = positions[i].X;
            mesh.Vertices[(3 * i) + 1] = positions[i].Y;
            mesh.Vertices[(3 * i) + 2] = positions[i].Z;
            mesh.Normals[(3 * i) + 0] = normals[i].X;
            mesh.Normals[(3 * i) + 1] = normals[i].Y;
            mesh.Normals[(3 * i) + 2] = normals[i].Z;
            mesh.TexCoords[(2 * i) + 0] = uvs[i].X;
            mesh.TexCoords[(2 * i) + 1] = uvs[i].Y;
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Add(Vertex vertex)
    {
        var corner = vertex with { Normal = Vector3.Normalize(vertex.Normal) };
        if (!shared.TryGetValue(corner, out var index))
        {
            index = checked((ushort)positions.Count);
            shared.Add(corner, index);
            positions.Add(corner.Position);
            normals.Add(corner.Normal);
            uvs.Add(corner.Uv);
        }

        indices.Add(index);
    }
}
