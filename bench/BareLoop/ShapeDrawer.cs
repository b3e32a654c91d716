using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace BareLoop;

/// <summary>
/// Draws the dumped shapes as the game's 3D pass does: in the dump's order (the game's drawing
/// order), with its shader, one instanced call for each run of one primitive. The instances
/// are sent up every frame, as the game must for shapes that move.
/// </summary>
internal sealed class ShapeDrawer : IDisposable
{
    private readonly DumpedScene scene;
    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly InstancedDrawer drawer;
    private readonly ShapeBatcher batcher;

    public ShapeDrawer(DumpedScene scene)
    {
        this.scene = scene;
        drawer = new InstancedDrawer(meshes, shader);
        batcher = new ShapeBatcher(onePerCall: false);
        foreach (var shape in scene.Shapes)
        {
            batcher.Add(shape.Shape, Rlgl.GetTextureIdDefault(), shape.Color.A < 1f, shape.World, shape.Color, shape.Unlit, shape.Coarse);
        }
    }

    public int DrawCalls => drawer.DrawCalls;

    public void Draw()
    {
        drawer.ResetCount();
        Raylib.ClearBackground(Colors.ToRaylib(scene.Background));
        shader.SetLight(scene.LightDirection, scene.LightColor, scene.Ambient);
        drawer.Upload(batcher.Instances);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        shader.SetViewProjection(scene.View, scene.Projection);
        foreach (var batch in batcher.Batches)
        {
            drawer.Draw(batch);
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        drawer.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
