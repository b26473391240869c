using System.Globalization;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;

namespace Snowcrew.Game.Shop;

/// <summary>
/// The shop on the start panel: upgrade and skin buttons below it, the HUD's money text kept in
/// step with each purchase, and the crowd dressed in the chosen skin. Needs the manager: without
/// it the shop hides itself.
/// </summary>
public sealed class ShopPanel : Component
{
    [SerializeField]
    private UIText? _moneyText = null;

    private readonly List<UpgradeButton> _upgrades = [];
    private readonly List<SkinButton> _skins = [];

    /// <summary>Money the manager holds, or 0 without it.</summary>
    public int Money => GlobalGameManager.Instance?.Money ?? 0;

    public IReadOnlyList<UpgradeButton> UpgradeButtons => _upgrades;

    public IReadOnlyList<SkinButton> SkinButtons => _skins;

    /// <summary>Before the first frame, after the crowd is set up: the worn skin and the captions.</summary>
    protected override void Start()
    {
        if (!GlobalGameManager.Instance.Exists())
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.GetComponentsInChildren(_upgrades, includeInactive: true);
        GameObject.GetComponentsInChildren(_skins, includeInactive: true);
        var skin = Purchases.SelectedSkin(World.Prefs);
        if (skin != 0)
        {
            Dress(skin);
        }
        Refresh();
    }

    /// <summary>Buys the next level and gives the crowd on screen what it bought.</summary>
    public bool Buy(UpgradeKind kind)
    {
        var upgrade = ShopCatalog.Get(kind);
        if (!Purchases.TryBuy(World, upgrade))
        {
            return false;
        }
        var player = Player.Instance;
        if (kind == UpgradeKind.Crew)
        {
            player?.AddStartingStickmen(1);
        }
        else if (kind == UpgradeKind.Ball)
        {
            player?.GrowStartingBall(ShopCatalog.BallScalePerLevel);
        }
        Refresh();
        return true;
    }

    /// <summary>Wears an owned skin, or buys it when the money pays for it.</summary>
    public bool Wear(int skin)
    {
        if (!Purchases.TryWearSkin(World, skin))
        {
            return false;
        }
        Dress(skin);
        Refresh();
        return true;
    }

    /// <summary>Captions, prices and colours of every button, and the money text.</summary>
    public void Refresh()
    {
        if (_moneyText is not null)
        {
            _moneyText.Text = Money.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var b in _upgrades)
        {
            b.Show(World.Prefs, Money);
        }
        var worn = Purchases.SelectedSkin(World.Prefs);
        foreach (var b in _skins)
        {
            b.Show(World.Prefs, Money, worn);
        }
    }

    private void Dress(int skin)
    {
        if (Player.Instance is { } player)
        {
            CrowdSkin.Apply(player.Transform, ShopCatalog.Skins[skin]);
        }
    }
}
