/*
 * Keeps logged events in call order for tests to read; the remaining calls do nothing.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Game.Tests.Flow;

public sealed class RecordingEventAnalytics : IEventAnalytics
{
    public List<(string Name, EventParameter[] Parameters)> Events { get; } = [];

    /// <summary>
    /// The callback is not invoked, so code waiting for it gets no answer.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }

    public void LogEvent(string name, EventParameter[] parameters) => Events.Add((name, parameters));
}
