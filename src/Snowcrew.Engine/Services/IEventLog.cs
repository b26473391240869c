namespace Snowcrew.Engine.Services;

/// <summary>An event-analytics client that tells what it received, for the developer overlay.</summary>
public interface IEventLog
{
    /// <summary>Raised on the main thread, inside the logging call, once per event received.</summary>
    event Action<LoggedEvent>? EventLogged;
}
