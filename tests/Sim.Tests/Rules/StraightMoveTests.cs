/*
 * Sends a unit at the origin along +x with a forced move and judges the result by the signals
 * ForcedMovementKit records. Three tests add the move through GameBufferSystem and let the kit
 * tick it; the last adds the buff directly and hands the collision handler a contact. Buff 60 and
 * the breakable elements come from the assets given to the kit, so the kit must exist before
 * GetBuffDB is asked for the buff.
 */
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>What a straight move may pass, its enable delay, and its contact with static colliders.</summary>
[Collection("Assets")]
public sealed unsafe class StraightMoveTests
{
    /// <summary>
    /// The move's distance of 3 puts obstacles at x = 1.5 or 0.5 inside its path. An element blocks
    /// when its break level is above the pass-through level: level 1 blocks at 0 but not at 1.
    /// </summary>
    private static AssetObject[] Assets(int through) => new AssetObject[]
    {
        Move(60, MoveDirectionType.AbilityDirection, RelyType.Distance, 3, 12, through: through),
        new MapEnvironmentElment { Guid = "Elem_Break0", breakLevel = 0 },
        new MapEnvironmentElment { Guid = "Elem_Break1", breakLevel = 1 },
        new MapEnvironmentElment { Guid = "Elem_Break2", breakLevel = 2 },
    };

    [Theory]
    // obstacle ahead, pass-through level → broken before reaching it
    [InlineData("stone", 0, true)]
    [InlineData("stone", 1, false)]
    [InlineData("Elem_Break0", 0, false)]
    [InlineData("Elem_Break1", 0, true)]
    [InlineData("Elem_Break1", 1, false)]
    [InlineData("Elem_Break2", 1, true)]
    [InlineData("plain wall", 0, false)]
    public void TheProbeStopsAtStonesAndAtElementsAboveThePassThroughLevel(string obstacle, int through, bool broken)
    {
        var walls = new List<StaticCollider>();
        // Walls are static colliders and go into the kit's constructor, whereas a stone is placed
        // through the finished kit. A plain wall carries no asset.
        if (obstacle != "stone") walls.Add(Wall(1, V(1.5, 0), V(0.2, 1), asset: obstacle == "plain wall" ? null : obstacle));
        using var kit = new ForcedMovementKit(walls, Assets(through));
        if (obstacle == "stone") kit.Stone(V(1.5, 0), V(0.2, 1));
        Entity* unit = kit.Unit(FPVector2.Zero);
        GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(60), kit.F, unit, null, Release(unit->EntityRef, V(1, 0)), FPVector2.Zero);
        kit.Run(unit);
        Assert.Equal(broken ? "break 60" : "end 60", kit.Signals.Calls[^1]);
    }

    [Fact]
    public void ABlockedFirstStepBreaksBeforeTheMoveEnables()
    {
        using var kit = new ForcedMovementKit(null, Assets(0));
        // At 0.5 the stone is within reach of the first step, so a single tick must give a lone
        // break, with no enable before it and no change of position.
        kit.Stone(V(0.5, 0), V(0.2, 1));
        Entity* unit = kit.Unit(FPVector2.Zero);
        GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(60), kit.F, unit, null, Release(unit->EntityRef, V(1, 0)), FPVector2.Zero);
        kit.World.Tick();
        Assert.Equal(new[] { "break 60" }, kit.Signals.Calls);
        Assert.Equal(FPVector2.Zero, Entity.GetTransform2D(unit)->Position);
    }

    [Fact]
    public void AMoveWaitingToEnableAlreadyMovesAndCountsItsBoundOnlyFromTheEnable()
    {
        // Delay and time bound are both 0.1, three ticks each; a bound counted from the start
        // would be used up during the wait.
        var delayed = Move(61, MoveDirectionType.AbilityDirection, RelyType.Time, D(0.1), 3, trigger: D(0.1));
        using var kit = new ForcedMovementKit(null, delayed);
        Entity* unit = kit.Unit(FPVector2.Zero);
        GameBufferSystem.AddTranslateBuffWithAbility(delayed, kit.F, unit, null, Release(unit->EntityRef, V(1, 0)), FPVector2.Zero);
        List<long> path = kit.Run(unit);
        // Three ticks of waiting and three of the bound, moving each but the last.
        Assert.Equal(7 * 3, path.Count);
        Assert.Equal(new[] { "enable 61", "animation", "end 61" }, kit.Signals.Calls);
        // The path is flat, three values to a sample, so these are the same component of the last
        // two samples.
        Assert.Equal(path[^3], path[^6]);
    }

    [Theory]
    [InlineData("Elem_Break1", 0, "break 60")]
    [InlineData("Elem_Break1", 1, null)]
    [InlineData("Elem_Break0", 0, null)]
    public void AStaticContactAheadBreaksAMoveThatMayNotPassIt(string element, int through, string? signal)
    {
        var walls = new List<StaticCollider> { Wall(4, V(0.5, 0), V(0.2, 1), asset: element) };
        using var kit = new ForcedMovementKit(walls, Assets(through));
        Entity* unit = kit.Unit(FPVector2.Zero);
        TranslateBufferBase buff = TranslateBufferBase.GetBuffDB(60)!;
        // No tick runs here, so a break can come only from the contact passed to EntityOnStatic,
        // and a passable element leaves the signal list empty.
        buff.AddBuff(kit.F, unit, EntityRef.None, new FPVector3(1, 0, 0), FPVector3.Zero, FPVector3.Zero);
        GameBufferSystem.EntityOnStatic(kit.F, new StaticCollisionInfo { Entity = unit, StaticId = 4, Asset = element }, unit);
        Assert.Equal(signal is null ? System.Array.Empty<string>() : new[] { signal }, kit.Signals.Calls);
    }
}
