namespace Engine;

/// <summary>
/// The unit shapes a renderer can draw, scaled by the object's transform: a box of side 1, a
/// sphere of diameter 1, a cylinder and a cone of diameter 1 and height 1 standing on y = 0,
/// a plane of 1 by 1 lying in XZ facing +Y, and a quad of 1 by 1 in XY facing +Z.
/// </summary>
public enum Primitive
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Quad,
}
