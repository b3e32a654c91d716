using System.Text;

namespace Engine.UI;

/// <summary>
/// A single-line text field. A press on it gives it the keyboard focus; the event system then
/// hands it the characters typed and the Backspace presses of each frame. Line breaks and other
/// control characters are dropped, and at most <see cref="CharacterLimit"/> characters (Unicode
/// scalar values) are kept. <see cref="OnValueChanged"/> runs after every edit that changes the
/// text. The label in <see cref="TextComponent"/> shows the text; <see cref="Placeholder"/> shows
/// while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder edit = new();
    private string text = string.Empty;
    private Label? textComponent;
    private Graphic? placeholder;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>The most characters the field keeps; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>True while this field receives typed text.</summary>
    public bool IsFocused { get; internal set; }

    public Label? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            Show();
        }
    }

    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    /// <summary>The field's text; setting it applies the same rules as typing and notifies on a change.</summary>
    public string Text
    {
        get => text;
        set => Replace(value ?? string.Empty, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Replace(value ?? string.Empty, notify: false);

    /// <summary>Appends typed characters, as far as the limit allows.</summary>
    internal void Type(string typed)
    {
        edit.Clear().Append(text);
        Accept(typed);
        Commit();
    }

    /// <summary>Removes the last character (a whole surrogate pair when it ends in one).</summary>
    internal void Backspace()
    {
        if (text.Length == 0)
        {
            return;
        }

        var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
        edit.Clear().Append(text, 0, text.Length - cut);
        Commit();
    }

    protected override void Click()
    {
        // Focus comes with the press; a click adds nothing.
    }

    private void Replace(string value, bool notify)
    {
        edit.Clear();
        Accept(value);
        var accepted = edit.ToString();
        if (accepted == text)
        {
            return;
        }

        text = accepted;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Commit()
    {
        var value = edit.ToString();
        if (value == text)
        {
            return;
        }

        text = value;
        Show();
        OnValueChanged.Invoke(text);
    }

    private void Accept(string typed)
    {
        var count = CountRunes(edit);
        Span<char> units = stackalloc char[2];
        foreach (var rune in typed.EnumerateRunes())
        {
            if (CharacterLimit > 0 && count >= CharacterLimit)
            {
                break;
            }

            if (Rune.IsControl(rune) || rune == Rune.ReplacementChar)
            {
                continue;
            }

            edit.Append(units[..rune.EncodeToUtf16(units)]);
            count++;
        }
    }

    private static int CountRunes(StringBuilder builder)
    {
        var count = 0;
        for (var i = 0; i < builder.Length; i++)
        {
            if (!char.IsLowSurrogate(builder[i]))
            {
                count++;
            }
        }

        return count;
    }

    private void Show()
    {
        if (textComponent is not null)
        {
            textComponent.Text = text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }
}
