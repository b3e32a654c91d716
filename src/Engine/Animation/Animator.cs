namespace Engine.Animation;

/// <summary>
/// A state machine of keyed motions on its object and the children below it. The first state
/// added is the default one, entered at the first animator step after the component becomes
/// active. Each step, at step 9 of the frame: the first transition of the current state whose
/// trigger is set (or, for an exit-time transition, whose one-shot clip has ended) moves to its
/// destination; otherwise the state's time advances, its clip is sampled and its behaviours are
/// updated. A trigger stays set until a transition consumes it. Hiding the object resets the
/// machine: it starts again from the default state, with no trigger set.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The only layer there is; behaviours receive it as their layer index.</summary>
    public const int BaseLayer = 0;

    private readonly List<AnimatorState> states = [];
    private readonly List<string> setTriggers = new(4);
    private AnimatorState? current;
    private float stateTime;
    private bool holdsStill;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>
    /// While true the machine runs as ever (triggers, transitions, state times, behaviours) but
    /// moves nothing: turning it on puts the current state's motion back to its first frame, where
    /// every clip of a resting object starts, and keeps it there.
    /// </summary>
    public bool HoldsStill
    {
        get => holdsStill;
        set
        {
            if (value && !holdsStill && current is not null)
            {
                Apply(current, 0f);
            }

            holdsStill = value;
        }
    }

    /// <summary>The state being played, or null before the first step.</summary>
    public AnimatorState? CurrentState => current;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The animator on '{GameObject.Name}' already has a state named '{name}'", nameof(name));
        }

        var state = new AnimatorState(name, clip);
        states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
            {
                return states[i];
            }
        }

        return null;
    }

    /// <summary>Sets a trigger; it stays set until a transition takes it. Setting it again changes nothing.</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsTriggerSet(name))
        {
            setTriggers.Add(name);
        }
    }

    public void ResetTrigger(string name)
    {
        for (var i = setTriggers.Count - 1; i >= 0; i--)
        {
            if (string.Equals(setTriggers[i], name, StringComparison.Ordinal))
            {
                setTriggers.RemoveAt(i);
            }
        }
    }

    public bool IsTriggerSet(string name)
    {
        for (var i = 0; i < setTriggers.Count; i++)
        {
            if (string.Equals(setTriggers[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != BaseLayer)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "The animator has one layer, index 0");
        }

        return InfoOf(current);
    }

    internal override void EnabledChanged(bool isEnabled)
    {
        World.Animators.SetMember(this, isEnabled);
        if (!isEnabled)
        {
            current = null;
            stateTime = 0f;
            setTriggers.Clear();
        }
    }

    /// <summary>One animator step of <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (states.Count == 0)
        {
            return;
        }

        if (current is null)
        {
            Enter(states[0]);
            return;
        }

        var next = TakeTransition(current);
        if (next is not null)
        {
            Leave(current);
            Enter(next);
            return;
        }

        stateTime += deltaTime * current.Speed;
        Sample(current);
        var info = InfoOf(current);
        var behaviours = current.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateUpdate(this, info, BaseLayer);
            }
            catch (Exception exception)
            {
                World.ReportException(this, $"state update of '{current.Name}'", exception);
            }
        }
    }

    private AnimatorState? TakeTransition(AnimatorState state)
    {
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            var taken = transition.HasExitTime
                ? state.Clip is not { IsLooping: true } && stateTime >= (state.Clip?.Length ?? 0f)
                : IsTriggerSet(transition.Trigger!);
            if (!taken)
            {
                continue;
            }

            var destination = FindState(transition.Destination);
            if (destination is null)
            {
                World.Log.Error($"Animator on '{GameObject.Name}': state '{state.Name}' leads to the unknown state '{transition.Destination}'");
                continue;
            }

            if (!transition.HasExitTime)
            {
                ResetTrigger(transition.Trigger!);
            }

            return destination;
        }

        return null;
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        Sample(state);
        var info = InfoOf(state);
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateEnter(this, info, BaseLayer);
            }
            catch (Exception exception)
            {
                World.ReportException(this, $"state entry of '{state.Name}'", exception);
            }
        }
    }

    private void Leave(AnimatorState state)
    {
        var info = InfoOf(state);
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateExit(this, info, BaseLayer);
            }
            catch (Exception exception)
            {
                World.ReportException(this, $"state exit of '{state.Name}'", exception);
            }
        }
    }

    private void Sample(AnimatorState state)
    {
        if (!holdsStill)
        {
            Apply(state, stateTime);
        }
    }

    private void Apply(AnimatorState state, float atTime)
    {
        var clip = state.Clip;
        if (clip is null)
        {
            return;
        }

        var targets = state.BoundTargets ??= Bind(clip);
        var time = clip.ClipTime(atTime);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (targets[i] is { } target)
            {
                tracks[i].Apply(target, time);
            }
        }
    }

    private Transform?[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var targets = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] is null)
            {
                World.Log.Warning($"Animator on '{GameObject.Name}': no object at '{path}'; its track is skipped");
            }
        }

        return targets;
    }

    private AnimatorStateInfo InfoOf(AnimatorState? state) =>
        state is null ? default : new AnimatorStateInfo(state.Name, stateTime, state.Clip?.Length ?? 0f, state.Clip?.IsLooping ?? false);
}
