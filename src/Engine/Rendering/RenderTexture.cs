namespace Engine;

/// <summary>
/// An off-screen colour target (8-bit red, green, blue and alpha, linear colour) with a depth
/// buffer, that a camera can render into and a material can sample. The host makes the real
/// texture when it first sees one and frees it once <see cref="IsReleased"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (depthBits is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "A depth buffer has 0, 16, 24 or 32 bits");
        }

        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
