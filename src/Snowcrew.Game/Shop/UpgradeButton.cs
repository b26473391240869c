/*
 * Draws one upgrade's caption, level and price, and hands a tap to the ShopPanel above it, which
 * makes the purchase. After a successful purchase the panel calls Show again, and that call works
 * everything out afresh from the preferences and the money. CanBuy is therefore only as recent as
 * the last Show.
 */
using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.UI;

namespace Snowcrew.Game.Shop;

/// <summary>One upgrade on the shop: caption, level, price; a tap buys the next level.</summary>
public sealed class UpgradeButton : Component
{
    private static readonly ColorRGBA Affordable = new(0.235f, 0.77f, 0.415f, 1f);
    private static readonly ColorRGBA TooDear = new(0.36f, 0.41f, 0.53f, 1f);
    private static readonly ColorRGBA Top = new(0.086f, 0.19f, 0.37f, 1f);

    [SerializeField]
    private UpgradeKind _upgrade = UpgradeKind.Crew;

    [SerializeField]
    private UIImage? _background = null;

    [SerializeField]
    private UIText? _caption = null;

    [SerializeField]
    private UIText? _levelText = null;

    [SerializeField]
    private UIText? _priceText = null;

    public UpgradeKind Upgrade => _upgrade;

    /// <summary>Whether the money pays for the next level, as last shown.</summary>
    public bool CanBuy { get; private set; }

    /// <summary>Bound to the button's click.</summary>
    public void Buy() => GetComponentInParent<ShopPanel>()?.Buy(_upgrade);

    internal void Show(PreferenceStore prefs, int money)
    {
        // The lookup uses the enum's number as an index into ShopCatalog.Upgrades, so the two
        // orders must agree.
        var def = ShopCatalog.Get(_upgrade);
        var level = Purchases.Level(prefs, def);
        var price = def.PriceAfter(level);
        // False when the price is null, and true when it equals the money, the same limit
        // Purchases.TryBuy applies.
        CanBuy = price is { } p && p <= money;
        if (_caption is not null)
        {
            _caption.Text = def.Caption;
        }
        if (_levelText is not null)
        {
            _levelText.Text = "LV " + level.ToString(CultureInfo.InvariantCulture) + "/" + def.MaxLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (_priceText is not null)
        {
            _priceText.Text = price is { } q ? q.ToString(CultureInfo.InvariantCulture) + "$" : "MAX";
        }
        if (_background is not null)
        {
            // The null price is tested first because CanBuy is false at the top level too, which
            // would otherwise give the TooDear colour.
            _background.Color = price is null ? Top : CanBuy ? Affordable : TooDear;
        }
    }
}
