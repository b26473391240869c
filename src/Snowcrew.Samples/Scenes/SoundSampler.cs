using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;

namespace Snowcrew.Samples.Scenes;

/// <summary>Plays each of the game's sounds in turn through an audio source on its object, one every interval.</summary>
public sealed class SoundSampler : Component
{
    private static readonly string[] Clips = ["scoop", "hit", "smash", "finish"];

    [SerializeField]
    public float Interval = 0.8f;

    private AudioSource? _source;
    private float _next;
    private int _index;

    protected override void Awake() => _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Update()
    {
        if (_source is null || Time.Time < _next)
        {
            return;
        }
        _next = Time.Time + Interval;
        _source.Clip = Clips[_index];
        _index = (_index + 1) % Clips.Length;
        _source.Play();
    }
}
