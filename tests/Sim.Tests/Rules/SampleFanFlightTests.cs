/*
 * Flies the sample shooter's common ability from release to the end of its bullets, using the real
 * content assets. The constructor loads the assets before it builds the bench, because the weapon
 * and its ability are looked up in them to fill slot 0. The test then steps the bench tick by tick
 * and reads the live bullets through Bullets.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>The sample shooter's fan with the default hooks: three real bullets that fly their range and end.</summary>
[Collection("Assets")]
public sealed unsafe class SampleFanFlightTests : IDisposable
{
    private readonly AbilityBench _bench;
    private readonly Qtn_GameUnitBase* _hero;
    private readonly Ability _common;

    public SampleFanFlightTests()
    {
        string root = RepositoryRoot.Find();
        AssetHelper.Init();
        AssetHelper.Use(AssetContent.Load(Path.Combine(root, "content", "assets")));
        QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(ReadCommonConf.GetQtnHeroConf(101)!.weaponID)!;
        _common = AssetHelper.GetAsset<Ability>(weapon.commonAbility)!;
        _bench = new AbilityBench();
        _bench.System.OnInit(_bench.F);
        _hero = _bench.AddHero(new FPVector2(3, 5));
        _hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = weapon.commonAbility };
    }

    public void Dispose() => _bench.Dispose();

    private List<(double Degrees, FP Flown, FP Range)> Bullets()
    {
        var seen = new List<(double, FP, FP)>();
        var all = _bench.F.GetAllQtn_ShootLineBullets(false);
        while (all.Next())
        {
            FPVector2 d = all.Current->AbilitySubReleaseInfo.shootWorldDir;
            // Swapping the arguments and negating x measures from the +Y aim, counter-clockwise:
            // (0, 1) gives 0 and (-1, 0) gives 90. Rounding to a tenth hides fixed-point error.
            seen.Add((Math.Round(Math.Atan2(-d.X.AsDouble, d.Y.AsDouble) * 180 / Math.PI, 1), all.Current->Fields.flyCurrentDistance,
                all.Current->Fields.flyMaxDistance));
        }
        // Sorting by angle keeps the comparison independent of the order in which bullets are
        // enumerated.
        seen.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return seen;
    }

    [Fact]
    public void TheFanLeavesInTheNextTickAtItsThreeAnglesAndEachEndsPastItsRange()
    {
        AbilityBench.Prepare(_hero, 0);
        _bench.Tick();
        Assert.Empty(Bullets());
        _hero->FSMComponent.FSMID = AbilitySystem.ReleaseSkill;

        _bench.Tick();
        List<(double Degrees, FP Flown, FP Range)> fan = Bullets();
        // Counter-clockwise from the aim: a shoot object's −15 turns to the right of it.
        Assert.Equal(new[] { -15.0, 0.0, 15.0 }, fan.ConvertAll(b => b.Degrees));
        FP range = _common.GetSub(0)!.shootRange;
        Assert.All(fan, b => Assert.Equal(range, b.Range));
        Assert.All(fan, b => Assert.True(b.Flown > FP._0, "created bullets fly in the tick they are made"));

        int ticks = 0;
        // The loop ends as soon as the count leaves 3, so the final check passes only if all three
        // bullets vanish in the same tick. The limit of 100 stops a bullet that never ends from
        // hanging the test.
        while (Bullets().Count == 3 && ticks++ < 100)
        {
            List<(double Degrees, FP Flown, FP Range)> before = Bullets();
            _bench.Tick();
            // The last distances seen before removal are still within range, so a bullet ends in
            // the step that would carry it past.
            if (Bullets().Count == 0) Assert.All(before, b => Assert.True(b.Flown <= range));
        }
        Assert.Empty(Bullets());
    }
}
