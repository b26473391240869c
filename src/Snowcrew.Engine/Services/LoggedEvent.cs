namespace Snowcrew.Engine.Services;

/// <summary>An event as the local analytics client received it, with the user id and user properties of that moment.</summary>
public sealed record LoggedEvent(
    string Name,
    EventParameter[] Parameters,
    string UserId,
    IReadOnlyDictionary<string, string> UserProperties,
    float GameTime);
