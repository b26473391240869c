using Snowcrew.Engine.Services;
namespace Snowcrew.Platform.Analytics;

/// <summary>A progression event as the local client received it.</summary>
public readonly record struct ProgressionRecord(ProgressionStatus Status, string LevelId, float GameTime);
