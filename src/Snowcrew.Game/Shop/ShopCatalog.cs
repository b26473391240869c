using Snowcrew.Engine.Math;

namespace Snowcrew.Game.Shop;

/// <summary>The upgrades and skins on sale, with their effects per level.</summary>
public static class ShopCatalog
{
    /// <summary>Ball scale added per level of <see cref="UpgradeKind.Ball"/>, to the empty and the full ball alike.</summary>
    public const float BallScalePerLevel = 0.15f;

    /// <summary>Percent of the reward added per level of <see cref="UpgradeKind.Income"/>.</summary>
    public const int IncomePercentPerLevel = 20;

    public const string SkinKey = "Skin";
    public const string SkinsOwnedKey = "SkinsOwned";

    public static readonly UpgradeDefinition Crew = new(UpgradeKind.Crew, "crew", "CREW", "UpgradeCrew", [40, 110, 240, 450]);

    public static readonly UpgradeDefinition Ball = new(UpgradeKind.Ball, "ball", "BIG BALL", "UpgradeBall", [30, 80, 170, 320, 520]);

    public static readonly UpgradeDefinition Income = new(UpgradeKind.Income, "income", "INCOME", "UpgradeIncome", [50, 130, 270, 480, 750]);

    public static readonly IReadOnlyList<UpgradeDefinition> Upgrades = [Crew, Ball, Income];

    // The first is the crowd's authored look; the rest are bought.
    public static readonly IReadOnlyList<SkinDefinition> Skins =
    [
        new("skin_blue", "BLUE", Hex("#2F6FF0"), Hex("#2F6FF0"), 0),
        new("skin_red", "RED", Hex("#E8413B"), Hex("#7A1E1E"), 100),
        new("skin_green", "GREEN", Hex("#3DBE5A"), Hex("#1E5A2E"), 150),
        new("skin_purple", "PURPLE", Hex("#9B5BE8"), Hex("#3E2470"), 250),
        new("skin_gold", "GOLD", Hex("#FFC933"), Hex("#8A5A12"), 400),
    ];

    public static UpgradeDefinition Get(UpgradeKind kind) => Upgrades[(int)kind];

    private static ColorRGBA Hex(string text) =>
        ColorRGBA.TryParseHex(text, out var c) ? c : throw new ArgumentException("not a colour: " + text, nameof(text));
}
