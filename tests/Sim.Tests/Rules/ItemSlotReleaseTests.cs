/*
 * Runs a whole ability release from an item slot using the repository's real assets, with a small
 * item table in place of the full one. The constructor loads tables and assets before it creates
 * the bench, then the test fills a slot, prepares it and ticks once. It checks both the release
 * event and the cost charged to the slot.
 */
using System;
using System.IO;
using Client.Content;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;

namespace Sim.Tests.Rules;

/// <summary>The sample shooter releasing an item ability from a slot with the real slot rules.</summary>
[Collection("Assets")]
public sealed unsafe class ItemSlotReleaseTests : IDisposable
{
    private const int Potion = 30;
    private readonly MapTables _tables = new();
    private readonly AbilityBench _bench;

    public ItemSlotReleaseTests()
    {
        _tables.Put("ShowDownItem", $"sn={Potion} durability=2 stayTIme=0.5 itemUpLimited=3 function=1");
        ConfShowDownItem.Init();
        AssetHelper.Init();
        AssetHelper.Use(AssetContent.Load(Path.Combine(RepositoryRoot.Find(), "content", "assets")));
        _bench = new AbilityBench();
    }

    public void Dispose()
    {
        _bench.Dispose();
        _tables.Dispose();
    }

    [Fact]
    public void EachReleaseSpendsOneUseOfTheItemStack()
    {
        int ability = ReadCommonConf.GetQtnWeaponConf(ReadCommonConf.GetQtnHeroConf(101)!.weaponID)!.commonAbility;
        Qtn_GameUnitBase* hero = _bench.AddHero(new FPVector2(3, 5));
        hero->SeatInfo.seat = 2;
        // A reference into the hero's own memory, so the asserts after the tick see what the
        // systems wrote.
        ref SlotInfo slot = ref hero->AbilityComponent.slotInfos(3);
        slot = new SlotInfo { sType = SlotType.Rich, id = ability, count = 2, durability = 4, parameter = Potion };

        AbilityBench.Prepare(hero, 3);
        _bench.Tick();

        Assert.Single(_bench.Events<EventReleaseAbility>());
        // One of four uses is gone. At two uses per item, the remaining three still need two
        // items, so the count stays at 2.
        Assert.Equal((3, 2), (slot.durability, slot.count));
        EventRichAbilityRelease spent = Assert.Single(_bench.Events<EventRichAbilityRelease>());
        Assert.Equal((2, ability, FP._0_50), (spent.position, spent.abilityID, spent.stayTime));
    }
}
