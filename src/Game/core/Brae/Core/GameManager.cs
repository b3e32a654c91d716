using Engine;

namespace Brae.Core;

/// <summary>
/// The game's skeleton: owns the current state, the player status and the panel manager, and
/// enters a state through <see cref="TransitionState"/>, which first switches the panel and
/// then lets the game react.
/// </summary>
public abstract class GameManager<T, TState> : Component
    where T : GameManager<T, TState>
    where TState : struct, Enum
{
#pragma warning disable CA1000, CA2211 // the slot is class-wide by design
    protected static T? instance;
#pragma warning restore CA1000, CA2211
    private static readonly object lockObject = new();
    private TState state;
    private IGameStatus? status;
    private UIManager<TState>? uiManager;

#pragma warning disable CA1000 // the class-wide accessor is how every other component reaches the game manager
    public static T? Instance => SceneLookup.Resolve(ref instance, lockObject);
#pragma warning restore CA1000

    /// <summary>The current state; writing it has no other effect.</summary>
    public TState State
    {
        get => state;
        set => state = value;
    }

    public IGameStatus? Status => status;

    public UIManager<TState>? UIManager => uiManager;

    /// <summary>Stores the state, shows its panel, then runs the game's reaction with the stored state.</summary>
    public void TransitionState(TState newState)
    {
        state = newState;
        uiManager!.ChangePanel(newState);
        ChangeState(state);
    }

    protected void SetGameStaus(IGameStatus newGameStaus) => status = newGameStaus;

    protected void SetUIManager(UIManager<TState>? uIManager) => uiManager = uIManager;

    protected abstract void ChangeState(TState newState);

    protected override void OnCreate() => GameObject.MarkPersistent();

    protected override void OnStart() => status?.Load();

    protected sealed override void OnDestroy() => instance = null;

    protected sealed override void OnPause(bool paused)
    {
        if (paused)
        {
            status?.Save();
        }
    }

    protected sealed override void OnQuit() => status?.Save();
}
