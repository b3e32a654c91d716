using System.Numerics;
using Engine;
using Engine.Animation;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The camera rig "CameraPos" under the game manager: an animator that shakes the rig on the
/// trigger "Shake" and settles back to rest, and the main camera looking down at the board, ten
/// degrees off straight down, with the <see cref="BoardView"/> that frames, pans and zooms the
/// board from there at every window size.
/// </summary>
public static class CameraRig
{
    public const string Name = "CameraPos";
    public const string IdleState = "Idle";
    public const string ShakeState = "Shake";
    public const string ShakeTrigger = "Shake";
    public const float ShakeSeconds = 0.4f;

    /// <summary>
    /// Where the camera sits relative to the rig, and the board point it looks at: ten degrees off
    /// straight down. Tilted further, the block or the soldier of the row nearer the camera hides
    /// the lower part of the numbers behind it on the far rows; this way the far rows also show
    /// their tiles nearly as large as the near rows do, while the blocks still show their sides.
    /// Unframed, it shows every board whole below a HUD strip along the top of a tall window.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 24.25f, 3.15f);
    public static readonly Vector3 LookTarget = new(0f, 0f, -1.125f);

    public static GameObject Build(Transform gameManager)
    {
        var rig = new GameObject(Name, gameManager);
        var animator = rig.AddComponent<Animator>();
        animator.AddState(IdleState).AddTransition(ShakeTrigger, ShakeState);
        animator.AddState(ShakeState, ShakeClip()).AddExitTransition(IdleState);

        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LookAt(rig.Transform.Position + LookTarget, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Color.FromHex("9FC7E6");
        camera.FarClip = 200f;
        cameraObject.AddComponent<BoardView>();
        return rig;
    }

    /// <summary>A jolt that dies away, ending exactly at rest.</summary>
    private static AnimationClip ShakeClip() => new AnimationClip(ShakeSeconds, loop: false)
        .Position(
            string.Empty,
            new Keyframe<Vector3>(0f, Vector3.Zero),
            new Keyframe<Vector3>(0.04f, new Vector3(0.32f, 0.12f, -0.18f)),
            new Keyframe<Vector3>(0.09f, new Vector3(-0.36f, -0.08f, 0.12f)),
            new Keyframe<Vector3>(0.15f, new Vector3(0.26f, 0.14f, 0.06f)),
            new Keyframe<Vector3>(0.22f, new Vector3(-0.18f, -0.1f, -0.1f)),
            new Keyframe<Vector3>(0.29f, new Vector3(0.1f, 0.05f, 0.02f)),
            new Keyframe<Vector3>(0.35f, new Vector3(-0.04f, 0f, 0.02f)),
            new Keyframe<Vector3>(ShakeSeconds, Vector3.Zero));
}
