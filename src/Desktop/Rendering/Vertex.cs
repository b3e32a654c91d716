/*
 * Value type pairing a position with its normal; Uv defaults to zero.
 */
using System.Numerics;

namespace Desktop.Rendering;

internal readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv = default);
