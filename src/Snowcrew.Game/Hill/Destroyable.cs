using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Tasks;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hill;

/// <summary>
/// A breakable hill prop: an intact model and a hidden set of cells. Broken, the cells burst away
/// from the hit, shrink and switch off. The prop's own object stays active so the cell tasks run.
/// </summary>
public sealed class Destroyable : Component
{
    private const float LaunchSpeed = 5f;

    [SerializeField]
    private GameObject? _wholeModel = null;

    [SerializeField]
    private GameObject? _cellsContainer = null;

    /// <summary>One body per cell, launched in this order.</summary>
    [SerializeField]
    private Rigidbody[] _cellsRb = [];

    // One shrink and one switch-off per cell, made at start so the smash allocates nothing.
    private TaskPool<LocalScaleTween> _shrinks = new();
    private TaskPool<DeactivateTween> _switchOffs = new();

    protected override void Start()
    {
        _shrinks = new TaskPool<LocalScaleTween>(_cellsRb.Length);
        _switchOffs = new TaskPool<DeactivateTween>(_cellsRb.Length);
    }

    /// <summary>Breaks the prop; pos is where the cells fly away from.</summary>
    public void Destroy(Vec3 pos)
    {
        if (_wholeModel is null || _cellsContainer is null)
        {
            return;
        }
        _wholeModel.SetActive(false);
        _cellsContainer.SetActive(true);
        foreach (var cell in _cellsRb)
        {
            if (cell is null)
            {
                return;
            }
            var away = cell.Transform.Position - pos;
            // A cell exactly at the hit stays where it is rather than flying off along NaN.
            cell.Velocity = away == Vec3.Zero ? Vec3.Zero : LaunchSpeed * Vec3.Normalize(away);
            StartTask(_shrinks.Take().SetWithDelay(0.5f, cell.Transform, Vec3.Zero, 0.5f));
            StartTask(_switchOffs.Take().Set(cell.GameObject, 1.1f));
        }
    }
}
