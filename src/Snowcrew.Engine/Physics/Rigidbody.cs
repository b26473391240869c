using Snowcrew.Engine.Content;
using System.Numerics;
using Jitter2.Dynamics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it move as one body. A dynamic body is moved by the
/// simulation, which writes its pose back to the transform after each physics step; a kinematic
/// body follows its transform and pushes dynamic ones without being pushed. While the component is
/// disabled or its object inactive the body is out of the simulation.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    [ContentRange(0, 1_000_000)]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private bool _freezeRotation;

    private Vec3 _velocity;
    private Vec3 _angularVelocity;

    /// <summary>Linear velocity in units per second. A kinematic body keeps the value but is not moved by it.</summary>
    public Vec3 Velocity
    {
        get => Live && !_isKinematic ? Body!.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Live && !_isKinematic)
            {
                Body!.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public Vec3 AngularVelocity
    {
        get => Live && !_isKinematic ? Body!.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = _freezeRotation ? Vec3.Zero : value;
            if (Live && !_isKinematic)
            {
                Body!.AngularVelocity = _angularVelocity;
            }
        }
    }

    /// <summary>A kinematic body follows its transform; switching to dynamic starts it at rest.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            _velocity = Vec3.Zero;
            _angularVelocity = Vec3.Zero;
            if (Live)
            {
                World.Physics.ApplyMotion(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Live)
            {
                Body!.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Keeps the body upright: collisions and velocities never turn it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (value)
            {
                _angularVelocity = Vec3.Zero;
            }
            if (Live)
            {
                World.Physics.ApplyMotion(this);
            }
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, nameof(Mass));
            _mass = value;
            if (Live)
            {
                World.Physics.MarkMassDirty(this);
            }
        }
    }

    /// <summary>Linear damping per second: each step the velocity loses drag × step of itself.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(Drag));
            _drag = value;
            if (Live)
            {
                World.Physics.ApplyDamping(this);
            }
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(AngularDrag));
            _angularDrag = value;
            if (Live)
            {
                World.Physics.ApplyDamping(this);
            }
        }
    }

    /// <summary>The body's world position (a kinematic body's is its transform's); setting it moves the body and its transform at once.</summary>
    public Vec3 Position
    {
        get => Live && !_isKinematic ? Body!.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Live)
            {
                Jumped = true;
                World.Physics.Teleport(this);
            }
        }
    }

    public Quaternion Rotation
    {
        get => Live && !_isKinematic ? Body!.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Live)
            {
                Jumped = true;
                World.Physics.Teleport(this);
            }
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Live && !Body!.IsActive;

    /// <summary>The simulation's body; kept while the component is off so switching back allocates nothing.</summary>
    internal RigidBody? Body { get; set; }

    /// <summary>In the simulation now.</summary>
    internal bool Live { get; set; }

    /// <summary>The simulation's body was made at load and has not joined yet; it takes its number when it does.</summary>
    internal bool BodyMadeAhead { get; set; }

    internal List<Collider> Colliders { get; } = new(4);

    internal int Slot { get; set; } = -1;

    internal bool PoseDirty { get; set; }

    /// <summary>Placed through <see cref="Position"/> or <see cref="Rotation"/> since the last step: a jump, not a motion.</summary>
    internal bool Jumped { get; set; }

    internal bool MassDirty { get; set; }

    /// <summary>Set while the body hands its colliders on, so none of them picks it again.</summary>
    internal bool Leaving { get; set; }

    /// <summary>Waiting in the physics world's list of bodies to bring up to date.</summary>
    internal bool Queued { get; set; }

    public void WakeUp()
    {
        if (Live)
        {
            Body!.SetActivationState(true);
        }
    }

    public void Sleep()
    {
        if (Live)
        {
            Body!.SetActivationState(false);
        }
    }

    /// <summary>Pushes a dynamic body with a force in newtons for the coming step.</summary>
    public void AddForce(Vec3 force)
    {
        if (Live && !_isKinematic)
        {
            Body!.AddForce(force);
        }
    }

    /// <summary>Changes a dynamic body's velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vec3 impulse)
    {
        if (Live && !_isKinematic)
        {
            Body!.ApplyImpulse(impulse);
        }
    }

    /// <summary>Runs when the component is switched on with its object active: the body joins the simulation with the colliders below it.</summary>
    protected internal override void OnEnable() => World.Physics.AddBody(this);

    /// <summary>Runs when switched off, deactivated or destroyed: the body leaves; colliders left on an active object turn static.</summary>
    protected internal override void OnDisable() => World.Physics.RemoveBody(this);

    protected internal override void OnDestroy() => World.Physics.ReleaseBody(this);

    protected internal override void Prepare() => World.Physics.Prepare(this);

    protected internal override void ReleasePrepared() => World.Physics.ReleaseBody(this);

    internal Vec3 HeldVelocity => _velocity;

    internal Vec3 HeldAngularVelocity => _angularVelocity;
}
