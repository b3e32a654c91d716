using System.Numerics;

namespace Engine;

/// <summary>What a ray cast hit: the collider, its object's tag, and where.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;

    public string Tag => Collider.GameObject.Tag;
}
