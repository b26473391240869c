/*
 * Builds a source snippet in memory and keeps both the compiled result and its diagnostics. Of
 * gathers references, parses, compiles and runs the generator over the compilation. Load then
 * emits that updated compilation, generated code included, and brings it into the test process.
 */
using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Snowcrew.Engine.Core;
using Snowcrew.Generators;

namespace Snowcrew.Generators.Tests;

/// <summary>Compiles a snippet against the engine with the content table generator, as a build would.</summary>
internal sealed class GeneratorRun
{
    private GeneratorRun(Compilation output, ImmutableArray<Diagnostic> diagnostics)
    {
        Output = output;
        Diagnostics = diagnostics;
    }

    public Compilation Output { get; }

    /// <summary>The generator's own diagnostics and the compiler's errors on the generated result.</summary>
    public ImmutableArray<Diagnostic> Diagnostics { get; }

    public static GeneratorRun Of(string source, string assemblyName = "Snowcrew.Probe")
    {
        var references = new List<MetadataReference>();
        // The runtime publishes the paths of its resolvable assemblies as one string joined by the
        // platform's path separator; they serve as the snippet's references.
        foreach (var path in ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator))
        {
            references.Add(MetadataReference.CreateFromFile(path));
        }
        references.Add(MetadataReference.CreateFromFile(typeof(Component).Assembly.Location));
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var compilation = CSharpCompilation.Create(
            assemblyName,
            [CSharpSyntaxTree.ParseText(source, parse)],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // The driver gets the snippet's parse options, because generated trees must have the same
        // language version as the rest of the compilation.
        var driver = CSharpGeneratorDriver.Create([new ContentTableGenerator().AsSourceGenerator()], parseOptions: parse);
        driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        // Compiler warnings are dropped here, but the generator's diagnostics are kept at every
        // severity.
        var errors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error);
        return new GeneratorRun(output, [.. generatorDiagnostics, .. errors]);
    }

    /// <summary>Emits the compiled snippet and loads it, so its table registers with the engine's registry.</summary>
    public Assembly Load()
    {
        using var image = new MemoryStream();
        var result = Output.Emit(image);
        Assert.True(result.Success, string.Join("\n", result.Diagnostics));
        var assembly = Assembly.Load(image.ToArray());
        // Loading an assembly doesn't run its module initializer by itself, so it is run here,
        // before a test asks the registry for the snippet's types.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        return assembly;
    }
}
