using Engine;
using Engine.UI;

namespace Brae.Core;

/// <summary>A label that shows the application's version as "v" followed by the version.</summary>
public sealed class VersionPrint : Component
{
    private Label? text;

    /// <summary>How a version is shown to players, here and by the desktop program's --version.</summary>
    public static string Text(string version) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "v{0}", version);

    protected override void OnCreate() => text = GetComponent<Label>();

    protected override void OnStart()
    {
        if (text is not null)
        {
            text.Text = Text(World.Version);
        }
    }
}
