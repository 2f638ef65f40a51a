using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Game;
using Kit.Logging;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta confirm-purchase</c> and <c>--meta buy-dialog</c> show: a sample character with a few diamonds, enough
/// to confirm a small spend but short of the chest on sale, so the red price and the way on to more diamonds can be seen.
/// </summary>
public static class BuyDialogSample
{
    /// <summary>The sample character's diamonds: past <see cref="SeasonLevelDiamonds"/>, short of the chest's price.</summary>
    public const long Diamonds = 10;

    /// <summary>What the confirmation asks for the season level.</summary>
    public const int SeasonLevelDiamonds = 8;

    /// <summary>The diamond chest, shown at its diamond price and the price before; the sample heroes are all owned, so no hero card would offer a buy.</summary>
    public const int ChestGoods = 1;

    /// <summary>Starts the stand-in's new characters on <see cref="Diamonds"/>, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartDiamonds = Diamonds;

    /// <summary>The spend confirmation for a season level, standing alone: confirming only logs (the season pass's own +1 level buys).</summary>
    public static UI_ConfirmPurchase? ShowConfirm() =>
        Screens.Show<UI_ConfirmPurchase>()?.Open("Season level", "Unlock the next season level now?", CurrencyAssistant.CurrencyType.Diamond, SeasonLevelDiamonds, () => Log.Info("the sample's season level is confirmed"));

    /// <summary>The shop's buy dialog for the chest at a diamond price the sample character cannot pay; buying opens the not-enough prompt.</summary>
    public static UIShopBuyDialog? ShowBuyDialog()
    {
        if (ConfCommonGoods.Get(ChestGoods) is not { } goods) return null;
        var dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName);
        dialog?.ShowBuyChest(goods, goods.diamondPrice, goods.oldDiamondPrice);
        return dialog;
    }
}
