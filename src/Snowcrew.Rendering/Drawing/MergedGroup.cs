using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snowcrew.Engine.Visuals;
using Snowcrew.Rendering.Meshes;
using EngineMaterial = Snowcrew.Engine.Visuals.Material;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// The props of one cell of the level that share a look but for colour, as one mesh: each copy
/// moved into world space at every level of detail it has, with its colour in its vertices. A copy that leaves
/// (moved, hidden, restyled), leaves the view or changes level only changes which of its
/// triangles the index list names; the vertices are built again only when copies join.
/// </summary>
internal sealed unsafe class MergedGroup : IDisposable
{
    /// <summary>The index list is 16-bit.</summary>
    private const int MaxVertices = 65535;

    private readonly MeshLibrary _meshes;
    private readonly MeshData _data = new();
    private Raylib_cs.Mesh _gpu;
    private int _liveTriangles;
    private ushort[] _live = [];
    private int _vertices;
    private bool _geometryDirty;
    private bool _indicesDirty;

    public MergedGroup(MeshLibrary meshes, EngineMaterial look, int cellX, int cellZ)
    {
        _meshes = meshes;
        Look = look;
        CellX = cellX;
        CellZ = cellZ;
    }

    /// <summary>The material whose look (all but colour) the group is drawn with.</summary>
    public EngineMaterial Look { get; }

    public int CellX { get; }

    public int CellZ { get; }

    public List<StaticMember> Members { get; } = [];

    public Vec3 Center { get; private set; }

    public float Radius { get; private set; }

    public bool Fits(PrimitiveMesh shape) => _vertices + VerticesOf(shape) <= MaxVertices;

    public void Add(StaticMember m)
    {
        m.Group = this;
        Members.Add(m);
        _vertices += VerticesOf(m.Shape);
        _geometryDirty = true;
    }

    public void RemoveAt(int index)
    {
        _vertices -= VerticesOf(Members[index].Shape);
        Members.RemoveAt(index);
        _indicesDirty = true;
    }

    /// <summary>
    /// Culls each copy and picks its level of detail as a copy drawn on its own would be; the
    /// index list changes only when that changes something. Returns the copies culled.
    /// </summary>
    public int Choose(in Frustum frustum, Vec3 cameraPosition, bool orthographic, float pixelsPerUnitAtOne)
    {
        var culled = 0;
        foreach (var m in Members)
        {
            var visible = frustum.Intersects(m.Center, m.Radius);
            if (visible != m.Visible)
            {
                m.Visible = visible;
                _indicesDirty = true;
            }
            if (!visible)
            {
                culled++;
                continue;
            }
            var shape = m.Renderer.Mesh;
            if (!MeshLibrary.HasLevels(shape))
            {
                continue;
            }
            var screenRadius = SceneDrawer.ScreenRadius(m.Radius, Vec3.Distance(m.Center, cameraPosition), orthographic, pixelsPerUnitAtOne);
            var lod = MeshLibrary.LevelFor(shape, screenRadius);
            if (lod != m.Lod)
            {
                m.Lod = lod;
                _indicesDirty = true;
            }
        }
        return culled;
    }

    /// <summary>Builds the vertices again when copies joined, which also sets the bounds.</summary>
    public void Build()
    {
        if (_geometryDirty)
        {
            BuildGeometry();
        }
    }

    /// <summary>Brings the index list up to date with the members, their view and levels; then draws what it names in one call.</summary>
    public void Draw(Raylib_cs.Material material, ref DrawStats stats)
    {
        if (_indicesDirty)
        {
            BuildIndices();
        }
        if (_liveTriangles == 0)
        {
            return;
        }
        var mesh = _gpu;
        mesh.TriangleCount = _liveTriangles;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        stats.DrawCalls++;
        stats.Triangles += mesh.TriangleCount;
    }

    private static int Levels(PrimitiveMesh shape) => MeshLibrary.HasLevels(shape) ? MeshLibrary.LevelsOfDetail : 1;

    /// <summary>Every level of a round shape is in the vertices, so a change of level needs only new indices.</summary>
    private int VerticesOf(PrimitiveMesh shape)
    {
        var count = 0;
        for (var level = 0; level < Levels(shape); level++)
        {
            count += _meshes.Source(shape, level).Positions.Count;
        }
        return count;
    }

    private void BuildGeometry()
    {
        _data.Positions.Clear();
        _data.Normals.Clear();
        _data.Uvs.Clear();
        _data.Colors.Clear();
        _data.Indices.Clear();
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var m in Members)
        {
            var shape = m.Renderer.Mesh;
            var color = ColorConvert.Pack(m.Renderer.SharedMaterial.Color);
            for (var level = 0; level < Levels(shape); level++)
            {
                Append(_data, _meshes.Source(shape, level), m.World, color, out m.IndexStart[level], out m.IndexCount[level]);
            }
            min = Vec3.Min(min, m.Center - new Vec3(m.Radius));
            max = Vec3.Max(max, m.Center + new Vec3(m.Radius));
        }
        Center = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
        Unload();
        if (_data.Positions.Count > 0)
        {
            _gpu = MeshUpload.Upload(_data);
            _live = new ushort[_data.Indices.Count];
        }
        _geometryDirty = false;
        _indicesDirty = true;
    }

    /// <summary>
    /// Positions and normals go through the copy's world matrix as the instanced shader moves
    /// them (the normal by the matrix itself, not normalised), so merged and instanced copies
    /// shade alike.
    /// </summary>
    private static void Append(MeshData to, MeshData source, in Matrix4x4 world, uint color, out int indexStart, out int indexCount)
    {
        var first = to.Positions.Count;
        for (var i = 0; i < source.Positions.Count; i++)
        {
            to.AddVertex(Vec3.Transform(source.Positions[i], world), Vec3.TransformNormal(source.Normals[i], world), source.Uvs[i]);
            to.Colors.Add(color);
        }
        indexStart = to.Indices.Count;
        indexCount = source.Indices.Count;
        foreach (var index in source.Indices)
        {
            to.Indices.Add((ushort)(first + index));
        }
    }

    private void BuildIndices()
    {
        _indicesDirty = false;
        _liveTriangles = 0;
        if (_gpu.VaoId == 0)
        {
            return;
        }
        var all = CollectionsMarshal.AsSpan(_data.Indices);
        var count = 0;
        foreach (var m in Members)
        {
            if (m.Visible)
            {
                all.Slice(m.IndexStart[m.Lod], m.IndexCount[m.Lod]).CopyTo(_live.AsSpan(count));
                count += m.IndexCount[m.Lod];
            }
        }
        if (count > 0)
        {
            fixed (ushort* p = _live)
            {
                Rlgl.UpdateVertexBufferElements(_gpu.VboId[Raylib_cs.Mesh.VboIdIndexIndices], p, count * sizeof(ushort), 0);
            }
        }
        _liveTriangles = count / 3;
    }

    private void Unload()
    {
        if (_gpu.VaoId != 0)
        {
            Raylib.UnloadMesh(_gpu);
            _gpu = default;
        }
        _liveTriangles = 0;
    }

    public void Dispose() => Unload();
}
