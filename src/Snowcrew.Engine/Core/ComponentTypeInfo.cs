/*
 * Answers by reflection, for one component class, which per-frame methods it overrides and which
 * of its fields a copy carries. Of makes the entry on the first request for a class and returns
 * the stored one afterwards. Its arrays are shared by everyone who asks, so callers must only read
 * them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Snowcrew.Engine.Core;

/// <summary>Which lifecycle calls a component class overrides, found once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        Overrides = new bool[Enum.GetValues<CallbackKind>().Length];
        Overrides[(int)CallbackKind.Update] = Overrides_(type, nameof(Component.Update));
        Overrides[(int)CallbackKind.FixedUpdate] = Overrides_(type, nameof(Component.FixedUpdate));
        Overrides[(int)CallbackKind.LateUpdate] = Overrides_(type, nameof(Component.LateUpdate));
        Overrides[(int)CallbackKind.Gui] = Overrides_(type, nameof(Component.OnGUI));
        Overrides[(int)CallbackKind.PausedUpdate] = Overrides_(type, nameof(Component.UpdateWhilePaused));
        CopiedFields = FindCopiedFields(type);
    }

    /// <summary>
    /// Indexed by CallbackKind cast to int, so a new kind needs its own line in the constructor or
    /// its slot stays false.
    /// </summary>
    public bool[] Overrides { get; }

    /// <summary>Fields a copy carries over: public ones and those marked serialized, minus [NonSerialized].</summary>
    public FieldInfo[] CopiedFields { get; }

    /// <summary>
    /// Threads racing on a new class may each build an entry, but GetOrAdd stores one and gives
    /// that one to all.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides_(Type type, string name)
    {
        // The lookup includes inherited methods, so an override in an intermediate base class
        // counts too; only a method still declared by Component itself gives false.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    private static FieldInfo[] FindCopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Reflection on a derived class leaves out private fields of its bases, hence the
            // climb; DeclaredOnly keeps inherited fields from being listed twice.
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
}
