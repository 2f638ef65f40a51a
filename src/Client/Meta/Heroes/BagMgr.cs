using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The bag: the map by item sn rebuilt on every bag push, the Bag badge for new kinds of items, use and sale of the
/// chosen cell, and the awakened-skill items spent as soon as their hero is powered up far enough.
/// </summary>
/// <remarks>
/// An account holder: the map, whether it was ever built, the choice and the filter in force all go with the account,
/// so a new account's first rebuild counts as a first one and raises no badge.
/// </remarks>
[AccountState]
public sealed partial class BagMgr : IDisposable
{
    public const int AwakeSkillFunc = 11;
    public const string BagPanelName = "Intro_Bag";

    public static BagMgr Instance => ClientSession.Current.Get(static () => new BagMgr());

    /// <summary>The bag's tabs; an item's table filter 1 to 5 puts it under the tab one above it.</summary>
    public enum BagItemFilterType
    {
        All = 0,
        Recent = 1,
        Prope = 2,
        Fragment = 3,
        Gift_Pack = 4,
        EXPCard = 5,
        Equipment = 6,
    }

    /// <summary>The bag by item sn; a later stack of the same sn wins.</summary>
    public readonly Dictionary<int, DItem> bagMap = new();

    bool _built;

    /// <summary>The chosen cell, or none.</summary>
    public BagItemBase? CurrentChoose;

    /// <summary>The filter every cell follows; it outlives the bag screen until the next <see cref="Filter"/>.</summary>
    public BagItemFilterType FilterInForce = BagItemFilterType.All;

    // awakened-skill entries already asked for, with the count they had then: a second request for the same item
    // would spend a second one, so an entry is asked again only once its count moved or the use failed
    readonly Dictionary<long, int> _awakeAsked = new();

    readonly LocalEventHandler<BagItemBase?> _onClick;

    BagMgr()
    {
        _onClick = ClickBagItem;
        EventDispatcher.AddListener<BagItemBase?>(ClientBusKeys.EV_BagItemClick, _onClick);
    }

    public void Dispose() => EventDispatcher.RemoveListener<BagItemBase?>(ClientBusKeys.EV_BagItemClick, _onClick);

    /// <summary>Rebuilds the bag map from the store's bag, raises the badge for new kinds of items, and tells the cells and the screen.</summary>
    public void SetData()
    {
        bool wasBuilt = _built;
        int oldSize = bagMap.Count;
        bagMap.Clear();
        if (UserManager.instance?.bagItems is { } bag)
        {
            foreach (DItem item in bag) bagMap[item.sn] = item;
        }
        _built = true;
        ForgetChangedAwakeEntries();
        if (wasBuilt && bagMap.Count > oldSize && !(PanelManager.IsValied && PanelManager.Instance.IsShowOnTop(BagPanelName)))
        {
            UIDinaBadgeManager.GetInstance().SetShow(BadgeObserveField.Bag);
        }
        EventDispatcher.Broadcast(BusKeys.EV_BagItemRefresh);
        EventDispatcher.Broadcast<Dictionary<int, DItem>>(BusKeys.EV_BagGenerateItem, bagMap);
    }

    /// <summary>Whether the bag holds the item.</summary>
    public bool HasItem(int targetSn) => bagMap.ContainsKey(targetSn);

    public DItem? GetData_SN(int SN) => bagMap.TryGetValue(SN, out DItem? item) ? item : null;

    /// <summary>Every cell follows the filter; then the screen chooses the first cell still shown.</summary>
    public void Filter(BagItemFilterType bagItemFilterType)
    {
        EventDispatcher.Broadcast(ClientBusKeys.EV_BagFilter, bagItemFilterType);
        EventDispatcher.Broadcast(BusKeys.EV_BagGetChoose);
    }

    public void BagPanelOpen()
    {
        CurrentChoose = null;
        SetData();
        Filter(BagItemFilterType.All);
    }

    public void ClickBagItem(BagItemBase? cell) => CurrentChoose = cell;

