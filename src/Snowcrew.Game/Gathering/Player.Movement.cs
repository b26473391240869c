namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    /// <summary>Finger down: the active stick figures walk, their trails draw, the ball rolls.</summary>
    public void StartMovePlayer()
    {
        for (var i = 0; i < _currentStickManCount; i++)
        {
            _stickmanAnimators[i].SetBool("Walk", true);
            _scoopTrails[i].Emitting = true;
        }
        if (_ballAnimator is null)
        {
            return;
        }
        _ballAnimator.Enabled = true;
    }

    /// <summary>
    /// Every physics step while the finger is held; delta is the finger's offset from where the
    /// hold began (x screen-right, y screen-up). The pointer sets only the heading to turn toward;
    /// the body moves along the current facing at a speed that ignores the drag length.
    /// </summary>
    public void MovePlayer(Vec3 delta)
    {
        if (_playerPointer is null)
        {
            return;
        }
        var p = Transform.Position;
        _playerPointer.Position = new Vec3(p.X + delta.X, p.Y, p.Z + delta.Y);
        // With no offset there is no direction to face; the last heading stands.
        if (delta.X != 0f || delta.Y != 0f)
        {
            var e = Transform.EulerAngles;
            Transform.LookAt(_playerPointer.Position);
            _targetAngleY = Transform.EulerAngles.Y;
            Transform.EulerAngles = e;
        }
        if (_rigidbody is null)
        {
            return;
        }
        _rigidbody.Velocity = Transform.Forward * Time.FixedDeltaTime * _movementSpeed * _moveSpeedKoef;
    }

    /// <summary>Finger up: stick figures stop, sparks and trails off, ball animation off; the body keeps its velocity.</summary>
    public void FinishMovePlayer()
    {
        for (var i = 0; i < _currentStickManCount; i++)
        {
            _stickmanAnimators[i].SetBool("Walk", false);
            _scoopSparks[i].Stop();
            _scoopTrails[i].Emitting = false;
        }
        if (_ballAnimator is null)
        {
            return;
        }
        _ballAnimator.Enabled = false;
    }
}
