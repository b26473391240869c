using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hill;

/// <summary>The sign that rises beside the stopped ball with the distance in whole metres.</summary>
public sealed class DistanceTable : Component
{
    [SerializeField]
    private TextSign? _distanceCounter = null;

    private readonly TaskPool<SmoothMoveTween> _rises = new(1);

    // Active when the scene loads so this runs and hides it; activating it later does not run it again.
    protected override void Start() => GameObject.SetActive(false);

    public void ShowDistanceTable(Vec3 playerPos, int distance)
    {
        Transform.Position = playerPos + new Vec3(2.5f, 0f, 2f);
        Transform.Position += new Vec3(0f, -5f, 0f);
        if (GameController.Instance is { MoneyMode: true })
        {
            StartTask(_rises.Take().Set(Transform, Transform.Position + new Vec3(-1f, 4.3f, 0f), 0.5f));
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vec3(e.X, e.Y + 120f, e.Z);
        }
        else
        {
            StartTask(_rises.Take().Set(Transform, Transform.Position + new Vec3(0f, 4.3f, 0f), 0.5f));
        }
        if (_distanceCounter is null)
        {
            return;
        }
        _distanceCounter.Text = distance.ToString(CultureInfo.InvariantCulture) + "m.";
    }
}
