using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The blur camera: a child of the main camera with no offset of its own, so it has the same
/// pose, and the main camera's lens copied every frame. Its object carries the blur screen,
/// which gives it a screen-sized target and hands that to the three blur materials.
/// </summary>
public static class BlurRig
{
    public const string CameraName = "Blur Camera";

    /// <summary>Adds the blur camera under the rig's main camera; returns its object.</summary>
    public static GameObject Build(GameObject cameraRig)
    {
        ArgumentNullException.ThrowIfNull(cameraRig);
        var main = cameraRig.GetComponentInChildren<Camera>() ?? throw new InvalidOperationException($"{cameraRig.Name} has no camera to follow");
        BlurMaterials.Renew();
        var blurObject = new GameObject(CameraName, main.Transform);
        var camera = blurObject.AddComponent<Camera>();
        camera.Depth = main.Depth - 1;
        blurObject.AddComponent<CameraLensCopy>().Source = main;
        var screen = blurObject.AddComponent<blurScreen>();
        screen.blurCam = camera;
        screen.blurMat1 = BlurMaterials.Light;
        screen.blurMat2 = BlurMaterials.Medium;
        screen.blurMat3 = BlurMaterials.Strong;
        return blurObject;
    }
}
