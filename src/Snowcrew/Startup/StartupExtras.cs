using Snowcrew.Engine.Core;

namespace Snowcrew.App.Startup;

/// <summary>
/// What an executable built on the game adds to its start-up (the samples executable: scenes built
/// in code by name and the drawing benchmark). The shipped game installs none.
/// </summary>
public sealed class StartupExtras
{
    /// <summary>Builds the named scene into the world; false when the name is not one of its scenes.</summary>
    public Func<GameWorld, string, bool>? BuildScene { get; init; }

    /// <summary>The names <see cref="BuildScene"/> knows, quoted, for the error about an unknown scene.</summary>
    public string SceneNames { get; init; } = "";

    /// <summary>Started instead when the default boot scene is missing.</summary>
    public string? FallbackScene { get; init; }

    /// <summary>Runs the drawing benchmark for <c>--bench-draw</c> and returns its exit code.</summary>
    public Func<AppOptions, int>? BenchDraw { get; init; }
}
