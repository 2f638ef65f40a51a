/*
 * Checks EmojiSystem and DebugSystem by putting a player command on a frame, calling the system's
 * Update directly and reading back events, hit points, heroes or player records. Most tests build
 * a bare frame with Create and AddHero and release it with Free; the bot seating test takes its
 * frame from a ModeMatch that is disposed at the end. The command and the isDev or IsVerified flag
 * must be set before Update, because a single call decides the outcome. Emojis and Heroes turn the
 * event chain and the entity iterator into lists that can be counted and compared.
 */
using System.Collections.Generic;
using Kit.Events;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using Sim.Tests.Modes;
using static Sim.Tests.Rules.InputCommandFixture;

namespace Sim.Tests.Rules;

/// <summary>Emojis shown once per real tick over the sender's seat; developer commands only in developer matches.</summary>
[Collection("Assets")]
public sealed unsafe class DebugAndEmojiTests
{
    private static List<EventShowEmoji> Emojis(Frame f)
    {
        var list = new List<EventShowEmoji>();
        // Inserting at the front reverses the chain, so the event nearest EventHead ends up last
        // in the list.
        for (EventBase? e = f.EventHead; e is not null; e = e._tail)
            if (e is EventShowEmoji s) list.Insert(0, s);
        return list;
    }

    /// <summary>
    /// Three heroes stand on the frame but two commands are set, so a count of 2 also shows that a
    /// hero without a command produces no event.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void EmojisAreShownOnVerifiedFramesOnlyOnePerSendingPlayer(bool verified, int shown)
    {
        var system = new EmojiSystem();
        Frame f = Create(false, system);
        AddHero(f, 0, 0);
        AddHero(f, 1, 1);
        AddHero(f, 5, 1);
        f.IsVerified = verified;
        f.SetPlayerCommand(0, new EmojiCommand { seat = 0, EmojiId = 7 });
        f.SetPlayerCommand(1, new EmojiCommand { seat = 1, EmojiId = 9 });
        system.Update(f);
        Assert.Equal(shown, Emojis(f).Count);
        f.Free();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DebugCommandsActOnlyInADeveloperMatch(bool dev, bool acted)
    {
        var system = new DebugSystem();
        Frame f = Create(false, system);
        f.RuntimeConfig!.isDev = dev;
        Qtn_GameUnitBase* target = AddHero(f, 2, 2);
        target->HPInfo.hp = 50;
        AddHero(f, 0, 0);
        // Player 0 sends the command but seat 2 is its target, so the hero that loses hp is not
        // the sender's.
        f.SetPlayerCommand(0, new DebugCmd { seat = 2, cmdType = DebugSystem.CmdType.KillSeat });
        system.Update(f);
        // A kill leaves hp at -1, below zero rather than at it; outside a developer match the 50
        // set above stays.
        Assert.Equal(acted ? -FP._1 : (FP)50, target->HPInfo.hp);
        f.Free();
    }

    /// <summary>
    /// The enemy bot keeps slots 0 to 2 open, so slot 3 is its first locked one. A bot on the
    /// sender's team has slot 0 locked already, although it comes from the same record.
    /// </summary>
    [Theory]
    // command, seat the bot takes → the bot hero's team and the first locked slot (the sender's record opens 3 slots)
    [InlineData(DebugSystem.CmdType.CreateBot, 6, 0, 0)]
    [InlineData(DebugSystem.CmdType.CreateEnemyBot, 6, -100, 3)]
    [InlineData(DebugSystem.CmdType.CreateBot, 1, 0, 0)]
    public void CreateBotSeatsAHeroFromTheSendersRecordBesideTheSender(DebugSystem.CmdType type, int seat, int team, int firstLocked)
    {
        RuntimePlayer sender = ModeMatch.Seat(0, 0);
        sender.unlockSlotCount = 3;
        using var match = new ModeMatch(new[] { sender, ModeMatch.Seat(1, 1) });
        Frame f = match.Verified;
        f.RuntimeConfig!.isDev = true;
        Qtn_GameUnitBase* from = AI.GetUnitBase(f, 0);
        from->Fields.playerRef = Kit.Core.PlayerRef.FromIndex(0);
        from->Transform2D.Position = new FPVector2(3, 4);
        // Pointers cannot be generic type arguments, so heroes are held as nint. Comparing
        // addresses relies on existing heroes staying where they are in memory while the bot is
        // created.
        List<nint> before = Heroes(f);
        // Taken before the command, because afterwards two heroes share seat 1 and a lookup by
        // seat could no longer tell them apart.
        EntityRef seatHolder = seat == 1 ? AI.GetUnitBase(f, 1)->EntityRef : EntityRef.None;

        f.SetPlayerCommand(0, new DebugCmd { cmdType = type, p1 = seat });
        new DebugSystem().Update(f);

        // A seat that already has a record gets the new one; its hero stays, beside the bot's.
        List<nint> made = Heroes(f).FindAll(h => !before.Contains(h));
        var bot = (Qtn_GameUnitBase*)Assert.Single(made);
        // The bot stands at the sender's (3, 4) plus (2, 2).
        Assert.Equal((seat, team, new FPVector2(5, 6)), (bot->SeatInfo.seat, bot->TeamInfo.teamID, bot->Transform2D.Position));
        Assert.Equal(SlotType.Lock, bot->AbilityComponent.slotInfos(firstLocked).sType);
        // Checking the slot just before pins the exact boundary; with firstLocked 0 there is no
        // such slot.
        if (firstLocked > 0) Assert.NotEqual(SlotType.Lock, bot->AbilityComponent.slotInfos(firstLocked - 1).sType);
        Assert.Equal("bot_" + seat, RuntimePlayer.GetRuntimePlayer(seat, f)!.hName);
        if (seat == 1) Assert.True(f.GetEntity(seatHolder) != null);
    }

    private static List<nint> Heroes(Frame f)
    {
        var list = new List<nint>();
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next()) list.Add((nint)all.Current);
        return list;
    }

    [Fact]
    public void CreateBotCopiesTheSendersRecordIntoTheNewSeat()
    {
        var system = new DebugSystem();
        Frame f = Create(false, system);
        f.RuntimeConfig!.isDev = true;
        Qtn_GameUnitBase* sender = AddHero(f, 0, 0);
        sender->Transform2D.Position = new FPVector2(3, 4);
        var weapons = new SortedDictionary<int, RuntimePlayer.Weapon>();
        f.Match.AddRuntimePlayer(new RuntimePlayer { seat = 0, teamID = 5, powerLV = 7, unlockSlotCount = 3, weapons = weapons, talentInfos = new() });
        // The finally block releases the frame even when an assertion throws.
        try
        {
            f.SetPlayerCommand(0, new DebugCmd { cmdType = DebugSystem.CmdType.CreateEnemyBot, p1 = 6 });
            system.Update(f);
            RuntimePlayer bot = RuntimePlayer.GetRuntimePlayer(6, f)!;
            Assert.Equal("bot_6", bot.hName);
            Assert.Equal(-100, bot.teamID);
            Assert.Equal(3, bot.unlockSlotCount);
            // The bot shares the sender's weapons dictionary by reference, so a change made
            // through one record shows in the other. The talents are not carried over, though the
            // sender has a list.
            Assert.Same(weapons, bot.weapons);
            Assert.Null(bot.talentInfos);
            Assert.False(bot.isPlayer);
        }
        finally
        {
            f.Free();
        }
    }
}
