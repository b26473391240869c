/*
 * Checks the frame-rate sampler, both alone in a headless world and as wired into the publisher
 * object. Frames are stepped by hand with chosen lengths, so the readings are known beforehand. A
 * measurement takes one reading when it starts and more as its interval elapses, and stopping it
 * returns average, 1st and 5th percentile and clears the readings.
 */
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services.Tests;

public class FpsMeasureToolTests
{
    /// <summary>
    /// The expected values fit linear interpolation between sorted readings, cut to whole numbers.
    /// For 30, 60, 60 the 5th percentile sits at rank 0.05 * 2 = 0.1, giving 30 + 0.1 * 30 = 33,
    /// and the 1st gives 30.6, so 30. Reordered rows show that input order does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 60, 60 }, 50, 30, 33)]
    [InlineData(new[] { 60, 30, 60 }, 50, 30, 33)]
    [InlineData(new[] { 40, 60 }, 50, 40, 41)]
    [InlineData(new[] { 57 }, 57, 57, 57)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 55, 10, 14)]
    [InlineData(new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10 }, 55, 10, 14)]
    public void Statistics_of_the_frame_rate_readings(int[] readings, int average, int percentile1, int percentile5)
    {
        using var host = GameHost.Headless();
        var tool = host.World.CreateObject("sampler").AddComponent<FPS_MeasureTool>();
        // Shorter than the shortest frame used here (about 0.01 s), so each step yields a reading.
        tool.MeasureInterval = 0.001f;

        // A frame of 1 / (r + 0.5) seconds reads as r; one reading at the start, then one per frame.
        host.Step(1f / (readings[0] + 0.5f));
        tool.StartMeasurement();
        for (var i = 1; i < readings.Length; i++)
        {
            host.Step(1f / (readings[i] + 0.5f));
        }

        Assert.Equal(readings, tool.Readings);
        Assert.Equal([average, percentile1, percentile5], tool.StopMeasurement());
        Assert.False(tool.MeasurmentInProcess);
        Assert.Equal(0, tool.CurrentMeasureCount);
    }

    /// <summary>
    /// At 64 frames a second 0.5 s is exactly 32 frames, so 2 s give four ticks after the starting
    /// one, five readings in all.
    /// </summary>
    [Fact]
    public void Samples_at_the_start_then_once_per_interval_and_logs_ticks_when_asked()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Desktop, s =>
        {
            s["m_fpsMeasureIntervals"] = 0.5;
            s["m_debugFpsMeasurment"] = true;
        }, frame: 1f / 64f);
        rig.Step();
        var tool = rig.Integration.MeasureTool;

        tool.StartMeasurement();
        Assert.Equal(1, tool.CurrentMeasureCount);
        rig.Host.RunSeconds(2f);

        Assert.Equal([64, 64, 64, 64, 64], tool.Readings);
        Assert.True(rig.Logged("===[Measure tick!_Current FPS:_64_Current records:_1]==="));
        Assert.True(rig.Logged("===[Measure tick!_Current FPS:_64_Current records:_5]==="));
    }

    [Fact]
    public void A_restarted_measurement_samples_once_per_interval()
    {
        using var host = GameHost.Headless(frameDuration: 1f / 64f);
        var tool = host.World.CreateObject("sampler").AddComponent<FPS_MeasureTool>();
        tool.MeasureInterval = 0.5f;
        host.Step();
        tool.StartMeasurement();
        host.RunSeconds(0.25f);

        // Stops halfway through an interval. The restart then counts one reading plus two in 1 s,
        // and a tick left over from the first run would push the count above 3.
        tool.StopMeasurement();
        tool.StartMeasurement();
        host.RunSeconds(1f);

        Assert.Equal(3, tool.CurrentMeasureCount);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-2.0)]
    public void An_interval_of_zero_or_less_samples_every_frame_and_leaves_the_publisher_layer_on(double interval)
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android, s => s["m_fpsMeasureIntervals"] = interval, frame: 1f / 64f);
        rig.StartAndWaitForAnalytics();
        Assert.True(rig.Integration.IsEventAnalyticsInitialized);
        var tool = rig.Integration.MeasureTool;

        // One reading at the start and one for each of three frames make four.
        tool.StartMeasurement();
        rig.Host.RunFrames(3);

        Assert.Equal([64, 64, 64, 64], tool.Readings);
    }
}
