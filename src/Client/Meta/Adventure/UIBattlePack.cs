using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Hud;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Kit.Logging;
using Kit.Scopes;
using static Client.Player.CurrencyAssistant;
using Permission = Client.Battle.Hud.UIBattlePackItem.Permission;

namespace Client.Meta.Adventure;

/// <summary>
/// The item pack of the gate screen: the slot row the player carries into the gate, and the list that fills it
/// from the bag's battle items, buys more of them and unlocks more slots with diamonds.
/// </summary>
public sealed partial class UIBattlePack : SessionBehaviour, IBattlePackHandler
{
    public const string path_UIBattlePack = "UIPrefabs/UI_Adventure/BattlePack";

    public const string PanelName = "UIBattlePack";
    public const string TemplatePath = UIBattlePack.path_UIBattlePack;

    public const string BuyItemNameKey = "UI_Chapter_Text_buyMedica";
    public const string BuyStorageNoteKey = "UI_Chapter_Confirm_medicaCost";

    /// <summary>The player owns at least one battle item; the empty slots' add hints beckon only then.</summary>
    public static bool hasStorage => BattlePack.instance.HasStorage;

    /// <summary>The item cell every entry of the list is made from.</summary>
    public UIBattlePackItem? cellTemplate;

    /// <summary>The slot row shown on the gate screen; a press opens the list.</summary>
    public UIBattlePackItem[] showStorages = System.Array.Empty<UIBattlePackItem>();

    /// <summary>The same slots inside the list: a press empties a slot, or offers to unlock a locked one.</summary>
    public UIBattlePackItem[] storages = System.Array.Empty<UIBattlePackItem>();

    public Transform? itemsLayout;
    public GameObject? packList;
    public readonly List<UIBattlePackItem> allItemsUI = new();
    public List<BattlePack.Items>? datas;

    /// <summary>The first empty unlocked slot, where a chosen item goes; −1 when every unlocked slot is taken.</summary>
    public int m_currentSlot = -1;

    public bool chooseFull;

    /// <summary>Once opened alone, for the screens that have no gate screen to hold it.</summary>
    public UIBattlePack Open()
    {
        // the panel manager shows what it opens; the pack waits hidden for its items, as it does inside a gate screen
        if (datas is null) GameObject.SetActive(false);
        return this;
    }

    public static bool GetHasStorage() => hasStorage;

    protected override void Awake()
    {
        GameObject.SetActive(false);
        cellTemplate?.GameObject.SetActive(false);
        packList?.SetActive(false);
        for (int i = 0; i < showStorages.Length; i++) showStorages[i].InitPanel(i, this, Permission.OpenChoose);
        for (int i = 0; i < storages.Length; i++) storages[i].InitPanel(i, this, Permission.ClearChoose | Permission.BuyStorage);
        EventDispatcher.AddListener<SortedDictionary<int, BattlePack.Items>, int>(BattleBusKeys.EV_UpdateBattlePackChoose, RefreshAllChooseInfoAndStoragesCount);
        EventDispatcher.AddListener<List<BattlePack.Items>>(BattleBusKeys.EV_InitAllData, InitAllData);
        BattlePack.instance.Clear(true);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<SortedDictionary<int, BattlePack.Items>, int>(BattleBusKeys.EV_UpdateBattlePackChoose, RefreshAllChooseInfoAndStoragesCount);
        EventDispatcher.RemoveListener<List<BattlePack.Items>>(BattleBusKeys.EV_InitAllData, InitAllData);
    }

    /// <summary>Shows the pack's items, one cell per item kind; a kind keeps its cell from one refresh to the next.</summary>
    public void InitAllData(List<BattlePack.Items> items)
    {
        datas = items;
        if (itemsLayout)
        {
            for (int i = 0; i < items.Count; i++)
            {
                BattlePack.Items entry = items[i];
                UIBattlePackItem? cell = allItemsUI.Find(c => c.data is { } shown && shown.itemID == entry.itemID);
                if (cell is null)
                {
                    cell = GenItem();
                    if (cell is null) continue;
                    cell.InitPanel(i, this, Permission.Choose | Permission.BuyItem);
                }
                cell.InitData(entry, false);
            }
        }
        GameObject.SetActive(true);
        foreach (UIBattlePackItem cell in showStorages) cell.UpdateAddState();
    }

