namespace Corvo.MineSweeper;

/// <summary>One toggle of a setting's row: its object's name, its caption and the value it stands for (1 for an on/off switch).</summary>
public sealed record SettingOption(string Name, string Caption, int Value);
