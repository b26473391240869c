/*
 * Checks which UI element gets a touch when several lie over each other, and where the release
 * goes. Hud stacks a surface, a button with an icon, and a label on one canvas, and Counter
 * components record the calls that reach them. Tests change the Hud, step the host, send touches
 * through Tap or the scripted pointer, and read the counters. The order in which Hud creates its
 * elements matters, since later ones lie on top. Coordinates are in pixels from the bottom-left.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.UI;

namespace Snowcrew.Engine.Tests.UI;

public class PointerRoutingTests
{
    internal sealed class Counter : Component
    {
        public int Clicks;
        public int Downs;
        public int Ups;

        public void Click() => Clicks++;

        public void Down() => Downs++;

        public void Up() => Ups++;
    }

    /// <summary>A full-screen touch surface with a button on top and a see-through label over both.</summary>
    private sealed class Hud
    {
        public Hud(GameWorld world)
        {
            var canvas = UiScene.Canvas(world).Transform;
            // Alpha is 0, but it is still a touch target, so it catches whatever the button does
            // not take.
            Surface = UiScene.Image(world, "Surface", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f), new ColorRGBA(0, 0, 0, 0));
            SurfaceTarget = Surface.GameObject.AddComponent<Counter>();
            var touch = Surface.GameObject.AddComponent<UITouchEvents>();
            touch.OnPointerDown.Add(new MethodBinding(SurfaceTarget, nameof(Counter.Down)));
            touch.OnPointerUp.Add(new MethodBinding(SurfaceTarget, nameof(Counter.Up)));

            // Covers x 240 to 840 and y 200 to 400 on a 1080 by 1920 screen; the taps in the tests
            // are placed by these edges.
            Button = UiScene.Image(world, "Button", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(600f, 200f), ColorRGBA.White);
            ButtonTarget = Button.GameObject.AddComponent<Counter>();
            Button.GameObject.AddComponent<UIButton>().OnClick.Add(new MethodBinding(ButtonTarget, nameof(Counter.Click)));
            // A child of the button without a handler: touches on it belong to the button.
            UiScene.Image(world, "Icon", Button.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(100f, 100f), ColorRGBA.White);

            // Created last and larger than the button, so it would swallow the button's touches if
            // it were a touch target.
            Label = UiScene.Text(world, "Label", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 300f), "PLAY", 80f);
        }

        public UIImage Surface { get; }
        public Counter SurfaceTarget { get; }
        public UIImage Button { get; }
        public Counter ButtonTarget { get; }
        public UIText Label { get; }
    }

    /// <summary>
    /// Steps once with the finger down and once after it is lifted, so press and release fall in
    /// separate frames. Both happen at the same point.
    /// </summary>
    private static void Tap(GameHost host, float x, float y)
    {
        host.Pointer!.Press(x, y);
        host.Step();
        host.Pointer.Release();
        host.Step();
    }

    [Fact]
    public void A_tap_on_a_bound_button_calls_its_method_once_and_not_the_surface_below()
    {
        using var host = GameHost.Headless();
        var hud = new Hud(host.World);
        host.Step();

        Tap(host, 540f, 300f);

        Assert.Equal(1, hud.ButtonTarget.Clicks);
        Assert.Equal(0, hud.SurfaceTarget.Downs);
        // Explains why the tap got through: text made by UiScene is not a touch target here,
        // although it lies on top.
        Assert.False(hud.Label.RaycastTarget);
    }

    [Fact]
    public void With_its_touch_flag_off_the_button_lets_the_touch_through_to_the_surface()
    {
        using var host = GameHost.Headless();
        var hud = new Hud(host.World);
        hud.Button.RaycastTarget = false;
        // The icon has to be switched off as well, because a touch on a child without a handler
        // goes to the button above it in the hierarchy.
        foreach (var child in hud.Button.GameObject.GetComponentsInChildren<UIImage>())
        {
            child.RaycastTarget = false;
        }
        host.Step();

        Tap(host, 540f, 300f);

        Assert.Equal(0, hud.ButtonTarget.Clicks);
        Assert.Equal(1, hud.SurfaceTarget.Downs);
        Assert.Equal(1, hud.SurfaceTarget.Ups);
    }

    /// <summary>
    /// The icon's centre is at x 240 + 80 = 320 and it is 100 wide, so x 290 hits it; x 200 is 40
    /// short of the button's left edge.
    /// </summary>
    [Theory]
    [InlineData(540f, 300f, 1, 0)]   // centre of the button
    [InlineData(290f, 300f, 1, 0)]   // on the icon child, inside the button's left edge
    [InlineData(200f, 300f, 0, 1)]   // just left of the button: the surface
    [InlineData(540f, 1500f, 0, 1)]  // high above the button
    public void The_topmost_target_under_the_pointer_gets_the_touch(float x, float y, int clicks, int surfaceDowns)
    {
        using var host = GameHost.Headless();
        var hud = new Hud(host.World);
        host.Step();

        Tap(host, x, y);

        Assert.Equal(clicks, hud.ButtonTarget.Clicks);
        Assert.Equal(surfaceDowns, hud.SurfaceTarget.Downs);
    }

    [Fact]
    public void Pointer_up_goes_where_the_touch_began_and_a_button_clicks_only_if_released_over_it()
    {
        using var host = GameHost.Headless();
        var hud = new Hud(host.World);
        host.Step();

        // Starts on the surface and ends over the button: the surface gets both down and up, and
        // the button does not click because the press was not its own.
        host.Pointer!.Press(100f, 1000f);
        host.Step();
        host.Pointer.MoveTo(540f, 300f);
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Equal((1, 1), (hud.SurfaceTarget.Downs, hud.SurfaceTarget.Ups));
        Assert.Equal(0, hud.ButtonTarget.Clicks);

        // The reverse: pressed on the button and released on the surface. The button does not
        // click, and the surface's Ups stays at 1 because the touch did not begin there.
        host.Pointer.Press(540f, 300f);
        host.Step();
        host.Pointer.MoveTo(100f, 1000f);
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Equal(0, hud.ButtonTarget.Clicks);
        Assert.Equal(1, hud.SurfaceTarget.Ups);
    }

    [Fact]
    public void Hit_tests_follow_the_canvas_scale_and_the_elements_pop_in_scale()
    {
        // Half of 1080 by 1920 in both directions, so the canvas scale becomes 0.5.
        using var host = new GameHost(new GameWorld(), new FixedClock(1f / 60f), new Engine.Input.ScriptedInput(540, 960));
        var hud = new Hud(host.World);
        // Multiplies with the canvas scale: the width is 600 * 0.5 * 0.5 = 150.
        hud.Button.Transform.LocalScale = new Vec3(0.5f, 0.5f, 1f);
        host.Step();

        // At half scale on a half-size screen the button spans 150 px about x = 270, y = 150.
        Tap(host, 270f + 70f, 150f);
        Assert.Equal(1, hud.ButtonTarget.Clicks);
        // Half the width is 75, so the tap 70 px from the centre was a hit and this one, at 85,
        // misses and lands on the surface.
        Tap(host, 270f + 85f, 150f);
        Assert.Equal(1, hud.ButtonTarget.Clicks);
        Assert.Equal(1, hud.SurfaceTarget.Downs);
    }

    [Fact]
    public void A_binding_to_a_missing_method_is_reported_once_and_clicking_goes_on()
    {
        using var host = GameHost.Headless();
        var hud = new Hud(host.World);
        var button = hud.Button.GameObject.GetComponent<UIButton>()!;
        // Placed first, so the good binding after it runs only if the bad one does not stop the
        // list.
        button.OnClick.Insert(0, new MethodBinding(hud.ButtonTarget, "NoSuchMethod"));
        host.Step();
        // Taken after the first frame, so errors logged while starting up do not count towards the
        // one expected below.
        var errors = host.World.Log.ErrorCount;

        Tap(host, 540f, 300f);
        Tap(host, 540f, 300f);

        // Two taps, one error: the failing binding is reported the first time only, while the good
        // one is called on both.
        Assert.Equal(errors + 1, host.World.Log.ErrorCount);
        Assert.Equal(2, hud.ButtonTarget.Clicks);
    }

    [Fact]
    public void Inactive_elements_and_a_non_interactable_button_take_no_clicks()
    {
        using var host = GameHost.Headless();
        var hud = new Hud(host.World);
        var button = hud.Button.GameObject.GetComponent<UIButton>()!;
        button.Interactable = false;
        host.Step();
        Tap(host, 540f, 300f);
        Assert.Equal(0, hud.ButtonTarget.Clicks);

        button.Interactable = true;
        // Inactive, the button no longer stands in the way and the tap falls to the surface.
        hud.Button.GameObject.SetActive(false);
        Tap(host, 540f, 300f);
        Assert.Equal(0, hud.ButtonTarget.Clicks);
        // One down from two taps: the button that was only non-interactable still held back the
        // first touch, and only the inactive one let it through.
        Assert.Equal(1, hud.SurfaceTarget.Downs);
    }
}
