/*
 * Times two uses of a temporary content folder: loading a large scene from JSON, and a frame of
 * pooled spawning. Setup writes one prefab and one generated scene, then opens two worlds on the
 * folder, so the scene loads and the pool stay apart. It also runs each path once before timing.
 * Cleanup disposes both worlds before it deletes the folder they read from.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Bench;

/// <summary>
/// Loading a large level (5,000 objects, mostly prefab instances with overrides) from a content
/// folder made in the set-up, and a frame that spawns and despawns 1,000 pooled copies.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmark
{
    private const int Areas = 40;
    /// <summary>
    /// A part is two objects, its root and its Mesh child, so an area holds 1 + 2 * 62 = 125
    /// objects and 40 areas make 5,000.
    /// </summary>
    private const int PartsPerArea = 62;
    private const int PooledPerFrame = 1000;

    /// <summary>
    /// Kept in a field so that the timed method does not allocate an array of its own; its length
    /// sets how many copies both loops handle.
    /// </summary>
    private readonly GameObject[] _spawned = new GameObject[PooledPerFrame];
    private string _root = "";
    private GameWorld _loadWorld = null!;
    private GameWorld _poolWorld = null!;
    private GameObject _template = null!;

    /// <summary>A snow part: a few tuning values and a reference into its own tree.</summary>
    public sealed class BenchPart : Component
    {
        public float Weight = 1f;
        public Vec3 Spin;
        public ColorRGBA Tint = ColorRGBA.White;
        public Transform? Mesh;
        public float[] Steps = [];
        public List<int> Marks = [];
    }

    /// <summary>An area that would fill itself with parts: templates and a size.</summary>
    public sealed class BenchArea : Component
    {
        public float Koefficient = 1f;
        public GameObject[] Parts = [];
        public Vec3 Size;
    }

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "snowcrew-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "prefabs"));
        // The component and field names repeat those of BenchPart, and the values cover a number,
        // a vector, a colour, a reference by name to the child, an array and a list, so a load
        // converts each kind.
        File.WriteAllText(Path.Combine(_root, "prefabs", "SnowPart.json"), """
            {
              "name": "SnowPart", "tag": "Snow",
              "components": [ { "type": "BenchPart", "fields": {
                "Weight": 0.5, "Spin": [0, 90, 0], "Tint": "#E0F0FF", "Mesh": { "ref": "Mesh" },
                "Steps": [0, 0.25, 0.5, 1], "Marks": [1, 2] } } ],
              "children": [ { "name": "Mesh", "transform": { "scale": [0.3, 0.3, 0.3] } } ]
            }
            """);
        File.WriteAllText(Path.Combine(_root, "scenes", "Large.json"), LargeScene());

        _loadWorld = new GameWorld(new WorldOptions { ContentRoot = _root, EchoLogToStandardError = false });
        // A failed or partial load would otherwise be timed as a very quick one, so set-up stops
        // unless at least 5,000 objects exist.
        if (!_loadWorld.Scenes.LoadSceneNow("Large") || _loadWorld.Objects.Count < Areas * (1 + 2 * PartsPerArea))
        {
            throw new InvalidOperationException("the large scene did not load: " + _loadWorld.Scenes.LastLoadError);
        }

        _poolWorld = new GameWorld(new WorldOptions { ContentRoot = _root, EchoLogToStandardError = false });
        _template = _poolWorld.Prefabs.Template("SnowPart");
        // Fills the pool with as many copies as one frame takes, ahead of the timing.
        _poolWorld.Pool.Prewarm(_template, PooledPerFrame);
        SpawnAndDespawnFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loadWorld.Dispose();
        _poolWorld.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Runs in the world that already loaded this scene in set-up, so the figure is for a repeated
    /// load, not a first one.
    /// </summary>
    [Benchmark(Description = "load a 5,000-object scene")]
    public bool LoadLargeScene() => _loadWorld.Scenes.LoadSceneNow("Large");

    [Benchmark(Description = "spawn and despawn 1,000 pooled copies, one frame")]
    public void SpawnAndDespawnFrame()
    {
        var pool = _poolWorld.Pool;
        for (var i = 0; i < _spawned.Length; i++)
        {
            _spawned[i] = pool.Spawn(_template);
        }
        // Despawning waits until all copies are out; done inside the first loop, it would let a
        // single copy serve the whole frame.
        for (var i = 0; i < _spawned.Length; i++)
        {
            pool.Despawn(_spawned[i]);
        }
        _poolWorld.StepFrame(0.02f);
    }

    private static string LargeScene()
    {
        var json = new StringBuilder("{ \"objects\": [\n");
        for (var a = 0; a < Areas; a++)
        {
            // With two dollar signs, single braces are plain JSON and only double braces insert a
            // value. Areas stand ten units apart along x, so area 3 is at x 30.
            json.Append($$"""
                { "name": "Area{{a}}", "transform": { "position": [{{a * 10}}, 0, 0], "scale": [8, 1, 8] },
                  "components": [ { "type": "BenchArea", "fields": { "Koefficient": 0.8, "Size": [8, 1, 8], "Parts": [{ "prefab": "SnowPart" }] } } ],
                  "children": [
                """);
            for (var p = 0; p < PartsPerArea; p++)
            {
                // Parts lie in rows of eight with varied turns and weights: part 10 gets position
                // 2, 0, 1, a turn of 70 degrees and weight 0. The comma is left out after the last
                // part, since JSON allows no trailing one.
                json.Append($$"""
                    { "prefab": "SnowPart", "transform": { "position": [{{p % 8}}, 0, {{p / 8}}], "rotation": [0, {{p * 7 % 360}}, 0] },
                      "overrides": [ { "component": "BenchPart", "fields": { "Weight": {{p % 5}} } } ] }{{(p + 1 < PartsPerArea ? "," : "")}}

                    """);
            }
            json.Append(a + 1 < Areas ? "] },\n" : "] }\n");
        }
        return json.Append("] }\n").ToString();
    }
}
