/*
 * Checks that a scene whose snow area would lay too many parts is refused on loading. Each case
 * writes a small scene file into a temporary content folder, loads it in a headless host and reads
 * the load error.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Game.Tests.Gathering;

public sealed class SnowAreaLimitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a folder of its own, which Dispose
    /// removes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "snowcrew-snowarea-" + Guid.NewGuid().ToString("N"));

    public SnowAreaLimitTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
    }

    /// <summary>
    /// Parts are twice the width times twice the depth. 158 by 158 gives 316 × 316 = 99,856, just
    /// under the limit, and 159 by 158 gives 318 × 316 = 100,488. The last scale is turned down by
    /// the transform's own range check, before any count is reported.
    /// </summary>
    [Theory]
    [InlineData("158, 1, 158", null)]
    [InlineData("159, 1, 158", "lays 100,488 snow parts; at most 100,000")]
    [InlineData("10000, 1, 10000", "a scale of 10000 by 10000 lays 400,000,000 snow parts")]
    [InlineData("1, 1, 3e9", "transform.scale: [1, 1, 3E+09] is out of range")]
    public void A_snow_area_that_would_lay_too_many_parts_is_refused_naming_the_file_and_object(string scale, string? expected)
    {
        // With two dollar signs only double braces insert a value, so the JSON's single braces
        // stay literal.
        File.WriteAllText(Path.Combine(_root, "scenes", "Field.json"), $$"""
            { "objects": [ { "name": "Snow", "children": [ { "name": "Area", "transform": { "scale": [{{scale}}] },
              "components": [ { "type": "SnowSpawner" } ] } ] } ] }
            """);
        using var host = GameHost.Headless(new WorldOptions { ContentRoot = _root, EchoLogToStandardError = false }, 0.02f);

        var loaded = host.World.Scenes.LoadSceneNow("Field");

        if (expected is null)
        {
            Assert.True(loaded, host.World.Scenes.LastLoadError);
            return;
        }
        Assert.False(loaded);
        var error = host.World.Scenes.LastLoadError!;
        Assert.StartsWith("scenes/Field.json: object \"Snow/Area\": ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
