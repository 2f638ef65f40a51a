/*
 * Checks how a session turns the team list into its table of seats, and which relay application id
 * it picks. Each test builds a QuantumRoomMgr over a scripted relay, calls CreateRoomOrJoin once
 * and reads the outcome straight away without stepping the host, so the work under test has to
 * happen inside that call. Weapons, equipment, talents and teams are all derived from the entry's
 * fields, and the session is disposed at the end.
 */
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Session;
using Client.Lobby;
using Fixtures;
using Protocol;
using Sim.Rules;

namespace Client.Tests.Battle;

public sealed class SeatRecordTests
{
    /// <summary>
    /// Every entry has power-up 3 and passive ability 6, the values the first test expects on the
    /// seat.
    /// </summary>
    static DHumanGameTeamInfo Entry(int seat, long humanId, int hero, int skin)
    {
        var entry = new DHumanGameTeamInfo { humanId = humanId, humanName = "cat" + seat, heroSn = hero, skinSn = skin, position = seat, heroPowerup = 3, passiveAbility = 6 };
        return entry;
    }

    [Fact]
    public void TheSeatTableIsBuiltFromTheTeamListAndALaterEntryOfASeatReplacesTheEarlier()
    {
        using var world = new BattleWorld();
        // The entry that must lose. Its hero and skin differ from those of the later one for seat
        // 3, so the winner can be told from the skin.
        DHumanGameTeamInfo first = Entry(3, 1003, 101, 0);
        var equip = new DEquipInfo { sn = 5011 };
        equip.powerUpLvs.AddRange(new[] { 2, 3, 4 });
        // An item number the game doesn't know. It is listed ahead of the known item, so skipping
        // it must not stop the rest from being read.
        var missing = new DEquipInfo { sn = 99999 };
        DHumanGameTeamInfo second = Entry(3, 1003, 102, 104);
        second.equipInfos.Add(missing);
        second.equipInfos.Add(equip);
        second.talentInfos.Add(new DTalentInfo { sn = 7, level = 2 });
        second.talentInfos.Add(new DTalentInfo { sn = 8, level = 0 });
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new ScriptedRoomService())
        {
            TeamInfo = new List<DHumanGameTeamInfo> { first, Entry(0, -1, 104, 0), second },
            LocalHumanId = 1003,
        };
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, null, BattleWorld.PvpRequest((int)Relay.RegionCode.hk, "9001", 1), null, 0);

        // The keys come out in seat order although seat 3 was listed first, and three entries
        // leave two seats.
        Assert.Equal(new[] { 0, 3 }, session.SeatTable.Keys);
        RuntimePlayer bot = session.SeatTable[0];
        // The entry's id of -1 makes this seat a bot. Seat 0 belongs to team 0 and seat 3 to team
        // 1.
        Assert.False(bot.isPlayer);
        Assert.Equal(0, bot.teamID);
        RuntimePlayer seat3 = session.SeatTable[3];
        Assert.True(seat3.isPlayer);
        Assert.Equal(104, seat3.skinID);
        Assert.Equal(1, seat3.teamID);
        Assert.Equal(3, seat3.powerLV);
        Assert.Equal(6, seat3.passiveAbilitys);
        Assert.Equal(5, seat3.unlockSlotCount);
        RuntimePlayer.Weapon weapon = Assert.Single(seat3.weapons!).Value;
        // The item 5011 is turned into its weapon 1011 and becomes the main one, with the item's
        // power-up levels.
        Assert.Equal((5011, 1011, true), (weapon.itemID, weapon.weaponID, weapon.isMain));
        Assert.Equal(new[] { 2, 3, 4 }, weapon.lvs);
        // An item used as the weapon is not listed again among the equipment.
        Assert.Empty(seat3.equips!);
        // The unknown item leaves the server's record too.
        Assert.Equal(new[] { 5011 }, second.equipInfos.ConvertAll(e => e.sn));
        // Talent 8 has level 0 and is dropped; only learned talents reach the seat.
        Assert.Equal(new Dictionary<int, int> { [7] = 2 }, seat3.talentInfos);
        Assert.Equal(2, session.currGamePlayerCount);
        session.Dispose();
    }

    /// <summary>
    /// Columns are the equipped item and the named weapon, where 0 means none, then the expected
    /// item and weapon, where -1 means no weapon at all. Item 5011 belongs to weapon 1011, so
    /// naming 1061 gives weapon 1061 with item 0.
    /// </summary>
    [Theory]
    [InlineData("a trial's entry with no equipment", 0, 1061, 0, 1061)]
    // the weapon the player chose wins over a weapon-slot item of another; an item of the chosen weapon arms it as itself
    [InlineData("a weapon item beside the named weapon", 5011, 1061, 0, 1061)]
    [InlineData("a weapon item of the named weapon", 5011, 1011, 5011, 1011)]
    [InlineData("no weapon named and none equipped", 0, 0, -1, -1)]
    public void AnEntryWhoseEquipmentBringsNoMainWeaponFightsWithTheWeaponItNames(string what, int equipped, int named, int item, int weapon)
    {
        using var world = new BattleWorld();
        DHumanGameTeamInfo entry = Entry(0, 1000, 106, 106);
        entry.weaponSn = named;
        // With 0 the equipment list stays empty instead of holding an item numbered 0.
        if (equipped != 0) entry.equipInfos.Add(new DEquipInfo { sn = equipped });
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new ScriptedRoomService())
        {
            TeamInfo = new List<DHumanGameTeamInfo> { entry },
            LocalHumanId = 1000,
        };
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, null, BattleWorld.PvpRequest((int)Relay.RegionCode.hk, "9001", 1), null, 0);

        RuntimePlayer seat = session.SeatTable[0];
        if (weapon < 0)
        {
            Assert.True(seat.weapons!.Count == 0, what);
        }
        else
        {
            RuntimePlayer.Weapon main = Assert.Single(seat.weapons!).Value;
            // Compared through Assert.True so that a failure reports the case's description.
            Assert.True((item, weapon, true) == (main.itemID, main.weaponID, main.isMain), what);
        }
        session.Dispose();
    }

    [Theory]
    [InlineData(false, "release-app-id")]
    [InlineData(true, "test-app-id")]
    public void TheRelayApplicationIdIsTheConfiguredOneOfTheChannel(bool testChannel, string expected)
    {
        using var world = new BattleWorld();
        var used = new List<string>();
        var session = new QuantumRoomMgr(BattleWorld.AppIds, id =>
        {
            // Records each id the session asks a relay for, so the assertion also fails if the
            // relay is created twice.
            used.Add(id);
            return new ScriptedRoomService();
        })
        { TeamInfo = BattleWorld.Team(0), LocalHumanId = 1000, TestChannel = testChannel };
        session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, null, null, BattleWorld.PvpRequest((int)Relay.RegionCode.hk, "9001", 1), null, 0);
        Assert.Equal(new[] { expected }, used);
        session.Dispose();
    }
}
