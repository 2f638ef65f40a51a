using System.Collections.Generic;
using Kit.Events;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using Sim.Rules;
using static Sim.Tests.Rules.InputCommandFixture;

namespace Sim.Tests.Rules;

/// <summary>Emojis shown once per real tick over the sender's seat; developer commands only in developer matches.</summary>
[Collection("Assets")]
public sealed unsafe class DebugAndEmojiTests
{
    private sealed class BotRules : LaterRules
    {
        public readonly List<(int Seat, FPVector2 At)> Bots = new();

        public override void CreateBot(Frame f, RuntimePlayer player, FPVector2 position) => Bots.Add((player.seat, position));
    }

    private static List<EventShowEmoji> Emojis(Frame f)
    {
        var list = new List<EventShowEmoji>();
        for (EventBase? e = f.EventHead; e is not null; e = e._tail)
            if (e is EventShowEmoji s) list.Insert(0, s);
        return list;
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Emojis_AreShownOnVerifiedFramesOnly_OnePerSendingPlayer(bool verified, int shown)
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
    public void DebugCommands_ActOnlyInADeveloperMatch(bool dev, bool acted)
    {
        var system = new DebugSystem();
        Frame f = Create(false, system);
        f.RuntimeConfig!.isDev = dev;
        Qtn_GameUnitBase* target = AddHero(f, 2, 2);
        target->HPInfo.hp = 50;
        AddHero(f, 0, 0);
        f.SetPlayerCommand(0, new DebugCmd { seat = 2, m_cmdType = (int)DebugSystem.CmdType.KillSeat });
        system.Update(f);
        Assert.Equal(acted ? -FP._1 : (FP)50, target->HPInfo.hp);
        f.Free();
    }

    [Fact]
    public void CreateBot_CopiesTheSendersRecord_IntoTheNewSeat_AndPlacesTheBotBesideIt()
    {
        var rules = new BotRules();
        var system = new DebugSystem(rules);
        Frame f = Create(false, system);
        f.RuntimeConfig!.isDev = true;
        Qtn_GameUnitBase* sender = AddHero(f, 0, 0);
        sender->Transform2D.Position = new FPVector2(3, 4);
        var weapons = new SortedDictionary<int, RuntimePlayer.Weapon>();
        f.Match.AddRuntimePlayer(new RuntimePlayer { seat = 0, teamID = 5, powerLV = 7, unlockSlotCount = 3, weapons = weapons, talentInfos = new() });
        try
        {
            f.SetPlayerCommand(0, new DebugCmd { m_cmdType = (int)DebugSystem.CmdType.CreateEnemyBot, p1 = 6 });
            system.Update(f);
            RuntimePlayer bot = RuntimePlayer.GetRuntimePlayer(6, f)!;
            Assert.Equal("bot_6", bot.hName);
            Assert.Equal(-100, bot.teamID);
            Assert.Equal(3, bot.unlockSlotCount);
            Assert.Same(weapons, bot.weapons);
            Assert.Null(bot.talentInfos);
            Assert.False(bot.isPlayer);
            Assert.Equal(new[] { (6, new FPVector2(5, 6)) }, rules.Bots);
        }
        finally
        {
            f.Free();
        }
    }
}
