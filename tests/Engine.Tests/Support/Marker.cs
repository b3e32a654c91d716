namespace Engine.Tests.Support;

/// <summary>A component with no behaviour, for lookups and for owning sequences and tweens.</summary>
public sealed class Marker : Component
{
}
