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
    private readonly Dictionary<string, int> _slotByTag = new(StringComparer.Ordinal);
    private readonly List<List<GameObject>> _lists = [];
    private readonly Dictionary<string, PartGrid> _grids = new(StringComparer.Ordinal);
    private readonly List<GameObject> _digSpots = [];
    // Per object filed, in the world's order: its tag when last read, and the list it is in (-1: none).
    private string?[] _tagOf = [];
    private int[] _slotOf = [];
    // Per list: whether it must be made again from the filed objects, and how often it was.
    private bool[] _stale = [];
    private int[] _made = [];
    private int _filed;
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
        var made = _made[_slotByTag[tag]];
        if (grid.Version != made)
        {
            grid.Build(all, made);
        }
        return grid;
    }

    /// <summary>Every object with the tag, active or not, in the world's order; valid until the next query.</summary>
    public List<GameObject> Tagged(string tag)
    {
        Refresh(retag: false);
        if (!_slotByTag.TryGetValue(tag, out var slot))
        {
            slot = _lists.Count;
            _lists.Add([]);
            _slotByTag.Add(tag, slot);
            Refresh(retag: true);
        }
        return _lists[slot];
    }

    /// <summary>Every object with a dig spot, active or not.</summary>
    public List<GameObject> DigSpots
    {
        get
        {
            Refresh(retag: false);
            return _digSpots;
        }
    }

    /// <summary>
    /// Files every object again when objects or components came or went (one pass for every tag
    /// asked for so far and the dig spots: the world holds thousands of objects). A change of tags
    /// alone (a knocked prop) keeps the objects and their order, so only the tags are read again,
    /// the dig spots, whose search through every object's components is the dearer part, stand,
    /// and only the lists an object left or joined are made again (not the thousand snow parts).
    /// </summary>
    private void Refresh(bool retag)
    {
        if (_version == world.ObjectSetVersion && !retag)
        {
            return;
        }
        _version = world.ObjectSetVersion;
        var structural = _componentVersion != world.ComponentSetVersion;
        _componentVersion = world.ComponentSetVersion;
        var objects = world.Objects;
        if (_stale.Length < _lists.Count)
        {
            Array.Resize(ref _stale, _lists.Count);
            Array.Resize(ref _made, _lists.Count);
        }
        if (structural || retag || _filed != objects.Count)
        {
            FileAll(objects, digSpots: structural);
            Array.Fill(_stale, true);
        }
        else
        {
            ReadTags(objects);
            if (Array.IndexOf(_stale, true, 0, _lists.Count) < 0)
            {
                return;
            }
        }
        for (var s = 0; s < _lists.Count; s++)
        {
            if (_stale[s])
            {
                _lists[s].Clear();
                _made[s]++;
            }
        }
        for (var i = 0; i < _filed; i++)
        {
            var slot = _slotOf[i];
            if (slot >= 0 && _stale[slot])
            {
                _lists[slot].Add(objects[i]);
            }
        }
        Array.Clear(_stale);
    }

    /// <summary>Reads every object's tag again and marks the lists an object left or joined.</summary>
    private void ReadTags(IReadOnlyList<GameObject> objects)
    {
        for (var i = 0; i < _filed; i++)
        {
            var tag = objects[i].Tag;
            if (ReferenceEquals(tag, _tagOf[i]))
            {
                continue;
            }
            Mark(_slotOf[i]);
            _tagOf[i] = tag;
            _slotOf[i] = SlotOf(tag);
            Mark(_slotOf[i]);
        }
    }

    private void Mark(int slot)
    {
        if (slot >= 0)
        {
            _stale[slot] = true;
        }
    }

    private void FileAll(IReadOnlyList<GameObject> objects, bool digSpots)
    {
        if (_tagOf.Length < objects.Count)
        {
            Array.Resize(ref _tagOf, objects.Count);
            Array.Resize(ref _slotOf, objects.Count);
        }
        if (digSpots)
        {
            _digSpots.Clear();
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            _tagOf[i] = go.Tag;
            _slotOf[i] = SlotOf(go.Tag);
            if (digSpots && go.GetComponent<DigObject>() is not null)
            {
                _digSpots.Add(go);
            }
        }
        _filed = objects.Count;
    }

    private int SlotOf(string? tag) => tag is not null && _slotByTag.TryGetValue(tag, out var slot) ? slot : -1;
}
