using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Rendering;

/// <summary>A mesh renderer whose shape can be blended toward authored targets by weight (0..100).</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField]
    public PrimitiveMesh Mesh = PrimitiveMesh.Sphere;

    [SerializeField]
    public float[] BlendShapeWeights = new float[1];

    public float GetBlendShapeWeight(int index) => index < BlendShapeWeights.Length ? BlendShapeWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index >= BlendShapeWeights.Length)
        {
            Array.Resize(ref BlendShapeWeights, index + 1);
        }
        BlendShapeWeights[index] = weight;
    }
}
