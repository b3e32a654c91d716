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
/// <item><see cref="OnUpdate"/> every frame while active and enabled, in hierarchy order.</item>
/// <item><see cref="OnDestroy"/> when the object is destroyed, if <see cref="OnCreate"/> ran.</item>
/// </list>
/// <see cref="OnPause"/> and <see cref="OnQuit"/> come from the host, on active components.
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

    internal bool IsCreated => state is LifecycleState.Created or LifecycleState.Started;

    internal bool IsStarted => state == LifecycleState.Started;

    /// <summary>Runs <paramref name="routine"/> as a timed sequence of this component; its first step runs now.</summary>
    public Sequence StartSequence(string name, IEnumerator<Wait> routine) => World.Sequences.Start(this, name, routine);

    /// <summary>Stops every running sequence of this component with <paramref name="name"/>.</summary>
    public void StopSequence(string name) => World.Sequences.Stop(this, name);

    public void StopAllSequences() => World.Sequences.StopAll(this);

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

    protected virtual void OnUpdate()
    {
    }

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

    private void DeliverEnable()
    {
        if (enableDelivered)
        {
            return;
        }

        enableDelivered = true;
        SyncRegistration();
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
