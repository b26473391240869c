using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Game.Field;

/// <summary>
/// Trees on both sides of the field from <see cref="Z1"/> to <see cref="Z2"/>, one pair per
/// <see cref="Spacing"/>, each between <see cref="InnerX"/> and <see cref="OuterX"/> from the
/// middle; place, size and heading are jittered from <see cref="Seed"/>, the same every run.
/// </summary>
public sealed class TreeLine : Component
{
    public GameObject? Tree;

    public float Z1;

    public float Z2;

    public float Spacing = 4.8f;

    public float InnerX = 11f;

    public float OuterX = 16f;

    public int Seed;

    /// <summary>On creation, before any frame: the trees are copied from the template under this object.</summary>
    protected override void Awake()
    {
        if (Tree is null)
        {
            return;
        }
        var random = new LayoutRandom(Seed);
        var count = (int)MathF.Floor((Z2 - Z1) / Spacing) + 1;
        for (var i = 0; i < count; i++)
        {
            Plant(ref random, -1f, Z1 + Spacing * i);
            Plant(ref random, 1f, Z1 + Spacing * i);
        }
    }

    private void Plant(ref LayoutRandom random, float side, float z)
    {
        var tree = World.Instantiate(Tree!, Transform);
        tree.Transform.Position = new Vec3(side * random.Range(InnerX, OuterX), 0f, z + random.Range(-1.2f, 1.2f));
        tree.Transform.EulerAngles = new Vec3(0f, random.Range(0f, 360f), 0f);
        var size = random.Range(0.8f, 1.4f);
        tree.Transform.LocalScale = new Vec3(size, size, size);
        tree.SetActive(true);
    }
}
