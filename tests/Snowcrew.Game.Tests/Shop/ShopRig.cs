/*
 * Seeds the level and money preferences, builds the boot object with its manager, and offers
 * helpers that record analytics events and read their parameters.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Services;

namespace Snowcrew.Game.Tests.Shop;

/// <summary>The manager with a stored balance and, unless one exists already, the publisher object.</summary>
public static class ShopRig
{
    public static GlobalGameManager Boot(LevelFixture f, int money, int level = 1, bool publisher = true)
    {
        f.World.Prefs.SetInt("Level", level);
        f.World.Prefs.SetInt("Money", money);
        var boot = f.World.CreateObject("Boot");
        // The object stays inactive while components are added and is activated once the manager
        // and the optional publisher object are both in place.
        boot.SetActive(false);
        var manager = boot.AddComponent<GlobalGameManager>();
        if (publisher)
        {
            boot.AddComponent<BrisvaneIntegration>();
        }
        boot.SetActive(true);
        return manager;
    }

    public static RecordingEventAnalytics Record(LevelFixture f)
    {
        var client = new RecordingEventAnalytics();
        f.World.Services.EventAnalytics = client;
        return client;
    }

    /// <summary>
    /// A null Text comes back as an empty string, so a caller can't tell the two apart.
    /// </summary>
    public static string Text(Engine.Services.EventParameter[] parameters, string name) =>
        Array.Find(parameters, p => p.Name == name).Text ?? "";

    public static long Integer(Engine.Services.EventParameter[] parameters, string name) =>
        Array.Find(parameters, p => p.Name == name).Integer;
}
