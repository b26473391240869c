using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Game.Field;

/// <summary>
/// A snow bank along the field at <see cref="X"/> from <see cref="Z1"/> to <see cref="Z2"/>: an
/// unseen solid wall of the given width, taller and deeper than the bank, dressed with a row of
/// rounded drifts of the given height whose jitter in place, size and heading comes from
/// <see cref="Seed"/>. The same parameters give the same bank.
/// Coordinates are in the object's own space, so a turned object lays a bank across the field.
/// </summary>
public sealed class SnowBank : Component
{
    /// <summary>How far the unseen wall reaches above the drifts and below the ground.</summary>
    public const float WallBeyondBank = 2.5f;

    public float X;

    public float Z1;

    public float Z2;

    public float Width = 2f;

    public float Height = 1.2f;

    /// <summary>How far the drifts wander from the bank's line and from their average size, 0 to 1.</summary>
    public float Roughness = 1f;

    public int Seed;

    public float DriftSpacing = 2.4f;

    public string DriftMaterial = "SnowBank";

    /// <summary>On creation, before any frame: the wall and the drifts are built under this object.</summary>
    protected override void Awake()
    {
        // The wall reaches well above the drifts and below the ground: a crowd widened or pressed
        // deep into a wall only as tall as itself is parted from it the short way, up onto its top
        // or down through the ground, instead of back onto the field.
        var bottom = -WallBeyondBank;
        var top = Height + WallBeyondBank;
        var wall = World.CreateObject("Wall", Transform);
        wall.Transform.LocalPosition = new Vec3(X, (bottom + top) * 0.5f, (Z1 + Z2) * 0.5f);
        wall.Transform.LocalScale = new Vec3(Width, top - bottom, Z2 - Z1);
        // Slippery, so a crowd pressed against the bank slides along it instead of sticking.
        wall.AddComponent<BoxCollider>().Friction = 0f;
        var random = new LayoutRandom(Seed);
        var material = World.Materials.Get(DriftMaterial);
        var count = (int)MathF.Floor((Z2 - Z1) / DriftSpacing) + 1;
        for (var i = 0; i < count; i++)
        {
            var drift = World.CreateObject("Drift" + i, Transform);
            var size = 2.2f * (1f + Roughness * random.Range(-0.14f, 0.14f));
            drift.Transform.LocalPosition = new Vec3(X + Roughness * random.Range(-0.2f, 0.2f), 0f, Z1 + DriftSpacing * i);
            drift.Transform.LocalEulerAngles = new Vec3(0f, random.Range(0f, 360f), 0f);
            drift.Transform.LocalScale = new Vec3(size, size * Height / 2.64f, size * 1.273f);
            var renderer = drift.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Sphere;
            renderer.SharedMaterial = material;
        }
    }
}
