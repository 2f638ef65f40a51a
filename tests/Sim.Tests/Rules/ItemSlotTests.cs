using System.Collections.Generic;
using System;
using Game;
using Kit.Events;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Core.Assets;
using Sim.Core;
using Sim.Modes.Gem.Config;
using Sim.Rules.Commands;
using Sim.Rules.Hooks;
using Sim.Rules.Systems;
using Sim.Rules;
using Sim.Tests.Assets;
using Sim.Tests.Frames;

namespace Sim.Tests.Rules;

/// <summary>Writes down what the item rules hand to the mode rules.</summary>
public sealed unsafe class RecordingItemHooks : ItemRuleHooks
{
    public List<string> Calls { get; } = new();
    public MapConfAsset? MapConf;
    public FPVector2? AimTarget;

    public override MapConfAsset? CurrentMapConf(Frame f) => MapConf;
    public override void GenShowdownItem(Frame f, int showdownItemId, FPVector2 point) => Calls.Add($"drop {showdownItemId} at {point.X.AsInt},{point.Y.AsInt}");
    public override bool SearchShowdownItemID(int weaponId, out int showdownItemId)
    {
        showdownItemId = weaponId == 7 ? 80 : 0;
        return weaponId == 7;
    }
    public override FPVector2 SamplePosition(Frame f, FPVector2 point, FP range)
    {
        Calls.Add($"sample within {range.AsInt}");
        return new FPVector2(1, 1);
    }
    public override FPVector2 Circular(Frame f, FP radius, int count, int index) => new(index, 0);
    public override bool GetNearAutoShootTargetPos(Frame f, int abilityID, Entity* owner,
        IReadOnlyList<AutoAimPriority> priorities, IReadOnlyList<AutoAimPriority> vicePriorities, out FPVector2 target)
    {
        target = AimTarget ?? default;
        return AimTarget.HasValue;
    }
    public override FP FirstSubShootRange(int abilityID) => 5;
    public override void AddPassiveAbility(Frame f, EntityRef owner, int passiveID, EntityRef exert) => Calls.Add($"passive {passiveID}");
    public override void OnHealth(Frame f, Entity* target, FP amount) => Calls.Add($"heal {amount.AsInt}");
}

// The config tables, the asset lookup and the hooks are process-wide.
[Collection("Assets")]
public sealed unsafe class ItemSlotTests : IDisposable
{
    private const int Potion = 30;    // item ability: 3 uses an item, stacks to 2
    private const int Pack = 60;      // package, up to 2
    private const int Broken = 31;    // item ability with no uses per item
    private const int Cartridge = 50;
    private const int Medkit = 90;
    private const int Shield = 20;    // buff item used from a slot
    private const int Ammo = 70;      // ammunition of secondary weapon type 4
    private const int Grenade = 80;   // the map item of weapon 7

