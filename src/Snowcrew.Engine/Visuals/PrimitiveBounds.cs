/*
 * Gives each built-in mesh a fixed box centred on its origin, which Renderer.GetLocalBounds
 * returns when no procedural mesh is set.
 */
namespace Snowcrew.Engine.Visuals;

/// <summary>Local bounding boxes of the built-in meshes.</summary>
public static class PrimitiveBounds
{
    public static void Get(PrimitiveMesh mesh, out Vec3 min, out Vec3 max)
    {
        switch (mesh)
        {
            case PrimitiveMesh.Capsule:
            case PrimitiveMesh.Cylinder:
                min = new Vec3(-0.5f, -1f, -0.5f);
                max = new Vec3(0.5f, 1f, 0.5f);
                break;
            // The plane is flat, so its box has zero height.
            case PrimitiveMesh.Plane:
                min = new Vec3(-0.5f, 0f, -0.5f);
                max = new Vec3(0.5f, 0f, 0.5f);
                break;
            case PrimitiveMesh.None:
                min = Vec3.Zero;
                max = Vec3.Zero;
                break;
            // Box, Sphere and Cone share the unit cube, as does any unlisted value.
            default:
                min = new Vec3(-0.5f);
                max = new Vec3(0.5f);
                break;
        }
    }
}
