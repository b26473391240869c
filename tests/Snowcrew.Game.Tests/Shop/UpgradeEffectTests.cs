/*
 * Checks that stored or freshly bought upgrades and skins reach the level itself: crowd size, ball
 * scale, materials and win reward. The tests write preferences first and then build their rig,
 * because the level takes its starting state from them. The purchase test instead buys after the
 * level has begun, so growth there comes from the purchase.
 */
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Shop;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Game.Tests.Gathering;

namespace Snowcrew.Game.Tests.Shop;

public class UpgradeEffectTests
{
    /// <summary>
    /// Crew level 2 gives 1 + 2 = 3 figures, and ball level 3 gives 1 + 3 * 0.15 = 1.45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1f)]
    [InlineData(2, 3, 3, 1.45f)]
    public void Bought_crew_and_ball_levels_shape_the_crowd_the_level_starts_with(int crew, int ball, int figures, float scale)
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("UpgradeCrew", crew);
        f.World.Prefs.SetInt("UpgradeBall", ball);
        var rig = new CrowdRig(f, totalSnow: 10, minScale: 1f, maxScale: 3f).Begin();

        Assert.Equal(figures, rig.Player.StickmanCount);
        Assert.Equal(figures, rig.Stickmen.Count(s => s.ActiveSelf));
        Assert.Equal(scale, rig.Ball.Transform.LocalScale.X, 4);

        // The bonus holds all the way up: a full ball is the authored full size plus the bonus.
        f.Host.RunSeconds(0.2f);
        rig.Scoop(10);
        rig.Player.UpdateBallScale();
        // With the 1.45 start the bonus is 0.45, so the full ball measures 3.45: the bonus is
        // added, not multiplied.
        Assert.Equal(3f + (scale - 1f), rig.Ball.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Buying_on_the_start_panel_grows_the_crowd_on_screen_at_once()
    {
        using var f = new LevelFixture();
        ShopRig.Boot(f, money: 100);
        var rig = new CrowdRig(f, totalSnow: 10);
        var shop = f.Add<ShopPanel>("Shop");
        rig.Begin();

        Assert.True(shop.Buy(UpgradeKind.Crew));
        Assert.True(shop.Buy(UpgradeKind.Ball));
        // The first two purchases take 70 of the 100, and this one is refused with 30 left; the
        // money check below shows that a refusal costs nothing.
        Assert.False(shop.Buy(UpgradeKind.Crew));

        Assert.Equal(2, rig.Player.StickmanCount);
        Assert.Equal(1.15f, rig.Ball.Transform.LocalScale.X, 4);
        Assert.Equal(30, shop.Money);
    }

    [Fact]
    public void A_worn_skin_dresses_every_slot_and_leaves_the_heads_alone()
    {
        using var f = new LevelFixture();
        ShopRig.Boot(f, money: 0);
        // Ownership is a bit mask indexed by skin, so 1 << 3 = 8 marks skin 3 as owned.
        f.World.Prefs.SetInt("SkinsOwned", 1 << 3);
        f.World.Prefs.SetInt("Skin", 3);
        var rig = new CrowdRig(f, slots: 2);
        var parts = new List<MeshRenderer>();
        foreach (var slot in rig.Stickmen)
        {
            foreach (var path in new[] { "Body/Torso", "Body/Head/Ball", "LegL/Limb" })
            {
                var t = slot.Transform;
                foreach (var name in path.Split('/'))
                {
                    t = f.Object(name, t).Transform;
                }
                parts.Add(t.GameObject.AddComponent<MeshRenderer>());
            }
        }
        f.Add<ShopPanel>("Shop");
        rig.Begin();

        var purple = ShopCatalog.Skins[3];
        // Renderers were added in threes per slot: torso, head, leg. Two slots give six, so i
        // takes 0 and 3.
        for (var i = 0; i < parts.Count; i += 3)
        {
            Assert.Equal(purple.Shirt, parts[i].SharedMaterial.Color);
            Assert.NotEqual(purple.Shirt, parts[i + 1].SharedMaterial.Color);
            Assert.Equal(purple.Trousers, parts[i + 2].SharedMaterial.Color);
        }
    }

    /// <summary>
    /// The distance is cut to whole units before the bonus: 37.9 becomes 37, and 37 * 1.4 = 51.8
    /// pays 51. Multiplying first would give 53.
    /// </summary>
    [Theory]
    [InlineData(0, "REWARD: 37$", 37)]
    [InlineData(2, "REWARD: 51$", 51)]
    public void Income_raises_the_distance_reward_by_a_fifth_per_level(int income, string caption, int reward)
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("UpgradeIncome", income);
        var hud = new Hud.HudBuilder(f);
        TestActors.BeginWithRoll(f, 37.9f);

        hud.Ui.ShowWinPanelDelay(2f);

        Assert.Equal(caption, hud.RewardText.Text);
        Assert.Equal(reward, hud.Ui.Reward);
    }
}
