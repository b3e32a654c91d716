namespace Engine;

/// <summary>
/// The window's size in pixels and its safe area (bottom-left origin). On the desktop the safe
/// area is the whole window unless one is simulated.
/// </summary>
public sealed class Screen
{
    private Rect? simulatedSafeArea;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public Rect SafeArea => simulatedSafeArea ?? new Rect(0f, 0f, Width, Height);

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Set by the host whenever the window changes size.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Pretends that part of the screen is taken by the system, as on a phone with a notch.</summary>
    public void SimulateSafeArea(Rect? safeArea) => simulatedSafeArea = safeArea;
}
