namespace Snowcrew.Engine.Services;

/// <summary>The install-attribution client, carried as a component on a child of the publisher object.</summary>
public interface IAttributionClient
{
    void Initialize(string userId, string developerKey, bool isDebug, string appId);
}
