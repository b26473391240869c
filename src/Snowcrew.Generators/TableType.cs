using System.Collections.Generic;
using Microsoft.CodeAnalysis;

namespace Snowcrew.Generators;

/// <summary>One class or struct of the table: its serialised members and, for components, its callable methods.</summary>
internal sealed class TableType
{
    public TableType(INamedTypeSymbol symbol, bool isComponent, bool isForeign)
    {
        Symbol = symbol;
        IsComponent = isComponent;
        IsForeign = isForeign;
    }

    public INamedTypeSymbol Symbol { get; }

    public bool IsComponent { get; }

    /// <summary>A plain data type of another assembly: only its public members are seen from here.</summary>
    public bool IsForeign { get; }

    public List<TableMember> Fields { get; } = new();

    public List<IMethodSymbol> Methods { get; } = new();

    /// <summary>Bits of the per-frame calls the class or a base below Component overrides.</summary>
    public int Callbacks { get; set; }
}
