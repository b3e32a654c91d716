namespace Engine.Animation;

/// <summary>What a clip's track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
    MaterialColor,
}
