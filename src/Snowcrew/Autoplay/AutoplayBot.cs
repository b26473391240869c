using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;

namespace Snowcrew.App.Autoplay;

/// <summary>
/// Plays the game as a person would, through the same pointer: taps the start panel and keeps
/// the finger down to steer the crowd to snow and dig spots around obstacles, heads for the gate
/// once it is open, taps the hill start panel, steers the ball into props, and taps the win
/// button. Called once before every frame with the input the frame will read.
/// </summary>
public sealed partial class AutoplayBot
{
    // The finger stays within this share of the screen width from where the hold began.
    private const float DragReach = 0.15f;
    private const float RetargetSeconds = 0.4f;
    private const float ObstacleAvoidRadius = 3.2f;
    private const float StuckSeconds = 2.5f;
    private const float LookBeforeStart = 1f;
    private const float GiveUpSeconds = 3f;
    private const float GiveUpRadius = 1.5f;
    private const float TurnPenalty = 0.8f;

    private readonly GameWorld _world;
    private readonly ScriptedInput _input;
    private readonly List<GameObject> _hazards = [];
    private readonly HashSet<GameObject> _unreachable = [];
    private readonly SceneIndex _index;
    private int _lastGathered = -1;
    private float _lastGatherTime;
    private Vector2 _holdStart;
    private float _holdBallX;
    private GameObject? _target;
    private float _nextRetarget;
    private float _tapReleaseAt = -1f;
    private Vec3 _lastProgressPosition;
    private float _lastProgressTime;
    private float _detourUntil;
    private float _detourSign = 1f;
    private GameUI? _level;
    private bool _waitingForNextLevel;
    private float _levelShownAt;

    public AutoplayBot(GameWorld world, ScriptedInput input)
    {
        _world = world;
        _input = input;
        _index = new SceneIndex(world);
    }

    /// <summary>Raised just before the bot taps the win button, with the panel's reward.</summary>
    public event Action<int>? WinButtonTapping;

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void Drive()
    {
        var now = _world.Time.Time;
        if (_tapReleaseAt >= 0f)
        {
            if (now >= _tapReleaseAt)
            {
                _input.Release();
                _tapReleaseAt = -1f;
            }
            return;
        }
        var ui = GameUI.Instance;
        var controller = GameController.Instance;
        if (!ui.Exists() || !controller.Exists())
        {
            _input.Release();
            return;
        }
        if (!ReferenceEquals(ui, _level))
        {
            _level = ui;
            _levelShownAt = now;
            _waitingForNextLevel = false;
            _target = null;
            _unreachable.Clear();
            _shopped = false;
            _winShownAt = -1f;
        }
        if (_waitingForNextLevel)
        {
            return;
        }
        if (ui.WinPanel is { ActiveInHierarchy: true } win)
        {
            if (!TakeRewardOffer(win, now))
            {
                TapWinButton(win, ui);
            }
            return;
        }
        if (ui.LosePanel is { ActiveInHierarchy: true } lose)
        {
            TapButtonIn(lose);
            return;
        }
        if (ui.StartPanel is { ActiveInHierarchy: true } start)
        {
            // The index (dig spots included) is filed while the level waits, in the frames its load
            // and spawns take, not at the first target of the play.
            _index.Grid("Snow");
            // A person looks at the level for a moment before the first tap.
            if (now - _levelShownAt < LookBeforeStart || Shop(start))
            {
                return;
            }
            PressOn(start, 0f);
            return;
        }
        if (ui.HillStartPanel is { ActiveInHierarchy: true } hillStart)
        {
            PressOn(hillStart, SnowBall.Instance?.Transform.Position.X ?? 0f);
            return;
        }
        if (controller.State == GameState.Hilling)
        {
            SteerBall();
        }
        else
        {
            SteerCrowd(now);
        }
    }

    private void PressOn(GameObject panel, float ballX)
    {
        if (_input.IsDown)
        {
            _input.Release();
            return;
        }
        var at = ScreenCenterOf(panel) ?? new Vector2(_input.ScreenWidth * 0.5f, _input.ScreenHeight * 0.35f);
        _input.Press(at.X, at.Y);
        _holdStart = at;
        _holdBallX = ballX;
        _target = null;
        _lastProgressTime = _world.Time.Time;
    }

    private void TapButtonIn(GameObject panel) =>
        Tap(panel.GetComponentInChildren<UIButton>()?.GameObject, out _);

    /// <summary>
    /// Presses on the object's largest drawn element and lifts a moment later; false when nothing is
    /// drawn. A finger still down is lifted first, and pressed says whether this call pressed.
    /// </summary>
    private bool Tap(GameObject? target, out bool pressed)
    {
        pressed = false;
        if (_input.IsDown)
        {
            _input.Release();
            return true;
        }
        var at = target is null ? null : ScreenCenterOf(target);
        if (at is null)
        {
            return false;
        }
        _input.Press(at.Value.X, at.Value.Y);
        _tapReleaseAt = _world.Time.Time + 0.05f;
        pressed = true;
        return true;
    }

