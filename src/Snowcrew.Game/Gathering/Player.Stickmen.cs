namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    /// <summary>Width a stick figure adds to the row's collider.</summary>
    private const float StickmanColliderWidth = 1.4f;

    /// <summary>
    /// A freed stick figure joins: the next slot switches on and walks at once (even with the
    /// finger up), and the row is re-spaced. Speed factors catch up at the next ball update.
    /// </summary>
    public void AddNewStickman()
    {
        var n = _currentStickManCount;
        if (n >= _stickmans.Length)
        {
            return;
        }
        _stickmans[n].SetActive(true);
        _stickmanAnimators[n].SetBool("Walk", true);
        _scoopTrails[n].Emitting = true;
        _scoopSparks[n].Play();
        _scoops[n].SetActive(true);
        for (var i = 0; i <= n; i++)
        {
            var t = _stickmans[i].Transform;
            var lp = t.LocalPosition;
            t.LocalPosition = new Vec3(RowX(n, i), lp.Y, lp.Z);
        }
        for (var i = 0; i <= n; i++)
        {
            var t = _scoops[i].Transform;
            var lp = t.LocalPosition;
            t.LocalPosition = new Vec3(RowX(n, i), lp.Y, lp.Z);
        }
        if (_stickmansCollider is null)
        {
            return;
        }
        _stickmansCollider.Size += new Vec3(StickmanColliderWidth, 0f, 0f);
        _currentStickManCount = n + 1;
    }

    // The row's left end is fixed by the count alone, not scaled by the spacing.
    private float RowX(int n, int i) => -(n + 1) * 0.5f + _stickmanDelta * i;
}
