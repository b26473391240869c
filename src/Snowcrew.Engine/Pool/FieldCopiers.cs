using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>Copies the serialized fields of one object onto another of the same class.</summary>
internal delegate void FieldCopy(object source, object target, ReferenceMap map);

/// <summary>
/// Compiled per-class copiers of the fields a copy carries over. References to objects and
/// components go through the map, so those that point into the original's tree point into the
/// copy's; arrays, lists and plain data classes of our own are copied into the target's own
/// instances. Structs are copied as they are, references inside them included.
/// </summary>
internal static class FieldCopiers
{
    private static readonly ConcurrentDictionary<Type, FieldCopy> Cache = new();
    private static readonly MethodInfo MapMethod = typeof(ReferenceMap).GetMethod(nameof(ReferenceMap.Map))!;

    public static FieldCopy For(Type type) => Cache.GetOrAdd(type, Compile);

    private static FieldCopy Compile(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(ReferenceMap), "map");
        var s = Expression.Variable(type, "s");
        var t = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(source, type)),
            Expression.Assign(t, Expression.Convert(target, type)),
        };
        foreach (var field in SerializedFields.Of(type))
        {
            var from = Expression.Field(s, field);
            body.Add(Expression.Assign(Expression.Field(t, field), CopyOf(field.FieldType, from, Expression.Field(t, field), map)));
        }
        return Expression.Lambda<FieldCopy>(Expression.Block([s, t], body), source, target, map).Compile();
    }

    private static Expression CopyOf(Type type, Expression from, Expression to, ParameterExpression map)
    {
        if (IsReference(type))
        {
            return Expression.Convert(Expression.Call(map, MapMethod, from), type);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var e = type.GetElementType()!;
            return Helper(e, IsReference(e) ? nameof(CopyHelpers.ReferenceArray) : IsData(e) ? nameof(CopyHelpers.DataArray) : nameof(CopyHelpers.ValueArray), from, to, map);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = type.GetGenericArguments()[0];
            return Helper(e, IsReference(e) ? nameof(CopyHelpers.ReferenceList) : IsData(e) ? nameof(CopyHelpers.DataList) : nameof(CopyHelpers.ValueList), from, to, map);
        }
        if (IsData(type))
        {
            return Helper(type, nameof(CopyHelpers.Data), from, to, map);
        }
        return from;
    }

    private static MethodCallExpression Helper(Type element, string name, Expression from, Expression to, ParameterExpression map)
    {
        var method = typeof(CopyHelpers).GetMethod(name)!.MakeGenericMethod(element);
        return method.GetParameters().Length == 3 ? Expression.Call(method, from, to, map) : Expression.Call(method, from, to);
    }

    private static bool IsReference(Type type) =>
        type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface || type == typeof(object);

    private static bool IsData(Type type) => !type.IsValueType && SerializedFields.IsPlainData(type);
}