    private void SteerCrowd(float now)
    {
        var player = Player.Instance;
        if (!player.Exists())
        {
            return;
        }
        if (!_input.IsDown)
        {
            // The hold ended (a stray release): put the finger back down on the touch surface.
            _holdStart = new Vector2(_input.ScreenWidth * 0.5f, _input.ScreenHeight * 0.3f);
            _input.Press(_holdStart.X, _holdStart.Y);
            return;
        }
        var p = player.Transform.Position;
        var gathered = GameController.Instance!.SnowPartCurrentCount;
        if (gathered != _lastGathered)
        {
            _lastGathered = gathered;
            _lastGatherTime = now;
        }
        else if (now - _lastGatherTime > GiveUpSeconds && _target is not null && _target.CompareTag("Snow"))
        {
            // Nothing gathered for a while: this part sits where the crowd cannot get (beside an obstacle
            // or inside its turning circle), and so do its neighbours.
            GiveUpAround(_target.Transform.Position);
            _target = null;
            _lastGatherTime = now;
        }
        if (now >= _nextRetarget || !IsLive(_target))
        {
            _target = ChooseCrowdTarget(p);
            _nextRetarget = now + RetargetSeconds;
            CollectHazards("Enemy", null);
        }
        if (_target is null)
        {
            return;
        }
        var to = _target.Transform.Position - p;
        var dir = new Vector2(to.X, to.Z);
        if (dir.LengthSquared() < 1e-6f)
        {
            return;
        }
        dir = Vector2.Normalize(dir) + Avoidance(p, _target);
        if (Vec3.DistanceSquared(p, _lastProgressPosition) > 0.25f)
        {
            _lastProgressPosition = p;
            _lastProgressTime = now;
        }
        else if (now - _lastProgressTime > StuckSeconds)
        {
            _detourUntil = now + 0.8f;
            _detourSign = -_detourSign;
            _lastProgressTime = now;
        }
        if (now < _detourUntil)
        {
            dir = new Vector2(-dir.Y, dir.X) * _detourSign + dir * 0.3f;
        }
        Drag(dir);
    }

    private void SteerBall()
    {
        var ball = SnowBall.Instance;
        if (!ball.Exists() || !_input.IsDown || !ball.IsRolling)
        {
            return;
        }
        var now = _world.Time.Time;
        if (now >= _nextRetarget)
        {
            CollectHazards("HillObstacle", "HillObstacleDestroy");
            _nextRetarget = now + RetargetSeconds;
        }
        var b = ball.Transform.Position;
        GameObject? best = null;
        var bestDz = float.MaxValue;
        foreach (var prop in _hazards)
        {
            if (!prop.Exists() || prop.CompareTag(GameObject.Untagged))
            {
                continue;
            }
            var dz = prop.Transform.Position.Z - b.Z;
            if (dz > 1.5f && dz < bestDz)
            {
                bestDz = dz;
                best = prop;
            }
        }
        var targetX = best?.Transform.Position.X ?? b.X;
        var deltaX = (targetX - _holdBallX) / SnowBall.SteerUnitsPerFifth;
        _input.MoveTo(_holdStart.X + deltaX * GameUI.ControlUnitShare * _input.ScreenWidth, _holdStart.Y);
    }

    private GameObject? ChooseCrowdTarget(Vec3 p)
    {
        var controller = GameController.Instance!;
        var finish = FinishObject.Instance;
        if (finish.Exists() && finish.DoorIsOpen)
        {
            return Nearest(p, _index.Tagged("Finish"));
        }
        var dig = NearestDigSpot(p);
        if (dig is not null && Vec3.Distance(dig.Transform.Position, p) < 12f)
        {
            return dig;
        }
        var part = NearestPart(p, _index.Grid("Snow"));
        if (part is null && _unreachable.Count > 0)
        {
            // Every part left was given up on: the crowd has moved since, so try them all again.
            _unreachable.Clear();
            part = NearestPart(p, _index.Grid("Snow"));
        }
        return part ?? (controller.SnowPartTotalCount > 0 ? dig : null);
    }

