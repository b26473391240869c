namespace Snowcrew.Engine.Services;

/// <summary>The outcome of the event-analytics client's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    PermissionDenied,
    Failed,
}
