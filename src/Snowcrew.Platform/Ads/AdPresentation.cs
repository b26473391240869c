using Snowcrew.Engine.Math;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Ads;

/// <summary>What the window draws of the simulated ads; written by <see cref="SimulatedAdMediation"/> during its per-frame call.</summary>
public sealed class AdPresentation : IAdPresentation
{
    /// <summary>The full-screen card shown, or <see cref="AdFormat.None"/>.</summary>
    public AdFormat FullScreenFormat { get; internal set; }

    public bool FullScreenVisible => FullScreenFormat != AdFormat.None;

    /// <summary>The network name to print on the card.</summary>
    public string NetworkName { get; internal set; } = "";

    /// <summary>Seconds left on the card's countdown; 0 once it has run out.</summary>
    public float CountdownSeconds { get; internal set; }

    /// <summary>Whole seconds left, rounded up, for the caption; changes once a second.</summary>
    public int CountdownWholeSeconds => (int)MathF.Ceiling(CountdownSeconds);

    /// <summary>Whether the close button is shown and answers a tap (an interstitial's after its countdown).</summary>
    public bool CloseButtonVisible { get; internal set; }

    /// <summary>A rewarded card's countdown ran out and the reward was paid.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>While a full-screen card is up the game should ignore the pointer.</summary>
    public bool BlocksInput => FullScreenVisible;

    public bool BannerVisible { get; internal set; }

    public ReferenceRect Banner { get; internal set; }

    public ColorRGBA BannerBackground { get; internal set; } = ColorRGBA.Black;

    public bool MrecVisible { get; internal set; }

    public ReferenceRect Mrec { get; internal set; }

    internal void ClearCard()
    {
        FullScreenFormat = AdFormat.None;
        NetworkName = "";
        CountdownSeconds = 0f;
        CloseButtonVisible = false;
        RewardEarned = false;
    }
}
