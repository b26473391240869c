/*
 * Turns animation JSON into checked clips and controllers. Parse reads a file into the raw model
 * classes, then BuildClip or BuildController walks that model and creates the assets. Each level
 * passes a field path such as states[2].transitions[0] down to the next, so Fail can name the
 * exact place. The first problem found ends the build with a ContentException, and nothing
 * half-built is returned. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Snowcrew.Engine.Content;

namespace Snowcrew.Engine.Animation;

/// <summary>Reads controller and clip files, checking every field; errors name the file and the field.</summary>
internal static class AnimationFileReader
{
    /// <summary>
    /// Reports a missing file, bad JSON and read errors alike as ContentException, so callers have
    /// one type to catch; only running out of memory passes through unchanged.
    /// </summary>
    public static T Parse<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        if (!File.Exists(path))
        {
            throw new ContentException($"{path}: no such file");
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), type)
                ?? throw new ContentException($"{path}: the file is empty (null)");
        }
        catch (JsonException e)
        {
            // The JSON reader counts lines from 0, so the message adds 1 to match what an editor
            // shows.
            var where = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw new ContentException($"{path}: line {e.LineNumber + 1}{where}: {e.Message}", e);
        }
        catch (Exception e) when (e is not ContentException and not OutOfMemoryException)
        {
            // The filter above leaves out ContentException, so the "empty (null)" error thrown
            // inside the try is not wrapped a second time.
            throw new ContentException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Converts the curves in file order and tracks the latest key among them, which becomes the
    /// clip's length when the file gives none.
    /// </summary>
    public static AnimationClip BuildClip(string name, string path, ClipFile file)
    {
        if (file.Curves is null)
        {
            throw Fail(path, "curves", "missing; a clip needs a list of curves (it may be empty)");
        }
        var curves = new List<ClipCurve>(file.Curves.Length);
        // Holds the parsed parts and not the text, so blendShape.1 and blendShape.01 on one target
        // count as the same curve.
        var seen = new HashSet<(string, AnimatedProperty, int, int)>();
        var lastKey = 0f;
        for (var i = 0; i < file.Curves.Length; i++)
        {
            var field = $"curves[{i}]";
            var c = file.Curves[i] ?? throw Fail(path, field, "is null");
            // A missing path and an empty one mean the same target.
            var target = c.Path ?? "";
            var (property, index, channel) = ParseProperty(path, field + ".property", c.Property);
            if (!seen.Add((target, property, index, channel)))
            {
                throw Fail(path, field, $"a second curve for \"{target}\" {c.Property}");
            }
            var curve = BuildCurve(path, field, c);
            lastKey = MathF.Max(lastKey, curve.EndTime);
            curves.Add(new ClipCurve(target, property, index, channel, curve));
        }
        // Curves ending at 0.8 and 1.5 give a length of 1.5. A clip without curves, or with keys
        // only at 0, gets length 0, for which AnimationClip.LocalTime returns 0.
        var length = file.Length ?? lastKey;
        // Only a length written in the file is checked, so the derived 0 is allowed. The negated
        // comparison refuses NaN as well.
        if (file.Length is { } given && (!(given > 0f) || float.IsInfinity(given)))
        {
            throw Fail(path, "length", $"{Num(given)} is not a positive number of seconds");
        }
        // Keys past the end would never be reached in playback. Only a given length can fail here,
        // since the derived one equals lastKey.
        if (lastKey > length)
        {
            throw Fail(path, "length", $"{Num(length)} is shorter than the last key at {Num(lastKey)}");
        }
        return new AnimationClip(name, length, file.Loop, curves);
    }

    /// <summary>
    /// Builds in an order that lets each step check against the one before: parameters first, then
    /// states, then transitions, which need both. Clips come from loadClip, called once for each
    /// state that names one.
    /// </summary>
    public static AnimatorController BuildController(string name, string path, ControllerFile file, Func<string, AnimationClip> loadClip)
    {
        var parameters = BuildParameters(path, file.Parameters ?? []);
        if (file.States is null || file.States.Length == 0)
        {
            throw Fail(path, "states", "missing; a controller needs at least one state");
        }
        var states = new AnimatorState[file.States.Length];
        // Maps each state's name to its index in the array; transitions and the default state are
        // stored as such indexes.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++)
        {
            var field = $"states[{i}]";
            var s = file.States[i] ?? throw Fail(path, field, "is null");
            if (string.IsNullOrWhiteSpace(s.Name))
            {
                throw Fail(path, field + ".name", "missing");
            }
            if (!names.TryAdd(s.Name, i))
            {
                throw Fail(path, field + ".name", $"a second state named \"{s.Name}\"");
            }
            // A state may go without a clip; it then keeps null.
            AnimationClip? clip = null;
            if (!string.IsNullOrEmpty(s.Clip))
            {
                try
                {
                    clip = loadClip(s.Clip);
                }
                catch (ContentException e)
                {
                    // Wrapped so that the message names the controller and state that asked for
                    // the clip, as well as the clip's own problem.
                    throw new ContentException($"{path}: {field}.clip: clip \"{s.Clip}\" cannot be used: {e.Message}", e);
                }
            }
            var speedParameter = s.SpeedParameter ?? "";
            if (speedParameter.Length > 0)
            {
                RequireParameter(path, field + ".speedParameter", parameters, speedParameter, ParameterKind.Float);
            }
            // Missing means normal speed; zero and negative speeds are accepted, only NaN and
            // infinity are refused.
            var speed = s.Speed ?? 1f;
            if (!float.IsFinite(speed))
            {
                throw Fail(path, field + ".speed", "is not a finite number");
            }
            states[i] = new AnimatorState(s.Name, clip, speed, speedParameter);
        }
        // Also the blend time for every transition that gives none of its own.
        var crossFade = file.CrossFade ?? 0.1f;
        if (!(crossFade >= 0f) || float.IsInfinity(crossFade))
        {
            throw Fail(path, "crossFade", $"{Num(crossFade)} is not a number of seconds (0 or more)");
        }
        // A second pass, because a transition may lead to a state declared later; names is
        // complete only now. The first pass has already refused null states, so file.States[i] can
        // be used directly.
        for (var i = 0; i < states.Length; i++)
        {
            states[i].Transitions = BuildTransitions(path, $"states[{i}]", file.States[i].Transitions ?? [], names, parameters, crossFade);
        }
        int defaultState;
        if (string.IsNullOrEmpty(file.DefaultState))
        {
            // Without a named default the first state in the file is used; at least one is known
            // to exist.
            defaultState = 0;
        }
        else if (!names.TryGetValue(file.DefaultState, out defaultState))
        {
            throw Fail(path, "defaultState", $"no state named \"{file.DefaultState}\"");
        }
        return new AnimatorController(name, parameters, states, defaultState, crossFade);
    }

    /// <summary>
    /// Both kinds of parameter store their default as a float, a bool as 0 or 1.
    /// </summary>
    private static AnimatorParameter[] BuildParameters(string path, ParameterFile[] files)
    {
        var result = new AnimatorParameter[files.Length];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < files.Length; i++)
        {
            var field = $"parameters[{i}]";
            var p = files[i] ?? throw Fail(path, field, "is null");
            if (string.IsNullOrWhiteSpace(p.Name))
            {
                throw Fail(path, field + ".name", "missing");
            }
            if (!names.Add(p.Name))
            {
                throw Fail(path, field + ".name", $"a second parameter named \"{p.Name}\"");
            }
            // Undefined means the field was left out and gives 0 or false. An explicit null is a
            // different kind and is refused, as is a number too large for a finite float.
            var def = p.Default;
            result[i] = p.Type switch
            {
                "bool" => new AnimatorParameter(p.Name, ParameterKind.Bool, def.ValueKind switch
                {
                    JsonValueKind.Undefined or JsonValueKind.False => 0f,
                    JsonValueKind.True => 1f,
                    _ => throw Fail(path, field + ".default", "a bool parameter takes true or false"),
                }),
                "float" => new AnimatorParameter(p.Name, ParameterKind.Float, def.ValueKind switch
                {
                    JsonValueKind.Undefined => 0f,
                    JsonValueKind.Number when def.TryGetSingle(out var f) && float.IsFinite(f) => f,
                    _ => throw Fail(path, field + ".default", "a float parameter takes a number"),
                }),
                _ => throw Fail(path, field + ".type", $"\"{p.Type}\" is not a parameter type (bool or float)"),
            };
        }
        return result;
    }

    /// <summary>
    /// Resolves target names to state indexes and keeps the transitions in file order.
    /// </summary>
    private static AnimatorTransition[] BuildTransitions(string path, string stateField, TransitionFile[] files, Dictionary<string, int> names, AnimatorParameter[] parameters, float crossFade)
    {
        var result = new AnimatorTransition[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var field = $"{stateField}.transitions[{i}]";
            var t = files[i] ?? throw Fail(path, field, "is null");
            if (t.To is null || !names.TryGetValue(t.To, out var target))
            {
                throw Fail(path, field + ".to", t.To is null ? "missing" : $"no state named \"{t.To}\"");
            }
            // The transition's own blend wins, even when it is 0; only a missing one takes the
            // controller's cross-fade.
            var blend = t.Blend ?? crossFade;
            if (!(blend >= 0f) || float.IsInfinity(blend))
            {
                throw Fail(path, field + ".blend", $"{Num(blend)} is not a number of seconds (0 or more)");
            }
            var when = t.When ?? [];
            // Either conditions or AtEnd is enough, and both together are allowed.
            if (when.Length == 0 && !t.AtEnd)
            {
                throw Fail(path, field, "has no conditions and is not taken at the end of the clip: it would fire every frame");
            }
            var conditions = new AnimatorCondition[when.Length];
            for (var k = 0; k < when.Length; k++)
            {
                conditions[k] = BuildCondition(path, $"{field}.when[{k}]", when[k], parameters);
            }
            result[i] = new AnimatorTransition(target, t.AtEnd, conditions, blend);
        }
        return result;
    }

    /// <summary>
    /// Allows one test per entry, so "above" and "below" in the same entry are refused and a range
    /// takes two entries.
    /// </summary>
    private static AnimatorCondition BuildCondition(string path, string field, ConditionFile? c, AnimatorParameter[] parameters)
    {
        if (c?.Parameter is null)
        {
            throw Fail(path, field + ".parameter", "missing");
        }
        // Counts the fields present, not their values, so "is": false and "above": 0 each count as
        // a test.
        var tests = (c.Is.HasValue ? 1 : 0) + (c.Above.HasValue ? 1 : 0) + (c.Below.HasValue ? 1 : 0);
        if (tests != 1)
        {
            throw Fail(path, field, "needs exactly one of \"is\" (bool), \"above\" or \"below\" (float)");
        }
        // Matches whenever "is" was given, false included, which becomes IsFalse. The threshold
        // has no part in a bool test and is passed as 0.
        if (c.Is is { } value)
        {
            RequireParameter(path, field + ".parameter", parameters, c.Parameter, ParameterKind.Bool);
            return new AnimatorCondition(c.Parameter, value ? ConditionMode.IsTrue : ConditionMode.IsFalse, 0f);
        }
        RequireParameter(path, field + ".parameter", parameters, c.Parameter, ParameterKind.Float);
        // Exactly one test is present and it is not "is", so without "above" there must be a
        // "below"; that is why Below can be read without a check.
        return c.Above is { } above
            ? new AnimatorCondition(c.Parameter, ConditionMode.Above, above)
            : new AnimatorCondition(c.Parameter, ConditionMode.Below, c.Below!.Value);
    }

    /// <summary>
    /// Checks that a parameter is declared and of the needed kind. The first match decides, because
    /// BuildParameters has refused duplicate names.
    /// </summary>
    private static void RequireParameter(string path, string field, AnimatorParameter[] parameters, string name, ParameterKind kind)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                if (p.Kind != kind)
                {
                    throw Fail(path, field, $"\"{name}\" is a {p.Kind.ToString().ToLowerInvariant()} parameter; a {kind.ToString().ToLowerInvariant()} one is needed here");
                }
                return;
            }
        }
        throw Fail(path, field, $"no parameter named \"{name}\" is declared");
    }

    /// <summary>
    /// Checks all that the AnimationCurve constructor checks and more, so a bad key is reported
    /// with its file and index and not as a bare ArgumentException.
    /// </summary>
    private static AnimationCurve BuildCurve(string path, string field, CurveFile c)
    {
        var interpolation = c.Interpolation switch
        {
            null or "linear" => CurveInterpolation.Linear,
            "smooth" => CurveInterpolation.Smooth,
            "step" => CurveInterpolation.Step,
            _ => throw Fail(path, field + ".interpolation", $"\"{c.Interpolation}\" is not linear, smooth or step"),
        };
        if (c.Keys is null || c.Keys.Length == 0)
        {
            throw Fail(path, field + ".keys", "missing; a curve needs at least one [time, value] key");
        }
        var times = new float[c.Keys.Length];
        var values = new float[c.Keys.Length];
        for (var k = 0; k < c.Keys.Length; k++)
        {
            var key = c.Keys[k];
            if (key is null || key.Length != 2)
            {
                throw Fail(path, $"{field}.keys[{k}]", "a key is [time, value]");
            }
            // Finite numbers are required before the order test below, so that test compares real
            // times only.
            if (!float.IsFinite(key[0]) || !float.IsFinite(key[1]) || key[0] < 0f)
            {
                throw Fail(path, $"{field}.keys[{k}]", "time must be 0 or more and both numbers finite");
            }
            // Equal times are refused too: keys at 0, 0.5, 0.5 fail at keys[2]. Evaluate divides
            // by the gap between neighbouring keys, which must not be 0.
            if (k > 0 && !(key[0] > times[k - 1]))
            {
                throw Fail(path, $"{field}.keys[{k}]", $"time {Num(key[0])} does not come after the key before it ({Num(times[k - 1])})");
            }
            times[k] = key[0];
            values[k] = key[1];
        }
        return new AnimationCurve(times, values, interpolation);
    }

    /// <summary>
    /// Splits at the first dot: "position.y" gives (Position, 0, 1) and "blendShape.12" gives
    /// (BlendShape, 12, 0). Index is used by blend shapes only, Channel by the others; the unused
    /// one is 0.
    /// </summary>
    private static (AnimatedProperty Property, int Index, int Channel) ParseProperty(string path, string field, string? text)
    {
        var dot = text?.IndexOf('.') ?? -1;
        // Refuses a missing text, one without a dot, and a dot at either end. In "position.x.y"
        // the tail is "x.y", which the axis switch refuses.
        if (text is null || dot <= 0 || dot == text.Length - 1)
        {
            throw BadProperty(path, field, text);
        }
        var head = text[..dot];
        var tail = text[(dot + 1)..];
        if (head == "blendShape")
        {
            // NumberStyles.None takes digits only, so signs and spaces fail, as does a number too
            // large for an int; 0 to 255 is accepted.
            if (!int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index > 255)
            {
                throw BadProperty(path, field, text);
            }
            return (AnimatedProperty.BlendShape, index, 0);
        }
        if (head == "color")
        {
            var ch = tail switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => throw BadProperty(path, field, text) };
            return (AnimatedProperty.Color, 0, ch);
        }
        var property = head switch
        {
            "position" => AnimatedProperty.Position,
            "rotation" => AnimatedProperty.Rotation,
            "scale" => AnimatedProperty.Scale,
            _ => throw BadProperty(path, field, text),
        };
        var axis = tail switch { "x" => 0, "y" => 1, "z" => 2, _ => throw BadProperty(path, field, text) };
        return (property, 0, axis);
    }

    private static ContentException BadProperty(string path, string field, string? text) =>
        Fail(path, field, $"\"{text}\" is not an animated property (position.x|y|z, rotation.x|y|z, scale.x|y|z, color.r|g|b|a, blendShape.N)");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// switch expressions.
    /// </summary>
    private static ContentException Fail(string path, string field, string problem) => new($"{path}: {field}: {problem}");

    /// <summary>
    /// Uses the invariant culture so a message shows 0.5 as the file writes it, not 0,5 on some
    /// systems.
    /// </summary>
    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
