/*
 * Exercises battle effects in a ClientWorld: the generator that instances effect templates, the
 * manager that plays particle bursts by index, and the death and rebirth effects a hero view asks
 * for. World() must run first in a test, because the generator and the manager are reached through
 * static accessors and their templates come from that world's resources. The timed checks move the
 * world on with Host.Step and Host.StepSeconds and then look at whether instances are active,
 * reused or destroyed.
 */
using System.Linq;
using System.Numerics;
using System.Reflection;
using Client.Battle.View;
using Client.Battle.View.Effects;
using Client.Battle.View.Units;
using Client.Ui;
using Engine.Core;
using Engine.Particles;
using Fixtures;

namespace Battle.Tests;

public sealed class EffectGeneratorTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it with using. The panel templates go into
    /// this world's own resources, so a new world needs them registered again.
    /// </summary>
    static ClientWorld World()
    {
        var world = new ClientWorld();
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        return world;
    }

    [Fact]
    public void TheGeneratorIsMadeOnceFromItsTemplateWithAllTwentyTemplatesSet()
    {
        using ClientWorld world = World();
        EffectInstGener g = Assert.IsType<EffectInstGener>(EffectInstGener.current);
        // A second read has to give the first object, because later tests assign templates on the
        // generator and expect other callers to see them.
        Assert.Same(g, EffectInstGener.current);
        // Reflection takes public fields declared exactly as GameObject, so a new template field
        // changes the count of 20 below, and one left unset fails the null check.
        FieldInfo[] templates = typeof(EffectInstGener).GetFields().Where(f => f.FieldType == typeof(GameObject)).ToArray();
        Assert.Equal(20, templates.Length);
        Assert.All(templates, f => Assert.NotNull(f.GetValue(g)));
        // A null parent is accepted here and still yields an instance. The children are compared
        // as a sequence, so their order counts too.
        Transform alarm = g.GeneraterAlarmInst(null)!.Transform;
        Assert.Equal(["redAlarm", "yellowAlarm", "greenAlarm"], alarm.Children.Select(c => c.Name));
    }

    [Fact]
    public void AnInstanceSitsUnderItsParentAtTheTemplatesLocalPlacementAndAMissingTemplateGivesNone()
    {
        using ClientWorld world = World();
        EffectInstGener g = EffectInstGener.current!;
        var template = new GameObject("fx");
        template.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        template.Transform.LocalScale = new Vector3(2f);
        var view = new GameObject("view");
        view.Transform.Position = new Vector3(10, 0, 4);
        // A template with known numbers replaces the registered one. The view is neither turned
        // nor scaled, so the world position is the plain sum: (10, 0, 4) + (0, 1.5, 0) = (10, 1.5,
        // 4).
        g.heroAtkedPrefab = template;

        GameObject inst = g.GeneraterHeroAtkedInst(view.Transform)!;
        Assert.Same(view.Transform, inst.Transform.Parent);
        Assert.Equal(new Vector3(0, 1.5f, 0), inst.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 1.5f, 4), inst.Transform.Position);
        Assert.Equal(new Vector3(2f), inst.Transform.LocalScale);

        g.monsterAtkedPrefab = null;
        Assert.Null(g.GeneraterMonsterAtkedInst(view.Transform));
    }

    [Fact]
    public void TheManagerPlaysTheFirstResourceOfAnIndexAtAPlaceAndKeepsNothing()
    {
        using ClientWorld world = World();
        VLEffectMgr mgr = VLEffectMgr.instance!;
        // The order is checked as well as the content, and RemoveAt(0) further down relies on
        // COMMON_CLIP being first.
        Assert.Equal(
            [VLEffectMgr.EffectIndex.COMMON_CLIP, VLEffectMgr.EffectIndex.COMMON_ENERGY, VLEffectMgr.EffectIndex.COMMON_HEAL, VLEffectMgr.EffectIndex.COMMON_GET],
            mgr.resources.Select(r => r.index));
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(3, 0, 3);
        // The call without a transform must pass without throwing. The hero's single effect then
        // comes from the second call.
        mgr.AddEffect(VLEffectMgr.EffectIndex.COMMON_HEAL, null);
        mgr.AddEffect(VLEffectMgr.EffectIndex.COMMON_HEAL, hero.Transform);
        VLParEffect played = Assert.Single(hero.GetComponentsInChildren<VLParEffect>());
        Assert.Equal(Vector3.Zero, played.Transform.LocalPosition);
        Assert.True(played.m_particleSystem!.IsPlaying);

        // With its one entry gone, COMMON_CLIP has nothing to play, so the hero's count stays at
        // the one heal effect.
        mgr.resources.RemoveAt(0);
        mgr.AddEffect(VLEffectMgr.EffectIndex.COMMON_CLIP, hero.Transform);
        Assert.Single(hero.GetComponentsInChildren<VLParEffect>());
        // the burst goes once its sparks have died
        world.Host.StepSeconds(2);
        Assert.Empty(hero.GetComponentsInChildren<VLParEffect>());
    }

    [Theory]
    [InlineData(true, "Effect_HeroDie")]
    [InlineData(false, "Effect_EnemyHeroDie")]
    public void AHeroViewsRebirthAndDeathShowTheGeneratorsEffectsBySide(bool sameTeam, string die)
    {
        using ClientWorld world = World();
        var go = new GameObject("hero");
        // The object stays inactive while the component is added, so isSameTeam is already set
        // when the view becomes active.
        go.SetActive(false);
        QTNGameUnitBase view = go.AddComponent<QTNGameUnitBase>();
        view.isSameTeam = sameTeam;
        go.SetActive(true);
        go.Transform.Position = new Vector3(2, 0, 5);

        view.ShowDieEffect();
        // Just the start of the name is compared, so a suffix on the instance's name does no harm.
        Assert.StartsWith(die, view.dieInst!.Name);
        Assert.True(view.dieInst.ActiveSelf);
        Assert.Equal(2f, view.dieInst.Transform.Position.X);

        view.ShowRebornEffect();
        GameObject reborn = view.rebornInst!;
        Assert.StartsWith("Effect_Reborn", reborn.Name);
        Assert.Same(go.Transform, reborn.Transform.Parent);
        // Rebirth switches the death effect off but keeps it in dieInst, which lets a later death
        // show it again.
        Assert.False(view.dieInst.ActiveSelf);
        view.ShowRebornEffect();
        Assert.Same(reborn, view.rebornInst);
        Assert.True(reborn.ActiveSelf);
    }

    [Fact]
    public void AHerosDeathStainLiesOnTheGroundLayerClearsAfterTenSecondsAndTheNextDeathLeavesANewOne()
    {
        using ClientWorld world = World();
        var go = new GameObject("hero");
        go.SetActive(false);
        QTNGameUnitBase view = go.AddComponent<QTNGameUnitBase>();
        view.isSameTeam = true;
        go.SetActive(true);

        view.ShowDieEffect();
        GameObject stain = view.dieInst!;
        world.Host.Step();
        int ground = Engine.Drawing3D.Layers.NameToLayer(Client.Battle.Hud.UIDieAnimation.GroundLayer);
        // Children that are switched off are included, so a part shown later cannot be left on
        // another layer.
        Assert.All(stain.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ground, t.GameObject.Layer));
        world.Host.StepSeconds(9);
        Assert.False(stain.IsDestroyed);
        world.Host.StepSeconds(1.5);
        Assert.True(stain.IsDestroyed);

        view.ShowDieEffect();
        Assert.NotSame(stain, view.dieInst);
        Assert.True(view.dieInst!.ActiveSelf);

        // reborn before the stain cleared, the hero's next death shows the same stain again, and it clears ten
        // seconds after that death however long it lay switched off
        GameObject again = view.dieInst;
        world.Host.StepSeconds(5);
        view.ShowRebornEffect();
        world.Host.StepSeconds(20);
        Assert.False(again.IsDestroyed);
        view.ShowDieEffect();
        Assert.Same(again, view.dieInst);
        // Five seconds had passed before the rebirth. If they still counted, 5 + 9 = 14 would be
        // over the limit, so surviving here shows that the second death restarted the ten seconds.
        world.Host.StepSeconds(9);
        Assert.False(again.IsDestroyed);
        world.Host.StepSeconds(1.5);
        Assert.True(again.IsDestroyed);
    }
}
