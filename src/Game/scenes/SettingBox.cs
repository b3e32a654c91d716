using System.Numerics;

namespace Corvo.MineSweeper.Scenes;

/// <summary>A centred rectangle of the settings window: its centre from its parent's centre, and its size, in canvas units.</summary>
internal readonly record struct SettingBox(Vector2 Position, Vector2 Size);
