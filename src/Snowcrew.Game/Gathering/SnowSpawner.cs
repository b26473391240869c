using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;

namespace Snowcrew.Game.Gathering;

/// <summary>
/// A box-shaped snow area that fills its footprint with a grid of snow parts from the pool when
/// the level starts. Position and local scale define the area; rotation is ignored.
/// </summary>
public sealed class SnowSpawner : Component, IContentChecked
{
    private const float Spacing = 0.5f;

    [SerializeField]
    private float _scalePartKoefficient = 1f;

    [SerializeField]
    private GameObject[] _snowParts = [];

    /// <summary>The grid a scale lays; a snow area past the limit is refused when its file is read.</summary>
    public static string? CheckContent(Vec3 localScale)
    {
        var parts = (long)GridSide(localScale.X) * GridSide(localScale.Z);
        return parts <= ContentLimits.MaxSpawnedParts
            ? null
            : $"a scale of {localScale.X:R} by {localScale.Z:R} lays {parts:N0} snow parts; at most {ContentLimits.MaxSpawnedParts:N0}";
    }

    /// <summary>Before the first frame: the editor's box is hidden and the grid laid out once.</summary>
    protected override void Start()
    {
        var box = GetComponent<MeshRenderer>();
        if (box is not null)
        {
            box.Enabled = false;
        }
        SpawnSnow();
    }

    /// <summary>
    /// Lays nx × nz parts half a unit apart. Per part the template index is drawn first, then the
    /// height offset (money levels, after the fixed yaw is set) or the yaw (other levels).
    /// </summary>
    public void SpawnSnow()
    {
        var p = Transform.Position;
        var scale = Transform.LocalScale;
        var nx = GridSide(scale.X);
        var nz = GridSide(scale.Z);
        if (nx < 1 || _snowParts.Length == 0)
        {
            return;
        }
        var moneyMode = GameController.Instance?.MoneyMode ?? false;
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                var ox = -nx * 0.25f + Spacing * i + 0.25f;
                var oz = -nz * 0.25f + Spacing * j - 0.25f;
                var template = _snowParts[Random.Range(0, _snowParts.Length)].Transform;
                var e = template.LocalEulerAngles;
                Vec3 euler;
                Vec3 at;
                if (moneyMode)
                {
                    euler = new Vec3(e.X, 90f, e.Z);
                    at = new Vec3(p.X - ox, p.Y - Random.Range(-0.1f, 0.1f), p.Z - oz);
                }
                else
                {
                    euler = new Vec3(e.X, Random.Range(0, 360), e.Z);
                    at = new Vec3(p.X - ox, p.Y, p.Z - oz);
                }
                // Placed before it is switched on: its collider enters the broadphase once, at its spot.
                World.Pool.Spawn(template.GameObject, at, Rotation.FromEuler(euler), template.LocalScale * _scalePartKoefficient);
            }
        }
    }

    /// <summary>Parts along one side, two per unit of scale; saturates rather than wrapping for scales past the content limit.</summary>
    private static int GridSide(float scale) => (int)System.Math.Clamp(2f * scale, 0f, int.MaxValue);
}
