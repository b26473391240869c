namespace Snowcrew.Engine.Visuals;

/// <summary>
/// The built-in meshes, centred on their origin and one unit across. Capsule and cylinder stand
/// two units tall along y, the cone one unit; the plane is one unit square in xz, facing +y.
/// </summary>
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
