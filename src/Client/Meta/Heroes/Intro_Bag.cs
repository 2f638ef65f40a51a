using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The older bag screen: every bag entry as a toggle element with a read-only detail area, and the result displays of
/// the item replies. The lobby's way into the bag goes through here, but the bag template carries
/// <see cref="Intro_NewBag"/> under the same panel name; this class is a component a template may carry instead.
/// </summary>
public sealed class Intro_Bag : UINetMessageHandler
{
    public const string panelName = BagMgr.BagPanelName;

    /// <summary>A day in milliseconds: trial lengths come in milliseconds and show in whole days.</summary>
    const long DayMilliseconds = 86_400_000L;

    public GameObject? bagItemElementPrefab;
    public GameObject? itemResultPrefab;
    public Transform? bagItemGridLayoutGroup;
    public Engine.Ui.Widgets.ToggleGroup? bagItemToggleGroup;
    public Engine.Ui.Widgets.ToggleGroup? bagItemFilterToggleGroup;
    public Image? qualityImage;
    public Image? bagItemImage;
    public GameObject? fragmentObj;
    public LocalizedText? bagItemNameLoc;
    public LocalizedText? bagItemDescLoc;
    public Text? bagItemCountText;
    public GameObject? canSellTrans;
    public GameObject? cannotSellTrans;
    public Text? sellPriceText;
    public GameObject? sellButton;
    public GameObject? useButton;
    public GameObject? itemInfoPanel;
    public GameObject? sellPanel;
    public GameObject? usePanel;
    public GameObject? resultPanel;
    public Transform? resultGridTrans;
    public GameObject? useSuccessHint;
    public Text? useSuccessLabel;
    public LocalizedText? useSuccessLoc;
    public DItem? currentBagItem;
    public int currentFilter;

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_NewBag>();
    }

    public override void RegCallBack() => On<SCItemChange>(_ => RefreshItems(currentFilter));

    protected override void Start()
    {
        if (bagItemFilterToggleGroup is not { } group) return;
        IReadOnlyList<Engine.Ui.Widgets.Toggle> filters = group.Toggles;
        if (currentFilter < 0 || currentFilter >= filters.Count) return;
        // switching on through the toggle tells the group and its listeners, as a press would
        filters[currentFilter].IsOn = true;
    }

    public void OnFilterSelected(int filter)
    {
        currentFilter = filter;
        RefreshItems(filter);
    }

    public void Refresh() => RefreshItems(currentFilter);

    public void RefreshItems(int filter)
    {
        currentBagItem = null;
        if (bagItemToggleGroup)
        {
            foreach (Transform child in new List<Transform>(bagItemToggleGroup!.Transform.Children))
            {
                DestroyImmediate(child.GameObject);
            }
        }
        List<DItem> entries = UserManager.GetInstance().GetBagItemsByFilter(filter);
        if (entries.Count == 0)
        {
            itemInfoPanel?.SetActive(false);
            return;
        }
        itemInfoPanel?.SetActive(true);
        long firstId = entries[0].id;
        Transform? parent = bagItemGridLayoutGroup ?? bagItemToggleGroup?.Transform;
        if (bagItemElementPrefab && parent is not null)
        {
            foreach (DItem entry in entries)
            {
                GameObject made = Instantiate(bagItemElementPrefab!, parent);
                made.SetActive(true);
                if (made.GetComponent<UIBagItemElement>() is not { } element) continue;
                element.InitWithBagItem(entry, bagItemToggleGroup, entry.id == firstId);
                element.OnBagItemSelected = OnBagItemSelected;
            }
        }
        OnBagItemSelected(entries[0]);
    }

    public void OnBagItemSelected(DItem entry)
    {
        currentBagItem = entry;
        if (ConfItem.Get(entry.sn) is not { } row) return;
        Sprite? sprite = null;
        if (row.itemType is 5 or 6 or 7 or 8 or 17 or 18) Resources.LoadOtherIcon(row.itemIcon, s => sprite = s);
        else Resources.LoadCatItemIcon(row.itemIcon, s => sprite = s);
        if (bagItemImage) bagItemImage!.Sprite = sprite;
        fragmentObj?.SetActive(row.itemType is (>= 5 and <= 9) or 17 or 18);
        if (qualityImage) qualityImage!.Sprite = ResourceManager.RarityBg(row.rarity);
        bagItemNameLoc?.SetTerm(row.name);
        bagItemDescLoc?.SetTerm(row.desc);
        if (bagItemCountText) bagItemCountText!.Value = entry.num.ToString(CultureInfo.InvariantCulture);
        // this screen only shows: neither the sale line nor the buttons belong to it
        canSellTrans?.SetActive(false);
        cannotSellTrans?.SetActive(true);
        sellButton?.SetActive(false);
        useButton?.SetActive(false);
    }

    public void OnItemUseSuccess(SCHumanItemUse reply)
    {
        if (usePanel && usePanel!.ActiveSelf) usePanel.SetActive(false);
        switch ((ItemType)reply.itemType)
        {
            case ItemType.Package:
                ClearResults();
                resultPanel?.SetActive(true);
                AddCurrencyResults(reply.gold, reply.diamond);
                foreach (DHumanItemInfo line in reply.humanItemInfo)
                {
                    if (Dunmere.VLBagItemDB.CloneItem(line.sn) is not { } record) continue;
                    AddResult(ResourceManager.LoadBuiltin(ResourceManager.CatItemIconPath(record.icon)), record.name, line.num);
                }
                break;
            case ItemType.SkinTrail:
                if (reply.skinTemporaryInfo is { } skin && Table_HeroDB.GetSkinDataById(skin.sn) is { } skinRow)
                {
                    Screens.TryShow<Intro_AcquireHeroPanel>()?.Init(skinRow, (int)(skin.useTime / DayMilliseconds));
                }
                break;
            case ItemType.HeroTrail:
                if (reply.heroTemporaryInfo is { } hero && Table_HeroDB.GetHeroDataById(hero.sn) is { } heroRow)
                {
                    Screens.TryShow<Intro_AcquireHeroPanel>()?.Init(heroRow, (int)(hero.useTime / DayMilliseconds));
                }
                break;
        }
    }

    public void OnItemSellSuccess(SCHumanItemSale reply)
    {
        if (!sellPanel || !sellPanel!.ActiveSelf) return;
        sellPanel.SetActive(false);
        resultPanel?.SetActive(true);
        ClearResults();
        AddCurrencyResults(reply.gold, reply.diamond);
    }

    public void OnSellButtonClicked()
    {
    }

    public void OnUseButtonClicked()
    {
    }

