/*
 * Plays the real main scene, headless and at the largest text size, through every panel under
 * test: the play bar's buttons, the pause card, both result windows, the achievements and each
 * help page. At each stop Collect goes through the world's draw list, lays out the labels below
 * one panel with the machine's fonts and notes those that come out smaller than asked. The list is
 * read as the last step left it, so a change of state has to be followed by a step before Collect
 * sees it. The notes from all panels gather in one list that is checked once at the end, so a
 * single run reports every label that fails.
 */
using System.Globalization;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Content;
using Desktop.Fonts;
using Desktop.Rendering;
using Desktop.Tests.Automation;
using Desktop.Tests.Fonts;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Desktop.Tests.Rendering;

/// <summary>
/// At the largest text size every text of the play bar's buttons and of the cards over the board
/// is drawn at that size: laid out with the machine's fonts as the renderer lays it out, none is
/// brought back towards its plain size or cut because its box is too small for it.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class CardTextSizeTests : IDisposable
{
    private readonly PlatformLog log = new(null, TextWriter.Null);
    private readonly BatchedDraws draws = new();
    private readonly FontLibrary fonts;
    private readonly TextDrawer drawer;

    public CardTextSizeTests()
    {
        fonts = new FontLibrary(SystemFonts.Find(), log, draws);
        drawer = new TextDrawer(fonts);
    }

    /// <summary>
    /// A portrait and a landscape window, since the boxes around the texts depend on the window's
    /// shape.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 960, 540 } };

    public void Dispose()
    {
        // The fonts were built on the log and the draws, so they go first, while both still exist.
        fonts.Dispose();
        draws.Dispose();
        log.Dispose();
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_cards_and_the_play_bar_buttons_reaches_the_largest_text_size(int width, int height)
    {
        // Lacking gives the reason a text cannot be drawn here, or null when it can, so the same
        // call decides the skip and explains it.
        Skip.If(FontGaps.Lacking(["0123456789"]) is not null, FontGaps.Lacking(["0123456789"]));
        var shrunk = new List<string>();
        using (var game = new MainSceneWorld(width, height, LargestText))
        {
            game.Step();
            foreach (var button in new[] { PlayHudParts.SetupButtonName, PlayHudParts.NewGameButtonName, PlayHudParts.PauseButtonName })
            {
                Collect(game, game.UIObject($"Play/{button}"), shrunk);
            }

            // The three buttons are measured before this click, while the game is still running;
            // the pause card needs the click and a step to be drawn.
            game.Click($"Play/{PlayHudParts.PauseButtonName}");
            game.Step();
            Collect(game, game.UIObject($"Play/{PlayHudParts.PauseCardName}"), shrunk);
            game.Click($"Play/{PlayHudParts.ResumeButtonPath}");
            foreach (var window in new[] { GameManager.ClearWindowName, GameManager.FailWindowName })
            {
                game.Game.FinishPlay(window);
                game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 300, what: "the result window");
                // The lines a new best and a safe start add, shown whatever this game earned.
                var card = $"Result/{window}/{ResultWindowParts.WindowName}";
                game.UIObject($"{card}/{ResultWindowParts.BestRecordName}").SetActive(true);
                game.UIObject($"{card}/{ResultWindowParts.SafeStartName}").SetActive(true);
                game.Step();
                Collect(game, game.UIObject("Result"), shrunk);
                var review = game.UIObject($"Result/{window}/{ResultWindowParts.ReviewRequestName}");
                review.SetActive(true);
                game.Step();
                Collect(game, review, shrunk);
                review.SetActive(false);
                game.Click($"{card}/{ResultWindowParts.ReplayButtonName}");
                // The second window also has to be reached from a running game, so the replay must
                // be in play with its loading screen gone before the loop goes round.
                game.RunUntil(() => game.Game.State == GameState.Play && !game.IsActive("LoadingScreen"), what: "the next game");
            }

            game.Game.TransitionState(GameState.Achievement);
            game.Step();
            Collect(game, game.UIObject("Achievement"), shrunk);
            game.Game.TransitionState(GameState.Help);
            game.Step();
            for (var page = 0; page < HelpPages.All.Count; page++)
            {
                Collect(game, game.UIObject("Help"), shrunk);
                // The last page is measured but not clicked past: three pages would take two
                // clicks.
                if (page + 1 < HelpPages.All.Count)
                {
                    game.Click($"Help/{HelpParts.NextButtonPath}");
                    game.Step(30);
                }
            }
        }

        // A label that stays on screen over several help pages is noted once per page, so repeats
        // are dropped from the message.
        Assert.True(shrunk.Count == 0, $"At {width}x{height}:\n{string.Join('\n', shrunk.Distinct())}");
    }

    /// <summary>
    /// Called before the world boots, so the scene starts with these settings. The last entry of
    /// Percents is taken as the largest, which holds only while that list ascends.
    /// </summary>
    private static void LargestText(Engine.Storage.KeyValueStore store)
    {
        store.SetBool("HelpPlayed", true);
        store.SetInt("TextSize", TextSizes.Percents[^1]);
    }

    /// <summary>Lays out each drawn text under <paramref name="panel"/> as the renderer would and notes those drawn smaller than asked.</summary>
    private void Collect(MainSceneWorld game, GameObject panel, List<string> shrunk)
    {
        var root = panel.Transform;
        var drawList = game.World.EventSystem.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            if (item.Graphic is not Label label || label.TextSpan.Length == 0 || !IsBelow(label.Transform, root))
            {
                continue;
            }

            // The size asked for is the plain size times the text scale. With a font size of 20, a
            // scale of 1.5 and a text scale of 1.3, plain is 30 and the style asks for 39; a label
            // drawn at 30 is noted at 77% of its size.
            var plain = label.FontSize * item.Scale;
            var style = new TextStyle(plain * item.TextScale, label.Bold, label.Alignment, label.Overflow, plain);
            var drawn = drawer.LayOut(label.TextSpan, style, UIRenderer.ToWindow(item.ScreenRect, game.World.Screen.Height));
            // The margin of 0.01 px keeps float rounding from counting as shrinking.
            if (drawn < style.Size - 0.01f)
            {
                shrunk.Add(string.Create(CultureInfo.InvariantCulture, $"{label.GameObject.HierarchyPath} \"{label.Text}\" drawn at {drawn / style.Size:P0} of its size in {item.ScreenRect.Width:0}x{item.ScreenRect.Height:0} px"));
            }
        }
    }

    /// <summary>
    /// Climbs the parents until it meets the root or runs out of them. A transform counts as below
    /// itself, so a label sitting on the panel object is measured too.
    /// </summary>
    private static bool IsBelow(Transform transform, Transform root)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
