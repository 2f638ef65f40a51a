/*
 * Drives the ability records through a hand-stepped client world and checks what they play,
 * preload, copy and shake. A cue test creates the audio proxy, starts a routine or a
 * fire-and-forget call, advances `_world.Host` by a chosen number of seconds, then reads the
 * voices the recording backend collected. The audio backend, time scale, pools, template store and
 * asset database are reached through static members, so the constructor and Dispose bracket each
 * test. Waits are checked on both sides of the deadline, which separates a cue that is late from
 * one that never comes.
 */
using System;
using System.Linq;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Platform;
using Corvel;
using Dunmere;
using Engine.Audio;
using Engine.Core;
using Engine.Routines;
using Fixtures;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Time = Engine.Timing.Time;
using VLAbility = Dunmere.VLAbility;

namespace Battle.Tests;

/// <summary>The ability records' preload, their real-time cue and cast routines, and the copies of the two derived records.</summary>
public sealed class AbilityRoutinesTests : IDisposable
{
    readonly ClientWorld _world = new();
    /// <summary>
    /// Made anew for each test, since xUnit builds a new instance per test, so voice counts start
    /// at zero.
    /// </summary>
    readonly RecordingAudioBackend _audio = new();

    public AbilityRoutinesTests()
    {
        AudioDevice.Backend = _audio;
        Dunmere.PoolManager.Pools.Clear();
        // Only these two names are registered, which is what makes "Effect_missing" a template
        // that cannot be found in the preload test.
        foreach (string name in new[] { "Effect_a", "Effect_b" })
        {
            string n = name;
            ViewTemplateStore.Register(new ViewTemplate(n, () => new GameObject(n)));
        }
    }

    /// <summary>
    /// xUnit calls this even after a failed assertion. Without the time scale reset, a test that
    /// paused the battle would leave the clock stopped for the next one.
    /// </summary>
    public void Dispose()
    {
        Time.TimeScale = 1f;
        Dunmere.PoolManager.Pools.Clear();
        _world.Dispose();
    }

    static AudioPlayer Player()
    {
        var o = new GameObject("caster");
        o.AddComponent<CueSource>();
        return o.AddComponent<AudioPlayer>();
    }

    /// <summary>
    /// Registers ability 40 alone, so a record with ID 41 stands for a missing asset. The database
    /// is filled, frozen and only then put to use.
    /// </summary>
    static void UseAbility(float delay)
    {
        AssetHelper.EnsurePrefix<Ability>(Ability.Prefix);
        var db = new AssetDatabase();
        db.Register(new Ability { Guid = Ability.Prefix + 40, sn = 40, audioSheet = "Cat", audio = "cat_hit", audioDeltaTime = FP.FromFloat_UNSAFE(delay) });
        db.Freeze();
        AssetHelper.Use(db);
    }

