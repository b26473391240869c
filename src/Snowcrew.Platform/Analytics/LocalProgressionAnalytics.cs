/*
 * Keeps each progression event twice: as a record in an in-memory list, and as a JSON line
 * appended through JsonLineFile, which writes nothing when the world has no data folder. Start-up
 * goes to the file alone and adds no record.
 */
using System.Text.Json.Nodes;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Analytics;

/// <summary>
/// The desktop's progression-analytics client: each progression event (status and level id) as one
/// JSON line to analytics/progression.jsonl in the user data folder, and into memory.
/// </summary>
public sealed class LocalProgressionAnalytics : IProgressionAnalytics
{
    private readonly GameWorld _world;
    private readonly JsonLineFile _file;
    private readonly List<ProgressionRecord> _records = [];

    public LocalProgressionAnalytics(GameWorld world)
    {
        _world = world;
        _file = new JsonLineFile(world.DataDirectory, "progression.jsonl", world.Log);
    }

    public string? FilePath => _file.FilePath;

    public bool Initialized { get; private set; }

    /// <summary>
    /// The list itself, not a copy, so a reader holding it sees later events appear.
    /// </summary>
    public IReadOnlyList<ProgressionRecord> Records => _records;

    public void Initialize()
    {
        Initialized = true;
        _file.Append(new JsonObject { ["time"] = JsonLineFile.Now(), ["game_time"] = _world.Time.Time, ["call"] = "initialize" });
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        // Game time is read once here, so the record and its JSON line carry the same value.
        var record = new ProgressionRecord(status, progression, _world.Time.Time);
        _records.Add(record);
        // Any status other than Start or Complete is written as "fail".
        _file.Append(new JsonObject
        {
            ["time"] = JsonLineFile.Now(),
            ["game_time"] = record.GameTime,
            ["status"] = status switch
            {
                ProgressionStatus.Start => "start",
                ProgressionStatus.Complete => "complete",
                _ => "fail",
            },
            ["level_id"] = progression,
        });
    }
}
