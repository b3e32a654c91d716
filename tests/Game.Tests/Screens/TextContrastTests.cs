/*
 * Brings the game to each named screen and measures how well its texts stand out. Reach boots and
 * drives the game to the screen; the test then walks the UI draw list, where a lower index is
 * drawn earlier and so lies further behind. For each label, Backdrops gathers the fills behind it
 * and has Blend reduce them to one or two possible colours. Unreadable labels are collected and
 * asserted at the end, so one run names all of a screen's failures.
 */
using Brae.Server;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>
/// Every text of every screen against what is drawn behind it: the fills below it in the draw
/// list, blended down to the first opaque one. What lies under a blur or under no fill at all is
/// the 3D scene, which may be anything from black to white, so a text there needs a card of its
/// own that holds for both.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextContrastTests
{
    /// <summary>
    /// The limit is the same for large and small text, and a ratio of exactly 4.5 passes.
    /// </summary>
    private const double Needed = 4.5;

    /// <summary>
    /// Reach matches these names as plain strings. A name without a case there ends up on the plain
    /// play screen, as "play" does on purpose, so a new screen needs a case as well as a name.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "title", "first game with its help", "play", "paused", "settings", "achievements", "achievements with one won", "won", "lost", "review invitation",
        "ranking nickname", "ranking error", "ranking list", "loading",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_reads_at_four_and_a_half_to_one_against_what_is_behind_it(string screen)
    {
        using var game = Reach(screen);
        game.World.EventSystem.Refresh();
        var drawList = game.World.EventSystem.DrawList;
        var checkedTexts = 0;
        var unreadable = new List<string>();
        for (var i = 0; i < drawList.Count; i++)
        {
            // Passes over what is not text, blank labels and the captions of controls that are
            // switched off.
            if (drawList[i].Graphic is not Label label || label.Text.Trim().Length == 0 || IsInactiveControl(label))
            {
                continue;
            }

            // Each possible backdrop has to pass. White text straight over the 3D scene passes
            // against black but reads at 1:1 against white, so it fails.
            foreach (var behind in Backdrops(drawList, i))
            {
                // A translucent text is measured in the colour it takes on over its backdrop:
                // white at alpha 0.5 over black counts as a middle grey, not as white.
                var ratio = ContrastRatio.Of(Color.Lerp(behind, label.Color.WithAlpha(1f), label.Color.A), behind);
                if (ratio < Needed)
                {
                    unreadable.Add($"{PathOf(label)} \"{label.Text}\" reads at {ratio:0.00}:1");
                }
            }

            checkedTexts++;
        }

        // Without this a screen that was never reached, or drew no text, would pass with nothing
        // checked.
        Assert.True(checkedTexts > 0, "the screen shows some text");
        Assert.True(unreadable.Count == 0, string.Join(Environment.NewLine, unreadable));
    }

    private static GameHarness Reach(string screen)
    {
        // The help needs a player without a prepared store, so this screen boots on its own and
        // returns early.
        if (screen == "first game with its help")
        {
            var fresh = GameHarness.Boot();
            fresh.StartGame();
            return fresh;
        }

        var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            if (screen == "achievements with one won")
            {
                store.SetIntList("PlayCount", [1, 0, 0]);
                store.SetIntList("PlayWin", [1, 0, 0]);
            }
        });

        // The start text fades in over the title; it is judged at its full colour.
        game.RunUntil(() => game.UIObject("Title/Start").GetComponent<Label>()!.Color.A >= 1f, what: "the end of the start text's fade");
        // These screens are reached without starting a game and return from here; the rest fall
        // through to StartGame.
        switch (screen)
        {
            case "title":
                // The start text blinks by being switched off and on, so the wait ends at a moment
                // when it is shown.
                game.RunUntil(() => game.IsActive("Title/Start"), what: "the start text's blink");
                return game;
            case "loading":
                game.UI.SetActiveLoadingScreen(true);
                game.Step();
                return game;
            case "ranking nickname":
                game.OpenRanking(GameState.Title);
                return game;
            case "ranking error":
                // Differs from the nickname case by a name set beforehand and by six seconds of
                // running, which take the screen on to its error.
                game.Status.Nickname = "kim";
                game.OpenRanking(GameState.Title);
                game.RunSeconds(6f);
                return game;
            case "ranking list":
                game.Game.TransitionState(GameState.Ranking);
                game.UIObject("Ranking/LeaderboardPanel").SetActive(true);
                // The list is filled by hand: five rankers, player1 to player5, and the player's
                // own second place go in after Init and before the call that shows the Easy list.
                game.Leaderboard.Init();
                game.Leaderboard.UserName = "me";
                game.Leaderboard.AddRankers("EASY_LEADERBOARD", [.. Enumerable.Range(1, 5).Select(rank => new PlayerRecord("player" + rank, "KR", rank, "61500"))]);
                game.Leaderboard.AddMyRecord("EASY_LEADERBOARD", new UserRecord("EASY_LEADERBOARD", 2, "61500"));
                game.Leaderboard.UpdateLeaderboadContets(MapSize.Easy);
                game.Step();
                return game;
            default:
                break;
        }

        game.StartGame();
        switch (screen)
        {
            case "paused":
                game.Click("Play/Pause");
                break;
            case "settings":
                game.OpenSettings();
                break;
            case "achievements" or "achievements with one won":
                game.OpenSettings();
                game.Click("Setting/EtcIcon/ButtonAchievement");
                break;
            case "won":
                game.FinishGame(GameManager.ClearWindowName);
                break;
            case "lost":
                game.FinishGame(GameManager.FailWindowName);
                break;
            case "review invitation":
                game.FinishGame(GameManager.ClearWindowName);
                // This game is won at Easy, where the replay button does not open the invitation,
                // so it is switched on directly.
                game.UIObject("Result/ClearWindow/ReviewRequest").SetActive(true);
                break;
            default:
                break;
        }

        game.Step();
        return game;
    }

    /// <summary>What may lie behind the text at item <paramref name="index"/>: one colour, or black and white where the 3D scene shows through.</summary>
    private static Color[] Backdrops(IReadOnlyList<UIDrawItem> drawList, int index)
    {
        var rect = drawList[index].ScreenRect;
        // The centre of the text stands for all of it: an image counts as behind only if both its
        // rectangle and its clip contain this point.
        var at = new System.Numerics.Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var layers = new List<Color>();
        Color[] bottom = [Color.Black, Color.White];
        // Goes from the item just below the text towards the back, so the layers are listed
        // topmost first.
        for (var j = index - 1; j >= 0; j--)
        {
            var item = drawList[j];
            if (item.Graphic is not Image image || !item.ScreenRect.Contains(at) || !item.Clip.Contains(at))
            {
                continue;
            }

            // Tested before the alpha, so even a fully transparent image with a shader ends the
            // search. The bottom stays black and white here, because the scene shows through the
            // blur.
            if (image.Material?.Shader is not null)
            {
                // A blur shows the 3D scene, tinted by the image's colour.
                layers.Add(image.Color);
                break;
            }

            if (image.Color.A <= 0f)
            {
                continue;
            }

            layers.Add(image.Color);
            // Nothing behind an opaque fill can be seen, so it becomes the single bottom colour.
            // It is in the layers too, which changes nothing, as blending it over itself gives the
            // same colour.
            if (image.Color.A >= 1f)
            {
                bottom = [image.Color];
                break;
            }
        }

        return [.. bottom.Select(colour => Blend(colour, layers))];
    }

    /// <summary>
    /// Works from the last layer, the deepest, up to the first. Over a white bottom, with white at
    /// 0.5 on top of black at 0.5, the black gives 0.5 and the white then 0.75; in the other order
    /// the result would be 0.5.
    /// </summary>
    private static Color Blend(Color bottom, List<Color> layersTopFirst)
    {
        var colour = bottom;
        for (var i = layersTopFirst.Count - 1; i >= 0; i--)
        {
            var layer = layersTopFirst[i];
            colour = Color.Lerp(colour, layer.WithAlpha(1f), layer.A);
        }

        return colour.WithAlpha(1f);
    }

    /// <summary>
    /// Looks for a Selectable on the label's object or above it. A label without one gives null,
    /// does not match the pattern and is therefore checked.
    /// </summary>
    private static bool IsInactiveControl(Label label) => label.GameObject.GetComponentInParent<Selectable>() is { Interactable: false };

    /// <summary>
    /// Climbs from the component to the root and puts each name in front, so the path reads from
    /// the root down.
    /// </summary>
    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join('/', names);
    }
}
