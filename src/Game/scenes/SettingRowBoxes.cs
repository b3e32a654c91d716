namespace Corvo.MineSweeper.Scenes;

/// <summary>Where one setting's row goes in one layout: its caption (a choice has one), its object in the window, and each toggle within that object.</summary>
internal sealed record SettingRowBoxes(SettingBox? Label, SettingBox Node, IReadOnlyList<SettingBox> Options);
