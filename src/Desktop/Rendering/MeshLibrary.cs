/*
 * Runs each primitive's shape function through a builder and keeps the uploaded meshes in an array
 * indexed by enum value.
 */
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>One uploaded mesh per engine primitive, made once when the window opens.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes;

    public MeshLibrary()
    {
        // Enum values must run from 0 without gaps; a primitive not assigned below keeps an empty
        // mesh.
        meshes = new Mesh[Enum.GetValues<Primitive>().Length];
        meshes[(int)Primitive.Box] = Build(PrimitiveMeshes.Box);
        meshes[(int)Primitive.Sphere] = Build(PrimitiveMeshes.Sphere);
        meshes[(int)Primitive.Cylinder] = Build(PrimitiveMeshes.Cylinder);
        meshes[(int)Primitive.Cone] = Build(PrimitiveMeshes.Cone);
        meshes[(int)Primitive.Plane] = Build(PrimitiveMeshes.Plane);
        meshes[(int)Primitive.Quad] = Build(PrimitiveMeshes.Quad);
    }

    public Mesh this[Primitive primitive] => meshes[(int)primitive];

    /// <summary>
    /// InstancedDrawer sets per-instance attributes on these vertex arrays once, so a mesh swapped
    /// in later would lack them.
    /// </summary>
    public IReadOnlyList<Mesh> All => meshes;

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static Mesh Build(Action<MeshBuilder> shape)
    {
        // A builder keeps its triangles after Upload, so each shape needs a new one.
        var builder = new MeshBuilder();
        shape(builder);
        return builder.Upload();
    }
}
