using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace BareLoop;

/// <summary>
/// Draws the dumped shapes as the game's 3D pass does, with its shader and instanced drawing:
/// the opaque shapes grouped by primitive, the see-through ones after them in their order (or,
/// with one call per shape, each in its own call, as the pass used to draw). The instances are
/// sent up every frame, as the game must for shapes that move.
/// </summary>
internal sealed class ShapeDrawer : IDisposable
{
    private readonly DumpedScene scene;
    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly InstancedDrawer drawer;
    private readonly ShapeBatcher batcher;

    public ShapeDrawer(DumpedScene scene, bool onePerCall)
    {
        this.scene = scene;
        drawer = new InstancedDrawer(meshes, shader);
        batcher = new ShapeBatcher(onePerCall);
        var order = onePerCall ? scene.Shapes : [.. scene.Shapes.OrderBy(s => s.Color.A < 1f).ThenBy(s => s.Color.A < 1f ? 0 : (int)s.Shape)];
        foreach (var shape in order)
        {
            batcher.Add(shape.Shape, Rlgl.GetTextureIdDefault(), shape.World, shape.Color, shape.Unlit);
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