    private readonly MapTables _tables = new();
    private readonly SystemBase[] _systems = { new GameTimer(), new RichAbilitySystem() };
    private readonly RecordingItemHooks _hooks = new();
    private readonly Frame _f;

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
        _tables.Put("SeasonTitle",
            $"sn=1 minScore=100 unlockFunction=98 awardType={Potion}",
            $"sn=2 minScore=300 unlockFunction=98 awardType={Potion}|{Pack}",
            $"sn=3 minScore=500 unlockFunction=1 awardType={Medkit}");
        ConfSeasonTitle.Init();
        ConfShowDownItem.Init();
        ItemRuleHooks.Current = _hooks;
        _f = FrameFixture.Create(_systems);
        _systems[0].OnInit(_f);
    }

    public void Dispose()
    {
        ItemRuleHooks.Current = ItemRuleHooks.None;
        _f.Free();
        _tables.Dispose();
    }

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

    private static ref SlotInfo Slot(Qtn_GameUnitBase* hero, int i) => ref hero->AbilityComponent.slotInfos(i);

    private List<T> Raised<T>() where T : EventBase
    {
        var found = new List<T>();
        for (EventBase? e = _f.EventHead; e is not null; e = e._tail)
            if (e is T t) found.Insert(0, t);
        return found;
    }

    private void Tick(int count = 1)
    {
        for (int n = 0; n < count; n++)
            foreach (SystemBase s in _systems) s.Update(_f);
    }

    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 2, 1)]
    [InlineData(6, 0, 0)]
    public void SpendingARichSlotCountsItemsLeftRoundedUp(int uses, int durability, int count)
    {
        Qtn_GameUnitBase* hero = Hero(3, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, id = 700, count = 2, durability = 6, parameter = Potion };
        for (int i = 0; i < uses; i++) AbilityRuleHooks.None.CostSlotInfo(_f, (Entity*)hero, 0, 1);
        Assert.Equal((durability, count), ((int)Slot(hero, 0).durability, (int)Slot(hero, 0).count));
        List<EventRichAbilityRelease> events = Raised<EventRichAbilityRelease>();
        Assert.Equal(uses, events.Count);
        Assert.All(events, e => Assert.Equal((3, 700, FP._0_50), (e.position, e.abilityID, e.stayTime)));
    }

    [Theory]
    [InlineData(SlotType.CommonWeapon, 2, 1, 1)]
    [InlineData(SlotType.CommonWeapon, 1, 0, 0)]
    [InlineData(SlotType.MainWeaponAbility, 0, 0, 7)]
    public void SpendingAWeaponSlotKeepsItsCountToOneOrNone(SlotType type, int before, int after, int countAfter)
    {
        Qtn_GameUnitBase* hero = Hero(0, type);
        Slot(hero, 0) = new SlotInfo { sType = type, count = 7, durability = (short)before };
        RichAbilitySystem.CostSlotInfo(_f, (Entity*)hero, 0, 1);
        Assert.Equal((after, countAfter), ((int)Slot(hero, 0).durability, (int)Slot(hero, 0).count));
        Assert.Empty(Raised<EventRichAbilityRelease>());
    }

    [Fact]
    public void AnItemRowWithoutUsesPerItemIsNamedAtLoadAndDoesNotDivideByZero()
    {
        using (var log = new LogCapture())
        {
            _systems[1].OnInit(_f);
            var line = Assert.Single(log.Lines);
            Assert.Equal(Kit.Logging.LogLevel.Warning, line.Level);
            Assert.StartsWith($"ShowDownItem {Broken}:", line.Text);
        }
        Qtn_GameUnitBase* hero = Hero(0, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, count = 4, durability = 4, parameter = Broken };
        RichAbilitySystem.CostSlotInfo(_f, (Entity*)hero, 0, 1);
        Assert.Equal((3, 3), ((int)Slot(hero, 0).durability, (int)Slot(hero, 0).count));
    }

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
        for (int i = 0; i < 3; i++) RichAbilitySystem.PickShowdownItemAbility(_f, unit, Potion);
        Assert.Equal((2, 6, 700), ((int)Slot(hero, 1).count, (int)Slot(hero, 1).durability, Slot(hero, 1).id));
        Assert.Equal((1, 3, SlotType.Rich), ((int)Slot(hero, 2).count, (int)Slot(hero, 2).durability, Slot(hero, 2).sType));
        Assert.Equal(new[] { 1, 1, 2 }, Raised<EventPickupShowdownItemAbility>().ConvertAll(e => e.slotIndex));

        RichAbilitySystem.PickShowdownItemAbility(_f, unit, Potion);
        Assert.False(RichAbilitySystem.CheckCanPick(unit, Item(Potion), out PickItemFailedCode stocked));
        Assert.Equal(PickItemFailedCode.StockOnLimited, stocked);

        Qtn_GameUnitBase* full = Hero(1, SlotType.MainWeaponAbility);
        Assert.False(RichAbilitySystem.CheckCanPick((Entity*)full, Item(Potion), out PickItemFailedCode packFull));
        Assert.Equal(PickItemFailedCode.PackFull, packFull);
        Assert.False(RichAbilitySystem.CheckCanPick((Entity*)full, Item(12345), out PickItemFailedCode noRow));
        Assert.Equal(PickItemFailedCode.ItemDataFailed, noRow);
    }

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
        SlotInfo* slot = (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref Slot(hero, 0));
        Assert.Equal(fires, RichAbilitySystem.ProcessInputSlotInfo(_f, &input, (Entity*)hero, slot, out int id));
        Assert.Equal(ability, id);
    }

    [Fact]
    public void AutomaticAimPointsAtTheTargetOrAlongTheFacingAndAnNpcWithoutOneKeepsItsAim()
    {
        Qtn_GameUnitBase* hero = Hero(0);
        var input = new Input { autoAbility = true };
        _hooks.AimTarget = new FPVector2(13, 24);
        Assert.True(RichAbilitySystem.ProcessInputInfo(_f, &input, 700, (Entity*)hero));
        Assert.Equal((5, 0), ((int)input.abilityLengthInteger, (int)input.abilityLengthDecimal));

        _hooks.AimTarget = null;
        input = new Input { autoAbility = true };
        Assert.True(RichAbilitySystem.ProcessInputInfo(_f, &input, 700, (Entity*)hero));
        // The input keeps a direction as a sector code, so compare through the same encoding.
        Assert.Equal(new Input { abilityWorldDir = hero->Transform2D.Forward }.abilityWorldDir, input.abilityWorldDir);
        Assert.Equal(5, (int)input.abilityLengthInteger);

        NpcCommonEntity* npc = _f.CreateNpcCommonEntity();
        var own = new Input { autoAbility = true, abilityWorldDir = new FPVector2(0, 1), abilityLengthInteger = 2 };
        Assert.False(RichAbilitySystem.ProcessInputInfo(_f, &own, 700, (Entity*)npc));
        Assert.Equal((new FPVector2(0, 1), 2), (own.abilityWorldDir, (int)own.abilityLengthInteger));
    }

    [Fact]
    public void TheFirstUnitOnAnItemPicksItAndTheOtherWaitsUntilItIsLeft()
    {
        Qtn_GameUnitBase* first = Hero(0, SlotType.None);
        Qtn_GameUnitBase* second = Hero(1, SlotType.None);
        GameItem* item = Item(Potion);
        Tick();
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

        Tick(3);
        Assert.Equal((EntityRef.None, EntityRef.None), (item->PickingUpAble.pickingEntityRef, first->PickUp.currPickRef));
        Assert.False(RichAbilitySystem.Picking(_f, (Entity*)second, item));
        Assert.Equal(second->EntityRef, item->PickingUpAble.pickingEntityRef);
    }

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
        Assert.Equal(1, (int)hero->AmmoProperty.package);
        Assert.Equal(new[] { SlotType.MainWeaponAbility, SlotType.None, SlotType.Lock },
            new[] { Slot(hero, 0).sType, Slot(hero, 1).sType, Slot(hero, 2).sType });
        Assert.False(RichAbilitySystem.CheckCanPick((Entity*)hero, pack, out PickItemFailedCode code));
        Assert.Equal(PickItemFailedCode.PackageAlready, code);
        EventPickupShowdownItem picked = Assert.Single(Raised<EventPickupShowdownItem>());
        Assert.Equal((6, Pack), (picked.funcType, picked.pickupSn));
    }

    [Fact]
    public void ACartridgeGrantsItsPassiveOnlyWhenItRaisesTheCountAndAMedkitHeals()
    {
        Qtn_GameUnitBase* hero = Hero(0);
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, Item(Cartridge));
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, Item(Cartridge));
        RichAbilitySystem.PickShowdownItem(_f, (Entity*)hero, Item(Medkit));
        Assert.Equal(1, (int)hero->AmmoProperty.cartridge);
        Assert.Equal(new[] { "passive 42", "heal 25" }, _hooks.Calls);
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
        Assert.Equal(FP._1 - _f.DeltaTime * 2, Slot(runner, 0).currCd);
        Assert.Equal(FP._1, Slot(dasher, 0).currCd);
    }

    [Theory]
    [InlineData(SlotType.Rich, true, new[] { "drop 30 at 5,5", "drop 30 at 6,5" })]
    [InlineData(SlotType.Rich, false, new string[0])]
    [InlineData(SlotType.MainWeaponAbility, false, new string[0])]
    public void ADiscardDropsTheStackWhereTheMapAllowsIt(SlotType type, bool allowed, string[] drops)
    {
        Qtn_GameUnitBase* hero = Hero(2, type);
        Slot(hero, 0) = new SlotInfo { sType = type, id = 700, count = 2, durability = 5, parameter = Potion, currCd = FP._1 };
        _hooks.MapConf = new MapGemConfAsset { discardable = allowed ? new() { type } : new() { SlotType.CommonWeapon } };
        RichAbilitySystem.Discard(_f, 2, 0, new FPVector2(5, 5));
        Assert.Equal(drops, _hooks.Calls);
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
        _hooks.MapConf = new MapGemConfAsset { discardable = new() { SlotType.Rich } };
        RichAbilitySystem.Discard(_f, 2, 0);
        Assert.Equal(SlotType.None, Slot(hero, 0).sType);
        Assert.Equal(new[] { "sample within 2", "drop 30 at 1,1" }, _hooks.Calls);
    }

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

    [Fact]
    public void ABuffItemFiredFromASlotIsSpentAndReleasesNothing()
    {
        Qtn_GameUnitBase* hero = Hero(0, SlotType.Rich);
        Slot(hero, 0) = new SlotInfo { sType = SlotType.Rich, count = 1, durability = 2, parameter = Shield };
        var input = new Input();
        SlotInfo* slot = (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref Slot(hero, 0));
        Assert.False(RichAbilitySystem.ProcessInputSlotInfo(_f, &input, (Entity*)hero, slot, out int id));
        Assert.Equal((-1, 1, 1), (id, (int)Slot(hero, 0).durability, (int)Slot(hero, 0).count));
    }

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
        Slot(hero, 1) = new SlotInfo { sType = SlotType.CommonWeapon, count = (byte)count, durability = 1, parameter = 7 };
        Assert.Equal(ok, RichAbilitySystem.CheckCanPick((Entity*)hero, Item(Ammo), out PickItemFailedCode failed));
        Assert.Equal(code, failed);
    }

    [Fact]
    public void ADiscardWithoutAPointDropsAWeaponNearTheHeroOnTheMesh()
    {
        Qtn_GameUnitBase* hero = Hero(2, SlotType.MainWeaponAbility, SlotType.CommonWeapon);
        Slot(hero, 1) = new SlotInfo { sType = SlotType.CommonWeapon, id = 9, count = 1, durability = 3, parameter = 7 };
        _hooks.MapConf = new MapGemConfAsset { discardable = new() { SlotType.CommonWeapon } };
        uint before = _f.RNG->NextUInt();
        RichAbilitySystem.Discard(_f, new DiscardItem { seat = 2, index = 1 });
        Assert.Equal(new[] { "sample within 2", "drop 80 at 1,1" }, _hooks.Calls);
        Assert.Equal(new SlotInfo(), Slot(hero, 1));
        Assert.NotEqual(before, _f.RNG->NextUInt());
    }

    [Fact]
    public void RestrictedItemsTakeTheLastTitleThatAwardsThem()
    {
        RichAbilitySystem.restrictShowdownItem = null;
        try
        {
            RichAbilitySystem.InitRestrictShowdownItem();
            Assert.Equal(new Dictionary<int, int> { [Potion] = 300 }, RichAbilitySystem.restrictShowdownItem);
        }
        finally
        {
            RichAbilitySystem.restrictShowdownItem = null;
        }
    }
}
