namespace Snowcrew.Engine.Content;

/// <summary>
/// The component classes content files may name, by simple class name or by full name, as the
/// generated tables of the loaded assemblies list them.
/// </summary>
internal static class ComponentTypes
{
    /// <summary>The one component class of that name; the error text says why there is none.</summary>
    public static Type? Find(string name, out string error)
    {
        var found = ContentTypeRegistry.Named(name);
        if (found.Count == 0)
        {
            error = $"unknown component type \"{name}\"";
            return null;
        }
        if (found.Count > 1)
        {
            var names = new List<string>();
            foreach (var info in found)
            {
                names.Add(info.FullName);
            }
            names.Sort(StringComparer.Ordinal);
            error = $"component type \"{name}\" is ambiguous ({string.Join(", ", names)}); use the full name";
            return null;
        }
        error = "";
        return found[0].Type;
    }
}
