/*
 * Tests the small components that drive battle effects: colour, particle budget, rotation,
 * corrosion, blinking, and hiding or pooling at the end. Each test opens a ClientWorld, builds
 * bare game objects and reads the result from emitters, materials or active flags. Where a
 * component reads its settings as it starts, the object is made inactive, configured and only then
 * activated; setting the fields later would miss that moment. Time passes either through
 * world.Host.StepSeconds or through a direct Tick when exact numbers matter.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Character;
using Client.Battle.View.Effects;
using Client.Boot.Resources;
using Client.Core;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using Engine.Rendering;
using Fixtures;

namespace Battle.Tests;

public sealed class EffectComponentTests
{
    static readonly Color[] Three = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    static ParticleEmitter Emitter(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        // PlayOnAwake is turned off while the object is inactive, so the emitter is not playing
        // once activated and a later IsPlaying shows that SetColor started it.
        e.PlayOnAwake = false;
        go.SetActive(true);
        return e;
    }

    [Fact]
    public void TeamColoursTakeTheSidesListOnlyTheFirstTwoOfSeveralAndLeaveAnEmptyListAlone()
    {
        using var world = new ClientWorld();
        var effect = new GameObject("fx").AddComponent<ParticleColorEffect>();
        ParticleEmitter one = Emitter("one"), several = Emitter("several"), none = Emitter("none");
        none.StartColor = Color.Black;
        effect.par_Colors.Add(new ParticleColorEffect.ColorDatas { particleSystem = one, friendColors = [Color.White], enemyColors = [Three[2]] });
        // Three enemy colours are offered, but only the first two may ever be picked; blue turning
        // up in 200 seconds of picks would fail the test.
        effect.par_Colors.Add(new ParticleColorEffect.ColorDatas { particleSystem = several, enemyColors = [.. Three] });
        effect.par_Colors.Add(new ParticleColorEffect.ColorDatas { particleSystem = none });

        var picked = new HashSet<Color>();
        for (int second = 0; second < 200; second++)
        {
            int s = second;
            // The pick is made from the shared clock, so each pass supplies its own second; the
            // copy in s keeps the delegate tied to this pass rather than to the loop variable.
            effect.sharedSeconds = () => s + 0.7;
            effect.SetColor(false);
            Color first = several.StartColor;
            picked.Add(first);
            // within the same second every client picks alike
            effect.SetColor(false);
            Assert.Equal(first, several.StartColor);
        }
        Assert.Equal(new HashSet<Color> { Three[0], Three[1] }, picked);
        // False selects the enemy list, whose only entry here is blue; true further down selects
        // the friend list, which is white. The emitter with empty lists is neither recoloured nor
        // played.
        Assert.Equal(Three[2], one.StartColor);
        Assert.True(one.IsPlaying && several.IsPlaying);
        Assert.False(none.IsPlaying);
        Assert.Equal(Color.Black, none.StartColor);

        effect.SetColor(true);
        Assert.Equal(Color.White, one.StartColor);
    }

    [Theory]
    [InlineData("a level with an entry takes its count", QualitySettingMgr.QualityLevel.NORMAL, true, 12)]
    [InlineData("a level without an entry keeps the limit", QualitySettingMgr.QualityLevel.BEST, false, 32)]
    public void TheParticleBudgetFollowsTheEffectQuality(string why, QualitySettingMgr.QualityLevel level, bool listed, int expected)
    {
        using var world = new ClientWorld();
        // The level has to be set before the object is activated, because the component applies
        // its count then.
        QualitySettingMgr.instance.SetEffectLevel(level);
        var go = new GameObject("fx");
        go.SetActive(false);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        ParticleSystemComp comp = go.AddComponent<ParticleSystemComp>();
        comp.levels = [new() { qualityLevel = QualitySettingMgr.QualityLevel.LOW, maxNum = 4 }, new() { qualityLevel = QualitySettingMgr.QualityLevel.NORMAL, maxNum = 12 }];
        if (listed)
        {
            comp.levels.Add(new() { qualityLevel = QualitySettingMgr.QualityLevel.BEST, maxNum = 20 });
        }
        go.SetActive(true);
        // NORMAL finds its entry and sets 12. BEST without an entry leaves the emitter's own limit
        // of 32, rather than falling back to the nearest lower level's 12.
        Assert.True(expected == e.MaxCount, why);
        Assert.Same(e, comp.mParticleSystem);
        // A newly added component already brings three levels of its own, which the test's list
        // above replaced.
        Assert.Equal(3, new GameObject("new").AddComponent<ParticleSystemComp>().levels.Count);
    }

    /// <summary>
    /// Snapping rounds down to a multiple: 95 with a snap of 90 gives 90, and a snap of 0 leaves 95
    /// as it is. The result is added to the rotation the object already had, so a start of 30 ends
    /// at 120.
    /// </summary>
    [Theory]
    [InlineData("a snap takes the multiple below", 0f, 95f, 90f, 0f, 90f)]
    [InlineData("no snap keeps the angle", 0f, 95f, 0f, 0f, 95f)]
    [InlineData("the random turn comes after the object's own", 30f, 95f, 90f, 30f, 120f)]
    public void ARandomStartRotationSnapsEachAxisDown(string why, float startYaw, float angle, float snap, float _, float expectedYaw)
    {
        using var world = new ClientWorld();
        var go = new GameObject("fx");
        go.SetActive(false);
        go.Transform.LocalRotation = Look.YawRotation(startYaw);
        RandomRotation r = go.AddComponent<RandomRotation>();
        // Equal minimum and maximum take the chance out of the random angle.
        r.rotationMin = r.rotationMax = new Vector3(0, angle, 0);
        r.rotationSnap = new Vector3(0, snap, 0);
        go.SetActive(true);
        Assert.True(System.MathF.Abs(Look.Yaw(go.Transform.LocalRotation) - expectedYaw) < 1e-3f, $"{why}: {Look.Yaw(go.Transform.LocalRotation)}");
    }

    [Fact]
    public void RandomRangesIncludeBothEndsOfAFloatRangeAndLeaveOutTheTopOfAnIntegerOne()
    {
        using var world = new ClientWorld();
        RandomRange.Seed(5);
        var ints = Enumerable.Range(0, 400).Select(_ => RandomRange.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal(4f, RandomRange.Range(4f, 4f));
        // An integer range leaves out its top, so 7 to 7 holds no value at all; the low end is
        // returned instead.
        Assert.Equal(7, RandomRange.Range(7, 7));
        Assert.All(Enumerable.Range(0, 400).Select(_ => RandomRange.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }

    /// <summary>A character of two parts with the controller the views drive, and the registry's mask when asked.</summary>
    static (UCharacterController Controller, Renderer3D[] Parts) Character(bool withMask)
    {
        // The mask reaches the corrosion effect through the registry in the session, so it is put
        // there before the character is built.
        if (withMask)
        {
            var registry = new GameObject("registry").AddComponent<VLResourceManager>();
            registry.corrosionClipTex = new Texture2D("noise", 2, 2);
            ClientSession.Current.Set(registry);
        }
        var go = new GameObject("Cat");
        // The object stays inactive until both parts and the controller are attached, so the
        // controller starts with the complete character.
        go.SetActive(false);
        Renderer3D Part(string name)
        {
            var p = new GameObject(name);
            p.Transform.SetParent(go.Transform, false);
            Renderer3D r = p.AddComponent<Renderer3D>();
            r.SharedMaterial = new Material3D(name, Vector4.One, tintable: true);
            return r;
        }
        Renderer3D[] parts = [Part("Body"), Part("Head")];
        UCharacterController c = go.AddComponent<UCharacterController>();
        go.SetActive(true);
        return (c, parts);
    }

    [Fact]
    public void ACorrosionOfTwoSecondsIsAtThreeQuartersAfterHalfASecondAndRevertsToTheOldShader()
    {
        using var world = new ClientWorld();
        var (c, parts) = Character(withMask: true);
        c.RunCorrosionEffect(2f);
        CorrosionEffect corrosion = Assert.IsType<CorrosionEffect>(c.corrosionEffect);
        Assert.Equal(2f, c.CorrosionLeft);
        // Ticking by hand gives an exact time: 1.5 of 2 seconds are left, so ClipGray is 1.5 / 2 =
        // 0.75 on both parts.
        corrosion.Tick(0.5f);
        foreach (Renderer3D r in parts)
        {
            Material3D m = r.SharedMaterials[0];
            Assert.Same(Shader3D.Corrosion, m.Shader);
            Assert.Equal("noise", m.GetTexture(CorrosionEffect.ClipMaskTex)!.Name);
            Assert.Equal(0.75f, m.GetFloat(CorrosionEffect.ClipGray));
            Assert.True(r.CastShadows && r.ReceiveShadows);
        }
        // 0.5 + 1.6 = 2.1 seconds overrun the two, so ClipGray drops below zero and the shadows go
        // off, while CorrosionLeft stops at 0.
        corrosion.Tick(1.6f);
        Assert.True(parts[0].SharedMaterials[0].GetFloat(CorrosionEffect.ClipGray) < 0);
        Assert.All(parts, r => Assert.False(r.CastShadows || r.ReceiveShadows));
        Assert.Equal(0f, c.CorrosionLeft);

        // Running out does not restore the look by itself; Revert brings back the standard shader
        // and the shadows.
        c.Revert();
        Assert.All(parts, r => Assert.Same(Shader3D.Standard, r.SharedMaterials[0].Shader));
        Assert.All(parts, r => Assert.True(r.CastShadows && r.ReceiveShadows));
    }

    [Fact]
    public void WithoutTheMaskTextureTheShadersStayButTheCountdownRuns()
    {
        using var world = new ClientWorld();
        var (c, parts) = Character(withMask: false);
        c.RunCorrosionEffect(1f);
        world.Host.StepSeconds(0.5);
        Assert.Same(Shader3D.Standard, parts[0].SharedMaterials[0].Shader);
        // Here the world's frames drive the countdown, so the half second left is checked within a
        // margin. ClipGray is still written to the material although the shader was not swapped.
        Assert.InRange(c.CorrosionLeft, 0.4f, 0.6f);
        Assert.InRange(parts[1].SharedMaterials[0].GetFloat(CorrosionEffect.ClipGray), 0.4f, 0.6f);
    }

    [Fact]
    public void ABlinkingTargetHidesForItsRandomTimeThenShowsForItsShowTime()
    {
        using var world = new ClientWorld();
        var go = new GameObject("fx");
        go.SetActive(false);
        var target = new GameObject("glint");
        RandomShow blink = go.AddComponent<RandomShow>();
        blink.target = target;
        // Equal limits fix the random hidden time at 0.3 s, which makes the whole pattern
        // predictable.
        blink.flashMinTime = blink.flashMaxTime = 0.3f;
        blink.showTime = 0.2f;
        go.SetActive(true);
        // sampled between the switches, never on one
        world.Host.StepSeconds(0.05);
        // Samples fall at 0.05, 0.15 and so on up to 1.15 s, while the switches come at 0.3, 0.5,
        // 0.8 and 1.0 s.
        var seen = new List<bool>();
        for (int i = 0; i < 12; i++)
        {
            seen.Add(target.ActiveSelf);
            world.Host.StepSeconds(0.1);
        }
        // hidden three tenths, shown two, hidden three again
        Assert.Equal([false, false, false, true, true, false, false, false, true, true, false, false], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEndOfTheParticlesHidesOrDestroysTheMainObject(bool needDestroy)
    {
        using var world = new ClientWorld();
        var main = new GameObject("effect");
        var sparks = new GameObject("sparks");
        sparks.Transform.SetParent(main.Transform, false);
        sparks.SetActive(false);
        ParticleEmitter e = sparks.AddComponent<ParticleEmitter>();
        e.Duration = 0.2f;
        e.Lifetime = 0.2f;
        ParticleOverAction over = sparks.AddComponent<ParticleOverAction>();
        over.mainObj = main;
        over.needDestroy = needDestroy;
        sparks.SetActive(true);
        world.Host.StepSeconds(0.1);
        // The test never sets StopAction, so the component must have asked for the callback
        // itself; without it the emitter's end would go unnoticed.
        Assert.Equal(StopAction.Callback, e.StopAction);
        Assert.True(main.ActiveSelf);
        // Emission of 0.2 s plus a particle life of 0.2 s is over well before 1.1 s. The main
        // object is the parent, so the action reaches beyond the emitter's own object.
        world.Host.StepSeconds(1);
        Assert.True(needDestroy ? main.IsDestroyed : !main.ActiveSelf && !main.IsDestroyed);
    }

    [Fact]
    public void AnEffectHidesItselfAfterItsParticlesDurationAndWaitsOutTheirLifeBeforeGoingBack()
    {
        using var world = new ClientWorld();
        var go = new GameObject("fx");
        go.SetActive(false);
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.Duration = 0.3f;
        e.Lifetime = 0.5f;
        e.StartDelay = 0.1f;
        go.AddComponent<ShowOff>();
        ParticleEffect kill = go.AddComponent<ParticleEffect>();
        kill.ps = e;
        go.SetActive(true);
        Assert.Same(go, kill.thisObj);
        // The wait adds duration, particle life and start delay, 0.9 s in all, so no particle is
        // cut off; a killDelayTime of 2 takes the place of that sum.
        Assert.Equal(0.3f + 0.5f + 0.1f, kill.KillWait(), 4);
        kill.killDelayTime = 2f;
        Assert.Equal(2f, kill.KillWait());

        world.Host.StepSeconds(0.2);
        Assert.True(go.ActiveSelf);
        // By 0.4 s the object is hidden, well short of either wait, so the hiding is separate from
        // the return to the pool.
        world.Host.StepSeconds(0.2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void AnAnimationEventGivesTheEffectBackToItsPoolAndTheNextSpawnReusesIt()
    {
        using var world = new ClientWorld();
        var template = new Client.Battle.View.Binding.ViewTemplate("Effect_Power", () =>
        {
            var root = new GameObject("Effect_Power");
            var model = new GameObject("Model");
            model.Transform.SetParent(root.Transform, false);
            model.AddComponent<BattlePowerAnimEvents>();
            return root;
        });
        GameObject effect = Dunmere.PoolManager.Spawn(template, Vector3.Zero, Quaternion.Identity, 1)!;
        // The event is raised on the child model, yet the whole root has to go back, since that is
        // what Spawn handed out and will hand out again.
        effect.GetComponentInChildren<BattlePowerAnimEvents>()!.BackToPool();
        Assert.False(effect.ActiveSelf);
        Assert.Same(effect, Dunmere.PoolManager.Spawn(template, Vector3.One, Quaternion.Identity, 1));
    }
}
