using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Tests.Content;

public enum ProbeMood
{
    Calm,
    Angry,
}

/// <summary>A plain data class with values and a reference, as a gradient or curve would be.</summary>
public sealed class ProbeCurve
{
    public float[] Keys = [];
    public ColorRGBA Start;
    public GameObject? Marker;
}

public struct ProbeRange
{
    public float Min;
    public float Max;
}

/// <summary>A component with one field of every kind content can set.</summary>
public sealed class KindsProbe : Component
{
    public int Count;
    public float Speed;
    public double Precise;
    public long Big;
    public bool Flag;
    public string Label = "class default";
#pragma warning disable CS0649
    [SerializeField]
    private ProbeMood _mood;
#pragma warning restore CS0649
    public Vec3 Offset;
    public Vec3 OffsetObject;
    public ColorRGBA Tint;
    public ColorRGBA Hex;
    public ColorRGBA HexAlpha;
    public int[] Numbers = [];
    public List<string> Names = [];
    public Vec3[] Points = [];
    public GameObject? Target;
    public Transform? TargetTransform;
    public Mover? TargetMover;
    public Component? AnyComponent;
    public GameObject? Template;
    public Mover? TemplateMover;
    public GameObject[] Group = [];
    public List<Mover> Movers = [];
    public ProbeCurve Curve = new();
    public ProbeRange Range;
    public ProbeCurve[] Curves = [];
    public float Untouched = 42f;
    [NonSerialized]
    public float Skipped = 7f;
#pragma warning disable CS0414, IDE0052
    private float _hidden = 5f;
#pragma warning restore CS0414, IDE0052

    public ProbeMood Mood => _mood;
}

/// <summary>A small component with a reference to another of its kind.</summary>
public sealed class Mover : Component
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameWorld, List<string>> Order = new();

    public float Speed = 1f;
    public Mover? Partner;
    public GameObject? Spawned;
    public List<float> Samples = [];

    /// <summary>What Partner held when the creation call came, to show fields are set before it.</summary>
    public Mover? PartnerAtAwake { get; private set; }

    public int Awakes { get; private set; }

    public int Enables { get; private set; }

    public int Disables { get; private set; }

    public int Starts { get; private set; }

    public int Updates { get; private set; }

    /// <summary>The names of the movers of a world in the order their creation calls came.</summary>
    public static List<string> AwakeOrder(GameWorld world) => Order.GetOrCreateValue(world);

    protected internal override void Awake()
    {
        Awakes++;
        PartnerAtAwake = Partner;
        AwakeOrder(World).Add(GameObject.Name);
    }

    protected internal override void OnEnable() => Enables++;

    protected internal override void OnDisable() => Disables++;

    protected internal override void Start() => Starts++;

    protected internal override void Update() => Updates++;
}
