using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Gathers a frame's instances in drawing order and cuts them into batches: an instance joins
/// the batch before it when both have the same primitive and mesh, texture and form of the shader,
/// unless every shape is to be drawn in its own call. Reuses its storage from frame to frame.
/// </summary>
internal sealed class ShapeBatcher
{
    private readonly List<ShapeBatch> batches = [];
    private ShapeInstance[] instances = new ShapeInstance[256];
    private int count;

    /// <param name="onePerCall">Every instance its own batch: how the 3D pass used to draw, kept as the reference for its picture and cost.</param>
    public ShapeBatcher(bool onePerCall) => OnePerCall = onePerCall;

    public bool OnePerCall { get; }

    public ReadOnlySpan<ShapeInstance> Instances => instances.AsSpan(0, count);

    public IReadOnlyList<ShapeBatch> Batches => batches;

    public void Clear()
    {
        count = 0;
        batches.Clear();
    }

    /// <summary>Adds one instance; a <paramref name="coarse"/> one is drawn with its primitive's coarse mesh.</summary>
    public void Add(Primitive shape, uint texture, bool seeThrough, in Matrix4x4 model, Color color, bool unlit, bool coarse = false)
    {
        if (count == instances.Length)
        {
            Array.Resize(ref instances, count * 2);
        }

        instances[count] = new ShapeInstance { Model = model, Color = Colors.ToVector(color), Unlit = unlit ? 1f : 0f };
        var last = batches.Count - 1;
        if (!OnePerCall && last >= 0 && batches[last].Shape == shape && batches[last].Coarse == coarse && batches[last].Texture == texture && batches[last].SeeThrough == seeThrough)
        {
            batches[last] = batches[last] with { Count = batches[last].Count + 1 };
        }
        else
        {
            batches.Add(new ShapeBatch(shape, texture, seeThrough, count, 1, coarse));
        }

        count++;
    }
}
