using System.Numerics;
using Brae.Core;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.Audio;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The main scene, loaded first and never unloaded: the game manager with its light and camera
/// rig, the user interface with its seven panels, and the audio manager.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Scene scene, SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ResultWindowControl.ResetClassState();
        RankingControl.PreviousGameState = GameState.Title;
        BuildGameManager();
        BuildInterface();
        BuildAudio(sounds);
    }

    private static void BuildGameManager()
    {
        var manager = new GameObject("GameManager");
        manager.AddComponent<PlayTimer>();
        manager.AddComponent<GameManager>();
        manager.AddComponent<LeaderboardManager>();
        manager.AddComponent<AuthenticationManager>();

        var background = new GameObject("BG", manager.Transform);
        var lightRig = new GameObject("light", background.Transform);
        var sun = new GameObject("Directional Light", lightRig.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(-55f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.5f;
        CameraRig.Build(manager.Transform);
    }

    private static void BuildInterface()
    {
        var root = new GameObject("UI");
        root.AddComponent<Canvas>();

        // Panels first, so that the panel manager finds every child at its creation.
        BuildTitle(root.Transform);
        BuildPlay(root.Transform);
        BuildResult(root.Transform);
        BuildSetting(root.Transform);
        BuildRanking(root.Transform);
        BuildAchievement(root.Transform);
        BuildHelp(root.Transform);
        BuildLoadingScreen(root.Transform);
        var log = Text(root.Transform, "Log", new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(580f, 60f), string.Empty, 26f, Palette.HudText, TextAlignment.BottomLeft);
        log.GameObject.AddComponent<Log>();
        root.AddComponent<UIManager>();
    }

    private static void BuildTitle(Transform root)
    {
        var title = Node(root, "Title");
        Text(title.Transform, "Logo", Top, new Vector2(0f, -420f), new Vector2(1000f, 420f), "MINE\nSWEEPER 3D", 150f, Palette.Gold, bold: true);
        Text(title.Transform, "Start", Bottom, new Vector2(0f, 380f), new Vector2(900f, 120f), "Touch to start", 72f, Palette.HudText, bold: true);
        var version = Text(title.Transform, "Version", new Vector2(1f, 0f), new Vector2(-160f, 50f), new Vector2(300f, 60f), string.Empty, 30f, Palette.HudText, TextAlignment.Right);
        version.GameObject.AddComponent<VersionPrint>();
        var touch = Node(title.Transform, "TouchScreen");
        Fill(touch, Palette.Transparent);
        touch.AddComponent<Button>();
    }

    private static void BuildPlay(Transform root)
    {
        var play = Node(root, "Play");
        var bar = Node(play.Transform, "Bar");
        bar.GetComponent<RectTransform>()!.Place(Top, new Vector2(0f, -110f), new Vector2(1040f, 180f));
        Fill(bar, Palette.Hud, cornerRadius: 50f, shadow: 12f, takesTouches: false);

        var mine = Node(play.Transform, "Mine", Top, new Vector2(-350f, -110f), new Vector2(300f, 130f));
        Fill(mine, Palette.Bad.Shade(0.9f), cornerRadius: 40f, takesTouches: false);
        Text(Node(mine.Transform, "Count"), "00/00", 64f, Palette.HudText, bold: true);

        var playTime = Node(play.Transform, "PlayTime", Top, new Vector2(0f, -90f), new Vector2(340f, 110f));
        Text(Node(playTime.Transform, "Text"), "00:00:00", 72f, Palette.HudText, bold: true);
        var best = Node(playTime.Transform, "BestRecord", Bottom, new Vector2(0f, -40f), new Vector2(300f, 56f));
        Fill(best, Palette.Gold, cornerRadius: 28f, takesTouches: false);
        Text(Node(best.Transform, "Text"), "00:00:00", 36f, Palette.Ink, bold: true);

        var setup = Button(play.Transform, "Setup", Top, new Vector2(350f, -110f), new Vector2(300f, 130f), null, Palette.Button);
        Text(Node(setup.Transform, "TextEasy"), "Easy", 52f, Color.White, bold: true);
        Text(Node(setup.Transform, "TextNormal"), "Normal", 52f, Color.White, bold: true);
        Text(Node(setup.Transform, "TextHard"), "Hard", 52f, Color.White, bold: true);
    }

    private static void BuildResult(Transform root)
    {
        var result = Node(root, "Result");
        Backdrop(result);
        BuildResultWindow(result.Transform, GameManager.ClearWindowName, "CLEAR!", Palette.Good);
        BuildResultWindow(result.Transform, GameManager.FailWindowName, "BOOM!", Palette.Bad);
        Button(result.Transform, "ButtonRanking", Bottom, new Vector2(0f, 260f), new Vector2(560f, 140f), "Ranking", Palette.Button);
    }

    private static void BuildResultWindow(Transform parent, string name, string heading, Color headingColor)
    {
        var windowObject = Node(parent, name);
        var window = Card(windowObject.Transform, "Window", new Vector2(0f, 120f), new Vector2(880f, 1000f));
        Text(window.Transform, "Heading", Top, new Vector2(0f, -120f), new Vector2(800f, 150f), heading, 120f, headingColor, bold: true);
        Text(window.Transform, "TileSize", Top, new Vector2(0f, -290f), new Vector2(800f, 90f), "Easy", 64f, Palette.InkSoft, bold: true);
        Text(window.Transform, "Time", Top, new Vector2(0f, -430f), new Vector2(800f, 130f), "00:00:00", 110f, Palette.Ink, bold: true);
        Text(window.Transform, "BombDisposal", Top, new Vector2(0f, -580f), new Vector2(800f, 90f), "0 / 0", 64f, Palette.Ink);
        var bestRecord = Node(window.Transform, "BestRecord", Top, new Vector2(0f, -700f), new Vector2(520f, 90f));
        Fill(bestRecord, Palette.Gold, cornerRadius: 45f, takesTouches: false);
        Text(Node(bestRecord.Transform, "Text"), "NEW BEST!", 56f, Palette.Ink, bold: true);
        Button(window.Transform, "ReplayButton", Bottom, new Vector2(0f, 120f), new Vector2(560f, 150f), "Replay", Palette.Accent);

        var review = Node(windowObject.Transform, "ReviewRequest");
        Backdrop(review);
        var dialog = Card(review.Transform, "Dialog", Vector2.Zero, new Vector2(820f, 700f));
        Text(dialog.Transform, "Message", Top, new Vector2(0f, -220f), new Vector2(740f, 300f), "Enjoying the game?\nRate it on the store!", 60f, Palette.Ink, bold: true);
        Button(review.Transform, "RequestButton", Center, new Vector2(0f, -100f), new Vector2(560f, 140f), "Rate now", Palette.Accent);
        Button(review.Transform, "CloseButton", Center, new Vector2(0f, -260f), new Vector2(560f, 120f), "Later", Palette.ButtonQuiet, Palette.Ink);
        windowObject.AddComponent<ResultWindowControl>();
    }

    private static void BuildSetting(Transform root)
    {
        var setting = Node(root, "Setting");
        Backdrop(setting);
        var card = Card(setting.Transform, "Card", Vector2.Zero, new Vector2(960f, 1620f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -90f), new Vector2(800f, 110f), "Settings", 84f, Palette.Ink, bold: true);

        var tiles = Node(setting.Transform, "TileSelect", Center, new Vector2(0f, 560f), new Vector2(880f, 120f));
        var tileGroup = tiles.AddComponent<ToggleGroup>();
        Toggle(tiles.Transform, "Easy", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 110f), "Easy", tileGroup);
        Toggle(tiles.Transform, "Normal", Center, Vector2.Zero, new Vector2(270f, 110f), "Normal", tileGroup);
        Toggle(tiles.Transform, "Hard", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(270f, 110f), "Hard", tileGroup);

        var brightness = Node(setting.Transform, "Brightness", Center, new Vector2(0f, 400f), new Vector2(880f, 110f));
        var lightGroup = brightness.AddComponent<ToggleGroup>();
        Toggle(brightness.Transform, "Dusk", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 100f), "Dusk", lightGroup);
        Toggle(brightness.Transform, "Day", Center, Vector2.Zero, new Vector2(270f, 100f), "Day", lightGroup);
        Toggle(brightness.Transform, "Bright", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(270f, 100f), "Bright", lightGroup);

        var sound = Node(setting.Transform, "SoundToggle", Center, new Vector2(0f, 250f), new Vector2(420f, 100f));
        Toggle(sound.Transform, "Toggle", Center, Vector2.Zero, new Vector2(420f, 100f), "Sound", null);

        var statistic = Node(setting.Transform, "StatisticText", Center, new Vector2(0f, -40f), new Vector2(820f, 400f));
        Text(statistic, string.Empty, 48f, Palette.Ink, TextAlignment.Left);

        var etc = Node(setting.Transform, "EtcIcon", Center, new Vector2(0f, -360f), new Vector2(880f, 130f));
        Button(etc.Transform, "ButtonReview", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(270f, 120f), "Review", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonRanking", Center, Vector2.Zero, new Vector2(270f, 120f), "Ranking", Palette.Button, fontSize: 44f);
        Button(etc.Transform, "ButtonAchievement", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(270f, 120f), "Awards", Palette.Button, fontSize: 44f);

        Button(setting.Transform, "ButtonHelp", Center, new Vector2(0f, -520f), new Vector2(560f, 120f), "How to play", Palette.ButtonQuiet, Palette.Ink);
        Button(setting.Transform, "ButtonClose", Center, new Vector2(0f, -690f), new Vector2(560f, 140f), "Close", Palette.Accent);
    }

    private static void BuildRanking(Transform root)
    {
        var ranking = Node(root, "Ranking");
        Backdrop(ranking);
        Card(ranking.Transform, "Card", Vector2.Zero, new Vector2(980f, 1680f));
        var nickname = Node(ranking.Transform, "NicknamePanel", Center, new Vector2(0f, 200f), new Vector2(880f, 600f));
        Text(nickname.Transform, "Prompt", Top, new Vector2(0f, -80f), new Vector2(800f, 120f), "Choose a nickname", 64f, Palette.Ink, bold: true);
        var input = Node(nickname.Transform, "InputField", Center, new Vector2(0f, 0f), new Vector2(760f, 120f));
        Fill(input, Color.White, cornerRadius: 24f);
        Button(nickname.Transform, "ButtonSubmit", Bottom, new Vector2(0f, 90f), new Vector2(480f, 130f), "Submit", Palette.Accent);
        Node(ranking.Transform, "LeaderboardPanel", Center, new Vector2(0f, 60f), new Vector2(920f, 1400f));
        var error = Node(ranking.Transform, "ErrorPanel", Center, new Vector2(0f, 200f), new Vector2(880f, 800f));
        Text(error, "Could not load the ranking.", 40f, Palette.Bad, TextAlignment.TopLeft);
        Button(ranking.Transform, "ButtonClose", Center, new Vector2(0f, -740f), new Vector2(480f, 130f), "Close", Palette.Accent);
        ranking.AddComponent<RankingControl>();
    }

    private static void BuildAchievement(Transform root)
    {
        var achievement = Node(root, "Achievement");
        Backdrop(achievement);
        var card = Card(achievement.Transform, "Card", Vector2.Zero, new Vector2(960f, 1500f));
        Text(card.Transform, "Heading", Top, new Vector2(0f, -100f), new Vector2(800f, 110f), "Awards", 84f, Palette.Ink, bold: true);
        Button(achievement.Transform, "ButtonClose", Center, new Vector2(0f, -640f), new Vector2(480f, 130f), "Close", Palette.Accent);
    }

    private static void BuildHelp(Transform root)
    {
        var help = Node(root, "Help");
        Backdrop(help);
        var guide = Card(help.Transform, "Guide", new Vector2(0f, 80f), new Vector2(960f, 1400f));
        var background = Node(guide.Transform, "Background");
        string[] pages = ["Tap a tile to open it.", "Hold, drag or right-click\nto plant a flag.", "Press a number whose flags\nare all placed to open\nits neighbours.", "Open every safe tile to win.\nOpen a mine and you lose."];
        for (var i = 0; i < pages.Length; i++)
        {
            Text(background.Transform, $"step{i + 1}", Center, new Vector2(0f, 100f), new Vector2(860f, 900f), pages[i], 56f, Palette.Ink, bold: true);
        }

        Button(guide.Transform, "PreButton", new Vector2(0f, 0f), new Vector2(200f, 110f), new Vector2(300f, 130f), "Back", Palette.ButtonQuiet, Palette.Ink);
        Button(guide.Transform, "NextButton", new Vector2(1f, 0f), new Vector2(-200f, 110f), new Vector2(300f, 130f), "Next", Palette.Button);
        Button(help.Transform, "CloseButton", Bottom, new Vector2(0f, 120f), new Vector2(480f, 130f), "Close", Palette.Accent);
        help.AddComponent<HelpPlayer>();
    }

    private static void BuildLoadingScreen(Transform root)
    {
        var loading = Node(root, "LoadingScreen");
        Fill(loading, Palette.Backdrop);
        Text(loading.Transform, "Text", Center, Vector2.Zero, new Vector2(800f, 140f), "Loading...", 80f, Palette.HudText, bold: true);
    }

    private static void BuildAudio(SoundLibrary sounds)
    {
        var audioObject = new GameObject("AudioManager");
        var music = audioObject.AddComponent<AudioSource>();
        music.Loop = true;
        var manager = audioObject.AddComponent<AudioManager>();
        manager.audioResource = ClipTable.From(sounds);
    }
}
