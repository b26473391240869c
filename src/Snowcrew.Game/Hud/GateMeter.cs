using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hud;

/// <summary>
/// Makes the HUD's snow bar read as the gate's meter: a caption, a mark at the share of the
/// snow that opens the gate, and "GATE OPEN!" once it is open. Sits on a child of the bar and
/// shrinks the bar away when the hill phase begins.
/// </summary>
public sealed class GateMeter : Component
{
    private const string ClosedCaption = "SNOW TO OPEN THE GATE";
    private const string OpenCaption = "GATE OPEN!";

    /// <summary>The gathered share above which the gate opens.</summary>
    [SerializeField]
    private float _openShare = 0.9f;

    [SerializeField]
    private UIText? _caption = null;

    [SerializeField]
    private RectTransform? _mark = null;

    private bool _hidden;
    private readonly TaskPool<LocalScaleTween> _hides = new(1);

    public bool BarHidden => _hidden;

    protected override void Start()
    {
        if (_mark is not null)
        {
            _mark.AnchorMin = new(_openShare, _mark.AnchorMin.Y);
            _mark.AnchorMax = new(_openShare, _mark.AnchorMax.Y);
        }
        if (_caption is not null)
        {
            _caption.Text = ClosedCaption;
        }
    }

    /// <summary>Every frame: the caption follows the door; the bar goes when the hill phase starts.</summary>
    protected override void Update()
    {
        if (_caption is not null && FinishObject.Instance is { DoorIsOpen: true } && !ReferenceEquals(_caption.Text, OpenCaption))
        {
            _caption.Text = OpenCaption;
        }
        if (!_hidden && GameController.Instance is { State: GameState.Hilling } && Transform.Parent is { } bar)
        {
            _hidden = true;
            StartTask(_hides.Take().Set(bar, Vec3.Zero, 0.3f));
        }
    }
}
