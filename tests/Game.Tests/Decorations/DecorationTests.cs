/*
 * Checks three decorative components in a booted game: one that turns its object, one that follows
 * another object and one that supplies a camera's render target to materials. The tests create
 * objects in code, set the component's public fields and then step frames, since the components do
 * their work per frame. Cases with missing references also check the world's exception count, so a
 * component that fails during a frame is noticed.
 */
using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine;

namespace Corvo.MineSweeper.Tests.Decorations;

[Collection(GameCollection.Name)]
public sealed class DecorationTests
{
    [Fact]
    public void A_turner_with_all_angles_zero_leaves_its_object_where_it_was()
    {
        using var game = GameHarness.Boot();
        var turner = new GameObject("Turner").AddComponent<TurnOBJ>();
        var start = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        turner.Transform.LocalRotation = start;

        game.Step(30);

        // The comparison is exact, so thirty frames of zero turn must not add even a rounding
        // error.
        Assert.Equal(start, turner.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0f, 0f, -1.5f)]
    public void A_turner_turns_by_its_angles_once_a_frame_however_long_the_frames_are(float x, float y, float z)
    {
        using var game = GameHarness.Boot();
        var turner = new GameObject("Turner").AddComponent<TurnOBJ>();
        (turner.Xangle, turner.Yangle, turner.Zangle) = (x, y, z);

        // The frames last 1/60, 1/4 and 1/30 s, yet the expected turn is three times the angles. A
        // turner that scaled by elapsed time would miss it.
        game.World.Step(1f / 60f, null);
        game.World.Step(0.25f, null);
        game.World.Step(1f / 30f, null);

        var expected = Rotations.FromEuler(new Vector3(x, y, z) * 3f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turner.Transform.LocalRotation)) > 0.99999f, $"turned to {turner.Transform.LocalRotation}, expected {expected}");
    }

    [Fact]
    public void A_turner_turns_about_its_own_axes_not_the_worlds()
    {
        using var game = GameHarness.Boot();
        var turner = new GameObject("Turner").AddComponent<TurnOBJ>();
        // Tilting by 90 degrees about x takes the object's own z axis away from the world's, so
        // turning about the wrong one shows.
        turner.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var ownAxis = Vector3.Transform(Vector3.UnitZ, turner.Transform.Rotation);
        var upBefore = turner.Transform.Up;
        turner.Zangle = 10f;

        game.Step(3);

        var axisAfter = Vector3.Transform(Vector3.UnitZ, turner.Transform.Rotation);
        // A turn about its own z axis leaves that axis in place, whereas a turn about the world's
        // z would swing it round.
        Assert.True(Vector3.Distance(ownAxis, axisAfter) < 1e-4f, $"its own z axis moved from {ownAxis} to {axisAfter}");
        // Rounding can bring the dot product slightly above 1, where Acos gives NaN, hence the
        // clamp. Three frames of 10 degrees make 30.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(upBefore, turner.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(30f, turned, 2);
    }

    [Fact]
    public void A_follower_takes_the_world_position_of_its_target_each_frame_and_keeps_its_rotation_and_scale()
    {
        using var game = GameHarness.Boot();
        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var target = new GameObject("Target", holder.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        var followerParent = new GameObject("FollowerParent");
        // Both parents are offset, and the holder is also rotated, so copying the local position
        // instead of the world position would put the follower in the wrong place.
        followerParent.Transform.LocalPosition = new Vector3(-3f, -3f, -3f);
        var follower = new GameObject("Follower", followerParent.Transform).AddComponent<backMeshPos>();
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        follower.Transform.LocalRotation = rotation;
        follower.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        follower.tr = target.Transform;

        game.Step();
        AssertNear(target.Transform.Position, follower.Transform.Position);
        // Moving the holder and not the target itself shows that the world position is read again
        // after the first frame.
        holder.Transform.LocalPosition = new Vector3(-1f, 7f, 0f);
        game.Step();

        AssertNear(target.Transform.Position, follower.Transform.Position);
        Assert.Equal(rotation, follower.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 3f, 4f), follower.Transform.LocalScale);
    }

    [Fact]
    public void A_follower_without_a_target_stays_put()
    {
        using var game = GameHarness.Boot();
        // The target field tr is left unset here.
        var follower = new GameObject("Follower").AddComponent<backMeshPos>();
        follower.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        game.Step(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Transform.Position);
        Assert.Equal(0, game.World.ExceptionCount);
    }

    [Fact]
    public void The_blur_screen_gives_its_camera_a_screen_sized_target_shared_by_its_three_materials_and_a_new_one_on_a_resize()
    {
        using var game = GameHarness.Boot(width: 600, height: 800);
        var rig = new GameObject("Rig");
        var camera = rig.AddComponent<Camera>();
        var old = new RenderTexture(32, 32);
        // The camera starts with a target of its own, to check that the component releases the one
        // it replaces.
        camera.TargetTexture = old;
        Material[] materials = [new(Color.White), new(Color.White), new(Color.White)];
        var screen = rig.AddComponent<blurScreen>();
        (screen.blurCam, screen.blurMat1, screen.blurMat2, screen.blurMat3) = (camera, materials[0], materials[1], materials[2]);

        game.Step();

        var texture = camera.TargetTexture;
        Assert.NotNull(texture);
        Assert.NotSame(old, texture);
        Assert.True(old.IsReleased, "the camera's earlier target is released");
        Assert.Equal((600, 800, 24), (texture.Width, texture.Height, texture.DepthBits));
        Assert.False(texture.IsReleased);
        Assert.All(materials, material => Assert.Same(texture, material.GetTexture("_CameraOpaqueTexture")));

        game.Step(3);
        // Further frames at the same size must keep the same texture and not allocate a new one
        // per frame.
        Assert.Same(texture, camera.TargetTexture);

        game.World.Screen.Resize(1280, 720);
        game.Step();
        var resized = camera.TargetTexture!;
        Assert.Equal((1280, 720), (resized.Width, resized.Height));
        Assert.True(texture.IsReleased, "the target of the old size is released");
        // The materials have to be pointed at the new texture as well, or they would go on using
        // the released one.
        Assert.All(materials, material => Assert.Same(resized, material.GetTexture("_CameraOpaqueTexture")));
    }

    [Fact]
    public void The_blur_screen_without_a_camera_or_materials_does_nothing_and_does_not_fail()
    {
        using var game = GameHarness.Boot();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var material = new Material(Color.White);
        // This object has a material but no camera, and the next one a camera but no materials.
        // The first must leave its material without a texture, while the second still gives its
        // camera a target.
        new GameObject("NoCamera").AddComponent<blurScreen>().blurMat1 = material;
        var noMaterials = new GameObject("NoMaterials").AddComponent<blurScreen>();
        noMaterials.blurCam = camera;

        game.Step(2);

        Assert.Null(material.GetTexture("_CameraOpaqueTexture"));
        Assert.NotNull(camera.TargetTexture);
        Assert.Equal(0, game.World.ExceptionCount);
    }

    /// <summary>
    /// Positions pass through rotated parents, so they are compared by distance with a small
    /// tolerance and not for exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
