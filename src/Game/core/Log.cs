using Engine.UI;

namespace Brae.Core;

/// <summary>An on-screen debug text that any code can write to; ignored when none exists.</summary>
public sealed class Log : MonoSingleton<Log>
{
    private Label? log;

    public static void Write(string message)
    {
        if (Instance?.log is { } label)
        {
            label.Text = message;
        }
    }

    /// <summary>Adds <paramref name="message"/> to the text as it is, with no separator.</summary>
    public static void Append(string message)
    {
        if (Instance?.log is { } label)
        {
            label.Text += message;
        }
    }

    protected override void OnCreate() => log = GetComponent<Label>();
}
