using System.Globalization;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The help slideshow's parts as its builder made them, handed to <see cref="HelpPlayer"/>; the
/// names are the children of the "Help" panel they sit on, which tests and the keys reach them by.
/// The steps are the pages, first to last.
/// </summary>
public sealed record HelpParts(IReadOnlyList<GameObject> Steps, Button PreButton, Button NextButton, Button CloseButton)
{
    /// <summary>The card that holds the pages under "Background", and the back and next buttons.</summary>
    public const string GuideName = "Guide";

    public const string BackgroundName = "Background";
    public const string PreButtonName = "PreButton";
    public const string NextButtonName = "NextButton";
    public const string CloseButtonName = "CloseButton";

    /// <summary>The path of the back button under the panel.</summary>
    public const string PreButtonPath = GuideName + "/" + PreButtonName;

    /// <summary>The path of the next button under the panel.</summary>
    public const string NextButtonPath = GuideName + "/" + NextButtonName;

    /// <summary>The name of the page at <paramref name="index"/>, from 0: "step1" for the first.</summary>
    public static string StepName(int index) => string.Create(CultureInfo.InvariantCulture, $"step{index + 1}");
}
