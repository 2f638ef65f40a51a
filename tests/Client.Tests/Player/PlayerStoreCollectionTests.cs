/*
 * Checks how the player store keeps its collections: bag items, heroes, skins, weapons, chests and
 * the choices saved on the device. Most checks are rows of two data sources: Edges pairs a name
 * with a check run against a fresh PlayerStoreWorld, and RepeatedKeys pairs a fill with the keys
 * and values expected afterwards. Messages are fed straight into the store's receiving methods,
 * then its state, callbacks and recorded bus events are compared. The last two tests cover saved
 * skins and weapons and the battle-pack selection.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Core;
using Client.Player;
using Engine.Settings;
using Fixtures;
using Protocol;

namespace Client.Tests.Player;

public sealed class PlayerStoreCollectionTests
{
    // sample content: 5011 and 5021 are equipment of weapons 1011 and 1021, 2007 and 2008 the battle-pack items,
    // 1021 the skin of hero 102 and 1041 of hero 104; 101, 102 and 104 default to weapons 1011, 1021 and 1041
    public static IEnumerable<object[]> Edges()
    {
        // The new item takes the same pack and position before the old one is deleted. The delete
        // must not clear the main weapon, which already belongs to the new item.
        yield return Edge("new main equipment replaces the deleted one", w =>
        {
            w.Store.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(1, 5011, pack: 2, position: 1) });
            int rebuilt = 0;
            w.Store.bagItemsChanged += () => rebuilt++;
            // Listening starts after the first bag load, so Heard holds just the events of the
            // later changes.
            w.Listen<int>(BusKeys.EV_ItemCountChanged);
            w.Store.OnGetNewItems(new List<DItem> { PlayerStoreWorld.Item(2, 5021, pack: 2, position: 1) });
            w.Store.OnUpdateItems(new List<DItem>());
            w.Store.OnDeleteItems(new List<long> { 1 });
            // Calls the callback by hand, which brings the count to 1. New, updated and deleted
            // items must have added nothing to it.
            w.Store.bagItemsChanged();
            Assert.Equal(1021, w.Store.mainWeapon);
            // Events carry the item's sn and not its id, and the empty update list adds none.
            Assert.Equal(new[] { "EV_ItemCountChanged:5021", "EV_ItemCountChanged:5011" }, w.Heard);
            Assert.Equal(1, rebuilt);
        });
        yield return Edge("an update of an unknown id", w =>
        {
            DItem held = PlayerStoreWorld.Item(1, 2005, num: 3);
            w.Store.OnGetBagItems(new List<DItem> { held });
            w.Listen<int>(BusKeys.EV_ItemCountChanged);
            // Id 9 is unknown although its sn, 2005, matches the held item. Items are matched by
            // id, so the held count stays 3 and nothing is announced.
            w.Store.OnUpdateItems(new List<DItem> { PlayerStoreWorld.Item(9, 2005, num: 7) });
            Assert.Empty(w.Heard);
            Assert.Equal(3, held.num);
        });
        yield return Edge("only the whole bag calls the bag callback", w =>
        {
            int calls = 0;
            w.Store.bagItemsChanged += () => calls++;
            w.Store.OnGetNewItems(new List<DItem> { PlayerStoreWorld.Item(1, 2005) });
            Assert.Equal(0, calls);
            w.Store.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(1, 2005) });
            Assert.Equal(1, calls);
        });
        yield return Edge("two stacks of a battle-pack item", w =>
        {
            w.Store.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(4, 2007, num: 2), PlayerStoreWorld.Item(5, 2005), PlayerStoreWorld.Item(6, 2007, num: 3) });
            // The two stacks add up to 2 + 3 = 5, and the bag id kept is that of the later stack,
            // 6. An item not in the bag still has its entry, with zeros.
            Assert.Equal(new[] { (2007, 1, 5, 6L), (2008, 2, 0, 0L) }, w.Store.BattlePackData.Select(e => (e.itemID, e.useGameItemID, e.num, e.bagSn)));
            // A new whole bag replaces the old one, so the count of 2007 must fall back to 0 and
            // not stay at 5.
            w.Store.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(7, 2008) });
            Assert.Equal(new[] { 0, 1 }, w.Store.BattlePackData.Select(e => e.num));
        });
        yield return Edge("a hero held only as a skin", w =>
        {
            w.Store.OnGetSkinList(new List<DSkinInfo> { new() { sn = 1021 } });
            // Ownership goes by the exact number: holding skin 1021 does not count as holding its
            // hero 102. An empty list of requirements is met by anyone.
            Assert.True(w.Store.HasHero(1021));
            Assert.False(w.Store.HasHero(102));
            Assert.True(w.Store.HasHero(Array.Empty<int>()));
        });
        yield return Edge("a trial ending this millisecond", w =>
        {
            // The end time is inclusive: a trial ending at the current millisecond still counts,
            // and one that ended 1 ms earlier does not. Moving the clock on by 1 ms ends the first
            // too, without a new message.
            w.Store.OnGetHeroTrialList(new List<DHeroTemporaryInfo> { new() { sn = 101, useTime = PlayerStoreWorld.NowMs }, new() { sn = 102, useTime = PlayerStoreWorld.NowMs - 1 } });
            Assert.True(w.Store.CanUseHero(101));
            Assert.False(w.Store.CanUseHero(102));
            VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddMilliseconds(1);
            Assert.False(w.Store.CanUseHero(101));
        });
        yield return Edge("a default weapon never received", w =>
        {
            // 1041 is the default weapon of hero 104 and counts as held without being received;
            // 1042 is no listed default and has to arrive first.
            Assert.True(w.Store.HasWeapon(1041));
            Assert.False(w.Store.HasWeapon(1042));
            w.Store.ReceiveWeaponInfo(new DWeaponInfo { sn = 1042 });
            Assert.True(w.Store.HasWeapon(new[] { 1041, 1042 }));
        });
        yield return Edge("nothing saved for a hero", w =>
        {
            Assert.Equal(104, LocalSkinRW.Read(104));
            Assert.Equal(1041, LocalSkinRW.ReadWeapon(104));
            // Writing -1 clears a choice, so reads fall back to the hero itself and its default
            // weapon. Other negative numbers, such as -7, are returned as stored.
            LocalSkinRW.Write(104, -1);
            LocalSkinRW.WriteWeapon(104, -1);
            Assert.Equal((104, 1041), (LocalSkinRW.Read(104), LocalSkinRW.ReadWeapon(104)));
            LocalSkinRW.WriteWeapon(104, -7);
            Assert.Equal(-7, LocalSkinRW.ReadWeapon(104));
        });
        yield return Edge("six empty chest slots", w =>
        {
            // Puts a chest in place first, so the empty message has something to remove; an empty
            // dictionary alone would prove nothing.
            w.Store.chestDict[3] = new ChestData(3, 9, 9);
            int calls = 0;
            w.Store.chestChanged += () => calls++;
            w.Store.OnGetDHumanChest(new DHumanChest());
            Assert.Empty(w.Store.chestDict);
            Assert.Equal(1, calls);
            w.Store.OnGetDHumanChest(new DHumanChest { slot6Sn = 31, slot6Time = 5 });
            // Keys count from 0 and the message's slots from 1, so slot6 is stored under 5 and
            // GetServerSlot turns it back into 6.
            Assert.Equal((5, 31L, 5L, 6), (w.Store.chestDict[5].slot, w.Store.chestDict[5].chestSn, w.Store.chestDict[5].openTime, w.Store.chestDict[5].GetServerSlot()));
        });
        yield return Edge("equipment levels without a cost row", w =>
        {
            DItem sword = PlayerStoreWorld.Item(1, 5011, pack: 2);
            sword.powerUpLvs.AddRange(new[] { 7, 9 });
            DItem hammer = PlayerStoreWorld.Item(2, 5021, pack: 2);
            hammer.powerUpLvs.AddRange(new[] { 3, 2 });
            w.Store.OnGetBagItems(new List<DItem> { sword, hammer });
            Assert.Equal(10, w.Store.GetEquipFragmentReqForNextLevel(5011));
            Assert.Equal(20, w.Store.GetEquipFragmentReqForNextLevel(5021));
            // 5041 is not in the bag, and -1 marks that there is no requirement to report.
            Assert.Equal(-1, w.Store.GetEquipFragmentReqForNextLevel(5041));
        });
    }

    /// <summary>
    /// Gives the lambda its delegate type, so the cases above can be written without casts.
    /// </summary>
    static object[] Edge(string name, Action<PlayerStoreWorld> check) => new object[] { name, check };

    [Theory]
    [MemberData(nameof(Edges))]
    public void CollectionEdges(string edge, Action<PlayerStoreWorld> check)
    {
        Assert.NotEmpty(edge);
        using var w = new PlayerStoreWorld();
        check(w);
    }

    /// <summary>
    /// Each fill sends 1021, 1041 and 1021 again. A plain Dictionary.Add would throw on the repeat
    /// and lose the rest, so the store has to overwrite; where entries carry a value, the second
    /// one must be the one kept.
    /// </summary>
    public static IEnumerable<object[]> RepeatedKeys()
    {
        yield return Repeat("skins", s => s.OnGetSkinList(new List<DSkinInfo> { new() { sn = 1021 }, new() { sn = 1041 }, new() { sn = 1021 } }), s => s.skinDict.Keys);
        yield return Repeat("skin trials", s => s.OnGetSkinTrialList(new List<DSkinTemporaryInfo> { new() { sn = 1021, useTime = 1 }, new() { sn = 1041 }, new() { sn = 1021, useTime = 2 } }), s => s.skinTrialDict.Keys, s => s.skinTrialDict[1021].useTime == 2);
        yield return Repeat("hero trials", s => s.OnGetHeroTrialList(new List<DHeroTemporaryInfo> { new() { sn = 1021, useTime = 1 }, new() { sn = 1041 }, new() { sn = 1021, useTime = 2 } }), s => s.heroTrialDict.Keys, s => s.heroTrialDict[1021].useTime == 2);
        yield return Repeat("weapons", s => s.ReceiveWeaponInfoAll(new List<DWeaponInfo> { new() { sn = 1021, level = 1 }, new() { sn = 1041 }, new() { sn = 1021, level = 2 } }), s => s.weapons.Keys, s => s.weapons[1021].level == 2);
        yield return Repeat("cards", s => s.OnGetCardList(new List<DCardInfo> { new() { sn = 1021, count = 1 }, new() { sn = 1041 }, new() { sn = 1021, count = 2 } }), s => s.cardDict.Keys, s => s.cardDict[1021].count == 2);
        yield return Repeat("power-ups", s =>
        {
            var all = new SCPowerupInfoAll();
            all.powerupInfo.AddRange(new DPowerupInfo[] { new() { sn = 1021, level = 1 }, new() { sn = 1041 }, new() { sn = 1021, level = 2 } });
            s.OnPowerupChange(all);
        }, s => s.powerupDict.Keys, s => s.powerupDict[1021] == 2);
        yield return Repeat("hit counters", s => s.ReceiveGoodHitLeftTime(new List<SCCommonGoodHitLeftTime.DCommonGoodHit> { new() { sn = 1021, leftTime = 1 }, new() { sn = 1041 }, new() { sn = 1021, leftTime = 2 } }), s => s.goodsLeftHitDic.Keys, s => s.goodsLeftHitDic[1021].leftTime == 2);
    }

    /// <summary>
    /// A list without a check of its own, such as skins, whose entries here hold just the key, gets
    /// one that always passes.
    /// </summary>
    static object[] Repeat(string list, Action<UserManager> fill, Func<UserManager, IEnumerable<int>> keys, Func<UserManager, bool>? lastWins = null) =>
        new object[] { list, fill, keys, lastWins ?? (_ => true) };

    [Theory]
    [MemberData(nameof(RepeatedKeys))]
    public void AKeyedListThatRepeatsAKeyKeepsTheLastEntryAndTheRest(string list, Action<UserManager> fill, Func<UserManager, IEnumerable<int>> keys, Func<UserManager, bool> lastWins)
    {
        using var w = new PlayerStoreWorld();
        fill(w.Store);
        // Sorted first, because dictionary order is no part of the rule.
        Assert.Equal(new[] { 1021, 1041 }, keys(w.Store).Order());
        Assert.True(lastWins(w.Store), list);
    }

    [Fact]
    public void TheSavedChoicesLiveUnderTheSelectedServersKeys()
    {
        using var w = new PlayerStoreWorld();
        LocalSkinRW.Write(102, 1021);
        LocalSkinRW.WriteWeapon(102, 1011);
        // Reads the settings directly to pin the key names. Changing a prefix would leave choices
        // already saved on devices unread.
        Assert.Equal((1021, 1011), (Settings.GetInt("NewVLLocalSkin102"), Settings.GetInt("NewVLLocalWeapon102")));
        // Skin 1021 yields weapon 1021 even though 1011 was saved for its hero 102. Hero 101 has
        // nothing saved here and yields its default, and an unknown number yields 0.
        Assert.Equal(1021, LocalSkinRW.GetWeaponSn(1021));
        Assert.Equal(1011, LocalSkinRW.GetWeaponSn(101));
        Assert.Equal(0, LocalSkinRW.GetWeaponSn(999));
    }

    [Fact]
    public void TheBattlePackListsEachChosenSlotUpToTheHighest()
    {
        using var w = new PlayerStoreWorld();
        var chosen = new List<long>();
        BattlePack.instance.ChooseList(chosen);
        Assert.Empty(chosen);
        // Slots 2 and 0 are filled out of order with slot 1 left open. The list follows slot order
        // up to the highest chosen one and marks the gap with -1, so positions keep their meaning.
        BattlePack.instance.currChoose[2] = new BattlePack.Items { bagSn = 40 };
        BattlePack.instance.currChoose[0] = new BattlePack.Items { bagSn = 41 };
        BattlePack.instance.ChooseList(chosen);
        Assert.Equal(new[] { 41L, -1L, 40L }, chosen);
    }
}
