namespace Snowcrew.Engine.Core;

/// <summary>The type itself when nothing can derive from it, so an instance of it is matched by its exact type; otherwise null.</summary>
internal static class SealedType<T>
{
    public static readonly Type? Value = typeof(T).IsSealed ? typeof(T) : null;
}
