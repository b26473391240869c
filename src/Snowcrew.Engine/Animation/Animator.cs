using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Animation;

/// <summary>
/// An animation state machine: states with clips, boolean and float parameters, transitions, a
/// playback speed. Disabled, it freezes its objects where they are.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Name of the controller asset that holds the states and clips.</summary>
    [SerializeField]
    public string Controller = "";

    [SerializeField]
    public float Speed = 1f;

    public string CurrentState { get; private set; } = "";

    public void Play(string stateName) => CurrentState = stateName;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
}
