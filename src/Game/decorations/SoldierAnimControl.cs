using Engine.Animation;

namespace Corvo.MineSweeper;

/// <summary>
/// On the flag soldier's idle state: after a random idle time of 4 to 8 seconds it asks for the
/// extra move, and keeps asking every frame until the animator leaves the state.
/// </summary>
public sealed class SoldierAnimControl : StateMachineBehaviour
{
    public const string ExtraTrigger = "Extra";

#pragma warning disable CA1051 // the idle clock and its goal are the behaviour's plain state
    public float idlePlayTime;
    public float transitionTime = 4f;
#pragma warning restore CA1051

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        idlePlayTime = 0f;
        transitionTime = animator.World.Random.Range(4f, 8f);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(animator);
        idlePlayTime += animator.World.Time.DeltaTime;
        if (idlePlayTime >= transitionTime)
        {
            animator.SetTrigger(ExtraTrigger);
        }
    }
}
