namespace Snowcrew.Engine.Services;

/// <summary>The event-analytics client: named events with ordered parameters, a user id and user properties.</summary>
public interface IEventAnalytics
{
    /// <summary>
    /// Checks, and where it can fixes, what the client needs before it can send. The completion may
    /// run on any thread; callers bring it back to the main thread themselves.
    /// </summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onComplete);

    void SetUserId(string userId);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void LogEvent(string name, EventParameter[] parameters);
}
