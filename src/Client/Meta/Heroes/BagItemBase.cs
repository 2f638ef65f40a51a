/*
 * Keeps one bag cell's widgets in step with the item data held by BagMgr. InitItem must come
 * first: it copies the table row into fields and finds the widgets, then SetInfo reads count and
 * recency from the bag map and SetUIData paints them. After that the refresh, filter and click
 * events drive the cell, and a tap goes out as a click event that BagMgr records as the current
 * choice. Hidden cells stay subscribed, so a later event can show them again.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Engine.Core;
using Game;
using Protocol;
using static Client.Meta.Heroes.BagMgr;

namespace Client.Meta.Heroes;

/// <summary>
/// One bag cell, one per item sn: it follows the bag map, the filter in force and the choice through the bag events
/// alone, so it never calls its screen.
/// </summary>
public class BagItemBase : Behaviour
{
    public int itemSN { get; set; }
    public long id;
    /// <summary>
    /// Holds a localisation key from the item table, as txt_desc does; SetUIData looks the text up
    /// at each repaint.
    /// </summary>
    public string txt_name = string.Empty;
    public string txt_desc = string.Empty;
    public int sortBy;
    public BagItemPrefab? ui;
    public ItemType detailItemType;
    public BagItemFilterType bagItemFilterType = BagItemFilterType.All;
    public int currentNum;
    public int rarity;
    public int sellPrice;
    public bool canUse;
    public bool canSelll;
    public bool isFragment;
    public ConfItem? m_confItem;
    public int sellType;
    public DItem? m_dItem;
    public bool isRecent;

    /// <summary>The filter every cell follows; it is the bag manager's, so it goes with the account.</summary>
    public static BagItemFilterType bagMgr_bagItemFilterType
    {
        get => _BagMgr.FilterInForce;
        set => _BagMgr.FilterInForce = value;
    }

    public static BagMgr _BagMgr => BagMgr.Instance;

    /// <summary>
    /// The delegates are kept so that OnDestroy removes the same instances that Listen added.
    /// </summary>
    LocalEventHandler<BagItemBase?>? _choose;
    LocalEventHandler? _refresh;
    LocalEventHandler<BagItemFilterType>? _filter;
    bool _listening;

    protected override void Awake() => Listen();

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        EventDispatcher.RemoveListener(ClientBusKeys.EV_BagItemClick, _choose!);
        EventDispatcher.RemoveListener(BusKeys.EV_BagItemRefresh, _refresh!);
        EventDispatcher.RemoveListener(ClientBusKeys.EV_BagFilter, _filter!);
    }

    void Listen()
    {
        if (_listening) return;
        _listening = true;
        _choose = ChooseUI;
        _refresh = Refresh;
        _filter = Filter;
        EventDispatcher.AddListener(ClientBusKeys.EV_BagItemClick, _choose);
        EventDispatcher.AddListener(BusKeys.EV_BagItemRefresh, _refresh);
        EventDispatcher.AddListener(ClientBusKeys.EV_BagFilter, _filter);
    }

    /// <summary>Fills the cell from a bag entry; an item the table does not know gets no cell.</summary>
    public void InitItem(DItem dItem)
    {
        // Attaches the handlers even if Awake has not run yet; the _listening flag keeps a second
        // call from adding them twice.
        Listen();
        m_dItem = dItem;
        itemSN = dItem.sn;
        id = dItem.id;
        m_confItem = ConfItem.Get(itemSN);
        if (m_confItem is not { } row)
        {
            EngineObject.DestroyImmediate(GameObject);
            return;
        }
        rarity = row.rarity;
        canSelll = row.saleable == 2;
        canUse = row.bagUseIndex > 0;
        sellType = row.sellCurrencyType;
        sellPrice = row.sellCurrencyValue;
        txt_name = row.name;
        txt_desc = row.desc;
        isFragment = row.itemType == (int)ItemType.HeroFragment;
        ui = GameObject.GetComponent<BagItemPrefab>();
        detailItemType = (ItemType)row.itemType;
        sortBy = row.sortIndex;
        // Table filters 1 to 5 become tabs 2 to 6, so 1 gives Prope and 5 gives Equipment;
        // anything else, such as 0, gives All, and such a cell is hidden under the tabs from Prope
        // on.
        bagItemFilterType = row.bagFilterType is >= 1 and <= 5 ? (BagItemFilterType)(row.bagFilterType + 1) : BagItemFilterType.All;
        // Assigned rather than added, so filling the cell again does not make one tap fire twice.
        if (ui) ui!.eventImage = OnClick;
        SetInfo();
        SetUIData();
    }

    public virtual void SetInfo()
    {
        // Looked up again by sn because each bag push rebuilds the map; a missing entry leaves id,
        // count and recency as they were.
        m_dItem = _BagMgr.GetData_SN(itemSN);
        if (m_dItem is null) return;
        id = m_dItem.id;
        currentNum = m_dItem.num;
        isRecent = m_dItem.isLately;
    }

    public virtual void SetUIData()
    {
        if (!ui) return;
        if (GameObject.GetComponent<UIAwardinfo>() is { } award)
        {
            award.count = ui!.num;
            award.icon = ui.icon;
            ui.icon?.GameObject.SetActive(false);
            award.SetData(new Award(CurrencyAssistant.IsCurrency(itemSN) ? 1 : 2, itemSN, currentNum));
            ui.icon?.GameObject.SetActive(true);
        }
        List<GameObject> frames = ui!.rarity_Image;
        if (frames.Count > 0 && frames.Count >= rarity)
        {
            for (int i = 0; i < frames.Count; i++) frames[i].SetActive(i == rarity);
        }
        if (ui.txt_name) ui.txt_name!.Value = TextLocalizeManager.GetStringByKey(txt_name);
        if (ui.txt_desc) ui.txt_desc!.Value = TextLocalizeManager.GetStringByKey(txt_desc);
        // A cell filled after the click event was sent gets its mark from the stored choice.
        ChooseUI(_BagMgr.CurrentChoose);
    }

    public virtual void OnClick() => EventDispatcher.Broadcast<BagItemBase?>(ClientBusKeys.EV_BagItemClick, this);

    public void ChooseUI(BagItemBase? cell)
    {
        if (ui && ui!.Choose) ui.Choose!.SetActive(ReferenceEquals(cell, this));
    }

    public virtual void Refresh()
    {
        // An entry that is missing or has a count of zero hides the cell before its fields are
        // touched.
        if (_BagMgr.GetData_SN(itemSN) is not { num: > 0 })
        {
            Hide();
            return;
        }
        SetInfo();
        SetUIData();
        BagItemFilterType inForce = bagMgr_bagItemFilterType;
        bool shown = inForce switch
        {
            BagItemFilterType.All => true,
            BagItemFilterType.Recent => isRecent,
            _ => bagItemFilterType == inForce,
        };
        if (shown) GameObject.SetActive(true);
        else Hide();
    }

    public void Hide()
    {
        // Switched off before the broadcast, so that whoever picks a new choice already finds this
        // cell hidden.
        GameObject.SetActive(false);
        if (ReferenceEquals(_BagMgr.CurrentChoose, this)) EventDispatcher.Broadcast(BusKeys.EV_BagGetChoose);
    }

    public void Filter(BagItemFilterType type)
    {
        // Stored first because Refresh, called below, decides from the filter in force and not
        // from this argument.
        bagMgr_bagItemFilterType = type;
        if (type == BagItemFilterType.Recent)
        {
            DItem? entry = _BagMgr.GetData_SN(itemSN);
            isRecent = entry?.isLately ?? false;
            if (isRecent) Refresh();
            else Hide();
            return;
        }
        if (type == BagItemFilterType.All || type == bagItemFilterType) Refresh();
        else Hide();
    }
}
