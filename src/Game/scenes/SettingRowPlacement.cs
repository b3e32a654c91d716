namespace Corvo.MineSweeper.Scenes;

/// <summary>A setting's row as the window is built: its setting, and where its parts go in the tall and in the wide layout.</summary>
internal sealed record SettingRowPlacement(Setting Setting, SettingRowBoxes Tall, SettingRowBoxes Wide);
