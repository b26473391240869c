using System.Text.Json.Nodes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Analytics;

/// <summary>
/// The desktop's social-platform client. Start-up completes at the next frame's drain of the
/// main-thread queue, as a phone's would after a round trip; every call goes as one JSON line to
/// analytics/social.jsonl and into <see cref="Calls"/>.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    private readonly GameWorld _world;
    private readonly JsonLineFile _file;
    private readonly List<Action> _waiting = [];
    private readonly List<string> _calls = [];
    private bool _starting;

    public LocalSocialPlatform(GameWorld world)
    {
        _world = world;
        _file = new JsonLineFile(world.DataDirectory, "social.jsonl", world.Log);
    }

    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    /// <summary>"initialize", "initialized" and "activate_app", in the order they happened.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void Initialize(Action? onInitialized = null)
    {
        Record("initialize");
        if (IsInitialized)
        {
            onInitialized?.Invoke();
            return;
        }
        if (onInitialized is not null)
        {
            _waiting.Add(onInitialized);
        }
        if (!_starting)
        {
            _starting = true;
            _world.MainThread.Post(Complete);
        }
    }

    public void ActivateApp()
    {
        ActivationCount++;
        Record("activate_app");
    }

    private void Complete()
    {
        IsInitialized = true;
        Record("initialized");
        foreach (var callback in _waiting)
        {
            callback();
        }
        _waiting.Clear();
    }

    private void Record(string call)
    {
        _calls.Add(call);
        _file.Append(new JsonObject { ["time"] = JsonLineFile.Now(), ["game_time"] = _world.Time.Time, ["call"] = call });
    }
}
