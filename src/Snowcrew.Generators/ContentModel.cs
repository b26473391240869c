/*
 * Builds the list of types the content table is written from, and the diagnostics for members and
 * classes it must leave out. The constructor does the whole job: Collect walks every namespace for
 * component classes, Add turns each into a TableType, and a growing loop over Types then follows
 * member types to plain data through ReachData. Both IsSerialised overloads decide which members
 * count, and CallbacksOf records which per-frame calls a component answers. The finished Types and
 * Diagnostics are read by ContentTableGenerator.
 */
using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Snowcrew.Generators;

/// <summary>Finds the component classes of a compilation, the plain data types their members reach, and what is wrong with them.</summary>
internal sealed class ContentModel
{
    /// <summary>
    /// The position is the bit number CallbacksOf sets: Update is 1, FixedUpdate 2, LateUpdate 4,
    /// OnGUI 8 and UpdateWhilePaused 16. Reordering or inserting a name changes the stored bits,
    /// and a sixth name would collide with TriggerEnterBit, which is 32.
    /// </summary>
    private static readonly string[] CallbackNames = { "Update", "FixedUpdate", "LateUpdate", "OnGUI", "UpdateWhilePaused" };

    /// <summary>The class hears trigger enters (LifecycleCalls.TriggerEnter).</summary>
    private const int TriggerEnterBit = 1 << 5;

    private readonly KnownTypes _known;
    private readonly IAssemblySymbol _assembly;
    /// <summary>
    /// Types already given to Add. It stops a type used by several members from being listed twice
    /// and ends cycles, such as a data class holding a list of itself. The default comparer ignores
    /// nullable annotations, so Foo and Foo? of a class count as one.
    /// </summary>
    private readonly HashSet<INamedTypeSymbol> _seen = new(SymbolEqualityComparer.Default);

