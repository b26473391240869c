namespace Snowcrew.Engine.Core;

/// <summary>
/// Marks a field that content files may set and that copies of an object carry over.
/// Fields without the mark keep the value the class gives them.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
