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

    /// <summary>Adds the blur camera under the rig's main camera, drawing for <paramref name="materials"/>; returns its object.</summary>
    public static GameObject Build(GameObject cameraRig, BlurMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(cameraRig);
        ArgumentNullException.ThrowIfNull(materials);
        var main = cameraRig.GetComponentInChildren<Camera>() ?? throw new InvalidOperationException($"{cameraRig.Name} has no camera to follow");
        var blurObject = new GameObject(CameraName, main.Transform);
        var camera = blurObject.AddComponent<Camera>();
        camera.Depth = main.Depth - 1;
        blurObject.AddComponent<CameraLensCopy>().Source = main;
        var screen = blurObject.AddComponent<blurScreen>();
        screen.blurCam = camera;
        screen.blurMat1 = materials.Light;
        screen.blurMat2 = materials.Medium;
        screen.blurMat3 = materials.Strong;
        return blurObject;
    }
}
