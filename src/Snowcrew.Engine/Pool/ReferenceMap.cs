using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>Which object or component of a copy stands for which of its original; anything else maps to itself.</summary>
public sealed class ReferenceMap
{
    private readonly Dictionary<object, object> _map;

    /// <param name="capacity">The entries expected, so a copy of known size fills the map without growing it.</param>
    public ReferenceMap(int capacity = 0)
    {
        _map = new Dictionary<object, object>(capacity, ReferenceEqualityComparer.Instance);
    }

    public void Add(object original, object copy) => _map[original] = copy;

    public object? Map(object? value) =>
        value is not null && (value is GameObject || value is Component) && _map.TryGetValue(value, out var copy) ? copy : value;
}
