using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The parts the builder made for one setting's row: a toggle per option of its control, in the options' order, or a number row's buttons and value.</summary>
public sealed record SettingRowParts(Setting Setting, IReadOnlyList<Toggle> Toggles, SettingNumberParts? Number = null);
