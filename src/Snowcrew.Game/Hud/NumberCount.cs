using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Game.Hud;

/// <summary>
/// A HUD number easing from one value to another over a second, as a pooled task: shows the start
/// value at once, then each frame the eased value, ticking as it changes, and ends on the exact target.
/// </summary>
internal sealed class NumberCount : RecycledTask<NumberCount>
{
    private const float CountTime = 1f;

    private GameUI? _ui;
    private UIText? _text;
    private string _prefix = "";
    private string _suffix = "";
    private int _from;
    private int _to;
    private int _shown;
    private float _start;
    private bool _started;

    public NumberCount Set(GameUI ui, UIText text, string prefix, int from, int to, string suffix)
    {
        _ui = ui;
        _text = text;
        _prefix = prefix;
        _suffix = suffix;
        _from = from;
        _to = to;
        _started = false;
        return this;
    }

    protected override bool Step()
    {
        var ui = _ui!;
        var text = _text!;
        if (!_started)
        {
            _started = true;
            _shown = _from;
            GameUI.ShowNumber(text, _prefix, _shown, _suffix);
            _start = ui.World.Time.Time;
            return _shown != _to;
        }
        if (!text.Exists())
        {
            return false;
        }
        var u = Math.Clamp((ui.World.Time.Time - _start) / CountTime, 0f, 1f);
        var eased = 1f - (1f - u) * (1f - u);
        var next = u >= 1f ? _to : _from + (int)((_to - _from) * eased);
        if (next != _shown)
        {
            _shown = next;
            GameUI.ShowNumber(text, _prefix, _shown, _suffix);
            ui.TickCount();
        }
        return _shown != _to;
    }

    protected override void Clear()
    {
        _ui = null;
        _text = null;
    }
}
