using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content;

/// <summary>
/// The classes of every loaded assembly's generated table, by type and by the names content files
/// use. Each table registers itself when its assembly loads, after those it references.
/// </summary>
public static class ContentTypeRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Type, ContentTypeInfo> ByType = [];
    private static readonly Dictionary<string, List<ContentTypeInfo>> ByName = new(StringComparer.Ordinal);

    /// <summary>Adds an assembly's table; an entry already there from the class's own assembly is kept.</summary>
    public static void Register(ContentTypeInfo[] table)
    {
        lock (Gate)
        {
            foreach (var info in table)
            {
                if (ByType.TryGetValue(info.Type, out var known) && (info.IsForeign || !known.IsForeign))
                {
                    continue;
                }
                ByType[info.Type] = info;
                if (info.IsComponent && info.Create is not null && info.Type != typeof(Transform))
                {
                    AddName(info.Name, info);
                    AddName(info.FullName, info);
                }
            }
        }
    }

    /// <summary>The entry of a class, or null when no generated table describes it.</summary>
    public static ContentTypeInfo? Of(Type type)
    {
        lock (Gate)
        {
            return ByType.GetValueOrDefault(type);
        }
    }

    /// <summary>The entry of a class the caller knows must have one (a component in use).</summary>
    public static ContentTypeInfo Require(Type type) =>
        Of(type) ?? throw new InvalidOperationException(
            $"{type.FullName} has no generated content table: its assembly must reference Snowcrew.Generators as an analyzer");

    /// <summary>The component classes content may name by that simple or full name (more than one: ambiguous).</summary>
    public static IReadOnlyList<ContentTypeInfo> Named(string name)
    {
        lock (Gate)
        {
            return ByName.TryGetValue(name, out var list) ? [.. list] : [];
        }
    }

    /// <summary>Every registered entry, in no particular order.</summary>
    public static IReadOnlyList<ContentTypeInfo> All()
    {
        lock (Gate)
        {
            return [.. ByType.Values];
        }
    }

    private static void AddName(string name, ContentTypeInfo info)
    {
        if (!ByName.TryGetValue(name, out var list))
        {
            ByName[name] = list = [];
        }
        list.RemoveAll(i => i.Type == info.Type);
        list.Add(info);
    }
}
