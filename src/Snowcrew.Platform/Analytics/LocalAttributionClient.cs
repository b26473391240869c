using System.Text.Json.Nodes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Analytics;

/// <summary>
/// The desktop's install-attribution client, a component on a child of the publisher object. Its
/// start-up goes as one JSON line to analytics/attribution.jsonl; the developer key is not written.
/// </summary>
public sealed class LocalAttributionClient : Component, IAttributionClient
{
    public int InitializeCount { get; private set; }

    public string UserId { get; private set; } = "";

    public string AppId { get; private set; } = "";

    public bool IsDebug { get; private set; }

    public bool DeveloperKeySet { get; private set; }

    public void Initialize(string userId, string developerKey, bool isDebug, string appId)
    {
        InitializeCount++;
        UserId = userId;
        AppId = appId;
        IsDebug = isDebug;
        DeveloperKeySet = developerKey.Length > 0;
        var file = new JsonLineFile(World.DataDirectory, "attribution.jsonl", Log);
        file.Append(new JsonObject
        {
            ["time"] = JsonLineFile.Now(),
            ["game_time"] = Time.Time,
            ["call"] = "initialize",
            ["user_id"] = userId,
            ["app_id"] = appId,
            ["debug"] = isDebug,
            ["developer_key_set"] = DeveloperKeySet,
        });
    }
}
