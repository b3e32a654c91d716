/*
 * Feeds clicks, typed text and key presses to an InputField and checks its text, focus, labels and
 * change notifications. The constructor builds the field with its two labels and records each
 * notification in the world's log, so world.Events returns them in order. A test usually clicks to
 * move the focus and then calls Frame to type.
 */
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// These rectangles repeat those given to ui.Panel in the constructor; if one moves without the
    /// other, the clicks miss.
    /// </summary>
    private static readonly System.Numerics.Vector2 OnField = UiScene.CentreOf(100f, 100f, 400f, 100f);
    private static readonly System.Numerics.Vector2 Elsewhere = UiScene.CentreOf(600f, 1200f, 100f, 100f);

    private readonly TestWorld world = TestWorld.Boot();
    private readonly UiScene ui;
    private readonly InputField field;
    private readonly Label shown;
    private readonly Label placeholder;

    public InputFieldTests()
    {
        ui = new UiScene(world);
        var node = ui.Panel("Field", 100f, 100f, 400f, 100f);
        field = node.AddComponent<InputField>();
        shown = TestWorld.Child(node, "Text").AddComponent<Label>();
        placeholder = TestWorld.Child(node, "Placeholder").AddComponent<Label>();
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        // An emptied field is recorded as "changed " with the trailing space.
        field.OnValueChanged.AddListener(text => world.Record("changed " + text));
        ui.Panel("Other", 600f, 1200f, 100f, 100f);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_press_focuses_the_field_and_each_edit_changes_the_text_and_notifies()
    {
        world.Click(OnField);
        Assert.True(field.IsFocused);
        Assert.Same(field, world.World.EventSystem.Focused);

        Frame(text: "ab");
        Frame(text: "c");
        Frame(keys: [Key.Backspace]);

        Assert.Equal("ab", field.Text);
        Assert.Equal("ab", shown.Text);
        Assert.False(placeholder.Enabled);
        Assert.Equal(["changed ab", "changed abc", "changed ab"], world.Events);

        // Two presses empty "ab", each with its own notification though they share a frame; the
        // third finds nothing to remove and must stay silent.
        Frame(keys: [Key.Backspace, Key.Backspace, Key.Backspace]);
        Assert.Equal(string.Empty, shown.Text);
        Assert.True(placeholder.Enabled);
        Assert.Equal(["changed ab", "changed abc", "changed ab", "changed a", "changed "], world.Events);
    }

    [Fact]
    public void Typing_reaches_only_a_focused_interactable_field()
    {
        Frame(text: "lost");
        world.Click(OnField);
        world.Click(Elsewhere);
        Frame(text: "lost too");
        Assert.False(field.IsFocused);

        world.Click(OnField);
        // The field still has the focus here, so the next frame must both ignore the typing and
        // release the focus.
        field.Interactable = false;
        Frame(text: "and this");

        Assert.Equal(string.Empty, field.Text);
        Assert.Empty(world.Events);
        Assert.Null(world.World.EventSystem.Focused);
    }

    /// <summary>
    /// A limit of 0 means no limit. A surrogate pair counts as one, so "a😀b" fits a limit of 3
    /// although it is four chars long. Line breaks and tabs are dropped, while spaces are kept.
    /// </summary>
    [Theory]
    [InlineData(0, "a\nb\tc\r", "abc")]
    [InlineData(3, "abcdef", "abc")]
    [InlineData(3, "a😀bc", "a😀b")]
    [InlineData(16, "                  ", "                ")]
    public void Typed_text_stays_on_one_line_within_the_limit(int limit, string typed, string expected)
    {
        field.CharacterLimit = limit;
        world.Click(OnField);

        Frame(text: typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair_and_typing_at_the_limit_changes_nothing()
    {
        field.CharacterLimit = 2;
        world.Click(OnField);
        Frame(text: "a😀");
        // Drops the notification from the setup, so an entry seen next could only come from typing
        // "z".
        world.ClearEvents();

        Frame(text: "z");
        Assert.Empty(world.Events);

        Frame(keys: [Key.Backspace]);
        // Removing a single char would leave half of the pair after the "a".
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Setting_the_text_applies_the_rules_and_notifies_only_on_a_change()
    {
        field.CharacterLimit = 4;

        // Loses the line break and is then cut to four, giving "onet". The next assignment is
        // therefore no change, and only one notification is recorded.
        field.Text = "one\ntwo";
        field.Text = "onet";
        field.SetTextWithoutNotify("xy");

        Assert.Equal("xy", shown.Text);
        Assert.Equal(["changed onet"], world.Events);
    }

    /// <summary>
    /// Runs one frame that carries characters in text and presses such as Backspace in keys. It
    /// sets no pointer state, so the focus stays where the last click put it.
    /// </summary>
    private void Frame(string text = "", Key[]? keys = null)
    {
        var frame = new InputFrame();
        frame.Text.Append(text);
        frame.KeysPressed.AddRange(keys ?? []);
        world.World.Step(TestWorld.FrameSeconds, frame);
    }
}