    /// <summary>
    /// Whether use (<paramref name="v"/> true) or sale asks for a count: no flags ask for both; otherwise the flag of
    /// that action, the first for use and the second for sale, must be "1"; a lone flag asks for neither.
    /// </summary>
    public static bool ShowBatchConfirm(ConfItem confItem, bool v)
    {
        if (string.IsNullOrEmpty(confItem.batch)) return true;
        string[] parts = confItem.batch.Split('|');
        if (parts.Length < 2) return false;
        return (v ? parts[0] : parts[1]) == "1";
    }

    /// <summary>Uses <paramref name="num"/> of the chosen cell's item, the kind of use following the item's use index.</summary>
    public void Use(int num)
    {
        if (CurrentChoose is not { m_confItem: { } row } cell) return;
        switch (row.bagUseIndex)
        {
            case 1:
                ConfHero? hero = ConfHero.array.Find(h => h.heroFragmentItemSn == row.sn);
                Log.Info("BagMgr.Use: item " + Num(row.sn) + (hero is null ? " belongs to no hero" : " opens hero " + Num(hero.sn)));
                if (hero is not null) PanelJumpMgr.GetInstance().Jump(PanelJumpMgr.JumpType.ToHeroDetail, hero.sn);
                break;
            case 2:
                long id = cell.id;
                Screens.TryShow<Intro_ChooseHeroFragPanel>()?.Open(chosen =>
                {
                    if (chosen) SendUse(id, num);
                    else Log.Info("BagMgr.Use: no hero chosen for item " + Num(row.sn));
                });
                break;
            case 4:
                Log.Info("BagMgr.Use: item " + Num(row.sn) + " is composed elsewhere");
                break;
            default:
                SendUse(cell.id, num);
                break;
        }
    }

    /// <summary>Sells <paramref name="num"/> of the chosen cell's entry; the server checks the count against what is held.</summary>
    public void Sell_Common(int num)
    {
        if (CurrentChoose is not { } cell) return;
        Net.Net.Send!(new CSItemSell { id = cell.id, num = num });
    }

    public void UseAwakeSkill(long itemSn) => SendUse(itemSn, 1);

    /// <summary>Spends the hero's awakened-skill items its power-up level allows, each entry once until its count moves or the use fails.</summary>
    public void CheckAwakeSkill(int heroSn, int powerup)
    {
        int need1 = Constant("AWAKE_SKILL_NEED_POWER_UP1");
        int need2 = Constant("AWAKE_SKILL_NEED_POWER_UP2");
        if (powerup < need1 && powerup < need2) return;
        foreach (DItem entry in bagMap.Values)
        {
            if (ConfItem.Get(entry.sn) is not { } row || entry.num < 1 || row.func != AwakeSkillFunc || row.p1 != heroSn) continue;
            int required = row.p2 == 1 ? need1 : need2;
            if (powerup < required || _awakeAsked.ContainsKey(entry.id)) continue;
            _awakeAsked[entry.id] = entry.num;
            UseAwakeSkill(entry.id);
        }
    }

    /// <summary>The server refused a use: the awakened-skill entries asked for may be asked again.</summary>
    public void OnItemUseFailed() => _awakeAsked.Clear();

    /// <summary>The player's balance of a currency kind: 3 coins, 2 gems, 1 diamonds; -1 for any other kind.</summary>
    public static void GetMoneyNum(int moneyType, out long currentMoneyNum)
    {
        DHuman? human = UserManager.instance?.dHuman;
        currentMoneyNum = moneyType switch
        {
            3 => human?.gold ?? 0,
            2 => human?.gem ?? 0,
            1 => human?.diamond ?? 0,
            _ => -1,
        };
    }

    void ForgetChangedAwakeEntries()
    {
        if (_awakeAsked.Count == 0) return;
        var held = new Dictionary<long, int>();
        foreach (DItem entry in bagMap.Values) held[entry.id] = entry.num;
        foreach (long id in new List<long>(_awakeAsked.Keys))
        {
            if (!held.TryGetValue(id, out int num) || num != _awakeAsked[id]) _awakeAsked.Remove(id);
        }
    }

    static void SendUse(long id, int num) => Net.Net.Send!(new CSItemUse { id = id, num = num });

    static int Constant(string key) =>
        int.TryParse(ConstData._constantValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
