/*
 * Builds the world that the service tests run in and gives them short ways to step it and look
 * inside. Create writes edited copies of two shipped settings files to a fresh temporary folder,
 * and the constructor then starts a host on that folder, installs the local clients and creates
 * the publisher object. Tests step frames themselves, wait with StepUntil for work done on other
 * threads, and then read the clients, the events or the log. Dispose ends the host and removes the
 * folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Services.Tests;

/// <summary>
/// A headless world with the local service clients and the publisher object, started for a
/// platform with settings edited from the shipped asset, its log lines captured.
/// </summary>
internal sealed class ServiceRig : IDisposable
{
    /// <summary>
    /// Guards _lines, because log lines can arrive from a worker thread while the test thread reads
    /// them.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly string _contentRoot;

    private ServiceRig(string contentRoot, string platform, PreferenceStore? prefs, string? dataDirectory, TimeSpan checkDelay, float frame)
    {
        _contentRoot = contentRoot;
        Host = GameHost.Headless(new WorldOptions { ContentRoot = contentRoot, DataDirectory = dataDirectory, EchoLogToStandardError = false }, frame);
        // Hooked up before the clients and the publisher object exist, so that lines logged during
        // their creation are captured too.
        World.Log.LineWritten += (level, text) =>
        {
            lock (_gate)
            {
                _lines.Add((level, text));
            }
        };
        // Must be set before the publisher object is created, since the platform decides which
        // unit ids it picks and which clients it starts.
        World.Device.Platform = platform;
        // Passing one store to two rigs in turn plays a second run of the app on the same device;
        // null keeps the world's own store.
        if (prefs is not null)
        {
            World.Prefs = prefs;
        }
        LocalServices.Install(World, checkDelay);
        Integration = BrisvaneBootObject.Create(World);
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public BrisvaneIntegration Integration { get; }

    /// <summary>
    /// The casts in these properties hold because LocalServices.Install put the local clients in
    /// place.
    /// </summary>
    public LocalEventAnalytics Analytics => (LocalEventAnalytics)World.Services.EventAnalytics!;

    public SimulatedAdMediation Ads => (SimulatedAdMediation)World.Services.AdMediation!;

    public LocalSocialPlatform Social => (LocalSocialPlatform)World.Services.Social!;

    /// <summary>
    /// Attribution is a component at or below the integration object, not an entry in
    /// World.Services.
    /// </summary>
    public LocalAttributionClient Attribution => Integration.GetComponentInChildren<LocalAttributionClient>()!;

    /// <summary>
    /// Returns a copy taken under the lock, so a caller can loop over it while new lines come in.
    /// </summary>
    public (LogLevel Level, string Text)[] Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>Fast simulated ads: ready after 0.1 s, loads of 0.5 s that always fill, short cards.</summary>
    public static void QuickAds(JsonObject ads)
    {
        ads["InitLatencySeconds"] = 0.1;
        // Equal minimum and maximum make the load time exactly 0.5 s, so tests can count on it.
        ads["LoadLatencyMinSeconds"] = 0.5;
        ads["LoadLatencyMaxSeconds"] = 0.5;
        ads["FillRate"] = 1.0;
        ads["InterstitialSeconds"] = 1.0;
        ads["RewardedSeconds"] = 2.0;
    }

    public static ServiceRig Create(
        string platform,
        Action<JsonObject>? settings = null,
        Action<JsonObject>? ads = null,
        PreferenceStore? prefs = null,
        string? dataDirectory = null,
        TimeSpan checkDelay = default,
        float frame = 0.02f)
    {
        var root = Path.Combine(Path.GetTempPath(), "snowcrew-services-" + Guid.NewGuid().ToString("N"));
        var resources = Directory.CreateDirectory(Path.Combine(root, "resources")).FullName;
        WriteEdited("BrisvaneSettings", resources, settings);
        // Without an edit of its own a test gets QuickAds; passing one replaces QuickAds entirely
        // rather than adding to it.
        WriteEdited("SimulatedAds", resources, ads ?? QuickAds);
        return new ServiceRig(root, platform, prefs, dataDirectory, checkDelay, frame);
    }

    public void Step() => Host.Step();

    /// <summary>Steps frames until the condition holds; the worker thread of the dependency check runs in real time.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        // The limit is in real time, not game time, because frames step far faster than the worker
        // thread may answer.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting until " + what);
            Host.Step();
            // Checked again so that the pause, which gives the worker thread time, is skipped once
            // the step has met the condition.
            if (!condition())
            {
                Thread.Sleep(1);
            }
        }
    }

    public void StartAndWaitForAnalytics()
    {
        Step();
        StepUntil(() => Integration.IsEventAnalyticsInitialized, "event analytics is ready");
    }

    public bool Logged(string text) => Array.Exists(Lines, l => l.Text == text);

    public int Count(string text) => Array.FindAll(Lines, l => l.Text == text).Length;

    public LoggedEvent[] EventsNamed(string name) => Array.FindAll(Analytics.Events, e => e.Name == name);

    public void Dispose()
    {
        // The host goes first, so that nothing still uses the content folder when it is deleted.
        Host.Dispose();
        Directory.Delete(_contentRoot, true);
    }

    private static void WriteEdited(string name, string folder, Action<JsonObject>? edit)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "resources", name + ".json");
        // The parser throws on comments by default, so they are skipped. The edit works on the
        // parsed tree and the result goes to the test's own folder, leaving the shipped file
        // unchanged.
        var json = JsonNode.Parse(File.ReadAllText(shipped), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        edit?.Invoke(json);
        File.WriteAllText(Path.Combine(folder, name + ".json"), json.ToJsonString());
    }
}