    /// <summary>Shows each slot locked, holding its item, or empty; the first empty one takes the next choice.</summary>
    public void RefreshAllChooseInfoAndStoragesCount(SortedDictionary<int, BattlePack.Items> choose, int count)
    {
        m_currentSlot = -1;
        for (int i = 0; i < showStorages.Length; i++)
        {
            UIBattlePackItem? inList = i < storages.Length ? storages[i] : null;
            if (i >= count)
            {
                showStorages[i].Lock();
                inList?.Lock();
            }
            else if (choose.TryGetValue(i, out BattlePack.Items? item))
            {
                showStorages[i].InitData(item, true);
                inList?.InitData(item, true);
            }
            else
            {
                showStorages[i].Clear();
                inList?.Clear();
                if (m_currentSlot == -1) m_currentSlot = i;
            }
        }
    }

    public bool ChooseFull() => m_currentSlot == -1;

    public void OpenChoose() => packList?.SetActive(true);

    public void CloseChoose() => packList?.SetActive(false);

    public void ClearChoose(UIBattlePackItem cell) => BattlePack.instance.ClearChooseWithSlot(cell.slot);

    /// <summary>An item cell pressed: one of it goes into the next free slot, or, with none left, the player may buy one.</summary>
    public void Choose(UIBattlePackItem cell)
    {
        if (cell.data is not { } shown || datas?.Find(e => e.itemID == shown.itemID) is not { } entry) return;
        if (entry.num > 0)
        {
            foreach (UIBattlePackItem other in allItemsUI) other.selected = false;
            cell.selected = true;
            BattlePack.instance.PushChoose(shown, m_currentSlot);
        }
        else if ((cell.permission & Permission.BuyItem) != 0)
        {
            RequestBuyItem(cell);
        }
    }

    /// <summary>Offers one more of the cell's item at the price of the next item bought.</summary>
    public void RequestBuyItem(UIBattlePackItem cell)
    {
        int bought = User?.scOpenCheckPointPanel?.totalBuyItemCount ?? 0;
        if (ConfMedicamentBuy.PriceOfNext(bought) is not { } price || cell.data is not { } shown) return;
        var row = ConfItem.Get(shown.itemID);
        int itemId = shown.itemID;
        string description = row is null ? string.Empty : TextLocalizeManager.GetStringByKey(row.desc);
        Resources.LoadOtherIcon(row?.itemIcon ?? string.Empty, sprite => OpenBuyDialog(itemId, price, sprite, description));
    }

    static void OpenBuyDialog(int itemId, CostRow price, Sprite? sprite, string description) =>
        Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.DrugSlotTemplatePath, UIShopBuyDialog.panelName)?.ShowBuy(
            _ => BattlePack.instance.BuyItem(itemId), price.CostType, price.CostNum, sprite, TextLocalizeManager.GetStringByKey(BuyItemNameKey), description, 1);

    /// <summary>Asks before a locked slot is unlocked; a player short of diamonds is sent to get more instead.</summary>
    public void RequestBuyStorage(UIBattlePackItem cell)
    {
        int price = cell.slotPrice;
        string note = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(BuyStorageNoteKey), price);
        Screens.Show<UI_ComTipPanel>()?.Open(note, string.Empty, ok =>
        {
            if (!ok) return;
            if ((UserManager.instance?.GetHumanCurrency(CurrencyType.Diamond) ?? 0) < price) Screens.Show<Intro_ToPurchase>()?.Open(CurrencyType.Diamond);
            else BattlePack.instance.BuyStorage();
        }, true, false);
    }

    /// <summary>A new item cell under the list, made from the cell template.</summary>
    public UIBattlePackItem? GenItem()
    {
        if (!cellTemplate || !itemsLayout) return null;
        var cell = Instantiate(cellTemplate!, itemsLayout);
        cell.GameObject.SetActive(true);
        allItemsUI.Add(cell);
        return cell;
    }
}
