using Snowcrew.Engine.Content.Values;

namespace Snowcrew.Engine.Content;

/// <summary>
/// One content file while it is read: its objects, for references by path, and the component
/// fields waiting to be read once every object of the file is known.
/// </summary>
internal sealed class FileScope
{
    public FileScope(string file, bool isPrefab)
    {
        File = file;
        IsPrefab = isPrefab;
    }

    /// <summary>The file relative to the content folder, as messages name it.</summary>
    public string File { get; }

    /// <summary>In a prefab, paths start below its one root and "" is the root; in a scene they start at a root.</summary>
    public bool IsPrefab { get; }

    public List<PlanObject> Roots { get; } = [];

    public List<PendingFields> Pending { get; } = [];

    public ContentException Error(PlanObject? at, string? field, string message) =>
        new(ContentErrors.Format(File, at?.Path, field, message));

    /// <summary>The object a path names, or null with the reason.</summary>
    public PlanObject? Resolve(string path, out string error)
    {
        if (IsPrefab && path.Length == 0)
        {
            error = "";
            return Roots[0];
        }
        var parts = path.Split('/');
        PlanObject? current = null;
        foreach (var part in parts)
        {
            if (part.Length == 0)
            {
                error = $"path \"{path}\" has an empty name in it";
                return null;
            }
            var list = current is null ? (IsPrefab ? Roots[0].Children : Roots) : current.Children;
            var next = PlanObject.Find(list, part, out var ambiguous);
            if (next is null)
            {
                var inside = current?.FromOtherFile(File) ?? "";
                error = ambiguous
                    ? $"path \"{path}\" is ambiguous: several objects are named \"{part}\" there{inside}"
                    : $"path \"{path}\" names no object (nothing called \"{part}\" there){inside}";
                return null;
            }
            current = next;
        }
        error = "";
        return current;
    }
}
