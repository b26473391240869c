using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// A ribbon left behind a moving object while emitting. The points are recorded here, in the
/// late per-frame calls, in a ring made once; the window draws the ribbon facing the camera.
/// </summary>
public sealed class TrailRenderer : Component
{
    [SerializeField]
    public bool Emitting = true;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    [SerializeField]
    public float Lifetime = 0.5f;

    [SerializeField]
    public float StartWidth = 0.3f;

    [SerializeField]
    public float EndWidth;

    /// <summary>The colour at the object; it fades to the end colour along the ribbon.</summary>
    [SerializeField]
    public ColorRGBA StartColor = ColorRGBA.White;

    [SerializeField]
    public ColorRGBA EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>A new point is recorded once the object has moved this far from the last one.</summary>
    [SerializeField]
    public float MinVertexDistance = 0.1f;

    [SerializeField]
    [ContentRange(0, ContentLimits.MaxSpawnedParts)]
    public int MaxPoints = 64;

    private Vec3[] _positions = [];
    private float[] _times = [];
    private int _first;
    private int _count;

    /// <summary>Recorded points, oldest first; the object's own position is the head after them.</summary>
    public int PointCount => _count;

    public Vec3 GetPoint(int index) => _positions[(_first + index) % _positions.Length];

    /// <summary>0 at the object, 1 at the oldest end of the ribbon, for a point.</summary>
    public float GetPointAge(int index) =>
        Lifetime > 0f ? MathUtil.Clamp01((Time.Time - _times[(_first + index) % _times.Length]) / Lifetime) : 1f;

    /// <summary>Forgets every recorded point.</summary>
    public void Clear() => _count = 0;

    /// <summary>Sizes the point buffer now, so a trail that waits switched off allocates nothing when it is first shown.</summary>
    public void Reserve() => EnsureCapacity();

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void Prepare() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        _count = 0;
        World.Rendering.Add(this);
    }

    protected internal override void OnDisable() => World.Rendering.Remove(this);

    /// <summary>Runs after the frame tasks, so the ribbon ends where the object ended the frame.</summary>
    protected internal override void LateUpdate()
    {
        EnsureCapacity();
        var now = Time.Time;
        while (_count > 0 && now - _times[_first] > Lifetime)
        {
            _first = (_first + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting || _positions.Length == 0)
        {
            return;
        }
        var here = Transform.Position;
        if (_count > 0 && Vec3.DistanceSquared(GetPoint(_count - 1), here) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }
        if (_count == _positions.Length)
        {
            _first = (_first + 1) % _positions.Length;
            _count--;
        }
        var slot = (_first + _count) % _positions.Length;
        _positions[slot] = here;
        _times[slot] = now;
        _count++;
    }

    private void EnsureCapacity()
    {
        var max = System.Math.Max(2, MaxPoints);
        if (_positions.Length != max)
        {
            _positions = new Vec3[max];
            _times = new float[max];
            _first = 0;
            _count = 0;
        }
    }
}
