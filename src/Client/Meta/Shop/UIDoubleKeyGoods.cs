/*
 * Resolves one goods row from sn when the cell starts, fills the texts from it and its item, and
 * broadcasts that row on a click. The price shown is the table's diamond price.
 */
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>A fixed double-key offer: its template names the goods, and it shows only when that goods and its item exist.</summary>
public partial class UIDoubleKeyGoods : Behaviour
{
    public int sn;
    public Text? nameText;
    public Text? descText;
    public Text? costText;
    public ConfCommonGoods? commonGoods;

    protected override void Start()
    {
        // Hidden first, so the early return below leaves the cell hidden when the goods or its
        // item is missing.
        GameObject.SetActive(false);
        commonGoods = ConfCommonGoods.Get(sn);
        if (commonGoods is null || ConfItem.Get(commonGoods.itemSn) is not { } item) return;
        if (nameText) nameText!.Value = TextLocalizeManager.GetStringByKey(item.name);
        if (descText) descText!.Value = TextLocalizeManager.GetStringByKey(item.desc);
        if (costText) costText!.Value = commonGoods.diamondPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    public void OnClick()
    {
        if (commonGoods is null) return;
        EventDispatcher.Broadcast(BusKeys.Ev_DoubleKey_GoodsOnClick, commonGoods);
    }
}
