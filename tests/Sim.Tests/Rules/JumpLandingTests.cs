using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Where an ability jump lands: walls that stop thrown things, the navigation mesh, and the static-body test.</summary>
[Collection("Assets")]
public sealed unsafe class JumpLandingTests
{
    // The jumps run along this line, a little beyond the top edge of the map's walkable floor (48 high around the
    // origin), so a point the navigation mesh is asked about moves straight down onto it and one it is not asked about stays.
    private const int Line = 28;

    private static AssetObject[] Assets(int breakLevel) => new AssetObject[]
    {
        Jump(70, JumpDirectionType.AbilityDirection, RelyType.JumpFixedTime, 1, 0, 0),
        Jump(-71, JumpDirectionType.AbilityDirection, RelyType.JumpFixedTime, 1, 0, 0),
        new MapEnvironmentElment { Guid = "Elem_Throw", blockAbilityFlags = new List<BlockAbilityFlag> { BlockAbilityFlag.ThrowNormal } },
        new MapEnvironmentElment { Guid = "Elem_Shoot", blockAbilityFlags = new List<BlockAbilityFlag> { BlockAbilityFlag.ShootLineNormal } },
        new AbilityAttackStats { Guid = "AttackDB_7001", breakLevel = breakLevel },
        new AbilitySub { Guid = "AbilitySubDB_7001", sn = 7001, attackStatsSn = 7001 },
        new Ability { Guid = "AbilityDB_7001", sn = 7001, abilitySubIds = new[] { 7001 } },
    };

    private static FPVector3 Land(int buffId, int breakLevel, string? wallAsset, string wallLayer, double wallX = 3)
    {
        var walls = new List<StaticCollider>();
        if (wallAsset is not null) walls.Add(Wall(1, V(wallX, Line), V(0.5, 2), wallLayer, wallAsset));
        using var kit = new ForcedMovementKit(walls, Assets(breakLevel));
        new NavMeshMgr().BuildScene(kit.F);
        Entity* unit = kit.Unit(V(0, Line));
        AbilitySubReleaseInfo info = Release(unit->EntityRef, V(1, 0), target: V(6, Line));
        info.abilityID = 7001;
        GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(buffId), kit.F, unit, null, info, FPVector2.Zero);
        return kit.Com(unit)->P3;
    }

    /// <summary>The landing point, or (when the mesh was asked) the floor's point below it, a little to either side as the mesh's cells fall.</summary>
    private static void AssertLanding(FP x, bool meshAsked, FPVector3 end)
    {
        if (!meshAsked)
        {
            Assert.Equal(new FPVector3(x, FP._0, Line), end);
            return;
        }
        Assert.True(FPMath.Abs(end.X - x) <= FP._1 / 4, $"landed at x {end.X}, not near {x}");
        Assert.True(end.Z < 24, $"landed at y {end.Z}, off the floor");
    }

    [Theory]
    // wall asset, hit or self jump, break level → landing x, and whether the mesh was asked
    [InlineData("Elem_Throw", -71, 0, 2.5, true)]
    [InlineData("Elem_Shoot", -71, 0, 6, true)]
    [InlineData(null, 70, 0, 6, true)]
    [InlineData(null, 70, 1, 6, false)]
    public void AnAbilityJumpStopsAtThrowWallsAndGoesOntoTheMeshUnlessItBreaksThings(string? wall, int buffId, int breakLevel, double x, bool meshAsked)
    {
        FPVector3 end = Land(buffId, breakLevel, wall, "Block");
        AssertLanding(D(x), meshAsked, end);
    }

    [Theory]
    // Layers by number: Default 0, Block 1, MapLimit 2, Water 3, Player 4. With the map-limit layer's
    // number as the mask, the test leaves out exactly the layers whose numbers are bit-subsets of 2.
    [InlineData("Block", 2, true)]
    [InlineData("MapLimit", 2, false)]
    [InlineData("Default", 2, false)]
    [InlineData("Water", 2, true)]
    [InlineData("MapLimit", 4, true)]
    public void IsStaticBodyTestsTheLayerNumberAgainstTheMask(string layer, int mask, bool found)
    {
        using var kit = new ForcedMovementKit(new[] { Wall(1, V(0, 0), V(1, 1), layer) });
        Assert.Equal(found, BotSystem.IsStaticBody(kit.F, V(1.5, 0), true, mask));
    }

    [Theory]
    [InlineData("Block", true)]
    [InlineData("MapLimit", false)]
    public void ASelfJumpThatBreaksThingsIsMovedOntoTheMeshOnlyWhenABlockStandsAtItsLandingPoint(string layer, bool moved)
    {
        FPVector3 end = Land(70, 1, "Elem_Shoot", layer, wallX: 6);
        AssertLanding(D(6), moved, end);
    }
}
