using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The toggles the builder made for one setting's row, one per option of its control, in the options' order.</summary>
public sealed record SettingRowParts(Setting Setting, IReadOnlyList<Toggle> Toggles);
