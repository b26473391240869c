namespace Snowcrew.Engine.Rendering;

/// <summary>The built-in meshes, each centred on its origin and one unit across.</summary>
public enum PrimitiveMesh
{
    None,
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
}
