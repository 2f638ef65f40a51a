using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>A box of the fragment shop bought with coins or diamonds: a free box with a price, checked against the balance on a tap.</summary>
public partial class FragmentBox : FreeGoods
{
    public Text? costText;

    /// <summary>The picture of the currency the box costs.</summary>
    public Image? currency;

    public new ConfFragmentGoods? confFragmentGoods;

    public override void InitInfo(ConfFragmentGoods goods)
    {
        base.InitInfo(goods);
        if (goods is null) return;
        confFragmentGoods = goods;
        costText?.Value = Number(goods.currencyValue);
        currency?.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
    }

    public override void OnClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (confFragmentGoods is not { } goods) return;
        if (Stock(goods) < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(ClaimedKey);
            return;
        }
        // the box's own kinds only: any other currency has no balance here to compare
        CurrencyAssistant.CurrencyType kind;
        switch (goods.currencyType)
        {
            case (int)CurrencyAssistant.CurrencyType.Coin:
                kind = CurrencyAssistant.CurrencyType.Coin;
                break;
            case (int)CurrencyAssistant.CurrencyType.Diamond:
                kind = CurrencyAssistant.CurrencyType.Diamond;
                break;
            default:
                return;
        }
        long balance = User?.GetHumanCurrency(kind) ?? 0;
        if (balance < goods.currencyValue)
        {
            PanelJumpMgr.GetInstance().ShowPayTip(goods.currencyType);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.Ev_FreeGoodsOnClick, goods);
    }
}
