using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;

namespace Snowcrew.Engine.Hosting;

/// <summary>
/// Runs the world's frames with an injected clock and input source, with a renderer (the window)
/// or without one (tests, benchmarks, the headless bot).
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(GameWorld world, IFrameClock clock, IInputSource input, IFrameRenderer? renderer = null)
    {
        World = world;
        Clock = clock;
        Input = input;
        Renderer = renderer;
    }

    /// <summary>A headless host at a fixed frame time with a scripted pointer.</summary>
    public static GameHost Headless(WorldOptions? options = null, float frameDuration = 1f / 60f) =>
        new(new GameWorld(options), new FixedClock(frameDuration), new ScriptedInput());

    public GameWorld World { get; }

    public IFrameClock Clock { get; set; }

    public IInputSource Input { get; set; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The scripted pointer, when the input is scripted.</summary>
    public ScriptedInput? Pointer => Input as ScriptedInput;

    /// <summary>One frame lasting what the clock says.</summary>
    public void Step() => Step(Clock.NextFrameDuration());

    /// <summary>One frame lasting the given seconds.</summary>
    public void Step(float frameDuration)
    {
        World.BeginFrame(frameDuration, Input);
        Renderer?.Draw(World);
        World.EndFrame();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least the given seconds of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = World.Time.Time + seconds - 1e-5f;
        while (World.Time.Time < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds or the time runs out; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = World.Time.Time + maxSeconds;
        while (!condition())
        {
            if (World.Time.Time >= end)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    public void Dispose() => World.Dispose();
}
