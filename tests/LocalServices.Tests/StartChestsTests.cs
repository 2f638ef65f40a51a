using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>
/// A new character finds one chest still locked and one ready in its slots; the slots are the character's own rows,
/// so an opened start chest stays opened at the next login.
/// </summary>
public sealed class StartChestsTests
{
    const long Now = 1_767_139_200_000; // a Unix time in milliseconds, as the wire carries it

    static DHumanChest Slots(List<msg_base> atLogin) => atLogin.OfType<SCChestSlotInfo>().Single().chestSlot!;

    [Fact]
    public void TheFirstLoginSendsOneLockedAndOneReadyChestInUnixMilliseconds()
    {
        using var world = new EconomyWorld();
        world.Server.Family<ItemFamily>().ClockMs = () => Now;

        DHumanChest slots = Slots(world.Login().AtLogin);

        Assert.Equal((ItemFamily.ChestSn, Now + ItemFamily.ChestOpenMs), (slots.slot1Sn, slots.slot1Time));
        Assert.Equal((ItemFamily.ChestSn, Now), (slots.slot2Sn, slots.slot2Time));
        Assert.Equal(0, slots.slot3Sn);
    }

    [Fact]
    public void AnOpenedStartChestIsNotGivenAgainAndTheLockedOneKeepsItsTime()
    {
        using var world = new EconomyWorld();
        long now = Now;
        world.Server.Family<ItemFamily>().ClockMs = () => now;
        (var client, long human, _) = world.Login();

        var opened = (SCUnLockChest)EconomyWorld.Exchange(client, new CSUnLockChest { slot = 2, atOnce = 0 })[0];
        Assert.True(opened.result);
        now += 60_000;
        DHumanChest again = Slots(world.Relogin(human).AtLogin);

        Assert.Equal((ItemFamily.ChestSn, Now + ItemFamily.ChestOpenMs, 0L), (again.slot1Sn, again.slot1Time, again.slot2Sn));
    }
}
