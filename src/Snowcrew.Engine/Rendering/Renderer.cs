using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Rendering;

/// <summary>Something drawn in the 3D scene with a material; drawn only while enabled on an active object.</summary>
public abstract class Renderer : Component
{
    private Material? _ownMaterial;

    /// <summary>The material as authored, possibly shared with other renderers.</summary>
    [SerializeField]
    public Material SharedMaterial = new();

    [SerializeField]
    public bool CastShadows = true;

    /// <summary>This renderer's own copy of its material, made on first use so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null || !ReferenceEquals(_ownMaterial, SharedMaterial))
            {
                _ownMaterial = new Material(SharedMaterial);
                SharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set
        {
            SharedMaterial = value;
            _ownMaterial = null;
        }
    }
}
