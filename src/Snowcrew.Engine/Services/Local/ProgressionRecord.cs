namespace Snowcrew.Engine.Services.Local;

/// <summary>A progression event as the local client received it.</summary>
public readonly record struct ProgressionRecord(ProgressionStatus Status, string LevelId, float GameTime);
