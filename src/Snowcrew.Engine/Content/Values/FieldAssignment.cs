namespace Snowcrew.Engine.Content.Values;

/// <summary>A value a content file gives one field.</summary>
internal readonly record struct FieldAssignment(ContentField Field, ValueNode Value);
