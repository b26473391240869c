using Raylib_cs;
using Snowcrew.Engine.ImGui;
using Snowcrew.Rendering.Drawing;

namespace Snowcrew.Rendering.Overlays;

/// <summary>
/// Draws the immediate-mode layer's draw list (screen pixels, origin top-left, like raylib's).
/// The world runs its GUI events after drawing, so this is the list of the previous frame's
/// repaint; the values its controls set (such as a material's bend) reach the scene in the same
/// frame, so the overlay and the world it tunes stay in step.
/// </summary>
public sealed class GuiDrawer
{
    private const float TextSize = 18f;
    private const float LabelPadding = 6f;

    private readonly OverlayText _text;

    public GuiDrawer(OverlayText text)
    {
        _text = text;
    }

    public void Draw(ImmediateGui gui)
    {
        var list = gui.DrawList;
        GuiRect face = default;
        for (var i = 0; i < list.Count; i++)
        {
            var command = list[i];
            var g = command.Rect;
            var r = new Rectangle(g.X, g.Y, g.Width, g.Height);
            var color = command.Color.ToRaylib();
            if (command.Text is null)
            {
                if (g.Width > 0f && g.Height > 0f)
                {
                    Raylib.DrawRectangleRec(r, color);
                }
                face = g;
                continue;
            }
            var size = MathF.Min(TextSize, g.Height * 0.8f);
            // A text on the rectangle drawn just before it is a button's caption.
            if (i > 0 && list[i - 1].Text is null && face == g)
            {
                _text.Centered(command.Text, r, size, color);
            }
            else
            {
                _text.Left(command.Text, new Rectangle(r.X + LabelPadding, r.Y, r.Width - LabelPadding, r.Height), size, color);
            }
        }
    }
}
