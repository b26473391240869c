/*
 * Drives a headless host frame by frame with a scripted finger, a sampled mouse or keys, and
 * counts which target hears the input. Screen puts a button over a full-screen surface, and
 * MethodBinding ties their events to Counter methods by name. Input queued between two Step calls
 * is seen by the next one, so where the Step calls stand decides what falls into one frame. The
 * screen is 1080 by 1920 with y counted from the bottom.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.ImGui;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.UI;

namespace Snowcrew.Engine.Tests.UI;

/// <summary>Who gets a touch: taps shorter than a frame, overlays over the game, and keys that tap.</summary>
public class PointerOwnershipTests
{
    /// <summary>
    /// Methods are bound by name, so a renamed one must stay reachable through the nameof at its
    /// binding.
    /// </summary>
    internal sealed class Counter : Component
    {
        public int Clicks, Downs, Ups;

        public void Click() => Clicks++;

        public void Down() => Downs++;

        public void Up() => Ups++;
    }

    /// <summary>Covers the left half of the screen, as a tool panel would.</summary>
    private sealed class LeftHalfOverlay : IPointerOverlay
    {
        public bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight) => screenPoint.X < screenWidth / 2f;
    }

    /// <summary>An immediate-mode panel with a slider at the top-left corner.</summary>
    internal sealed class SliderPanel : Component
    {
        public float Value;

        protected internal override void OnGUI()
        {
            var gui = World.Gui;
            gui.BeginArea(new GuiRect(0f, 0f, 400f, 120f));
            gui.BeginHorizontal();
            // The slider returns the new value and keeps none itself; without storing it here, a
            // drag would be lost at the next call.
            Value = gui.HorizontalSlider(Value, 0f, 1f);
            gui.EndHorizontal();
            gui.EndArea();
        }
    }

    /// <summary>A full-screen touch surface and a button low in the middle.</summary>
    private sealed class Screen
    {
        public Screen(GameWorld world)
        {
            var canvas = UiScene.Canvas(world).Transform;
            // Fully transparent, yet it still takes touches. It is created before the button and
            // so lies beneath it.
            var surface = UiScene.Image(world, "Surface", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f), new ColorRGBA(0, 0, 0, 0));
            Surface = surface.GameObject.AddComponent<Counter>();
            var touch = surface.GameObject.AddComponent<UITouchEvents>();
            touch.OnPointerDown.Add(new MethodBinding(Surface, nameof(Counter.Down)));
            touch.OnPointerUp.Add(new MethodBinding(Surface, nameof(Counter.Up)));
            // Anchored at the bottom centre and raised by 300, so it covers x 240 to 840 and y 200
            // to 400.
            ButtonImage = UiScene.Image(world, "Button", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(600f, 200f), ColorRGBA.White);
            Button = ButtonImage.GameObject.AddComponent<Counter>();
            ButtonImage.GameObject.AddComponent<UIButton>().OnClick.Add(new MethodBinding(Button, nameof(Counter.Click)));
        }

        public Counter Surface { get; }

        public UIImage ButtonImage { get; }

        public Counter Button { get; }
    }

    /// <summary>A mouse sampled many times between frames, as the window does while it waits.</summary>
    private sealed class SampledMouse : IInputSource
    {
        public readonly ButtonEdges Edges = new();
        public Vector2 Position;

        public void Sample(InputState state)
        {
            // Takes the edges gathered since the last frame. A press and a release may both be
            // among them, even if the button is up by now.
            var (pressed, released, down) = Edges.TakeFrame();
            state.SetPointer(Position, pressed, released, down);
        }
    }

    public static TheoryData<string> Devices() => ["finger", "mouse"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_tap_that_begins_and_ends_between_two_frames_clicks_the_button(string device)
    {
        using var host = GameHost.Headless();
        var screen = new Screen(host.World);
        var mouse = new SampledMouse { Position = new Vector2(540f, 300f) };
        if (device == "mouse")
        {
            // The mouse replaces the host's scripted input; the finger case keeps it and uses
            // host.Pointer.
            host.Input = mouse;
        }
        host.Step();

        if (device == "mouse")
        {
            // Down and up with no frame between: reading only the current state at each frame
            // would miss this tap altogether.
            mouse.Edges.Observe(true);
            mouse.Edges.Observe(false);
        }
        else
        {
            host.Pointer!.Press(540f, 300f);
            host.Pointer.Release();
        }
        host.Step();
        Assert.True(host.World.Input.PointerDown, "a tap counts as down for its frame");
        host.Step();

        // The click is read after a second frame, and the surface beneath must not have heard the
        // press.
        Assert.Equal(1, screen.Button.Clicks);
        Assert.Equal(0, screen.Surface.Downs);
    }

    [Fact]
    public void A_touch_that_begins_on_an_overlay_never_reaches_the_game_even_when_it_ends_elsewhere()
    {
        using var host = GameHost.Headless();
        var screen = new Screen(host.World);
        host.World.PointerOverlays.Add(new LeftHalfOverlay());
        host.Step();

        // x 200 is left of the middle at 540, so the touch starts on the overlay and belongs to it
        // until it ends.
        host.Pointer!.Press(200f, 900f);
        host.Step();
        Assert.True(host.World.Input.PointerPressedThisFrame, "the overlay itself still sees the press");
        Assert.False(host.World.Input.GamePointerPressed);
        // Leaves the overlay while held. The release at x 800 is over the game's half but must
        // still be kept from it.
        host.Pointer.MoveTo(800f, 900f);
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.False(host.World.Input.GamePointerReleased);
        Assert.False(host.World.Input.PointerReleasedSinceLastStep);
        Assert.Equal((0, 0), (screen.Surface.Downs, screen.Surface.Ups));

        // A new touch that starts outside the overlay gets through, which shows that the block
        // ended with the earlier touch.
        host.Pointer.Press(800f, 900f);
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Equal((1, 1), (screen.Surface.Downs, screen.Surface.Ups));
    }

    [Fact]
    public void Dragging_an_immediate_mode_slider_moves_the_slider_and_not_the_game()
    {
        using var host = GameHost.Headless();
        var screen = new Screen(host.World);
        var panel = host.World.CreateObject("panel").AddComponent<SliderPanel>();
        host.Step();

        // Layout coordinates are from the top-left; the pointer's from the bottom-left.
        host.Pointer!.Press(100f, 1920f - 20f);
        host.Step();
        // Drags from x 100 to 300 in an area 400 wide, which should take the value past the
        // middle.
        host.Pointer.MoveTo(300f, 1920f - 20f);
        host.Step();
        host.Pointer.Release();
        host.Step();

        Assert.True(panel.Value > 0.5f, $"the slider is at {panel.Value}");
        // The surface fills the screen behind the panel, so a press that leaked through would be
        // counted here.
        Assert.Equal(0, screen.Surface.Downs);
    }

    [Theory]
    [InlineData(EngineKey.Enter)]
    [InlineData(EngineKey.Space)]
    [InlineData(EngineKey.GamepadA)]
    public void A_confirm_key_taps_the_topmost_marked_target(EngineKey key)
    {
        using var host = GameHost.Headless();
        var screen = new Screen(host.World);
        host.Step();
        host.Pointer!.PressKey(key);
        host.Step();
        // Nothing is marked yet, so the key must not click the button merely because it is there.
        Assert.Equal(0, screen.Button.Clicks);

        // The marker goes on the button's own object, which makes it the target of the next key
        // press.
        screen.ButtonImage.GameObject.AddComponent<ConfirmTapTarget>();
        host.Pointer.PressKey(key);
        host.Step();
        // The tap made from the key gets two frames before the count is read.
        host.Step();
        Assert.Equal(1, screen.Button.Clicks);
        Assert.Equal(0, screen.Surface.Downs);
    }
}
