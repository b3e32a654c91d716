/*
 * Checks the main scene's decorations: the blur camera and its materials, the window backdrops,
 * and the turning background. Each test boots its own world through GameHarness, finds objects by
 * scene path, changes a transform or sends input, steps frames, and only then reads the result
 * back, because the followers are compared after a frame has run. The tests share the Game
 * collection, which keeps them from running in parallel over the same scene singletons.
 */
using System.Numerics;
using Corvo.MineSweeper.Scenes;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Decorations;

[Collection(GameCollection.Name)]
public sealed class MainSceneDecorationTests
{
    private const string BlurCameraPath = "CameraPos/Main Camera/Blur Camera";

    [Fact]
    public void The_blur_camera_sees_what_the_main_camera_sees_into_a_texture_the_blur_materials_read()
    {
        using var game = GameHarness.Boot(width: 600, height: 1000);
        var main = game.World.MainCamera!;
        var blurObject = game.Game.GameObject.Find(BlurCameraPath)!;
        var blurCamera = blurObject.GetComponent<Camera>()!;

        // Moves the main camera away from where the scene placed it, so that the matches below
        // must come from the frame stepped afterwards.
        main.Transform.Position = new Vector3(1f, 22f, 7f);
        main.Transform.LookAt(new Vector3(0.5f, 0f, -1f), Vector3.UnitY);
        main.FieldOfView = 37f;
        game.Step();

        Assert.Same(main, Camera.Main);
        Assert.True(Vector3.Distance(main.Transform.Position, blurCamera.Transform.Position) < 1e-4f);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared; close to 1 means equal orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(main.Transform.Rotation, blurCamera.Transform.Rotation)) > 0.99999f);
        Assert.Equal(37f, blurCamera.FieldOfView);
        var texture = blurCamera.TargetTexture!;
        // 600 by 1000 are the sizes passed to Boot, not the harness default of 540 by 960, so the
        // texture has to follow the screen.
        Assert.Equal((600, 1000, 24), (texture.Width, texture.Height, texture.DepthBits));
        var screen = blurObject.GetComponent<blurScreen>()!;
        Material?[] materials = [screen.blurMat1, screen.blurMat2, screen.blurMat3];
        Assert.All(materials, material => Assert.Same(texture, material!.GetTexture(blurScreen.TextureProperty)));
        Assert.All(materials, material => Assert.Equal(BlurMaterials.ShaderName, material!.Shader));
        Assert.True(screen.blurMat1!.Strength < screen.blurMat2!.Strength && screen.blurMat2.Strength < screen.blurMat3!.Strength);
    }

    [Theory]
    [InlineData("Setting")]
    [InlineData("Result")]
    [InlineData("Help")]
    [InlineData("Ranking")]
    [InlineData("Achievement")]
    public void Every_window_backdrop_shows_the_blurred_scene_of_its_own_world(string panel)
    {
        // Keeps the material of a world that is disposed before the second one boots; a material
        // cached across worlds would then fail the NotSame check.
        Material? earlier;
        using (var first = GameHarness.Boot())
        {
            earlier = first.UIObject(panel).GetComponent<Image>()!.Material;
        }

        using var game = GameHarness.Boot();
        var backdrop = game.UIObject(panel).GetComponent<Image>()!;

        Assert.Same(game.Game.GameObject.Find(BlurCameraPath)!.GetComponent<blurScreen>()!.blurMat2, backdrop.Material);
        Assert.NotSame(earlier, backdrop.Material);
        Assert.NotNull(backdrop.Material!.GetTexture(blurScreen.TextureProperty));
        Assert.True(backdrop.RaycastTarget, "a backdrop swallows touches");
    }

    [Fact]
    public void The_backdrop_scenery_turns_and_keeps_to_the_camera_rig()
    {
        using var game = GameHarness.Boot();
        var background = game.Game.GameObject.Find("BG")!;
        var turners = background.GetComponentsInChildren<TurnOBJ>();
        var before = new Quaternion[turners.Count];
        for (var i = 0; i < turners.Count; i++)
        {
            before[i] = turners[i].Transform.LocalRotation;
        }

        var rig = game.Game.GameObject.Find("CameraPos")!;
        rig.Transform.LocalPosition = new Vector3(2f, 0f, -3f);
        game.Step(10);

        // Without turners the loop below would pass without checking anything.
        Assert.True(turners.Count >= 2, "something in the background turns");
        for (var i = 0; i < turners.Count; i++)
        {
            Assert.NotEqual(before[i], turners[i].Transform.LocalRotation);
        }

        var follower = background.GetComponentInChildren<backMeshPos>()!;
        Assert.Same(rig.Transform, follower.tr);
        // Compares world positions, since the follower sits below BG while the rig is looked up on
        // its own.
        Assert.True(Vector3.Distance(rig.Transform.Position, follower.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_turning_scenery_rests_after_ten_quiet_seconds_and_turns_on_from_there_at_the_next_input()
    {
        using var game = GameHarness.Boot();
        var background = game.Game.GameObject.Find("BG")!;
        var sails = background.GetComponentsInChildren<TurnOBJ>()[0].Transform;
        var rest = background.GetComponent<DecorationRest>()!;

        // Stops half a second short of the limit, so the single step after it must still turn the
        // sails.
        game.RunSeconds(DecorationRest.RestAfterSeconds - 0.5f);
        var stillTurning = sails.LocalRotation;
        game.Step();
        Assert.False(rest.IsResting);
        Assert.NotEqual(stillTurning, sails.LocalRotation);

        // Passes the limit by about half a second; the two further seconds must then leave the
        // rotation exactly as it was.
        game.RunSeconds(1f);
        var rested = sails.LocalRotation;
        game.RunSeconds(2f);
        Assert.True(rest.IsResting);
        Assert.Equal(rested, sails.LocalRotation);

        game.PressKey(Key.Left);
        Assert.False(rest.IsResting);
        // The dot product is the cosine of half the angle between the rotations: below 1 means the
        // sails moved, above 0.999 means by less than about 5.1 degrees, so they did not jump
        // ahead by the time spent resting.
        var resumed = Quaternion.Dot(rested, sails.LocalRotation);
        Assert.True(resumed is < 1f and > 0.999f, "the sails go on from where they rested, one frame's turn on");

        // Sixteen seconds pass in all, but the pointer move halfway restarts the count, leaving
        // only eight quiet ones.
        game.RunSeconds(8f);
        game.MovePointer(new Vector2(10f, 10f));
        game.RunSeconds(8f);
        Assert.False(rest.IsResting);
    }
}
