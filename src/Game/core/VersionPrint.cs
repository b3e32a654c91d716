using Engine;
using Engine.UI;

namespace Brae.Core;

/// <summary>A label that shows the application's version as "v" followed by the version.</summary>
public sealed class VersionPrint : Component
{
    private Label? text;

    protected override void OnCreate() => text = GetComponent<Label>();

    protected override void OnStart()
    {
        if (text is not null)
        {
            text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "v{0}", World.Version);
        }
    }
}
