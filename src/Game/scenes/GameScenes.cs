using Backend.Client;
using Corvo.MineSweeper.Content;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>Registers the main scene and the board scenes with a world.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes; the main scene's ranking talks to <paramref name="backend"/>, or to no service when it is null.</summary>
    public static void Register(SceneManager scenes, SoundLibrary sounds, BackendClient? backend = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(MainScene.Name, scene => MainScene.Build(scene, sounds, backend));
        BoardScenes.Register(scenes);
    }
}
