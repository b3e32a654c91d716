/*
 * Checks that Camera's projection from world to screen and its ray from screen to world undo each
 * other and share one pixel convention. PlaceCamera sizes the screen and aims a tagged camera,
 * then a test projects a point or casts a ray and compares the result. The scaled parent test
 * builds its camera by hand and keeps the screen size the world boots with.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    private Camera PlaceCamera(Vector3 position, Vector3 lookAt, float fieldOfView, int width, int height)
    {
        world.World.Screen.Resize(width, height);
        var cameraObject = world.Root("Camera");
        // The round trip test expects Camera.Main to return this camera.
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Transform.Position = position;
        // Aim after moving, because the direction to the target depends on where the camera
        // stands.
        camera.Transform.LookAt(lookAt, Vector3.UnitY);
        return camera;
    }

    /// <summary>
    /// Columns are camera position, field of view, screen width, screen height and the point to
    /// project; the camera looks at the origin. The rows cover portrait, landscape and square
    /// screens. In the last one the camera looks almost straight down, and the 0.01 offset keeps
    /// its view direction from being exactly parallel to the up vector.
    /// </summary>
    public static TheoryData<Vector3, float, int, int, Vector3> RoundTrips => new()
    {
        { new(0f, 0f, 10f), 60f, 540, 960, Vector3.Zero },
        { new(0f, 0f, 10f), 60f, 540, 960, new(1.5f, -2f, 0.5f) },
        { new(0f, 12f, 6f), 40f, 1080, 1920, new(-2f, 0f, 1f) },
        { new(3f, 8f, 8f), 90f, 1920, 1080, new(0.25f, 0.5f, -1f) },
        { new(-5f, 2f, -5f), 25f, 800, 800, new(0.1f, 0f, 0.1f) },
        { new(0f, 20f, 0.01f), 60f, 540, 960, new(2f, 0f, -3f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void The_ray_through_a_points_screen_position_passes_back_through_the_point(Vector3 position, float fieldOfView, int width, int height, Vector3 point)
    {
        var camera = PlaceCamera(position, Vector3.Zero, fieldOfView, width, height);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // With a unit direction this dot product is the distance along the ray to the spot nearest
        // the point, so the two coincide only if the ray passes through the point.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(along > 0f, "the point is in front of the camera");
        Approx.Equal(point, ray.GetPoint(along), 1e-3f);
        // Z is the depth along the camera's forward axis, not the straight distance. For the
        // second row the distance is about 9.82, but the depth is 9.5.
        Assert.Equal(Vector3.Distance(position, point) * Vector3.Dot(Vector3.Normalize(point - position), camera.Transform.Forward), screen.Z, 3);
        Assert.Same(camera, Camera.Main);
    }

    [Theory]
    [InlineData(0f, 1f, "above")]
    [InlineData(0f, -1f, "below")]
    [InlineData(1f, 0f, "right")]
    [InlineData(-1f, 0f, "left")]
    public void Screen_positions_have_the_origin_at_the_bottom_left_with_y_up(float x, float y, string side)
    {
        var camera = PlaceCamera(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f, 540, 960);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0f));

        // The centre of a 540 by 960 screen is (270, 480), so a point off to one side must land
        // beyond that value on its axis.
        switch (side)
        {
            case "above": Assert.True(screen.Y > 480f); break;
            case "below": Assert.True(screen.Y < 480f); break;
            case "right": Assert.True(screen.X > 270f); break;
            case "left": Assert.True(screen.X < 270f); break;
        }
    }

    [Fact]
    public void The_screen_centre_looks_straight_ahead()
    {
        var camera = PlaceCamera(new Vector3(4f, 9f, -3f), new Vector3(1f, 0f, 2f), 50f, 540, 960);

        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        Approx.Equal(camera.Transform.Forward, ray.Direction);
    }

    [Fact]
    public void A_scaled_parent_does_not_distort_the_view()
    {
        var rig = world.Root("Rig");
        // The scale is uneven, so a view matrix that took it in would stretch the image
        // differently on each axis.
        rig.Transform.LocalScale = new Vector3(3f, 0.5f, 2f);
        var camera = TestWorld.Child(rig, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var point = new Vector3(1f, 1f, 0f);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Approx.Equal(point, ray.GetPoint(Vector3.Dot(point - ray.Origin, ray.Direction)), 1e-3f);
        // The camera was never rotated, so the ray through the centre must run along negative Z.
        // Using (270, 480) as the centre relies on the booted screen being 540 by 960.
        Approx.Equal(-Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(270f, 480f)).Direction);
    }
}
