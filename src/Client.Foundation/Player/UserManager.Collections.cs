/*
 * Holds what the account owns (bag, heroes, skins, weapons, chests, cards, power-ups and mail) and
 * applies the server's messages to it. Methods that take a full list replace the stored
 * collection, while those for a single change patch or add an entry. State is written first and
 * announced afterwards, through the Action fields or EventDispatcher, so listeners can read the
 * new values back from here. The query and upgrade methods only send a request and change nothing
 * locally.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Session;
using Game;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>
    /// Null until a list arrives. Updates, deletions and equips are ignored until then, while
    /// OnGetNewItems creates the list itself.
    /// </summary>
    public List<DItem>? bagItems;
    public int mainWeapon;
    public Action? bagItemsChanged;

    public Dictionary<int, DHeroInfo> heroDict = new();
    public Dictionary<int, DHeroInfo> freeHeroDict = new();
    public Dictionary<int, DHeroTemporaryInfo> heroTrialDict = new();
    public Action<DHeroInfo>? heroInfoChanged;

    public Dictionary<int, DSkinInfo> skinDict = new();
    public Dictionary<int, DSkinTemporaryInfo> skinTrialDict = new();
    public Dictionary<int, DWeaponInfo> weapons = new();

    public DHumanChest? dHumanChest;
    public Dictionary<int, ChestData> chestDict = new();
    public Action? chestChanged;
    /// <summary>
    /// The arguments are slot, gold, diamond and cards, in the order OnChestUnlock passes them.
    /// </summary>
    public Action<int, int, int, List<DCard>>? chestUnlocked;

    public Dictionary<int, DCardInfo> cardDict = new();
    public Action? cardUpdated;
    public Action? cardUpgraded;

    public Dictionary<int, int> powerupDict = new();
    public Action<SCUpgradePowerup>? upgradePowerupCallback;
    public Action? powerupChanged;

    public List<DMail>? mails;
    public Action? mailsGot;

    internal const int EquipmentPack = 2;
    internal const int BattlePackItemType = 16;

    static bool IsMainEquipment(DItem item, out int weapon)
    {
        weapon = 0;
        // An item counts only when it is in position 1 of the equipment pack and has a config row;
        // the weapon is that row's p1. Otherwise the out value is 0, so callers must check the
        // result before using it.
        if (item.position != 1 || item.packType != EquipmentPack || ConfItem.Get(item.sn) is not { } row) return false;
        weapon = row.p1;
        return true;
    }

    /// <summary>Replaces the bag with the initial data's list.</summary>
    public void OnGetBagItems(List<DItem> items)
    {
        // The passed list itself is kept, not a copy, and later changes edit it in place, so the
        // caller must not reuse it.
        bagItems = items;
        // The first match wins. When nothing matches, mainWeapon keeps its earlier value.
        foreach (DItem item in items)
        {
            if (IsMainEquipment(item, out int weapon))
            {
                mainWeapon = weapon;
                break;
            }
        }
        bagItemsChanged?.Invoke();
        DinaBadgeEquipPowerUp();
    }

    /// <summary>The added part of an item change; the handler calls the bag callback after all three parts.</summary>
    public void OnGetNewItems(List<DItem> items)
    {
        (bagItems ??= new List<DItem>()).AddRange(items);
        // The items are already in the bag here, so a listener that asks for a count sees them.
        // Unlike the initial list, the last matching item sets mainWeapon.
        foreach (DItem item in items)
        {
            if (item.packType == EquipmentPack && IsMainEquipment(item, out int weapon)) mainWeapon = weapon;
            EventDispatcher.Broadcast(BusKeys.EV_ItemCountChanged, item.sn);
        }
        DinaBadgeEquipPowerUp();
    }

    public void OnUpdateItems(List<DItem> items)
    {
        if (bagItems is null) return;
        foreach (DItem update in items)
        {
            DItem? held = bagItems.Find(i => i.id == update.id);
            if (held is null) continue;
            // Only these two values are patched, on the held object. An update without num sets
            // the count to 0, and one without isLately clears the mark. An item at 0 stays in the
            // bag until OnDeleteItems removes it.
            held.num = update.numSpecified ? update.num : 0;
            held.isLately = update.isLatelySpecified && update.isLately;
            EventDispatcher.Broadcast(BusKeys.EV_ItemCountChanged, held.sn);
        }
    }

    public void OnDeleteItems(List<long> itemIds)
    {
        if (bagItems is null) return;
        // Collected first because removing from bagItems while enumerating it would throw. Ids
        // that are not held are ignored.
        var removed = bagItems.FindAll(i => itemIds.Contains(i.id));
        foreach (DItem item in removed)
        {
            bagItems.Remove(item);
            EventDispatcher.Broadcast(BusKeys.EV_ItemCountChanged, item.sn);
        }
    }

    /// <summary>
    /// Swaps in the server's versions of the two items by id. mainWeapon follows fromItem when its
    /// new position is 1. No callback or broadcast is raised here, so the caller has to announce
    /// the change.
    /// </summary>
    public void OnBagItemEquip(SCEquipItem? equipInfo)
    {
        if (equipInfo is null || bagItems is null) return;
        for (int i = 0; i < bagItems.Count; i++)
        {
            if (equipInfo.fromItem is { } from && bagItems[i].id == from.id)
            {
                bagItems[i] = from;
                if (from.position == 1 && ConfItem.Get(from.sn) is { } row) mainWeapon = row.p1;
            }
            else if (equipInfo.toItem is { } to && bagItems[i].id == to.id)
            {
                bagItems[i] = to;
            }
        }
    }

    /// <summary>
    /// Replaces an item that is already held; an unknown id is ignored rather than added.
    /// </summary>
    public void OnBagItemUpdate(DItem bagItem)
    {
        if (bagItems is null) return;
        for (int i = 0; i < bagItems.Count; i++)
        {
            if (bagItems[i].id == bagItem.id) bagItems[i] = bagItem;
        }
    }

    /// <summary>
    /// A new list, so the caller may sort or trim it without touching the bag. The items in it are
    /// still the shared objects.
    /// </summary>
    public List<DItem> GetBagItemsByFilter(int filter) => bagItems is null ? new List<DItem>() : new List<DItem>(bagItems);

    /// <summary>
    /// Reads the first entry with this sn, without summing several; an absent item counts as 0.
    /// </summary>
    public int GetBagItemCountByItemSn(int itemSn) => bagItems?.Find(i => i.sn == itemSn)?.num ?? 0;

    /// <summary>Fragments the equipment's next power-up needs; −1 when the item or its cost row is unknown.</summary>
    public int GetEquipFragmentReqForNextLevel(int equipSn)
    {
        if (bagItems?.Find(i => i.sn == equipSn) is not { } item) return -1;
        int best = int.MaxValue;
        int smallestLevel = int.MaxValue;
        foreach (int level in item.powerUpLvs)
        {
            smallestLevel = Math.Min(smallestLevel, level);
            // The cheapest row among the item's levels wins: rows costing 20 and 30 fragments give
            // 20. Rows with a count below 1 are passed over.
            if (ConfEquipPowerUpCost.Get(level) is { fragmentCount: >= 1 } row) best = Math.Min(best, row.fragmentCount);
        }
        if (best != int.MaxValue) return best;
        // Reached when no level had a usable row. An empty level list leaves smallestLevel at
        // int.MaxValue, so the Min gives 0 and row 1 is read; levels of 0 or more also lead to row
        // 1.
        int fallback = Math.Min(0, smallestLevel) + 1;
        return ConfEquipPowerUpCost.Get(fallback)?.fragmentCount ?? -1;
    }

    /// <summary>
    /// A hero that is not owned is priced as power-up 0; −1 means there is no cost row.
    /// </summary>
    public int GetHeroFragmentReqForNextLevel(int heroId) =>
        ConfHeroUpgrade.Get(GetHero(heroId)?.powerup ?? 0)?.fragmentCount ?? -1;

    // a repeated sn keeps the last entry in every keyed list, so a duplicate never loses the rest
    static Dictionary<int, T> ByKey<T>(IEnumerable<T> list, Func<T, int> key)
    {
        // A fresh dictionary each time, so code that kept a reference to the earlier one goes on
        // seeing the old entries.
        var dic = new Dictionary<int, T>();
        foreach (T item in list) dic[key(item)] = item;
        return dic;
    }

    public void OnGetHeroList(List<DHeroInfo> heroList)
    {
        heroDict = ByKey(heroList, h => h.sn);
        // Cleared before the loop, so no slot from the previous list survives and nothing the loop
        // records is lost.
        _runeSlots.Clear();
        foreach (DHeroInfo hero in heroList)
        {
            foreach (IStoreParts part in Parts) part.HeroHeld(hero.sn, hero.powerup);
            RunesHeld(hero);
        }
        // Comes after the loop, when heroDict is complete and each hero has been reported to the
        // parts.
        foreach (IStoreParts part in Parts) part.HeroListReplaced();
    }

    public void OnGetFreeHeroList(List<DHeroInfo> freeHeroList) => freeHeroDict = ByKey(freeHeroList, h => h.sn);

    public void OnGetHeroTrialList(List<DHeroTemporaryInfo> heroTrialList) => heroTrialDict = ByKey(heroTrialList, h => h.sn);

    /// <summary>Patches an owned hero's score, level and awakened skill, or adds a new hero.</summary>
    public void OnHeroInfoChange(DHeroInfo heroInfo)
    {
        DebugNotes.Set(
            "call onheroinfo change",
            heroInfo.id.ToString(CultureInfo.InvariantCulture) + " level " + heroInfo.level.ToString(CultureInfo.InvariantCulture));
        if (heroDict.TryGetValue(heroInfo.sn, out DHeroInfo? held))
        {
            // Only values the message marks as specified are copied, so a partial message leaves
            // the rest of the held record alone.
            if (heroInfo.heroScoreSpecified) held.setHeroScore(heroInfo.heroScore);
            if (heroInfo.levelSpecified) held.setLevel(heroInfo.level);
            if (heroInfo.awakeSkillSpecified) held.setAwakeSkill(heroInfo.awakeSkill);
        }
        else
        {
            // Stored before the broadcasts, so a listener that calls HasHero already gets true.
            heroDict[heroInfo.sn] = heroInfo;
            UpdateSkinStateWithHero(heroInfo.sn, -1);
            EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, heroInfo.sn);
            EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuideCondition);
        }
        RunesHeld(heroInfo);
        foreach (IStoreParts part in Parts) part.HeroHeld(heroInfo.sn, heroInfo.powerup);
        // Listeners get the message object; for a hero already held that is not the record in
        // heroDict, and it may be partial.
        heroInfoChanged?.Invoke(heroInfo);
    }

    public DHeroInfo? GetHero(int heroSn) => heroDict.TryGetValue(heroSn, out DHeroInfo? hero) ? hero : null;

    /// <summary>
    /// Also true when the number is the sn of an owned skin.
    /// </summary>
    public bool HasHero(int heroSn) => heroDict.ContainsKey(heroSn) || skinDict.ContainsKey(heroSn);

    /// <summary>
    /// An empty array gives true, as it does in the other array checks here.
    /// </summary>
    public bool HasHero(int[] heroList) => Array.TrueForAll(heroList, HasHero);

    /// <summary>
    /// Integer division drops the last digit to get from skin to hero: skin 1203 asks for hero 120.
    /// </summary>
    public bool SkinHasHero(int[] heroList) => Array.TrueForAll(heroList, skin => heroDict.ContainsKey(skin / 10));

    /// <summary>
    /// The level meant here is the power-up, not the record's level field; 0 when the hero is not
    /// owned.
    /// </summary>
    public int GetHeroLevel(int heroSn) => GetHero(heroSn)?.powerup ?? 0;

    /// <summary>Owned, free, or on a trial that has not ended before this millisecond.</summary>
    public bool CanUseHero(int heroSn)
    {
        if (heroDict.ContainsKey(heroSn) || freeHeroDict.ContainsKey(heroSn)) return true;
        return heroTrialDict.TryGetValue(heroSn, out DHeroTemporaryInfo? trial) && trial.useTime >= VLUtils.NowMilliseconds();
    }

    public void OnGetSkinList(List<DSkinInfo> skinList)
    {
        skinDict = ByKey(skinList, s => s.sn);
        m_skinGoods = null;
    }

    public void OnGetSkinTrialList(List<DSkinTemporaryInfo> skinTrialList) => skinTrialDict = ByKey(skinTrialList, s => s.sn);

    public void OnSkinInfoChange(DSkinInfo skinInfo)
    {
        // A skin already held keeps its stored record and is not announced as acquired again; only
        // its state is refreshed.
        if (skinDict.ContainsKey(skinInfo.sn))
        {
            UpdateSkinStateWithSkin(skinInfo.sn);
            return;
        }
        skinDict[skinInfo.sn] = skinInfo;
        UpdateSkinStateWithSkin(skinInfo.sn);
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, skinInfo.sn);
    }

    public bool HasSkin(int skinSn) => skinDict.ContainsKey(skinSn);

    public bool HasSkin(int[] skinList) => Array.TrueForAll(skinList, HasSkin);

    public void ReceiveWeaponInfoAll(List<DWeaponInfo>? weaponInfoList)
    {
        // Null leaves the weapons as they are, while an empty list clears them. Nothing is
        // broadcast, unlike for a single weapon.
        if (weaponInfoList is not null) weapons = ByKey(weaponInfoList, w => w.sn);
    }

    public void ReceiveWeaponInfo(DWeaponInfo weaponInfo)
    {
        weapons[weaponInfo.sn] = weaponInfo;
        EventDispatcher.Broadcast(BusKeys.EV_WeaponInfoChanged, weaponInfo.sn);
    }

    /// <summary>Owned, or some hero's default weapon, which every player holds without receiving it.</summary>
    public bool HasWeapon(int weaponId) => weapons.ContainsKey(weaponId) || Table_HeroDB.IsDefaultWeapon(weaponId);

    public bool CanUseWeapon(int weaponId) => HasWeapon(weaponId);

    public bool HasWeapon(int[] weaponList) => Array.TrueForAll(weaponList, HasWeapon);

    /// <summary>
    /// May be null even where HasWeapon is true, because a default weapon needs no entry in
    /// weapons.
    /// </summary>
    public DWeaponInfo? GetWeaponInfo(int weaponId) => weapons.TryGetValue(weaponId, out DWeaponInfo? weapon) ? weapon : null;

    /// <summary>
    /// Does nothing while no Send delegate is set.
    /// </summary>
    public void QueryComposeWeapon(int weaponId, int priceType) => Net.Net.Send?.Invoke(new CSComposeWeapon { weaponSn = weaponId, priceType = priceType });

    public void QueryUpdateWeapon(int weaponId, int priceType) => Net.Net.Send?.Invoke(new CSUpgradeWeapon { weaponSn = weaponId, priceType = priceType });

    /// <summary>Stores the chest slots and rebuilds the filled ones.</summary>
    public void OnGetDHumanChest(DHumanChest chest)
    {
        dHumanChest = chest;
        chestDict.Clear();
        // Both arrays must keep the same slot order, as they are read by one index.
        long[] sns = { chest.slot1Sn, chest.slot2Sn, chest.slot3Sn, chest.slot4Sn, chest.slot5Sn, chest.slot6Sn };
        long[] times = { chest.slot1Time, chest.slot2Time, chest.slot3Time, chest.slot4Time, chest.slot5Time, chest.slot6Time };
        for (int k = 0; k < sns.Length; k++)
        {
            // An sn of 0 marks an empty slot, which gets no entry. Keys count from zero: slot 1 is
            // key 0 and slot 6 is key 5.
            if (sns[k] != 0) chestDict[k] = new ChestData(k, sns[k], times[k]);
        }
        chestChanged?.Invoke();
    }

    public void OnChestChange() => chestChanged?.Invoke();

    public void OnChestUnlock(int slot, int gold, int diamond, List<DCard> cards) => chestUnlocked?.Invoke(slot, gold, diamond, cards);

    public void OnGetCardList(List<DCardInfo> cardList)
    {
        cardDict = ByKey(cardList, c => c.sn);
        cardUpdated?.Invoke();
    }

    public void OnCardUpgrade() => cardUpgraded?.Invoke();

    public void UpgradePowerup(int powerupSn) => Net.Net.Send?.Invoke(new CSUpgradePowerup { powerupSn = powerupSn });

    /// <summary>
    /// Only passes the reply on; new levels reach powerupDict through OnPowerupChange.
    /// </summary>
    public void UpgradePowerupCallback(SCUpgradePowerup powerup) => upgradePowerupCallback?.Invoke(powerup);

    public void OnPowerupChange(SCPowerupInfoAll all)
    {
        // Built aside and then swapped in, so power-ups missing from the message disappear. A
        // repeated sn keeps its last level.
        var levels = new Dictionary<int, int>();
        foreach (DPowerupInfo info in all.powerupInfo) levels[info.sn] = info.level;
        powerupDict = levels;
        powerupChanged?.Invoke();
    }

    public void OnGetMails(List<DMail> list)
    {
        // Replaces the whole mailbox with the passed list itself, before listeners are called.
        mails = list;
        mailsGot?.Invoke();
    }
}
