using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The camera rig "CameraPos" under the game manager, with the main camera looking down at the board.</summary>
public static class CameraRig
{
    public static GameObject Build(Transform gameManager)
    {
        var rig = new GameObject("CameraPos", gameManager);
        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 19f, 9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0.8f), Vector3.UnitY);
        cameraObject.AddComponent<Camera>();
        return rig;
    }
}
