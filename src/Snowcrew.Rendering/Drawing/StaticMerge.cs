using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Rendering.Meshes;
using Snowcrew.Rendering.Textures;
using EngineMaterial = Snowcrew.Engine.Visuals.Material;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// Props that stay put (money stacks, drifts, trees, fences: anything unchanged for a few
/// frames) are drawn as merged meshes, one per cell of the level and look, instead of one
/// instance each. A prop that moves, hides or changes its material leaves its merged mesh in
/// the frame it does so and is drawn on its own from then on, until it has rested again.
/// Cells skip culling tests for what lies far off; inside a visible cell every copy is culled,
/// and takes the level of detail and blob shadow, as it would on its own.
/// </summary>
internal sealed class StaticMerge : IDisposable
{
    private const float CellSize = 64f;

    /// <summary>Larger props (the ground, walls) gain nothing and would stretch their cell's bounds.</summary>
    private const float LargestRadius = 4f;

    private readonly MeshLibrary _meshes;
    private readonly List<MergedGroup> _groups = [];

    public StaticMerge(MeshLibrary meshes)
    {
        _meshes = meshes;
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Copies drawn through merged meshes now.</summary>
    public int MemberCount { get; private set; }

    /// <summary>Before the frame's renderers are walked: every member that changed leaves its group.</summary>
    public void Scan()
    {
        for (var g = _groups.Count - 1; g >= 0; g--)
        {
            var group = _groups[g];
            var members = group.Members;
            for (var i = members.Count - 1; i >= 0; i--)
            {
                var m = members[i];
                if (!Enabled || !m.Renderer.IsActiveAndEnabled || !m.Unchanged())
                {
                    group.RemoveAt(i);
                    m.Leave();
                    MemberCount--;
                }
            }
            if (members.Count == 0)
            {
                group.Dispose();
                _groups.RemoveAt(g);
            }
        }
    }

    /// <summary>
    /// Called for every drawable renderer each frame, before culling, with its world matrix and
    /// bounds: true when a merged mesh draws it (it may join one now).
    /// </summary>
    public bool Track(Renderer renderer, in Matrix4x4 world, Vec3 center, Vec3 extent)
    {
        if (!Enabled || renderer is not MeshRenderer mesh)
        {
            return false;
        }
        if (mesh.DrawState is not StaticMember state || !ReferenceEquals(state.Owner, this) || !ReferenceEquals(state.Renderer, mesh))
        {
            mesh.DrawState = new StaticMember(this, mesh);
            return false;
        }
        if (state.Group is not null)
        {
            return true;
        }
        if (!state.Unchanged())
        {
            state.Capture();
            state.StillFrames = 0;
            return false;
        }
        if (++state.StillFrames < state.Wait || !CanMerge(mesh, extent))
        {
            return false;
        }
        state.World = world;
        state.Center = center;
        state.Radius = extent.Length();
        state.Lod = 0;
        state.Visible = false;
        state.CastsShadow = mesh.CastShadows && SceneDrawer.ShadowFor(center, extent, out state.Shadow);
        GroupFor(mesh.SharedMaterial, center, mesh.Mesh).Add(state);
        MemberCount++;
        return true;
    }

    /// <summary>Draws the visible cells with the plain world shader (already set for the frame) and queues their copies' shadows.</summary>
    public void Draw(in Frustum frustum, WorldShader shader, TextureLibrary textures, Vec3 cameraPosition, bool orthographic, float pixelsPerUnitAtOne, InstanceBatch shadows, ColorRGBA shadowColor, ref DrawStats stats)
    {
        foreach (var group in _groups)
        {
            stats.Renderers += group.Members.Count;
            group.Build();
            if (!frustum.Intersects(group.Center, group.Radius))
            {
                stats.Culled += group.Members.Count;
                continue;
            }
            stats.Culled += group.Choose(frustum, cameraPosition, orthographic, pixelsPerUnitAtOne);
            foreach (var m in group.Members)
            {
                if (m.CastsShadow && m.Visible)
                {
                    shadows.Add(m.Shadow, shadowColor);
                }
            }
            var look = group.Look;
            shader.SetSurface(textures.Get(look.MainTexture), ColorRGBA.White, SceneDrawer.UvTransform(look), look.EmissionColor, look.Unlit, look.CurveOffset);
            group.Draw(shader.Material, ref stats);
        }
    }

    private static bool CanMerge(MeshRenderer r, Vec3 extent) =>
        r.Procedural is null
        && r.Mesh is not (PrimitiveMesh.None or PrimitiveMesh.Plane)
        && r.SharedMaterial is { IsTransparent: false }
        && extent.Length() <= LargestRadius;

    private MergedGroup GroupFor(EngineMaterial material, Vec3 center, PrimitiveMesh shape)
    {
        // Centred on x = 0: a level's field lies across the middle.
        var x = (int)MathF.Floor(center.X / CellSize + 0.5f);
        var z = (int)MathF.Floor(center.Z / CellSize);
        foreach (var g in _groups)
        {
            if (g.CellX == x && g.CellZ == z && material.LooksLike(g.Look) && g.Fits(shape))
            {
                return g;
            }
        }
        // A copy of the look: the member's own material may change after it leaves.
        var group = new MergedGroup(_meshes, new EngineMaterial(material), x, z);
        _groups.Add(group);
        return group;
    }

    public void Dispose()
    {
        foreach (var g in _groups)
        {
            g.Dispose();
        }
        _groups.Clear();
    }
}
