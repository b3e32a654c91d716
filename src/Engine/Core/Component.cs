namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks are no-ops that a component overrides as needed.
/// The engine calls them in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy (at scene
/// load if it is active then, else at its first activation).</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled;
/// <see cref="OnDisable"/> each time it stops being so.</item>
/// <item><see cref="OnStart"/> once, in the frame's first-frame step, before the first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/> every frame while active, enabled and awake, in hierarchy order.</item>
/// <item><see cref="OnDestroy"/> when the object is destroyed, if <see cref="OnCreate"/> ran.</item>
/// </list>
/// <see cref="OnPause"/> and <see cref="OnQuit"/> come from the host, on active components.
/// A component with nothing to do each frame sleeps (<see cref="SleepUntilWoken"/>,
/// <see cref="SleepFor"/>, <see cref="SleepUntilInput"/>) and costs the frame nothing until
/// what it waits for wakes it; sleeping changes no other hook. One that does not override
/// <see cref="OnUpdate"/> falls asleep at its first call.
/// </summary>
public abstract class Component
{
    private LifecycleState state;
    private bool enabled = true;
    private bool enableDelivered;
    private bool registered;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    /// <summary>A disabled component gets no per-frame hook; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            if (state == LifecycleState.New || !GameObject.ActiveInHierarchy || GameObject.Scene.IsBuilding)
            {
                return;
            }

            if (value)
            {
                DeliverEnable();
            }
            else
            {
                DeliverDisable();
            }

            SyncRegistration();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed => state == LifecycleState.Destroyed;

    /// <summary>The world does not step this component until it is woken.</summary>
    public bool IsAsleep => Sleep != SleepKind.None;

    internal SleepKind Sleep { get; private set; }

    /// <summary>Game time at which a <see cref="SleepFor"/> ends.</summary>
    internal double WakeAt { get; private set; }

    /// <summary>Bookkeeping of <see cref="FrameSchedule"/>: the place in hierarchy order and which of its lists hold the component.</summary>
    internal int ScheduleRank { get; set; }

    internal bool ListedAwake { get; set; }

    internal bool ListedSleeper { get; set; }

    internal bool QueuedForStart { get; set; }

    internal bool IsCreated => state is LifecycleState.Created or LifecycleState.Started;

    internal bool IsStarted => state == LifecycleState.Started;

    /// <summary>Runs <paramref name="routine"/> as a timed sequence of this component; its first step runs now.</summary>
    public Sequence StartSequence(string name, IEnumerator<Wait> routine) => World.Sequences.Start(this, name, routine);

