using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The directional light the Lambert shader uses for a frame.</summary>
internal readonly record struct LightSetting(Vector3 Direction, Vector3 Color, float Ambient);
