/*
 * Follows level start and level end events from the integration object to the local analytics
 * client. Events raised before the client is ready wait in a queue and are sent in order once it
 * is; later ones go out within the call itself. A level start whose second argument is true also
 * starts a frame-rate measurement, and the next level end closes it and carries its three figures.
 * The tests read the client's recorded events and the captured log lines.
 */
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services.Tests;

public class LevelEventTests
{
    [Fact]
    public void A_level_won_before_the_client_is_ready_is_queued_and_flushed_in_order()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        rig.Step();
        var integration = rig.Integration;

        // No frame runs between the two, so the readiness report cannot have been seen yet.
        integration.RaiseLevelStartEvent("7", true, "", "");
        // The level start above began a measurement although its event was only queued, so this
        // event already holds frame-rate figures when it joins the queue.
        integration.RaiseLevelFinishedEvent("7", LevelFinishedResult.win, 42, "", "", "");
        Assert.Equal(2, integration.QueuedEventCount);
        Assert.Empty(rig.EventsNamed("level_start"));

        // The dependency check answers from a worker thread, so the number of frames until the
        // flush is not fixed and the test has to wait on the condition.
        rig.StepUntil(() => integration.IsEventAnalyticsInitialized, "event analytics is ready");

        Assert.True(rig.Logged("===[In queue detected: 2 events]==="));
        Assert.Equal(0, integration.QueuedEventCount);
        // Filtering by prefix keeps the order of sending across both names and drops the Init
        // event, which is also sent at startup.
        var level = Array.FindAll(rig.Analytics.Events, e => e.Name.StartsWith("level_", StringComparison.Ordinal));
        Assert.Equal(["level_start", "level_end"], Array.ConvertAll(level, e => e.Name));
        Assert.Equal(["level_id=7"], EventNames.Describe(level[0].Parameters));
        Assert.Equal("7", level[0].UserProperties["level_id"]);
        Assert.Equal(["level_id", "result", "time", "fps_avg", "fps_perc_1", "fps_perc_5"], EventNames.Names(level[1].Parameters));
        // Only the first three parameters are compared by value; for the frame-rate figures after
        // them the names and the integer kind are enough here.
        Assert.Equal(["level_id=7", "result=win", "time=42"], EventNames.Describe(level[1].Parameters[..3]));
        Assert.Equal(EventParameterKind.Integer, level[1].Parameters[2].Kind);
        Assert.All(level[1].Parameters[3..], p => Assert.Equal(EventParameterKind.Integer, p.Kind));
        var lines = Array.ConvertAll(rig.Lines, l => l.Text);
        Assert.True(Array.IndexOf(lines, "===[level_start]===") < Array.IndexOf(lines, "===[level_end]==="));
    }

    /// <summary>
    /// Only an empty string leaves a parameter out. A single space counts as given and is sent
    /// unchanged, as "skin= " shows.
    /// </summary>
    [Theory]
    [InlineData("", "", new[] { "level_id=3" })]
    [InlineData(" ", "", new[] { "level_id=3", "skin= " })]
    [InlineData("red", "money", new[] { "level_id=3", "skin=red", "type=money" })]
    [InlineData("", "money", new[] { "level_id=3", "type=money" })]
    public void Level_start_carries_skin_and_type_only_when_given(string skin, string gameType, string[] expected)
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        rig.StartAndWaitForAnalytics();

        rig.Integration.RaiseLevelStartEvent("3", false, skin, gameType);

        // No frame is stepped after the call, so finding the event here shows that a ready client
        // gets it at once.
        var sent = Assert.Single(rig.EventsNamed("level_start"));
        Assert.Equal(expected, EventNames.Describe(sent.Parameters));
        Assert.Equal("3", sent.UserProperties["level_id"]);
        Assert.True(rig.Logged("===[Level start logged: level 3]==="));
    }

    /// <summary>
    /// No level start comes first, so no measurement is running and the three fps parameters must
    /// be missing. Reason, enemy and type follow the same rule as skin: empty means left out.
    /// </summary>
    [Theory]
    [InlineData(LevelFinishedResult.win, "", "", "", new[] { "level_id=4", "result=win", "time=9" })]
    [InlineData(LevelFinishedResult.lose, "", "", "", new[] { "level_id=4", "result=lose", "time=9" })]
    [InlineData(LevelFinishedResult.manual_restart, "quit", "wall", "money", new[] { "level_id=4", "result=manual_restart", "time=9", "reason=quit", "enemy=wall", "type=money" })]
    public void Level_end_without_a_measurement_leaves_out_the_frame_rate(LevelFinishedResult result, string reason, string enemy, string gameType, string[] expected)
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        rig.StartAndWaitForAnalytics();

        rig.Integration.RaiseLevelFinishedEvent("4", result, 9, reason, enemy, gameType);

        var sent = Assert.Single(rig.EventsNamed("level_end"));
        Assert.Equal(expected, EventNames.Describe(sent.Parameters));
    }

    [Fact]
    public void A_level_start_during_a_measurement_restarts_it_with_a_warning()
    {
        // A frame of 1 / 30.5 s reads as 30, the figure expected at the end; the half keeps
        // rounding from turning it into 29.
        using var rig = ServiceRig.Create(ServicePlatform.Android, frame: 1f / 30.5f);
        rig.StartAndWaitForAnalytics();
        var tool = rig.Integration.MeasureTool;

        rig.Integration.RaiseLevelStartEvent("1", true, "", "");
        // Long enough to gather several readings, so that a count of 1 after the second start
        // proves the old ones were dropped.
        rig.Host.RunSeconds(3f);
        rig.Integration.RaiseLevelStartEvent("2", true, "", "");

        Assert.True(rig.Logged("===[FPS measurment was not over properly! Force stop previos measurment.]==="));
        Assert.Equal(LogLevel.Warning, Array.Find(rig.Lines, l => l.Text.StartsWith("===[FPS measurment", StringComparison.Ordinal)).Level);
        Assert.True(tool.MeasurmentInProcess);
        Assert.Equal(1, tool.CurrentMeasureCount);

        // The figures belong to the second measurement alone, which holds a single reading of 30,
        // so average and both percentiles agree.
        rig.Integration.RaiseLevelFinishedEvent("2", LevelFinishedResult.win, 1, "", "", "");
        var end = Assert.Single(rig.EventsNamed("level_end"));
        Assert.Equal(["fps_avg=30", "fps_perc_1=30", "fps_perc_5=30"], EventNames.Describe(end.Parameters[3..]));
    }

    /// <summary>
    /// Desktop never starts the analytics client, so the events must neither be sent nor dropped,
    /// however many frames pass between them.
    /// </summary>
    [Fact]
    public void Without_a_ready_client_level_events_stay_queued()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Desktop);
        rig.Host.RunSeconds(1f);

        rig.Integration.RaiseLevelStartEvent("1", true, "", "");
        rig.Host.RunSeconds(1f);
        rig.Integration.RaiseLevelFinishedEvent("1", LevelFinishedResult.win, 1, "", "", "");
        rig.Host.RunSeconds(1f);

        Assert.Equal(2, rig.Integration.QueuedEventCount);
        Assert.Empty(rig.Analytics.Events);
    }
}
