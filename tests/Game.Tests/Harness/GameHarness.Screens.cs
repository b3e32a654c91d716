using Engine.UI;

namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>Verbs for the windows over the board: settings, results, help and the effects they play.</summary>
public sealed partial class GameHarness
{
    public SettingWindowControl Settings => UIObject("Setting").GetComponent<SettingWindowControl>()!;

    /// <summary>Starts a game and, when it is the very first one, closes the help it opens.</summary>
    public void StartGameAndCloseHelp()
    {
        StartGame();
        if (Game.State == GameState.Help)
        {
            Click("Help/CloseButton");
        }
    }

    public void OpenSettings()
    {
        Click("Play/Setup");
        Step();
    }

    /// <summary>Ends the running game as the board would and waits for its result window.</summary>
    public void FinishGame(string windowName)
    {
        Game.FinishPlay(windowName);
        RunUntil(() => Game.State == GameState.Result, maxFrames: 300, what: "the result window");
    }

    public bool IsOn(string path) => UIObject(path).GetComponent<Toggle>()!.IsOn;

    /// <summary>True while a sound effect of that name is playing.</summary>
    public bool IsPlayingFx(string name)
    {
        foreach (var source in AudioManager.Instance!.FXAudioSources)
        {
            if (source.GameObject.Name == name && source.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a board scene is loaded at all.</summary>
    public bool HasBoardScene => World.Scenes.LoadedScenes.Any(scene => scene.Name.StartsWith("Map_", StringComparison.Ordinal));
}
