using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Two uploaded meshes per engine primitive, made once when the window opens: the full one and
/// the coarse one for shapes small on screen (a plain box, round shapes with fewer segments; the
/// flat ones have nothing to spare and are the same mesh twice).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes;

    public MeshLibrary()
    {
        meshes = new Mesh[Enum.GetValues<Primitive>().Length * 2];
        Set(Primitive.Box, Build(PrimitiveMeshes.Box), Build(PrimitiveMeshes.PlainBox));
        Set(Primitive.Sphere, Build(m => PrimitiveMeshes.Sphere(m, PrimitiveMeshes.Segments)), Build(m => PrimitiveMeshes.Sphere(m, PrimitiveMeshes.CoarseSegments)));
        Set(Primitive.Cylinder, Build(m => PrimitiveMeshes.Cylinder(m, PrimitiveMeshes.Segments)), Build(m => PrimitiveMeshes.Cylinder(m, PrimitiveMeshes.CoarseSegments)));
        Set(Primitive.Cone, Build(m => PrimitiveMeshes.Cone(m, PrimitiveMeshes.Segments)), Build(m => PrimitiveMeshes.Cone(m, PrimitiveMeshes.CoarseSegments)));
        var plane = Build(PrimitiveMeshes.Plane);
        Set(Primitive.Plane, plane, plane);
        var quad = Build(PrimitiveMeshes.Quad);
        Set(Primitive.Quad, quad, quad);
    }

    public Mesh this[Primitive primitive, bool coarse] => meshes[((int)primitive * 2) + (coarse ? 1 : 0)];

    /// <summary>
    /// InstancedDrawer sets per-instance attributes on these vertex arrays once, so a mesh swapped
    /// in later would lack them.
    /// </summary>
    public IReadOnlyList<Mesh> All => meshes;

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            // The flat shapes' two entries are one mesh, unloaded once.
            if (i % 2 == 0 || meshes[i].VaoId != meshes[i - 1].VaoId)
            {
                Raylib.UnloadMesh(meshes[i]);
            }
        }
    }

    private void Set(Primitive primitive, Mesh full, Mesh coarse)
    {
        meshes[(int)primitive * 2] = full;
        meshes[((int)primitive * 2) + 1] = coarse;
    }

    private static Mesh Build(Action<MeshBuilder> shape)
    {
        // A builder keeps its triangles after Upload, so each shape needs a new one.
        var builder = new MeshBuilder();
        shape(builder);
        return builder.Upload();
    }
}
