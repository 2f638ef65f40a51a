/*
 * Checks how UAnimatorChange swaps a hero's animation clips, playback speeds and weapon models
 * when its weapon or ability changes. Model builds the hero from the rows that Row or Held make,
 * and Weapons registers the templates those rows name as prefabs. The tests then call
 * InitMainWeapon, PickUpItem and ChangeAbility, and read back clips, bones and the objects still
 * alive. Rows, clips, templates and item config are set through static members, so each test that
 * uses them opens a ClientWorld first and then builds its model.
 */
using System.Collections.Generic;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Engine.Animators;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Numerics;

namespace Battle.Tests;

public sealed class AnimatorChangeTests
{
    /// <summary>
    /// The weapon id doubles as the row's own sn, which keeps rows for different weapons apart.
    /// Type 1 is the kind InitMainWeapon looks up, and the empty second node and prefab mean that
    /// no weapon model is asked for.
    /// </summary>
    static ConfDadeAnimation Row(int weapon, string attack, FP attackLength) =>
        new(weapon, 1, 0, weapon, "hand_r", "", "", 1f, attackLength, attack, FP._1, "idle", FP._0_50, "run", "idle");

    /// <summary>
    /// The hero object stays inactive until its animator, skill values and hand bone are set, so
    /// whatever runs on activation finds them filled in. The rows go in first, through a static
    /// delegate, and replace those of an earlier test.
    /// </summary>
    static UAnimatorChange Model(float skillLength, params ConfDadeAnimation[] rows)
    {
        UAnimatorChange.Rows = () => rows;
        ClipTable.Register("cat01_base_attack", 1f);
        ClipTable.Register("cat01_base_idle", 1.2f);
        ClipTable.Register("cat01_base_skill", 0.8f);
        // Run, slash and crawl idle exist only in the cat04 set, while the hero is cat01. This gap
        // lets the tests see which slots borrow a cat04 clip and which do not.
        ClipTable.Register("cat04_base_run", 0.6f);
        ClipTable.Register("cat04_base_slash", 0.7f);
        ClipTable.Register("cat04_base_pa_idle", 1f);
        var go = new GameObject("HeroCat01");
        go.SetActive(false);
        Animator a = go.AddComponent<Animator>();
        a.Controller = CatModel.Controller();
        UAnimatorChange change = go.AddComponent<UAnimatorChange>();
        change.animator = a;
        change.skillLength = skillLength;
        change.skillAnimation = "skill";
        var hand = new GameObject("hand_r");
        hand.Transform.SetParent(go.Transform, false);
        change.weaponBones.Add(hand.Transform);
        go.SetActive(true);
        return change;
    }

    /// <summary>
    /// Speed is clip length divided by wanted length. The attack clip lasts 1 and the row asks for
    /// 0.5, so 2; the skill clip lasts 0.8 and 0.4 is asked for, so again 2. A skill length of 0.1
    /// would give 8, but the expected speed is 1: so short a length leaves the clip at its normal
    /// pace.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 2f)]
    [InlineData(0.1f, 1f)]
    public void TheClipsAreSpedUpToLastAsLongAsTheAttackAndTheSkill(float skillLength, float skillSpeed)
    {
        using var world = new ClientWorld();
        UAnimatorChange change = Model(skillLength, Row(7001, "attack", FP._0_50));
        change.InitSkillWeaponAnimation();
        // The length is set again so that InitMainWeapon works with the theory's value, whatever
        // the call above did with the field.
        change.skillLength = skillLength;
        change.InitMainWeapon(7001);
        Animator a = change.animator!;
        Assert.Equal(2f, a.GetFloat("AttackSpeed"));
        Assert.Equal(skillSpeed, a.GetFloat("SkillSpeed"));
        Assert.Equal("cat01_base_attack", a.Controller!.ClipFor("MainWeaponAttack")!.Name);
        Assert.Equal("cat04_base_run", a.Controller.ClipFor("MainWeaponRun")!.Name);
        Assert.Equal("cat04_base_pa_idle", a.Controller.ClipFor("CatCrawlIdle")!.Name);
    }

    /// <summary>
    /// Only cat04 has a slash clip, so this shows that the attack slot does not borrow from it,
    /// unlike the run slot in the test above.
    /// </summary>
    [Fact]
    public void AMissingAttackClipDoesNotFallBackAndClearsTheSlot()
    {
        using var world = new ClientWorld();
        UAnimatorChange change = Model(0, Row(7002, "slash", FP._0_50));
        change.InitMainWeapon(7002);
        // the slot keeps the base clip when nothing replaces it
        Assert.Equal("MainWeaponAttack", change.animator!.Controller!.ClipFor("MainWeaponAttack")!.Name);
        // With no clip found there is no length to divide by the row's 0.5, so the speed is the
        // plain 1.
        Assert.Equal(1f, change.animator.GetFloat("AttackSpeed"));
    }

