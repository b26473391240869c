namespace Snowcrew.Engine.Content;

/// <summary>Where the game's content folder is: shipped beside the assembly, or given explicitly.</summary>
public static class ContentPaths
{
    /// <summary>The folder that holds scenes/, prefabs/ and resources/.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>True for a plain name: letters, digits, '_', '-', '.', and not a path, "." or "..".</summary>
    public static bool IsPlainName(string name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || name.Length > 128)
        {
            return false;
        }
        foreach (var ch in name)
        {
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.' or ' '))
            {
                return false;
            }
        }
        return !name.StartsWith('.');
    }

    /// <summary>The file of a named item in one content folder; refuses anything but a plain name.</summary>
    public static string Resolve(string root, string folder, string name)
    {
        if (!IsPlainName(name))
        {
            throw new ContentException($"\"{name}\" is not a plain {folder} name (no paths, no \"..\")");
        }
        return Path.Combine(root, folder, name + ".json");
    }
}