    public ContentModel(Compilation compilation, KnownTypes known)
    {
        _known = known;
        _assembly = compilation.Assembly;
        var components = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, components);
        foreach (var c in components)
        {
            Add(c, isComponent: true);
        }
        // An index loop, because ReachData can append to Types while it runs and a foreach would
        // throw. Appended types are visited in turn, so data nested inside data is reached at any
        // depth.
        for (var i = 0; i < Types.Count; i++)
        {
            foreach (var f in Types[i].Fields)
            {
                ReachData(f.Type);
            }
        }
    }

    public List<TableType> Types { get; } = new();

    public List<Diagnostic> Diagnostics { get; } = new();

    private void Collect(INamespaceOrTypeSymbol container, List<INamedTypeSymbol> components)
    {
        // A generic class is skipped together with everything nested in it. A hidden component is
        // reported, yet its nested types are still searched.
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns)
            {
                Collect(ns, components);
            }
            else if (member is INamedTypeSymbol type)
            {
                if (type.TypeKind == TypeKind.Class && !type.IsGenericType && _known.IsComponent(type)
                    && !TypeNames.HasAttribute(type, _known.CompilerGenerated))
                {
                    if (TypeNames.IsVisible(type))
                    {
                        components.Add(type);
                    }
                    else
                    {
                        Report(GeneratorDiagnostics.HiddenComponent, type, type.Name);
                    }
                }
                if (!type.IsGenericType)
                {
                    Collect(type, components);
                }
            }
        }
    }

    private void ReachData(ITypeSymbol type)
    {
        // Peels wrappers until none is left, in whatever order they are nested: List<Foo?[]> with
        // a struct Foo goes to Foo?[], then Foo?, then Foo.
        while (true)
        {
            if (type is IArrayTypeSymbol array)
            {
                type = array.ElementType;
            }
            else if (_known.ListElement(type) is { } element)
            {
                type = element;
            }
            else if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
            {
                type = nullable.TypeArguments[0];
            }
            else
            {
                break;
            }
        }
        if (type is INamedTypeSymbol named && _known.IsPlainData(named) && TypeNames.IsVisible(named) && !_seen.Contains(named))
        {
            // IsVisible accepts internal types, which generated code can name just within their
            // own assembly, so a type from another assembly must also be public.
            var foreign = !SymbolEqualityComparer.Default.Equals(named.ContainingAssembly, _assembly);
            if (!foreign || named.DeclaredAccessibility == Accessibility.Public)
            {
                Add(named, isComponent: false);
            }
        }
    }

    private void Add(INamedTypeSymbol symbol, bool isComponent)
    {
        // Marked before the members are read, and added to Types at the end. GetMembers returns
        // what the type itself declares, so inherited members are not in this entry.
        _seen.Add(symbol);
        var foreign = !SymbolEqualityComparer.Default.Equals(symbol.ContainingAssembly, _assembly);
        var type = new TableType(symbol, isComponent, foreign);
        foreach (var member in symbol.GetMembers())
        {
            if (member is IFieldSymbol field && IsSerialised(symbol, field, foreign))
            {
                type.Fields.Add(new TableMember(field));
            }
            else if (member is IPropertySymbol property && IsSerialised(symbol, property, foreign))
            {
                type.Fields.Add(new TableMember(property));
            }
            else if (isComponent && member is IMethodSymbol method && IsCallable(method))
            {
                type.Methods.Add(method);
            }
        }
        if (isComponent)
        {
            type.Callbacks = CallbacksOf(symbol);
        }
        Types.Add(type);
    }

    /// <summary>
    /// Decides whether a field is content. The checks run from silent exclusions to reported ones:
    /// an own field that was meant to be serialised but cannot be set gives an error, while a field
    /// of a foreign type is dropped quietly, since this compilation cannot change it.
    /// </summary>
    private bool IsSerialised(INamedTypeSymbol owner, IFieldSymbol field, bool foreign)
    {
        // A field with an AssociatedSymbol is the backing field of a property or event; properties
        // are judged by the other overload.
        if (field.IsStatic || field.IsConst || field.IsImplicitlyDeclared || field.AssociatedSymbol is not null
            || TypeNames.HasAttribute(field, _known.NonSerialized))
        {
            return false;
        }
        var marked = TypeNames.HasAttribute(field, _known.SerializeField);
        // A foreign field must be public, whatever its attributes. An own field passes when it is
        // public or marked, so a private marked field is taken and an unmarked internal one is
        // not.
        if (foreign ? field.DeclaredAccessibility != Accessibility.Public : field.DeclaredAccessibility != Accessibility.Public && !marked)
        {
            return false;
        }
        // An unmarked public readonly field is left out without a report, as nothing asked for it
        // to be content.
        if (field.IsReadOnly)
        {
            if (marked && !foreign)
            {
                Report(GeneratorDiagnostics.ReadOnlyField, field, owner.Name, field.Name);
            }
            return false;
        }
        if (!TypeNames.IsVisible(field.Type))
        {
            if (!foreign)
            {
                Report(GeneratorDiagnostics.HiddenFieldType, field, owner.Name, field.Name, field.Type.Name);
            }
            return false;
        }
        return true;
    }

    /// <summary>
    /// Only a property marked [SerializeField] is serialised, and content then goes through its
    /// setter, so a property can keep its value in range. It needs a getter and a setter that
    /// can be called after construction.
    /// </summary>
    private bool IsSerialised(INamedTypeSymbol owner, IPropertySymbol property, bool foreign)
    {
        if (property.IsStatic || property.IsIndexer || !TypeNames.HasAttribute(property, _known.SerializeField))
        {
            return false;
        }
        // A missing accessor yields null here, which also differs from Public, so a foreign
        // property without a setter is turned away at this point.
        if (foreign && (property.GetMethod?.DeclaredAccessibility != Accessibility.Public || property.SetMethod?.DeclaredAccessibility != Accessibility.Public))
        {
            return false;
        }
        if (property.GetMethod is null || property.SetMethod is null || property.SetMethod.IsInitOnly || property.ReturnsByRef || property.ReturnsByRefReadonly)
        {
            if (!foreign)
            {
                Report(GeneratorDiagnostics.PropertyWithoutAccessors, property, owner.Name, property.Name);
            }
            return false;
        }
        if (!TypeNames.IsVisible(property.Type))
        {
            if (!foreign)
            {
                Report(GeneratorDiagnostics.HiddenFieldType, property, owner.Name, property.Name, property.Type.Name);
            }
            return false;
        }
        return true;
    }

    /// <summary>
    /// Accessibility is not tested, so private methods pass too. Accessors and constructors fail on
    /// MethodKind, and an override is left out, so a virtual method is listed for the component
    /// class that first declares it.
    /// </summary>
    private static bool IsCallable(IMethodSymbol method) =>
        method.MethodKind == MethodKind.Ordinary && !method.IsStatic && !method.IsOverride && !method.IsGenericMethod
        && method.Parameters.Length == 0 && !method.ReturnsByRef && !method.ReturnsByRefReadonly && !method.ReturnType.IsRefLikeType
        && !method.IsImplicitlyDeclared;

    /// <summary>
    /// Walks from the class up to, but not including, Component, so what Component itself declares
    /// sets no bit. A class with LateUpdate whose base has Update gets 4 | 1 = 5. The match is by
    /// name, parameter count and being non-static; neither an override keyword nor the return type
    /// is looked at.
    /// </summary>
    private int CallbacksOf(INamedTypeSymbol symbol)
    {
        var bits = 0;
        for (var t = symbol; t is not null && !SymbolEqualityComparer.Default.Equals(t, _known.Component); t = t.BaseType)
        {
            for (var i = 0; i < CallbackNames.Length; i++)
            {
                foreach (var m in t.GetMembers(CallbackNames[i]))
                {
                    if (m is IMethodSymbol { IsStatic: false, Parameters.Length: 0 })
                    {
                        bits |= 1 << i;
                    }
                }
            }
            foreach (var m in t.GetMembers("OnTriggerEnter"))
            {
                if (m is IMethodSymbol { IsStatic: false, Parameters.Length: 1 })
                {
                    bits |= TriggerEnterBit;
                }
            }
        }
        return bits;
    }

    /// <summary>
    /// The args fill the descriptor's {0}, {1} and {2} by position. A partial class has several
    /// locations and the first is used.
    /// </summary>
    private void Report(DiagnosticDescriptor descriptor, ISymbol at, params object[] args)
    {
        var location = at.Locations.Length > 0 ? at.Locations[0] : Location.None;
        Diagnostics.Add(Diagnostic.Create(descriptor, location, args));
    }
}
