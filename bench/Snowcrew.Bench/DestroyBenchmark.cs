/*
 * Times the destruction of one parent whose children all sit directly under it. Destroying uses
 * the tree up, so Build makes a new world before each iteration and Dispose drops it afterwards,
 * both outside the timing.
 */
using BenchmarkDotNet.Attributes;
using Snowcrew.Engine.Core;

namespace Snowcrew.Bench;

/// <summary>Destroying one object with many direct children, built fresh before each run.</summary>
[MemoryDiagnoser]
public class DestroyBenchmark
{
    private GameWorld _world = null!;
    private GameObject _parent = null!;

    /// <summary>
    /// At four times the children, linear cost grows about fourfold and quadratic cost about
    /// sixteenfold.
    /// </summary>
    [Params(10_000, 40_000)]
    public int Children { get; set; }

    [IterationSetup]
    public void Build()
    {
        _world = new GameWorld(new WorldOptions { EchoLogToStandardError = false });
        _parent = _world.CreateObject("Parent");
        for (var i = 0; i < Children; i++)
        {
            _world.CreateObject("Child", _parent.Transform);
        }
    }

    [Benchmark]
    public void DestroyParent() => _world.Destroy(_parent);

    [IterationCleanup]
    public void Dispose() => _world.Dispose();
}