#if DEBUG
    static readonly System.Collections.Immutable.ImmutableArray<int> TestItems = [21020001, 21020002, 21020003];

    /// <summary>Asks for 200 of one test item; a give-me-items request has no place in a release build.</summary>
    public static void TestAddItem() => CSItemHandler.CSItemSend(TestItems[System.Random.Shared.Next(TestItems.Length)], 200);
#endif

    void ClearResults()
    {
        if (!resultGridTrans) return;
        foreach (UIElementItem old in resultGridTrans!.GetComponentsInChildren<UIElementItem>(true))
        {
            DestroyImmediate(old.GameObject);
        }
    }

    void AddCurrencyResults(int gold, int diamond)
    {
        if (gold > 0) AddResult(VLResourceManager.Picture(r => r.coinIcon, VLResourceManager.CoinIconPath), "gold", gold);
        if (diamond > 0) AddResult(VLResourceManager.Picture(r => r.diamondIcon, VLResourceManager.DiamondIconPath), "diamond", diamond);
    }

    void AddResult(Sprite? icon, string name, int count)
    {
        if (!itemResultPrefab || !resultGridTrans) return;
        UIElementItem? cell = Instantiate(itemResultPrefab!, resultGridTrans!).GetComponent<UIElementItem>();
        cell?.GameObject.SetActive(true);
        cell?.Init(icon, name, count);
    }
}
