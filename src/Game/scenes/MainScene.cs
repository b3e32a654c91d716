/*
 * Assembles the objects that live for the whole run. Build first clears state held in static
 * members, then makes the game manager with its cameras, the interface, and the audio object. One
 * set of blur materials links the first two: the blur camera is wired to it and the windows'
 * backdrops draw with it. Within the interface, the panels come before the manager that uses them.
 */
using System.Numerics;
using Backend.Client;
using Brae.Core;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.Audio;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The main scene, loaded first and never unloaded: the game manager with its light and camera
/// rig, the user interface with its eight panels, and the audio manager.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Builds the scene; <paramref name="backend"/> null means no ranking service, so every ranking request fails.</summary>
    public static void Build(Scene scene, SoundLibrary sounds, BackendClient? backend = null)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        // These values are static, so they outlive a world; without the reset, a second world in
        // the same process would start with what the last one left.
        ResultWindowControl.ResetClassState();
        RankingControl.PreviousGameState = GameState.Title;
        // Both calls below must get this same instance, or the backdrops would use materials that
        // no blur camera serves.
        var blur = new BlurMaterials();
        BuildGameManager(backend, blur);
        BuildInterface(blur);
        BuildAudio(sounds);
    }

    /// <summary>
    /// Makes the manager object and hangs the scenery, light and cameras under it. Both online
    /// components receive the same backend, which may be null.
    /// </summary>
    private static void BuildGameManager(BackendClient? backend, BlurMaterials blur)
    {
        var manager = new GameObject("GameManager");
        manager.AddComponent<PlayTimer>();
        manager.AddComponent<GameManager>();
        manager.AddComponent<LeaderboardManager>().Backend = backend;
        manager.AddComponent<AuthenticationManager>().Backend = backend;

        var background = new GameObject("BG", manager.Transform);
        var lightRig = new GameObject("light", background.Transform);
        var sun = new GameObject("Directional Light", lightRig.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(-55f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.5f;
        var cameraRig = CameraRig.Build(manager.Transform);
        // Needs the finished camera rig: it looks up the main camera in it and throws if there is
        // none.
        BlurRig.Build(cameraRig, blur);
        BackdropScenery.Build(background.Transform, cameraRig.Transform);
        manager.AddComponent<ReducedMotionControl>();
    }

    private static void BuildInterface(BlurMaterials blur)
    {
        var root = new GameObject("UI");
        root.AddComponent<Canvas>();

        // Panels first, so that the panel manager finds every child at its creation.
        var title = TitlePanelBuilder.Build(root.Transform);
        var hud = PlayHudBuilder.Build(root.Transform);
        // The result panel's builder hands back its ranking button, which the panel manager needs
        // along with the title, HUD and loading screen.
        var rankingButton = ResultPanelBuilder.Build(root.Transform, blur);
        SettingPanelBuilder.Build(root.Transform, blur);
        RankingPanelBuilder.Build(root.Transform, blur);
        AchievementPanelBuilder.Build(root.Transform, blur);
        HelpPanelBuilder.Build(root.Transform, blur);
        WatchPanelBuilder.Build(root.Transform);
        var loading = LoadingScreenBuilder.Build(root.Transform);
        HoldRingBuilder.Build(root.Transform);
        var log = Text(root.Transform, "Log", BottomLeft, new Vector2(300f, 40f), new Vector2(580f, 60f), string.Empty, 26f, Palette.HudText, TextAlignment.BottomLeft);
        log.GameObject.AddComponent<Log>();
        root.AddComponent<UIManager>().Parts = new PanelManagerParts(title, hud, rankingButton, loading);
        root.AddComponent<KeyboardShortcuts>();
        root.AddComponent<TextSizeControl>();
    }

    /// <summary>
    /// Puts a looping music source and the audio manager on one object, and fills the manager's
    /// clip table from the sound library.
    /// </summary>
    private static void BuildAudio(SoundLibrary sounds)
    {
        var audioObject = new GameObject("AudioManager");
        var music = audioObject.AddComponent<AudioSource>();
        music.Loop = true;
        var manager = audioObject.AddComponent<AudioManager>();
        manager.audioResource = ClipTable.From(sounds);
    }
}
