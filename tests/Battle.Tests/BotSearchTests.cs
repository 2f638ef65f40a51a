/*
 * Covers how bots pick targets: the health bands, the hero search and the barrel search. The band
 * cases feed the same rate to the float and the fixed-point check, which must agree. The search
 * tests place entities in a BotWorld by hand and call OnUpdate themselves, so an answer comes
 * straight from the task and not through a tree tick.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Engine.BehaviorTrees;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using L = Client.Battle.AI.Tasks.QTNFindEntityLifeConditional;

namespace Battle.Tests;

public sealed class HpBandTests
{
    /// <summary>
    /// The bounds are 0.85, 0.6 and 0.3, and a rate equal to one falls outside the band. Strong
    /// with commonly reaches from above 0.6 upwards, and weak with commonly takes 0.1 but not 0.85.
    /// Strong with weak, which do not touch, keeps neither 0.95 nor 0.1, while all three together
    /// take even a bound such as 0.6.
    /// </summary>
    [Theory]
    [InlineData(new[] { L.HPStrong }, 0.86f, true)]
    [InlineData(new[] { L.HPStrong }, 0.85f, false)]
    [InlineData(new[] { L.HPCommonly }, 0.7f, true)]
    [InlineData(new[] { L.HPCommonly }, 0.6f, false)]
    [InlineData(new[] { L.HPCommonly }, 0.85f, false)]
    [InlineData(new[] { L.HPWeak }, 0.29f, true)]
    [InlineData(new[] { L.HPWeak }, 0.3f, false)]
    [InlineData(new[] { L.HPStrong, L.HPCommonly }, 0.95f, true)]
    [InlineData(new[] { L.HPStrong, L.HPCommonly }, 0.6f, false)]
    [InlineData(new[] { L.HPWeak, L.HPCommonly }, 0.1f, true)]
    [InlineData(new[] { L.HPWeak, L.HPCommonly }, 0.85f, false)]
    [InlineData(new[] { L.HPStrong, L.HPWeak }, 0.95f, false)]
    [InlineData(new[] { L.HPStrong, L.HPWeak }, 0.1f, false)]
    [InlineData(new[] { L.HPStrong, L.HPCommonly, L.HPWeak }, 0.6f, true)]
    public void TheBandsKeepRatesStrictlyInsideTheirBoundsInFloatsAndInFixedPoint(L[] listed, float rate, bool kept)
    {
        var list = new List<L>(listed);
        Assert.Equal(kept, HpBands.Keeps(rate, 0.85f, 0.6f, 0.3f, list));
        // Both values carry 16 fraction bits. Rounding to whole points of 1000 puts the edge cases
        // exactly on the bound: 0.85 becomes 850 of 1000.
        long max = 1000L << 16;
        long hp = (long)System.Math.Round(rate * 1000) << 16;
        Assert.Equal(kept, HpBands.KeepsFixed(hp, max, 0.85f, 0.6f, 0.3f, list));
    }
}

[Collection("Bots")]
public sealed unsafe class BotSearchTests
{
    /// <summary>
    /// Builds a hero search with a range of 100 and starts it, ready for the caller to update. The
    /// conditions are combined, so an entity has to meet them together.
    /// </summary>
    static AIQTNFindEntity Search(QTNAIPerform perform, params L[] conditions)
    {
        var tree = new GameObject("search");
        // Parenting under the bot comes before the tree is enabled; it is the only link to the bot
        // that the task is given here.
        tree.Transform.SetParent(perform.Transform, false);
        var task = new AIQTNFindEntity
        {
            findType = new SharedEntityType { Value = EntityTypes.Qtn_GameUnitBase },
            maxRange = new Engine.BehaviorTrees.Variables.SharedFloat { Value = 100f },
            outRef = new SharedEntityRef(),
            outPosition = new Engine.BehaviorTrees.Variables.SharedVector3(),
            lifeConditionals = new List<L>(conditions),
        };
        BehaviorTree bt = tree.AddComponent<BehaviorTree>();
        bt.Root = task;
        bt.EnableBehavior();
        task.OnStart();
        return task;
    }

    [Fact]
    public void TheHeroSearchWithNearTakesTheNearestEnemyNotTheFirstInFrameOrder()
    {
        using var bots = new BotWorld();
        List<QTNAIPerform> all = bots.AttachBots(localSeatToo: false);
        QTNAIPerform me = all.Find(p => p.seat == 1)!;
        // move the enemies apart: the first enemy in frame order far away, the last one close
        Frame f = bots.Frame;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        var enemies = new List<EntityRef>();
        FPVector2 at = default;
        while (heroes.Next())
        {
            // The enemies are placed relative to the searching bot's own position, so the loop
            // notes that position while it collects them.
            if (heroes.Current->SeatInfo.seat == 1) at = heroes.Current->Transform2D.Position;
            if (heroes.Current->TeamInfo.teamID != me.myTeamID) enemies.Add(heroes.Current->EntityRef);
        }
        // With three enemies the offsets are 10, 7 and 4, so the last in frame order is the
        // nearest. A search that stopped at the first match would return the wrong one.
        for (int i = 0; i < enemies.Count; i++)
            f.GetQtn_GameUnitBase(enemies[i])->Transform2D.Position = at + new FPVector2(FP._1 * (10 - 3 * i), FP._0);

        AIQTNFindEntity near = Search(me, L.Alive, L.Enemy, L.Near);
        Assert.Equal(TaskStatus.Success, near.OnUpdate());
        Assert.Equal(enemies[^1], near.outRef!.Value);

        // Strong and weak together match no rate, so the search fails although enemies are in
        // range.
        AIQTNFindEntity weakOnly = Search(me, L.Enemy, L.HPStrong, L.HPWeak);
        Assert.Equal(TaskStatus.Failure, weakOnly.OnUpdate());
    }

    [Fact]
    public void TheBarrelSearchForgetsItsBestDistanceEachTick()
    {
        using var bots = new BotWorld();
        TNT* barrel = bots.Frame.CreateTNT();
        barrel->Transform2D.Position = new FPVector2(FP._1 * 2, FP._0);
        var centre = new GameObject("centre");
        var task = new AIFindTNT { range = 5f, targetTrans = new Engine.BehaviorTrees.Variables.SharedTransform { Value = centre.Transform }, outPos = new() };
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(new Vector2(2, 0), task.outPos.Value);
        bots.Frame.DestroyEntity(barrel->EntityRef);
        // The step lets the removal take effect before the same task object searches again; a
        // result carried over from the first search would show here as a success.
        bots.World.Host.StepSeconds(0.2);
        Assert.Equal(TaskStatus.Failure, task.OnUpdate());
    }

    /// <summary>
    /// The barrel lies straight up the y axis from a centre at the origin, so its distance is the y
    /// value itself: 5 is within a range of 5, 5.01 is not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void TheBarrelSearchIncludesTheEdgeOfItsRange(float distance, bool found)
    {
        using var bots = new BotWorld();
        TNT* barrel = bots.Frame.CreateTNT();
        barrel->Transform2D.Position = new FPVector2(FP._0, FP.FromFloat_UNSAFE(distance));
        var centre = new GameObject("centre");
        var task = new AIFindTNT { range = 5f, targetTrans = new Engine.BehaviorTrees.Variables.SharedTransform { Value = centre.Transform }, outPos = new() };
        Assert.Equal(found ? TaskStatus.Success : TaskStatus.Failure, task.OnUpdate());
        if (found) Assert.Equal(new Vector2(0f, 5f), task.outPos.Value);
    }
}
