using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>Calls its bound methods when a touch that began on it ends on it.</summary>
public sealed class UIButton : Component
{
    [SerializeField]
    public bool Interactable = true;

    [SerializeField]
    public List<MethodBinding> OnClick = [];

    /// <summary>Tells the UI a button was clicked, then calls every bound method in order, as a click does.</summary>
    public void Click()
    {
        World.UI.RaiseClicked(this);
        for (var i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Invoke(Log);
        }
    }
}
