using System.Text.Json.Nodes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Analytics;

/// <summary>
/// The desktop's event-analytics client: every event goes, with its parameters and their kinds,
/// the user id, the user properties and the time, as one JSON line to analytics/events.jsonl in
/// the user data folder, and into memory. The dependency check probes that file on a worker thread.
/// </summary>
public sealed class LocalEventAnalytics : IEventAnalytics, IEventLog
{
    private readonly object _gate = new();
    private readonly GameWorld _world;
    private readonly JsonLineFile _file;
    private readonly TimeSpan _checkDelay;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly List<LoggedEvent> _events = [];

    /// <param name="world">The world whose data folder and clock the client uses.</param>
    /// <param name="checkDelay">How long the dependency check works before it reports.</param>
    public LocalEventAnalytics(GameWorld world, TimeSpan checkDelay = default)
    {
        _world = world;
        _checkDelay = checkDelay;
        _file = new JsonLineFile(world.DataDirectory, "events.jsonl", world.Log);
    }

    /// <summary>The file the events go to; null when the world has no data folder.</summary>
    public string? FilePath => _file.FilePath;

    /// <summary>Raised on the logging thread for every event received, after it is recorded.</summary>
    public event Action<LoggedEvent>? EventLogged;

    public string UserId { get; private set; } = "";

    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>How many dependency checks have been started.</summary>
    public int DependencyChecks { get; private set; }

    /// <summary>A copy of the events received so far, oldest first.</summary>
    public LoggedEvent[] Events
    {
        get
        {
            lock (_gate)
            {
                return [.. _events];
            }
        }
    }

    public int EventCount
    {
        get
        {
            lock (_gate)
            {
                return _events.Count;
            }
        }
    }

    /// <summary>Completes on a thread-pool thread, never on the caller's.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        DependencyChecks++;
        Task.Run(() =>
        {
            if (_checkDelay > TimeSpan.Zero)
            {
                Thread.Sleep(_checkDelay);
            }
            try
            {
                onComplete(_file.Probe());
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, null);
            }
        });
    }

    public void SetUserId(string userId) => UserId = userId;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value)
    {
        lock (_gate)
        {
            _userProperties[name] = value;
        }
    }

    public void LogEvent(string name, EventParameter[] parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }
        LoggedEvent logged;
        lock (_gate)
        {
            logged = new LoggedEvent(name, [.. parameters], UserId, new Dictionary<string, string>(_userProperties), _world.Time.Time);
            _events.Add(logged);
        }
        _file.Append(ToJson(logged));
        EventLogged?.Invoke(logged);
    }

    private static JsonObject ToJson(LoggedEvent e)
    {
        var parameters = new JsonArray();
        foreach (var p in e.Parameters)
        {
            parameters.Add((JsonNode)new JsonObject
            {
                ["name"] = p.Name,
                ["kind"] = p.Kind == EventParameterKind.Text ? "text" : "integer",
                ["value"] = p.Kind == EventParameterKind.Text ? JsonValue.Create(p.Text) : JsonValue.Create(p.Integer),
            });
        }
        var properties = new JsonObject();
        foreach (var (key, value) in e.UserProperties)
        {
            properties[key] = value;
        }
        return new JsonObject
        {
            ["time"] = JsonLineFile.Now(),
            ["game_time"] = e.GameTime,
            ["name"] = e.Name,
            ["user_id"] = e.UserId,
            ["user_properties"] = properties,
            ["parameters"] = parameters,
        };
    }
}
