using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The parts of a number row: its object, the buttons that step it down and up, and the field that shows its value and takes typed digits.</summary>
public sealed record SettingNumberParts(GameObject Row, Button Minus, InputField Value, Button Plus);
