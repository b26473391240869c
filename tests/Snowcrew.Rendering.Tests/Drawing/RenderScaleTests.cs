/*
 * Feeds RenderScale made-up frame times and checks the scale it settles on, so no window or real
 * clock is involved. The automatic test is one continuous story: each Run call adds to the history
 * the same object has built up, so its steps cannot be reordered. The last test covers how Boot
 * turns the options into a scale.
 */
using Snowcrew.App.Startup;
using Snowcrew.Rendering.Drawing;

namespace Snowcrew.Rendering.Tests.Drawing;

public class RenderScaleTests
{
    /// <summary>
    /// Reports about fps × seconds equal frames: 40 fps for 0.8 s is some 32 frames of 25 ms.
    /// </summary>
    private static void Run(RenderScale scale, double fps, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / fps)
        {
            scale.FrameTook(1 / fps);
        }
    }

    [Fact]
    public void Automatic_steps_down_while_slow_and_probes_back_up_ever_more_rarely()
    {
        var scale = RenderScale.Automatic();
        Run(scale, 60, 10);
        Assert.Equal(1f, scale.Value);

        Run(scale, 40, 0.8);
        Assert.Equal(0.75f, scale.Value);
        Run(scale, 40, 1);
        Assert.Equal(0.5f, scale.Value);
        Run(scale, 40, 5);
        Assert.Equal(0.4f, scale.Value);

        // Three fast seconds are too few for a step up and five are enough, so the probe falls
        // between them.
        Run(scale, 60, 3);
        Assert.Equal(0.4f, scale.Value);
        Run(scale, 60, 2);
        Assert.Equal(0.5f, scale.Value);

        // The step up was too much: back down, and the next try waits twice as long.
        Run(scale, 45, 1.5);
        Assert.Equal(0.4f, scale.Value);
        Run(scale, 60, 6.5);
        Assert.Equal(0.4f, scale.Value);
        Run(scale, 60, 2.5);
        Assert.Equal(0.5f, scale.Value);
    }

    [Fact]
    public void A_fixed_scale_never_moves_and_must_lie_in_zero_to_one()
    {
        var scale = RenderScale.Fixed(0.5f);
        // 10 fps is far slower than the 40 fps that lowers the automatic scale.
        Run(scale, 10, 5);
        Assert.Equal(0.5f, scale.Value);
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderScale.Fixed(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderScale.Fixed(1.5f));
    }

    /// <summary>
    /// The last row shows that a screenshot turns "auto" into a fixed full scale.
    /// </summary>
    [Theory]
    [InlineData("auto", null, true, 1f)]
    [InlineData("0.6", null, false, 0.6f)]
    [InlineData("auto", "shot.png", false, 1f)]
    public void The_command_line_picks_automatic_or_a_fixed_scale(string option, string? screenshot, bool automatic, float start)
    {
        var scale = Boot.RenderScaleFor(new AppOptions { RenderScale = option, Screenshot = screenshot });
        Assert.Equal(automatic, scale.IsAutomatic);
        Assert.Equal(start, scale.Value);
    }
}
