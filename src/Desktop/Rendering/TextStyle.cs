using Engine.UI;

namespace Desktop.Rendering;

/// <summary>
/// How a label's text is drawn: its height in window pixels, weight, place in its rectangle and
/// what happens when it does not fit. <see cref="PlainSize"/> is its height at the plain text
/// size: text drawn larger than that comes back towards it where the larger text would not fit.
/// </summary>
internal readonly record struct TextStyle(float Size, bool Bold, TextAlignment Alignment, TextOverflow Overflow, float PlainSize);
