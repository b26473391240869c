using Snowcrew.Engine.Core;
using Snowcrew.Engine.Prefs;
using Snowcrew.Game.Flow;
using Snowcrew.Services;

namespace Snowcrew.Game.Shop;

/// <summary>
/// Buying upgrades and skins with the manager's money. A purchase takes the price off the money,
/// stores the money and the new level together (the store writes both at the end of the frame)
/// and reports the purchase; anything that cannot be paid changes nothing.
/// </summary>
public static class Purchases
{
    /// <summary>The level bought so far, kept within the upgrade's range whatever the store holds.</summary>
    public static int Level(PreferenceStore prefs, UpgradeDefinition upgrade) =>
        Math.Clamp(prefs.GetInt(upgrade.PrefKey), 0, upgrade.MaxLevel);

    /// <summary>The price of the next level, or null when the upgrade is at its top.</summary>
    public static int? NextPrice(PreferenceStore prefs, UpgradeDefinition upgrade) => upgrade.PriceAfter(Level(prefs, upgrade));

    /// <summary>Buys the next level; false without the manager, at the top level, or without the money.</summary>
    public static bool TryBuy(GameWorld world, UpgradeDefinition upgrade)
    {
        var manager = GlobalGameManager.Instance;
        var prefs = world.Prefs;
        if (!manager.Exists() || NextPrice(prefs, upgrade) is not { } price || manager.Money < price)
        {
            return false;
        }
        var level = Level(prefs, upgrade) + 1;
        Pay(world, manager, price);
        prefs.SetInt(upgrade.PrefKey, level);
        BrisvaneIntegration.Instance?.RaiseUpgradeEvent(upgrade.Id, level, ChangeCondition.buy);
        return true;
    }

    /// <summary>The cheapest next level the money pays for, or null.</summary>
    public static UpgradeDefinition? CheapestAffordable(PreferenceStore prefs, int money)
    {
        UpgradeDefinition? best = null;
        var bestPrice = int.MaxValue;
        var upgrades = ShopCatalog.Upgrades;
        for (var i = 0; i < upgrades.Count; i++)
        {
            var u = upgrades[i];
            if (NextPrice(prefs, u) is { } p && p <= money && p < bestPrice)
            {
                best = u;
                bestPrice = p;
            }
        }
        return best;
    }

    public static bool OwnsSkin(PreferenceStore prefs, int skin) =>
        skin == 0 || (skin > 0 && skin < ShopCatalog.Skins.Count && (prefs.GetInt(ShopCatalog.SkinsOwnedKey) & (1 << skin)) != 0);

    /// <summary>The skin the crowd wears; an unknown or unowned stored choice wears the first.</summary>
    public static int SelectedSkin(PreferenceStore prefs)
    {
        var s = prefs.GetInt(ShopCatalog.SkinKey);
        return OwnsSkin(prefs, s) ? s : 0;
    }

    /// <summary>Wears an owned skin, or buys and wears one the money pays for; false otherwise.</summary>
    public static bool TryWearSkin(GameWorld world, int skin)
    {
        var prefs = world.Prefs;
        if (skin < 0 || skin >= ShopCatalog.Skins.Count)
        {
            return false;
        }
        if (!OwnsSkin(prefs, skin))
        {
            var manager = GlobalGameManager.Instance;
            var def = ShopCatalog.Skins[skin];
            if (!manager.Exists() || manager.Money < def.Price)
            {
                return false;
            }
            Pay(world, manager, def.Price);
            prefs.SetInt(ShopCatalog.SkinsOwnedKey, prefs.GetInt(ShopCatalog.SkinsOwnedKey) | (1 << skin));
            BrisvaneIntegration.Instance?.RaiseUnlockEvent(def.Id, ChangeCondition.buy);
        }
        prefs.SetInt(ShopCatalog.SkinKey, skin);
        return true;
    }

    private static void Pay(GameWorld world, GlobalGameManager manager, int price)
    {
        manager.Money -= price;
        world.Prefs.SetInt(GlobalGameManager.MoneyKey, manager.Money);
    }
}
