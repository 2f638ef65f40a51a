/*
 * Pins how a buff config is looked up by id, scaled to a level, copied and read from a file. Get
 * finds the asset in the current content set and returns it as it is for levels below two, or as a
 * scaled copy above that. The static data table behind Get is filled when a set is frozen, also
 * records misses, and must not carry entries over to the next set. Amounts are compared as raw
 * fixed-point numbers, so that lost fractions are visible.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using IncType = Sim.Core.Assets.Buffs.GameStateBuffer.IncType;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public sealed class GameStateBufferTests : AssetTestBase
{
    /// <summary>
    /// Selects which of three values a case scales, so one table of cases can cover them all.
    /// </summary>
    public enum Scaled { ExistTime, Effect, Delay }

    private static GameStateBuffer Buff(int sn, string? desc = null) => new() { Guid = "GameStateBufferDB_" + sn, sn = sn, desc = desc };

    // Values in raw 16.16 so truncation shows; 65536 is 1.
    [Theory]
    [InlineData(Scaled.ExistTime, 0, IncType.FixedValue, 3 * 65536, 5, 0)]
    [InlineData(Scaled.ExistTime, 4 * 65536, IncType.FixedValue, 3 * 65536, 5, 16 * 65536)]
    [InlineData(Scaled.ExistTime, -65536, IncType.FixedValue, 3 * 65536, 5, -65536)]
    [InlineData(Scaled.ExistTime, 4 * 65536, IncType.Percentage, 50 * 65536, 3, 8 * 65536)]
    [InlineData(Scaled.Effect, 10 * 65536, IncType.Percentage, 20 * 65536, 4, 1048570)] // 16 less the truncation of 0.2
    [InlineData(Scaled.Effect, 10 * 65536, IncType.FixedValue, 2 * 65536, 4, 16 * 65536)]
    [InlineData(Scaled.Delay, 2 * 65536, IncType.Percentage, 25 * 65536, 3, 65536)]
    [InlineData(Scaled.Delay, 2 * 65536, IncType.FixedValue, 32768, 3, 65536)]
    [InlineData(Scaled.Delay, 65536, IncType.FixedValue, 32768, 5, -65536)] // not clamped
    [InlineData(Scaled.Delay, 2 * 65536, IncType.FixedValue, 32768, 1, 2 * 65536)]
    [InlineData(Scaled.Effect, 10 * 65536, (IncType)7, 2 * 65536, 4, 10 * 65536)]
    public void SetLvScalesOneValue(Scaled what, long startRaw, IncType inc, long incRaw, int lv, long expectedRaw)
    {
        // Some starts are left alone: an existTime of 0 or below does not grow, and an unknown
        // increase type such as 7 changes nothing.
        GameStateBuffer buff = Buff(1);
        FP start = FP.FromRaw(startRaw), step = FP.FromRaw(incRaw);
        switch (what)
        {
            case Scaled.ExistTime: buff.existTime = start; buff.incTimeType = inc; buff.incTime = step; break;
            // Both effect values get the same start, because one increase setting has to scale the
            // two alike.
            case Scaled.Effect: buff.effectValue = start; buff.effectValueAD = start; buff.incEffectType = inc; buff.incEffectValue = step; break;
            case Scaled.Delay: buff.delayTime = start; buff.incDelayTimeType = inc; buff.incReduceDelayTime = step; break;
        }

        // A level adds lv - 1 steps. Fixed: 4 + 3 * 4 = 16 at level 5. Percentage: 4 * (1 + 0.5 *
        // 2) = 8 at level 3. Delay subtracts instead: 2 - 2 * 0.25 * 2 = 1. For the 20 percent
        // effect, 0.2 is raw 13107, three steps plus one make 104857, and ten times that is
        // 1048570.
        GameStateBuffer scaled = GameStateBuffer.SetLv(buff, lv)!;

        FP actual = what switch { Scaled.ExistTime => scaled.existTime, Scaled.Effect => scaled.effectValue, _ => scaled.delayTime };
        Assert.Equal(expectedRaw, actual.RawValue);
        if (what == Scaled.Effect) Assert.Equal(expectedRaw, scaled.effectValueAD.RawValue);
        // The source must keep its start value, since it is the shared asset and a changed one
        // would be scaled again on the next call.
        FP original = what switch { Scaled.ExistTime => buff.existTime, Scaled.Effect => buff.effectValue, _ => buff.delayTime };
        Assert.Equal(startRaw, original.RawValue);
    }

    [Fact]
    public void SetLvOfNoneIsNone() => Assert.Null(GameStateBuffer.SetLv(null, 3));

    [Fact]
    public void CloneKeepsIdentityAndSharesConditionsButDropsTheNote()
    {
        GameStateBuffer buff = Buff(4, "designer note");
        buff.loseConditions = new[] { BuffLoseCondition.ReleaseAbility };
        buff.pauseConditions = new[] { BuffLoseCondition.ReleaseAbility };
        buff.gameState = GameState.MoveSlow;
        buff.cleanOnDeath = false;
        Use(buff);

        // The copy is shallow: both condition arrays are the same objects as in the source, so
        // changing an element through the copy would change the asset too.
        GameStateBuffer copy = buff.Clone();

        Assert.NotSame(buff, copy);
        Assert.Null(copy.desc);
        Assert.Equal(buff.Guid, copy.Guid);
        Assert.Equal(buff.Ref, copy.Ref);
        Assert.Same(buff.loseConditions, copy.loseConditions);
        Assert.Same(buff.pauseConditions, copy.pauseConditions);
        Assert.Equal(GameState.MoveSlow, copy.gameState);
        Assert.False(copy.cleanOnDeath);
    }

    [Fact]
    public void LevelsBelowTwoShareTheAssetAndHigherLevelsGetFreshCopies()
    {
        GameStateBuffer buff = Buff(7);
        buff.effectValue = 10;
        buff.incEffectValue = 1;
        Use(buff);

        // Levels 0 and 1 return the asset itself, so a caller that writes to the result changes it
        // for everyone.
        Assert.Same(buff, GameStateBuffer.Get(7, 0));
        Assert.Same(buff, GameStateBuffer.Get(7, 1));
        GameStateBuffer a = GameStateBuffer.Get(7, 2)!, b = GameStateBuffer.Get(7, 2)!;
        Assert.NotSame(a, b);
        Assert.NotSame(buff, a);
        // One step above level 1 gives 10 + 1 * (2 - 1) = 11, which also shows that an unset
        // increase type counts as a fixed amount.
        Assert.Equal((FP)11, a.effectValue);
        Assert.Equal(a.effectValue, b.effectValue);
    }

    [Fact]
    public void EveryBuffIsKnownByItsNameIdOnceTheSetIsFrozen()
    {
        // The padded name ends in "05" although its sn is 5. The key follows from the name, and
        // "05" is not how id 5 is written, so that buff is not found under 5.
        GameStateBuffer negative = Buff(-5), padded = new() { Guid = "GameStateBufferDB_05", sn = 5 };
        Use(negative, padded);

        Assert.Same(negative, GameStateBuffer.data[-5]);
        // This has to come before Get(5, 1), because a failed Get leaves a null entry under its id
        // and the key would then exist.
        Assert.False(GameStateBuffer.data.ContainsKey(5));
        Assert.Null(GameStateBuffer.Get(5, 1));
    }

    [Fact]
    public void AMissingBuffIsNoneAndTheMissIsKept()
    {
        Use(Buff(1));

        Assert.Null(GameStateBuffer.Get(99, 1));
        Assert.Null(GameStateBuffer.Get(99, 3));
        // The entry exists but holds null, so code that reads data directly must check the value
        // as well as the key.
        Assert.True(GameStateBuffer.data.TryGetValue(99, out GameStateBuffer? kept));
        Assert.Null(kept);
    }

    [Fact]
    public void ANewContentSetDoesNotSeeThePreviousBuffs()
    {
        Use(Buff(1));
        // Looks the buff up before the switch, so that a remembered answer exists which the next
        // set has to discard.
        Assert.NotNull(GameStateBuffer.Get(1, 1));

        GameStateBuffer replacement = Buff(2);
        Use(replacement);

        Assert.Null(GameStateBuffer.Get(1, 1));
        Assert.Same(replacement, GameStateBuffer.Get(2, 1));
    }

    [Fact]
    public void ReadsFromAnAssetFile()
    {
        // The number 2.5 is scaled to raw 163840, while { "raw": 3 } is taken as it stands. The
        // comma in gameState combines two flags, and cleanOnDeath, absent here, stays true.
        GameStateBuffer buff = Read<GameStateBuffer>("""
            { "$type": "GameStateBuffer", "name": "GameStateBufferDB_-12", "sn": -12, "buffType": "GameState",
              "existTime": 2.5, "effectValue": {"raw": 3}, "incTimeType": "Percentage", "gameState": "MoveInvaild, AbilityInvaild",
              "overrideTypeWhenSameID": "MgergeExistTime", "loseConditions": ["ReleaseAbility"] }
            """);

        Assert.Equal(GameBuffType.GameState, buff.buffType);
        Assert.Equal(FP.FromRaw(163840), buff.existTime);
        Assert.Equal(3, buff.effectValue.RawValue);
        Assert.Equal(IncType.Percentage, buff.incTimeType);
        Assert.Equal(GameState.MoveInvaild | GameState.AbilityInvaild, buff.gameState);
        Assert.Equal(GameStateBuffer.OverrideType.MgergeExistTime, buff.overrideTypeWhenSameID);
        Assert.Equal(new[] { BuffLoseCondition.ReleaseAbility }, buff.loseConditions);
        Assert.True(buff.cleanOnDeath);
    }
}
