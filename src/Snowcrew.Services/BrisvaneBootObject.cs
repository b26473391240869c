using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services.Local;
using Snowcrew.Services.Debug;

namespace Snowcrew.Services;

/// <summary>
/// Builds the boot scene's publisher object in code: the integration, its developer overlay, and
/// the attribution client on a child.
/// </summary>
public static class BrisvaneBootObject
{
    public static BrisvaneIntegration Create(GameWorld world)
    {
        var root = world.CreateObject("BrisvaneIntegration");
        world.CreateObject("Attribution", root.Transform).AddComponent<LocalAttributionClient>();
        var integration = root.AddComponent<BrisvaneIntegration>();
        if (!integration.IsDestroyed)
        {
            root.AddComponent<BrisvaneDeveloperOverlay>();
        }
        return integration;
    }
}
