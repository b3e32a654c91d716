using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Animation;

namespace Corvo.MineSweeper;

/// <summary>
/// On the game manager's object: with reduced motion the camera rig's shake still plays as a
/// state (its trigger, its length) but moves nothing, and the turning scenery stands still.
/// Only what is drawn changes; the game's timing stays the same.
/// </summary>
public sealed class ReducedMotionControl : Component
{
    private Animator? cameraRig;
    private List<TurnOBJ> turning = [];
    private bool applied;

    protected override void OnCreate()
    {
        cameraRig = Transform.Find(CameraRig.Name)?.GameObject.GetComponent<Animator>();
        turning = GameObject.GetComponentsInChildren<TurnOBJ>();
    }

    protected override void OnUpdate()
    {
        var reduced = GameManager.Instance?.GameStatus?.ReducedMotion ?? false;
        if (reduced == applied)
        {
            return;
        }

        if (cameraRig is not null)
        {
            cameraRig.HoldsStill = reduced;
        }

        for (var i = 0; i < turning.Count; i++)
        {
            turning[i].Enabled = !reduced;
        }

        applied = reduced;
    }
}
