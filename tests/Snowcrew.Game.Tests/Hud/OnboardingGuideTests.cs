/*
 * Checks when OnboardingGuide shows its hand, its goal and its hill prompt. Build makes the HUD,
 * the controller, the gate and the guide, then begins the level and runs one frame; a stored level
 * has to be booted before that, because the guide decides in this first frame whether to appear.
 * The tests then act through the pointer, the gate and the game state, and read the result from
 * the Guide record.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Game.Tests.Shop;

namespace Snowcrew.Game.Tests.Hud;

public class OnboardingGuideTests
{
    private sealed record Guide(OnboardingGuide Component, GameObject Hand, GameObject Goal, GameObject HillPrompt, HudBuilder Hud, GameController Game, FinishObject Finish);

    private static Guide Build(LevelFixture f)
    {
        var hud = new HudBuilder(f);
        var game = f.Add<GameController>("Controller");
        var finish = f.Add<FinishObject>("Gate");
        var guide = f.Add<OnboardingGuide>("Onboarding");
        var hand = f.Object("Hand", guide.Transform);
        var goal = f.Object("Goal", guide.Transform);
        var prompt = f.Object("HillPrompt", guide.Transform);
        // The references are set before Begin, so they are in place when the guide runs its first
        // frame.
        LevelFixture.Set(guide, "_hand", hand.Transform);
        LevelFixture.Set(guide, "_press", f.Object("Press", hand.Transform));
        LevelFixture.Set(guide, "_goal", goal);
        LevelFixture.Set(guide, "_hillPrompt", prompt);
        f.Begin();
        f.Host.Step();
        return new Guide(guide, hand, goal, prompt, hud, game, finish);
    }

    /// <summary>
    /// A stored level of 1 means that no level has been won yet; from 2 on the whole guide object
    /// is switched off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void The_help_shows_only_before_the_first_level_is_won(int storedLevel, bool shown)
    {
        using var f = new LevelFixture();
        ShopRig.Boot(f, money: 0, level: storedLevel);
        var g = Build(f);

        Assert.Equal(shown, g.Component.GameObject.ActiveSelf);
        // The goal is checked through the hierarchy, because it can stay active itself while its
        // parent, the guide, is off.
        Assert.Equal(shown, g.Component.HandShown && g.Goal.ActiveInHierarchy);
    }

    [Fact]
    public void A_scene_opened_without_the_manager_shows_no_help()
    {
        using var f = new LevelFixture();
        var g = Build(f);
        Assert.False(g.Component.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The same 45 pixels are 8.3 percent of a 540 screen and remove the hand, but 4.2 percent of a
    /// 1080 screen and leave it. The limit lies between those two shares.
    /// </summary>
    [Theory]
    [InlineData(540, 20f, true)]
    [InlineData(540, 45f, false)]
    [InlineData(1080, 45f, true)]
    [InlineData(1080, 90f, false)]
    public void A_drag_counts_by_its_share_of_the_screen_width(int screenWidth, float drag, bool handStays)
    {
        using var f = new LevelFixture();
        f.Pointer.ScreenWidth = screenWidth;
        // Keeps the screen at 9:16, so 540 gives 960 and 1080 gives 1920, and the press below
        // lands on it at either size.
        f.Pointer.ScreenHeight = screenWidth * 16 / 9;
        ShopRig.Boot(f, money: 0, level: 1);
        var g = Build(f);

        f.Pointer.Press(screenWidth / 2f, screenWidth * 0.6f);
        f.Host.Step();
        // The start panel is clicked away before the drag, so it is the drag itself that decides
        // about the hand.
        g.Hud.Ui.StartPanelClick();
        f.Pointer.MoveBy(0f, drag);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(handStays, g.Component.HandShown);
    }

    [Fact]
    public void The_hand_goes_at_the_first_drag_the_goal_when_the_gate_opens_and_the_prompt_comes_at_the_hill()
    {
        using var f = new LevelFixture();
        ShopRig.Boot(f, money: 0, level: 1);
        var g = Build(f);

        // The hand keeps showing through the tap and a small wiggle.
        f.Pointer.Press(540f, 700f);
        f.Host.Step();
        g.Hud.Ui.StartPanelClick();
        f.Pointer.MoveBy(30f, 0f);
        f.Host.RunSeconds(0.5f);
        Assert.True(g.Component.HandShown);

        f.Pointer.MoveBy(120f, 0f);
        f.Host.RunSeconds(0.1f);
        f.Pointer.Release();
        // Leaves ample time for the hand to come back after the release; it must stay away while
        // the goal is still up.
        f.Host.RunSeconds(3f);
        Assert.False(g.Component.HandShown);
        Assert.True(g.Goal.ActiveSelf);

        g.Finish.OpenFinishDoor();
        f.Host.Step();
        Assert.False(g.Goal.ActiveSelf);
        // An open gate ends the goal, but the prompt still waits for the hill.
        Assert.False(g.HillPrompt.ActiveSelf);

        g.Game.State = GameState.Hilling;
        // The prompt is expected when the state is Hilling and the hill start panel is up, so the
        // test sets both before the next frame.
        g.Hud.HillStartPanel.SetActive(true);
        f.Host.Step();
        Assert.True(g.HillPrompt.ActiveSelf);
        g.Hud.HillStartPanel.SetActive(false);
        // The prompt outlives its panel for a while: it is still up after 1 s and gone after 3 s.
        f.Host.RunSeconds(1f);
        Assert.True(g.HillPrompt.ActiveSelf);
        f.Host.RunSeconds(2f);
        Assert.False(g.HillPrompt.ActiveSelf);
        Assert.False(g.Component.HandShown);
    }
}
