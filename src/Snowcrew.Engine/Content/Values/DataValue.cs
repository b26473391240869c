/*
 * Creates a new instance of a plain data type on each Build and sets the fields content named,
 * leaving the rest as Create made them.
 */
namespace Snowcrew.Engine.Content.Values;

/// <summary>A plain data class or struct written as a JSON object; fields it does not name keep the class's values.</summary>
internal sealed class DataValue : ValueNode
{
    private readonly ContentTypeInfo _type;
    private readonly FieldAssignment[] _fields;
    private readonly bool _hasReferences;

    public DataValue(ContentTypeInfo type, FieldAssignment[] fields)
    {
        _type = type;
        _fields = fields;
        // One reference in any field, however deeply nested, marks the whole value, so that Remap
        // descends into it.
        foreach (var f in fields)
        {
            _hasReferences |= f.Value.HasReferences;
        }
    }

    public override bool HasReferences => _hasReferences;

    public override object? Build(BuildContext context)
    {
        var instance = _type.Create!();
        foreach (var f in _fields)
        {
            f.Field.SetValue(instance, f.Value.Build(context));
        }
        return instance;
    }

    public override ValueNode Remap(Dictionary<PlanObject, PlanObject> map)
    {
        if (!_hasReferences)
        {
            return this;
        }
        var fields = new FieldAssignment[_fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            // The copy keeps each Field and replaces just its value; this node is not changed, so
            // the original plan keeps its own targets.
            fields[i] = _fields[i] with { Value = _fields[i].Value.Remap(map) };
        }
        return new DataValue(_type, fields);
    }
}
