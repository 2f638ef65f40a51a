using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Game;

namespace Client.Meta.Shop;

/// <summary>The exchange tab of the shop: one item per pack, rebuilt each time the tab is shown.</summary>
public sealed partial class UIPayCurrency : Behaviour
{
    /// <summary>Every pack item below the tab, collected on its first showing.</summary>
    public List<UIPayCurrencyItem>? items;

    protected override void Awake() => EventDispatcher.AddListener<List<ConfPayCurrency>>(BusKeys.EV_RecvPayCurrencyGoods, RecvGoods);

    protected override void OnDestroy() => EventDispatcher.RemoveListener<List<ConfPayCurrency>>(BusKeys.EV_RecvPayCurrencyGoods, RecvGoods);

    protected override void OnEnable()
    {
        if (items is null)
        {
            // hidden until a row names them, so a template item whose pack the table lacks never shows
            items = GetComponentsInChildren<UIPayCurrencyItem>(true);
            foreach (UIPayCurrencyItem item in items) item.GameObject.SetActive(false);
        }
        PayCurrencyManager.GetInstance().RequestGoods();
    }

    public void RecvGoods(List<ConfPayCurrency> goods)
    {
        if (items is null) return;
        foreach (ConfPayCurrency row in goods)
        {
            foreach (UIPayCurrencyItem item in items) item.Init(row);
        }
    }
}
