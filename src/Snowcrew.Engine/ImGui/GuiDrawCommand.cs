using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.ImGui;

/// <summary>One thing the backend draws for the immediate-mode layer: a filled rectangle, or a text when Text is set.</summary>
public readonly record struct GuiDrawCommand(GuiRect Rect, ColorRGBA Color, string? Text);
