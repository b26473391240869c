using Microsoft.CodeAnalysis;

namespace Snowcrew.Generators;

/// <summary>A serialised member of a table type: a field, or a property marked [SerializeField] whose setter content goes through.</summary>
internal sealed class TableMember
{
    public TableMember(IFieldSymbol field)
    {
        Symbol = field;
        Type = field.Type;
    }

    public TableMember(IPropertySymbol property)
    {
        Symbol = property;
        Type = property.Type;
        Property = property;
    }

    public ISymbol Symbol { get; }

    public string Name => Symbol.Name;

    public ITypeSymbol Type { get; }

    /// <summary>The property when the member is one; null for a field.</summary>
    public IPropertySymbol? Property { get; }
}
