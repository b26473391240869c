/*
 * Drives the curve overlay through a headless host with scripted pointer and key input, then
 * checks the materials, the camera and the overlay's enabled flag. Build makes the scene and steps
 * one frame before a test acts on it. Press positions come from the layout constants and RowY, so
 * a change to the overlay's layout means changing those too.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.ImGui;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Debug;

namespace Snowcrew.Game.Tests.Debug;

public class CurvedControlsTests
{
    // On a 1080 x 1920 screen the area is 1070 wide: label 100, slider 924 from x = 113, button 30 at x = 1041.
    private const float SliderLeft = 113f;
    /// <summary>
    /// Fractions of this width map linearly onto -20 to 20: 0.6875 gives 0.6875 * 40 - 20 = 7.5.
    /// </summary>
    private const float SliderWidth = 924f;
    private const float ButtonX = 1050f;

    /// <summary>
    /// Pointer y grows upwards while rows stack down from the top, hence the subtraction from 1920.
    /// The final 14 puts the press inside the row instead of on its top edge.
    /// </summary>
    private static float RowY(int row) => 1920f - (5f + ImmediateGui.Spacing + row * (ImmediateGui.RowHeight + ImmediateGui.Spacing) + 14f);

    private static (GameHost Host, CurvedControls Controls, Material[] Mats, Transform Cam) Build()
    {
        var host = GameHost.Headless();
        var cam = host.World.CreateObject("Camera").Transform;
        cam.Position = new Vec3(1, 8, 3);
        var controls = host.World.CreateObject("Overlay").AddComponent<CurvedControls>();
        var mats = new[] { new Material(), new Material() };
        // Wired before the first step, so that frame already moves the camera from z = 3 to -20.
        controls.Mats = mats;
        controls.cam = cam;
        host.Step();
        return (host, controls, mats, cam);
    }

    internal sealed class EventProbe : Component
    {
        public Material[] Mats = [];
        public readonly List<Vector4> SeenOnMouseDown = [];

        protected internal override void OnGUI()
        {
            // Samples the materials while the press is still being handled; reading after the step
            // could not tell a write in this event from one in a later event of the frame.
            if (World.Gui.CurrentEvent == GuiEventType.MouseDown)
            {
                foreach (var m in Mats)
                {
                    SeenOnMouseDown.Add(m.GetVector("_QOffset"));
                }
            }
        }
    }

    [Fact]
    public void Moving_the_x_slider_writes_the_offset_to_every_material_in_the_same_event()
    {
        var (host, _, mats, cam) = Build();
        using var _ = host;
        Assert.Equal(-20f, cam.Position.Z);
        var probe = host.World.CreateObject("Probe").AddComponent<EventProbe>();
        probe.Mats = mats;
        host.Step();
        host.Pointer!.Press(SliderLeft + SliderWidth * 0.6875f, RowY(0));
        host.Step();
        Assert.Equal([new Vector4(7.5f, 0f, 0f, 0f), new Vector4(7.5f, 0f, 0f, 0f)], probe.SeenOnMouseDown);
    }

    [Fact]
    public void The_first_zero_button_resets_x_and_leaves_y()
    {
        var (host, _, mats, _) = Build();
        using var _ = host;
        var p = host.Pointer!;
        p.Press(SliderLeft + SliderWidth * 0.75f, RowY(0));
        host.Step();
        p.Release();
        host.Step();
        p.Press(SliderLeft + SliderWidth * 0.25f, RowY(1));
        host.Step();
        p.Release();
        host.Step();
        Assert.Equal(new Vector4(10f, -10f, 0f, 0f), mats[0].GetVector("_QOffset"));

        // A full click, press then release with a frame for each, comes before the check.
        p.Press(ButtonX, RowY(0));
        host.Step();
        p.Release();
        host.Step();
        Assert.Equal(new Vector4(0f, -10f, 0f, 0f), mats[1].GetVector("_QOffset"));
    }

    [Fact]
    public void While_active_the_camera_depth_is_held_at_the_slider_value()
    {
        var (host, controls, _, cam) = Build();
        using var _ = host;
        cam.Position = new Vec3(1, 8, 50);
        host.Step();
        Assert.Equal(new Vec3(1, 8, -20), cam.Position);

        // Once disabled, the component no longer overwrites z, so the 50 set here survives the
        // step.
        controls.Enabled = false;
        cam.Position = new Vec3(1, 8, 50);
        host.Step();
        Assert.Equal(50f, cam.Position.Z);
    }

    [Fact]
    public void F2_toggles_the_overlay()
    {
        var (host, controls, _, _) = Build();
        using var _ = host;
        controls.GameObject.AddComponent<CurvedControlsToggle>();
        host.Step();
        host.Pointer!.PressKey(EngineKey.F2);
        host.Step();
        Assert.False(controls.Enabled);
        host.Pointer!.PressKey(EngineKey.F2);
        host.Step();
        Assert.True(controls.Enabled);
    }
}
