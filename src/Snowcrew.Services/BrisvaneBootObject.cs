using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services.Local;

namespace Snowcrew.Services;

/// <summary>Builds the boot scene's publisher object in code: the integration with the attribution client on a child.</summary>
public static class BrisvaneBootObject
{
    public static BrisvaneIntegration Create(GameWorld world)
    {
        var root = world.CreateObject("BrisvaneIntegration");
        world.CreateObject("Attribution", root.Transform).AddComponent<LocalAttributionClient>();
        return root.AddComponent<BrisvaneIntegration>();
    }
}
