using Engine;

namespace Desktop.Rendering;

/// <summary>
/// A run of instances drawn in one call: one primitive, one texture, <paramref name="Count"/>
/// instances from <paramref name="Start"/>, with the lit shader's see-through form or its opaque one,
/// of the primitive's full mesh or its <paramref name="Coarse"/> one.
/// </summary>
internal readonly record struct ShapeBatch(Primitive Shape, uint Texture, bool SeeThrough, int Start, int Count, bool Coarse = false);
