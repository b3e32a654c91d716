using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace BareLoop;

/// <summary>Draws the dumped shapes as the game's 3D pass does: one material, our Lambert shader, a colour per shape.</summary>
internal sealed class ShapeDrawer : IDisposable
{
    private readonly DumpedScene scene;
    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly Material material;

    public ShapeDrawer(DumpedScene scene)
    {
        this.scene = scene;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public unsafe void Draw()
    {
        Raylib.ClearBackground(Colors.ToRaylib(scene.Background));
        shader.SetLight(scene.LightDirection, scene.LightColor, scene.Ambient);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(scene.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(scene.View));
        foreach (var shape in scene.Shapes)
        {
            shader.SetUnlit(shape.Unlit);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(shape.Color);
            Raylib.DrawMesh(meshes[shape.Shape], material, Matrix4x4.Transpose(shape.World));
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
