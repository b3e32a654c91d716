namespace Engine.Animation;

/// <summary>
/// Code attached to one animator state. The animator calls <see cref="OnStateEnter"/> in the
/// frame the state is entered, <see cref="OnStateUpdate"/> in every later frame it stays in it,
/// and <see cref="OnStateExit"/> when it leaves, all at the animator step of the frame.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