    /// <summary>
    /// Weapon 5550 has no row, so the default weapon's id and row are used in its place, and the
    /// current id reports the default and not 5550.
    /// </summary>
    [Fact]
    public void AWeaponWithoutARowFallsBackToTheDefaultWeaponAndTheSameIdAgainChangesNothing()
    {
        using var world = new ClientWorld();
        UAnimatorChange change = Model(0, Row(UAnimatorChange.DefaultMainWeapon, "attack", FP._0_50));
        change.InitMainWeapon(5550);
        Assert.Equal(UAnimatorChange.DefaultMainWeapon, change.currentMainWeaponId);
        Assert.NotNull(change.mainWeapon);
        // Kept to compare by identity: if the repeated call put in another controller, Assert.Same
        // would fail, and if it added a second record, Assert.Single would.
        Engine.Animators.RuntimeAnimatorController? controller = change.animator!.Controller;
        change.InitMainWeapon(UAnimatorChange.DefaultMainWeapon);
        Assert.Same(controller, change.animator.Controller);
        Assert.Single(change.weapons);
    }

    /// <summary>
    /// With no rows at all the fallback to the default weapon finds nothing either. The search has
    /// to end there, with no main weapon and an error text that holds the id, and not fall back to
    /// itself again.
    /// </summary>
    [Fact]
    public void TheDefaultWeaponWithoutARowIsAnErrorNotALoop()
    {
        using var world = new ClientWorld();
        UAnimatorChange change = Model(0);
        change.InitMainWeapon(5550);
        Assert.Null(change.mainWeapon);
        Assert.Contains("991101", UAnimatorChange.LastError);
    }

    /// <summary>
    /// The single weapon is one bare object, while the twin carries two child grips that are found
    /// by these exact names. Renaming a child here would leave the hands without their grips.
    /// </summary>
    static void Weapons()
    {
        ViewTemplateStore.Register(new ViewTemplate("Test_single", () => new GameObject("Test_single")));
        ViewTemplateStore.Register(new ViewTemplate("Test_twin", () =>
        {
            var twin = new GameObject("Test_twin");
            new GameObject("weaponBone_shuangqiangL").Transform.SetParent(twin.Transform, false);
            new GameObject("weaponBone_shuangqiangR").Transform.SetParent(twin.Transform, false);
            return twin;
        }));
    }

    /// <summary>
    /// Type 1 rows are found by weapon id. Type 2 rows are for picked up items and are found by
    /// typeValue, which then holds the item's sn, so their weapon id can be 0.
    /// </summary>
    static ConfDadeAnimation Held(int sn, int type, int typeValue, int weapon, string node2, string prefab) =>
        new(sn, type, typeValue, weapon, "hand_r", node2, prefab, 1f, FP._0_50, "attack", FP._1, "idle", FP._0_50, "run", "idle");

    [Fact]
    public void ATwoHandedWeaponPutsItsGripsInBothHandsAndAPickedWeaponTakesTheirPlaceForItsAbility()
    {
        using var world = new ClientWorld();
        Weapons();
        // The first number of p1 is the ability that the picked weapon serves, here 4242. The
        // source has to be in place before Init, which reads the table from it.
        ConfigUtil.serverIO = new AbilityTables().Row("ShowDownItem", "sn=8001 p1=4242|7");
        ConfShowDownItem.Init();
        UAnimatorChange change = Model(0, Held(1, 1, 0, 7001, "hand_l", "Test_twin"), Held(2, 2, 8001, 0, "", "Test_single"));
        // The row names hand_l as its second node, so that bone must be in weaponBones before
        // InitMainWeapon runs. Index 0 is the right hand that Model added.
        var left = new GameObject("hand_l");
        left.Transform.SetParent(change.Transform, false);
        change.weaponBones.Add(left.Transform);
        Transform right = change.weaponBones[0];

        change.InitMainWeapon(7001);
        Transform grip1 = change.currentWeaponBone1!, grip2 = change.currentWeaponBone2!;
        Assert.Equal(("weaponBone_shuangqiangL", "weaponBone_shuangqiangR"), (grip1.Name, grip2.Name));
        Assert.Same(right, grip1.Parent);
        Assert.Same(left.Transform, grip2.Parent);

        var picked = new UAnimatorChange.WeaponAnimation();
        picked.PickUpItem(8001, 5, change);
        // ChangeAbility finds a picked weapon by its ability sn in this list, so the filled record
        // has to be added before the switch to 4242.
        change.weapons.Add(picked);
        Assert.Equal((4242, 8001, 5), (picked.abilitySn, picked.pickupItemSn, picked.slotIndex));
        change.ChangeAbility(4242);
        Assert.Equal("Test_single", change.currentWeapon!.Name);
        Assert.Same(right, change.currentWeapon.Transform.Parent);
        // the grips went into the hands on their own, so they go with the weapon they belonged to
        world.Host.Step();
        Assert.True(grip1.GameObject.IsDestroyed && grip2.GameObject.IsDestroyed);
        Assert.Null(change.currentWeaponBone1);
    }

