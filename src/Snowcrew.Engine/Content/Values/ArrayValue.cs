/*
 * Holds the checked items of an array and produces a new array on each Build, so objects never
 * share one. The constructor decides which way is used: a prototype filled once and cloned, or
 * items built one by one.
 */
namespace Snowcrew.Engine.Content.Values;

/// <summary>An array field; arrays of constants are made once and copied for each object.</summary>
internal sealed class ArrayValue : ValueNode
{
    private readonly ValueShape _arrayType;
    private readonly ValueNode[] _items;
    private readonly Array? _prototype;
    private readonly bool _hasReferences;

    public ArrayValue(ValueShape arrayType, ValueNode[] items)
    {
        _arrayType = arrayType;
        var elementType = arrayType.Element!.Type;
        _items = items;
        // Stored because Remap and the containing nodes ask for it; it is worked out once from the
        // items.
        _hasReferences = AnyReferences(items);
        // Structs of our own are built item by item, so only arrays of constants get a prototype.
        if ((elementType.IsValueType || elementType == typeof(string)) && !_hasReferences && AllConstant(items))
        {
            var prototype = arrayType.NewCollection!(items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                prototype[i] = ((ConstantValue)items[i]).Value;
            }
            _prototype = (Array)prototype;
        }
    }

    public override bool HasReferences => _hasReferences;

    /// <summary>
    /// True for no items too, so an empty int[] also gets a prototype.
    /// </summary>
    private static bool AllConstant(ValueNode[] items)
    {
        foreach (var item in items)
        {
            if (item is not ConstantValue)
            {
                return false;
            }
        }
        return true;
    }

    public override object? Build(BuildContext context)
    {
        if (_prototype is not null)
        {
            // Clone is shallow, which is enough here: the elements are value types or immutable
            // strings.
            return _prototype.Clone();
        }
        var array = _arrayType.NewCollection!(_items.Length);
        for (var i = 0; i < _items.Length; i++)
        {
            array[i] = _items[i].Build(context);
        }
        return array;
    }

    /// <summary>
    /// Without references the node itself is reused, as nothing in it depends on the map.
    /// </summary>
    public override ValueNode Remap(Dictionary<PlanObject, PlanObject> map) =>
        _hasReferences ? new ArrayValue(_arrayType, RemapAll(_items, map)) : this;
}
