using Raylib_cs;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Rendering.Meshes;

/// <summary>
/// The meshes on the GPU: each built-in shape at three levels of detail (round shapes lose
/// segments as they shrink on screen), and procedural meshes by name, uploaded on first use.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    public const int LevelsOfDetail = 3;

    private static readonly int[] SegmentsPerLevel = [16, 8, 6];

    private readonly Mesh[] _primitives;
    private readonly MeshData[] _sources;
    private readonly Dictionary<string, int> _proceduralIds = new(StringComparer.Ordinal);
    private readonly List<Mesh> _procedural = [];
    private readonly int _shapeCount = Enum.GetValues<PrimitiveMesh>().Length;

    public MeshLibrary()
    {
        _primitives = new Mesh[_shapeCount * LevelsOfDetail];
        _sources = new MeshData[_primitives.Length];
        for (var shape = 1; shape < _shapeCount; shape++)
        {
            for (var lod = 0; lod < LevelsOfDetail; lod++)
            {
                var data = MeshBuilder.Build((PrimitiveMesh)shape, SegmentsPerLevel[lod]);
                _primitives[shape * LevelsOfDetail + lod] = MeshUpload.Upload(data);
                _sources[shape * LevelsOfDetail + lod] = data;
            }
        }
        Quad = MeshUpload.Upload(MeshBuilder.Plane(1));
    }

    /// <summary>A one-unit square in xz facing +y (blob shadows).</summary>
    public Mesh Quad { get; }

    /// <summary>Mesh keys: built-in shapes first, then procedural meshes in upload order.</summary>
    public int PrimitiveKey(PrimitiveMesh shape, int lod) => (int)shape * LevelsOfDetail + System.Math.Clamp(lod, 0, LevelsOfDetail - 1);

    public int ProceduralKey(ProceduralMesh mesh)
    {
        if (!_proceduralIds.TryGetValue(mesh.Name, out var id))
        {
            id = _procedural.Count;
            _procedural.Add(MeshUpload.Upload(MeshBuilder.FromProcedural(mesh)));
            _proceduralIds.Add(mesh.Name, id);
        }
        return _primitives.Length + id;
    }

    /// <summary>The CPU copy of a built-in shape at a level of detail, for merging copies into one mesh.</summary>
    public MeshData Source(PrimitiveMesh shape, int lod) => _sources[PrimitiveKey(shape, lod)];

    /// <summary>Whether a shape's drawing depends on its size on screen (round shapes) or is always level 0.</summary>
    public static bool HasLevels(PrimitiveMesh shape) => shape is not (PrimitiveMesh.Box or PrimitiveMesh.Plane);

    public Mesh Get(int key) => key < _primitives.Length ? _primitives[key] : _procedural[key - _primitives.Length];

    /// <summary>
    /// The level of detail for a bounding radius on screen (about 1.7 times a sphere's own
    /// radius): round shapes only differ by level; a box or plane always uses level 0.
    /// </summary>
    public static int LevelFor(PrimitiveMesh shape, float screenRadiusPixels) =>
        !HasLevels(shape) ? 0
        : screenRadiusPixels > 60f ? 0
        : screenRadiusPixels > 20f ? 1
        : 2;

    public void Dispose()
    {
        foreach (var m in _primitives)
        {
            if (m.VertexCount > 0)
            {
                Raylib.UnloadMesh(m);
            }
        }
        foreach (var m in _procedural)
        {
            Raylib.UnloadMesh(m);
        }
        Raylib.UnloadMesh(Quad);
    }
}
