using System.Collections.Generic;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Snowcrew.Generators;

/// <summary>
/// Writes, for each assembly that defines components, the table the content reader, the copier
/// and method bindings use in place of reflection. The table registers itself when the assembly
/// loads and registers the tables of the assemblies it references first.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ContentTableGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Emit(output, compilation));

    private static void Emit(SourceProductionContext output, Compilation compilation)
    {
        if (KnownTypes.Find(compilation) is not { } known)
        {
            return;
        }
        var model = new ContentModel(compilation, known);
        foreach (var d in model.Diagnostics)
        {
            output.ReportDiagnostic(d);
        }
        var referenced = new List<string>();
        foreach (var assembly in compilation.SourceModule.ReferencedAssemblySymbols)
        {
            var ns = TableWriter.NamespaceOf(assembly.Name);
            if (assembly.GetTypeByMetadataName(ns + ".ContentTable") is not null)
            {
                referenced.Add(ns);
            }
        }
        referenced.Sort(System.StringComparer.Ordinal);
        var source = new TableWriter(known).Write(compilation.AssemblyName ?? "Unnamed", model.Types, referenced);
        output.AddSource("ContentTable.g.cs", SourceText.From(source, System.Text.Encoding.UTF8));
    }
}
