namespace Snowcrew.Engine.Services;

/// <summary>The state of an ad client's placements, for the developer overlay; read on the main thread.</summary>
public interface IAdPlacementStatus
{
    AdLoadState InterstitialState { get; }

    AdLoadState RewardedState { get; }

    bool HasBanner { get; }

    bool HasMrec { get; }

    /// <summary>What the client shows in the game window.</summary>
    IAdPresentation Presentation { get; }
}
