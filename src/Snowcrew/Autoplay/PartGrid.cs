using Snowcrew.Engine.Core;

namespace Snowcrew.App.Autoplay;

/// <summary>
/// The objects of one tag by square cells of the ground, filed where they stood when the bot's
/// index was last rebuilt (snow parts do not move while they can be scooped), so a search for the
/// nearest reads only the cells around the crowd. Each cell lists positions in the index's list,
/// in its order. Cells and their lists are kept from one build to the next.
/// </summary>
internal sealed class PartGrid
{
    public const float Cell = 4f;

    private readonly Dictionary<(int X, int Z), List<int>> _cells = [];
    private int _minX;
    private int _maxX;
    private int _minZ;
    private int _maxZ;

    /// <summary>The index's version the grid was filed at.</summary>
    public int Version { get; private set; } = -1;

    public List<GameObject> Objects { get; private set; } = [];

    public void Build(List<GameObject> objects, int version)
    {
        Objects = objects;
        Version = version;
        foreach (var list in _cells.Values)
        {
            list.Clear();
        }
        (_minX, _maxX, _minZ, _maxZ) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        for (var i = 0; i < objects.Count; i++)
        {
            var key = CellOf(objects[i].Transform.Position);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = [];
                _cells.Add(key, list);
            }
            list.Add(i);
            _minX = Math.Min(_minX, key.X);
            _maxX = Math.Max(_maxX, key.X);
            _minZ = Math.Min(_minZ, key.Z);
            _maxZ = Math.Max(_maxZ, key.Z);
        }
    }

    public static (int X, int Z) CellOf(Vec3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    /// <summary>How many rings of cells around the given one reach every filed cell.</summary>
    public int Rings((int X, int Z) c) =>
        Objects.Count == 0 ? -1 : Math.Max(Math.Max(c.X - _minX, _maxX - c.X), Math.Max(c.Z - _minZ, _maxZ - c.Z));

    /// <summary>The filed positions in one cell, or null.</summary>
    public List<int>? At(int x, int z) =>
        x < _minX || x > _maxX || z < _minZ || z > _maxZ ? null : _cells.GetValueOrDefault((x, z));
}
