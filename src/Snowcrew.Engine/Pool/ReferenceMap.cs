using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>Which object or component of a copy stands for which of its original; anything else maps to itself.</summary>
public sealed class ReferenceMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    public void Add(object original, object copy) => _map[original] = copy;

    public object? Map(object? value) =>
        value is not null && (value is GameObject || value is Component) && _map.TryGetValue(value, out var copy) ? copy : value;
}
