namespace Engine.Animation;

/// <summary>One state of an animator: an optional clip, its transitions in priority order, and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateMachineBehaviour> behaviours = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The motion the state plays; a state without one holds its objects as they are.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate; 1 plays the clip in real time.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    /// <summary>The objects the clip's tracks drive, looked up once when the state is first entered.</summary>
    internal Transform?[]? BoundTargets { get; set; }

    /// <summary>Leaves for <paramref name="destination"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorState AddTransition(string trigger, string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(destination);
        transitions.Add(new AnimatorTransition(trigger, destination));
        return this;
    }

    /// <summary>Returns to <paramref name="destination"/> once the one-shot clip has played to its end.</summary>
    public AnimatorState AddExitTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        transitions.Add(new AnimatorTransition(null, destination));
        return this;
    }

    public T AddBehaviour<T>()
        where T : StateMachineBehaviour, new()
    {
        var behaviour = new T();
        behaviours.Add(behaviour);
        return behaviour;
    }

    /// <summary>Attaches a behaviour made elsewhere, for behaviours that take settings.</summary>
    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;
}
