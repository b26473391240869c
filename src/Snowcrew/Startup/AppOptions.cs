namespace Snowcrew.App.Startup;

/// <summary>What the command line asked for. New options add a property here and a line in <see cref="AppCommandLine"/>.</summary>
public sealed record AppOptions
{
    /// <summary>The user data folder (preferences, log, analytics, screenshots); null uses the platform's.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here (PNG) before quitting.</summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Run the same host without a window at a fixed 1/60 s per frame.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to start; the built-in "Sample" and "WindowCheck" scenes need no content.</summary>
    public string Scene { get; init; } = Boot.DefaultScene;

    /// <summary>Smooth edges with 4x multisampling (costs about a quarter of the frame rate under software GL).</summary>
    public bool Antialiasing { get; init; }

    /// <summary>The bot plays: in the window to watch, headless as fast as the machine allows.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With the bot, how many levels to play in a row from the saved level; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>Play every level of the list once with the bot and print a Markdown table.</summary>
    public bool ValidateLevels { get; init; }

    /// <summary>Which phone's service start-up to run: android, ios or desktop (nothing starts).</summary>
    public string Platform { get; init; } = "desktop";

    /// <summary>Run the window's game clock at this fixed frame time instead of the real one, so a frame number names a moment.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Open the publisher's developer overlay at start (F1 toggles it).</summary>
    public bool DeveloperOverlay { get; init; }

    /// <summary>Quit at the first drawn frame of a level and print the time since the process started.</summary>
    public bool ReportLaunch { get; init; }

    /// <summary>Write the content files' JSON schemas into this content folder's schema folder, then quit.</summary>
    public string? WriteSchema { get; init; }

    public const string AutomaticRenderScale = "auto";

    /// <summary>The 3D scene's share of the window's resolution: "auto" (chosen from the frame rate) or a number in [0.25, 1].</summary>
    public string RenderScale { get; init; } = AutomaticRenderScale;

    /// <summary>Props that stay put are drawn as merged meshes; off draws each on its own, to compare.</summary>
    public bool MergeStatic { get; init; } = true;

    /// <summary>Measure drawing speed of the window against a bare raylib loop, then quit.</summary>
    public bool BenchDraw { get; init; }
}
