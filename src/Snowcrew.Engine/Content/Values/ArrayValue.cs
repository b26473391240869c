namespace Snowcrew.Engine.Content.Values;

/// <summary>An array field; arrays of constants are made once and copied for each object.</summary>
internal sealed class ArrayValue : ValueNode
{
    private readonly Type _elementType;
    private readonly ValueNode[] _items;
    private readonly Array? _prototype;
    private readonly bool _hasReferences;

    public ArrayValue(Type elementType, ValueNode[] items)
    {
        _elementType = elementType;
        _items = items;
        _hasReferences = AnyReferences(items);
        // Structs of our own are built item by item, so only arrays of constants get a prototype.
        if ((elementType.IsValueType || elementType == typeof(string)) && !_hasReferences && AllConstant(items))
        {
            _prototype = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                _prototype.SetValue(((ConstantValue)items[i]).Value, i);
            }
        }
    }

    public override bool HasReferences => _hasReferences;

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
            return _prototype.Clone();
        }
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (var i = 0; i < _items.Length; i++)
        {
            array.SetValue(_items[i].Build(context), i);
        }
        return array;
    }

    public override ValueNode Remap(Dictionary<PlanObject, PlanObject> map) =>
        _hasReferences ? new ArrayValue(_elementType, RemapAll(_items, map)) : this;
}
