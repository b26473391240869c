using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;

namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    // A step's scoops each write their growth lines at once; what follows the ball's size is
    // applied once, after the step's calls or before any other call of the crowd's reads it.
    private bool _growthPending;

    /// <summary>
    /// Recomputes everything that follows the snow the ball holds; called when that count changes
    /// (a scooped part, an obstacle hit), never per frame. The ball's size uses the clamped share
    /// of the level's snow; everything after it uses the raw share, which may pass 1.
    /// </summary>
    public void UpdateBallScale()
    {
        LogBallScale();
        _growthPending = false;
        ApplyBallScale();
    }

    /// <summary>A scoop: the growth lines now, the rest once the step's calls are through.</summary>
    private void GrowBallLater()
    {
        LogBallScale();
        _growthPending = true;
    }

    private void ApplyPendingGrowth()
    {
        if (_growthPending)
        {
            _growthPending = false;
            ApplyBallScale();
        }
    }

    /// <summary>The ball's scale and the raw share of the level's snow it holds; false without a ball or a level.</summary>
    private bool BallGrowth(out float s, out float x)
    {
        s = x = 0f;
        var game = GameController.Instance;
        if (game is null || _snowBall is null)
        {
            return false;
        }
        var t = MathUtil.Clamp01((float)_currentCount / game.SnowPartTotalCount);
        s = game.MinBallScale + (game.MaxBallScale - game.MinBallScale) * t;
        x = (float)_currentCount / game.SnowPartTotalCount;
        return true;
    }

    /// <summary>The growth lines, with the ball's scale and place as the growth leaves them.</summary>
    private void LogBallScale()
    {
        Log.Info("UpdateBallScale");
        if (!BallGrowth(out var s, out var x))
        {
            return;
        }
        Log.Info($"Scale ({s:F2}, {s:F2}, {s:F2})");
        var lp = _snowBall!.Transform.LocalPosition;
        Log.Info($"Pos ({lp.X:F2}, {lp.Y:F2}, {BallDepth(s):F2})");
        Log.Info($"x {x}");
    }

    private static float BallDepth(float s) => s * 0.0101f + s * (s * -0.0323f) + 1.359f;

    private void ApplyBallScale()
    {
        if (!BallGrowth(out var s, out var x))
        {
            return;
        }
        var game = GameController.Instance!;
        var ball = _snowBall!.Transform;
        ball.LocalScale = new Vec3(s, s, s);
        var lp = ball.LocalPosition;
        ball.LocalPosition = new Vec3(lp.X, lp.Y, BallDepth(s));
        if (_ballAnimator is null)
        {
            return;
        }
        _ballAnimator.SetFloat("SpeedKoef", 3f - (x + x));
        _moveSpeedKoef = (x * -0.6f + 1f) + (_currentStickManCount - 1) * 0.15f;
        _rotateSpeedKoef = x * -0.25f + 0.3f;
        for (var i = 0; i < _currentStickManCount; i++)
        {
            _stickmanAnimators[i].SetFloat("SpeedKoef", _moveSpeedKoef);
        }
        var camera = CameraControl.Instance;
        if (camera is null)
        {
            return;
        }
        camera.SetCameraOffset(x);
        if (_playerCollider is null)
        {
            return;
        }
        var big = ball.LocalScale.X;
        _playerCollider.Radius = big * 0.325f + 0.0917f;
        _playerCollider.Height = big * 0.8f + 1.9667f;
        var c = _playerCollider.Center;
        _playerCollider.Center = new Vec3(c.X, c.Y, big * 0.4f + 0.6333f);
        if (_scoopCollider is null)
        {
            return;
        }
        var w = (game.MinBallScale + (game.MaxBallScale - game.MinBallScale) * x) * 0.7f;
        var size = _scoopCollider.Size;
        _scoopCollider.Size = new Vec3(w, size.Y, size.Z);
        if (_leftSpawnPoint is null || _rightSpawnPoint is null)
        {
            return;
        }
        var l = _leftSpawnPoint.LocalPosition;
        _leftSpawnPoint.LocalPosition = new Vec3(w * -0.45f, l.Y, l.Z);
        var r = _rightSpawnPoint.LocalPosition;
        _rightSpawnPoint.LocalPosition = new Vec3(w * 0.45f, r.Y, r.Z);
        if (game.MoneyMode && _ballMesh is not null)
        {
            _ballMesh.Material.MainTextureScale = new Vector2((x + x) + 2f, x + 1f);
        }
    }
}
