using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.ImGui;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Game.Debug;

/// <summary>
/// A tuning overlay: sliders for the world's curvature offset and the camera's depth, applied to
/// the listed materials and the camera on every immediate-mode event while it is enabled.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the ones scene files use.")]
public sealed class CurvedControls : Component
{
    private const string OffsetProperty = "_QOffset";

    [SerializeField]
    public Material[] Mats = [];

    [SerializeField]
    public Transform? cam;

    private Vector2 Offset;
    private float camPos = -20f;

    /// <summary>Called once per layout, pointer and repaint event at the end of the frame.</summary>
    protected override void OnGUI()
    {
        var gui = World.Gui;
        var input = World.Input;
        gui.BeginArea(new GuiRect(5, 5, input.ScreenWidth - 10, input.ScreenHeight - 10));

        gui.BeginHorizontal();
        gui.Label("xOffset", 100);
        Offset.X = gui.HorizontalSlider(Offset.X, -20f, 20f);
        if (gui.Button("0", 30))
        {
            Offset.X = 0f;
        }
        gui.EndHorizontal();

        gui.BeginHorizontal();
        gui.Label("yOffset", 100);
        Offset.Y = gui.HorizontalSlider(Offset.Y, -20f, 20f);
        if (gui.Button("0", 30))
        {
            Offset.Y = 0f;
        }
        gui.EndHorizontal();

        gui.BeginHorizontal();
        gui.Label("Cam pos", 100);
        camPos = gui.HorizontalSlider(camPos, -40f, 30f);
        gui.EndHorizontal();

        gui.EndArea();

        foreach (var mat in Mats)
        {
            if (mat is null)
            {
                return;
            }
            mat.SetVector(OffsetProperty, new Vector4(Offset.X, Offset.Y, 0f, 0f));
        }
        if (!cam.Exists())
        {
            return;
        }
        var p = cam.Position;
        cam.Position = new Vec3(p.X, p.Y, camPos);
    }
}
