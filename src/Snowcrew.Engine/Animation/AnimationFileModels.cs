/*
 * Carries the raw content of controller and clip JSON files to AnimationFileReader. A controller
 * nests parameters and states, a state its transitions and a transition its conditions; a clip
 * nests curves. Nullable fields let the reader tell a missing value from a given one, so that it
 * can report it or fill in a default.
 */
using System.Text.Json;

namespace Snowcrew.Engine.Animation;

// The shapes of content/animations files as written; AnimationFileReader checks them and builds the assets.

internal sealed class ControllerFile
{
    public string? DefaultState;
    public float? CrossFade;
    public ParameterFile[]? Parameters;
    public StateFile[]? States;
}

internal sealed class ParameterFile
{
    public string? Name;
    public string? Type;
    /// <summary>
    /// Kept as raw JSON because its valid form depends on Type; it stays Undefined when the file
    /// leaves it out.
    /// </summary>
    public JsonElement Default;
}

internal sealed class StateFile
{
    public string? Name;
    public string? Clip;
    public float? Speed;
    public string? SpeedParameter;
    public TransitionFile[]? Transitions;
}

internal sealed class TransitionFile
{
    public string? To;
    public bool AtEnd;
    public float? Blend;
    public ConditionFile[]? When;
}

internal sealed class ConditionFile
{
    public string? Parameter;
    public bool? Is;
    public float? Above;
    public float? Below;
}

internal sealed class ClipFile
{
    public float? Length;
    public bool Loop;
    public CurveFile[]? Curves;
}

internal sealed class CurveFile
{
    public string? Path;
    public string? Property;
    public string? Interpolation;
    public float[][]? Keys;
}
