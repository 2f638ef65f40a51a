/*
 * Tests the rules of a hero's item and weapon slots: picking up, stacking, firing, cooling down
 * and discarding. The constructor fills small config tables, loads them and creates a frame with
 * the clock and RichAbilitySystem. Helpers place heroes and map items, and most tests then call
 * one RichAbilitySystem method and compare the slots, the raised events or the items lying on the
 * map. A slot's parameter names its item row or weapon, its durability counts the uses left, and
 * its count follows from these. Dispose resets the process-wide tables for the next test.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Game;
using Kit.Events;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

// The config tables, the asset lookup, the weapon-to-item table and the navigation mesh are process-wide.
[Collection("Assets")]
public sealed unsafe class ItemSlotTests : IDisposable
{
    private const int Potion = 30;    // item ability: 3 uses an item, stacks to 2
    private const int Pack = 60;      // package, up to 2
    private const int Broken = 31;    // item ability with no uses per item
    /// <summary>
    /// The row's p1 is the passive ability that picking it up grants.
    /// </summary>
    private const int Cartridge = 50;
    /// <summary>
    /// The row's p1 is the amount of health it restores.
    /// </summary>
    private const int Medkit = 90;
    private const int Shield = 20;    // buff item used from a slot
    private const int Ammo = 70;      // ammunition of secondary weapon type 4
    private const int Grenade = 80;   // the map item of weapon 7

    private readonly MapTables _tables = new();
    /// <summary>
    /// The order matters: Tick updates the clock before the slot rules, and one test reaches
    /// RichAbilitySystem as element 1.
    /// </summary>
    private readonly SystemBase[] _systems = { new GameTimer(), new RichAbilitySystem() };
    private readonly Frame _f;

    /// <summary>
    /// Rows go in before the Init calls, which read them into static tables. The frame comes last,
    /// as its systems work from those tables.
    /// </summary>
    public ItemSlotTests()
    {
        _tables.Put("ShowDownItem",
            $"sn={Potion} durability=3 pickTIme=0.1 stayTIme=0.5 itemUpLimited=2 function=1 p1=700",
            $"sn={Broken} durability=0 itemUpLimited=5 function=1 p1=701",
            $"sn={Pack} itemUpLimited=2 function=6",
            $"sn={Cartridge} itemUpLimited=1 function=5 p1=42",
            $"sn={Medkit} function=9 p1=25",
            $"sn={Shield} durability=2 stayTIme=0.5 function=2",
            $"sn={Ammo} itemUpLimited=2 function=7",
            $"sn={Grenade} itemSn=5000 function=11");
        // Weapon 7 is shown as item 5000 on the hero, which makes the grenade its map item.
        _tables.Put("Item", "sn=1 func=13");
        _tables.Put("DadeAnimation", "sn=1 typeValue=5000 weaponSn=7");
        // Read by the test of restricted items: the Potion appears under two titles with the same
        // unlock function, and the Medkit under a title with another one.
        _tables.Put("SeasonTitle",
            $"sn=1 minScore=100 unlockFunction=98 awardType={Potion}",
            $"sn=2 minScore=300 unlockFunction=98 awardType={Potion}|{Pack}",
            $"sn=3 minScore=500 unlockFunction=1 awardType={Medkit}");
        ConfSeasonTitle.Init();
        ConfShowDownItem.Init();
        ConfItem.Init();
        ConfDadeAnimation.Init();
        AITools.Init();
        EntityPoolMgr.Init();
        _f = FrameFixture.Create(_systems);
        // Starts the clock only. Starting RichAbilitySystem logs a warning about the Broken row,
        // so the test of that warning does it while capturing the log.
        _systems[0].OnInit(_f);
    }

    public void Dispose()
    {
        _f.Free();
        _tables.Dispose();
        // Rebuilt from the emptied tables, as a match start would, so weapon 7's item does not outlive these tests.
        AITools.Init();
    }

    /// <summary>
    /// Slots that are not listed are locked, so a test's list is the full room the hero has.
    /// </summary>
    private Qtn_GameUnitBase* Hero(int seat, params SlotType[] slots)
    {
        Qtn_GameUnitBase* hero = _f.CreateQtn_GameUnitBase();
        hero->SeatInfo.seat = (byte)seat;
        hero->Transform2D.Position = new FPVector2(10, 20);
        for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
            hero->AbilityComponent.slotInfos(i).sType = i < slots.Length ? slots[i] : SlotType.Lock;
        return hero;
    }

    private GameItem* Item(int showdownId)
    {
        GameItem* item = _f.CreateGameItem();
        item->Fields.itemConfID = showdownId;
        return item;
    }

    /// <summary>
    /// Returns a reference, so a test can assign to the slot and later read what the rules left
    /// there.
    /// </summary>
    private static ref SlotInfo Slot(Qtn_GameUnitBase* hero, int i) => ref hero->AbilityComponent.slotInfos(i);

    /// <summary>
    /// Everything is registered before the database is frozen and put in use, so a test passes all
    /// its assets in a single call.
    /// </summary>
    private void UseAssets(params Kit.Assets.AssetObject[] assets)
    {
        foreach (Kit.Assets.AssetObject asset in assets) _tables.Assets.Register(asset);
        _tables.Assets.Freeze();
        AssetHelper.Use(_tables.Assets);
    }

    /// <summary>The map items in the frame: showdown item id and where it lies.</summary>
    private List<(int Id, FPVector2 At)> Drops()
    {
        var found = new List<(int, FPVector2)>();
        var items = _f.GetAllGameItems(false);
        while (items.Next()) found.Add((items.Current->Fields.itemConfID, items.Current->Transform2D.Position));
        return found;
    }

    /// <summary>Builds the navigation mesh of a 40 by 60 floor around the origin, which the heroes at (10, 20) stand on.</summary>
    private void OnAFloor()
    {
        // The floor reaches 20 to each side along x and 30 along y, so (10, 20) and drops up to 3
        // away from it lie on it.
        var floor = new Kit.Assets.MapAsset { Guid = "ItemSlotFloor_MapAsset", GridSizeX = 40, GridSizeY = 60, GridNodeSize = 1 };
        _f.Context!.Assets.Register(floor);
        _f.Map = floor;
        _f.IsVerified = true;
        new NavMeshMgr().BuildScene(_f);
    }

    /// <summary>
    /// Where the next discard without a point should drop: the hero's position moved by the frame's next two draws
    /// (tenths, up to 3 either way), then onto the mesh within 2. The draws are taken from a copy of the generator.
    /// </summary>
    private FPVector2 DropPointOnTheMesh(Qtn_GameUnitBase* hero)
    {
        // Copies the generator's state, so looking ahead does not use up the draws the discard
        // itself will make. Call this directly before the discard; any draw in between would
        // change the expected point.
        Kit.Rng.RngSession rng = *_f.RNG;
        // The upper bound is exclusive, giving -30 to 30. The first draw moves x and the second y:
        // 15 and -4 would move the point by (1.5, -0.4).
        int a = rng.Next(-30, 31);
        int b = rng.Next(-30, 31);
        FPVector2 drawn = hero->Transform2D.Position + new FPVector2((FP)a / 10, (FP)b / 10);
        FPVector2 point = drawn;
        Assert.True(NavMeshMgr.SamplePosition(_f, ref point, 2, -1));
        // Makes sure the mesh really shifted the point, since otherwise a discard that skipped the
        // mesh would pass as well.
        Assert.NotEqual(drawn, point);
        return point;
    }

    private List<T> Raised<T>() where T : EventBase
    {
        var found = new List<T>();
        // The list is linked from the newest event to the oldest, so inserting each match at the
        // front gives the order in which they were raised.
        for (EventBase? e = _f.EventHead; e is not null; e = e._tail)
            if (e is T t) found.Insert(0, t);
        return found;
    }

    private void Tick(int count = 1)
    {
        for (int n = 0; n < count; n++)
            foreach (SystemBase s in _systems) s.Update(_f);
    }

    /// <summary>
    /// Two items of three uses make six. The count is the uses left divided by three, rounded up: 5
    /// gives 2, 3 and 2 give 1, and 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 2, 1)]
    [InlineData(6, 0, 0)]
    public void SpendingARichSlotCountsItemsLeftRoundedUp(int uses, int durability, int count)
    {
        Qtn_GameUnitBase* hero = Hero(3, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, id = 700, count = 2, durability = 6, parameter = Potion };
        for (int i = 0; i < uses; i++) RichAbilitySystem.CostSlotInfo(_f, (Entity*)hero, 0, 1);
        Assert.Equal((durability, count), ((int)Slot(hero, 0).durability, (int)Slot(hero, 0).count));
        List<EventRichAbilityRelease> events = Raised<EventRichAbilityRelease>();
        Assert.Equal(uses, events.Count);
        // Every use raises the event, including the one that empties the slot.
        Assert.All(events, e => Assert.Equal((3, 700, FP._0_50), (e.position, e.abilityID, e.stayTime)));
    }

    /// <summary>
    /// A weapon slot's count becomes 1 while uses remain and 0 with the last one, whatever it was
    /// before. The main weapon has no uses to spend: durability stays at 0 and the count of 7 is
    /// left alone. Neither kind raises the item event.
    /// </summary>
    [Theory]
    [InlineData(SlotType.CommonWeapon, 2, 1, 1)]
    [InlineData(SlotType.CommonWeapon, 1, 0, 0)]
    [InlineData(SlotType.MainWeaponAbility, 0, 0, 7)]
    public void SpendingAWeaponSlotKeepsItsCountToOneOrNone(SlotType type, int before, int after, int countAfter)
    {
        Qtn_GameUnitBase* hero = Hero(0, type);
        Slot(hero, 0) = new SlotInfo { sType = type, count = 7, durability = (short)before };
        RichAbilitySystem.CostSlotInfo(_f, (Entity*)hero, 0, 1);
        Assert.Equal((after, countAfter), (Slot(hero, 0).durability, Slot(hero, 0).count));
        Assert.Empty(Raised<EventRichAbilityRelease>());
    }

    [Fact]
    public void AnItemRowWithoutUsesPerItemIsNamedAtLoadAndDoesNotDivideByZero()
    {
        using (var log = new LogCapture())
        {
            _systems[1].OnInit(_f);
            // One line is expected although other rows, such as the package, also leave durability
            // out; they are not item abilities.
            var line = Assert.Single(log.Lines);
            Assert.Equal(Kit.Logging.LogLevel.Warning, line.Level);
            Assert.StartsWith($"ShowDownItem {Broken}:", line.Text);
        }
        Qtn_GameUnitBase* hero = Hero(0, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, count = 4, durability = 4, parameter = Broken };
        RichAbilitySystem.CostSlotInfo(_f, (Entity*)hero, 0, 1);
        // A row with zero uses is counted as one use per item, so four uses become three and the
        // count follows as 3 / 1.
        Assert.Equal((3, 3), (Slot(hero, 0).durability, Slot(hero, 0).count));
    }

    /// <summary>
    /// The result is the index of the first usable slot, or -1. Hero sets just the slot type, so
    /// the item and weapon slots here have no uses left and may be taken over. Locked, main weapon
    /// and rage slots are not offered.
    /// </summary>
    [Theory]
    [InlineData(new[] { SlotType.Lock, SlotType.MainWeaponAbility, SlotType.RageAbility, SlotType.None }, 3)]
    [InlineData(new[] { SlotType.MainWeaponAbility, SlotType.Rich }, 1)]
    [InlineData(new[] { SlotType.MainWeaponAbility, SlotType.CommonWeapon }, 1)]
    [InlineData(new[] { SlotType.Lock, SlotType.MainWeaponAbility, SlotType.RageAbility }, -1)]
    public void AFreeSlotIsNoneOrAnEmptiedItemOrWeapon(SlotType[] slots, int expected)
    {
        Qtn_GameUnitBase* hero = Hero(0, slots);
        Assert.Equal(expected, RichAbilitySystem.SearchNoneSlot(&hero->AbilityComponent));
    }

    [Fact]
    public void AFullStackOpensASecondStackAndWithNoRoomThePickFails()
    {
        Qtn_GameUnitBase* hero = Hero(0, SlotType.MainWeaponAbility, SlotType.None, SlotType.None);
        var unit = (Entity*)hero;
        // The stack limit is two, so the first two potions share slot 1 with 2 x 3 = 6 uses, and
        // the third opens slot 2.
        for (int i = 0; i < 3; i++) RichAbilitySystem.PickShowdownItemAbility(_f, unit, Potion);
        Assert.Equal((2, 6, 700), (Slot(hero, 1).count, Slot(hero, 1).durability, Slot(hero, 1).id));
        Assert.Equal((1, 3, SlotType.Rich), (Slot(hero, 2).count, Slot(hero, 2).durability, Slot(hero, 2).sType));
        Assert.Equal(new[] { 1, 1, 2 }, Raised<EventPickupShowdownItemAbility>().ConvertAll(e => e.slotIndex));

        // The fourth potion fills slot 2, so both stacks are now at their limit and a further one
        // is refused for stock.
        RichAbilitySystem.PickShowdownItemAbility(_f, unit, Potion);
        Assert.False(RichAbilitySystem.CheckCanPick(unit, Item(Potion), out PickItemFailedCode stocked));
        Assert.Equal(PickItemFailedCode.StockOnLimited, stocked);

        // This hero holds no potion and has no open slot, so the reason is a full pack instead of
        // a full stack. An item id without a table row is reported as such even with the pack
        // full.
        Qtn_GameUnitBase* full = Hero(1, SlotType.MainWeaponAbility);
        Assert.False(RichAbilitySystem.CheckCanPick((Entity*)full, Item(Potion), out PickItemFailedCode packFull));
        Assert.Equal(PickItemFailedCode.PackFull, packFull);
        Assert.False(RichAbilitySystem.CheckCanPick((Entity*)full, Item(12345), out PickItemFailedCode noRow));
        Assert.Equal(PickItemFailedCode.ItemDataFailed, noRow);
    }

    /// <summary>
    /// An item slot fires the ability from its table row (700), the other kinds the slot's own id
    /// (9). The main weapon fires with durability 0, while items and ordinary weapons need at least
    /// one use. A running cooldown stops the item slot, an empty slot stays silent even with
    /// durability 5, and a refusal gives the ability id -1.
    /// </summary>
    [Theory]
    [InlineData(SlotType.Rich, 0, 0, false, -1)]
    [InlineData(SlotType.Rich, 3, 0, true, 700)]
    [InlineData(SlotType.Rich, 3, 1, false, -1)]
    [InlineData(SlotType.CommonWeapon, 0, 0, false, -1)]
    [InlineData(SlotType.CommonWeapon, 1, 0, true, 9)]
    [InlineData(SlotType.MainWeaponAbility, 0, 0, true, 9)]
    [InlineData(SlotType.None, 5, 0, false, -1)]
    public void AFiredSlotNeedsUsesLeftAndNoCooldown(SlotType type, int durability, int cooldown, bool fires, int ability)
    {
        Qtn_GameUnitBase* hero = Hero(0, type);
        Slot(hero, 0) = new SlotInfo { sType = type, id = 9, durability = (short)durability, currCd = cooldown, parameter = Potion };
        var input = new Input();
        // The rule takes a pointer, and the slot lies in the frame's entity memory, so it can be
        // addressed directly.
        var slot = (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref Slot(hero, 0));
        Assert.Equal(fires, RichAbilitySystem.ProcessInputSlotInfo(_f, &input, (Entity*)hero, slot, out int id));
        Assert.Equal(ability, id);
    }

    [Fact]
    public void AutomaticAimPointsAtTheTargetOrAlongTheFacingAndAnNpcWithoutOneKeepsItsAim()
    {
        UseAssets(new Ability { Guid = Ability.Prefix + 700, sn = 700, abilitySubIds = new[] { 701 } },
            new AbilitySub { Guid = AbilitySub.Prefix + 701, sn = 701, shootRange = 5 });
        Qtn_GameUnitBase* hero = Hero(0);
        Qtn_GameUnitBase* enemy = Hero(1);
        enemy->TeamInfo.teamID = 1;
        enemy->HPInfo.hp = 10;
        // The offset from the hero is (3, 4), a distance of 5, which the aim must then carry as
        // whole part 5 and no hundredths.
        enemy->Transform2D.Position = new FPVector2(13, 24);
        var input = new Input { autoAbility = true };
        Assert.True(RichAbilitySystem.ProcessInputInfo(_f, &input, 700, (Entity*)hero));
        Assert.Equal((5, 0), (input.abilityLengthInteger, input.abilityLengthDecimal));

        // Without a target the aim runs along the facing for the first sub-ability's range.
        enemy->HPInfo.hp = 0;
        input = new Input { autoAbility = true };
        Assert.True(RichAbilitySystem.ProcessInputInfo(_f, &input, 700, (Entity*)hero));
        // The input keeps a direction as a sector code, so compare through the same encoding.
        Assert.Equal(new Input { abilityWorldDir = hero->Transform2D.Forward }.abilityWorldDir, input.abilityWorldDir);
        // This 5 is the sub-ability's shootRange, not the distance to the enemy, which is no
        // longer aimed at.
        Assert.Equal(5, input.abilityLengthInteger);

        NpcCommonEntity* npc = _f.CreateNpcCommonEntity();
        var own = new Input { autoAbility = true, abilityWorldDir = new FPVector2(0, 1), abilityLengthInteger = 2 };
        // An NPC without a target gets false, and the aim it had already chosen stays as it was
        // instead of being turned along its facing.
        Assert.False(RichAbilitySystem.ProcessInputInfo(_f, &own, 700, (Entity*)npc));
        Assert.Equal((new FPVector2(0, 1), 2), (own.abilityWorldDir, own.abilityLengthInteger));
    }

    [Fact]
    public void TheFirstUnitOnAnItemPicksItAndTheOtherWaitsUntilItIsLeft()
    {
        Qtn_GameUnitBase* first = Hero(0, SlotType.None);
        Qtn_GameUnitBase* second = Hero(1, SlotType.None);
        GameItem* item = Item(Potion);
        // Lets the clock run once before the first touch, so that the touch is stamped with a
        // started time.
        Tick();
        // The first touch claims the item and starts the wait. The second unit is turned away
        // without a failure event, because waiting for another unit is not a failed pick.
        Assert.False(RichAbilitySystem.Picking(_f, (Entity*)first, item));
        Assert.False(RichAbilitySystem.Picking(_f, (Entity*)second, item));
        Assert.Empty(Raised<EventPickItemFailed>());
        Assert.Equal(first->EntityRef, item->PickingUpAble.pickingEntityRef);

        // 0.1 s at 30 ticks a second: the fourth tick after the first touch, touching every tick.
        var picked = new List<bool>();
        for (int n = 0; n < 4; n++)
        {
            Tick();
            picked.Add(RichAbilitySystem.Picking(_f, (Entity*)first, item));
            Assert.False(RichAbilitySystem.Picking(_f, (Entity*)second, item));
        }
        Assert.Equal(new[] { false, false, false, true }, picked);

        // Three ticks without a touch release the claim on both sides, the item's and the unit's.
        // The second unit can then claim the item, but its own wait starts from the beginning.
        Tick(3);
        Assert.Equal((EntityRef.None, EntityRef.None), (item->PickingUpAble.pickingEntityRef, first->PickUp.currPickRef));
        Assert.False(RichAbilitySystem.Picking(_f, (Entity*)second, item));
        Assert.Equal(second->EntityRef, item->PickingUpAble.pickingEntityRef);
    }

    /// <summary>
    /// A pick that cannot succeed is reported on the first touch, without waiting out the pick
    /// time.
    /// </summary>
    [Fact]
    public void AFailedPickIsReportedWithItsReason()
    {
        Qtn_GameUnitBase* hero = Hero(4, SlotType.MainWeaponAbility);
        GameItem* item = Item(Potion);
        Tick();
        Assert.False(RichAbilitySystem.Picking(_f, (Entity*)hero, item));
        EventPickItemFailed failed = Assert.Single(Raised<EventPickItemFailed>());
        Assert.Equal((4, Potion, PickItemFailedCode.PackFull), (failed.seat, failed.itemId, failed.code));
    }

    [Fact]
    public void APackageUnlocksOneLockedSlotPerLevelAndTheSecondPackageIsRefused()
    {
        Qtn_GameUnitBase* hero = Hero(0, SlotType.MainWeaponAbility);
        GameItem* pack = Item(Pack);
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, pack);
        Assert.Equal(1, hero->AmmoProperty.package);
        // Level 1 turns the first locked slot into an empty one and leaves the next locked. Slot 0
        // is skipped because it is not locked.
        Assert.Equal(new[] { SlotType.MainWeaponAbility, SlotType.None, SlotType.Lock },
            new[] { Slot(hero, 0).sType, Slot(hero, 1).sType, Slot(hero, 2).sType });
        Assert.False(RichAbilitySystem.CheckCanPick((Entity*)hero, pack, out PickItemFailedCode code));
        Assert.Equal(PickItemFailedCode.PackageAlready, code);
        // A single event, since the refused check afterwards raises none.
        EventPickupShowdownItem picked = Assert.Single(Raised<EventPickupShowdownItem>());
        Assert.Equal((6, Pack), (picked.funcType, picked.pickupSn));
    }

    /// <summary>
    /// The limit is one cartridge, so the second pick leaves the count at 1 and must not add the
    /// passive again; passive entry 1 therefore stays empty. The medkit adds its 25 to the hero's
    /// 10 health, giving 35, well under the maximum of 100.
    /// </summary>
    [Fact]
    public void ACartridgeGrantsItsPassiveOnlyWhenItRaisesTheCountAndAMedkitHeals()
    {
        UseAssets(new PassiveAbilityConf { Guid = PassiveAbilityConf.Prefix + 42, sn = 42, triggerType = PassiveAbilityConf.TriggerType.OnDeath });
        Qtn_GameUnitBase* hero = Hero(0);
        hero->HPInfo = new HPInfo { hp = 10, maxHp = 100 };
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, Item(Cartridge));
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, Item(Cartridge));
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, Item(Medkit));
        Assert.Equal(1, hero->AmmoProperty.cartridge);
        Assert.Equal((42, hero->EntityRef), (hero->PassiveAbilityCom.passiveAbilitys(0).passiveAbilityID, hero->PassiveAbilityCom.passiveAbilitys(0).exertRef));
        Assert.Equal(0, hero->PassiveAbilityCom.passiveAbilitys(1).passiveAbilityID);
        Assert.Equal((FP)35, hero->HPInfo.hp);
    }

    [Fact]
    public void CooldownsRunDownExceptWhileDashing()
    {
        Qtn_GameUnitBase* runner = Hero(0, SlotType.Rich);
        Qtn_GameUnitBase* dasher = Hero(1, SlotType.Rich);
        Slot(runner, 0).currCd = FP._1;
        Slot(dasher, 0).currCd = FP._1;
        dasher->AbilityComponent.onDashTime = true;
        Tick(2);
        // Two ticks take off exactly two time steps. The dashing hero's cooldown stands still
        // meanwhile.
        Assert.Equal(FP._1 - _f.DeltaTime * 2, Slot(runner, 0).currCd);
        Assert.Equal(FP._1, Slot(dasher, 0).currCd);
    }

    [Theory]
    // a stack of two lands on a ring of radius 3 around the point, one item each side
    [InlineData(SlotType.Rich, true, new[] { "drop 30 at 2,5", "drop 30 at 8,5" })]
    [InlineData(SlotType.Rich, false, new string[0])]
    [InlineData(SlotType.MainWeaponAbility, false, new string[0])]
    public void ADiscardDropsTheStackWhereTheMapAllowsIt(SlotType type, bool allowed, string[] drops)
    {
        Qtn_GameUnitBase* hero = Hero(2, type);
        Slot(hero, 0) = new SlotInfo { sType = type, id = 700, count = 2, durability = 5, parameter = Potion, currCd = FP._1 };
        // The map configuration lists the slot types that may be discarded. The refusing rows list
        // only ordinary weapons, which neither tested slot is.
        TestMode.On(_f, new MapGemConfAsset { discardable = allowed ? new() { type } : new() { SlotType.CommonWeapon } });
        RichAbilitySystem.Discard(_f, 2, 0, new FPVector2(5, 5));
        // Positions are rounded because points computed on a circle can miss whole numbers by a
        // few raw units.
        Assert.Equal(drops, Drops().ConvertAll(d => $"drop {d.Id} at {d.At.X.RoundToInt},{d.At.Y.RoundToInt}"));
        Assert.All(Drops(), d => Assert.Equal(3, FPVector2.Distance(d.At, new FPVector2(5, 5)).RoundToInt));
        // After a discard the slot is empty but keeps its running cooldown, so dropping an item
        // does not clear the wait. A refused discard leaves every field untouched.
        SlotInfo expected = allowed
            ? new SlotInfo { sType = SlotType.None, currCd = FP._1 }
            : new SlotInfo { sType = type, id = 700, count = 2, durability = 5, parameter = Potion, currCd = FP._1 };
        Assert.Equal(expected, Slot(hero, 0));
    }

    [Fact]
    public void TheDiscardCommandReachesTheSlotRule()
    {
        Qtn_GameUnitBase* hero = Hero(2, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, count = 1, durability = 3, parameter = Potion };
        TestMode.On(_f, new MapGemConfAsset { discardable = new() { SlotType.Rich } });
        OnAFloor();
        // Worked out before the discard, because the discard makes the same two draws and moves
        // the generator on.
        FPVector2 onMesh = DropPointOnTheMesh(hero);
        RichAbilitySystem.Discard(_f, 2, 0);
        Assert.Equal(SlotType.None, Slot(hero, 0).sType);
        // A single item sits on the ring's first point, 3 along x from where the drop was put on the mesh.
        Assert.Equal(new[] { (Potion, onMesh + new FPVector2(3, 0)) }, Drops());
    }

    /// <summary>
    /// Raw 32768 is half of one in this fixed-point format, the 0.5 seconds of the registered
    /// entry. An unknown, empty or null name gives zero instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Bolt", 32768)]
    [InlineData("Nothing", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void TheDeathLengthComesFromTheTemplateEntry(string? name, long raw)
    {
        _tables.Assets.Register(new QtnEntityPrefabConf
        {
            Guid = QtnEntityPrefabConf.InstanceName,
            prefabConfs = new() { new QtnEntityPrefabConf.PrefabConf { prefabName = "Bolt", deathAnimationLen = FP._0_50 } },
        });
        _tables.Assets.Freeze();
        AssetHelper.Use(_tables.Assets);
        Assert.Equal(FP.FromRaw(raw), RichDeathSystem.GetDeathAniamtionTimeLen(name));
    }

    /// <summary>
    /// The use is spent inside the call: durability goes from 2 to 1, and one use left of two per
    /// item still rounds up to one item. False and the id -1 tell the caller that there is no
    /// ability to release.
    /// </summary>
    [Fact]
    public void ABuffItemFiredFromASlotIsSpentAndReleasesNothing()
    {
        Qtn_GameUnitBase* hero = Hero(0, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, count = 1, durability = 2, parameter = Shield };
        var input = new Input();
        var slot = (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref Slot(hero, 0));
        Assert.False(RichAbilitySystem.ProcessInputSlotInfo(_f, &input, (Entity*)hero, slot, out int id));
        Assert.Equal((-1, 1, 1), (id, Slot(hero, 0).durability, Slot(hero, 0).count));
    }

    /// <summary>
    /// Type 4 fits the ammunition. A count of 1 leaves room below the row's limit of 2, a count of
    /// 2 is at the limit, and a weapon of type 5 does not match even with nothing loaded.
    /// </summary>
    [Theory]
    [InlineData(4, 1, true, PickItemFailedCode.None)]
    [InlineData(4, 2, false, PickItemFailedCode.StockOnLimited)]
    [InlineData(5, 0, false, PickItemFailedCode.Mismatching)]
    public void AmmunitionNeedsASecondaryWeaponOfItsTypeWithRoom(int weaponType, int count, bool ok, PickItemFailedCode code)
    {
        AssetHelper.EnsurePrefix<QtnWeaponConf>(QtnWeaponConf.Prefix);
        _tables.Assets.Register(new QtnWeaponConf { Guid = QtnWeaponConf.Prefix + "7", WeaponID = 7, secondaryWeaponType = weaponType });
        _tables.Assets.Freeze();
        AssetHelper.Use(_tables.Assets);
        Qtn_GameUnitBase* hero = Hero(0, SlotType.MainWeaponAbility, SlotType.CommonWeapon);
        // The parameter 7 links the slot to the weapon configuration registered above, where its
        // secondary type is looked up.
        Slot(hero, 1) = new SlotInfo { sType = SlotType.CommonWeapon, count = (byte)count, durability = 1, parameter = 7 };
        Assert.Equal(ok, RichAbilitySystem.CheckCanPick((Entity*)hero, Item(Ammo), out PickItemFailedCode failed));
        Assert.Equal(code, failed);
    }

    /// <summary>
    /// A discarded weapon becomes its map item: weapon 7 leads to item 5000 and from there to the
    /// grenade row. It lies exactly on the mesh point, without the ring offset that item stacks
    /// get.
    /// </summary>
    [Fact]
    public void ADiscardWithoutAPointDropsAWeaponNearTheHeroOnTheMesh()
    {
        Qtn_GameUnitBase* hero = Hero(2, SlotType.MainWeaponAbility, SlotType.CommonWeapon);
        Slot(hero, 1) = new SlotInfo { sType = SlotType.CommonWeapon, id = 9, count = 1, durability = 3, parameter = 7 };
        TestMode.On(_f, new MapGemConfAsset { discardable = new() { SlotType.CommonWeapon } });
        OnAFloor();
        // Moves the real generator one step first, so the expected point must come from its
        // current state and not from the seed.
        uint before = _f.RNG->NextUInt();
        FPVector2 onMesh = DropPointOnTheMesh(hero);
        RichAbilitySystem.Discard(_f, new DiscardItem { seat = 2, index = 1 });
        Assert.Equal(new[] { (Grenade, onMesh) }, Drops());
        // Here the slot equals a fresh one in every field, as no cooldown was running.
        Assert.Equal(new SlotInfo(), Slot(hero, 1));
        Assert.NotEqual(before, _f.RNG->NextUInt());
    }

    [Fact]
    public void RestrictedItemsTakeTheLastTitleThatAwardsThem()
    {
        // The dictionary is static, so it is emptied before the test to force a fresh build and
        // again afterwards to keep this test's rows from reaching others.
        RichAbilitySystem.restrictShowdownItem = null;
        try
        {
            RichAbilitySystem.InitRestrictShowdownItem();
            // The Potion is awarded at 100 and again at 300, and the later title replaces the
            // earlier. The Medkit is left out because its title has another unlock function, and
            // the Pack, second in its title's list, does not appear either.
            Assert.Equal(new Dictionary<int, int> { [Potion] = 300 }, RichAbilitySystem.restrictShowdownItem);
        }
        finally
        {
            RichAbilitySystem.restrictShowdownItem = null;
        }
    }
}
