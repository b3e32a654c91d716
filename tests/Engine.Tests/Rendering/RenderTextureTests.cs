/*
 * Checks the RenderTexture constructor's limits and its release, how a Material stores textures by
 * property name, and how a camera's target texture changes its screen coordinates. The texture and
 * material tests work on plain objects, while the camera test needs the booted world and its
 * screen.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class RenderTextureTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row breaks one argument, and the last column is the parameter the exception must name.
    /// A depth of 8 is refused although it is positive, so a check on the sign alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 24, "width")]
    [InlineData(-4, 10, 24, "width")]
    [InlineData(10, 0, 24, "height")]
    [InlineData(10, 10, 8, "depthBits")]
    [InlineData(10, 10, -24, "depthBits")]
    public void A_texture_without_area_or_with_an_odd_depth_buffer_is_refused_by_name(int width, int height, int depthBits, string parameter)
    {
        var error = Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new RenderTexture(width, height, depthBits));

        Assert.Equal(parameter, error.ParamName);
    }

    /// <summary>
    /// These depths are accepted, and zero is among them, unlike a zero width or height.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void A_texture_keeps_its_size_and_depth_and_is_live_until_released(int depthBits)
    {
        var texture = new RenderTexture(640, 480, depthBits);

        Assert.Equal((640, 480, depthBits), (texture.Width, texture.Height, texture.DepthBits));
        Assert.False(texture.IsReleased);
        texture.Release();
        Assert.True(texture.IsReleased);
    }

    [Fact]
    public void A_material_binds_textures_per_property_by_exact_name_and_a_later_one_replaces_the_first()
    {
        var material = new Material(Color.White) { Shader = "Blur", Strength = 6f };
        var first = new RenderTexture(8, 8);
        var second = new RenderTexture(16, 16);

        // The first texture is bound to two properties, so replacing it on one shows that the
        // other binding stays.
        material.SetTexture("_MainTex", first);
        material.SetTexture("_CameraOpaqueTexture", first);
        material.SetTexture("_CameraOpaqueTexture", second);

        Assert.Same(first, material.GetTexture("_MainTex"));
        Assert.Same(second, material.GetTexture("_CameraOpaqueTexture"));
        // The lookup is case-sensitive, and a property that was not set gives null instead of an
        // exception.
        Assert.Null(material.GetTexture("_cameraopaquetexture"));
        Assert.Null(new Material(Color.White).GetTexture("_CameraOpaqueTexture"));
        Assert.Equal(("Blur", 6f), (material.Shader, material.Strength));
    }

    [Fact]
    public void A_material_refuses_a_nameless_property_or_a_missing_texture()
    {
        var material = new Material(Color.White);

        // ThrowsAny also accepts exceptions derived from ArgumentException, whereas Throws on the
        // next line demands exactly ArgumentNullException.
        Assert.ThrowsAny<ArgumentException>(() => material.SetTexture(string.Empty, new RenderTexture(4, 4)));
        Assert.Throws<ArgumentNullException>(() => material.SetTexture("_MainTex", null!));
    }

    [Fact]
    public void A_camera_with_a_target_measures_screen_points_in_the_targets_pixels_not_the_windows()
    {
        world.World.Screen.Resize(540, 960);
        var camera = world.Root("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var ahead = new Vector3(0f, 0f, 0f);
        // Without a target the point straight ahead falls on the window's centre, half of 540 by
        // 960, at a depth of 10.
        Approx.Equal(new Vector3(270f, 480f, 10f), camera.WorldToScreenPoint(ahead), 1e-3f);

        camera.TargetTexture = new RenderTexture(200, 100);

        // The centre moves to half of 200 by 100, while the depth stays 10 because it is measured
        // in world units and not in pixels.
        Approx.Equal(new Vector3(100f, 50f, 10f), camera.WorldToScreenPoint(ahead), 1e-3f);
        // The ray must read its input in the target's pixels too; in the window's pixels (100, 50)
        // would be near the bottom left corner and the ray would slant.
        var ray = camera.ScreenPointToRay(new Vector2(100f, 50f));
        Approx.Equal(-Vector3.UnitZ, ray.Direction, 1e-4f);
    }
}
