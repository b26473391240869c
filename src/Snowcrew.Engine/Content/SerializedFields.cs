namespace Snowcrew.Engine.Content;

/// <summary>
/// The fields content sets and copies carry over, by name: public ones and those marked
/// [SerializeField], minus read-only and [NonSerialized] ones; a derived class's field hides a
/// base class field of the same name. The generated tables list them.
/// </summary>
internal static class SerializedFields
{
    public static ContentField[] Of(Type type) => ContentTypeRegistry.Of(type)?.Fields ?? [];

    public static ContentField? Named(Type type, string name) => ContentTypeRegistry.Of(type)?.Field(name);

    /// <summary>A class or struct of our own assemblies that content writes as a JSON object of its fields.</summary>
    /// <remarks>Materials are assets: copies share them rather than carrying their own.</remarks>
    public static bool IsPlainData(Type type) => ContentTypeRegistry.Of(type) is { IsComponent: false, Create: not null };
}
