using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Game.Flow;
using Snowcrew.Tween;

namespace Snowcrew.Game.Audio;

/// <summary>
/// The music: a calm loop while the crowd gathers snow and a livelier one on the hill, both
/// playing from the start and cross-faded when the phase changes. Lives in the boot scene and
/// survives scene loads, so a new level fades back to the calm loop. The mixer silences it with
/// the music switch, ducks it under full-screen ads, and holds it while the game is paused.
/// </summary>
public sealed class MusicDirector : Component
{
    [SerializeField]
    private AudioSource? _calm = null;

    [SerializeField]
    private AudioSource? _hill = null;

    [SerializeField]
    private float _volume = 0.6f;

    [SerializeField]
    private float _fadeTime = 1.5f;

    private bool _onHill;
    private TaskHandle _calmFade;
    private TaskHandle _hillFade;
    // A fade cut short is not handed back, so a few more than the two that run at once.
    private readonly TaskPool<VolumeTween> _fades = new(4);

    public bool OnHill => _onHill;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        if (_calm is null || _hill is null)
        {
            return;
        }
        _calm.Volume = _volume;
        _hill.Volume = 0f;
        _calm.Play();
        _hill.Play();
    }

    /// <summary>Every frame: follows the level's phase; a level scene without a controller counts as gathering.</summary>
    protected override void Update()
    {
        var onHill = GameController.Instance is { State: GameState.Hilling };
        if (onHill == _onHill || _calm is null || _hill is null)
        {
            return;
        }
        _onHill = onHill;
        _calmFade = Fade(_calmFade, _calm, onHill ? 0f : _volume);
        _hillFade = Fade(_hillFade, _hill, onHill ? _volume : 0f);
    }

    private TaskHandle Fade(TaskHandle running, AudioSource source, float to)
    {
        if (!running.IsEmpty)
        {
            StopTask(running);
        }
        return StartTask(_fades.Take().Set(source, to, _fadeTime));
    }
}
