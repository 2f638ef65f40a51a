/*
 * Exercises ability combos, the manager that binds them to slots, and single ability records.
 * Chain builds a combo from ids through a lookup that answers null for ids of zero or below. The
 * tests set the releasing flag, cooldown and combo time by hand and push time on through Update or
 * UpdateComboTime, so no real cast has to run. ReleaseSkill moves the combo on to its next step,
 * which is why the current id is read before a release and not after it.
 */
using System.Collections.Generic;
using Dunmere;
using Fixtures;
using Kit.Logging;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using VLAbility = Dunmere.VLAbility;

namespace Battle.Tests;

public class ComboAndRecordTests
{
    static VLAbilityCombo Chain(params int[] ids) =>
        new(ids, 101, id => id > 0 ? ControlsWorld.Ability(id) : null);

    [Fact]
    public void AChainReleasesItsStepsInTurnAndStartsOver()
    {
        VLAbilityCombo combo = Chain(1, 2, 3);
        var released = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            released.Add(combo.GetCurrentAbilityId());
            Assert.True(combo.ReleaseSkill(new VLAbilityReleaseInfo()));
        }
        Assert.Equal(new[] { 1, 2, 3, 1 }, released);
    }

    [Fact]
    public void AReleaseWhileTheLastOneStillReleasesIsRefusedUnlessAdditional()
    {
        VLAbilityCombo combo = Chain(1, 2);
        combo.ReleaseSkill(new VLAbilityReleaseInfo());
        combo.currentAbility!.releasing = true;
        Assert.False(combo.ReleaseSkill(new VLAbilityReleaseInfo()));
        Assert.Equal(1, combo.nextSkillStep);
        // With two steps in the chain, the additional release moves step 1 round to 0, whereas the
        // refused one left it at 1.
        Assert.True(combo.ReleaseSkill(new VLAbilityReleaseInfo { isAddtional = true }));
        Assert.Equal(0, combo.nextSkillStep);
    }

    [Fact]
    public void TheEndOfTheComboWindowRestartsTheChainAndTheCooldownRunsDown()
    {
        VLAbilityCombo combo = Chain(1, 2);
        combo.ReleaseSkill(new VLAbilityReleaseInfo());
        // The update by 0.2 takes this window of 0.15 below zero, which puts nextSkillStep back
        // from 1 to 0.
        combo.currentAbility!.currentComboTime = 0.15f;
        var manager = new VLAbilityComboManager();
        manager.slotAbilityComboDict[101] = combo;
        VLAbilityAssistant.GetInstance().AddManager(manager);
        VLAbilityAssistant.GetInstance().AddManager(manager);
        VLAbilityAssistant.GetInstance().Update(0.2f);
        Assert.Equal(0, combo.nextSkillStep);
        Assert.Equal(0, combo.IsReady());
        // One update by 0.2 leaves about 0.1 of this cooldown, so it takes the second to pass zero
        // and turn IsReady from -1 back to 0.
        combo.currentCD = 0.3f;
        Assert.Equal(-1, combo.IsReady());
        VLAbilityAssistant.GetInstance().Update(0.2f);
        VLAbilityAssistant.GetInstance().Update(0.2f);
        Assert.Equal(0, combo.IsReady());
    }

    [Fact]
    public void IdsWithoutARecordAreSkippedAndUnboundSlotsAnswerMinusOne()
    {
        // The world collects the log lines that the assertions below search.
        using var world = new ClientWorld();
        VLAbilityCombo combo = Chain(1, -5, 3);
        Assert.Equal(2, combo.abilityArray.Count);
        Assert.True(world.Logged(LogLevel.Error, "Get ability error  with :-5"));
        var manager = new VLAbilityComboManager();
        Assert.Equal(-1, manager.GetCurrentAbilityIdForSlot(104));
        Assert.True(world.Logged(LogLevel.Error, "try get slotID104 error!!! try check abilityDic init"));
        Assert.Equal(-1, manager.IsAbilityReady(104));
        manager.AddAbilityCombo(new[] { 7 }, 104, 101, id => ControlsWorld.Ability(id));
        // Binding slot 104 again replaces its combo, yet ability 7 from the first one can still be
        // found by its id.
        VLAbilityCombo second = manager.AddAbilityCombo(new[] { 8 }, 104, 101, id => ControlsWorld.Ability(id));
        Assert.Same(second, manager.GetAbilityComboBySlotId(104));
        Assert.Equal(8, manager.GetCurrentAbilityIdForSlot(104));
        Assert.NotNull(manager.GetAbilityByAbilityId(7));
    }

    [Fact]
    public void ARecordCountsItsComboWindowDownOnceAndTimesItsSubAbilities()
    {
        VLAbility a = ControlsWorld.Ability(1, subs: 2);
        a.abilitySubs[0].occurTime = 0.5f;
        a.abilitySubs[1].occurTime = 0.25f;
        // Times are summed over the subs up to the index and given in milliseconds: 0.5 s gives
        // 500, and 0.5 + 0.25 s gives 750. Indexes outside the list, here -1 and 2, give 0.
        Assert.Equal((0, 500, 750, 0), (a.GetOccurTime(-1), a.GetOccurTime(0), a.GetOccurTime(1), a.GetOccurTime(2)));
        int ends = 0;
        a.onComboTimeEnd = _ => ends++;
        a.currentComboTime = 0.15f;
        // The first call takes 0.15 down to -0.05 and fires the callback; the second finds the
        // window already over and neither subtracts nor calls again.
        a.UpdateComboTime(0.2f);
        a.UpdateComboTime(0.2f);
        Assert.Equal(1, ends);
        Assert.Equal(-0.05f, a.currentComboTime, 4);
        Assert.False(ControlsWorld.Ability(2, subs: 0).Release(new VLAbilityReleaseInfo()));
        Assert.Equal(0, a.IsReady());
    }

    [Fact]
    public void ACopyStartsWithoutCallbacksOrARunningCast()
    {
        VLAbility a = ControlsWorld.Ability(1);
        a.releasing = true;
        a.onSkillEnd = _ => { };
        a.currentComboTime = 2;
        var copy = a.Clone();
        Assert.False(copy.releasing);
        Assert.Null(copy.onSkillEnd);
        Assert.Equal(2, copy.currentComboTime);
        // Writing 9 here while the source still reads 0 shows that the subs are copied with the
        // record and not shared.
        copy.abilitySubs[0].occurTime = 9;
        Assert.Equal(0, a.abilitySubs[0].occurTime);
    }

    [Fact]
    public void NecessaryAnimationStepsShrinkToNothingAndTheOthersKeepTheirLength()
    {
        var sub = new VLAbilitySub();
        sub.animations.Add(new VLAbilityAnimationInfo { isNecessary = true, animationTime = 0.5f });
        sub.animations.Add(new VLAbilityAnimationInfo { animationTime = 0.3f });
        sub.animations.Add(new VLAbilityAnimationInfo { isEnd = true, animationTime = 0.2f });
        Assert.Equal(new[] { 0f, 0.3f, 0.2f }, VLAbility.AnimationPlayTimes(sub));
    }
}
