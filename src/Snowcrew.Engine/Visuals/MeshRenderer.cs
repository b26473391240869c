using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// Draws a built-in or procedural mesh at the object's transform. Renderers with the same mesh
/// and the same material instance are drawn together in one instanced call.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [SerializeField]
    public PrimitiveMesh Mesh = PrimitiveMesh.Box;

    /// <summary>A mesh built in code; drawn instead of the primitive when set.</summary>
    public ProceduralMesh? Procedural;

    public override PrimitiveMesh PrimitiveShape => Mesh;

    public override ProceduralMesh? ProceduralShape => Procedural;
}
