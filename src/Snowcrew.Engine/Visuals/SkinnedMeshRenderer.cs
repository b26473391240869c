using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// A mesh renderer whose shape is blended toward authored targets by weight (0..100). The
/// built-in target 0 squashes the mesh: at 100 it is half as tall and a quarter wider.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>How much of its height the mesh loses at full weight of target 0.</summary>
    public const float SquashAtFullWeight = 0.5f;

    /// <summary>How much wider the mesh grows at full weight of target 0.</summary>
    public const float BulgeAtFullWeight = 0.25f;

    [SerializeField]
    public PrimitiveMesh Mesh = PrimitiveMesh.Sphere;

    /// <summary>A mesh built in code; drawn instead of the primitive when set.</summary>
    public ProceduralMesh? Procedural;

    [SerializeField]
    public float[] BlendShapeWeights = new float[1];

    public override PrimitiveMesh PrimitiveShape => Mesh;

    public override ProceduralMesh? ProceduralShape => Procedural;

    public float GetBlendShapeWeight(int index) => index < BlendShapeWeights.Length ? BlendShapeWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index >= BlendShapeWeights.Length)
        {
            Array.Resize(ref BlendShapeWeights, index + 1);
        }
        BlendShapeWeights[index] = weight;
    }

    /// <summary>The scale the blend targets apply in the mesh's own space (y squashed, x and z bulged).</summary>
    public Vec3 BlendScale()
    {
        var w = Math.MathUtil.Clamp(GetBlendShapeWeight(0), 0f, 100f) / 100f;
        var wide = 1f + BulgeAtFullWeight * w;
        return new Vec3(wide, 1f - SquashAtFullWeight * w, wide);
    }
}
