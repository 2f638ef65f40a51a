/*
 * Pins how ability assets find each other by id, how dash information is derived from movement
 * buffs, and what values fields take when a file leaves them out. Most tests build assets with the
 * fixture's helpers, publish them through Use, and then read links or computed members that
 * resolve through the shared lookups. Publishing has to come before the reading, because dash
 * information exists only for abilities resolved by a frozen set. The parsing and default tests
 * need no content set, and the file tests go through a JSON reader instead.
 */
using System;
using System.Linq;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Tests.Assets;

[Collection("Assets")]
public sealed class AbilityAssetTests : AbilityFixture
{
    // Each entry is one step's buffsString; null leaves that sub-ability out of the content set.
    [Theory]
    [InlineData(new[] { "", "3", "" }, new[] { false, false, true }, true)]
    [InlineData(new[] { "", null, "" }, new[] { false, false, false }, false)]
    [InlineData(new[] { "4", null, "" }, new[] { false, false, true }, true)]
    [InlineData(new[] { "3", "-2", "0" }, new[] { false, true, false }, true)]
    [InlineData(new string[0], new bool[0], false)]
    public void DashInfoFollowsTheStepOrderAndLooksPastMissingSteps(string?[] buffs, bool[] preSubDash, bool hasDash)
    {
        // Step i gets id i + 1, so an id leads back to its text at buffs[id - 1], and a null text
        // leaves a listed id with no asset behind it.
        var ids = Enumerable.Range(1, buffs.Length).ToArray();
        var assets = ids.Where(i => buffs[i - 1] is not null).Select(i => (AssetObject)NewSub(i, buffs[i - 1]!)).ToList();
        Ability ability = NewAbility(100, ids);
        // The ability is registered ahead of its steps, so resolving its dash information cannot
        // depend on the steps being registered first.
        assets.Insert(0, ability);
        Use(assets.ToArray());

        // PreSubDash(i) tells whether the nearest present step before i dashes. For "4", null, ""
        // step 2 looks past the gap to step 0 and gives true, while the missing step 1 itself
        // gives false. For "3", "-2", "0" step 2 gives false, since its direct predecessor has no
        // positive buff.
        Assert.Equal(preSubDash, ids.Select((_, i) => ability.PreSubDash(i)).ToArray());
        Assert.Equal(hasDash, ability.hasDashTime);
    }

    [Fact]
    public void ASharedSubAbilityKeepsEachAbilitysOwnPredecessor()
    {
        // Sub-ability 9 is second in both abilities, after a dashing step in one and a plain step
        // in the other, so the answer must be held per ability and not on the shared step.
        AbilitySub shared = NewSub(9, "");
        Ability afterDash = NewAbility(1, 2, 9);
        Ability afterWalk = NewAbility(3, 4, 9);
        Use(afterDash, afterWalk, shared, NewSub(2, "5"), NewSub(4, ""));

        Assert.True(afterDash.PreSubDash(1));
        Assert.False(afterWalk.PreSubDash(1));
        // An index past the last step answers false and does not throw.
        Assert.False(afterDash.PreSubDash(7));
    }

    [Fact]
    public void DashInfoOfAnAbilityNoFrozenSetResolvedIsRefused()
    {
        // The ability is never handed to Use, so nothing has worked out its steps; reading must
        // throw, as a plain false would pass for a real answer.
        Ability ability = NewAbility(1, 2);
        Assert.Throws<InvalidOperationException>(() => ability.hasDashTime);
        Assert.Throws<InvalidOperationException>(() => ability.PreSubDash(0));
    }

    [Theory]
    [InlineData("12,0,,7", new[] { 12, 0, 7 }, true)]
    [InlineData("0", new[] { 0 }, false)]
    [InlineData("-5", new[] { -5 }, false)]
    [InlineData("", new int[0], false)]
    [InlineData("-1,8,", new[] { -1, 8 }, true)]
    [InlineData("3,x,-2", new[] { 3, -2 }, true)]
    public void MovementBuffsParseFromTheCommaList(string text, int[] ids, bool dash)
    {
        // Empty and non-numeric entries are skipped while zero and negative ids are kept, so
        // "3,x,-2" gives 3 and -2. A dash needs at least one id above zero, which is why "0" and
        // "-5" have none.
        AbilitySub sub = NewSub(1, text);
        Assert.Equal(ids, sub.allTransBuffs);
        Assert.Equal(dash, sub.HasDash());
    }

    [Fact]
    public void SubAbilitiesSharingAnIdParseTheirOwnBuffs()
    {
        // Both subs have id 5 but different texts, so a parse result remembered by id would hand
        // the second one the first one's buffs.
        AbilitySub first = NewSub(5, "1");
        AbilitySub second = NewSub(5, "-1");
        Assert.Equal(new[] { 1 }, first.allTransBuffs);
        Assert.Equal(new[] { -1 }, second.allTransBuffs);
        Assert.False(second.HasDash());
    }

