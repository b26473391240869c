using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Rendering.Meshes;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// What the merge keeps about one renderer (in its <see cref="Renderer.DrawState"/>): how it
/// looked when last seen, how long it has stayed so, and, while merged, where its copy lies.
/// </summary>
internal sealed class StaticMember
{
    /// <summary>Frames a renderer must stay unchanged before it joins a merged mesh.</summary>
    public const int FirstWait = 8;

    private const int LongestWait = 1024;

    private int _transformVersion;
    private Material? _material;
    private int _materialVersion;
    private ColorRGBA _color;
    private ColorRGBA _emission;
    private string _texture = "";
    private Vector4 _uv;
    private bool _unlit;
    private PrimitiveMesh _shape;
    private bool _castShadows;

    public StaticMember(StaticMerge owner, MeshRenderer renderer)
    {
        Owner = owner;
        Renderer = renderer;
        Capture();
    }

    public StaticMerge Owner { get; }

    public MeshRenderer Renderer { get; }

    /// <summary>The shape it had when last captured: what its merged copy was built from.</summary>
    public PrimitiveMesh Shape => _shape;

    public int StillFrames;

    /// <summary>Doubles each time the renderer leaves its merged mesh, so props that keep moving stay out.</summary>
    public int Wait = FirstWait;

    /// <summary>The merged mesh drawing it, or null while it is drawn on its own.</summary>
    public MergedGroup? Group;

    public Vec3 Center;

    public float Radius;

    public Matrix4x4 World;

    public bool CastsShadow;

    public Matrix4x4 Shadow;

    /// <summary>Inside the view at the last frame its group was drawn.</summary>
    public bool Visible;

    /// <summary>The level of detail it is drawn at now (0 for shapes without levels).</summary>
    public int Lod;

    /// <summary>Where its triangles at each level lie in its group's indices.</summary>
    public readonly int[] IndexStart = new int[MeshLibrary.LevelsOfDetail];

    public readonly int[] IndexCount = new int[MeshLibrary.LevelsOfDetail];

    /// <summary>True when nothing that decides its drawing changed since <see cref="Capture"/>.</summary>
    public bool Unchanged()
    {
        var r = Renderer;
        var m = r.SharedMaterial;
        return r.Transform.Version == _transformVersion
            && ReferenceEquals(m, _material)
            && m is not null
            && m.Version == _materialVersion
            && m.Color == _color
            && m.EmissionColor == _emission
            && ReferenceEquals(m.MainTexture, _texture)
            && SceneDrawer.UvTransform(m) == _uv
            && m.Unlit == _unlit
            && r.Mesh == _shape
            && r.Procedural is null
            && r.CastShadows == _castShadows;
    }

    public void Capture()
    {
        var r = Renderer;
        var m = r.SharedMaterial;
        _transformVersion = r.Transform.Version;
        _material = m;
        _materialVersion = m?.Version ?? 0;
        _color = m?.Color ?? default;
        _emission = m?.EmissionColor ?? default;
        _texture = m?.MainTexture ?? "";
        _uv = m is null ? default : SceneDrawer.UvTransform(m);
        _unlit = m?.Unlit ?? false;
        _shape = r.Mesh;
        _castShadows = r.CastShadows;
    }

    /// <summary>Out of its merged mesh: drawn on its own again, and it must wait longer to rejoin.</summary>
    public void Leave()
    {
        Group = null;
        StillFrames = 0;
        Wait = System.Math.Min(Wait * 2, LongestWait);
        Capture();
    }
}
