using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.ChangeRaycastImage"/> as a pooled task object: after the wait the image takes touches or lets them through.</summary>
public sealed class RaycastSwitchTween : RecycledTask<RaycastSwitchTween>
{
    private readonly WaitForSeconds _wait = new(0f);
    private UIImage? _image;
    private bool _status;
    private bool _waited;

    public RaycastSwitchTween Set(UIImage image, bool status, float delay)
    {
        _wait.Seconds = delay;
        _image = image;
        _status = status;
        _waited = false;
        return this;
    }

    protected override bool Step()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        if (_image.Exists())
        {
            _image.RaycastTarget = _status;
        }
        return false;
    }

    protected override void Clear()
    {
        _image = null;
        Current = null;
    }
}
