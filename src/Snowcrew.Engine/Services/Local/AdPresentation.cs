using System.Numerics;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Services.Local;

/// <summary>
/// What the window draws of the simulated ads, over the game and in the 1080 x 1920 reference
/// pixels of the screen-space UI (origin bottom-left). Written by <see cref="SimulatedAdMediation"/>
/// during its per-frame call; the renderer only reads it.
/// </summary>
public sealed class AdPresentation
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The full-screen card's close button: top-right corner.</summary>
    public static readonly ReferenceRect CloseButton = new(ReferenceWidth - 40f - 140f, ReferenceHeight - 40f - 140f, 140f, 140f);

    /// <summary>The whole screen, which a full-screen card covers.</summary>
    public static readonly ReferenceRect FullScreen = new(0f, 0f, ReferenceWidth, ReferenceHeight);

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

    /// <summary>A pointer position in screen pixels as reference pixels, each axis scaled to the screen.</summary>
    public static Vector2 ToReference(Vector2 screen, int screenWidth, int screenHeight) =>
        new(screen.X * ReferenceWidth / System.Math.Max(1, screenWidth), screen.Y * ReferenceHeight / System.Math.Max(1, screenHeight));

    /// <summary>A rectangle of the given size at a screen position.</summary>
    public static ReferenceRect Place(AdPosition position, float width, float height)
    {
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.CenterLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.CenterRight or AdPosition.BottomRight => ReferenceWidth - width,
            _ => (ReferenceWidth - width) / 2f,
        };
        var y = position switch
        {
            AdPosition.BottomLeft or AdPosition.BottomCenter or AdPosition.BottomRight => 0f,
            AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight => ReferenceHeight - height,
            _ => (ReferenceHeight - height) / 2f,
        };
        return new ReferenceRect(x, y, width, height);
    }

    internal void ClearCard()
    {
        FullScreenFormat = AdFormat.None;
        NetworkName = "";
        CountdownSeconds = 0f;
        CloseButtonVisible = false;
        RewardEarned = false;
    }
}
