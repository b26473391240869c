/*
 * Looks up the engine and framework types once per compilation and answers the questions that sort
 * a type: component, reference, list or plain data. Find is the way in and gives null unless both
 * the component base and the content registry are present. ContentModel uses the answers to choose
 * table types, and symbols are compared with SymbolEqualityComparer rather than by name.
 */
using Microsoft.CodeAnalysis;

namespace Snowcrew.Generators;

/// <summary>The engine types the generator tests against, found in the compilation being built.</summary>
internal sealed class KnownTypes
{
    /// <summary>
    /// Component arrives already resolved by Find. The other lookups may give null, and the tests
    /// then simply fail to match.
    /// </summary>
    private KnownTypes(Compilation compilation, INamedTypeSymbol component)
    {
        Component = component;
        GameObject = compilation.GetTypeByMetadataName("Snowcrew.Engine.Core.GameObject");
        Transform = compilation.GetTypeByMetadataName("Snowcrew.Engine.Core.Transform");
        Material = compilation.GetTypeByMetadataName("Snowcrew.Engine.Visuals.Material");
        SerializeField = compilation.GetTypeByMetadataName("Snowcrew.Engine.Core.SerializeFieldAttribute");
        NonSerialized = compilation.GetTypeByMetadataName("System.NonSerializedAttribute");
        CompilerGenerated = compilation.GetTypeByMetadataName("System.Runtime.CompilerServices.CompilerGeneratedAttribute");
        List = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
    }

    public INamedTypeSymbol Component { get; }

    public INamedTypeSymbol? GameObject { get; }

    public INamedTypeSymbol? Transform { get; }

    public INamedTypeSymbol? Material { get; }

    /// <summary>
    /// When null, HasAttribute answers false, so no member counts as marked: own public fields are
    /// still serialised, but no property is.
    /// </summary>
    public INamedTypeSymbol? SerializeField { get; }

    public INamedTypeSymbol? NonSerialized { get; }

    public INamedTypeSymbol? CompilerGenerated { get; }

    /// <summary>
    /// The open definition List&lt;T&gt;, which is why ListElement compares a type's
    /// OriginalDefinition with it and not the constructed type.
    /// </summary>
    public INamedTypeSymbol? List { get; }

    /// <summary>Null when the compilation does not see the engine, so it has no components.</summary>
    public static KnownTypes? Find(Compilation compilation) =>
        compilation.GetTypeByMetadataName("Snowcrew.Engine.Core.Component") is { } component
        && compilation.GetTypeByMetadataName("Snowcrew.Engine.Content.ContentTypeRegistry") is not null
            ? new KnownTypes(compilation, component)
            : null;

    /// <summary>
    /// True for classes below Component, not for Component itself, since DerivesFrom starts at the
    /// base type; IsReference therefore tests Component separately.
    /// </summary>
    public bool IsComponent(ITypeSymbol type) => TypeNames.DerivesFrom(type, Component);

    /// <summary>Objects, components, interfaces and plain object: copies point these through the copy's map.</summary>
    public bool IsReference(ITypeSymbol type) =>
        SymbolEqualityComparer.Default.Equals(type, GameObject) || SymbolEqualityComparer.Default.Equals(type, Component)
        || IsComponent(type) || type.TypeKind == TypeKind.Interface || type.SpecialType == SpecialType.System_Object;

    /// <summary>The element of a List&lt;T&gt;, or null.</summary>
    public ITypeSymbol? ListElement(ITypeSymbol type) =>
        type is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, List)
            ? named.TypeArguments[0]
            : null;

    /// <summary>A class or struct of our own that content writes as a JSON object of its fields.</summary>
    public bool IsPlainData(ITypeSymbol type)
    {
        // Enums fail the TypeKind test, and built-in types such as int or string have a
        // SpecialType. References and materials are ruled out even though they may be classes of
        // an own assembly.
        if (type is not INamedTypeSymbol named || named.IsGenericType || named.IsAbstract || named.IsStatic
            || named.TypeKind is not (TypeKind.Class or TypeKind.Struct) || named.SpecialType != SpecialType.None
            || IsReference(named) || SymbolEqualityComparer.Default.Equals(named, Material)
            || named.IsRefLikeType || !TypeNames.IsOwnAssembly(named.ContainingAssembly))
        {
            return false;
        }
        // A struct can be created without arguments whatever constructors it declares.
        if (named.TypeKind == TypeKind.Struct)
        {
            return true;
        }
        // A class needs a public constructor without parameters. The implicit one counts, so a
        // class declaring none passes, while a record class declared as Foo(int A) does not.
        foreach (var ctor in named.InstanceConstructors)
        {
            if (ctor.Parameters.Length == 0 && ctor.DeclaredAccessibility == Accessibility.Public)
            {
                return true;
            }
        }
        return false;
    }
}
