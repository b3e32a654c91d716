using Engine;

namespace Desktop.Rendering;

/// <summary>A run of instances drawn in one call: one primitive, one texture, <paramref name="Count"/> instances from <paramref name="Start"/>.</summary>
internal readonly record struct ShapeBatch(Primitive Shape, uint Texture, int Start, int Count);
