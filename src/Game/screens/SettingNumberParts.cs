using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The parts of a number row: its object, the buttons that step it down and up, and the label that shows its value.</summary>
public sealed record SettingNumberParts(GameObject Row, Button Minus, Label Value, Button Plus);
