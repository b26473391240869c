namespace Snowcrew.Engine.Core;

/// <summary>
/// Marks a field or property that content files may set and that copies of an object carry over.
/// Non-public fields and all properties without the mark keep the value the class gives them; a
/// marked property is set through its setter, so it can keep its value in range.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute
{
}
