using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>A 3D text to draw this frame with its world matrix.</summary>
internal readonly record struct TextDrawable(TextMesh Text, Matrix4x4 World);
