using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>Calls its bound methods when a touch that began on it ends on it.</summary>
public sealed class UIButton : Component
{
    [SerializeField]
    public bool Interactable = true;

    [SerializeField]
    public List<MethodBinding> OnClick = [];
}
