/*
 * Holds the checked items of a list and fills a new list from them on each Build, with no
 * prototype as in ArrayValue.
 */
namespace Snowcrew.Engine.Content.Values;

/// <summary>A List&lt;T&gt; field, made fresh for each object.</summary>
internal sealed class ListValue : ValueNode
{
    private readonly ValueShape _listType;
    private readonly ValueNode[] _items;
    private readonly bool _hasReferences;

    public ListValue(ValueShape listType, ValueNode[] items)
    {
        _listType = listType;
        _items = items;
        _hasReferences = AnyReferences(items);
    }

    public override bool HasReferences => _hasReferences;

    public override object? Build(BuildContext context)
    {
        // The length is just a capacity here: the list starts empty, so items must be added in
        // order, not assigned by index.
        var list = _listType.NewCollection!(_items.Length);
        foreach (var item in _items)
        {
            list.Add(item.Build(context));
        }
        return list;
    }

    public override ValueNode Remap(Dictionary<PlanObject, PlanObject> map) =>
        _hasReferences ? new ListValue(_listType, RemapAll(_items, map)) : this;
}
