namespace Snowcrew.Engine.Content.Values;

/// <summary>A checked field value from a content file, built into a fresh object for every object it is set on.</summary>
internal abstract class ValueNode
{
    /// <summary>True when the value points at objects of the file, so copies of a prefab must re-point it.</summary>
    public virtual bool HasReferences => false;

    public abstract object? Build(BuildContext context);

    public virtual ValueNode Remap(Dictionary<PlanObject, PlanObject> map) => this;

    protected static bool AnyReferences(ValueNode[] items)
    {
        foreach (var item in items)
        {
            if (item.HasReferences)
            {
                return true;
            }
        }
        return false;
    }

    protected static ValueNode[] RemapAll(ValueNode[] items, Dictionary<PlanObject, PlanObject> map)
    {
        var result = new ValueNode[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = items[i].Remap(map);
        }
        return result;
    }
}
