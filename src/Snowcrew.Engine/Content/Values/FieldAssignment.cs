using System.Reflection;

namespace Snowcrew.Engine.Content.Values;

/// <summary>One field a content file sets, and the value it gets.</summary>
internal readonly record struct FieldAssignment(FieldInfo Field, ValueNode Value);
