using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>A shape to draw this frame with its world matrix.</summary>
internal readonly record struct Drawable(ShapeRenderer Renderer, Matrix4x4 World);
