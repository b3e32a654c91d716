/*
 * Compares the table of panels with the interface built from a boot, so a renamed, moved or
 * missing object shows up here. The tests look up each table entry by its name or path and check
 * its visibility, its place among its siblings, its Escape buttons and its reaction to a safe
 * area.
 */
using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>The panel table against the interface that is built: names, order, Esc buttons and the safe area.</summary>
[Collection(GameCollection.Name)]
public sealed class PanelTableTests
{
    [Fact]
    public void Every_state_shows_its_own_panel_alone_and_the_panels_stand_in_table_order()
    {
        using var game = GameHarness.Boot();
        var panels = Panels.All;

        // Sorted and compared whole, so a state without a panel fails, and so does one listed
        // twice.
        Assert.Equal(Enum.GetValues<GameState>(), panels.Select(panel => panel.State).Order());
        // Sibling indices taken in table order must already be ascending.
        var siblings = panels.Select(panel => game.UIObject(panel.Name).Transform.GetSiblingIndex()).ToArray();
        Assert.Equal(siblings.Order(), siblings);
        foreach (var state in Enum.GetValues<GameState>())
        {
            game.UI.ChangePanel(state);
            // Filters the whole table by what is active, so a panel left over from the previous
            // state fails as surely as a missing one.
            Assert.Equal([panels.Single(panel => panel.State == state).Name], panels.Where(panel => game.IsActive(panel.Name)).Select(panel => panel.Name));
        }
    }

    [Fact]
    public void Every_escape_control_is_a_button_of_its_panel()
    {
        using var game = GameHarness.Boot();

        var controls = Panels.All.SelectMany(panel => panel.EscapeControls.Select(panel.PathOf)).ToArray();

        // Without this, a table that names no control would pass the check below.
        Assert.NotEmpty(controls);
        Assert.All(controls, path => Assert.NotNull(game.UIObject(path).GetComponent<Button>()));
    }

    [Theory]
    [InlineData("Title", true)]
    [InlineData("Play", true)]
    [InlineData("Result", true)]
    [InlineData("Setting", true)]
    [InlineData("Ranking", true)]
    [InlineData("Achievement", false)]
    [InlineData("Help", false)]
    [InlineData("LoadingScreen", false)]
    public void The_safe_area_lowers_the_top_of_five_panels(string panel, bool follows)
    {
        using var game = GameHarness.Boot();

        // Leaves 30 pixels free above the area, as a notch would; the panels that follow it must
        // move their top edge down.
        game.World.Screen.SimulateSafeArea(new Rect(0f, 30f, 540f, 900f));
        game.Step();

        // 30 pixels at the canvas's scale of one half are 60 canvas units.
        Assert.Equal(follows ? new Vector2(0f, -60f) : Vector2.Zero, game.UIObject(panel).GetComponent<RectTransform>()!.OffsetMax);
    }
}
