/*
 * Copies one field's array, list or data object and returns the instance the caller must store
 * back, since it may be new or null. The Value methods copy elements as they are, the Reference
 * methods pass each through the map, and the Data methods give the target its own object per
 * element by way of Data, which runs the class's field copier. FieldCopiers looks these methods up
 * by name alone and passes the map only to those with three parameters, so an overload would break
 * the lookup.
 */
namespace Snowcrew.Engine.Pool;

/// <summary>
/// What the generated field copiers call for arrays, lists and plain data: the target's own
/// container is reused when it fits, so copying into a reused object allocates nothing.
/// </summary>
public static class CopyHelpers
{
    public static T[]? ValueArray<T>(T[]? source, T[]? target)
    {
        if (source is null)
        {
            return null;
        }
        // An array can't be resized, so only an equal length is reused; sharing the source's own
        // array would let a write to one object show in the other.
        if (target is null || target.Length != source.Length || ReferenceEquals(target, source))
        {
            target = new T[source.Length];
        }
        Array.Copy(source, target, source.Length);
        return target;
    }

    public static T[]? ReferenceArray<T>(T[]? source, T[]? target, ReferenceMap map) where T : class
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || target.Length != source.Length || ReferenceEquals(target, source))
        {
            target = new T[source.Length];
        }
        for (var i = 0; i < source.Length; i++)
        {
            target[i] = (T)map.Map(source[i])!;
        }
        return target;
    }

    public static T[]? DataArray<T>(T[]? source, T[]? target, ReferenceMap map) where T : class, new()
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || target.Length != source.Length || ReferenceEquals(target, source))
        {
            target = new T[source.Length];
        }
        for (var i = 0; i < source.Length; i++)
        {
            // In a fresh array target[i] is null, so Data makes the object; a null source element
            // leaves null here.
            target[i] = Data(source[i], target[i], map)!;
        }
        return target;
    }

    public static List<T>? ValueList<T>(List<T>? source, List<T>? target)
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || ReferenceEquals(target, source))
        {
            target = new List<T>(source.Count);
        }
        // Clearing keeps the list's capacity, so refilling it allocates only when the source has
        // outgrown it.
        target.Clear();
        for (var i = 0; i < source.Count; i++)
        {
            target.Add(source[i]);
        }
        return target;
    }

    public static List<T>? ReferenceList<T>(List<T>? source, List<T>? target, ReferenceMap map) where T : class
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || ReferenceEquals(target, source))
        {
            target = new List<T>(source.Count);
        }
        target.Clear();
        for (var i = 0; i < source.Count; i++)
        {
            target.Add((T)map.Map(source[i])!);
        }
        return target;
    }

    public static List<T>? DataList<T>(List<T>? source, List<T>? target, ReferenceMap map) where T : class, new()
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || ReferenceEquals(target, source))
        {
            target = new List<T>(source.Count);
        }
        // The target is not cleared first, because its present elements are the instances Data
        // copies into.
        for (var i = 0; i < source.Count; i++)
        {
            var existing = i < target.Count ? target[i] : null;
            var copy = Data(source[i], existing, map)!;
            if (i < target.Count)
            {
                target[i] = copy;
            }
            else
            {
                target.Add(copy);
            }
        }
        // Drops leftovers from a longer target: with 2 source and 5 target items, 3 are removed
        // from index 2.
        if (target.Count > source.Count)
        {
            target.RemoveRange(source.Count, target.Count - source.Count);
        }
        return target;
    }

    /// <summary>A plain data object copied field by field into the target's own instance (made on first copy).</summary>
    public static T? Data<T>(T? source, T? target, ReferenceMap map) where T : class, new()
    {
        if (source is null)
        {
            return null;
        }
        if (target is null || ReferenceEquals(target, source))
        {
            target = new T();
        }
        // The copier is chosen by the declared T, not the object's runtime type, so fields added
        // by a subclass are not copied.
        Content.ContentTypeRegistry.Require(typeof(T)).CopyFields(source, target, map);
        return target;
    }
}
