/*
 * Checks which value changes toggles report, alone and in a ToggleGroup, when clicked or set from
 * code. Toggles from UiScene record "Name:Value" in world.Events, so both the events and their
 * order can be compared.
 */
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleGroupTests : IDisposable
{
    private readonly TestWorld world = TestWorld.Boot();
    private readonly UiScene ui;

    public ToggleGroupTests() => ui = new UiScene(world);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The expected events list the toggle going off before the one coming on. The last string
    /// holds the final states of t0, t1 and t2, with 1 for on.
    /// </summary>
    [Theory]
    [InlineData("click t1", false, new[] { "t0:False", "t1:True" }, "010")]
    [InlineData("click t1", true, new[] { "t0:False", "t1:True" }, "010")]
    [InlineData("set t2", false, new[] { "t0:False", "t2:True" }, "001")]
    [InlineData("set t0", false, new string[0], "100")]
    [InlineData("click t0", false, new string[0], "100")]
    [InlineData("click t0", true, new[] { "t0:False" }, "000")]
    [InlineData("quiet t2", false, new string[0], "001")]
    public void Group_events(string action, bool allowSwitchOff, string[] expected, string finalStates)
    {
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        Toggle[] toggles = [ui.Toggle("t0", 0f, 0f, group), ui.Toggle("t1", 200f, 0f, group), ui.Toggle("t2", 400f, 0f, group)];
        // Turns t0 on silently, so that the recorded events come from the action alone.
        toggles[0].SetIsOnWithoutNotify(true);

        // The last character is the toggle's index and cutting three characters leaves the verb:
        // "click t1" gives 1 and "click".
        var target = toggles[action[^1] - '0'];
        switch (action[..^3])
        {
            case "click": world.Click(UiScene.CentreOf(200f * (action[^1] - '0'), 0f, 100f, 100f)); break;
            case "set": target.IsOn = true; break;
            // The group still switches t0 off, but neither change is reported.
            case "quiet": target.SetIsOnWithoutNotify(true); break;
        }

        Assert.Equal(expected, world.Events);
        Assert.Equal(finalStates, string.Concat(Array.ConvertAll(toggles, toggle => toggle.IsOn ? "1" : "0")));
    }

    [Fact]
    public void A_toggle_outside_a_group_flips_on_each_click_and_setting_the_same_value_fires_nothing()
    {
        var toggle = ui.Toggle("solo", 0f, 0f);
        var centre = UiScene.CentreOf(0f, 0f, 100f, 100f);

        world.Click(centre);
        // The click has already turned it on, so this assignment changes nothing and must stay
        // silent; the same holds for the false below.
        toggle.IsOn = true;
        world.Click(centre);
        toggle.IsOn = false;

        Assert.Equal(["solo:True", "solo:False"], world.Events);
    }

    [Fact]
    public void A_non_interactable_toggle_ignores_clicks()
    {
        var toggle = ui.Toggle("locked", 0f, 0f);
        toggle.Interactable = false;

        world.Click(UiScene.CentreOf(0f, 0f, 100f, 100f));

        Assert.False(toggle.IsOn);
        Assert.Empty(world.Events);
    }
}
