using System.Numerics;
using Snowcrew.Engine.Content.Values;

namespace Snowcrew.Engine.Content;

/// <summary>One object of a read content file, checked and ready to build: what the file says, prefabs expanded.</summary>
internal sealed class PlanObject
{
    public PlanObject(string name, PlanObject? parent)
    {
        Name = name;
        Parent = parent;
        parent?.Children.Add(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Core.GameObject.Untagged;

    public bool Active { get; set; } = true;

    public Vec3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vec3 Scale { get; set; } = Vec3.One;

    public PlanObject? Parent { get; }

    /// <summary>The file that defines the object ("prefabs/Gate.json" for an object of a Gate instance), for messages.</summary>
    public string Source { get; init; } = "";

    public List<PlanObject> Children { get; } = [];

    public List<PlanComponent> Components { get; } = [];

    /// <summary>Place in the depth-first order of the tree being built; built objects are found by it.</summary>
    public int Index { get; set; }

    /// <summary>The names from the top of the file, for messages.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>A copy of this subtree under another parent; the map records which copy stands for which original.</summary>
    public PlanObject CloneTree(PlanObject? parent, Dictionary<PlanObject, PlanObject> map)
    {
        var copy = new PlanObject(Name, parent)
        {
            Source = Source,
            Tag = Tag,
            Active = Active,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
        };
        map[this] = copy;
        foreach (var c in Components)
        {
            copy.Components.Add(c.Clone());
        }
        foreach (var child in Children)
        {
            child.CloneTree(copy, map);
        }
        return copy;
    }

    /// <summary>Points the references of this subtree's fields at the copies the map names.</summary>
    public void RemapReferences(Dictionary<PlanObject, PlanObject> map)
    {
        foreach (var c in Components)
        {
            c.RemapReferences(map);
        }
        foreach (var child in Children)
        {
            child.RemapReferences(map);
        }
    }

    /// <summary>Numbers this subtree depth-first from the given index; returns the next free one.</summary>
    public int Number(int next)
    {
        Index = next++;
        foreach (var child in Children)
        {
            next = child.Number(next);
        }
        return next;
    }

    /// <summary>" (from FILE)" when the object comes from another file than the one being read, so an error points at both.</summary>
    public string FromOtherFile(string file) => Source.Length > 0 && Source != file ? $" (from {Source})" : "";

    /// <summary>The child with the name; null when there is none, and ambiguous set when there are several.</summary>
    public PlanObject? FindChild(string name, out bool ambiguous) => Find(Children, name, out ambiguous);

    public static PlanObject? Find(List<PlanObject> list, string name, out bool ambiguous)
    {
        PlanObject? found = null;
        ambiguous = false;
        foreach (var o in list)
        {
            if (o.Name == name)
            {
                if (found is not null)
                {
                    ambiguous = true;
                    return null;
                }
                found = o;
            }
        }
        return found;
    }
}
