/*
 * Checks the map config classes of the game modes: what a fresh instance holds, what reading asset
 * JSON fills in, and the arithmetic of two helpers. The tests build configs directly or through an
 * AssetJson of their own, so they install no tables or asset lookup and stay outside the Assets
 * collection. Modes feeds the construction test with class names, game types and input styles.
 * Where expectations are raw numbers they are 16.16 fixed point, in which 65536 is one.
 */
using System;
using System.Linq;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes.Adventure.Config;
using Sim.Modes.Bounty.Config;
using Sim.Modes.Defense.Config;
using Sim.Modes.Dota.Config;
using Sim.Modes.Gem.Config;
using Sim.Modes.Guide.Config;
using Sim.Modes.Showdown.Config;
using Sim.Modes.Trial.Config;

namespace Sim.Tests.Assets;

public class MapConfAssetTests
{
    /// <summary>
    /// A new mode class needs a row here to be checked, because nothing scans the assembly for
    /// classes absent from this list.
    /// </summary>
    public static TheoryData<string, GameType, MapConfAsset.InputStyle> Modes => new()
    {
        { nameof(MapDotaConfAsset), GameType.Dota, MapConfAsset.InputStyle.Normal },
        { nameof(MapBountyConfAsset), GameType.Bounty, MapConfAsset.InputStyle.Normal },
        { nameof(MapGemConfAsset), GameType.Gem, MapConfAsset.InputStyle.Normal },
        { nameof(MapDefenseConfAsset), GameType.Defense, MapConfAsset.InputStyle.Normal },
        { nameof(MapConfGuideBattle), GameType.GuideBattle, MapConfAsset.InputStyle.Normal },
        { nameof(MapConfTrial), GameType.Trial, MapConfAsset.InputStyle.Normal },
        { nameof(MapAdventure), GameType.Adventure, MapConfAsset.InputStyle.Normal },
        { nameof(MapShowDownSolo), GameType.ShowDownSolo, MapConfAsset.InputStyle.Normal },
        { nameof(MapShowDownMult), GameType.ShowDownMult, MapConfAsset.InputStyle.Normal },
        { nameof(DadeSurvivalSolo), GameType.DadeSurvivalSolo, MapConfAsset.InputStyle.RichInput },
        { nameof(DadeSurvivalMult), GameType.DadeSurvivalMult, MapConfAsset.InputStyle.RichInput },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachModeClassFixesItsModeAtConstruction(string typeName, GameType mode, MapConfAsset.InputStyle input)
    {
        // Single throws when no subclass, or more than one, bears the simple name, so a duplicate
        // class name in another namespace fails the test instead of picking one.
        Type type = typeof(MapConfAsset).Assembly.GetTypes().Single(t => t.Name == typeName && t.IsSubclassOf(typeof(MapConfAsset)));
        var conf = (MapConfAsset)Activator.CreateInstance(type)!;
        Assert.Equal(mode, conf.gameType);
        Assert.Equal(input, conf.inputStyle);
    }

    [Fact]
    public void ANewDotaConfigHasTheDesignersDefaults()
    {
        var conf = new MapDotaConfAsset();
        Assert.Equal((FP)200, conf.playerExpAward);
        Assert.Equal((FP)20, conf.playerExpInc);
        Assert.Equal(FP._1, conf.moveSpeedScale);
        Assert.Equal(new FPVector2(1, 1), conf.moveDirScale);
        Assert.Equal((FP)5, conf.InGrassViewRadius);
        Assert.Equal((FP)5, conf.playerAssistTime);
        Assert.Equal(-1, conf.defaultNpcRebornTime);
    }

    /// <summary>
    /// The result is dx * dx * sx + dy * dy * sy, so the sign of the direction drops out: the last
    /// row negates the one before it and expects the same 44562.
    /// </summary>
    [Theory]
    [InlineData(65536, 0, 65536, 65536, 65536)]
    [InlineData(0, 65536, 65536, 32768, 32768)]
    // (0.6, 0.8) against (1, 0.5): 0.36 + 0.32 less what each 16.16 product truncates.
    [InlineData(39321, 52428, 65536, 32768, 23592 + 20970)]
    [InlineData(-39321, -52428, 65536, 32768, 23592 + 20970)]
    public void SpeedScaleWeighsTheAxisFactorsBySquaredComponents(long dx, long dy, long sx, long sy, long expected)
    {
        var conf = new MapGemConfAsset { moveDirScale = new FPVector2(FP.FromRaw(sx), FP.FromRaw(sy)) };
        Assert.Equal(expected, conf.GetSpeedScaleByDir(new FPVector2(FP.FromRaw(dx), FP.FromRaw(dy))).RawValue);
    }

    [Fact]
    public void AModeFileKeepsItsClassModeAndReadsNestedRecords()
    {
        var json = new AssetJson();
        json.RegisterTypes(typeof(MapConfAsset).Assembly);
        // The JSON gives no game type and no InGrassViewRadius; both must come from construction
        // and survive the read. The discardable list mixes an enum name with the number 6, which
        // has to land on CommonWeapon.
        var conf = (MapGemConfAsset)json.Read("""
            {
              "$type": "MapGemConfAsset", "name": "GameConf_Gem01",
              "teamCount": 2, "moveSpeedScale": 1.5, "gemGenPos": [1, 0, -2.5],
              "levels": [{ "exp": 10, "awardBuffs": [7, 8] }],
              "resurrecable": { "resurrecable": true, "dyingMaxHP": 100 },
              "discardable": ["MainWeaponAbility", 6]
            }
            """, "test");
        Assert.Equal(GameType.Gem, conf.gameType);
        Assert.Equal(2, conf.teamCount);
        Assert.Equal(FP._1 + FP._0_50, conf.moveSpeedScale);
        Assert.Equal(new FPVector3(FP._1, FP._0, -(FP._0_50 + 2)), conf.gemGenPos);
        Assert.Equal(new[] { 7, 8 }, conf.levels![0].awardBuffs);
        Assert.True(conf.resurrecable.resurrecable);
        Assert.Equal((FP)100, conf.resurrecable.dyingMaxHP);
        Assert.Equal(new[] { SlotType.MainWeaponAbility, SlotType.CommonWeapon }, conf.discardable);
        Assert.Equal((FP)5, conf.InGrassViewRadius);
    }

    /// <summary>
    /// Integer division truncates toward zero: 7 / 3 gives 2, -7 / 3 gives -2 and 4 / 5 gives 0. A
    /// ratio of zero yields no steps instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(3, 7, 2)]
    [InlineData(3, -7, -2)]
    [InlineData(5, 4, 0)]
    public void GainStepsAreWholePowerPerRatio(int ratio, int power, int steps) =>
        Assert.Equal(steps, new GainInfo { gainRatio = ratio }.GetGainCount(power));
}
