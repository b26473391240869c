/*
 * Tests how the HUD turns a finger into a hold, a joystick knob and a steering offset for the
 * crowd. The helper level starts with its first frame done; a test then presses, moves or lifts a
 * simulated pointer and steps the host so the UI can react. The offset is read back through the
 * crowd's pointer, and the crowd's ball animator shows whether the end of a hold reached it. Much
 * of the code is about timing, because a hold begun on the start panel ends on a fixed step, and
 * not every frame has one.
 */
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hud;

public class GameUIInputTests
{
    private sealed class Level : IDisposable
    {
        public Level(float frameDuration = 0.02f)
        {
            F = new LevelFixture(frameDuration);
            Controller = F.Add<GameController>("Controller");
            Crowd = TestActors.AddCrowd(F);
            Hud = new HudBuilder(F);
            F.Begin();
            F.Host.Step();
        }

        public LevelFixture F { get; }

        public GameController Controller { get; }

        public TestActors.Crowd Crowd { get; }

        public HudBuilder Hud { get; }

        /// <summary>The offset the crowd last received, read back from where it placed its pointer.</summary>
        public Vec3 LastOffset
        {
            get
            {
                // The crowd lays the offset out on the ground, so its y comes back as the
                // pointer's z.
                var d = Crowd.Pointer.Position - Crowd.Player.Transform.Position;
                return new Vec3(d.X, d.Z, 0f);
            }
        }

