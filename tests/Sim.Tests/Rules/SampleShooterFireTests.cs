/*
 * Fires the sample shooter's main and rage slots through the ability bench with the real content
 * assets. The constructor loads the assets first, reads the hero and weapon from them and fills
 * slots 0 and 1 by hand. A test prepares a slot, ticks the bench and compares events, signals and
 * unit state: the release happens in the first tick, and its shots follow in the next.
 */
using System;
using System.IO;
using System.Linq;
using Client.Content;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>The sample shooter (hero 101 with weapon 1011) firing its slots through the ability system.</summary>
[Collection("Assets")]
public sealed unsafe class SampleShooterFireTests : IDisposable
{
    private readonly AbilityBench _bench;
    private readonly Qtn_GameUnitBase* _hero;
    private readonly QtnWeaponConf _weapon;

    public SampleShooterFireTests()
    {
        string root = RepositoryRoot.Find();
        AssetHelper.Init();
        AssetHelper.Use(AssetContent.Load(Path.Combine(root, "content", "assets")));
        QtnHeroConf heroConf = ReadCommonConf.GetQtnHeroConf(101)!;
        _weapon = ReadCommonConf.GetQtnWeaponConf(heroConf.weaponID)!;

        _bench = new AbilityBench();
        _hero = _bench.AddHero(new FPVector2(3, 5));
        _hero->AmmoProperty.rageMax = heroConf.rageMax;
        _hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = _weapon.commonAbility };
        _hero->AbilityComponent.slotInfos(1) = new SlotInfo { sType = SlotType.RageAbility, id = _weapon.rageAbility };
    }

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void SlotZeroReleasesInItsTickAndItsShotsFireInTheNext()
    {
        Ability common = AssetHelper.GetAsset<Ability>(_weapon.commonAbility)!;
        AbilityBench.Prepare(_hero, 0);
        _bench.Tick();
        // Kept because the frame number moves on with the next tick, where the shots are expected
        // at this number plus one.
        int releaseTick = _bench.F.Number;

        EventReleaseAbility release = Assert.Single(_bench.Events<EventReleaseAbility>());
        Assert.Equal(_hero->EntityRef, release.ownerRef);
        Assert.Equal(common.sn, release.sn);
        // The hero's plane position (3, 5) becomes x and z, with the height 2 between them. The
        // target (3, 9) lies 4 further along the direction (0, 1).
        Assert.Equal(new FPVector3(3, 2, 5), release.info.initWorldPos);
        Assert.Equal(new FPVector2(3, 9), release.info.targetWorldPos);
        Assert.Equal(new FPVector2(0, 1), release.info.shootWorldDir);
        Assert.Single(_bench.Events<EventReleasAbilityWarring>());
        Assert.Empty(_bench.Events<EventReleaseAbilitySub>());
        Assert.Equal(new[] { $"released {common.sn}", "animation" }, _bench.Signals.Heard);
        // The release leaves one step waiting, which is why no sub event has come yet; the next
        // tick uses it up.
        Assert.Equal(1, _bench.PendingSteps());

        ref SlotInfo slot = ref _hero->AbilityComponent.slotInfos(0);
        // The cooldown is never shorter than the stay time, so the slot cannot come back while its
        // own release still holds the unit.
        Assert.Equal(FPMath.Max(common.coolDown, common.stayTime), slot.currCd);
        Assert.Equal(slot.currCd, slot.cd);
        Assert.Equal(common.stayTime, _hero->AbilityComponent.stayTime);
        Assert.True(_hero->AbilityComponent.onReleasingSkill);
        Assert.Equal(FP._0, _hero->AmmoProperty.rageValue);
        Assert.True(_bench.F.Match.abilitys.ContainsKey(_hero->EntityRef));

        // The test puts the unit into the release state itself, between the two ticks.
        _hero->FSMComponent.FSMID = AbilitySystem.ReleaseSkill;
        _bench.Tick();
        int shots = common.GetSub(0)!.shootObjects.Length;
        var subs = _bench.Events<EventReleaseAbilitySub>();
        Assert.Equal(shots, subs.Count);
        Assert.All(subs, s => Assert.Equal(new FPVector3(3, 2, 5), s.info.initWorldPos));
        Assert.Equal(shots, _bench.Fired.FindAll(c => c == $"sub 0 tick {releaseTick + 1}").Count);
        // One line bullet per shoot object, in their order, each fired from the bullet height.
        var made = _bench.LineBullets().ConvertAll(p => (((Qtn_ShootLineBullet*)p)->Fields.abilityBulletID, ((Qtn_ShootLineBullet*)p)->Position_Y.y));
        // The expected bullets come from the shoot object assets, so the order 101111 to 101113
        // checks that the ability's own order is kept.
        var expected = new[] { 101111, 101112, 101113 }.Select(sn => (AssetHelper.GetAsset<AbilityShootObject>(sn)!.bulletSn, (FP)2));
        Assert.Equal(expected, made);
        Assert.Equal(0, _bench.PendingSteps());
        Assert.Empty(_bench.Events<EventReleaseAbility>());
    }

    [Fact]
    public void TheReleaseHoldsTheUnitForItsStayTimeThenLetsGo()
    {
        Ability common = AssetHelper.GetAsset<Ability>(_weapon.commonAbility)!;
        AbilityBench.Prepare(_hero, 0);
        _bench.Tick();
        _hero->FSMComponent.FSMID = AbilitySystem.ReleaseSkill;
        // Rounds the stay time up to whole ticks: a stay of raw 32768 with a delta of raw 3276 is
        // a little over 10 and gives 11. The loop runs one tick fewer, so the unit is still held
        // after it, and the next tick lets go.
        long ticks = (common.stayTime.RawValue + _bench.F.DeltaTime.RawValue - 1) / _bench.F.DeltaTime.RawValue;
        for (long i = 1; i < ticks; i++) _bench.Tick();
        Assert.True(_hero->AbilityComponent.onReleasingSkill);
        _bench.Tick();
        Assert.False(_hero->AbilityComponent.onReleasingSkill);
        Assert.Equal(-1, _hero->AbilityComponent.currentAbility);
        Assert.Equal(FP._0, _hero->AbilityComponent.stayTime);
    }

    /// <summary>
    /// The cost is 100. At 99.99 nothing is released and the rage stays as it was; at exactly 100
    /// the release goes through and leaves 0.
    /// </summary>
    [Theory]
    [InlineData("99.99", false)]
    [InlineData("100", true)]
    public void TheRageSlotNeedsTheWholeCost(string rage, bool released)
    {
        _hero->AmmoProperty.rageValue = FP.Parse(rage);
        AbilityBench.Prepare(_hero, 1);
        _bench.Tick();
        Assert.Equal(released, _bench.Events<EventReleaseAbility>().Count == 1);
        Assert.Equal(released ? FP._0 : FP.Parse(rage), _hero->AmmoProperty.rageValue);
    }
}
