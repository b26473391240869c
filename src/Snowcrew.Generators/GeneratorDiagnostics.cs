/*
 * Describes the errors ContentModel reports and ContentTableGenerator hands to the compiler. The
 * placeholders are filled by position from the arguments of ContentModel.Report, so a reworded
 * message must keep their meaning and order. Each has error severity and fails the build, although
 * the table is still written without the refused member or class.
 */
using Microsoft.CodeAnalysis;

namespace Snowcrew.Generators;

/// <summary>What the content table generator refuses to build.</summary>
internal static class GeneratorDiagnostics
{
    public static readonly DiagnosticDescriptor ReadOnlyField = new(
        "SC0001",
        "Serialised field without a setter",
        "{0}.{1} is marked [SerializeField] but is read-only, so content and copies cannot set it; drop readonly or the attribute",
        "Content",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Shared by fields and properties; {2} is the type's short name, without namespace or outer
    /// class.
    /// </summary>
    public static readonly DiagnosticDescriptor HiddenFieldType = new(
        "SC0002",
        "Serialised field of a hidden type",
        "{0}.{1} is serialised but its type {2} is private to another class, so no setter can be written for it; make the type internal or public",
        "Content",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor HiddenComponent = new(
        "SC0003",
        "Component class hidden from the content table",
        "{0} is a component but private to its outer class, so the content table cannot make or copy it; make it internal",
        "Content",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>
    /// Reported for properties of the compilation's own types; foreign ones are skipped silently.
    /// </summary>
    public static readonly DiagnosticDescriptor PropertyWithoutAccessors = new(
        "SC0004",
        "Serialised property without a getter and setter",
        "{0}.{1} is marked [SerializeField] but lacks a getter or a setter content can call (init-only and ref properties do not count); add a plain get and set or drop the attribute",
        "Content",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
