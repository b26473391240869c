using System.Numerics;
using Snowcrew.Engine.Math;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;

namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    /// <summary>
    /// Recomputes everything that follows the snow the ball holds; called when that count changes
    /// (a scooped part, an obstacle hit), never per frame. The ball's size uses the clamped share
    /// of the level's snow; everything after it uses the raw share, which may pass 1.
    /// </summary>
    public void UpdateBallScale()
    {
        Log.Info("UpdateBallScale");
        var game = GameController.Instance;
        if (game is null || _snowBall is null)
        {
            return;
        }
        var ball = _snowBall.Transform;
        var t = MathUtil.Clamp01((float)_currentCount / game.SnowPartTotalCount);
        var s = game.MinBallScale + (game.MaxBallScale - game.MinBallScale) * t;
        ball.LocalScale = new Vec3(s, s, s);
        var lp = ball.LocalPosition;
        ball.LocalPosition = new Vec3(lp.X, lp.Y, s * 0.0101f + s * (s * -0.0323f) + 1.359f);
        var scale = ball.LocalScale;
        Log.Info($"Scale ({scale.X:F2}, {scale.Y:F2}, {scale.Z:F2})");
        var pos = ball.LocalPosition;
        Log.Info($"Pos ({pos.X:F2}, {pos.Y:F2}, {pos.Z:F2})");
        var x = (float)_currentCount / game.SnowPartTotalCount;
        Log.Info($"x {x}");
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
