namespace Snowcrew.Engine.Content;

/// <summary>A component whose limits depend on its object's pose, which no single field range can say.</summary>
public interface IContentChecked
{
    /// <summary>
    /// Runs while a content file is read, before anything is built, with the object's local scale as
    /// the file leaves it; null when the object is fine, otherwise what is wrong. Must not throw.
    /// </summary>
    static abstract string? CheckContent(Vec3 localScale);
}
