using Snowcrew.Engine.Pool;

namespace Snowcrew.Engine.Content;

/// <summary>
/// What the generated table knows of one component or plain data class. Fields and methods are
/// the class's own; those of its bases are joined in from their own entries on first use, since a
/// base may live in another assembly whose private members only its own table can reach.
/// </summary>
public sealed class ContentTypeInfo
{
    private readonly ContentField[] _declaredFields;
    private readonly FieldCopy? _copyDeclared;
    private readonly ContentMethod[] _declaredMethods;
    private ContentField[]? _fields;
    private Dictionary<string, ContentField>? _fieldMap;
    private FieldCopy? _copy;

    public ContentTypeInfo(
        Type type, Type? baseType, string name, string fullName, bool isComponent, bool isForeign,
        Func<object>? create, LifecycleCalls calls, ContentField[] fields, FieldCopy? copyFields, ContentMethod[] methods,
        Func<Vec3, string?>? checkContent = null)
    {
        CheckContent = checkContent;
        Type = type;
        BaseType = baseType;
        Name = name;
        FullName = fullName;
        IsComponent = isComponent;
        IsForeign = isForeign;
        Create = create;
        Calls = calls;
        _declaredFields = fields;
        _copyDeclared = copyFields;
        _declaredMethods = methods;
    }

    public Type Type { get; }

    /// <summary>The component class this one derives from, when it is not Component itself.</summary>
    public Type? BaseType { get; }

    public string Name { get; }

    /// <summary>Namespace, outer classes and name, joined by dots.</summary>
    public string FullName { get; }

    public bool IsComponent { get; }

    /// <summary>Written by an assembly that only sees the class's public fields; its own assembly's entry wins.</summary>
    public bool IsForeign { get; }

    /// <summary>Makes a fresh instance (boxed for structs); null for abstract classes and those without a public parameterless constructor.</summary>
    public Func<object>? Create { get; }

    public LifecycleCalls Calls { get; }

    /// <summary>The class's <see cref="IContentChecked.CheckContent"/>, when it has one.</summary>
    public Func<Vec3, string?>? CheckContent { get; }

    /// <summary>Every serialised field, the class's own first, then each base's.</summary>
    public ContentField[] Fields => _fields ??= JoinFields();

    /// <summary>A field by name; a derived class's field hides a base field of the same name.</summary>
    public ContentField? Field(string name)
    {
        if (_fieldMap is null)
        {
            var map = new Dictionary<string, ContentField>(StringComparer.Ordinal);
            foreach (var f in Fields)
            {
                map.TryAdd(f.Name, f);
            }
            _fieldMap = map;
        }
        return _fieldMap.GetValueOrDefault(name);
    }

    /// <summary>Copies every serialised field of one instance onto another of this class.</summary>
    public FieldCopy CopyFields => _copy ??= JoinCopiers();

    /// <summary>The class's or a base's parameterless method of that name, public ones only when asked.</summary>
    public ContentMethod? Method(string name, bool publicOnly)
    {
        for (var info = this; info is not null; info = info.Base())
        {
            foreach (var m in info._declaredMethods)
            {
                if (m.Name == name && (m.IsPublic || !publicOnly))
                {
                    return m;
                }
            }
        }
        return null;
    }

    private ContentTypeInfo? Base() => BaseType is null ? null : ContentTypeRegistry.Of(BaseType);

    private ContentField[] JoinFields()
    {
        var baseFields = Base()?.Fields ?? [];
        return baseFields.Length == 0 ? _declaredFields : [.. _declaredFields, .. baseFields];
    }

    private FieldCopy JoinCopiers()
    {
        var own = _copyDeclared;
        var inherited = Base() is { } b && b.Fields.Length > 0 ? b.CopyFields : null;
        return (own, inherited) switch
        {
            (null, null) => static (_, _, _) => { },
            (not null, null) => own,
            (null, not null) => inherited,
            _ => (source, target, map) =>
            {
                own(source, target, map);
                inherited(source, target, map);
            },
        };
    }
}
