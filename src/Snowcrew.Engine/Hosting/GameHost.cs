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

    /// <summary>Runs frames until at least the given seconds have passed (frame time, which goes on while game time is stopped).</summary>
    public void RunSeconds(float seconds)
    {
        var passed = 0.0;
        while (passed < seconds - 1e-5f)
        {
            Step();
            passed += World.Time.RealDeltaTime;
        }
    }

    /// <summary>Runs frames until the condition holds or the time runs out (frame time, as above); true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var passed = 0.0;
        while (!condition())
        {
            if (passed >= maxSeconds)
            {
                return false;
            }
            Step();
            passed += World.Time.RealDeltaTime;
        }
        return true;
    }

    public void Dispose() => World.Dispose();
}
