namespace Snowcrew.Engine.Content.Values;

/// <summary>An immutable value: a number, flag, text, enumeration member, vector, colour or null.</summary>
internal sealed class ConstantValue : ValueNode
{
    public static readonly ConstantValue Null = new(null);

    public ConstantValue(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public override object? Build(BuildContext context) => Value;
}
