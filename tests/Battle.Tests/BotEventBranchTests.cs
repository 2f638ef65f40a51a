using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Fixtures;
using Kit.Numerics;
using Kit.Physics;
using Protocol;
using Sim.Core;

namespace Battle.Tests;

/// <summary>
/// The bot trees' answers to the events the senders raise, raised here the way a sender does (every half second,
/// to one unit, with the sending entity and its ground point), so each branch is seen on its own.
/// </summary>
[Collection("Bots")]
public sealed unsafe class BotEventBranchTests
{
    public const int LaneMap = 2006, ShowdownDuoMap = 2005;

    public enum Sender
    {
        Teammate,
        Enemy,
        EnemyBase,
        None,
    }

    public enum Goal
    {
        Sender,
        Home,
    }

    static List<DHumanGameTeamInfo> Seats(int count) => BotWorld.Armed(BattleWorld.Team(0).Take(count).ToList());

    [Theory]
    // a gem carrier's call brings a teammate who is not already by its side
    [InlineData(BattleWorld.GemMap, 6, "EV_HelpMe", Sender.Teammate, Goal.Sender, "helpInfo")]
    // a weak enemy is chased
    [InlineData(BattleWorld.GemMap, 6, "EV_KillMe", Sender.Enemy, Goal.Sender, "weakInfo")]
    [InlineData(ShowdownDuoMap, 6, "EV_KillMe", Sender.Enemy, Goal.Sender, "weakInfo")]
    // a downed teammate is reached before it bleeds out
    [InlineData(ShowdownDuoMap, 6, "EV_Dying", Sender.Teammate, Goal.Sender, "downInfo")]
    // the enemy base, once destroyable, is rushed; a turret that warns is left for home
    [InlineData(LaneMap, 2, "EV_ForceDestroyMainTurrent", Sender.EnemyBase, Goal.Sender, "baseInfo")]
    [InlineData(LaneMap, 2, "EV_FleeMe", Sender.None, Goal.Home, null)]
    public void ABotThatHearsASenderHeadsWhereTheEventAsks(int map, int seats, string eventName, Sender sender, Goal goal, string? stored)
    {
        using var bots = new BotWorld(map, Seats(seats));
        List<QTNAIPerform> performs = bots.AttachBots(localSeatToo: true);
        bots.World.Host.StepSeconds(1);
        QTNAIPerform bot = performs.First(p => p.seat == 0);
        EntityRef from = Pick(bots.Frame, bot, sender);
        if (sender is Sender.Teammate or Sender.Enemy) PlaceApart(bot, from, 12f);
        // a lane bot lets its first wave go ahead where it is born, and a bot already home is sent nowhere
        if (goal == Goal.Home) PlaceApart(bot, bot.EntityRef, 8f);
        BTEventName name = System.Enum.Parse<BTEventName>(eventName);

        EV_EntityInfo? info = null;
        bool reached = false;
        Vector2 aim = default;
        for (int step = 0; step < 12 && !reached; step++)
        {
            if (step % 5 == 0)
            {
                info = from == default ? null : new EV_EntityInfo(from, Ground(from));
                QTNAIPerform.SendEvent(name, info, bot.EntityRef);
            }
            bots.World.Host.StepSeconds(0.1);
            aim = goal == Goal.Home ? bot.GetHomePosV2() : Ground(from);
            reached = Vector2.Distance(bot.currMoveTo.toPositionV2, aim) < 1f;
        }

        if (stored is not null)
        {
            SharedVariable? kept = Tree(bot).GetVariable(stored);
            Assert.True(kept is not null, $"the tree keeps no '{stored}'");
            Assert.Same(info, kept.GetValue());
        }
        Assert.True(reached, $"the last move order went to {bot.currMoveTo.toPositionV2}, the event's goal is {aim}");
    }

    static BehaviorTree Tree(QTNAIPerform bot) => bot.currenTree!.GetComponent<BehaviorTree>() ?? bot.currenTree.GetComponentInChildren<BehaviorTree>()!;

    static EntityRef Pick(Frame f, QTNAIPerform bot, Sender sender)
    {
        if (sender == Sender.EnemyBase)
        {
            var turrets = f.GetAllQtn_DotaTurrents(false);
            while (turrets.Next())
                if (turrets.Current->Fields.isMain && turrets.Current->TeamInfo.teamID != bot.myTeamID) return turrets.Current->EntityRef;
            return default;
        }
        if (sender == Sender.None) return default;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* h = heroes.Current;
            if (h->EntityRef == bot.EntityRef) continue;
            if ((h->TeamInfo.teamID == bot.myTeamID) == (sender == Sender.Teammate)) return h->EntityRef;
        }
        return default;
    }

    /// <summary>Puts the other unit some way off, so that walking to it shows as a move order of its own.</summary>
    static void PlaceApart(QTNAIPerform bot, EntityRef other, float distance)
    {
        Frame f = QtnGameMgr.CurrentFrame!;
        Transform2D* t = Entity.GetTransform2D(f.GetEntity(other));
        Vector2 me = bot.myPosition;
        Vector2 to = me + new Vector2(me.X > 0 ? -distance : distance, 0f);
        t->Position = new FPVector2(FP.FromFloat_UNSAFE(to.X), FP.FromFloat_UNSAFE(to.Y));
    }

    static Vector2 Ground(EntityRef entity)
    {
        Transform2D* t = Entity.GetTransform2D(QtnGameMgr.CurrentFrame!.GetEntity(entity));
        return new Vector2(t->Position.X.AsFloat, t->Position.Y.AsFloat);
    }
}
