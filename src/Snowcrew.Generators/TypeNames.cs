using Microsoft.CodeAnalysis;

namespace Snowcrew.Generators;

/// <summary>How generated code spells types, and the type tests the content table relies on.</summary>
internal static class TypeNames
{
    private static readonly SymbolDisplayFormat Format = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.EscapeKeywordIdentifiers);

    /// <summary>The fully qualified name, without nullable reference marks (generated code has nullable off).</summary>
    public static string Of(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.None).ToDisplayString(Format);

    /// <summary>The name content files use for a class: namespace, outer classes and name, joined by dots.</summary>
    public static string ContentName(INamedTypeSymbol type)
    {
        var name = type.Name;
        for (var outer = type.ContainingType; outer is not null; outer = outer.ContainingType)
        {
            name = outer.Name + "." + name;
        }
        return type.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() + "." + name : name;
    }

    /// <summary>True when code outside the class, in the same assembly, can name the type.</summary>
    public static bool IsVisible(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return IsVisible(array.ElementType);
            case ITypeParameterSymbol:
                return false;
            case INamedTypeSymbol named:
                for (var t = named; t is not null; t = t.ContainingType)
                {
                    if (t.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
                    {
                        return false;
                    }
                }
                foreach (var argument in named.TypeArguments)
                {
                    if (!IsVisible(argument))
                    {
                        return false;
                    }
                }
                return true;
            default:
                return type.TypeKind != TypeKind.Pointer && type.TypeKind != TypeKind.FunctionPointer;
        }
    }

    /// <summary>True when generated code in the member's own assembly may touch it directly.</summary>
    public static bool IsReachable(ISymbol member) =>
        member.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    public static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, baseType))
            {
                return true;
            }
        }
        return false;
    }

    public static bool HasAttribute(ISymbol symbol, INamedTypeSymbol? attribute)
    {
        if (attribute is null)
        {
            return false;
        }
        foreach (var a in symbol.GetAttributes())
        {
            if (SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>An assembly of this project, the only place plain data classes come from.</summary>
    public static bool IsOwnAssembly(IAssemblySymbol? assembly) =>
        assembly is not null && (assembly.Name == "Snowcrew" || assembly.Name.StartsWith("Snowcrew.", System.StringComparison.Ordinal));
}
