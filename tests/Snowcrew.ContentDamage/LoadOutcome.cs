namespace Snowcrew.ContentDamage;

/// <summary>What loading a damaged file did.</summary>
public enum LoadOutcome
{
    /// <summary>The scene loaded and ran its frames.</summary>
    Accepted,

    /// <summary>The load was refused with a content error naming the damaged file; the running scene stayed.</summary>
    CleanError,

    /// <summary>Anything else: an exception out of the frame, or a refusal that is not a content error naming the file.</summary>
    Crash,

    /// <summary>The load and its frames did not finish within the time limit.</summary>
    Hang,
}
