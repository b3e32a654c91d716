using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Gives the blur camera an off-screen target the size of the screen and hands that texture to
/// the blur materials, which read it as "_CameraOpaqueTexture". The target is made again
/// whenever the screen changes size, so a blurred backdrop never shows a stretched picture.
/// </summary>
#pragma warning disable IDE1006 // the component's name is fixed by the scenes that use it
public sealed class blurScreen : Component
#pragma warning restore IDE1006
{
    public const string TextureProperty = "_CameraOpaqueTexture";

#pragma warning disable CA1051 // the camera and materials are given by the scene
    public Camera? blurCam;
    public Material? blurMat1;
    public Material? blurMat2;
    public Material? blurMat3;
#pragma warning restore CA1051

    protected override void OnStart() => MakeTarget();

    protected override void OnUpdate()
    {
        if (blurCam?.TargetTexture is { } texture && (texture.Width != World.Screen.Width || texture.Height != World.Screen.Height))
        {
            MakeTarget();
        }
    }

    private void MakeTarget()
    {
        if (blurCam is null)
        {
            return;
        }

        blurCam.TargetTexture?.Release();
        var texture = new RenderTexture(World.Screen.Width, World.Screen.Height, 24);
        blurCam.TargetTexture = texture;
        blurMat1?.SetTexture(TextureProperty, texture);
        blurMat2?.SetTexture(TextureProperty, texture);
        blurMat3?.SetTexture(TextureProperty, texture);
    }
}
