/*
 * Draws one catalogue skin and hands a tap to the ShopPanel above it, which wears the skin or buys
 * it first. When that succeeds the panel refreshes, calling Show with the current money and worn
 * skin. The button itself stores only its index and its widgets.
 */
using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.UI;

namespace Snowcrew.Game.Shop;

/// <summary>One skin on the shop: a swatch in its colours, its price until owned, a ring when worn.</summary>
public sealed class SkinButton : Component
{
    [SerializeField]
    private int _skin = 0;

    [SerializeField]
    private UIImage? _shirt = null;

    [SerializeField]
    private UIImage? _trousers = null;

    [SerializeField]
    private UIText? _priceText = null;

    [SerializeField]
    private GameObject? _wornRing = null;

    public int Skin => _skin;

    /// <summary>Bound to the button's click.</summary>
    public void Wear() => GetComponentInParent<ShopPanel>()?.Wear(_skin);

    internal void Show(PreferenceStore prefs, int money, int worn)
    {
        // An index outside the catalogue leaves the widgets untouched and keeps the lookup below
        // in range.
        if (_skin < 0 || _skin >= ShopCatalog.Skins.Count)
        {
            return;
        }
        var def = ShopCatalog.Skins[_skin];
        var owned = Purchases.OwnsSkin(prefs, _skin);
        if (_shirt is not null)
        {
            _shirt.Color = def.Shirt;
        }
        if (_trousers is not null)
        {
            _trousers.Color = def.Trousers;
        }
        if (_priceText is not null)
        {
            _priceText.Text = owned ? "" : def.Price.ToString(CultureInfo.InvariantCulture) + "$";
            // A price equal to the money counts as payable: with 150, an unowned skin at 150 shows
            // white and one at 250 shows grey.
            _priceText.Color = owned || def.Price <= money ? Engine.Math.ColorRGBA.White : new Engine.Math.ColorRGBA(0.75f, 0.78f, 0.85f, 1f);
        }
        _wornRing?.SetActive(_skin == worn);
    }
}
