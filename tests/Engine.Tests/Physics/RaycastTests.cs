/*
 * Checks which box a ray hits, how far away, and which boxes do not count. Most tests place boxes
 * near the origin and cast a ray straight down from a height of 10, so an expected distance is
 * simply 10 minus the height of the box's top. No test steps the world before casting, so
 * placements and switches must take effect for rays immediately.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The tag repeats the name so that a test can tell from the hit which box it was. An unscaled
    /// box is one unit wide and reaches 0.5 from its centre.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, float angleAboutY = 0f, Vector3? scale = null)
    {
        var box = world.Root(name);
        box.Tag = name;
        box.Transform.Position = position;
        box.Transform.LocalRotation = Rotations.AboutY(angleAboutY);
        box.Transform.LocalScale = scale ?? Vector3.One;
        return box.AddComponent<BoxCollider>();
    }

    [Fact]
    public void The_nearest_of_several_boxes_is_hit_whatever_their_order()
    {
        Box("Low", new Vector3(0f, 0f, 0f));
        Box("High", new Vector3(0f, 4f, 0f));
        Box("Middle", new Vector3(0f, 2f, 0f));
        Box("Aside", new Vector3(3f, 8f, 0f));

        Assert.True(world.World.Physics.Raycast(Down, out var hit));

        Assert.Equal("High", hit.Tag);
        // High is centred at 4, so its top lies at 4.5 and 5.5 below the origin of the ray. Aside
        // is higher still, but 3 units off the line.
        Assert.Equal(5.5f, hit.Distance, 4);
        Approx.Equal(new Vector3(0f, 4.5f, 0f), hit.Point);
    }

    /// <summary>
    /// Turned by 45 degrees, a unit box reaches about 0.707 along X, so 0.6 hits and 0.75 misses. A
    /// width of 4 reaches 2, but a quarter turn lays that length along Z and 1.5 misses again. A
    /// scaleX of 0 means no scaling.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 0f, false)]
    [InlineData(0.6f, 45f, 0f, true)]
    [InlineData(0.75f, 45f, 0f, false)]
    [InlineData(1.5f, 0f, 4f, true)]
    [InlineData(2.5f, 0f, 4f, false)]
    [InlineData(1.5f, 90f, 4f, false)]
    public void Rotated_and_scaled_boxes_are_hit_where_they_really_are(float offsetX, float angleAboutY, float scaleX, bool hits)
    {
        Box("Box", Vector3.Zero, angleAboutY, scaleX > 0f ? new Vector3(scaleX, 1f, 1f) : null);
        var ray = new Ray(new Vector3(offsetX, 10f, 0f), -Vector3.UnitY);

        Assert.Equal(hits, world.World.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void The_distance_to_a_scaled_box_is_measured_in_world_units()
    {
        Box("Box", Vector3.Zero, 30f, new Vector3(2f, 4f, 2f));

        Assert.True(world.World.Physics.Raycast(Down, out var hit));

        // The box is 4 high, so its top is at 2 and the distance is 8. A distance left in the
        // box's scaled space would come out as 2.
        Assert.Equal(8f, hit.Distance, 4);
    }

    [Theory]
    [InlineData("miss to the side")]
    [InlineData("behind the origin")]
    [InlineData("beyond the maximum distance")]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("object destroyed")]
    public void Nothing_is_hit_when_the_only_box_does_not_count(string situation)
    {
        var parent = world.Root("Parent");
        var box = TestWorld.Child(parent, "Box").AddComponent<BoxCollider>();
        // Unchanged, this ray would hit the box after 9.5 units, so each case must fail for its
        // own single reason; the limit of 9 ends just short of it. The with expressions make
        // copies, which keeps the shared Down ray intact.
        var ray = Down;
        var maxDistance = float.PositiveInfinity;
        switch (situation)
        {
            case "miss to the side": ray = ray with { Origin = new Vector3(2f, 10f, 0f) }; break;
            case "behind the origin": ray = ray with { Origin = new Vector3(0f, -3f, 0f) }; break;
            case "beyond the maximum distance": maxDistance = 9f; break;
            case "collider disabled": box.Enabled = false; break;
            case "object inactive": box.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "object destroyed": box.GameObject.Destroy(); break;
        }

        Assert.False(world.World.Physics.Raycast(ray, out _, maxDistance));
    }

    [Fact]
    public void A_disabled_nearer_box_lets_the_ray_through_to_the_next_and_counts_again_when_enabled()
    {
        var near = Box("Near", new Vector3(0f, 3f, 0f));
        Box("Far", Vector3.Zero);

        // Both results are kept and compared at the end, which shows that disabling removes the
        // box only for as long as it lasts.
        near.Enabled = false;
        Assert.True(world.World.Physics.Raycast(Down, out var through));
        near.Enabled = true;
        Assert.True(world.World.Physics.Raycast(Down, out var again));

        Assert.Equal("Far", through.Tag);
        Assert.Equal("Near", again.Tag);
        Assert.Same(near.GameObject, again.GameObject);
    }

    [Fact]
    public void A_ray_from_the_camera_through_a_boxs_screen_position_hits_it()
    {
        world.World.Screen.Resize(540, 960);
        var camera = world.Root("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 12f, 6f);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        Box("Tile", new Vector3(1.5f, 0f, -1f), 0f, new Vector3(0.9f, 0.3f, 0.9f));
        Box("Neighbour", new Vector3(2.5f, 0f, -1f), 0f, new Vector3(0.9f, 0.3f, 0.9f));

        // The point is the centre of the tile's top face, half its height of 0.3 above the ground.
        // Projecting it to the screen and casting back must agree closely, because the neighbour
        // begins only 0.1 beyond the tile's edge.
        var screen = camera.WorldToScreenPoint(new Vector3(1.5f, 0.15f, -1f));

        Assert.True(world.World.Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Equal("Tile", hit.Tag);
    }
}
