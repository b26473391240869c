using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Tasks;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;
using Snowcrew.Tween;

namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    /// <summary>Snow touched this soon after creation is swallowed but not counted.</summary>
    private const float WarmUp = 0.1f;

    /// <summary>A hit counts only once strictly more than this has passed since the last one.</summary>
    private const float DamageCooldown = 1f;

    /// <summary>The gate opens once gathered ÷ total is strictly above this.</summary>
    private const float GateThreshold = 0.9f;

    private const float SnowKeptAfterHit = 0.75f;

    private const float KnockBack = 2f;

    /// <summary>Flights of scooped parts that have landed, ready for the next scoop; a wide crowd in deep snow has some seventy in the air.</summary>
    private readonly TaskPool<SnowFlight> _flights = new(128);
    private readonly TaskPool<SmoothMoveTween> _knockbacks = new(2);

    // The run to the hill, made at start with a set per figure and two for the ball.
    private TaskPool<RotateEulerTween> _finishTurns = new();
    private TaskPool<LinearMoveTween> _finishMoves = new();
    private TaskPool<LocalScaleTween> _scoopShrinks = new();
    private TaskPool<DeactivateTween> _figureSwitchOffs = new();

    private void MakeFinishPools()
    {
        var figures = _stickmans.Length;
        _finishTurns = new TaskPool<RotateEulerTween>(figures + 2);
        _finishMoves = new TaskPool<LinearMoveTween>(figures + 2);
        _scoopShrinks = new TaskPool<LocalScaleTween>(figures);
        _figureSwitchOffs = new TaskPool<DeactivateTween>(2 * figures);
    }

    /// <summary>After a physics step, for a collider entering one of the crowd's triggers.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Snow"))
        {
            GatherSnow(go);
            return;
        }
        ApplyPendingGrowth();
        if (go.CompareTag("Enemy") && Time.Time - _lastDamageTime > DamageCooldown)
        {
            TakeDamage(go, other.Transform.Position);
            return;
        }
        if (go.CompareTag("Finish") && _isActiveSnowing)
        {
            CrossFinish();
        }
    }

    /// <summary>After a physics step; shares the hit cooldown with the trigger path.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        ApplyPendingGrowth();
        var go = collision.GameObject;
        if (go.CompareTag("Enemy") && Time.Time - _lastDamageTime > DamageCooldown)
        {
            TakeDamage(go, collision.Transform.Position);
        }
    }

    private void GatherSnow(GameObject part)
    {
        var collider = part.GetComponent<Collider>();
        if (collider is null)
        {
            return;
        }
        collider.Enabled = false;
        if (_blowPoint is null)
        {
            return;
        }
        var t = part.Transform;
        StartTask(_flights.Take().Set(t, _blowPoint, 0.3f, 0.4f));
        PlayScoop();
        for (var i = 0; i < _currentStickManCount; i++)
        {
            _scoopSparks[i].Play();
        }
        var game = GameController.Instance;
        if (game is null)
        {
            return;
        }
        if (Time.Time - _startTime > WarmUp)
        {
            game.SnowPartCurrentCount += 1;
            _currentCount += 1;
            GrowBallLater();
            var ui = GameUI.Instance;
            if (ui is null)
            {
                return;
            }
            ui.UpdateProgress((float)game.SnowPartCurrentCount / game.SnowPartTotalCount);
            var finish = FinishObject.Instance;
            if (finish is null)
            {
                return;
            }
            finish.UpdateHealthbar(game.SnowPartCurrentCount / (game.SnowPartTotalCount * GateThreshold));
        }
        if ((float)game.SnowPartCurrentCount / game.SnowPartTotalCount > GateThreshold && !_doorIsOpened)
        {
            _doorIsOpened = true;
            var finish = FinishObject.Instance;
            if (finish is null)
            {
                return;
            }
            finish.OpenFinishDoor();
            _finishFx?.Play();
        }
    }

    private void TakeDamage(GameObject hit, Vec3 q)
    {
        HitsTaken++;
        var p = Transform.Position;
        var toward = q - p;
        var length = toward.Length();
        var d = length > 0.00001f ? toward / length : Vec3.Zero;
        StartTask(_knockbacks.Take().Set(Transform, new Vec3(p.X - KnockBack * d.X, p.Y, p.Z - KnockBack * d.Z), 0.3f));
        _currentCount = (int)(_currentCount * SnowKeptAfterHit);
        // A hurting collider that belongs to no obstacle still costs snow; there is just nothing to break.
        var obstacle = hit.GetComponentInParent<Obstacle>();
        PlayHit(obstacle is not null);
        obstacle?.DestroyObstacle(p);
        UpdateBallScale();
        for (var i = 0; i < _currentStickManCount; i++)
        {
            _stickmanAnimators[i].Play("Damage");
        }
        if (_damageFx is null)
        {
            return;
        }
        _damageFx.Play();
        _lastDamageTime = Time.Time;
    }

    private void CrossFinish()
    {
        _isActiveSnowing = false;
        _finishSound?.Play();
        var e = Transform.EulerAngles;
        StartTask(_finishTurns.Take().Set(Transform, new Vec3(e.X, 0f, e.Z), 0.5f));
        var hill = HillObject.Instance;
        var ball = SnowBall.Instance;
        if (hill is null || ball is null)
        {
            return;
        }
        var b = ball.Transform;
        StartTask(_finishTurns.Take().Set(b, new Vec3(hill.GetAngle(), 0f, 0f), 0.5f));
        StartTask(_finishMoves.Take().Set(b, b.Position + new Vec3(0f, 1f, 0f), 0.5f, 0f));
        var ui = GameUI.Instance;
        var game = GameController.Instance;
        if (ui is null || game is null)
        {
            return;
        }
        ui.ChangeControlStatus(false, 0f);
        ui.FinishHolding();
        ui.ShowHillStartPanelDelay(1f);
        var first = 0;
        if (game.MoneyMode)
        {
            var t = _stickmans[0].Transform;
            var lp = t.LocalPosition;
            StartTask(_finishMoves.Take().SetLocal(t, new Vec3(0f, lp.Y, lp.Z), 0.3f, 0.3f));
            first = 1;
        }
        for (var i = first; i < _currentStickManCount; i++)
        {
            RunOff(i);
        }
        var camera = CameraControl.Instance;
        if (camera is null)
        {
            return;
        }
        camera.CameraState = CameraStates.HillCamera;
        game.State = GameState.Hilling;
    }

    // A stick figure turns round, runs 10 units toward −z and is gone; its scoop shrinks away.
    private void RunOff(int i)
    {
        _stickmanAnimators[i].Play("Run");
        var t = _stickmans[i].Transform;
        StartTask(_finishTurns.Take().SetLocal(t, new Vec3(0f, 180f, 0f), 0.5f));
        StartTask(_finishMoves.Take().Set(t, t.Position + new Vec3(0f, 0f, -10f), 5f, 0.3f));
        StartTask(_figureSwitchOffs.Take().Set(_stickmans[i], 5.1f));
        StartTask(_scoopShrinks.Take().Set(_scoops[i].Transform, Vec3.Zero, 0.5f));
        StartTask(_figureSwitchOffs.Take().Set(_scoops[i], 0.6f));
    }
}
