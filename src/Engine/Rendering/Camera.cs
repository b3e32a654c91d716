using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera looking along its object's -Z axis with +Y up. Screen points are pixels
/// with the origin at the bottom-left; <see cref="ScreenPointToRay"/> and
/// <see cref="WorldToScreenPoint"/> are exact inverses.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color Background { get; set; } = Color.FromBytes(40, 44, 52);

    /// <summary>Cameras draw in ascending depth; the main camera usually has the lowest.</summary>
    public int Depth { get; set; }

    /// <summary>The texture this camera renders into instead of the screen, or null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first active, enabled camera tagged "MainCamera", in load order.</summary>
    public static Camera? Main => World.Current?.MainCamera;

    public Matrix4x4 View => Matrix4x4.Invert(RigidWorld, out var view) ? view : Matrix4x4.Identity;

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(Rotations.ToRadians(Math.Clamp(FieldOfView, 1f, 179f)), aspect, NearClip, FarClip);

    /// <summary>The camera's placement without scale, so that a scaled parent does not distort the view.</summary>
    private Matrix4x4 RigidWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (width, height) = TargetSize();
        var ndc = new Vector2((2f * screenPoint.X / width) - 1f, (2f * screenPoint.Y / height) - 1f);
        var inverse = Matrix4x4.Invert(View * Projection(width / height), out var inv) ? inv : Matrix4x4.Identity;
        var near = Unproject(new Vector3(ndc, 0f), inverse);
        var far = Unproject(new Vector3(ndc, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Screen x and y in pixels (bottom-left origin) and z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var (width, height) = TargetSize();
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), View * Projection(width / height));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var depth = -Vector3.Transform(worldPoint, View).Z;
        return new Vector3((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height, depth);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverseViewProjection)
    {
        var point = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        return new Vector3(point.X, point.Y, point.Z) / point.W;
    }

    private (float Width, float Height) TargetSize() =>
        TargetTexture is { } target ? (target.Width, target.Height) : (World.Screen.Width, World.Screen.Height);

    internal override void EnabledChanged(bool isEnabled) => World.Cameras.SetMember(this, isEnabled);
}
