using Snowcrew.Engine.Services;

namespace Snowcrew.Services.Debug;

/// <summary>A button of the developer overlay: its caption and where it sits, in reference pixels (origin bottom-left).</summary>
public readonly record struct OverlayButton(string Label, ReferenceRect Rect);
