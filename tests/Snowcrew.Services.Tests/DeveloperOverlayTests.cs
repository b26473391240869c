/*
 * Exercises the developer overlay on a running rig: F1 opens it, its event stream shows raised
 * events, and its buttons drive the ad placements. The order matters, since the same button is
 * tapped once while the overlay is hidden and again while it is open.
 */
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;
using Snowcrew.Services.Debug;

namespace Snowcrew.Services.Tests;

public class DeveloperOverlayTests
{
    private static void Tap(ServiceRig rig, OverlayButton button)
    {
        // Ten units inside the button's top-left corner, so a button must be larger than that to
        // be hit.
        rig.Host.Pointer!.Press(button.Rect.X + 10, button.Rect.Y + 10);
        rig.Host.Pointer.Release();
        rig.Step();
    }

    [Fact]
    public void F1_opens_an_overlay_with_the_event_stream_and_buttons_that_drive_the_placements()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        var overlay = rig.Integration.GetComponent<BrisvaneDeveloperOverlay>()!;
        rig.Step();
        rig.Integration.RaiseLevelStartEvent("2", true, "", "");
        rig.StepUntil(() => rig.Integration.IsEventAnalyticsInitialized, "event analytics is ready");
        rig.Host.RunSeconds(1.5f);

        Assert.False(overlay.Visible);
        // A hidden overlay must not react: this tap leaves the banner off, while the same tap
        // further down turns it on.
        Tap(rig, overlay.Buttons[2]);
        Assert.False(rig.Ads.Presentation.BannerVisible);

        rig.Host.Pointer!.PressKey(EngineKey.F1);
        rig.Step();
        Assert.True(overlay.Visible);
        Assert.True(overlay.Measuring);
        Assert.NotEmpty(overlay.Readings);
        Assert.Equal(0, overlay.QueueLength);

        rig.Integration.RaiseLevelFinishedEvent("2", LevelFinishedResult.win, 30, "", "", "");
        // Only the start is compared, because the measured frame rate after it varies from run to
        // run.
        Assert.StartsWith("level_end level_id=2 result=win time=30 fps_avg=", overlay.EventStream[^1], StringComparison.Ordinal);
        Assert.Equal("level_start level_id=2", overlay.EventStream[^2]);

        Tap(rig, overlay.Buttons[2]);
        Assert.True(rig.Ads.Presentation.BannerVisible);
        Assert.True(rig.World.Input.PointerOnOverlay, "a tap on the open overlay is not the game's");
        Assert.False(rig.World.Input.GamePointerPressed || rig.World.Input.PointerReleasedSinceLastStep);
        Tap(rig, overlay.Buttons[0]);
        Assert.Equal(AdFormat.Interstitial, rig.Ads.Presentation.FullScreenFormat);
    }
}
