/*
 * Covers the passive ability, state and classification configs: how they are found, how they read
 * from a file, and how a receiver's hit point limits are derived. Lookup tests publish a frozen
 * set through Use and then ask the config's own accessor. The limit tests work on plain objects,
 * because the bounds are computed from percentage fields alone.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using TargetConditionDetail = Sim.Core.Assets.Buffs.PassiveAbilityConf.TargetConditionDetail;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public sealed class GameStateAndPassiveTests : AssetTestBase
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 65536)]
    [InlineData(50, 32768)]
    [InlineData(33, 21626)]
    [InlineData(-33, -21626)]
    [InlineData(250, 163840)]
    public void HitPointBoundsArePercentagesAsFractions(int percentage, long expectedRaw)
    {
        // The raw bound is percentage * 65536 / 100, cut toward zero: 33 gives 21626.88 and so
        // 21626, and -33 gives -21626. Nothing is clamped, so 250 becomes 2.5.
        var detail = new TargetConditionDetail { HPMoreOrEqual_Percentage = percentage, HPLessOrEqual_Percentage = percentage };

        Assert.Equal(expectedRaw, detail.HPMin.RawValue);
        Assert.Equal(expectedRaw, detail.HPMax.RawValue);
    }

    [Fact]
    public void AFreshTargetConditionAcceptsNoReceiver()
    {
        var detail = new TargetConditionDetail();

        // The lower bound starts at 1 and the upper at 0, so no hit point fraction satisfies both
        // until a config sets at least one of them.
        Assert.Equal(FP._1, detail.HPMin);
        Assert.Equal(FP._0, detail.HPMax);
        Assert.True(detail.HPMin > detail.HPMax);
        Assert.True(detail.cleanBuffWhenPause);
        Assert.Empty(new PassiveAbilityConf().buffTargetTypes);
    }

    [Fact]
    public void PassiveAndStateConfigsAreFoundById()
    {
        // The number at the end of the Guid is what a lookup by id matches, so it has to agree
        // with the id asked for below.
        var passive = new PassiveAbilityConf { Guid = "PassiveAbilityDB_301", sn = 301 };
        var state = new GameStateConf { Guid = "GameStateDB_2", sn = 2, gameState = GameState.Invincible };
        Use(passive, state);

        Assert.Same(passive, PassiveAbilityConf.Get(301));
        Assert.Null(PassiveAbilityConf.Get(302));
        Assert.Same(state, ConstData.GetStateConf(2));
        Assert.Null(ConstData.GetStateConf(3));
    }

    [Fact]
    public void PassiveReadsFromAnAssetFileKeepingDetailDefaults()
    {
        // The nested target sets only the upper percentage, so this also shows that list elements
        // start from their defaults: 50 becomes 0.5, while the lower bound stays 1 and
        // cleanBuffWhenPause stays true.
        PassiveAbilityConf passive = Read<PassiveAbilityConf>("""
            { "$type": "PassiveAbilityConf", "name": "PassiveAbilityDB_9", "sn": 9, "triggerType": "HPLessOrEqual",
              "triggerParameterType": "Percentage", "triggerTypeParameter": 30, "function": "Ability", "functionParameter": 10101,
              "buffTargetTypes": [ { "buffSn": -4, "targetType": "HitEnemy", "HPLessOrEqual_Percentage": 50 } ] }
            """);

        Assert.Equal(PassiveAbilityConf.TriggerType.HPLessOrEqual, passive.triggerType);
        // The parameter is a fixed-point number even when it carries an ability id, so 10101 is
        // compared as a whole FP value and not as raw bits.
        Assert.Equal((FP)10101, passive.functionParameter);
        TargetConditionDetail detail = Assert.Single(passive.buffTargetTypes);
        Assert.Equal(PassiveAbilityConf.TargetType.HitEnemy, detail.targetType);
        Assert.Equal(FP._1, detail.HPMin);
        Assert.Equal(FP._0_50, detail.HPMax);
        Assert.True(detail.cleanBuffWhenPause);
    }

    [Fact]
    public void ClassificationIsTheNamedAssetOrNone()
    {
        Assert.Null(GameStateClassify.GetInstance());

        var classify = new GameStateClassify { Guid = "GameStateClassifyDB", cannotMove = new() { GameState.Frozen } };
        // The decoy is of the same type, shares the start of the name and is registered first, so
        // taking the first of its type or matching by prefix would return the wrong asset.
        Use(new GameStateClassify { Guid = "GameStateClassifyDB_other" }, classify);

        Assert.Same(classify, GameStateClassify.GetInstance());
    }
}
