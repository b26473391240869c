/*
 * Measures the engine's own cost per frame with 10,000 small Update calls and 1,000 waiting tasks.
 * Setup builds the world and runs ten frames, so starting the components and tasks falls before
 * the timing; Frame then steps that same world each time.
 */
using BenchmarkDotNet.Attributes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Bench;

/// <summary>One frame of 10,000 objects with a per-frame component and 1,000 tasks that wait a frame each.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, 1f / 60f);
        for (var i = 0; i < 10_000; i++)
        {
            var go = _host.World.CreateObject("spinner" + i);
            go.AddComponent<Spinner>();
            if (i < 1_000)
            {
                go.AddComponent<Waiter>();
            }
        }
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    internal sealed class Spinner : Component
    {
        protected internal override void Update() =>
            Transform.LocalPosition += new Vec3(0f, 0f, Time.DeltaTime);
    }

    internal sealed class Waiter : Component
    {
        public int Steps;

        protected internal override void Start() => StartTask(Loop());

        private FrameTask Loop()
        {
            // The loop has no exit, so the task is still waiting in every measured frame instead
            // of finishing and lightening the load.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }
}
