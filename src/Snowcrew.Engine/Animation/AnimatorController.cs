namespace Snowcrew.Engine.Animation;

/// <summary>
/// A state machine asset: parameters, states with clips and transitions, a default state and the
/// cross-fade time. Loaded once per world and shared by every animator that names it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, int defaultState, float crossFade)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        CrossFade = crossFade;
        for (var i = 0; i < states.Length; i++)
        {
            _stateIndex[states[i].Name] = i;
        }
        Targets = CollectTargets(states);
    }

    public string Name { get; }

    public AnimatorParameter[] Parameters { get; }

    public AnimatorState[] States { get; }

    public int DefaultState { get; }

    /// <summary>Seconds of cross-fade when a state is played by name or a transition names none.</summary>
    public float CrossFade { get; }

    /// <summary>Every property that any state's clip drives; the states' channel curves index into it.</summary>
    public AnimationTarget[] Targets { get; }

    /// <summary>The index of the named state, or −1.</summary>
    public int IndexOf(string stateName) => _stateIndex.TryGetValue(stateName, out var i) ? i : -1;

    private static AnimationTarget[] CollectTargets(AnimatorState[] states)
    {
        var targets = new List<AnimationTarget>();
        var slot = new Dictionary<AnimationTarget, int>();
        foreach (var state in states)
        {
            if (state.Clip is null)
            {
                continue;
            }
            foreach (var c in state.Clip.Curves)
            {
                var key = new AnimationTarget(c.Path, c.Property, c.Index);
                if (!slot.ContainsKey(key))
                {
                    slot[key] = targets.Count;
                    targets.Add(key);
                }
            }
        }
        foreach (var state in states)
        {
            var curves = new AnimationCurve?[targets.Count * 4];
            if (state.Clip is not null)
            {
                foreach (var c in state.Clip.Curves)
                {
                    curves[slot[new AnimationTarget(c.Path, c.Property, c.Index)] * 4 + c.Channel] = c.Curve;
                }
            }
            state.ChannelCurves = curves;
        }
        return targets.ToArray();
    }
}
