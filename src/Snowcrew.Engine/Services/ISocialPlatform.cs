namespace Snowcrew.Engine.Services;

/// <summary>The social-platform client: start-up and app activation reports.</summary>
public interface ISocialPlatform
{
    bool IsInitialized { get; }

    /// <summary>Starts the client; the optional completion runs on the main thread once it is up.</summary>
    void Initialize(Action? onInitialized = null);

    void ActivateApp();
}
