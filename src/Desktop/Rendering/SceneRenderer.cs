using System.Numerics;
using Engine;
using Raylib_cs;
using EngineCamera = Engine.Camera;
using EngineMaterial = Engine.Material;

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

    public SceneRenderer(FontLibrary fonts, RenderTargets targets)
    {
        this.targets = targets;
        textTextures = new TextTextureCache(fonts);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public bool ShaderIsValid => shader.IsValid;

    public void Draw(World world)
    {
        Collect(world);
        SortCameras(world);
        SetLight(world);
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
    private static Matrix4x4 Projection(EngineCamera camera, float aspect)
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

    private void SetLight(World world)
    {
        for (var i = 0; i < world.Lights.Count; i++)
        {
            var light = world.Lights[i];
            if (light.IsActiveAndEnabled)
            {
                var c = light.Color;
                shader.SetLight(light.Transform.Forward, new Vector3(c.R, c.G, c.B) * light.Intensity, Ambient);
                return;
            }
        }

        // Without a light everything shows at its own colour rather than in the dark.
        shader.SetLight(-Vector3.UnitY, Vector3.Zero, 1f);
    }

    private void SortCameras(World world)
    {
        cameras.Clear();
        for (var i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (!camera.IsActiveAndEnabled)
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

    private readonly record struct Drawable(ShapeRenderer Renderer, Matrix4x4 World);

    private readonly record struct TextDrawable(TextMesh Text, Matrix4x4 World);
}
