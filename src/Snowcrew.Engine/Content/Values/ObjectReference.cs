namespace Snowcrew.Engine.Content.Values;

/// <summary>A reference to an object of the same file: the object itself, or one of its components.</summary>
internal sealed class ObjectReference : ValueNode
{
    /// <summary>The object itself rather than a component.</summary>
    public const int WholeObject = -1;

    private readonly PlanObject _target;
    private readonly int _componentIndex;

    /// <param name="componentIndex">Place among the built object's components (0 is the transform), or <see cref="WholeObject"/>.</param>
    public ObjectReference(PlanObject target, int componentIndex)
    {
        _target = target;
        _componentIndex = componentIndex;
    }

    public override bool HasReferences => true;

    public override object? Build(BuildContext context)
    {
        var go = context.Objects[_target.Index];
        return _componentIndex == WholeObject ? go : go.Components[_componentIndex];
    }

    public override ValueNode Remap(Dictionary<PlanObject, PlanObject> map) =>
        map.TryGetValue(_target, out var copy) ? new ObjectReference(copy, _componentIndex) : this;
}
