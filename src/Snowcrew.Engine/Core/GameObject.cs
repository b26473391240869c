/*
 * Holds one scene object's state and components while keeping the world's tag counts and version
 * numbers in step with it. Activation and component creation are handed to the world's Lifecycle;
 * the raw add and remove methods only edit the list and move the versions. Component lookups skip
 * destroyed components, which may still be in the list.
 */
using System.Runtime.CompilerServices;

namespace Snowcrew.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. Created through
/// <see cref="GameWorld.CreateObject"/>; lives in one world.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _tag = Untagged;
    /// <summary>
    /// Stored so that reading it climbs no parents. It starts true without being counted;
    /// CreateObject adds the first count once the object has its WorldIndex.
    /// </summary>
    private bool _activeInHierarchy = true;

    internal GameObject(GameWorld world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform { GameObject = this };
        // Added directly, which makes it first in the list and moves no version; CreateObject does
        // that for the whole object.
        _components.Add(Transform);
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (!string.Equals(_tag, value, StringComparison.Ordinal))
            {
                // Only an active object in the world's list is counted. With counts of 3 for the
                // old tag and 1 for the new, a change gives 2 and 2. This must come before the
                // assignment, while _tag still holds the old tag.
                if (_activeInHierarchy && WorldIndex >= 0)
                {
                    World.CountActive(_tag, -1);
                    World.CountActive(value, 1);
                }
                _tag = value;
                World.ObjectSetVersion++;
            }
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            if (_activeInHierarchy == value)
            {
                return;
            }
            _activeInHierarchy = value;
            // Forget takes an active object out of the count and sets WorldIndex to -1, so
            // switching it off later must not subtract a second time.
            if (WorldIndex >= 0)
            {
                World.CountActive(_tag, value ? 1 : -1);
            }
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when a scene is loaded in single mode.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Counts deactivations, so tasks started before one can tell they must end.</summary>
    internal int ActivationEpoch { get; set; }

    /// <summary>
    /// Position in the world's object list, or -1 outside it. Forget fills a vacated position with
    /// the last object and updates that object's index, so removal needs no search.
    /// </summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Changes only the object's own flag; ActiveInHierarchy is not touched here but left to the
    /// lifecycle. A destroyed object ignores the call.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        World.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Attach(this, new T());

    /// <summary>
    /// Unlike the generic form, the class is checked at run time: the factory throws
    /// ArgumentException when it cannot make a component of it.
    /// </summary>
    public Component AddComponent(Type type) => World.Lifecycle.Attach(this, ComponentFactory.Create(type));

    internal void AddComponentRaw(Component component)
    {
        // Component's shortcuts such as World and Transform read through this reference, so it is
        // set before the component can be found in the list.
        component.GameObject = this;
        _components.Add(component);
        World.ObjectSetVersion++;
        World.ComponentSetVersion++;
    }

    internal void RemoveComponentRaw(Component component)
    {
        _components.Remove(component);
        World.ObjectSetVersion++;
        World.ComponentSetVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        // This path finds no subclasses or implementers, so Value must be null for any T that
        // other classes can derive from or implement.
        if (SealedType<T>.Value is { } exact)
        {
            // Comparing the exact type skips the general cast check, the cost of scanning many objects.
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.GetType() == exact && !c.IsDestroyed)
                {
                    // Unsafe.As checks nothing at run time; it relies on the type comparison just
                    // above.
                    return Unsafe.As<T>(c);
                }
            }
            return null;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is never cleared, which lets the child search gather a
        // whole tree into one list.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Inactive ancestors are searched too, unlike the child searches, which skip them by
        // default.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Each child's subtree is finished before the next sibling: with children A and B, a
            // match on a child of A wins over one on B itself.
            var c = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // Allocates on each call; the overload that takes a list lets a frequent caller reuse one.
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public override string ToString() => Name;
}