        /// <summary>Finger down at (x, y) on the start panel, which starts the game and a hold.</summary>
        public void TapStart(float x, float y)
        {
            F.Pointer.Press(x, y);
            // The press must be seen by a frame before the click, so that the hold begins with the
            // finger already down.
            F.Host.Step();
            Hud.Ui.StartPanelClick();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_900_pixel_drag_caps_the_knob_while_the_offset_keeps_growing()
    {
        using var level = new Level();
        level.TapStart(100f, 500f);
        level.F.Pointer.MoveTo(1000f, 500f);
        level.F.Host.Step();

        Assert.Equal(900f, level.Hud.Ui.CurrentSwipeDistance, 3);
        Assert.Equal(83f, level.Hud.Ui.CurrentRadius, 3);
        Assert.Equal(new Vec3(83f, 0f, 0f), level.Hud.Knob.LocalPosition);
        // The offset is the raw drag over 216 pixels, a fifth of the screen width. It reaches
        // about 4.17 here, although the knob stopped at 83.
        Assert.Equal(900f / 216f, level.LastOffset.X, 3);
    }

    [Fact]
    public void A_fifth_of_the_screen_width_to_the_right_sends_one()
    {
        using var level = new Level();
        level.TapStart(400f, 800f);
        level.F.Pointer.MoveTo(616f, 800f);
        level.F.Host.Step();
        Assert.Equal(1f, level.LastOffset.X, 5);
        Assert.Equal(0f, level.LastOffset.Y, 5);
    }

    /// <summary>
    /// The knob travels 83 for 450 pixels of drag. For (-90, -120) the drag is 150 long, so the
    /// radius is 27.667, and the direction (-0.6, -0.8) gives (-16.6, -22.133). A drag of 2 pixels
    /// leaves the knob centred, yet its small offset is still sent.
    /// </summary>
    [Theory]
    [InlineData(225f, 0f, 41.5f, 0f)]
    [InlineData(0f, -450f, 0f, -83f)]
    [InlineData(-90f, -120f, -16.6f, -22.1333f)]
    [InlineData(2f, 0f, 0f, 0f)]
    public void The_knob_sits_on_the_ray_toward_the_finger(float dx, float dy, float knobX, float knobY)
    {
        using var level = new Level();
        level.TapStart(540f, 960f);
        level.F.Pointer.MoveTo(540f + dx, 960f + dy);
        level.F.Host.Step();
        Assert.Equal(knobX, level.Hud.Knob.LocalPosition.X, 3);
        Assert.Equal(knobY, level.Hud.Knob.LocalPosition.Y, 3);
        Assert.Equal(dx / 216f, level.LastOffset.X, 4);
    }

    [Fact]
    public void Lifting_the_finger_after_a_start_panel_tap_ends_the_hold()
    {
        using var level = new Level();
        level.TapStart(540f, 500f);
        Assert.False(level.Hud.StartPanel.ActiveSelf);
        Assert.True(level.Hud.Ui.IsPlayerHolding);
        Assert.True(level.Crowd.BallAnimator.Enabled);

        // A frame with the finger still down must not end the hold, so the later change can only
        // come from the release.
        level.F.Host.Step();
        Assert.True(level.Hud.Ui.IsPlayerHolding);
        level.F.Pointer.Release();
        level.F.Host.Step();

        Assert.False(level.Hud.Ui.IsPlayerHolding);
        Assert.False(level.Hud.Ui.HoldingFromStart);
        Assert.False(level.Crowd.BallAnimator.Enabled, "the crowd received FinishControl");
    }

    /// <summary>
    /// Pairs four frame rates with zero to five frames before the lift, 24 cases, so that the lift
    /// falls at different points between fixed steps.
    /// </summary>
    public static TheoryData<int, int> FrameRatesAndLiftFrames()
    {
        var data = new TheoryData<int, int>();
        foreach (var fps in new[] { 50, 60, 120, 144 })
        {
            for (var frames = 0; frames <= 5; frames++)
            {
                data.Add(fps, frames);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FrameRatesAndLiftFrames))]
    public void A_start_hold_ends_at_the_first_fixed_step_after_the_lift_at_any_frame_rate(int fps, int framesBeforeLift)
    {
        using var level = new Level(1f / fps);
        level.TapStart(540f, 500f);
        level.F.Pointer.MoveTo(700f, 500f);
        level.F.Host.RunFrames(framesBeforeLift);
        Assert.True(level.Hud.Ui.IsPlayerHolding);

        level.F.Pointer.Release();
        // Fixed time changes only when a fixed step runs, so comparing with this value tells
        // whether the frame had one. The hold must survive each frame without a step and be over
        // right after the first frame with one.
        var stepBefore = level.F.World.Time.FixedTime;
        level.F.Host.Step();
        // Frames without a fixed step may follow; the lift must wait for the next step, not vanish.
        while (level.F.World.Time.FixedTime == stepBefore)
        {
            Assert.True(level.Hud.Ui.IsPlayerHolding, "nothing can end the hold before a step");
            level.F.Host.Step();
        }

        Assert.False(level.Hud.Ui.IsPlayerHolding);
        Assert.False(level.Hud.Ui.HoldingFromStart);
        Assert.False(level.Crowd.BallAnimator.Enabled, "the crowd received FinishControl");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_start_panel_tap_shorter_than_a_frame_starts_the_game_and_ends_its_hold(int fps)
    {
        using var level = new Level(1f / fps);
        // The tap has to travel through a real canvas and its pointer-down event here, because
        // TapStart calls the click itself and needs a frame between press and click.
        var canvas = level.F.Object("TapCanvas").AddComponent<Canvas>();
        var panel = level.F.Object("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<UIImage>().RaycastTarget = true;
        panel.AddComponent<UITouchEvents>().OnPointerDown.Add(new MethodBinding(level.Hud.Ui, nameof(GameUI.StartPanelClick)));

        level.F.Pointer.Press(540f, 500f);
        // Press and release come before any frame runs, so the finger is already up when the
        // panel's click begins the hold. The lift must still end it, or the hold would last with
        // no finger down.
        level.F.Pointer.Release();
        // Three frames at 144 per second last about 0.021 s, long enough to take in a fixed step.
        level.F.Host.RunFrames(3);

        Assert.False(level.Hud.StartPanel.ActiveSelf);
        Assert.False(level.Hud.Ui.IsPlayerHolding);
    }

    [Fact]
    public void A_release_from_before_a_new_press_does_not_end_the_new_hold()
    {
        using var level = new Level(1f / 144f);
        level.F.Pointer.Press(300f, 300f);
        level.F.Host.Step();
        // At 144 frames per second this lift may fall in a frame without a fixed step and still be
        // waiting when the new press arrives. The new press has to discard it, or the next fixed
        // step would end the new hold.
        level.F.Pointer.Release();
        level.F.Host.Step();
        level.TapStart(540f, 500f);
        level.F.Host.RunFrames(6);
        Assert.True(level.Hud.Ui.IsPlayerHolding);
    }

    [Fact]
    public void A_hold_begun_on_the_touch_surface_ignores_the_release_once_the_start_hold_is_over()
    {
        using var level = new Level();
        level.TapStart(540f, 500f);
        level.F.Pointer.Release();
        // This lift ends the start hold, so the UI no longer watches the pointer for a release.
        level.F.Host.Step();

        level.F.Pointer.Press(300f, 300f);
        level.F.Host.Step();
        // A hold begun this way ends through FinishHolding, not through the pointer, so the
        // release that follows leaves it running.
        level.Hud.Ui.StartHolding();
        level.F.Pointer.Release();
        level.F.Host.Step();
        Assert.True(level.Hud.Ui.IsPlayerHolding);
        level.Hud.Ui.FinishHolding();
        Assert.False(level.Hud.Ui.IsPlayerHolding);
    }
}
