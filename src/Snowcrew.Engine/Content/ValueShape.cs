using System.Collections;
using System.Collections.Concurrent;

namespace Snowcrew.Engine.Content;

/// <summary>The type of a field as content reads it; arrays and lists also say what they hold and how to make one.</summary>
public sealed class ValueShape
{
    private static readonly ConcurrentDictionary<Type, ValueShape> Leaves = new();

    public ValueShape(Type type, ValueShape? element = null, Func<int, IList>? newCollection = null)
    {
        Type = type;
        Element = element;
        NewCollection = newCollection;
    }

    public Type Type { get; }

    /// <summary>The shape of an array's or list's items; null for anything else.</summary>
    public ValueShape? Element { get; }

    /// <summary>Makes an array of that length, or an empty list with that capacity.</summary>
    public Func<int, IList>? NewCollection { get; }

    /// <summary>The shape of a type that holds no items.</summary>
    public static ValueShape Of(Type type) => Leaves.GetOrAdd(type, static t => new ValueShape(t));
}
