namespace Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    internal override void EnabledChanged(bool isEnabled) => World.Lights.SetMember(this, isEnabled);
}
