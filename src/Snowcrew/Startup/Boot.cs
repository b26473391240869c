/*
 * Takes the process from its arguments to an exit code. RunCommandLine parses and calls Run, which
 * validates the options and then picks one job: benchmark, level validation, schema writing, a
 * headless run or a window. Both kinds of run make a world with CreateWorld, fill it through
 * StartScene and hand it to a GameHost that steps the frames. Extras is shared static state that
 * Validate, Run and StartScene read, so it must be set before the command line runs. A
 * StartupException thrown along the way becomes one line on the error stream and exit code 1.
 */
using Snowcrew.App.Autoplay;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Services;
using Snowcrew.Engine.Timing;
using Snowcrew.Game.Debug;
using Snowcrew.Game.Flow;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;
using Snowcrew.Rendering.Drawing;
using Snowcrew.Services.Debug;
using Snowcrew.Rendering.Input;
using Snowcrew.Rendering.Window;

namespace Snowcrew.App.Startup;

/// <summary>Starts the game the command line asked for: the window, the headless host or the drawing benchmark.</summary>
public static class Boot
{
    /// <summary>
    /// The only scene name for which StartScene tries the extras' fallback; also the default of
    /// --scene.
    /// </summary>
    public const string DefaultScene = "Boot";

    /// <summary>
    /// Seconds the clock advances per headless frame, however long the frame really took: 60 frames
    /// make one second.
    /// </summary>
    public const float HeadlessFrameDuration = 1f / 60f;

    /// <summary>Set once, before <see cref="Run"/>, by an executable that adds scenes or the benchmark.</summary>
    public static StartupExtras Extras { get; set; } = new();

    /// <summary>The executable's entry: parses the command line and runs it.</summary>
    public static int RunCommandLine(string[] args)
    {
        JsonReadersAhead.Start();
        var parsed = AppCommandLine.Build(Run).Parse(args);
        // Parse errors are reported here in one line, before Invoke could print its own report
        // with the help.
        if (CommandLineProblem.Describe(parsed) is { } problem)
        {
            Console.Error.WriteLine($"snowcrew: {problem}");
            return 2;
        }
        // Calls Run through the action set in Build; --help and --version are answered by the
        // library without reaching Run.
        return parsed.Invoke();
    }

