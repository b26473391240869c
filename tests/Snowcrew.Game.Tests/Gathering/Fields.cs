/*
 * Reaches fields by reflection, so tests can fill and read private state by name; a wrong name
 * throws at once instead of passing unnoticed.
 */
using System.Reflection;

namespace Snowcrew.Game.Tests.Gathering;

/// <summary>Sets and reads the private serialized fields a scene file would fill in.</summary>
internal static class Fields
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Returns the target so that several calls can be chained.
    /// </summary>
    public static T Set<T>(this T target, string name, object? value) where T : class
    {
        Find(target, name).SetValue(target, value);
        return target;
    }

    public static TValue Get<TValue>(this object target, string name) => (TValue)Find(target, name).GetValue(target)!;

    /// <summary>
    /// Private fields declared in a base class are not found.
    /// </summary>
    private static FieldInfo Find(object target, string name) =>
        target.GetType().GetField(name, Flags) ?? throw new ArgumentException($"{target.GetType().Name} has no field {name}");
}
