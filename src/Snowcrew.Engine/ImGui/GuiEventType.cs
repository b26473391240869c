namespace Snowcrew.Engine.ImGui;

/// <summary>The kinds of event an OnGUI call is made for.</summary>
public enum GuiEventType
{
    Layout,
    MouseDown,
    MouseDrag,
    MouseUp,
    Repaint,
}