    [Fact]
    public void TheCastCueWaitsTheAssetsDelayInRealTimeAndPlaysTheAssetsCueEvenWhileTheBattleIsPaused()
    {
        AudioMangerProxy.Create();
        UseAbility(0.5f);
        // the record's own cue and delay are not the ones that sound
        var record = new VLAbility { ID = 40, audioSheet = "Battle", audioName = "death", audioDeltaTime = 5f };
        // With scaled time stopped, only a wait on real time can ever finish.
        Time.TimeScale = 0f;

        Routine routine = RoutineRunner.Run(record.PlayAudioCoroutine(Player()));
        // 0.4 s is short of the asset's 0.5 s, so nothing may sound yet; the next step brings the
        // total to 0.6 s.
        _world.Host.StepSeconds(0.4);
        Assert.Empty(_audio.Voices);
        _world.Host.StepSeconds(0.2);

        // Had the record's own fields been used, the wait would be 5 s and the cue Battle/death,
        // so this one comparison rules out both.
        Assert.Equal(new[] { ("Cat", "cat_hit") }, _audio.Voices.Select(v => (v.Sheet, v.Cue)));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void TheCastCueEndsQuietlyWithoutAPlayerOrAnAsset()
    {
        AudioMangerProxy.Create();
        // A zero delay means that silence after two steps comes from the missing player or asset
        // and not from a wait still running.
        UseAbility(0f);
        Routine noPlayer = RoutineRunner.Run(new VLAbility { ID = 40 }.PlayAudioCoroutine(null));
        Routine noAsset = RoutineRunner.Run(new VLAbility { ID = 41 }.PlayAudioCoroutine(Player()));
        _world.Host.Step(2);

        Assert.True(noPlayer.IsDone && noAsset.IsDone);
        Assert.Empty(_audio.Voices);
    }

    [Fact]
    public void TheCastCueOfARelease_WithoutARoutine_WaitsInRealTimeAndEndsQuietlyWithoutAPlayerOrAnAsset()
    {
        AudioMangerProxy.Create();
        UseAbility(0.5f);
        var record = new VLAbility { ID = 40, audioSheet = "Battle", audioName = "death", audioDeltaTime = 5f };
        Time.TimeScale = 0f;

        // No routine is handed back here, so the recorded voices are the only evidence. Three
        // calls are made and exactly one voice is expected, from the call having both a player and
        // an asset.
        record.PlayCastCue(Player());
        new VLAbility { ID = 40 }.PlayCastCue(null);
        new VLAbility { ID = 41 }.PlayCastCue(Player());
        _world.Host.StepSeconds(0.4);
        Assert.Empty(_audio.Voices);
        _world.Host.StepSeconds(0.2);
        Assert.Equal(new[] { ("Cat", "cat_hit") }, _audio.Voices.Select(v => (v.Sheet, v.Cue)));

        // a pooled caster switched off before its cue still sounds it, as the cue waits on the routine host
        GameObject caster = Player().GameObject;
        record.PlayCastCue(caster.GetComponent<AudioPlayer>());
        caster.SetActive(false);
        // The time scale is still zero, and 0.6 s again passes the 0.5 s delay. Voices accumulate,
        // so the earlier one plus this one makes two.
        _world.Host.StepSeconds(0.6);
        Assert.Equal(2, _audio.Voices.Count);
    }

    [Theory]
    [InlineData(0f, true)]
    // a delayed cue goes through the routine that has no player, as the record is built to do
    [InlineData(0.3f, false)]
    public void ASubAbilitysPackPlaysAnUndelayedCueAtOnce(float delay, bool played)
    {
        AudioMangerProxy.Create();
        var sub = new VLAbilitySub { audioSheet = "Cat", audioName = "cat_hit", audioDeltaTime = delay };

        sub.PlayAudioPack(Player());
        // Half a second outlasts the 0.3 s delay, so the silent case is not simply a cue still
        // pending.
        _world.Host.StepSeconds(0.5);

        Assert.Equal(played ? 1 : 0, _audio.Voices.Count);
    }

    [Fact]
    public void TheSubAbilitysOwnCueRoutineAndTheCastAndShootRoutinesWaitInRealTime()
    {
        AudioMangerProxy.Create();
        var sub = new VLAbilitySub { audioSheet = "Cat", audioName = "cat_hit", audioDeltaTime = 0.3f };
        Time.TimeScale = 0f;

        Routine cue = RoutineRunner.Run(sub.PlayAudioCoroutine(Player()));
        Routine cast = RoutineRunner.Run(new VLAbility().CastCoroutine(0.3f, new VLAbilityReleaseInfo()));
        Routine shoot = RoutineRunner.Run(sub.ShootCoroutine(new VLAbilityReleaseInfo(), 0f, 0.3f));
        // All three waits are 0.3 s: at 0.25 s none may be done, and at 0.35 s all must be.
        _world.Host.StepSeconds(0.25);
        Assert.False(cue.IsDone || cast.IsDone || shoot.IsDone);
        _world.Host.StepSeconds(0.1);

        Assert.True(cue.IsDone && cast.IsDone && shoot.IsDone);
        // Only the cue routine sounds; the cast and shoot routines add no voice.
        Assert.Single(_audio.Voices);
    }

    [Fact]
    public void APreloadKeepsTheTemplatesThatExistInOrderAndGivesEachAPoolWithOneObjectMadeAhead()
    {
        var record = new VLAbility();
        record.effectPrefabNames.AddRange(new[] { "Effect_b", "Effect_missing", "Effect_a" });
        var sub = new VLAbilitySub { occurTime = 0.25f };
        sub.subEffectPrefabNames.Add("Effect_a");
        sub.getHitEffectPrefabNames.AddRange(new[] { "Effect_missing", "Effect_b" });
        record.abilitySubs.Add(sub);
        // Made before Init with three objects, so a preload that replaced or topped up an existing
        // pool would show in the checks below.
        Dunmere.Pool kept = Dunmere.PoolManager.CreatePool(ViewTemplateStore.Load("Effect_a"), 3, false, 0)!;

        record.Init(1001);

        // The missing name is dropped without leaving a gap, and list order is kept: b, missing, a
        // becomes b, a.
        Assert.Equal(new[] { "Effect_b", "Effect_a" }, record.effectObjects.Select(t => t.Name));
        Assert.Equal(new[] { "Effect_a" }, sub.subEffects.Select(t => t.Name));
        Assert.Equal(new[] { "Effect_b" }, sub.getHitEffectPrefabs.Select(t => t.Name));
        // Init also reaches the sub-abilities, loading their two effect lists and setting the
        // runtime occur time from occurTime.
        Assert.Equal(0.25f, sub.runtimeOccurTime);
        Assert.Single(Dunmere.PoolManager.Pools[ViewTemplateStore.Load("Effect_b")!].Inactive);
        Assert.Same(kept, Dunmere.PoolManager.Pools[ViewTemplateStore.Load("Effect_a")!]);
        Assert.Equal(3, kept.Inactive.Count);

        // A second preload rebuilds the list from the current names; one that only appended would
        // still hold the two earlier templates.
        record.effectPrefabNames.Clear();
        record.PreloadResource();
        Assert.Empty(record.effectObjects);
    }

    [Fact]
    public void ACommonAttackAndACostlyAbilityCopyWithoutTheCueFlagsAndNamesButWithTheirOwnTimers()
    {
        // Gives the shared fields non-default values, so a field that was copied can be told from
        // one left at its default.
        static void Dress(VLAbility a)
        {
            a.ID = 9;
            a.audioSheet = "Cat";
            a.audioName = "cat_hit";
            a.oneDamage = a.ignoreBlock = a.superArmor = true;
            a.canMove = true;
            a.cooldown = 2f;
            a.effectPrefabNames.Add("Effect_a");
            a.runtimeStayTime = 0.7f;
        }
        var attack = new VLCommonAttack { atkCd = 1.5f, runtimeAtkCd = 0.4f, runtimeAtkAniTime = 0.2f, targetType = VLAbilityTargetType.TEAM_ENEMY };
        var costly = new VLConsumeAbility { releasingCostType = VLAbilityCostType.Rage, endReleaseCostType = VLAbilityCostType.Time, releasingCostPerSec = 3f, enableRecovery = true, remainTime = 4f };
        Dress(attack);
        Dress(costly);

        // IsType demands the exact class, so a clone that came back as the base record would fail.
        var a = Assert.IsType<VLCommonAttack>(attack.Clone());
        var c = Assert.IsType<VLConsumeAbility>(costly.Clone());

        foreach (VLAbility copy in new VLAbility[] { a, c })
        {
            Assert.Equal((9, true, 2f), (copy.ID, copy.canMove, copy.cooldown));
            Assert.Equal(("", ""), (copy.audioSheet, copy.audioName));
            Assert.False(copy.oneDamage || copy.ignoreBlock || copy.superArmor);
            Assert.Empty(copy.effectPrefabNames);
        }
        // The original keeps its name while the copy's list is empty, so the two do not share one
        // list.
        Assert.Single(attack.effectPrefabNames);
        // The attack carries its timers over, including the 0.7 stay time, but its target type
        // falls back to None.
        Assert.Equal((1.5f, 0.4f, 0.2f, 0.7f, VLAbilityTargetType.None), (a.atkCd, a.runtimeAtkCd, a.runtimeAtkAniTime, a.runtimeStayTime, a.targetType));
        Assert.Equal((VLAbilityCostType.Rage, VLAbilityCostType.Time, 3f, true, 0f), (c.releasingCostType, c.endReleaseCostType, c.releasingCostPerSec, c.enableRecovery, c.remainTime));
        // Unlike the attack, the costly copy starts with no stay time, although its source was
        // also given 0.7.
        Assert.Equal(0f, c.runtimeStayTime);
        // The copied cooldown of 2 is the configured value; GetCooldown still reports zero on the
        // new copy.
        Assert.Equal(0f, a.GetCooldown());

        // Stepped by hand, without the runner: it yields a single 0 and then ends.
        System.Collections.IEnumerator reduce = c.ReduceCost();
        Assert.True(reduce.MoveNext());
        Assert.Equal(0, reduce.Current);
        Assert.False(reduce.MoveNext());
    }

    [Fact]
    public void ASubAbilityShakesTheCameraWithItsImpactAndHandsOutPrivateCopiesOfItsStats()
    {
        // The shake component must exist before ShakeCamera is called, as the sub-ability is given
        // no reference to it.
        CameraShake shake = new GameObject("camera").AddComponent<CameraShake>();
        var sub = new VLAbilitySub { impactCamShake = 2.5f, attackStats = new AttackStats { aoeRadius = 3f, buffs = new[] { 7 } } };

        sub.ShakeCamera();
        AttackStats copy = sub.GenerateAttackStats()!;
        // Writing through the copy tests its depth: the original must still read 7, which a copy
        // sharing the buffs array would not.
        copy.buffs[0] = 8;

        Assert.Equal(2.5f, shake.shakeMagnitude);
        Assert.NotSame(sub.attackStats, copy);
        Assert.Equal((3f, 7), (copy.aoeRadius, sub.attackStats.buffs[0]));
        // A sub-ability with no stats set yields null, so callers have to allow for it.
        Assert.Null(new VLAbilitySub().GenerateAttackStats());
        Assert.Equal(0f, sub.GetReleaseTime(new VLAbilityReleaseInfo()));
    }
}
