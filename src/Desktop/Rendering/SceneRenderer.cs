using System.Numerics;
using Engine;
using Raylib_cs;
using EngineCamera = Engine.Camera;
using EngineMaterial = Engine.Material;
using RenderTexture = Engine.RenderTexture;

namespace Desktop.Rendering;

/// <summary>
/// The 3D pass: every active camera in ascending depth draws every shape renderer (opaque
/// ones first, then see-through ones) with our Lambert shader, then the 3D text. Cameras with a
/// target texture draw first, each into its texture at the texture's aspect; then the others
/// draw onto the window. The first camera on a target clears it with its background; later
/// cameras draw over it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const float Ambient = 0.35f;

    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly TextTextureCache textTextures;
    private readonly Raylib_cs.Material material;
    private readonly Texture2D whiteTexture;
    private readonly List<Drawable> opaque = [];
    private readonly List<Drawable> seeThrough = [];
    private readonly List<TextDrawable> texts = [];
    private readonly List<EngineCamera> cameras = [];
    private readonly RenderTargets targets;
    private LightSetting light;

    public SceneRenderer(FontLibrary fonts, RenderTargets targets)
    {
        this.targets = targets;
        textTextures = new TextTextureCache(fonts);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public bool ShaderIsValid => shader.IsValid;

    /// <summary>The shapes of the last prepared frame, opaque ones first (for the scene dump).</summary>
    public IReadOnlyList<Drawable> Opaque => opaque;

    public IReadOnlyList<Drawable> SeeThrough => seeThrough;

    public IReadOnlyList<TextDrawable> Texts => texts;

    /// <summary>The cameras that draw this frame, in drawing order.</summary>
    public IReadOnlyList<EngineCamera> Cameras => cameras;

    public LightSetting Light => light;

    /// <summary>
    /// Collects this frame's shapes, cameras and light and adds them to <paramref name="signature"/>.
    /// A camera with a target texture takes part only when <paramref name="staleTargets"/> holds
    /// its texture (a picture nobody samples is not worth drawing), and the window's cameras only
    /// when the UI leaves some of the window showing.
    /// </summary>
    public void Prepare(World world, IReadOnlyList<RenderTexture> staleTargets, bool windowHidden, ref FrameSignature signature)
    {
        SortCameras(world, staleTargets, windowHidden);
        signature.Add(cameras.Count);
        if (cameras.Count == 0)
        {
            opaque.Clear();
            seeThrough.Clear();
            texts.Clear();
            return;
        }

        Collect(world);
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
        shader.SetLight(light.Direction, light.Color, light.Ambient);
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
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection(camera, aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        foreach (var item in opaque)
        {
            DrawShape(item);
        }

        foreach (var item in seeThrough)
        {
            DrawShape(item);
        }

        foreach (var item in texts)
        {
            DrawText(item);
        }

        SetTexture(whiteTexture);
        Raylib.EndMode3D();
    }

    private void DrawShape(Drawable item)
    {
        var shape = item.Renderer.Material;
        SetColor(shape);
        Raylib.DrawMesh(meshes[item.Renderer.Shape], material, Matrix4x4.Transpose(item.World));
    }

    private void DrawText(TextDrawable item)
    {
        var text = item.Text;
        if (text.Text.Length == 0)
        {
            return;
        }

        var texture = textTextures.Get(text.Text);
        SetTexture(texture);
        shader.SetUnlit(false);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(text.Color);
        var size = text.Size;
        var scale = Matrix4x4.CreateScale(size * texture.Width / texture.Height, 1f, size);
        Raylib.DrawMesh(meshes[Primitive.Plane], material, Matrix4x4.Transpose(scale * item.World));
    }

    private void SetColor(EngineMaterial shape)
    {
        shader.SetUnlit(shape.Unlit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(shape.Color);
    }

    private void SetTexture(Texture2D texture) => material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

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