    [Fact]
    public void PowerUpValuesComeFromTheAbilityUiOfTheSameId()
    {
        Ability withUi = NewAbility(10);
        Ability withoutUi = NewAbility(11);
        // Only ability 10 has a UI asset whose name ends in its own id. For 11 the link is null,
        // and reading a value through it throws and does not fall back to zero.
        Use(withUi, withoutUi, new AbilityUI { Guid = AbilityUI.Prefix + 10, powerUp_ui_damage = 120, powerUp_ui_range = "range_far" });

        Assert.Equal(120, withUi.powerUp_ui_damage);
        Assert.Equal("range_far", withUi.powerUp_ui_range);
        Assert.Null(withoutUi.UIDB);
        Assert.Throws<InvalidOperationException>(() => withoutUi.powerUp_ui_damage);
    }

    [Fact]
    public void StepsShotsBulletsAndAttackStatsAreFoundByTheirIds()
    {
        AbilitySub sub = NewSub(2, "");
        sub.attackStatsSn = 30;
        sub.shootObjects = new[] { 40, 41 };
        var bullet = new AbilityBullet { Guid = AbilityBullet.Prefix + 50, sn = 50 };
        var stats = new AbilityAttackStats { Guid = AbilityAttackStats.Prefix + 30, sn = 30 };
        var shot = new AbilityShootObject { Guid = AbilityShootObject.Prefix + 40, sn = 40, bulletSn = 50 };
        // Step id 3 has no asset, so GetSub(1) is null for a missing asset, while GetSub(2) is
        // null for an index past the end.
        Ability ability = NewAbility(1, 2, 3);
        Use(ability, sub, bullet, stats, shot);

        Assert.Same(sub, ability.GetSub(0));
        Assert.Null(ability.GetSub(1));
        Assert.Null(ability.GetSub(2));
        Assert.Same(stats, sub.GetAttackStats());
        Assert.Same(shot, sub.GetShootObject(0));
        Assert.Null(sub.GetShootObject(1));
        Assert.Same(bullet, shot.GetBullet());
    }

    [Fact]
    public void UnsetFieldsTakeTheirDesignerDefaults()
    {
        var bullet = new AbilityBullet();
        Assert.Equal(FP.Minus_1, bullet.surroundTime);
        Assert.Equal(FP._2, bullet.surroundRadius);
        Assert.Equal((FP)20, bullet.perSecondAngle);
        Assert.Equal(FP._1, bullet.defaultBodySize);
        // Raw values count 65536 to one: 0.2 is 13107.2 and is cut to 13107, and -65536 is -1.
        Assert.Equal(13107, bullet.bodyScaleTime.RawValue);
        Assert.Equal(-65536, new AbilitySummonObject().survivalTime.RawValue);
        Assert.Equal(FP._1, new Ability().buildDamageRate);
    }

    [Theory]
    [InlineData("AbilityUI")]
    [InlineData("Ability")]
    [InlineData("AbilitySub")]
    [InlineData("AbilityShootObject")]
    [InlineData("AbilityBullet")]
    [InlineData("AbilityAttackStats")]
    [InlineData("AbilitySummon")]
    [InlineData("AbilitySummonObject")]
    public void EveryAbilityAssetTypeReadsFromAFile(string type)
    {
        // The short class name in $type selects the class, and the "name" field becomes the Guid.
        AssetObject asset = Json().Read($$"""{ "$type": "{{type}}", "name": "X_1" }""", "test");
        Assert.Equal(type, asset.GetType().Name);
        Assert.Equal("X_1", asset.Guid);
    }

    [Fact]
    public void AnAbilityFileKeepsTheDesignerNameApartFromTheAssetName()
    {
        const string text = """
            { "$type": "Ability", "name": "AbilityDB_7", "abilityName": "Fireball", "sn": 7,
              "costType": "Rage", "stayTime": 0.5, "animationLength": { "raw": 98304 }, "abilitySubIds": [1, 2] }
            """;
        // Here "name" fills Guid and "abilityName" fills the ability's own name. A plain 0.5 is
        // read as a decimal, whereas { "raw": 98304 } is taken as raw bits, which is 1.5. The file
        // does not mention buildDamageRate, so it keeps its default of 1.
        var ability = (Ability)Json().Read(text, "test");
        Assert.Equal("AbilityDB_7", ability.Guid);
        Assert.Equal("Fireball", ability.name);
        Assert.Equal(CostType.Rage, ability.costType);
        Assert.Equal(FP._0_50, ability.stayTime);
        Assert.Equal(98304, ability.animationLength.RawValue);
        Assert.Equal(new[] { 1, 2 }, ability.abilitySubIds);
        Assert.Equal(FP._1, ability.buildDamageRate);
    }

    [Fact]
    public void ComputedFieldsInAFileDoNotOverrideWhatTheDataSays()
    {
        // The file claims a dash, but -3 is not a positive buff id, so the answer must come from
        // buffsString.
        var sub = (AbilitySub)Json().Read("""{ "$type": "AbilitySub", "name": "AbilitySubDB_1", "buffsString": "-3", "hasDash": true }""", "test");
        Assert.False(sub.HasDash());
    }

    private static AssetJson Json()
    {
        // The reader knows a $type name only after its assembly is registered, so this has to
        // precede Read.
        var json = new AssetJson();
        json.RegisterTypes(typeof(Ability).Assembly);
        return json;
    }
}
