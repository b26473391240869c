using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween;

/// <summary>
/// The tween catalogue. Every operation copies its arguments into a new, unstarted frame task and
/// touches nothing until a component starts it; the first step then runs inside the start call and
/// later steps once per frame. A task whose object has gone ends quietly at the step that needs it.
/// Names that start with a lower-case letter are kept as the content and callers know them.
/// </summary>
public static partial class LerpFunctions
{
    private const string LowerCaseName = "Catalogue names are kept as callers and content know them.";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static float FrameTime(Component component) => component.World.Time.DeltaTime;

    private static float FrameTime(GameObject gameObject) => gameObject.World.Time.DeltaTime;

    /// <summary>The frame time of the world stepping the current task, for tasks that drive no object.</summary>
    private static float SteppingFrameTime() =>
        TaskRunner.SteppingWorld?.Time.DeltaTime
        ?? throw new InvalidOperationException("This task reads the frame time of the world that steps it: start it on a component.");

    /// <summary>Replaces the text only when it changes, so a steady text costs no new string.</summary>
    private static void ShowText(UIText text, ReadOnlySpan<char> value)
    {
        if (!text.Chars.SequenceEqual(value))
        {
            text.Text = value.ToString();
        }
    }
}
