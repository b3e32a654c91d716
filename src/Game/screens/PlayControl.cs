using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// The HUD's own controls for a game in play: "NewGame" abandons it for a fresh board of the
/// same size, as choosing another size in the settings abandons it (the statistics do not
/// change); "Pause" stops the timer and locks the board behind a card that hides it, until
/// "Resume". Pausing is no game state of its own: it locks and unlocks the board as the
/// settings window does. Losing the focus pauses too.
/// </summary>
public sealed class PlayControl : Component
{
    private GameObject? pauseCard;

    /// <summary>The HUD's parts; its builder gives them before the HUD is created.</summary>
    public PlayHudParts? Parts { get; set; }

    public bool IsPaused => pauseCard is { ActiveSelf: true };

    /// <summary>Pauses a game whose board is still being played; anything else is left as it is.</summary>
    public void Pause()
    {
        if (IsPaused || PlayingBoard() is not { } map)
        {
            return;
        }

        pauseCard?.SetActive(true);
        GameManager.Instance?.PlayTimer?.Pause();
        map.LockInput();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        pauseCard?.SetActive(false);
        if (PlayingBoard() is { } map)
        {
            GameManager.Instance?.PlayTimer?.Resume();
            map.UnlockDelayedInput(SettingWindowControl.UnlockDelay);
        }
    }

    /// <summary>Leaves the running game uncounted and loads a new board of the same size.</summary>
    public void NewGame()
    {
        var gameManager = GameManager.Instance;
        if (gameManager?.GameStatus is not { } status || PlayingBoard() is not { } map)
        {
            return;
        }

        pauseCard?.SetActive(false);
        gameManager.PlayTimer?.Pause();
        map.LockInput();
        gameManager.LoadMap(status.CurrentMapSize);
    }

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The HUD '{GameObject.HierarchyPath}' was given no parts; it cannot pause or start a new game");
            return;
        }

        pauseCard = parts.PauseCard;
        pauseCard.SetActive(false);
        parts.NewGameButton.OnClick.AddListener(OnClickButtonNewGame);
        parts.PauseButton.OnClick.AddListener(OnClickButtonPause);
        parts.ResumeButton.OnClick.AddListener(OnClickButtonResume);
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            Pause();
        }
    }

    /// <summary>The board while its game is on and no new one is loading; null otherwise.</summary>
    private static MapManager? PlayingBoard()
    {
        var gameManager = GameManager.Instance;
        var map = MapManager.Instance;
        return gameManager is { State: GameState.Play, IsLoadingMap: false } && map is { MapState: MapState.Playing } ? map : null;
    }

    private void OnClickButtonNewGame()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        NewGame();
    }

    private void OnClickButtonPause()
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        Pause();
    }

    private void OnClickButtonResume()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        Resume();
    }
}
