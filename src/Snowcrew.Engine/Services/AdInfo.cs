namespace Snowcrew.Engine.Services;

/// <summary>What the ad-mediation client tells about a loaded or shown ad.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string Placement);