    /// <summary>Runs to the end; the exit code is 0 on success, 2 for bad options, 1 for a failure.</summary>
    public static int Run(AppOptions options)
    {
        // The timeline was started before the options were known, so it is stopped here unless its
        // report was asked for.
        if (!options.ReportLaunch)
        {
            LaunchTimeline.Stop();
        }
        // The check of the screenshot's target runs only when Validate found nothing, so it sees
        // null or a path ending in .png.
        if ((Validate(options) ?? ScreenshotTarget.WhyNotWritable(options.Screenshot)) is { } problem)
        {
            Console.Error.WriteLine($"snowcrew: {problem}");
            return 2;
        }
        try
        {
            // The order of these branches settles which job wins when several are asked for:
            // benchmark, validation, schemas, then playing.
            if (options.BenchDraw)
            {
                // Validate has already refused --bench-draw where Extras.BenchDraw is null.
                return Extras.BenchDraw!(options);
            }
            if (options.ValidateLevels)
            {
                return LevelValidation.Run(options);
            }
            if (options.WriteSchema is { } contentRoot)
            {
                Engine.Content.ContentSchema.Write(contentRoot, Engine.Content.ContentSchema.Build());
                Console.WriteLine($"schemas written to {Path.Combine(contentRoot, Engine.Content.ContentSchema.Folder)}");
                return 0;
            }
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (StartupException e)
        {
            // Only StartupException, whose message is written for the player, is caught; other
            // exceptions go on to the caller with their stack trace.
            Console.Error.WriteLine($"snowcrew: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Returns the first problem found as a line for the player, or null when the options can be
    /// used. Later code leans on these checks: the null-forgiving uses of Extras.BenchDraw and
    /// Frames hold because of them.
    /// </summary>
    public static string? Validate(AppOptions o)
    {
        if (o.BenchDraw && Extras.BenchDraw is null)
        {
            return "--bench-draw is in the samples executable: dotnet run --project src/Snowcrew.Samples -c Release -- --bench-draw";
        }
        // Both ends are allowed: 64 and 8192 pass, 63 and 8193 don't.
        if (o.Width is < 64 or > 8192 || o.Height is < 64 or > 8192)
        {
            return $"--width and --height must be between 64 and 8192 (got {o.Width}x{o.Height})";
        }
        // A null Frames doesn't match the pattern, so an absent option passes.
        if (o.Frames is < 1)
        {
            return $"--frames must be at least 1 (got {o.Frames})";
        }
        // No window means nobody can close it, so a frame count, the bot or the level validation
        // has to govern the run.
        if (o.Headless && o.Frames is null && !o.Autoplay && !o.ValidateLevels)
        {
            return "--headless needs --frames N or --autoplay (there is no window to close)";
        }
        if (o.Levels is not null && !o.Autoplay)
        {
            return "--levels needs --autoplay";
        }
        // Written as a negated range so that NaN is refused too: both comparisons are false for
        // it, while "at or below 0, or above the maximum" would let it through.
        if (o.FixedFrameTime is { } frameTime && !(frameTime > 0f && frameTime <= GameTime.MaxFrameTime))
        {
            return $"--fixed-frame-time must be above 0 and at most 1/3 s (got {o.FixedFrameTime})";
        }
        if (o.Levels is < 1)
        {
            return $"--levels must be at least 1 (got {o.Levels})";
        }
        // Parsed only to see whether it throws; the result is dropped and CreateWorld parses the
        // name again.
        try
        {
            ServicePlatform.Parse(o.Platform);
        }
        catch (ArgumentException e)
        {
            // ArgumentException appends " (Parameter 'name')" to its message when it knows the
            // parameter; the player gets only the part before it.
            return e.Message.Split(" (Parameter")[0];
        }
        if (o.RenderScale != AppOptions.AutomaticRenderScale && ParseRenderScale(o.RenderScale) is null)
        {
            return $"--render-scale takes auto or a number from 0.25 to 1 (got \"{o.RenderScale}\")";
        }
        if (o.Headless && o.Screenshot is not null)
        {
            return "--screenshot needs a window; leave out --headless";
        }
        if (o.Screenshot is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot saves PNG files: \"{path}\" does not end in .png";
        }
        return null;
    }

    /// <summary>
    /// The render scale the options ask for (valid options assumed); "auto" keeps full scale for
    /// runs meant to be repeatable (a fixed frame time or a screenshot).
    /// </summary>
    public static RenderScale RenderScaleFor(AppOptions o) =>
        ParseRenderScale(o.RenderScale) is { } fixedScale ? RenderScale.Fixed(fixedScale)
        : o.FixedFrameTime is not null || o.Screenshot is not null ? RenderScale.Fixed(1f)
        : RenderScale.Automatic();

    /// <summary>
    /// Gives the scale, or null for anything that isn't a number from 0.25 to 1, "auto" included.
    /// The invariant culture makes "0.5" work in every locale, and "0,5" is refused. NaN fails the
    /// range comparisons and gives null.
    /// </summary>
    private static float? ParseRenderScale(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0.25f && v <= 1f
            ? v
            : null;

    /// <summary>
    /// ContentRoot isn't set here, so it keeps the default of WorldOptions; RunWindow reads it from
    /// this result.
    /// </summary>
    public static WorldOptions WorldOptionsFor(AppOptions o) => new()
    {
        Seed = o.Seed,
        DataDirectory = UserDataFolder.Resolve(o.DataDirectory),
    };

    /// <summary>Builds a scene of the extras or loads a content scene; a missing default boot scene falls back to the extras' scene.</summary>
    public static void StartScene(GameWorld world, string name)
    {
        // Built scenes come first, so one hides a content scene of the same name. Without a
        // BuildScene the call gives null, which isn't true, and loading is tried.
        if (Extras.BuildScene?.Invoke(world, name) == true)
        {
            return;
        }
        if (world.Scenes.Loader is not null && world.Scenes.LoadSceneNow(name))
        {
            return;
        }
        // A mistyped name must fail instead of quietly starting another scene, so only the default
        // name falls back.
        if (name == DefaultScene && Extras.FallbackScene is { } fallback)
        {
            world.Log.Info($"no \"{DefaultScene}\" scene to load: starting the built-in \"{fallback}\" scene");
            Extras.BuildScene!(world, fallback);
            return;
        }
        // Prefers the loader's own error; without one, the text depends on whether this executable
        // has built scenes to list.
        throw new StartupException(world.Scenes.LastLoadError is { } error
            ? $"scene \"{name}\" could not be started: {error}"
            : Extras.BuildScene is null
                ? $"scene \"{name}\" could not be loaded"
                : $"scene \"{name}\" is neither built in ({Extras.SceneNames}) nor loadable");
    }

    /// <summary>A world with the desktop's local service clients, set up for the chosen platform profile.</summary>
    public static GameWorld CreateWorld(AppOptions o)
    {
        var world = new GameWorld(WorldOptionsFor(o));
        // The first level's prefabs and animations are read while the services start and the boot scene is built.
        (world.Scenes.Loader as Engine.Content.ContentSceneLoader)?.ReadPrefabsAhead();
        Engine.Animation.AnimationLibrary.For(world).ReadAhead();
        // Validate has already parsed this name, so options that came through Run don't throw
        // here.
        world.Device.Platform = ServicePlatform.Parse(o.Platform);
        LocalServices.Install(world);
        return world;
    }

    private static int RunHeadless(AppOptions o)
    {
        // One scripted input plays both parts: the host reads it as its input, and the autoplay
        // run is given it to steer the game.
        var finger = new ScriptedInput(o.Width, o.Height);
        using var host = new GameHost(CreateWorld(o), new FixedClock(HeadlessFrameDuration), finger);
        StartScene(host.World, o.Scene);
        if (o.Autoplay)
        {
            return HeadlessAutoplay.Run(host, finger, o.Levels, o.Frames, Console.Out);
        }
        // Frames can't be null here: Validate lets a headless run go without it only for autoplay,
        // handled above, or level validation, which Run branches to earlier. With --frames 120 the
        // clock advances 2 seconds.
        host.RunFrames(o.Frames!.Value);
        return 0;
    }

    /// <summary>
    /// Builds the start scene, which needs no window, then opens the window while the scene the boot
    /// scene's manager will load (the saved level) is read on a worker; a window that fails takes the world with it.
    /// </summary>
    private static GameWindow OpenWindowReadingAhead(GameWorld world, AppOptions o)
    {
        try
        {
            StartScene(world, o.Scene);
            LaunchTimeline.Mark("start scene built");
            // Without a manager or a next scene name there is nothing to read ahead, and the
            // window opens all the same.
            if (GlobalGameManager.Instance?.NextSceneName is { } level)
            {
                world.Scenes.PrepareAhead(level);
            }
            return GameWindow.Open(new WindowSettings { Width = o.Width, Height = o.Height, Antialiasing = o.Antialiasing, Title = AppVersion.WindowTitle });
        }
        catch
        {
            // The worker's read is finished before the world it reads for is disposed. This also
            // runs when StartScene failed and no read was begun.
            world.Scenes.FinishPrepareAhead();
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The order overlaps slow work: the renderer's assets start first, the world and start scene
    /// are built next, and the level is read while window and renderer are made. The using
    /// declarations dispose in reverse, so the host goes first and the renderer goes before the
    /// window it draws in.
    /// </summary>
    private static int RunWindow(AppOptions o)
    {
        // Checked before any world or asset work, so a machine without a display gets its reason
        // at once and exit code 1.
        if (DisplayCheck.WhyNoDisplay() is { } reason)
        {
            throw new StartupException(reason);
        }
        LaunchTimeline.Mark("command line read");
        var worldOptions = WorldOptionsFor(o);
        var assets = RendererAssets.Start(worldOptions.ContentRoot);
        var world = CreateWorld(o);
        LaunchTimeline.Mark("world made");
        using var window = OpenWindowReadingAhead(world, o);
        LaunchTimeline.Mark("window open");
        using var renderer = new RaylibRenderer(worldOptions.ContentRoot, message => Console.Error.WriteLine($"snowcrew: {message}"), RenderScaleFor(o), assets);
        renderer.MergeStatic = o.MergeStatic;
        LaunchTimeline.Mark("renderer made");
        // Waits for the level read that OpenWindowReadingAhead may have begun; the host runs no
        // frame before this.
        world.Scenes.FinishPrepareAhead();
        LaunchTimeline.Mark("level read ahead (waited)");
        world.Device.GraphicsDeviceName = window.GraphicsDeviceName;
        using var windowInput = new WindowInput(world);
        IInputSource input = windowInput;
        AutoplayBot? bot = null;
        if (o.Autoplay)
        {
            // The bot needs the input's finger and the input needs the bot, so the input is made
            // first and given the bot afterwards. It wraps the window's input, which it also
            // receives.
            var autoplay = new AutoplayInput(new ScriptedInput(o.Width, o.Height), input);
            autoplay.Bot = bot = new AutoplayBot(world, autoplay.Finger);
            input = autoplay;
        }
        // With --fixed-frame-time 0.02, 50 frames advance the clock by one second whatever the
        // real frame rate.
        IFrameClock clock = o.FixedFrameTime is { } step ? new FixedClock(step) : new WindowClock();
        using var host = new GameHost(world, clock, input, renderer);
        LevelReloader.Install(world);
        // Looks for an overlay object already in the world, so this has to come after the start
        // scene is built.
        if (o.DeveloperOverlay && world.FindObjectOfType<BrisvaneDeveloperOverlay>() is { } overlay)
        {
            overlay.Visible = true;
        }
        var runner = new WindowRunner(host, window, renderer, windowInput, worldOptions.DataDirectory!);
        if (bot is not null && o.Levels is { } levels)
        {
            // The autoplay runner draws each frame through the window runner's Frame, and its
            // result is the exit code.
            return new AutoplayRunner(host, bot, runner.Frame).PlayAndReport(levels, Console.Out);
        }
        // Returns when the run ends; a screenshot error recorded by the renderer then makes the
        // exit code 2 instead of 0.
        runner.Run(o.Frames, o.Screenshot, o.ReportLaunch);
        // The renderer has said why in its one line.
        return renderer.ScreenshotError is null ? 0 : 2;
    }
}
