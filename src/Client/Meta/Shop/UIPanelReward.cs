using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The timed chest slots: one chest cell per filled slot, a detail view that counts a tapped chest down with its
/// price to open now, and an unlock view listing what an opened chest held.
/// </summary>
public partial class UIPanelReward : UIPanel
{
    public const string PanelName = "UIPanelReward";

    /// <summary>The slot holders, in slot order; holder k shows the chest of the player's slot k (from 0).</summary>
    public Transform[] slots = [];

    public GameObject? chestPrefab;
    public GameObject? chestUnlockElementPrefab;
    public GameObject? chestDetailPanel;
    public Text? timeCountDownLabel;
    public Text? openDiamondLabel;
    public GameObject? unlockPanel;
    public Transform? unlockResultGrid;

    /// <summary>The chest the detail view follows, or null while the view is closed.</summary>
    public ChestData? currentChest;

    static UserManager? Store => UserManager.instance;

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshChests();
        if (Store is { } store)
        {
            store.chestChanged += RefreshChests;
            store.chestUnlocked += ShowOpenChestResult;
        }
    }

    protected override void OnDisable()
    {
        if (Store is { } store)
        {
            store.chestChanged -= RefreshChests;
            store.chestUnlocked -= ShowOpenChestResult;
        }
        base.OnDisable();
    }

    /// <summary>Gives every slot holder the cell of its chest record, and takes it from a holder whose record is gone.</summary>
    public void RefreshChests()
    {
        Dictionary<int, ChestData>? chests = Store?.chestDict;
        for (int k = 0; k < slots.Length; k++)
        {
            Transform holder = slots[k];
            UIChest? cell = holder.GetComponentInChildren<UIChest>(true);
            if (chests is not null && chests.TryGetValue(k, out ChestData? chest))
            {
                if (cell is null && chestPrefab is not null)
                {
                    cell = Instantiate(chestPrefab, holder).GetComponent<UIChest>();
                }
                cell?.Init(chest, this);
            }
            else if (cell is not null)
            {
                DestroyImmediate(cell.GameObject);
            }
        }
    }

    public void ShowChestDetailPanel(ChestData chestData)
    {
        currentChest = chestData;
        chestDetailPanel?.SetActive(true);
        // the labels move on the fixed step; filled now as well, so the view never opens on another chest's numbers
        UpdateDetailLabels();
    }

    public void CloseChestDetailPanel()
    {
        chestDetailPanel?.SetActive(false);
        currentChest = null;
    }

    public void CloseUnlockPanel() => unlockPanel?.SetActive(false);

    /// <summary>Asks to open the followed chest: at once for diamonds while whole seconds are left, else for free.</summary>
    public void OpenChest()
    {
        if (currentChest is not { } chest) return;
        long seconds = UIChest.SecondsLeft(chest.openTime, VLUtils.NowMilliseconds());
        CSCardHandler.CSUnLockChest(chest.GetServerSlot(), seconds > 0 ? 1 : 0);
    }

    public void ShowOpenChestResult(int slot, int gold, int diamond, List<DCard> cards)
    {
        CloseChestDetailPanel();
        unlockPanel?.SetActive(true);
        if (unlockResultGrid is null) return;
        foreach (UIElementItem old in unlockResultGrid.GetComponentsInChildren<UIElementItem>(true))
        {
            DestroyImmediate(old.GameObject);
        }
        if (gold > 0) AddResult(VLResourceManager.Picture(r => r.coinIcon, VLResourceManager.CoinIconPath), gold);
        if (diamond > 0) AddResult(VLResourceManager.Picture(r => r.diamondIcon, VLResourceManager.DiamondIconPath), diamond);
        if (cards is null) return;
        foreach (DCard card in cards)
        {
            AddResult(CardIcon(), card.count);
        }
    }

    public void SendChest() => CSHumanHandler.CSSendChest();

    protected override void FixedUpdate() => UpdateDetailLabels();

    void UpdateDetailLabels()
    {
        if (currentChest is not { } chest) return;
        long seconds = UIChest.SecondsLeft(chest.openTime, VLUtils.NowMilliseconds());
        timeCountDownLabel?.Value = seconds.ToString(CultureInfo.InvariantCulture);
        openDiamondLabel?.Value = UIChest.DiamondsToOpen(seconds).ToString(CultureInfo.InvariantCulture);
    }

    void AddResult(Sprite? icon, int count)
    {
        if (chestUnlockElementPrefab is null || unlockResultGrid is null) return;
        UIElementItem? cell = Instantiate(chestUnlockElementPrefab, unlockResultGrid).GetComponent<UIElementItem>();
        cell?.GameObject.SetActive(true);
        cell?.Init(icon, string.Empty, count);
    }

    /// <summary>The picture of a card cell: a card names no picture of its own.</summary>
    public static Sprite? CardIcon() => ResourceManager.LoadBuiltin(ResourceManager.CatItemIconPath(CardPicture));
}
