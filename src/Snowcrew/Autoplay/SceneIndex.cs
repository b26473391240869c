using Snowcrew.Engine.Core;
using Snowcrew.Game.Gathering;

namespace Snowcrew.App.Autoplay;

/// <summary>
/// The bot's view of the objects it looks for: the tagged objects and the dig spots, in the world's
/// own order (so every tie breaks as a fresh scan would), rebuilt only when the world's set of
/// objects, tags or components changed. Activity is checked at each query.
/// </summary>
internal sealed class SceneIndex(GameWorld world)
{
    private readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PartGrid> _grids = new(StringComparer.Ordinal);
    private readonly List<GameObject> _digSpots = [];
    private int _version = -1;
    private int _componentVersion = -1;

    /// <summary>Adds the active objects with the tag to the list, as <see cref="GameWorld.FindGameObjectsWithTag"/> does.</summary>
    public void AddTagged(string tag, List<GameObject> results)
    {
        foreach (var go in Tagged(tag))
        {
            if (go.ActiveInHierarchy)
            {
                results.Add(go);
            }
        }
    }

    /// <summary>The objects with the tag filed by where they stand (see <see cref="PartGrid"/>); valid until the next query.</summary>
    public PartGrid Grid(string tag)
    {
        var all = Tagged(tag);
        if (!_grids.TryGetValue(tag, out var grid))
        {
            grid = new PartGrid();
            _grids.Add(tag, grid);
        }
        if (grid.Version != _version || grid.Objects != all)
        {
            grid.Build(all, _version);
        }
        return grid;
    }

    /// <summary>Every object with the tag, active or not, in the world's order; valid until the next query.</summary>
    public List<GameObject> Tagged(string tag)
    {
        Refresh();
        if (!_tagged.TryGetValue(tag, out var all))
        {
            all = [];
            Collect(tag, all);
            _tagged.Add(tag, all);
        }
        return all;
    }

    /// <summary>Every object with a dig spot, active or not.</summary>
    public List<GameObject> DigSpots
    {
        get
        {
            Refresh();
            return _digSpots;
        }
    }

    private void Refresh()
    {
        if (_version == world.ObjectSetVersion)
        {
            return;
        }
        _version = world.ObjectSetVersion;
        // A knocked prop only changes its tag: the dig spots stand, and their search through every
        // object's components, the dearer part of a pass, is skipped.
        var digSpots = _componentVersion != world.ComponentSetVersion;
        _componentVersion = world.ComponentSetVersion;
        foreach (var list in _tagged.Values)
        {
            list.Clear();
        }
        if (digSpots)
        {
            _digSpots.Clear();
        }
        // One pass for every tag asked for so far and the dig spots: objects spawned on the hill
        // change the set often, and the world holds thousands of them.
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Tag is { } tag && _tagged.TryGetValue(tag, out var list))
            {
                list.Add(go);
            }
            if (digSpots && go.GetComponent<DigObject>() is not null)
            {
                _digSpots.Add(go);
            }
        }
    }

    private void Collect(string tag, List<GameObject> into)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].CompareTag(tag))
            {
                into.Add(objects[i]);
            }
        }
    }
}
