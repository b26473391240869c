using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Rendering;

/// <summary>Draws a built-in or procedural mesh at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [SerializeField]
    public PrimitiveMesh Mesh = PrimitiveMesh.Box;

    /// <summary>A mesh built in code; drawn instead of the primitive when set.</summary>
    public ProceduralMesh? Procedural;
}