    /// <summary>Stops every running sequence of this component with <paramref name="name"/>.</summary>
    public void StopSequence(string name) => World.Sequences.Stop(this, name);

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Steps this component again from the next frame's per-frame hooks (this frame's, if they have not run yet).</summary>
    public void Wake()
    {
        if (Sleep == SleepKind.None)
        {
            return;
        }

        Sleep = SleepKind.None;
        if (gameObject is not null && !IsDestroyed)
        {
            World.Schedule.Woken(this);
        }
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Nothing to do each frame: the component sleeps from here on, unless woken.</summary>
    protected virtual void OnUpdate() => SleepUntilWoken();

    protected virtual void OnDestroy()
    {
    }

    /// <summary><paramref name="paused"/> is true when the application goes to the background.</summary>
    protected virtual void OnPause(bool paused)
    {
    }

    protected virtual void OnQuit()
    {
    }

    /// <summary>No per-frame hook until <see cref="Wake"/> is called.</summary>
    protected void SleepUntilWoken() => FallAsleep(SleepKind.UntilWoken, 0d);

    /// <summary>
    /// No per-frame hook until <paramref name="seconds"/> of game time have passed: it runs again
    /// in the first frame at which they have, as a sequence's wait resumes, or earlier if woken.
    /// </summary>
    protected void SleepFor(float seconds) => FallAsleep(SleepKind.UntilTime, World.Time.Now + Math.Max(0f, seconds));

    /// <summary>No per-frame hook until a frame brings input of any kind (pointer, wheel, keys, text), or until woken.</summary>
    protected void SleepUntilInput() => FallAsleep(SleepKind.UntilInput, 0d);

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Lets engine components join or leave the world's registries before the hooks run.</summary>
    internal virtual void EnabledChanged(bool isEnabled)
    {
    }

    /// <summary>The object became active in the hierarchy (or the component was added to an active one).</summary>
    internal void Activate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (state == LifecycleState.New)
        {
            state = LifecycleState.Created;
            SyncRegistration();
            Invoke(HookKind.Create);
        }

        if (enabled && GameObject.ActiveInHierarchy)
        {
            DeliverEnable();
        }
    }

    /// <summary>Marks the component created without its hook, so that engine registries see it before any creation hook runs.</summary>
    internal void PrepareForSceneLoad()
    {
        if (state == LifecycleState.New && !IsDestroyed)
        {
            state = LifecycleState.Created;
            SyncRegistration();
        }
    }

    internal void CreateForSceneLoad()
    {
        if (!IsDestroyed)
        {
            Invoke(HookKind.Create);
        }
    }

    internal void EnableForSceneLoad()
    {
        if (IsCreated && enabled && GameObject.ActiveInHierarchy)
        {
            DeliverEnable();
        }
    }

    internal void Deactivate()
    {
        if (enableDelivered)
        {
            DeliverDisable();
        }

        SyncRegistration();
        World.Sequences.StopAll(this);
    }

    internal void RunStart()
    {
        if (state != LifecycleState.Created)
        {
            return;
        }

        state = LifecycleState.Started;
        Invoke(HookKind.Start);
    }

    internal void RunUpdate() => Invoke(HookKind.Update);

    internal void RunPause(bool paused)
    {
        if (IsActiveAndEnabled && IsCreated)
        {
            Invoke(paused ? HookKind.PauseOn : HookKind.PauseOff);
        }
    }

    internal void RunQuit()
    {
        if (IsActiveAndEnabled && IsCreated)
        {
            Invoke(HookKind.Quit);
        }
    }

    internal void Destroy(bool wasActive)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (enableDelivered && wasActive)
        {
            DeliverDisable();
        }

        var created = IsCreated;
        World.Sequences.StopAll(this);
        World.Tweens.StopOwnedBy(this);
        state = LifecycleState.Destroyed;
        SyncRegistration();
        if (created)
        {
            Invoke(HookKind.Destroy);
        }
    }

    /// <summary>Engine registries hold exactly the created, enabled components of active objects.</summary>
    private void SyncRegistration()
    {
        var shouldBe = IsCreated && enabled && GameObject.ActiveInHierarchy;
        if (shouldBe != registered)
        {
            registered = shouldBe;
            EnabledChanged(shouldBe);
        }
    }

    private void FallAsleep(SleepKind kind, double wakeAt)
    {
        if (IsDestroyed)
        {
            return;
        }

        Sleep = kind;
        WakeAt = wakeAt;
        if (kind != SleepKind.UntilWoken)
        {
            World.Schedule.Sleeping(this);
        }
    }

    private void DeliverEnable()
    {
        if (enableDelivered)
        {
            return;
        }

        enableDelivered = true;
        SyncRegistration();
        if (state == LifecycleState.Created)
        {
            World.Schedule.QueueStart(this);
        }

        Invoke(HookKind.Enable);
    }

    private void DeliverDisable()
    {
        if (!enableDelivered)
        {
            return;
        }

        enableDelivered = false;
        SyncRegistration();
        Invoke(HookKind.Disable);
    }

    private void Invoke(HookKind hook)
    {
        try
        {
            switch (hook)
            {
                case HookKind.Create: OnCreate(); break;
                case HookKind.Enable: OnEnable(); break;
                case HookKind.Disable: OnDisable(); break;
                case HookKind.Start: OnStart(); break;
                case HookKind.Update: OnUpdate(); break;
                case HookKind.Destroy: OnDestroy(); break;
                case HookKind.PauseOn: OnPause(true); break;
                case HookKind.PauseOff: OnPause(false); break;
                case HookKind.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception)
        {
            World.ReportException(this, hook.ToString(), exception);
        }
    }

    private enum LifecycleState
    {
        New,
        Created,
        Started,
        Destroyed,
    }

    private enum HookKind
    {
        Create,
        Enable,
        Disable,
        Start,
        Update,
        Destroy,
        PauseOn,
        PauseOff,
        Quit,
    }
}
