using Snowcrew.Engine.Content;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. Without an enabled rigid body on its object or an ancestor
/// it is static and follows its transform; otherwise it moves with the nearest such body. A trigger
/// reports overlaps instead of blocking. Changes of size, centre or pose take effect at the next
/// physics step; enabling, disabling and the trigger switch take effect at once.
/// </summary>
public abstract class Collider : Component
{
    public const float DefaultFriction = 0.2f;

    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    [ContentRange(-ContentLimits.MaxPosition, ContentLimits.MaxPosition)]
    private Vec3 _center;

    [SerializeField]
    private float _friction = DefaultFriction;

    [SerializeField]
    private float _bounciness;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            if (Registered)
            {
                World.Physics.Reregister(this);
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vec3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction; a pair uses the larger of its two values.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(Friction));
            _friction = value;
            ShapeChanged();
        }
    }

    /// <summary>Bounce from 0 (none) to 1 (full); a pair uses the larger of its two values.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(Bounciness));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f, nameof(Bounciness));
            _bounciness = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or none while it is static or switched off.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Body : null;

    /// <summary>Slot in the physics world's collider table, kept until the collider is destroyed.</summary>
    internal int Id { get; set; } = -1;

    /// <summary>Grows at every registration change, so queued contact calls can tell they are stale.</summary>
    internal int Epoch { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Switched off, with its shape still in the simulation until the world takes it out (see <see cref="PhysicsWorld"/>).</summary>
    internal bool Retiring { get; set; }

    // The shape's world pose for the trigger tests, and what it holds for: the step it was worked out
    // in (on a body), StaticPose (static, until placed again) or NoPose.
    internal TriggerOverlap.WorldPose Pose;
    internal int PoseStep = NoPose;

    internal const int NoPose = -2;
    internal const int StaticPose = -1;

    internal Rigidbody? Body { get; set; }

    /// <summary>The body of its own that a static collider sits on; kept while switched off so re-enabling allocates nothing.</summary>
    internal RigidBody? StaticBody { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The shape placed in its rigid body's space, used while the collider belongs to one.</summary>
    internal TransformedShape? Placed { get; set; }

    internal bool Dirty { get; set; }

    /// <summary>Its shape was made before it first joined the simulation, and is numbered when it does.</summary>
    internal bool ShapeMadeAhead { get; set; }

    /// <summary>Its placed shape was made before it first joined a body, and is numbered when it does.</summary>
    internal bool PlacedMadeAhead { get; set; }

    /// <summary>Size, centre or material set since the last fit; a mere move leaves it false.</summary>
    internal bool Edited { get; set; } = true;

    /// <summary>The absolute scale the shape was last sized for.</summary>
    internal Vec3 FittedScale { get; set; } = new(float.NaN);

    /// <summary>The pose in its rigid body's space the shape was last placed at.</summary>
    internal Vec3 PlacedPosition { get; set; }

    internal Quaternion PlacedRotation { get; set; }

    /// <summary>Whether a component on its object or its body's hears trigger enters, as of <see cref="HeardAt"/>.</summary>
    internal bool Heard { get; set; }

    /// <summary>The world's component-set version <see cref="Heard"/> was read at; -1 when it must be read again.</summary>
    internal int HeardAt { get; set; } = -1;

    /// <summary>The physics step in which its pose or size last changed.</summary>
    internal int MovedStep { get; set; } = -1;

    /// <summary>The shape currently in the broadphase.</summary>
    internal RigidBodyShape? Proxy => Body is null ? Shape : Placed;

    /// <summary>The rotation that turns the shape's own axis into the collider's local axis.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    internal abstract RigidBodyShape CreateShape();

    /// <summary>Sizes the shape for the given absolute scale of the object.</summary>
    internal abstract void FitShape(RigidBodyShape shape, Vec3 scale);

    /// <summary>Runs when the collider is switched on with its object active: it joins the simulation.</summary>
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <summary>Runs when switched off, deactivated or destroyed: it leaves the simulation at once.</summary>
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnDestroy() => World.Physics.Release(this);

    protected internal override void Prepare() => World.Physics.Prepare(this);

    protected internal override void ReleasePrepared() => World.Physics.Release(this);

    /// <summary>Asks the next physics step to refit the shape.</summary>
    protected void ShapeChanged()
    {
        Edited = true;
        if (Registered)
        {
            World.Physics.MarkDirty(this);
        }
    }

    /// <summary>A size the simulation takes: at least a tenth of a millimetre, at most what content may give, never NaN (scales multiply down a tree).</summary>
    internal static float Positive(float value) =>
        float.IsNaN(value) ? 1e-4f : System.Math.Clamp(value, 1e-4f, Content.ContentLimits.MaxScale * Content.ContentLimits.MaxScale);
}
