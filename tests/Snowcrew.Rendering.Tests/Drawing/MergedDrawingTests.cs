using Snowcrew.Rendering.Tests.Window;

namespace Snowcrew.Rendering.Tests.Drawing;

/// <summary>
/// The largest level drawn with its resting props merged and with every prop on its own gives
/// the same picture: at the start, while the bot scoops money stacks out of their merged
/// meshes, and on the hill where it knocks props over.
/// </summary>
public sealed class MergedDrawingTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>Rasterising a copy moved on the CPU instead of in the shader may move an edge pixel.</summary>
    private const int ChannelTolerance = 8;

    private const double PixelShareTolerance = 0.001;

    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-merged-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Merged_and_unmerged_drawing_of_Level12_match_at_the_start_while_scooping_and_on_the_hill()
    {
        Assert.True(display.Display is not null, display.SkipReason);
        (string Moment, string FrameTime, string Frames, bool Bot)[] moments =
        [
            ("start", "0.0166667", "30", false),
            ("scooping", "0.0166667", "300", true),
            ("hill", "0.05", "600", true),
        ];
        foreach (var (moment, frameTime, frames, bot) in moments)
        {
            var merged = Shot(moment + "-merged", frameTime, frames, bot, merge: true);
            var unmerged = Shot(moment + "-unmerged", frameTime, frames, bot, merge: false);
            Assert.Equal((merged.Width, merged.Height), (unmerged.Width, unmerged.Height));
            var differing = 0;
            for (var y = 0; y < merged.Height; y++)
            {
                for (var x = 0; x < merged.Width; x++)
                {
                    var a = merged[x, y];
                    var b = unmerged[x, y];
                    if (Math.Abs(a.R - b.R) > ChannelTolerance || Math.Abs(a.G - b.G) > ChannelTolerance || Math.Abs(a.B - b.B) > ChannelTolerance)
                    {
                        differing++;
                    }
                }
            }
            var share = differing / (double)(merged.Width * merged.Height);
            Assert.True(share <= PixelShareTolerance, $"{moment}: {differing} pixels ({share:P2}) differ between merged and unmerged drawing");
        }
    }

    private PngImage Shot(string name, string frameTime, string frames, bool bot, bool merge)
    {
        var png = Path.Combine(_folder, name + ".png");
        List<string> args = ["--scene", "Level12", "--fixed-frame-time", frameTime, "--frames", frames, "--screenshot", png,
            "--width", "540", "--height", "960", "--data-dir", Path.Combine(_folder, name)];
        if (bot)
        {
            args.Add("--autoplay");
        }
        if (!merge)
        {
            args.Add("--no-merge");
        }
        var (code, output) = GameProcess.Run(display.Display!, TimeSpan.FromSeconds(240), [.. args]);
        Assert.True(code == 0, $"{name}: the game exited with {code}:\n{output[^System.Math.Min(output.Length, 2000)..]}");
        return PngImage.Load(png);
    }
}
