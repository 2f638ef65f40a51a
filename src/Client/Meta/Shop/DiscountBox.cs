using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// The server's one timed bundle offer on the recommended tab: its contents, price and the time left. The offer
/// itself lives in the chest manager; the box only mirrors it and hides once it is bought or runs out.
/// </summary>
public partial class DiscountBox : UIShopGoodsBase
{
    /// <summary>Where the content cells go.</summary>
    public Transform? othersT;

    /// <summary>The content cell template.</summary>
    public UIAwardinfo? other;

    /// <summary>The bundle's contents, sn and count at the same index.</summary>
    public List<int> items = new();
    public List<int> counts = new();

    public Image? currencyIcon;
    public Text? costText;
    public Text? countDown;

    ConfDiscountGoods? _offer;

    /// <summary>The offer shown; none while the box is hidden for want of one.</summary>
    public ConfDiscountGoods? _goods => _offer;

    /// <summary>Shows the offer <paramref name="goods"/>; none hides the box.</summary>
    public void Init(ConfDiscountGoods? goods)
    {
        Log.Debug("goods==null ?" + goods);
        if (othersT)
        {
            for (int k = othersT!.ChildCount - 1; k >= 0; k--) Destroy(othersT.GetChild(k).GameObject);
        }
        GameObject.SetActive(false);
        if (goods is null) return;
        _offer = goods;
        ReadContents(goods);
        if (other && othersT)
        {
            for (int k = 0; k < items.Count; k++)
            {
                UIAwardinfo cell = Instantiate(other!, othersT);
                cell.SetData(new Award(CurrencyAssistant.IsCurrency(items[k]) ? 1 : 2, items[k], counts[k]));
                cell.GameObject.SetActive(true);
                cell.count?.GameObject.SetActive(true);
            }
        }
        if (goodsIcon)
        {
            goodsIcon!.Enabled = false;
            Resources.LoadABOtherIcon(goods.name, sprite =>
            {
                if (sprite is null || !goodsIcon) return;
                goodsIcon!.Sprite = sprite;
                goodsIcon.Enabled = true;
            });
        }
        goodsName = goods.name;
        if (currencyIcon) currencyIcon!.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
        costText?.Value = Number(goods.currencyValue);
        GameObject.SetActive(true);
    }

    // a table row is outside input: an entry that is not a pair of numbers is left out rather than failing the whole box
    void ReadContents(ConfDiscountGoods goods)
    {
        items.Clear();
        counts.Clear();
        foreach (string entry in goods.itemSn.Split('|'))
        {
            if (entry.Trim().Length == 0) continue;
            string[] pair = entry.Split(',');
            if (pair.Length == 2
                && int.TryParse(pair[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int sn)
                && int.TryParse(pair[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            {
                items.Add(sn);
                counts.Add(count);
            }
            else
            {
                Log.Warning("discount goods " + Number(goods.sn) + ": content \"" + entry + "\" is not an sn and a count; left out");
            }
        }
    }

    /// <summary>Whole hours and minutes, no leading zeros: 90,000 seconds read "25h 0m".</summary>
    public static string CountDownText(int seconds) =>
        Number(seconds / 3600) + "h " + Number(seconds % 3600 / 60) + "m";

    protected override void Update()
    {
        var chest = ShopChestManager.GetInstance();
        if (chest.discountBuy || chest.discountBoxTime <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        countDown?.Value = CountDownText(chest.discountBoxTime);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (_offer is null) return;
        // the dialog shows the box as it looks; the copy must not act as a box, nor be tapped into a second dialog
        GameObject icon = Instantiate(GameObject);
        icon.SetActive(false);
        DestroyImmediate(icon.GetComponent<DiscountBox>());
        if (icon.GetComponent<Button>() is { } button) button.Interactable = false;
        EventDispatcher.Broadcast(BusKeys.EV_DiscountBoxOnClick, _offer, icon);
    }
}
