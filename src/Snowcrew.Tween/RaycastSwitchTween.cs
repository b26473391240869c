using Snowcrew.Engine.Core;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.ChangeRaycastImage"/> as a pooled task object: after the wait the image takes touches or lets them through.</summary>
public sealed class RaycastSwitchTween : DelayedSwitchTween<RaycastSwitchTween>
{
    private UIImage? _image;
    private bool _status;

    public RaycastSwitchTween Set(UIImage image, bool status, float delay)
    {
        WaitFirst(delay);
        _image = image;
        _status = status;
        return this;
    }

    protected override void Switch()
    {
        if (_image.Exists())
        {
            _image.RaycastTarget = _status;
        }
    }

    protected override void Clear()
    {
        _image = null;
        Current = null;
    }
}
