using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>Bindings called when a touch goes down on this touch target and when that touch ends.</summary>
public sealed class UITouchEvents : Component
{
    [SerializeField]
    public List<MethodBinding> OnPointerDown = [];

    [SerializeField]
    public List<MethodBinding> OnPointerUp = [];
}
