/*
 * Puts the shipped content through the in-process game. Scenes and Prefabs turn the file list of
 * the shared Shipped object into theory cases; each case builds a ShippedRun, loads its scene or
 * copies its prefab, plays the same touches with TapAndDrag and then expects the collected error
 * lines to be empty. The damage test works apart from ShippedRun: it draws random damaged variants
 * of the same content and judges the outcome a DamagedLoad reports.
 */
using CsCheck;
using Snowcrew.App.Startup;
using Snowcrew.ContentDamage;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;

namespace Snowcrew.Rendering.Tests.Content;

[Collection(InProcessGame.Name)]
public class ShippedContentTests
{
    /// <summary>
    /// Static because xUnit reads the member data below without an instance of the class.
    /// </summary>
    private static readonly ShippedContent Shipped = new(ContentPaths.DefaultRoot);

    /// <summary>
    /// Keeps only the bare name, so "scenes/Level12.x" becomes "Level12", the form LoadSceneNow is
    /// given.
    /// </summary>
    public static TheoryData<string> Scenes() => [.. Shipped.Files.Where(f => f.StartsWith("scenes/", StringComparison.Ordinal)).Select(f => Path.GetFileNameWithoutExtension(f))];

    public static TheoryData<string> Prefabs() => [.. Shipped.Files.Where(f => f.StartsWith("prefabs/", StringComparison.Ordinal)).Select(f => Path.GetFileNameWithoutExtension(f))];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_shipped_scene_loads_and_plays_a_tap_and_a_drag_without_an_error_line(string scene)
    {
        using var run = new ShippedRun();

        Assert.True(run.Host.World.Scenes.LoadSceneNow(scene), run.Host.World.Scenes.LastLoadError);
        run.TapAndDrag();

        Assert.Empty(run.Errors);
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_shipped_prefab_makes_a_copy_on_its_own_that_steps_without_an_error_line(string prefab)
    {
        using var run = new ShippedRun();

        Assert.NotNull(run.Host.World.Prefabs.Instantiate(prefab));
        run.TapAndDrag();

        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_damaged_scene_or_prefab_gives_a_world_or_a_content_error_naming_it_and_never_a_crash_or_a_hang()
    {
        using var load = new DamagedLoad(Shipped, TimeSpan.FromSeconds(20));
        // The 60 samples share one load object, so they run one after another on a single thread.
        Damage.Of(Shipped).Sample(damaged =>
        {
            var (outcome, detail) = load.Run(damaged);
            // A byte order mark must not stop the content from loading; for other kinds of damage
            // a clean error passes as well.
            var expected = damaged.Kind == DamageKind.ByteOrderMark ? [LoadOutcome.Accepted] : new[] { LoadOutcome.Accepted, LoadOutcome.CleanError };
            Assert.True(expected.Contains(outcome), $"{damaged}: {outcome}: {detail}");
        }, iter: 60, threads: 1);
    }

    /// <summary>A world as the game makes it, on a data folder of its own, with its error lines collected.</summary>
    private sealed class ShippedRun : IDisposable
    {
        private readonly string _data = Path.Combine(Path.GetTempPath(), "snowcrew-shipped-" + Guid.NewGuid().ToString("N"));
        private readonly ScriptedInput _finger = new();

        public ShippedRun()
        {
            Host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = _data }), new FixedClock(Boot.HeadlessFrameDuration), _finger);
            Host.World.Log.EchoToStandardError = false;
            Host.World.Log.LineWritten += (level, line) =>
            {
                if (level == LogLevel.Error)
                {
                    Errors.Add(line);
                }
            };
        }

        public GameHost Host { get; }

        public List<string> Errors { get; } = [];

        /// <summary>
        /// The finger changes only between RunFrames calls: a tap held for two frames, then a press
        /// already moved by (150, -300) before the 60 frames that hold it. The idle frames around
        /// them let late errors reach the log.
        /// </summary>
        public void TapAndDrag()
        {
            Host.RunFrames(20);
            _finger.Press(540, 960);
            Host.RunFrames(2);
            _finger.Release();
            Host.RunFrames(20);
            _finger.Press(540, 960);
            _finger.MoveBy(150, -300);
            Host.RunFrames(60);
            _finger.Release();
            Host.RunFrames(20);
        }

        public void Dispose()
        {
            // The host goes first so that the game is done with the folder before it is deleted.
            // Directory.Delete throws on a missing folder, hence the check.
            Host.Dispose();
            if (Directory.Exists(_data))
            {
                Directory.Delete(_data, recursive: true);
            }
        }
    }
}
