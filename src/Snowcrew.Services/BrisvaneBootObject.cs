using Snowcrew.Engine.Core;
using Snowcrew.Services.Debug;

namespace Snowcrew.Services;

/// <summary>
/// Builds the boot scene's publisher object in code: the integration, its developer overlay, and
/// the attribution client that the host installs, on a child.
/// </summary>
public static class BrisvaneBootObject
{
    public static BrisvaneIntegration Create(GameWorld world)
    {
        var root = world.CreateObject("BrisvaneIntegration");
        var attribution = world.CreateObject("Attribution", root.Transform);
        world.Services.AddAttributionClient?.Invoke(attribution);
        var integration = root.AddComponent<BrisvaneIntegration>();
        if (!integration.IsDestroyed)
        {
            root.AddComponent<BrisvaneDeveloperOverlay>();
        }
        return integration;
    }
}
