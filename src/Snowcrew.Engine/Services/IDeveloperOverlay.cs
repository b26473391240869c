namespace Snowcrew.Engine.Services;

/// <summary>
/// What the window draws of the publisher layer's developer overlay: read on the main thread
/// while drawing, never written by the window. Button rectangles are in the 1080 x 1920
/// reference pixels of the ads (origin bottom-left, each axis scaled to the screen).
/// </summary>
public interface IDeveloperOverlay
{
    /// <summary>Where the panel is drawn; touches on it belong to the overlay.</summary>
    static readonly ReferenceRect Panel = new(30f, 250f, 1020f, 1630f);

    bool Visible { get; }

    /// <summary>The latest analytics events, oldest first, one line each.</summary>
    IReadOnlyList<string> EventStream { get; }

    int QueueLength { get; }

    bool AnalyticsReady { get; }

    /// <summary>The frame-rate readings of the running measurement, oldest first.</summary>
    IReadOnlyList<int> Readings { get; }

    bool Measuring { get; }

    /// <summary>The ad client's placements; null when the installed client does not report them.</summary>
    IAdPlacementStatus? Ads { get; }

    int InterstitialRetryAttempt { get; }

    int RewardedRetryAttempt { get; }

    int ButtonCount { get; }

    string ButtonLabel(int index);

    ReferenceRect ButtonRect(int index);
}
