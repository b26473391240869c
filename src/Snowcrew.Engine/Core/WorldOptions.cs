namespace Snowcrew.Engine.Core;

/// <summary>How a world is set up: the random seed and the user data folder (none keeps everything in memory).</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Where the log, the saved preferences and the analytics files go; null writes no files.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder with scenes/, prefabs/ and resources/.</summary>
    public string ContentRoot { get; init; } = Content.ContentPaths.DefaultRoot;

    public bool EchoLogToStandardError { get; init; } = true;
}
