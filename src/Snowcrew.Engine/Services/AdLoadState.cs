namespace Snowcrew.Engine.Services;

/// <summary>Where a full-screen ad of the simulated network stands.</summary>
public enum AdLoadState
{
    Idle,
    Loading,
    Ready,
    Showing,
}
