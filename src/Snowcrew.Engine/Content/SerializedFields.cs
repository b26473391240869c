using System.Collections.Concurrent;
using System.Reflection;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content;

/// <summary>
/// The fields content sets and copies carry over, by name: public ones and those marked
/// [SerializeField], minus read-only and [NonSerialized] ones; a derived class's field hides a
/// base class field of the same name.
/// </summary>
internal static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Lists = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Maps = new();

    public static FieldInfo[] Of(Type type) => Lists.GetOrAdd(type, Find);

    public static FieldInfo? Named(Type type, string name) =>
        Maps.GetOrAdd(type, BuildMap).GetValueOrDefault(name);

    /// <summary>A class or struct of our own assemblies that content writes as a JSON object of its fields.</summary>
    /// <remarks>Materials are assets: copies share them rather than carrying their own.</remarks>
    public static bool IsPlainData(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsArray || type.IsPointer || type.ContainsGenericParameters
            || type.IsInterface || type.IsAbstract || typeof(Component).IsAssignableFrom(type)
            || typeof(GameObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)
            || type == typeof(Rendering.Material)
            || !ComponentTypes.IsOwnAssembly(type.Assembly))
        {
            return false;
        }
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    private static FieldInfo[] Find(Type type)
    {
        if (typeof(Component).IsAssignableFrom(type))
        {
            return ComponentTypeInfo.Of(type).CopiedFields;
        }
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    }

    private static Dictionary<string, FieldInfo> BuildMap(Type type)
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in Of(type))
        {
            map.TryAdd(f.Name, f);
        }
        return map;
    }
}
