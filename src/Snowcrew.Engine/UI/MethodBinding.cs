using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>A public parameterless method of a component, bound in a scene file (a button's click, a touch surface's down or up).</summary>
public sealed class MethodBinding
{
    [SerializeField]
    public Component? Target;

    [SerializeField]
    public string Method = "";
}
