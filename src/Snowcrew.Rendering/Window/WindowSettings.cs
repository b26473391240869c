namespace Snowcrew.Rendering.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Snowcrew";

    /// <summary>Frames per second the window waits for; 0 draws as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool Antialiasing { get; init; } = true;
}
