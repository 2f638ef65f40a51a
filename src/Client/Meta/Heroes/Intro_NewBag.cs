/*
 * Keeps the bag list and its detail pane in step through events. Awake subscribes three handlers:
 * generating adds missing cells under layerOut, a request for a new choice looks for the first
 * active cell, and a click fills the pane. SetNewChoose doesn't fill the pane itself but
 * broadcasts the click event, so automatic and manual choices both end in SetChoose. That method
 * stores the chosen table row in m_confItem, which Sell and Use read afterwards through Act.
 * Filter toggles only pass a filter on to BagMgr.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;
using static Client.Meta.Heroes.BagMgr;

namespace Client.Meta.Heroes;

/// <summary>
/// The bag screen: a cell per item sn under seven filter toggles, and a detail pane for the chosen cell from which
/// it is sold or used. The bag manager drives it through the bag events.
/// </summary>
public sealed partial class Intro_NewBag : UIPanel
{
    public const string PanelName = BagMgr.BagPanelName;

    public GameObject? bagUIPrefab;
    public BagItemPrefab? choosePrefab;
    public RectTransform? layerOut;
    public GameObject? sellObj;
    public GameObject? useObj;
    public GameObject? sellTxt;
    public GameObject? cannotSellTxt;
    public Text? sellPrice;
    public Image? sellCurrencyIcon;
    public GameObject? choosePanle;
    public UIPanelItemMultipleAction? usePanel;
    /// <summary>
    /// Table row of the last chosen cell that had an entry. It is null until the first such choice,
    /// and Act does nothing while it is null.
    /// </summary>
    public ConfItem? m_confItem;
    /// <summary>
    /// Entry sns that GenerateUI has already handled. It checks them so that a repeated event with
    /// the same map adds no second cell.
    /// </summary>
    public readonly List<long> bagIds = new();

    /// <summary>The filter toggles by their value, 1 to 7.</summary>
    public readonly List<Engine.Ui.Widgets.Toggle> filterToggles = new();

    LocalEventHandler<Dictionary<int, DItem>>? _generate;
    LocalEventHandler<BagItemBase?>? _choose;
    LocalEventHandler? _newChoose;

    /// <summary>
    /// Tells the bag manager that the panel is open and marks the bag badge as read, then returns
    /// the panel so that the call can be chained.
    /// </summary>
    public Intro_NewBag Open()
    {
        BagMgr.Instance.BagPanelOpen();
        UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.Bag);
        return this;
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_NewBag>();
    }

    protected override void Awake()
    {
        // The delegates are kept in fields so that OnDestroy can hand the same ones back to the
        // dispatcher.
        _generate = GenerateUI;
        _choose = SetChoose;
        _newChoose = SetNewChoose;
        EventDispatcher.AddListener(BusKeys.EV_BagGenerateItem, _generate);
        EventDispatcher.AddListener(ClientBusKeys.EV_BagItemClick, _choose);
        EventDispatcher.AddListener(BusKeys.EV_BagGetChoose, _newChoose);
        for (int i = 0; i < filterToggles.Count; i++)
        {
            // A copy made per pass: the lambda would otherwise share the loop's i and see its
            // final value on every toggle. The toggle at index 2 thus reports 3.
            int value = i + 1;
            filterToggles[i].OnValueChanged.AddListener(on =>
            {
                // Switching filters also turns a toggle off; only the one turned on may set the
                // filter.
                if (on) OnToggleChange(value);
            });
        }
    }

    protected override void OnDestroy()
    {
        // Without Awake nothing was subscribed. Awake sets all three fields together, so this one
        // check covers the other two.
        if (_generate is null) return;
        EventDispatcher.RemoveListener(BusKeys.EV_BagGenerateItem, _generate);
        EventDispatcher.RemoveListener(ClientBusKeys.EV_BagItemClick, _choose!);
        EventDispatcher.RemoveListener(BusKeys.EV_BagGetChoose, _newChoose!);
    }

    /// <summary>The filter of a toggle's value; values outside 1 to 7 show everything.</summary>
    public static BagItemFilterType FilterOf(int value) => value is >= 1 and <= 7 ? (BagItemFilterType)(value - 1) : BagItemFilterType.All;

    public void OnToggleChange(int value) => BagMgr.Instance.Filter(FilterOf(value));

    /// <summary>Adds a cell for every item sn that has none yet: the highest sort index first, equal ones in the reverse of bag order, after every cell already made.</summary>
    public void GenerateUI(Dictionary<int, DItem> map)
    {
        // Leaves before bagIds is touched, so the same entries can still get their cells in a
        // later call.
        if (!layerOut || !bagUIPrefab) return;
        var rows = new List<ConfItem>();
        foreach ((int sn, DItem entry) in map)
        {
            if (bagIds.Contains(entry.sn)) continue;
            // Recorded before the table lookup, so an entry whose sn has no ConfItem row is passed
            // over in later calls too.
            bagIds.Add(entry.sn);
            if (ConfItem.Get(sn) is { } row) rows.Add(row);
        }
        // a stable ascending sort reversed: high sort indexes first, and items of one index newest-in-bag first
        var ordered = rows.OrderBy(r => r.sortIndex).Reverse().ToList();
        // With bag order A (index 5), B (9), C (5), the sort gives A, C, B and the reversal B, C,
        // A; cells are created in that order.
        foreach (ConfItem row in ordered)
        {
            GameObject cell = EngineObject.Instantiate(bagUIPrefab!, layerOut!.Transform);
            cell.Name = "BagItem_" + row.sn.ToString(CultureInfo.InvariantCulture);
            cell.SetActive(true);
            BagItemBase item = cell.GetComponent<BagItemBase>() ?? cell.AddComponent<BagItemBase>();
            // The entry is looked up by the row's own sn, which therefore has to equal the map key
            // the row was fetched with.
            item.InitItem(map[row.sn]);
            // The cell can already be destroyed once InitItem returns, and then it must not be
            // refreshed.
            if (!item.IsDestroyed) item.Refresh();
        }
    }

    /// <summary>Chooses the first cell shown, or none.</summary>
    public void SetNewChoose()
    {
        BagItemBase? first = null;
        if (layerOut)
        {
            foreach (Transform child in layerOut!.Transform.Children)
            {
                // Inactive cells are skipped, so the choice falls on one the player can see in the
                // list.
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<BagItemBase>() is { IsDestroyed: false } cell)
                {
                    first = cell;
                    break;
                }
            }
        }
        // Sent even when no cell was found: a null cell makes SetChoose hide the detail pane.
        EventDispatcher.Broadcast<BagItemBase?>(ClientBusKeys.EV_BagItemClick, first);
    }

    public void SetChoose(BagItemBase? cell)
    {
        choosePanle?.SetActive(cell is not null);
        // Stops for a null cell and also for a cell without an entry; in the second case the pane
        // is shown with its earlier content.
        if (cell?.m_dItem is not { } entry) return;
        Log.Debug("Intro_NewBag choose item " + cell.itemSN.ToString(CultureInfo.InvariantCulture) + " entry " + entry.id.ToString(CultureInfo.InvariantCulture));
        m_confItem = cell.m_confItem;
        if (choosePrefab)
        {
            // The pane shows its own BagItemBase filled from the same entry, so the cell in the
            // list is not moved or changed. Act later hands this copy to usePanel.
            BagItemBase copy = choosePrefab!.GameObject.GetComponent<BagItemBase>() ?? choosePrefab.GameObject.AddComponent<BagItemBase>();
            copy.InitItem(entry);
            choosePrefab.GameObject.SetActive(true);
        }
        sellObj?.SetActive(cell.canSelll);
        useObj?.SetActive(cell.canUse);
        if (cell.canSelll)
        {
            sellTxt?.SetActive(true);
            if (sellPrice) sellPrice!.Value = cell.sellPrice.ToString(CultureInfo.InvariantCulture);
            cannotSellTxt?.SetActive(false);
            EXFUNCS.SafeSetSprite(sellCurrencyIcon, CurrencyAssistant.GetIcon(cell.sellType));
        }
        else
        {
            cannotSellTxt?.SetActive(true);
            sellTxt?.SetActive(false);
        }
    }

    public void Sell() => Act(false);

    public void Use() => Act(true);

    void Act(bool use)
    {
        if (m_confItem is not { } row) return;
        // When no batch confirmation is wanted, exactly one item is used or sold at once.
        // Otherwise usePanel takes over, and nothing is sent from here.
        if (!ShowBatchConfirm(row, use))
        {
            if (use) BagMgr.Instance.Use(1);
            else BagMgr.Instance.Sell_Common(1);
            return;
        }
        BagItemBase? copy = choosePrefab ? choosePrefab!.GameObject.GetComponent<BagItemBase>() : null;
        if (usePanel && copy) usePanel!.Show(copy!, use);
    }
}
