using BenchmarkDotNet.Attributes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Tween;

namespace Snowcrew.Bench;

/// <summary>
/// One frame of 10,000 running tweens (5,000 eased world moves and 5,000 local scales, one of
/// each on 5,000 objects), and the cost of building one tween task.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int Objects = 5_000;

    // Long enough that no tween ends while the benchmark runs.
    private const float Endless = 1e9f;

    private GameHost _host = null!;
    private Transform _sample = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false }, 1f / 60f);
        var runner = _host.World.CreateObject("runner").AddComponent<Starter>();
        _host.Step();
        for (var i = 0; i < Objects; i++)
        {
            var t = _host.World.CreateObject("tweened" + i).Transform;
            runner.StartTask(LerpFunctions.SmoothMovement(t, new Vec3(i, 1f, 0f), Endless));
            runner.StartTask(LerpFunctions.LocalScale(t, new Vec3(2f), Endless));
        }
        _sample = _host.World.CreateObject("sample").Transform;
        _host.RunFrames(10);
        if (_host.World.Tasks.RunningCount != 2 * Objects)
        {
            throw new InvalidOperationException($"expected {2 * Objects} running tweens, found {_host.World.Tasks.RunningCount}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameOf10000Tweens() => _host.Step();

    [Benchmark]
    public FrameTask BuildOneTween() => LerpFunctions.SmoothMovement(_sample, Vec3.One, 1f);

    internal sealed class Starter : Component
    {
    }
}
