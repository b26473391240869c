/*
 * Checks buying upgrades and skins through Purchases, with money held by the manager and levels
 * and skins kept in the prefs. ShopRig.Boot provides a manager with a given balance, and
 * ShopRig.Record collects the events reported from then on. A purchase has to change money, store
 * and events together, and a refused one must leave all three as they were.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Shop;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Shop;

public class PurchaseTests
{
    [Fact]
    public void Each_level_costs_more_than_the_last_is_stored_and_reported_and_the_top_level_is_refused()
    {
        using var f = new LevelFixture();
        var manager = ShopRig.Boot(f, money: 2000);
        var events = ShopRig.Record(f);

        var paid = new List<int>();
        while (Purchases.TryBuy(f.World, ShopCatalog.Ball))
        {
            // Works out each price from the balance. After the first purchase 2000 has become
            // 1970, giving 30; after the second it is 1890, and 2000 - 1890 - 30 gives 80.
            paid.Add(2000 - manager.Money - paid.Sum());
        }

        // The five prices add up to 1120, so 880 is left and the refusal that ends the loop comes
        // from the top level, not from a lack of money.
        Assert.Equal([30, 80, 170, 320, 520], paid);
        Assert.Equal(5, f.World.Prefs.GetInt("UpgradeBall"));
        Assert.Equal(manager.Money, f.World.Prefs.GetInt("Money"));
        Assert.Null(Purchases.NextPrice(f.World.Prefs, ShopCatalog.Ball));
        Assert.Equal(5, events.Events.Count);
        for (var i = 0; i < 5; i++)
        {
            var (name, parameters) = events.Events[i];
            Assert.Equal("upgrade", name);
            Assert.Equal(["content_id", "level", "condition"], parameters.Select(p => p.Name));
            Assert.Equal("ball", ShopRig.Text(parameters, "content_id"));
            // The event reports the level reached, not the one left, so the first purchase says 1.
            Assert.Equal(i + 1, ShopRig.Integer(parameters, "level"));
            Assert.Equal("buy", ShopRig.Text(parameters, "condition"));
        }
    }

    [Fact]
    public void Every_upgrade_rises_in_price_from_level_to_level()
    {
        foreach (var u in ShopCatalog.Upgrades)
        {
            Assert.True(u.MaxLevel >= 3, u.Id);
            for (var i = 1; i < u.MaxLevel; i++)
            {
                // Prices[i] is the price of going from level i to level i + 1, which is why the
                // message names level i + 1.
                Assert.True(u.Prices[i] > u.Prices[i - 1], $"{u.Id} level {i + 1}");
            }
        }
    }

    /// <summary>
    /// The balance is one short of the 30 that the first ball upgrade costs, so this also guards
    /// the comparison at its edge.
    /// </summary>
    [Fact]
    public void A_purchase_the_money_does_not_cover_changes_nothing()
    {
        using var f = new LevelFixture();
        var manager = ShopRig.Boot(f, money: 29);
        var events = ShopRig.Record(f);

        Assert.False(Purchases.TryBuy(f.World, ShopCatalog.Ball));
        Assert.False(Purchases.TryBuy(f.World, ShopCatalog.Crew));
        Assert.False(Purchases.TryWearSkin(f.World, 1));

        Assert.Equal(29, manager.Money);
        Assert.Equal(29, f.World.Prefs.GetInt("Money"));
        // The keys must not exist at all; a refused purchase may not even write a zero.
        Assert.False(f.World.Prefs.HasKey("UpgradeBall"));
        Assert.False(f.World.Prefs.HasKey("SkinsOwned"));
        Assert.Equal(0, Purchases.SelectedSkin(f.World.Prefs));
        Assert.Empty(events.Events);
        // Exactly 30 is enough for the ball and 29 buys nothing, so the ball is the cheapest first
        // upgrade and a price equal to the balance counts as affordable.
        Assert.Same(ShopCatalog.Ball, Purchases.CheapestAffordable(f.World.Prefs, 30));
        Assert.Null(Purchases.CheapestAffordable(f.World.Prefs, 29));
    }

    /// <summary>
    /// The balance lives in the manager, so without one the purchase is refused before anything is
    /// stored.
    /// </summary>
    [Fact]
    public void Without_the_manager_nothing_is_sold()
    {
        using var f = new LevelFixture();
        Assert.False(GlobalGameManager.Instance.Exists());
        Assert.False(Purchases.TryBuy(f.World, ShopCatalog.Ball));
        Assert.False(f.World.Prefs.HasKey("UpgradeBall"));
    }

    /// <summary>
    /// Skin 1 costs 100 and leaves 20. Going back to skin 0 and then to 1 again is free, while skin
    /// 2 is refused and skin 1 stays on.
    /// </summary>
    [Fact]
    public void A_skin_is_paid_once_reported_as_an_unlock_and_worn_again_for_free()
    {
        using var f = new LevelFixture();
        var manager = ShopRig.Boot(f, money: 120);
        var events = ShopRig.Record(f);

        Assert.True(Purchases.TryWearSkin(f.World, 1));
        Assert.Equal(20, manager.Money);
        Assert.Equal(1, Purchases.SelectedSkin(f.World.Prefs));
        Assert.True(Purchases.TryWearSkin(f.World, 0));
        Assert.True(Purchases.TryWearSkin(f.World, 1));
        Assert.False(Purchases.TryWearSkin(f.World, 2));

        Assert.Equal(20, manager.Money);
        Assert.Equal(1, Purchases.SelectedSkin(f.World.Prefs));
        // Four calls leave a single event: changing between owned skins and being refused are not
        // reported.
        var (name, parameters) = Assert.Single(events.Events);
        Assert.Equal("unlock", name);
        Assert.Equal("skin_red", ShopRig.Text(parameters, "content_id"));
        Assert.Equal("buy", ShopRig.Text(parameters, "condition"));
    }

    /// <summary>
    /// A stored level outside the range is pulled to its nearest end: -3 reads as 0 and 99 as 4,
    /// the highest crew level.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 4)]
    public void A_damaged_stored_level_is_read_within_the_upgrade_range(int stored, int read)
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("UpgradeCrew", stored);
        Assert.Equal(read, Purchases.Level(f.World.Prefs, ShopCatalog.Crew));
    }
}
