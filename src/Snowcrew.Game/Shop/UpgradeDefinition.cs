namespace Snowcrew.Game.Shop;

/// <summary>One upgrade: its analytics id, caption, preference key and the price of each level.</summary>
/// <param name="Prices">Prices[n] buys level n + 1; the array's length is the top level.</param>
public sealed record UpgradeDefinition(UpgradeKind Kind, string Id, string Caption, string PrefKey, int[] Prices)
{
    public int MaxLevel => Prices.Length;

    /// <summary>The price of the level after <paramref name="level"/>, or null at the top.</summary>
    public int? PriceAfter(int level) => level >= 0 && level < Prices.Length ? Prices[level] : null;
}
