/*
 * Reads the scene and prefab files into memory once and finds for each a scene whose load reaches
 * it. The constructor records which files mention each prefab, then SceneUsing follows those
 * mentions upwards until it meets a scene. Later lookups are answered from the two dictionaries,
 * without touching the disk.
 */
using System.Text.RegularExpressions;

namespace Snowcrew.ContentDamage;

/// <summary>The shipped scenes and prefabs, and for each the scene that loads it.</summary>
public sealed partial class ShippedContent
{
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _sceneFor = new(StringComparer.Ordinal);

    public ShippedContent(string root)
    {
        Root = root;
        var users = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var folder in new[] { "scenes", "prefabs" })
        {
            // GetFiles promises no order. Sorting keeps the index of each file in Files, and the
            // scene found first, the same from run to run.
            foreach (var path in Directory.GetFiles(Path.Combine(root, folder), "*.json").Order(StringComparer.Ordinal))
            {
                // Joined with a forward slash on every platform, to match the keys built from
                // prefab names and the prefix test in SceneUsing.
                var file = folder + "/" + Path.GetFileName(path);
                _bytes[file] = File.ReadAllBytes(path);
                foreach (Match m in PrefabUse().Matches(File.ReadAllText(path)))
                {
                    var used = "prefabs/" + m.Groups[1].Value + ".json";
                    if (!users.TryGetValue(used, out var list))
                    {
                        users[used] = list = [];
                    }
                    list.Add(file);
                }
            }
        }
        Files = [.. _bytes.Keys];
        foreach (var file in Files)
        {
            // A prefab that no scene reaches gets no entry, and SceneFor then returns null.
            if (SceneUsing(file, users, []) is { } scene)
            {
                _sceneFor[file] = scene;
            }
        }
    }

    public string Root { get; }

    /// <summary>Every scene and prefab file, relative to the content folder.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>
    /// Hands out the stored array itself, so callers must not write to it.
    /// </summary>
    public byte[] Bytes(string file) => _bytes[file];

    /// <summary>The scene name whose load reads the file: the scene itself, or the first that uses the prefab, directly or through other prefabs.</summary>
    public string? SceneFor(string file) => _sceneFor.GetValueOrDefault(file);

    private static string? SceneUsing(string file, Dictionary<string, List<string>> users, HashSet<string> seen)
    {
        if (file.StartsWith("scenes/", StringComparison.Ordinal))
        {
            return Path.GetFileNameWithoutExtension(file);
        }
        // The set ends the walk when prefabs use each other in a circle, and spares a second
        // search of one that led nowhere.
        if (!seen.Add(file) || !users.TryGetValue(file, out var list))
        {
            return null;
        }
        foreach (var user in list)
        {
            if (SceneUsing(user, users, seen) is { } scene)
            {
                return scene;
            }
        }
        return null;
    }

    [GeneratedRegex("\"prefab\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex PrefabUse();
}
