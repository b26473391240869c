/*
 * Turns command-line text into an AppOptions record. The static option objects are shared by
 * Build, which registers them on the root command, and Read, which uses the same objects as keys
 * to fetch the parsed values. The action set in Build joins the two: invoking the parse result
 * calls Read and passes the record to the given run function. Only types are checked here; ranges
 * and combinations of options are left to Boot.Validate.
 */
using System.CommandLine;

namespace Snowcrew.App.Startup;

/// <summary>
/// The executable's command line. To add an option: declare it here, add it in
/// <see cref="Build"/>, and read it into <see cref="AppOptions"/> in <see cref="Read"/>.
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// Null when absent; Boot.WorldOptionsFor passes it through UserDataFolder.Resolve, which
    /// settles the folder.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for preferences, the log, analytics and screenshots (default: $XDG_DATA_HOME/snowcrew or ~/.local/share/snowcrew)",
        HelpName = "DIR",
    };

    /// <summary>
    /// The default factory matters: without it an absent --seed would read as 0 instead of 1.
    /// </summary>
    private static readonly Option<int> Seed = new("--seed")
    {
        Description = "Seed of the game's random generator",
        DefaultValueFactory = _ => 1,
        HelpName = "N",
    };

    /// <summary>
    /// Nullable so that an absent option (null, no limit) differs from --frames 0, which
    /// Boot.Validate refuses.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Quit after N frames",
        HelpName = "N",
    };

    /// <summary>
    /// Boot.Validate accepts only a path ending in .png, in either case, and only for a run with a
    /// window.
    /// </summary>
    private static readonly Option<string?> ScreenshotPath = new("--screenshot")
    {
        Description = "Save the last frame as a PNG at PATH before quitting",
        HelpName = "PATH",
    };

    /// <summary>
    /// The default repeats the one in AppOptions, so change both together; the same goes for the
    /// height. Boot.Validate accepts 64 to 8192 for each.
    /// </summary>
    private static readonly Option<int> Width = new("--width")
    {
        Description = "Window width in pixels",
        DefaultValueFactory = _ => 540,
    };

    private static readonly Option<int> Height = new("--height")
    {
        Description = "Window height in pixels",
        DefaultValueFactory = _ => 960,
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window at a fixed 1/60 s per frame (needs --frames)",
    };

    /// <summary>
    /// Any text passes the parser; an unknown name shows only when Boot.StartScene fails to build
    /// or load it.
    /// </summary>
    private static readonly Option<string> Scene = new("--scene")
    {
        Description = "Scene to start by name; the samples executable also builds its own scenes",
        DefaultValueFactory = _ => Boot.DefaultScene,
        HelpName = "NAME",
    };

    private static readonly Option<bool> Msaa = new("--msaa")
    {
        Description = "Smooth edges with 4x multisampling (slower under software GL)",
    };

    /// <summary>
    /// Stated as a negative so that merging stays on by default; Read turns it round into
    /// MergeStatic.
    /// </summary>
    private static readonly Option<bool> NoMerge = new("--no-merge")
    {
        Description = "Draw every prop on its own instead of merging the props that stay put (to compare)",
    };

    /// <summary>
    /// Works only in an executable that has set Boot.Extras.BenchDraw; elsewhere Boot.Validate
    /// refuses it.
    /// </summary>
    private static readonly Option<bool> BenchDraw = new("--bench-draw")
    {
        Description = "Measure frames per second of the window against a bare raylib loop, then quit",
    };

    private static readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Let the bot play; with --headless it runs without a window as fast as it can",
    };

    /// <summary>
    /// Null lets the bot play on; a number below 1, or any number without --autoplay, is refused by
    /// Boot.Validate.
    /// </summary>
    private static readonly Option<int?> Levels = new("--levels")
    {
        Description = "With --autoplay: play N levels in a row from the saved level, then quit (exit 0 when all were won)",
        HelpName = "N",
    };

    /// <summary>
    /// Needs neither --headless nor --frames, because Boot.Run branches to the validation before it
    /// chooses between window and headless.
    /// </summary>
    private static readonly Option<bool> ValidateLevels = new("--validate-levels")
    {
        Description = "Play every level of the list once with the bot (headless) and print a Markdown table",
    };

    /// <summary>
    /// Kept as text here; ServicePlatform.Parse decides which names are valid, first in
    /// Boot.Validate and again when the world is made.
    /// </summary>
    private static readonly Option<string> Platform = new("--platform")
    {
        Description = "Service start-up profile: android, ios or desktop (nothing starts)",
        DefaultValueFactory = _ => "desktop",
        HelpName = "android|ios|desktop",
    };

    private static readonly Option<bool> DevOverlay = new("--dev-overlay")
    {
        Description = "Open the developer overlay (events, queue, frame rates, ad placements) at start; F1 toggles it",
    };

    /// <summary>
    /// Null keeps the window's real clock. Headless runs don't read it, as their step is
    /// Boot.HeadlessFrameDuration.
    /// </summary>
    private static readonly Option<float?> FixedFrameTime = new("--fixed-frame-time")
    {
        Description = "Advance the window's game clock by SECONDS every frame (repeatable screenshots)",
        HelpName = "SECONDS",
    };

    /// <summary>
    /// A string, not a number, because "auto" is a value too. Absent gives null, which Read turns
    /// into "auto"; Boot parses the number.
    /// </summary>
    private static readonly Option<string?> RenderScaleOption = new("--render-scale")
    {
        Description = "Draw the 3D scene at this share of the window's resolution (0.25 to 1; the HUD stays sharp), or auto to follow the frame rate",
        HelpName = "auto|SCALE",
    };

    private static readonly Option<string?> WriteSchema = new("--write-schema")
    {
        Description = "Write the JSON schemas of scene, prefab and material files into CONTENT/schema, then quit",
        HelpName = "CONTENT",
    };

    /// <summary>
    /// Also keeps the launch timeline going, which Boot.Run stops when this option is absent.
    /// </summary>
    private static readonly Option<bool> LaunchTime = new("--launch-time")
    {
        Description = "Quit at the first drawn frame of a level and print how long it and each start-up step took from launch",
    };

    /// <summary>
    /// The run function's result becomes the process's exit code through Invoke. An option declared
    /// above but not added here is unknown to the parser.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var root = new RootCommand("Snowcrew: gather snow with your crew, then roll it down the hill.");
        root.Options.Add(DataDir);
        root.Options.Add(Seed);
        root.Options.Add(Frames);
        root.Options.Add(ScreenshotPath);
        root.Options.Add(Width);
        root.Options.Add(Height);
        root.Options.Add(Headless);
        root.Options.Add(Scene);
        root.Options.Add(Msaa);
        root.Options.Add(BenchDraw);
        root.Options.Add(Autoplay);
        root.Options.Add(Levels);
        root.Options.Add(ValidateLevels);
        root.Options.Add(Platform);
        root.Options.Add(DevOverlay);
        root.Options.Add(FixedFrameTime);
        root.Options.Add(RenderScaleOption);
        root.Options.Add(NoMerge);
        root.Options.Add(WriteSchema);
        root.Options.Add(LaunchTime);
        // Runs on Invoke, not on Parse, so the caller can look at the parse errors before anything
        // starts.
        root.SetAction(result => run(Read(result)));
        return root;
    }

    /// <summary>
    /// The fallbacks after ?? cover string options that come back null, so Scene, Platform and
    /// RenderScale are never null in the record.
    /// </summary>
    public static AppOptions Read(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(DataDir),
        Seed = result.GetValue(Seed),
        Frames = result.GetValue(Frames),
        Screenshot = result.GetValue(ScreenshotPath),
        Width = result.GetValue(Width),
        Height = result.GetValue(Height),
        Headless = result.GetValue(Headless),
        Scene = result.GetValue(Scene) ?? Boot.DefaultScene,
        Antialiasing = result.GetValue(Msaa),
        BenchDraw = result.GetValue(BenchDraw),
        Autoplay = result.GetValue(Autoplay),
        Levels = result.GetValue(Levels),
        ValidateLevels = result.GetValue(ValidateLevels),
        Platform = result.GetValue(Platform) ?? "desktop",
        DeveloperOverlay = result.GetValue(DevOverlay),
        FixedFrameTime = result.GetValue(FixedFrameTime),
        WriteSchema = result.GetValue(WriteSchema),
        RenderScale = result.GetValue(RenderScaleOption) ?? AppOptions.AutomaticRenderScale,
        MergeStatic = !result.GetValue(NoMerge),
        ReportLaunch = result.GetValue(LaunchTime),
    };
}
