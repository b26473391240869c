using System.Text.Json;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Services.Tests;

public class LocalClientTests
{
    /// <summary>
    /// Parses line by line, so a blank line or an object spread over several lines throws and fails
    /// the test.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        Array.ConvertAll(File.ReadAllLines(path), l => JsonDocument.Parse(l).RootElement);

    [Fact]
    public void Events_and_progression_go_one_json_object_a_line_to_the_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("snowcrew-data-").FullName;
        try
        {
            // The rig is disposed before the files are read. Its Dispose removes only its own
            // content folder, so the data folder outlives it and the test deletes it itself.
            using (var rig = ServiceRig.Create(ServicePlatform.Android, dataDirectory: data))
            {
                rig.StartAndWaitForAnalytics();
                rig.Integration.RaiseLevelStartEvent("5", false, "", "");
                rig.Integration.RaiseLevelFinishedEvent("5", LevelFinishedResult.lose, 17, "", "", "");
                var progression = rig.World.Services.Progression!;
                // Makes the first progression line; the Fail event below becomes the second, with
                // its status written in lower case.
                progression.Initialize();
                progression.AddProgressionEvent(ProgressionStatus.Fail, "5");
            }

            var events = ReadLines(Path.Combine(data, "analytics", "events.jsonl"));
            Assert.Equal(["Init", "level_start", "level_end"], Array.ConvertAll(events, e => e.GetProperty("name").GetString()!));
            var end = events[2];
            // A UUID in text form has 32 hex digits and 4 hyphens, 36 characters.
            Assert.Equal(36, end.GetProperty("user_id").GetString()!.Length);
            Assert.Equal("5", end.GetProperty("user_properties").GetProperty("level_id").GetString());
            Assert.True(end.TryGetProperty("time", out _));
            // Parameters are stored as an array in sending order: level_id, result, time. Index 2
            // is therefore the time and index 1 the result.
            var time = end.GetProperty("parameters")[2];
            Assert.Equal("time", time.GetProperty("name").GetString());
            Assert.Equal("integer", time.GetProperty("kind").GetString());
            Assert.Equal(17, time.GetProperty("value").GetInt64());
            var result = end.GetProperty("parameters")[1];
            Assert.Equal("text", result.GetProperty("kind").GetString());
            Assert.Equal("lose", result.GetProperty("value").GetString());

            var progressionLines = ReadLines(Path.Combine(data, "analytics", "progression.jsonl"));
            Assert.Equal("initialize", progressionLines[0].GetProperty("call").GetString());
            Assert.Equal("fail", progressionLines[1].GetProperty("status").GetString());
            Assert.Equal("5", progressionLines[1].GetProperty("level_id").GetString());

            var attribution = File.ReadAllText(Path.Combine(data, "analytics", "attribution.jsonl"));
            // The key that starts the attribution client must not end up in its record file.
            Assert.DoesNotContain("local-attribution-key", attribution, StringComparison.Ordinal);
            Assert.Contains("activate_app", File.ReadAllText(Path.Combine(data, "analytics", "social.jsonl")), StringComparison.Ordinal);
            // Unix file modes cannot be read on Windows, where the call throws.
            if (!OperatingSystem.IsWindows())
            {
                const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                // The folder needs the execute bit as well, since without it the owner could not
                // open the files inside.
                Assert.Equal(ownerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(data, "analytics")));
                foreach (var file in Directory.GetFiles(Path.Combine(data, "analytics")))
                {
                    // Uses True with a message instead of Equal, so that a failure names the file
                    // with the wrong mode.
                    Assert.True(File.GetUnixFileMode(file) == ownerOnly, $"{file} is {File.GetUnixFileMode(file)}");
                }
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// GameHost.Headless gets no data directory here, so both file paths stay null while the
    /// records can still be read back.
    /// </summary>
    [Fact]
    public void Without_a_data_folder_the_clients_keep_their_records_in_memory()
    {
        using var host = GameHost.Headless();
        LocalServices.Install(host.World);
        var analytics = (LocalEventAnalytics)host.World.Services.EventAnalytics!;
        var progression = (LocalProgressionAnalytics)host.World.Services.Progression!;

        analytics.LogEvent("x", [new EventParameter("n", 1)]);
        progression.AddProgressionEvent(ProgressionStatus.Start, "1");

        Assert.Null(analytics.FilePath);
        Assert.Null(progression.FilePath);
        Assert.Equal("x", Assert.Single(analytics.Events).Name);
        Assert.Equal(new ProgressionRecord(ProgressionStatus.Start, "1", 0f), Assert.Single(progression.Records));
    }

    /// <summary>
    /// Callers must expect the callback off the main thread, which is why the integration can only
    /// act on the answer in a later frame.
    /// </summary>
    [Fact]
    public void The_dependency_check_reports_on_another_thread()
    {
        using var host = GameHost.Headless();
        var analytics = new LocalEventAnalytics(host.World);
        var caller = Environment.CurrentManagedThreadId;
        using var done = new ManualResetEventSlim();
        // Both variables start at the value that fails the test, so only a callback that really
        // ran elsewhere with Available can pass it.
        var reporter = caller;
        var status = DependencyStatus.Failed;

        analytics.CheckAndFixDependencies(s =>
        {
            reporter = Environment.CurrentManagedThreadId;
            status = s;
            done.Set();
        });

        // The wait also orders the threads: the callback writes both variables before Set, so they
        // can be read without a lock after this. The limit turns a lost callback into a failure
        // instead of a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(caller, reporter);
        Assert.Equal(DependencyStatus.Available, status);
    }

    [Fact]
    public void The_social_client_comes_up_at_the_next_frame_and_then_runs_its_callbacks()
    {
        using var host = GameHost.Headless();
        var social = new LocalSocialPlatform(host.World);
        var calls = 0;

        // A first call without a callback must not make the client forget the callback of a second
        // call made while it is still starting.
        social.Initialize();
        social.Initialize(() => calls++);
        Assert.False(social.IsInitialized);
        host.Step();

        Assert.True(social.IsInitialized);
        Assert.Equal(1, calls);
        // Once the client is up the callback runs inside the call, with no frame between. The
        // total of 2 also shows that the earlier callback was not run again.
        social.Initialize(() => calls++);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Each row pairs a field name with an edit that breaks just that field: a fill rate above 1, a
    /// negative latency, a negative length.
    /// </summary>
    public static TheoryData<string, Action<SimulatedAdSettings>> OutOfRangeSettings() => new()
    {
        { nameof(SimulatedAdSettings.FillRate), s => s.FillRate = 1.5f },
        { nameof(SimulatedAdSettings.LoadLatencyMinSeconds), s => s.LoadLatencyMinSeconds = -1f },
        { nameof(SimulatedAdSettings.RewardedSeconds), s => s.RewardedSeconds = -2f },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeSettings))]
    public void Simulated_ad_settings_out_of_range_are_named(string field, Action<SimulatedAdSettings> spoil)
    {
        var settings = new SimulatedAdSettings();
        spoil(settings);

        // Validate is passed as a method group, so it runs inside Throws. With a FillRate of 1.5
        // the message must contain "FillRate".
        var e = Assert.Throws<ContentException>(settings.Validate);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Spaces around the name are ignored too: " iOS " becomes "ios".
    /// </summary>
    [Theory]
    [InlineData("android", "android")]
    [InlineData(" iOS ", "ios")]
    [InlineData("DESKTOP", "desktop")]
    public void Platform_names_are_read_case_blind(string text, string expected) =>
        Assert.Equal(expected, ServicePlatform.Parse(text));

    [Fact]
    public void An_unknown_platform_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => ServicePlatform.Parse("console"));
        Assert.Contains("\"console\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_on_a_window_of_another_size_is_scaled_to_the_reference()
    {
        // 270 of 540 and 480 of 960 are the middle of the window, and the result is the middle of
        // a 1080 by 1920 reference, so both axes are doubled.
        var point = AdScreen.ToReference(new System.Numerics.Vector2(270, 480), 540, 960);
        Assert.Equal(new System.Numerics.Vector2(540, 960), point);
    }
}
