using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Engine.Core;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Shop;

/// <summary>An older hero buy dialog that pays with the prices of the local hero table; nothing opens it.</summary>
public sealed class BuyHeroDialog : Behaviour
{
    public HeroData? currentHero;
    public GameObject? purchaseFailedPanel;

    protected override void OnEnable() => EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Hero, OnAcquired);

    protected override void OnDisable() => EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Hero, OnAcquired);

    public void InitWithHeroId(int heroId) => currentHero = Table_HeroDB.GetHeroDataById(heroId);

    /// <summary>Buys with the first price of that kind, diamonds (1) or coins (3); a short balance shows the failure panel.</summary>
    public void BuyHero(int pType)
    {
        if (currentHero is null || pType is not ((int)PriceType.PRICE_TYPE_DIAMOND or (int)PriceType.PRICE_TYPE_COIN)) return;
        if (currentHero.price.Find(p => p.priceType == pType) is not { } price) return;
        if (UserManager.GetInstance().GetHumanCurrency((PriceType)pType) < price.priceValue)
        {
            purchaseFailedPanel?.SetActive(true);
            return;
        }
        CSHeroHandler.CSBuyHero(currentHero.ID, pType);
    }

    static void OnAcquired(int heroSn) => Log.Info("buy hero:" + heroSn.ToString(System.Globalization.CultureInfo.InvariantCulture) + "success");
}
