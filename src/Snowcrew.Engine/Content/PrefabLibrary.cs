using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content;

/// <summary>
/// The prefab assets of content/prefabs by name. Each has a template object, built on first use
/// and kept inactive across scene loads, that fields and the object pool point at; game code can
/// also build a fresh copy of a prefab from its file.
/// </summary>
public sealed class PrefabLibrary
{
    private readonly GameWorld _world;
    private readonly ContentReader _reader;
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private GameObject? _holder;

    internal PrefabLibrary(GameWorld world, ContentSceneLoader loader)
    {
        _world = world;
        _reader = loader.Reader;
    }

    /// <summary>The inactive template of a prefab asset: spawn or instantiate copies of it, never change it.</summary>
    /// <exception cref="ContentException">No such prefab, or its file is broken.</exception>
    public GameObject Template(string name) => Template(name, _reader);

    /// <summary>A new live copy of the prefab as its file describes it, under the parent (none: a root), with its creation calls done.</summary>
    /// <exception cref="ContentException">No such prefab, or its file is broken.</exception>
    public GameObject Instantiate(string name, Transform? parent = null)
    {
        var forest = _reader.ReadPrefab(name);
        _world.Lifecycle.BeginBatch();
        try
        {
            return ObjectBuilder.Build(_world, forest, _reader, parent)[0];
        }
        finally
        {
            _world.Lifecycle.EndBatch();
        }
    }

    internal GameObject Template(string name, ContentReader reader)
    {
        if (_templates.TryGetValue(name, out var template) && template.Exists())
        {
            return template;
        }
        var forest = reader.ReadPrefab(name);
        _world.Lifecycle.BeginBatch();
        try
        {
            if (!_holder.Exists())
            {
                _holder = _world.CreateObject("prefab templates");
                _holder.SetActive(false);
                _world.DontDestroyOnLoad(_holder);
            }
            var objects = ObjectBuilder.CreateObjects(_world, forest, _holder.Transform);
            _templates[name] = objects[0];
            ObjectBuilder.SetFields(_world, forest, objects, reader);
            return objects[0];
        }
        finally
        {
            _world.Lifecycle.EndBatch();
        }
    }
}