    private GameObject? NearestDigSpot(Vec3 p)
    {
        GameObject? best = null;
        var bestD = float.MaxValue;
        foreach (var go in _index.DigSpots)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<DigObject>() is not { } dig || dig.GetComponent<Collider>() is not { Enabled: true })
            {
                continue;
            }
            var d = Vec3.DistanceSquared(go.Transform.Position, p);
            if (d < bestD)
            {
                bestD = d;
                best = go;
            }
        }
        return best;
    }

    private Vector2 Avoidance(Vec3 p, GameObject target)
    {
        var push = Vector2.Zero;
        foreach (var enemy in _hazards)
        {
            if (!enemy.Exists() || !enemy.ActiveInHierarchy)
            {
                continue;
            }
            var away = p - enemy.Transform.Position;
            var flat = new Vector2(away.X, away.Z);
            var d = flat.Length();
            if (d < 1e-3f || d > ObstacleAvoidRadius || Vec3.Distance(target.Transform.Position, enemy.Transform.Position) < 1f)
            {
                continue;
            }
            push += flat / d * ((ObstacleAvoidRadius - d) / ObstacleAvoidRadius) * 1.6f;
        }
        return push;
    }

    private void Drag(Vector2 worldDir)
    {
        if (worldDir.LengthSquared() < 1e-6f)
        {
            return;
        }
        var d = Vector2.Normalize(worldDir) * DragReach * _input.ScreenWidth;
        _input.MoveTo(_holdStart.X + d.X, _holdStart.Y + d.Y);
    }

    private void GiveUpAround(Vec3 spot)
    {
        foreach (var part in _index.Tagged("Snow"))
        {
            if (part.ActiveInHierarchy && Vec3.DistanceSquared(part.Transform.Position, spot) < GiveUpRadius * GiveUpRadius)
            {
                _unreachable.Add(part);
            }
        }
    }

    /// <summary>The objects to steer around (or, on the hill, into); refreshed with the target, not every frame.</summary>
    private void CollectHazards(string tag, string? otherTag)
    {
        _hazards.Clear();
        _index.AddTagged(tag, _hazards);
        if (otherTag is not null)
        {
            _index.AddTagged(otherTag, _hazards);
        }
    }

    /// <summary>The closest active candidate, counting those off the crowd's heading as farther, so it sweeps instead of zigzagging.</summary>
    private static GameObject? Nearest(Vec3 p, List<GameObject> candidates)
    {
        var best = new Best(Heading());
        for (var i = 0; i < candidates.Count; i++)
        {
            best.Consider(p, candidates[i], i, null);
        }
        return best.Object;
    }

    /// <summary>
    /// The snow part with a live collider, not given up on, that a scan of them all in order would
    /// pick as <see cref="Nearest"/> does: read ring by ring of cells outward from the crowd's,
    /// until a ring lies farther than the best score so far.
    /// </summary>
    private GameObject? NearestPart(Vec3 p, PartGrid grid)
    {
        var best = new Best(Heading());
        var c = PartGrid.CellOf(p);
        var rings = grid.Rings(c);
        // A cell r rings out lies more than (r - 1) cells away, and a score is never below the distance.
        for (var r = 0; r <= rings && (r - 1) * PartGrid.Cell < best.Score; r++)
        {
            for (var x = c.X - r; x <= c.X + r; x++)
            {
                var edge = x == c.X - r || x == c.X + r;
                for (var z = c.Z - r; z <= c.Z + r; z += edge ? 1 : 2 * r)
                {
                    if (grid.At(x, z) is { } cell)
                    {
                        foreach (var i in cell)
                        {
                            best.Consider(p, grid.Objects[i], i, _unreachable);
                        }
                    }
                }
            }
        }
        return best.Object;
    }

    private static Vec3 Heading() => Player.Instance is { } player ? player.Transform.Forward : Vec3.UnitZ;

    /// <summary>The lowest score so far; on a tie the candidate first in the list wins, as a scan in order would pick.</summary>
    private struct Best(Vec3 heading)
    {
        public GameObject? Object;
        public float Score = float.MaxValue;
        private int _index = int.MaxValue;

        /// <param name="unreachable">Parts given up on, for a search that also wants a live collider; null for any active candidate.</param>
        public void Consider(Vec3 p, GameObject go, int index, HashSet<GameObject>? unreachable)
        {
            if (!go.ActiveInHierarchy)
            {
                return;
            }
            var to = go.Transform.Position - p;
            to.Y = 0f;
            var d = to.Length();
            // The score is never below the distance: a part this far cannot win, whatever it holds.
            if (d > Score || (d == Score && index > _index))
            {
                return;
            }
            if (unreachable is not null && (go.GetComponent<Collider>() is not { Enabled: true } || unreachable.Contains(go)))
            {
                return;
            }
            var turn = d > 1e-3f ? 1f - Vec3.Dot(to / d, heading) : 0f;
            var score = d * (1f + TurnPenalty * turn);
            if (score < Score || (score == Score && index < _index))
            {
                Score = score;
                Object = go;
                _index = index;
            }
        }
    }

    private static bool IsLive(GameObject? go) =>
        go.Exists() && go.ActiveInHierarchy && (!go.CompareTag("Snow") || go.GetComponent<Collider>() is { Enabled: true });

    /// <summary>The centre of the largest element in the object's tree as laid out now, in screen pixels.</summary>
    private Vector2? ScreenCenterOf(GameObject root)
    {
        Vector2? best = null;
        var bestArea = -1f;
        _world.UI.Layout();
        var elements = _world.UI.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.Graphic.Transform.IsChildOf(root.Transform) || !e.Graphic.IsActiveAndEnabled)
            {
                continue;
            }
            var area = e.Rect.Size.X * e.Rect.Size.Y;
            if (area > bestArea)
            {
                bestArea = area;
                best = e.Rect.Center * e.Canvas.Scale;
            }
        }
        return best;
    }
}
