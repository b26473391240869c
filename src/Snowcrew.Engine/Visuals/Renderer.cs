using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Visuals;

/// <summary>Something drawn in the 3D scene with a material; drawn only while enabled on an active object.</summary>
public abstract class Renderer : Component
{
    private Material? _ownMaterial;

    /// <summary>The material as authored, possibly shared with other renderers.</summary>
    [SerializeField]
    public Material SharedMaterial = new();

    /// <summary>Drops a soft blob shadow under the object.</summary>
    [SerializeField]
    public bool CastShadows = true;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>What the drawing backend keeps about this renderer between frames; the engine never reads it, and copies do not share it.</summary>
    public object? DrawState { get; set; }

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

    /// <summary>The built-in mesh drawn when no procedural mesh is set.</summary>
    public abstract PrimitiveMesh PrimitiveShape { get; }

    /// <summary>The mesh built in code, drawn instead of the primitive when set.</summary>
    public abstract ProceduralMesh? ProceduralShape { get; }

    /// <summary>The box around the mesh in the object's own space.</summary>
    public void GetLocalBounds(out Vec3 min, out Vec3 max)
    {
        if (ProceduralShape is { } p)
        {
            min = p.BoundsMin;
            max = p.BoundsMax;
        }
        else
        {
            PrimitiveBounds.Get(PrimitiveShape, out min, out max);
        }
    }

    /// <summary>Called when enabled on an active object: the window starts drawing it.</summary>
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <summary>Called when disabled, deactivated or destroyed: the window stops drawing it.</summary>
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
