using Snowcrew.Engine.Prefs;

namespace Snowcrew.Game.Shop;

/// <summary>What the bought levels do; level 0 of every upgrade changes nothing.</summary>
public static class UpgradeEffects
{
    /// <summary>Stick figures the crowd starts with beyond its first.</summary>
    public static int ExtraStickmen(PreferenceStore prefs) => Purchases.Level(prefs, ShopCatalog.Crew);

    /// <summary>Scale added to the empty and the full ball.</summary>
    public static float BallScaleBonus(PreferenceStore prefs) => Purchases.Level(prefs, ShopCatalog.Ball) * ShopCatalog.BallScalePerLevel;

    /// <summary>The reward for a distance-based payout, raised by the income level and truncated.</summary>
    public static int Income(PreferenceStore prefs, int reward)
    {
        var level = Purchases.Level(prefs, ShopCatalog.Income);
        return (int)((long)reward * (100 + level * ShopCatalog.IncomePercentPerLevel) / 100);
    }
}
