using Snowcrew.Engine.Math;

namespace Snowcrew.Game.Shop;

/// <summary>A colour set for the crowd: the shirt and the trousers; the first skin is free.</summary>
public sealed record SkinDefinition(string Id, string Caption, ColorRGBA Shirt, ColorRGBA Trousers, int Price);
