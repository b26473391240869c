namespace Snowcrew.Engine.Core;

/// <summary>Existence tests that also accept an empty reference.</summary>
public static class ObjectExtensions
{
    /// <summary>True while the object has not been destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this GameObject? gameObject) =>
        gameObject is not null && !gameObject.IsDestroyed;

    /// <summary>True while the component and its object have not been destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;
}
