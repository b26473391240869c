namespace Snowcrew.Engine.Pool;

/// <summary>Copies the serialised fields of one object onto another of the same class, pointing references through the map.</summary>
public delegate void FieldCopy(object source, object target, ReferenceMap map);