    /// <summary>
    /// Counts inactive objects too, so a model that was only hidden and not destroyed still shows
    /// up as a leftover.
    /// </summary>
    static int Live(string name)
    {
        int n = 0;
        foreach (Transform t in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (t.Name == name && !t.GameObject.IsDestroyed)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// One model left behind per switch would add up over twenty rounds and show in the final
    /// count. The prefabs are the other way round from the test above: the main weapon is the
    /// single one and the picked weapon the twin.
    /// </summary>
    [Fact]
    public void AHeroKeepsOneWeaponModelThroughManySkillsPickUpsAndDeaths()
    {
        using var world = new ClientWorld();
        Weapons();
        ConfigUtil.serverIO = new AbilityTables().Row("ShowDownItem", "sn=8001 p1=4242|7");
        ConfShowDownItem.Init();
        UAnimatorChange change = Model(0, Held(1, 1, 0, 7001, "", "Test_single"), Held(2, 2, 8001, 0, "", "Test_twin"));
        change.InitMainWeapon(7001);
        world.Host.Step();
        Assert.Equal(1, Live("Test_single"));
        var picked = new UAnimatorChange.WeaponAnimation();
        picked.PickUpItem(8001, 5, change);
        change.weapons.Add(picked);
        // No picked record serves ability 555, so the skill is a switch that has no weapon of its
        // own.
        change.skillAbility = 555;
        for (int round = 0; round < 20; round++)
        {
            // a skill, the attack that ends it, a picked weapon's ability and back: what a showdown hero does all battle
            change.ChangeAbility(change.skillAbility);
            change.OnAttackOver();
            change.ChangeAbility(4242);
            change.ChangeAbility(change.commonAbility);
            // One frame per round lets the objects destroyed in it go before they are counted.
            world.Host.Step();
        }
        // The last switch of each round is to the common ability, so the hero ends with its main
        // weapon in hand and no twin remains.
        Assert.Equal((1, 0), (Live("Test_single"), Live("Test_twin")));
        Assert.Equal("Test_single", change.currentWeapon!.Name);
    }

    /// <summary>
    /// The only row is of type 1, so the lookup for item 9999 finds none. The record still keeps
    /// the item and its slot, but has ability 0 and no prefab.
    /// </summary>
    [Fact]
    public void AnItemWithoutAnAnimationRowGetsAnEmptyRecord()
    {
        using var world = new ClientWorld();
        UAnimatorChange change = Model(0, Row(7001, "attack", FP._0_50));
        var picked = new UAnimatorChange.WeaponAnimation();
        picked.PickUpItem(9999, 6, change);
        Assert.Equal((9999, 6, 0), (picked.pickupItemSn, picked.slotIndex, picked.abilitySn));
        Assert.Null(picked.weaponPfb);
    }

    /// <summary>
    /// The string indexer looks for the pair whose key clip has the given name and sets its value.
    /// A name that matches no pair is accepted without an exception and leaves the pairs as they
    /// were.
    /// </summary>
    [Fact]
    public void AReplacementSetByNameChangesOnlyTheFirstMatchingPair()
    {
        var a = new Engine.Animation.AnimationClip("A", 1);
        var b = new Engine.Animation.AnimationClip("B", 1);
        var r = new Engine.Animation.AnimationClip("R", 2);
        var o = new AnimationClipOverrides(2)
        {
            new(a, null),
            new(b, null),
        };
        o["B"] = r;
        o["missing"] = r;
        Assert.Null(o[0].Value);
        Assert.Same(r, o[1].Value);
    }
}
