using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>
/// Bindings called when a touch goes down on this touch target and when that touch ends; the end
/// is reported here wherever the finger is by then.
/// </summary>
public sealed class UITouchEvents : Component
{
    [SerializeField]
    public List<MethodBinding> OnPointerDown = [];

    [SerializeField]
    public List<MethodBinding> OnPointerUp = [];

    internal void PointerDown() => InvokeAll(OnPointerDown);

    internal void PointerUp() => InvokeAll(OnPointerUp);

    private void InvokeAll(List<MethodBinding> bindings)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            bindings[i].Invoke(Log);
        }
    }
}
