using Snowcrew.Engine.Content.Values;

namespace Snowcrew.Engine.Content;

/// <summary>A component a content file puts on an object: its class, enabled flag and the fields the file sets.</summary>
internal sealed class PlanComponent
{
    public PlanComponent(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    public bool Enabled { get; set; } = true;

    public List<FieldAssignment> Fields { get; } = [];

    /// <summary>Sets a field, replacing what a prefab or an earlier line gave it.</summary>
    public void Set(ContentField field, ValueNode value)
    {
        for (var i = 0; i < Fields.Count; i++)
        {
            if (Fields[i].Field == field)
            {
                Fields[i] = new FieldAssignment(field, value);
                return;
            }
        }
        Fields.Add(new FieldAssignment(field, value));
    }

    public PlanComponent Clone()
    {
        var copy = new PlanComponent(Type) { Enabled = Enabled };
        copy.Fields.AddRange(Fields);
        return copy;
    }

    public void RemapReferences(Dictionary<PlanObject, PlanObject> map)
    {
        for (var i = 0; i < Fields.Count; i++)
        {
            var f = Fields[i];
            if (f.Value.HasReferences)
            {
                Fields[i] = new FieldAssignment(f.Field, f.Value.Remap(map));
            }
        }
    }
}
