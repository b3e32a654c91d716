using System.Numerics;
using Engine;
using Raylib_cs;
using EngineCamera = Engine.Camera;
using RenderTexture = Engine.RenderTexture;

namespace Desktop.Rendering;

/// <summary>
/// The 3D pass: every active camera in ascending depth draws every shape renderer (opaque
/// ones first, then see-through ones) with our Lambert shader, then the 3D text. Shapes are
/// drawn instanced: the opaque ones in one call per primitive and mesh (a coarse one for shapes
/// small on screen), nearest first, and the few large
/// ones behind them (the ground, the tray) in one more call per primitive after the rest; the
/// see-through ones and the texts in their own order, one call per run of the same primitive
/// and texture. Cameras with a target texture draw first, each into its texture
/// at the texture's aspect; then the others draw onto the window. The first camera on a target
/// clears it with its background; later cameras draw over it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float Ambient = 0.35f;

    /// <summary>Sort keys put each group of shapes in a span of their own, wider than any distance in a scene.</summary>
    private const double GroupKeySpan = 1e9;

    /// <summary>Shapes larger than this (the ground, the tray under the board) lie behind the rest and are drawn after it.</summary>
    private const float BackdropSize = 6f;

    /// <summary>A box whose bevels would be narrower than this on screen is drawn plain: the difference stays inside a pixel.</summary>
    private const float BevelPixels = 1f;

    /// <summary>A round shape narrower than this on screen is drawn with fewer segments: its outline moves by under a pixel.</summary>
    private const float RoundPixels = 24f;

    /// <summary>The group after every primitive's two own (full and coarse meshes): the large shapes, by distance alone.</summary>
    private static readonly int BackdropGroup = Enum.GetValues<Primitive>().Length * 2;

    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly InstancedDrawer drawer;
    private readonly ShapeBatcher batcher;
    private readonly TextTextureCache textTextures;
    private readonly uint whiteTexture = Rlgl.GetTextureIdDefault();
    private readonly List<Drawable> opaque = [];
    private readonly List<Drawable> seeThrough = [];
    private readonly List<TextDrawable> texts = [];
    private readonly List<EngineCamera> cameras = [];
    private readonly RenderTargets targets;
    private LightSetting light;
    private int windowHeight;
    private Drawable[] nearestFirst = new Drawable[256];
    private double[] nearestKeys = new double[256];

    /// <summary>With <paramref name="onePerCall"/> every shape is drawn in a call of its own, as the pass once did: the reference for its picture and cost.</summary>
    public SceneRenderer(FontLibrary fonts, RenderTargets targets, bool onePerCall)
    {
        this.targets = targets;
        textTextures = new TextTextureCache(fonts);
        drawer = new InstancedDrawer(meshes, shader);
        batcher = new ShapeBatcher(onePerCall);
    }

    public bool ShaderIsValid => shader.IsValid;

    /// <summary>The batches of the last prepared frame in drawing order (for the scene dump).</summary>
    public IReadOnlyList<ShapeBatch> Batches => batcher.Batches;

    /// <summary>The instances that <see cref="Batches"/> draw.</summary>
    public ReadOnlySpan<ShapeInstance> Instances => batcher.Instances;

    /// <summary>The texture of every shape batch; texts have their own.</summary>
    public uint ShapeTexture => whiteTexture;

    /// <summary>The cameras that draw this frame, in drawing order.</summary>
    public IReadOnlyList<EngineCamera> Cameras => cameras;

    public LightSetting Light => light;

    /// <summary>Mesh draws of the last <see cref="Draw"/>, over all its cameras.</summary>
    public int DrawCalls => drawer.DrawCalls;

    /// <summary>
    /// Collects this frame's shapes, cameras and light and adds them to <paramref name="signature"/>.
    /// A camera with a target texture takes part only when <paramref name="staleTargets"/> holds
    /// its texture (a picture nobody samples is not worth drawing), and the window's cameras only
    /// when the UI leaves some of the window showing.
    /// </summary>
    public void Prepare(World world, IReadOnlyList<RenderTexture> staleTargets, bool windowHidden, ref FrameSignature signature)
    {
        windowHeight = world.Screen.Height;
        SortCameras(world, staleTargets, windowHidden);
        signature.Add(cameras.Count);
        if (cameras.Count == 0)
        {
            opaque.Clear();
            seeThrough.Clear();
            texts.Clear();
            batcher.Clear();
            return;
        }

        Collect(world);
        Batch();
        light = FindLight(world);
        signature.Add(light.Direction);
        signature.Add(light.Color);
        signature.Add(light.Ambient);
        foreach (var camera in cameras)
        {
            signature.Add(camera.View);
            signature.Add(camera.FieldOfView);
            signature.Add(camera.NearClip);
            signature.Add(camera.FarClip);
            signature.Add(camera.Background);
            signature.Add(camera.TargetTexture is not null);
        }

        Add(opaque, ref signature);
        Add(seeThrough, ref signature);
        signature.Add(texts.Count);
        foreach (var item in texts)
        {
            signature.Add(item.World);
            signature.Add(item.Text.Text);
            signature.Add(item.Text.Color);
            signature.Add(item.Text.Size);
        }
    }

    /// <summary>Draws what <see cref="Prepare"/> collected.</summary>
    public void Draw(World world)
    {
        drawer.ResetCount();
        shader.SetLight(light.Direction, light.Color, light.Ambient);
        drawer.Upload(batcher.Instances);
        DrawIntoTargets();
        var cleared = false;
        var aspect = world.Screen.Aspect;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not null)
            {
                continue;
            }

            if (!cleared)
            {
                Raylib.ClearBackground(Colors.ToRaylib(camera.Background));
                cleared = true;
            }

            DrawFrom(camera, aspect);
        }

        if (!cleared)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(20, 22, 26, 255));
        }
    }

    public void Dispose()
    {
        textTextures.Dispose();
        drawer.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }

    /// <summary>Off-screen cameras go first, so that the window's pass (and the UI) can sample what they drew.</summary>
    private void DrawIntoTargets()
    {
        foreach (var camera in cameras)
        {
            var texture = camera.TargetTexture;
            if (texture is null || !targets.BeginTarget(texture, Colors.ToRaylib(camera.Background)))
            {
                continue;
            }

            DrawFrom(camera, texture.Width / (float)texture.Height);
            Raylib.EndTextureMode();
        }
    }

    private void DrawFrom(EngineCamera camera, float aspect)
    {
        if (!shader.IsValid)
        {
            return;
        }

        // Mode 3D flushes the 2D batch and turns the depth test on; the shader does the projecting itself.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        shader.SetViewProjection(camera.View, Projection(camera, aspect));
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            drawer.Draw(batches[i]);
        }

        Raylib.EndMode3D();
    }

    /// <summary>Opaque shapes grouped by primitive (unless every shape gets its own call), then see-through shapes and texts in their order.</summary>
    private void Batch()
    {
        batcher.Clear();
        if (batcher.OnePerCall)
        {
            Add(opaque, seeThrough: false);
        }
        else
        {
            var camera = cameras[^1];
            AddNearestFirst(camera.Transform.Position, PixelsAtUnitDistance(camera));
        }

        Add(this.seeThrough, seeThrough: true);
        foreach (var item in texts)
        {
            var text = item.Text;
            if (text.Text.Length == 0)
            {
                continue;
            }

            var texture = textTextures.Get(text.Text);
            var scale = Matrix4x4.CreateScale(text.Size * texture.Width / texture.Height, 1f, text.Size);
            batcher.Add(Primitive.Plane, texture.Id, seeThrough: true, scale * item.World, text.Color, unlit: false);
        }
    }

    private void Add(List<Drawable> items, bool seeThrough)
    {
        foreach (var item in items)
        {
            Add(item, seeThrough);
        }
    }

    private void Add(in Drawable item, bool seeThrough) =>
        batcher.Add(item.Renderer.Shape, whiteTexture, seeThrough, item.World, item.Renderer.Material.Color, item.Renderer.Material.Unlit);

    /// <summary>
    /// The opaque shapes by primitive and mesh, within one by the distance to their farthest
    /// corner, and the large ones after all the others, by that distance alone: the depth test
    /// then spares the rasteriser the shading of what nearer shapes hide. Among opaque shapes
    /// the order changes nothing else but which of two faces in one plane shows. Shapes small on
    /// screen take their primitive's coarse mesh, which spares the driver's vertex work.
    /// </summary>
    private void AddNearestFirst(Vector3 eye, float pixelsAtUnitDistance)
    {
        var count = opaque.Count;
        if (nearestFirst.Length < count)
        {
            nearestFirst = new Drawable[count * 2];
            nearestKeys = new double[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            var item = opaque[i];
            nearestFirst[i] = item;
            var shape = item.Renderer.Shape;
            var group = ShapeBounds.Size(shape, item.World) > BackdropSize
                ? BackdropGroup
                : ((int)shape * 2) + (IsCoarse(shape, ShapeBounds.Pixels(shape, item.World, eye, pixelsAtUnitDistance)) ? 1 : 0);
            nearestKeys[i] = (group * GroupKeySpan) + ShapeBounds.FarDistance(shape, item.World, eye);
        }

        Array.Sort(nearestKeys, nearestFirst, 0, count);
        for (var i = 0; i < count; i++)
        {
            var item = nearestFirst[i];
            var group = (int)(nearestKeys[i] / GroupKeySpan);
            var coarse = group != BackdropGroup && group % 2 == 1;
            batcher.Add(item.Renderer.Shape, whiteTexture, seeThrough: false, item.World, item.Renderer.Material.Color, item.Renderer.Material.Unlit, coarse);
        }
    }

    private static bool IsCoarse(Primitive shape, float pixels) => shape switch
    {
        Primitive.Box => pixels * PrimitiveMeshes.Bevel < BevelPixels,
        Primitive.Sphere or Primitive.Cylinder or Primitive.Cone => pixels < RoundPixels,
        _ => false,
    };

    /// <summary>Pixels a unit covers at distance 1 from <paramref name="camera"/>, in the window it draws into.</summary>
    private float PixelsAtUnitDistance(EngineCamera camera)
    {
        var height = camera.TargetTexture?.Height ?? windowHeight;
        return height / (2f * MathF.Tan(Rotations.ToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) * 0.5f));
    }

    /// <summary>An OpenGL projection (depth -1 to 1) with the camera's vertical field of view, so picking and drawing agree.</summary>
    public static Matrix4x4 Projection(EngineCamera camera, float aspect)
    {
        var f = 1f / MathF.Tan(Rotations.ToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) * 0.5f);
        var near = camera.NearClip;
        var far = camera.FarClip;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private static LightSetting FindLight(World world)
    {
        for (var i = 0; i < world.Lights.Count; i++)
        {
            var found = world.Lights[i];
            if (found.IsActiveAndEnabled)
            {
                var c = found.Color;
                return new LightSetting(found.Transform.Forward, new Vector3(c.R, c.G, c.B) * found.Intensity, Ambient);
            }
        }

        // Without a light everything shows at its own colour rather than in the dark.
        return new LightSetting(-Vector3.UnitY, Vector3.Zero, 1f);
    }

    private static void Add(List<Drawable> items, ref FrameSignature signature)
    {
        signature.Add(items.Count);
        foreach (var item in items)
        {
            signature.Add(item.World);
            signature.Add((int)item.Renderer.Shape);
            signature.Add(item.Renderer.Material.Color);
            signature.Add(item.Renderer.Material.Unlit);
        }
    }

    private void SortCameras(World world, IReadOnlyList<RenderTexture> staleTargets, bool windowHidden)
    {
        cameras.Clear();
        for (var i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            var skipped = camera.TargetTexture is { } target ? !Contains(staleTargets, target) : windowHidden;
            if (!camera.IsActiveAndEnabled || skipped)
            {
                continue;
            }

            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            cameras.Insert(at, camera);
        }
    }

    private static bool Contains(IReadOnlyList<RenderTexture> textures, RenderTexture texture)
    {
        for (var i = 0; i < textures.Count; i++)
        {
            if (ReferenceEquals(textures[i], texture))
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(World world)
    {
        opaque.Clear();
        seeThrough.Clear();
        texts.Clear();
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Collect(roots[r], Matrix4x4.Identity);
            }
        }
    }

    /// <summary>Walks the hierarchy once per frame, carrying the parent's matrix down instead of recomputing it per object.</summary>
    private void Collect(GameObject node, Matrix4x4 parentWorld)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var transform = node.Transform;
        var world = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) * Matrix4x4.CreateTranslation(transform.LocalPosition) * parentWorld;
        var shape = node.GetComponent<ShapeRenderer>();
        if (shape is not null && shape.Enabled)
        {
            (shape.Material.Color.A < 1f ? seeThrough : opaque).Add(new Drawable(shape, world));
        }

        var text = node.GetComponent<TextMesh>();
        if (text is not null && text.Enabled)
        {
            texts.Add(new TextDrawable(text, world));
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).GameObject, world);
        }
    }

}
