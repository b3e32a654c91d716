using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// A 64-bit fingerprint of everything a frame would draw (matrices, colours, texts, rectangles),
/// built while the frame is collected; an unchanged fingerprint means the picture on screen is
/// still right and the frame need not be drawn.
/// </summary>
internal struct FrameSignature
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong value;

    public FrameSignature() => value = 0xCBF29CE484222325UL;

    public readonly ulong Value => value;

    public void Add(int item) => value = BitOperations.RotateLeft((value ^ (uint)item) * Prime, 27);

    public void Add(ulong item)
    {
        Add((int)item);
        Add((int)(item >> 32));
    }

    public void Add(bool item) => Add(item ? 1 : 0);

    public void Add(float item) => Add(BitConverter.SingleToInt32Bits(item));

    public void Add(Vector3 item)
    {
        Add(item.X);
        Add(item.Y);
        Add(item.Z);
    }

    public void Add(Color item)
    {
        Add(item.R);
        Add(item.G);
        Add(item.B);
        Add(item.A);
    }

    public void Add(Rect item)
    {
        Add(item.X);
        Add(item.Y);
        Add(item.Width);
        Add(item.Height);
    }

    public void Add(in Matrix4x4 item)
    {
        Add(item.M11);
        Add(item.M12);
        Add(item.M13);
        Add(item.M21);
        Add(item.M22);
        Add(item.M23);
        Add(item.M31);
        Add(item.M32);
        Add(item.M33);
        Add(item.M41);
        Add(item.M42);
        Add(item.M43);
    }

    /// <summary>The text itself, not its reference: a timer's label gets an equal new string each frame.</summary>
    public void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        foreach (var c in text)
        {
            Add(c);
        }
    }
}
