/*
 * Drives GameUI through simulated frames and checks what it does with captions, money, panels and
 * scene loads. A test that needs a stored level calls Boot first, then builds the HUD with
 * HudBuilder, adds any gate and ball, and runs f.Begin() and one step. From there, time moves as
 * the host runs frames, so delays and tweens are checked just before and just after they fall due.
 * Results are read from the HUD, the stored prefs, the manager and the loader's list of loaded
 * scenes.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hud;

public class GameUIPanelTests
{
    /// <summary>
    /// Five names, so a stored level past 5 wraps round: level 4 opens L4 and level 6 opens L1.
    /// </summary>
    private static readonly string[] Scenes = ["L1", "L2", "L3", "L4", "L5"];

    /// <summary>A stored level and money, the manager in its boot scene, and the level's scene loaded by it.</summary>
    private static GlobalGameManager Boot(LevelFixture f, int level, int money)
    {
        f.World.Prefs.SetInt("Level", level);
        f.World.Prefs.SetInt("Money", money);
        var boot = f.World.CreateObject("Boot");
        // The object stays inactive until the scene names are set, so the manager does not start
        // up without them.
        boot.SetActive(false);
        var manager = boot.AddComponent<GlobalGameManager>();
        LevelFixture.Set(manager, "_sceneNames", Scenes);
        boot.SetActive(true);
        f.Host.RunFrames(2);
        Assert.Equal(Scenes[(level - 1) % Scenes.Length], f.World.Scenes.ActiveSceneName);
        f.LoadScene(f.World.Scenes.ActiveSceneName);
        // Forgets the load made while booting, so a later check of Loaded sees what the buttons
        // caused and nothing else.
        f.Loader.Loaded.Clear();
        return manager;
    }

    /// <summary>
    /// The step after Begin is the first frame of the slide, which is why the panels are expected
    /// slightly short of their full offset.
    /// </summary>
    [Fact]
    public void Level_start_shows_caption_and_money_and_slides_the_panels_in()
    {
        using var f = new LevelFixture();
        Boot(f, 4, 120);
        var hud = new HudBuilder(f);
        f.Begin();
        f.Host.Step();

        Assert.Equal("Level 4", hud.LevelText.Text);
        Assert.Equal("Level 4", hud.LevelMirror.Text);
        Assert.Equal("120", hud.MoneyText.Text);
        Assert.Equal(0f, hud.ProgressFiller.FillAmount);
        // Slid out by 500 and 1000, less the one frame (0.02 s of a 1 s slide) the tween has taken.
        Assert.Equal(-300f + 500f * 0.98f, hud.MoneyPanel.LocalPosition.X, 2);
        Assert.Equal(700f + 1000f * 0.98f, hud.ProgressPanel.LocalPosition.Y, 2);

        // A little more than the 1 s slide, so both panels must be back exactly at the positions
        // HudBuilder gave them.
        f.Host.RunSeconds(1.05f);
        Assert.Equal(new Vec3(-300f, 850f, 0f), hud.MoneyPanel.LocalPosition);
        Assert.Equal(new Vec3(0f, 700f, 0f), hud.ProgressPanel.LocalPosition);
    }

    /// <summary>
    /// No Boot here, so there is no level or money to show. The panels also stay in place instead
    /// of sliding, as the position after one step proves.
    /// </summary>
    [Fact]
    public void Without_the_manager_the_texts_stay_and_only_the_bar_is_reset()
    {
        using var f = new LevelFixture();
        var hud = new HudBuilder(f);
        hud.LevelText.Text = "Level ?";
        f.Begin();
        f.Host.Step();
        Assert.Equal("Level ?", hud.LevelText.Text);
        // HudBuilder fills the bar to 0.7, so reading 0 shows a real reset and not a starting
        // value.
        Assert.Equal(0f, hud.ProgressFiller.FillAmount);
        Assert.Equal(new Vec3(-300f, 850f, 0f), hud.MoneyPanel.LocalPosition);
        // A share above 1 is held at a full bar.
        hud.Ui.UpdateProgress(1.25f);
        Assert.Equal(1f, hud.ProgressFiller.FillAmount);
    }

    /// <summary>
    /// The reward is the distance cut down to whole units: 37.9 pays 37, so 120 becomes 157, while
    /// a distance of 0 pays nothing and leaves 120.
    /// </summary>
    [Theory]
    [InlineData(37.9f, "REWARD: 37$", 157)]
    [InlineData(0f, "REWARD: 0$", 120)]
    public void Win_button_pays_the_distance_stores_and_loads_the_next_level(float distance, string caption, int money)
    {
        using var f = new LevelFixture();
        var manager = Boot(f, 4, 120);
        var hud = new HudBuilder(f);
        var finish = f.Add<FinishObject>("Gate");
        var ball = TestActors.AddBall(f);
        f.Begin();
        f.Host.Step();
        // Counting starts where the ball is now, so the move on the next line is the whole
        // distance. Moving the ball first would leave nothing to pay.
        finish.StartCountDistance();
        ball.SnowBall.Transform.Position += new Vec3(0f, 0f, distance);

        hud.Ui.ShowWinPanelDelay(2f);
        // The caption already holds the full reward while the panel is still hidden; the count
        // from zero begins when the panel appears.
        Assert.Equal(caption, hud.RewardText.Text);
        Assert.Equal(caption, hud.RewardMirror.Text);
        f.Host.RunSeconds(1.9f);
        Assert.False(hud.WinPanel.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(hud.WinPanel.ActiveSelf);
        // The panel counts up from nothing and settles on exactly the caption.
        Assert.True(money == 120 || hud.RewardText.Text != caption, hud.RewardText.Text);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(caption, hud.RewardText.Text);
        Assert.Equal(caption, hud.RewardMirror.Text);

        hud.Ui.WinButtonClick();
        Assert.Equal(5, f.World.Prefs.GetInt("Level"));
        Assert.Equal(money, f.World.Prefs.GetInt("Money"));
        Assert.Equal((5, money), (manager.Level, manager.Money));
        // The click stores level and money at once, but the scene load is looked for only after a
        // frame has run.
        f.Host.Step();
        Assert.Equal(["L5"], f.Loader.Loaded);
    }

    /// <summary>
    /// A reward of 37 does not fit in the 10 left below the largest int, and the level has no room
    /// at all, so plain additions would turn both negative.
    /// </summary>
    [Fact]
    public void Win_button_holds_level_and_money_at_their_largest_instead_of_wrapping()
    {
        using var f = new LevelFixture();
        var manager = Boot(f, int.MaxValue, int.MaxValue - 10);
        var hud = new HudBuilder(f);
        var finish = f.Add<FinishObject>("Gate");
        var ball = TestActors.AddBall(f);
        f.Begin();
        f.Host.Step();
        finish.StartCountDistance();
        ball.SnowBall.Transform.Position += new Vec3(0f, 0f, 37.5f);
        hud.Ui.ShowWinPanelDelay(0f);

        // No frame runs after the panel is asked for, so the payment cannot depend on the count
        // having finished.
        hud.Ui.WinButtonClick();
        Assert.Equal((int.MaxValue, int.MaxValue), (manager.Level, manager.Money));
        Assert.Equal((int.MaxValue, int.MaxValue), (f.World.Prefs.GetInt("Level"), f.World.Prefs.GetInt("Money")));
        f.Host.Step();
        // The level stays at 2147483647, and (2147483647 - 1) % 5 is 1, which picks L2.
        Assert.Equal(["L2"], f.Loader.Loaded);
    }

    [Fact]
    public void Lose_button_reloads_the_same_scene_and_leaves_the_store_alone()
    {
        using var f = new LevelFixture();
        var manager = Boot(f, 4, 120);
        var hud = new HudBuilder(f);
        f.Begin();
        f.Host.Step();

        hud.Ui.ShowLosePanelDelay(2f);
        f.Host.RunSeconds(2.1f);
        Assert.True(hud.LosePanel.ActiveSelf);
        hud.Ui.LoseButtonClick();
        f.Host.Step();

        Assert.Equal(["L4"], f.Loader.Loaded);
        Assert.Equal((4, 120), (f.World.Prefs.GetInt("Level"), f.World.Prefs.GetInt("Money")));
        Assert.Equal((4, 120), (manager.Level, manager.Money));
    }

    /// <summary>
    /// Turning the controls off disables both the touch surface and the joystick. The hill panel
    /// brings back the surface, which has to take touches again, but not the joystick.
    /// </summary>
    [Fact]
    public void Hill_start_panel_and_touch_surface_return_after_the_delay_without_the_joystick()
    {
        using var f = new LevelFixture();
        var hud = new HudBuilder(f);
        f.Begin();
        f.Host.Step();
        hud.Ui.ChangeControlStatus(false, 0f);
        f.Host.Step();
        Assert.False(hud.TouchSurface.RaycastTarget);
        Assert.False(hud.Joystick.ActiveSelf);

        hud.Ui.ShowHillStartPanelDelay(1f);
        f.Host.RunSeconds(0.9f);
        Assert.False(hud.HillStartPanel.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(hud.HillStartPanel.ActiveSelf);
        Assert.True(hud.TouchSurface.RaycastTarget);
        Assert.False(hud.Joystick.ActiveSelf);

        // One click handler serves both start panels, so both are hidden afterwards.
        hud.Ui.StartPanelClick();
        Assert.False(hud.HillStartPanel.ActiveSelf);
        Assert.False(hud.StartPanel.ActiveSelf);
    }

    [Fact]
    public void After_a_win_the_next_level_counts_the_balance_up_from_what_was_shown_and_ticks()
    {
        using var f = new LevelFixture();
        var manager = Boot(f, 5, 157);
        // Set before Begin, so the HUD finds 120 shown against a balance of 157 and has 37 to
        // count up.
        manager.MoneyShown = 120;
        var hud = new HudBuilder(f);
        var tick = f.Object("Count").AddComponent<Engine.Audio.AudioSource>();
        tick.Clip = "count";
        LevelFixture.Set(hud.Ui, "_countSound", tick);
        f.Begin();
        f.Host.Step();

        // The range allows for what one frame of counting adds but rules out a jump straight to
        // 157.
        Assert.InRange(int.Parse(hud.MoneyText.Text, System.Globalization.CultureInfo.InvariantCulture), 120, 150);
        f.Host.RunSeconds(1.1f);
        Assert.Equal("157", hud.MoneyText.Text);
        Assert.Equal(157, manager.MoneyShown);
        // A range, because the ticks are neither a single sound nor one for each of the 37 units.
        Assert.InRange(f.World.Audio.Started("count"), 3, 20);
    }
}
