/*
 * Connects a controller's animation targets to live scene objects and writes blended poses into
 * them. The constructor resolves each target by path and records its current values as the rest
 * pose; Apply then samples the state's curves, blends them with the pose frozen by BeginFade and
 * leaves the scene changes to Write. The float arrays share one layout with the state's channel
 * curves: channel ch of target i sits at i * 4 + ch. BeginFade must run before Apply gets a weight
 * below 1, because the fade source holds only zeros until then.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Animation;

/// <summary>
/// One animator's hold on the objects its controller drives: the targets found once by path, their
/// rest values, the pose last written and the pose a cross-fade starts from. Evaluating allocates nothing.
/// </summary>
internal sealed class AnimatorBindings
{
    /// <summary>
    /// The three object arrays below run parallel to this one. A target fills at most one of them,
    /// chosen by its property, and an unresolved target fills none, so the guards in Write pass
    /// over it.
    /// </summary>
    private readonly AnimationTarget[] _targets;
    private readonly Transform?[] _transforms;
    private readonly Renderer?[] _renderers;
    private readonly SkinnedMeshRenderer?[] _skinned;
    /// <summary>
    /// Values read at binding; Apply falls back to them for a channel the current state has no
    /// curve for.
    /// </summary>
    private readonly float[] _rest;
    private readonly float[] _pose;
    private readonly float[] _from;

    /// <summary>Per transform target, the local value it held right after this animator's last write (NaN: none yet).</summary>
    private readonly Quaternion[] _written;

    public AnimatorBindings(AnimatorController controller, Transform root, Action<string> warn)
    {
        _targets = controller.Targets;
        var n = _targets.Length;
        _transforms = new Transform?[n];
        _renderers = new Renderer?[n];
        _skinned = new SkinnedMeshRenderer?[n];
        _rest = new float[n * 4];
        for (var i = 0; i < n; i++)
        {
            var target = _targets[i];
            var t = target.Path.Length == 0 ? root : root.Find(target.Path);
            if (t is null)
            {
                warn($"no child \"{target.Path}\" for its {target.Property} curves");
                // Skips only this target: its slot stays in the arrays so that later indices still
                // match the controller's channel curves.
                continue;
            }
            switch (target.Property)
            {
                case AnimatedProperty.Position:
                    _transforms[i] = t;
                    Store(i, t.LocalPosition);
                    break;
                case AnimatedProperty.Rotation:
                    _transforms[i] = t;
                    Store(i, t.LocalEulerAngles);
                    break;
                case AnimatedProperty.Scale:
                    _transforms[i] = t;
                    Store(i, t.LocalScale);
                    break;
                case AnimatedProperty.Color:
                    var r = t.GameObject.GetComponent<Renderer>();
                    if (r is null)
                    {
                        warn($"no renderer on \"{target.Path}\" for its colour curves");
                        continue;
                    }
                    _renderers[i] = r;
                    var c = r.Material.Color;
                    _rest[i * 4] = c.R;
                    _rest[i * 4 + 1] = c.G;
                    _rest[i * 4 + 2] = c.B;
                    _rest[i * 4 + 3] = c.A;
                    break;
                default:
                    var s = t.GameObject.GetComponent<SkinnedMeshRenderer>();
                    if (s is null)
                    {
                        warn($"no skinned mesh renderer on \"{target.Path}\" for its blend-shape curves");
                        continue;
                    }
                    _skinned[i] = s;
                    s.SetBlendShapeWeight(target.Index, s.GetBlendShapeWeight(target.Index));
                    _rest[i * 4] = s.GetBlendShapeWeight(target.Index);
                    break;
            }
        }
        // Starting from the rest values lets a fade begun before the first Apply start from the
        // object's own pose instead of zeros.
        _pose = (float[])_rest.Clone();
        _from = new float[_rest.Length];
        _written = new Quaternion[n];
        // Forces the first write: the pose still equals the rest values then, so only the failed
        // comparison in Holds makes Apply call Write.
        Array.Fill(_written, new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN));
    }

    /// <summary>Freezes the pose last written as the start of a cross-fade.</summary>
    public void BeginFade() => Array.Copy(_pose, _from, _pose.Length);

    /// <summary>Samples the state at a clip time, fades from the frozen pose by weight (1: none), and writes the result.</summary>
    public void Apply(AnimatorState state, float clipTime, float fadeWeight)
    {
        var curves = state.ChannelCurves;
        for (var i = 0; i < _targets.Length; i++)
        {
            var channels = _targets[i].ChannelCount;
            var angles = _targets[i].Property == AnimatedProperty.Rotation;
            var changed = false;
            for (var ch = 0; ch < channels; ch++)
            {
                var k = i * 4 + ch;
                // Target 2, channel 1 reads slot 9. A null curve gives the rest value, so a
                // property that only another state drives returns to rest instead of keeping that
                // state's last value.
                var v = curves[k]?.Evaluate(clipTime) ?? _rest[k];
                if (fadeWeight < 1f)
                {
                    // With 2 frozen, 6 sampled and a weight of 0.25, a plain channel becomes 3.
                    // Rotation channels are Euler angles and take the angle blend instead.
                    v = angles ? MathUtil.LerpAngle(_from[k], v, fadeWeight) : MathUtil.LerpUnclamped(_from[k], v, fadeWeight);
                }
                changed |= !Same(_pose[k], v);
                _pose[k] = v;
            }
            // The same pose over a value nothing else has touched since would be written bit for bit
            // as it stands: skipping it spares the conversion and everything that follows a move.
            if (changed || !Holds(i))
            {
                // Colour and blend-shape targets have no transform, so Holds is false for them and
                // they are written on each Apply.
                Write(i);
            }
        }
    }

    private void Store(int i, Vec3 v)
    {
        // The fourth slot stays 0 for transform targets, whose three channels never reach it.
        _rest[i * 4] = v.X;
        _rest[i * 4 + 1] = v.Y;
        _rest[i * 4 + 2] = v.Z;
    }

    /// <summary>
    /// Compares bits, so a NaN matches an identical NaN, where == would report a change every time;
    /// 0 and -0 count as different.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    /// <summary>
    /// Lets positions and scales share the quaternion array; W is 0 on both sides of the comparison
    /// and never decides it.
    /// </summary>
    private static Quaternion Of(Vec3 v) => new(v.X, v.Y, v.Z, 0f);

    /// <summary>Whether the target's transform still holds exactly what this animator last wrote into it.</summary>
    private bool Holds(int i) => _transforms[i] is { } t && _targets[i].Property switch
    {
        AnimatedProperty.Position => Same(Of(t.LocalPosition), _written[i]),
        AnimatedProperty.Rotation => Same(t.LocalRotation, _written[i]),
        AnimatedProperty.Scale => Same(Of(t.LocalScale), _written[i]),
        _ => false,
    };

    private void Write(int i)
    {
        var k = i * 4;
        switch (_targets[i].Property)
        {
            case AnimatedProperty.Position when _transforms[i] is { } t:
                t.LocalPosition = new Vec3(_pose[k], _pose[k + 1], _pose[k + 2]);
                // Reads the value back instead of keeping the one assigned, so Holds compares
                // against what the transform itself reports.
                _written[i] = Of(t.LocalPosition);
                break;
            case AnimatedProperty.Rotation when _transforms[i] is { } t:
                t.LocalRotation = Rotation.FromEuler(_pose[k], _pose[k + 1], _pose[k + 2]);
                _written[i] = t.LocalRotation;
                break;
            case AnimatedProperty.Scale when _transforms[i] is { } t:
                t.LocalScale = new Vec3(_pose[k], _pose[k + 1], _pose[k + 2]);
                _written[i] = Of(t.LocalScale);
                break;
            case AnimatedProperty.Color when _renderers[i] is { } r:
                r.Material.SetColor("_Color", new ColorRGBA(_pose[k], _pose[k + 1], _pose[k + 2], _pose[k + 3]));
                break;
            case AnimatedProperty.BlendShape when _skinned[i] is { } s:
                s.SetBlendShapeWeight(_targets[i].Index, _pose[k]);
                break;
        }
    }
}
