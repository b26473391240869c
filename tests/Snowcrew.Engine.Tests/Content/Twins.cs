using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tests.Content;

/// <summary>Two component classes with the same simple name, so a file naming it is ambiguous.</summary>
public static class TwinsA
{
    public sealed class Twin : Component
    {
    }
}

public static class TwinsB
{
    public sealed class Twin : Component
    {
    }
}
