namespace Snowcrew.Engine.Content;

/// <summary>The sizes the world can hold: checked on every read file, so a file past them is refused before anything is built.</summary>
public static class ContentLimits
{
    /// <summary>Farthest a position may be from the origin on any axis.</summary>
    public const float MaxPosition = 1_000_000f;

    /// <summary>Largest scale on any axis; past it shapes and grids outgrow what physics and memory hold.</summary>
    public const float MaxScale = 10_000f;

    /// <summary>Most parts one spawner may make, and most particles or trail points one effect may keep.</summary>
    public const int MaxSpawnedParts = 100_000;

    /// <summary>Runs the checks of the components that have one on every object of the file, prefab instances included.</summary>
    internal static void Check(FileScope scope)
    {
        foreach (var root in scope.Roots)
        {
            Check(root, scope);
        }
    }

    /// <summary>Null when every member lies within the limit, otherwise the error text.</summary>
    internal static string? Exceeds(Vec3 v, float limit) =>
        System.Math.Abs(v.X) <= limit && System.Math.Abs(v.Y) <= limit && System.Math.Abs(v.Z) <= limit
            ? null
            : $"[{v.X:R}, {v.Y:R}, {v.Z:R}] is out of range: each member must lie between {-limit:R} and {limit:R}";

    private static void Check(PlanObject o, FileScope scope)
    {
        foreach (var c in o.Components)
        {
            if (ContentTypeRegistry.Of(c.Type)?.CheckContent is { } check && check(o.Scale) is { } error)
            {
                throw scope.Error(o, c.Type.Name, error);
            }
        }
        foreach (var child in o.Children)
        {
            Check(child, scope);
        }
    }
}
