namespace Desktop.Hosting;

/// <summary>Where a window stands on the desktop: its top-left corner and its size, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>How much of a window must show on one screen for it to be found and dragged back.</summary>
    public const int MinVisibleSide = 100;

    /// <summary>Whether at least <see cref="MinVisibleSide"/> pixels each way of the window lie on one of <paramref name="screens"/>.</summary>
    public bool IsOnAny(IReadOnlyList<WindowPlacement> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (Width <= 0 || Height <= 0)
        {
            return false;
        }

        foreach (var screen in screens)
        {
            var width = Math.Min(X + Width, screen.X + screen.Width) - Math.Max(X, screen.X);
            var height = Math.Min(Y + Height, screen.Y + screen.Height) - Math.Max(Y, screen.Y);
            if (width >= Math.Min(MinVisibleSide, Width) && height >= Math.Min(MinVisibleSide, Height))
            {
                return true;
            }
        }

        return false;
    }
}
