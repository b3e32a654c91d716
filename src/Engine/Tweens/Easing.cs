namespace Engine;

/// <summary>Curves that shape a tween's progress.</summary>
public enum Easing
{
    Linear,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
}
