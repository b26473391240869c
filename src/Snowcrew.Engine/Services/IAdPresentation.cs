using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Services;

/// <summary>
/// What the window draws of the ads an ad client shows itself inside the game window, in
/// <see cref="AdScreen"/> reference pixels. Written by the ad client during its per-frame call;
/// the window only reads it, on the main thread, while drawing.
/// </summary>
public interface IAdPresentation
{
    /// <summary>The full-screen card shown, or <see cref="AdFormat.None"/>.</summary>
    AdFormat FullScreenFormat { get; }

    bool FullScreenVisible { get; }

    /// <summary>The network name to print on the card.</summary>
    string NetworkName { get; }

    /// <summary>Seconds left on the card's countdown; 0 once it has run out.</summary>
    float CountdownSeconds { get; }

    /// <summary>Whole seconds left, rounded up, for the caption; changes once a second.</summary>
    int CountdownWholeSeconds { get; }

    /// <summary>Whether the close button is shown and answers a tap.</summary>
    bool CloseButtonVisible { get; }

    /// <summary>A rewarded card's countdown ran out and the reward was paid.</summary>
    bool RewardEarned { get; }

    /// <summary>While a full-screen card is up the game should ignore the pointer.</summary>
    bool BlocksInput { get; }

    bool BannerVisible { get; }

    ReferenceRect Banner { get; }

    ColorRGBA BannerBackground { get; }

    bool MrecVisible { get; }

    ReferenceRect Mrec { get; }
}
