using Corvo.MineSweeper.Content;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>Registers the main scene and the board scenes with a world.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes, SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(MainScene.Name, scene => MainScene.Build(scene, sounds));
        BoardScenes.Register(scenes);
    }
}
