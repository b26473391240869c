using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Platform;

/// <summary>Puts the desktop's local service clients into a world's service slots.</summary>
public static class LocalServices
{
    /// <summary>
    /// Builds the generated reader of the simulated network's settings (any thread, any time before
    /// <see cref="Install"/>), so the code it needs is compiled by then.
    /// </summary>
    public static void PrepareReaders() => _ = PlatformJson.Default.SimulatedAdSettings;

    /// <summary>
    /// Installs the progression, event-analytics and social clients and the simulated ad network
    /// (on an object "SimulatedAds" that survives scene loads). Call before the boot scene's
    /// publisher object starts. The attribution client becomes a component of that object's child.
    /// </summary>
    public static void Install(GameWorld world, TimeSpan dependencyCheckDelay = default)
    {
        var services = world.Services;
        services.Progression = new LocalProgressionAnalytics(world);
        services.EventAnalytics = new LocalEventAnalytics(world, dependencyCheckDelay);
        services.Social = new LocalSocialPlatform(world);
        var adsObject = world.CreateObject("SimulatedAds");
        world.DontDestroyOnLoad(adsObject);
        var ads = adsObject.AddComponent<SimulatedAdMediation>();
        services.AdMediation = ads;
        services.AdPresentation = ads.Presentation;
        services.AddAttributionClient = parent => parent.AddComponent<LocalAttributionClient>();
    }
}
