/*
 * Checks how a character model is tinted, flashed, faded and animated. Most tests open a
 * ClientWorld, build a small model with Model, call its controller and then step the host or blend
 * by hand. They read the outcome from the animator or from the first material's add and mul
 * colours. That material is the model's own copy, so effects must not reach the shared one it came
 * from.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Client.Core;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;

namespace Battle.Tests;

public sealed class CharacterTests
{
    /// <summary>
    /// Base colour of the tintable material. Drawn colours are expected to be this times the mul
    /// colour plus the add colour, clamped to 0 to 1.
    /// </summary>
    static readonly Vector4 Body = new(0.5f, 0.4f, 0.3f, 1f);

    /// <summary>A model of one tintable element and one plain element, with the shared cat state machine.</summary>
    static (UCharacterController Controller, Renderer3D Element, Material3D Shared) Model()
    {
        var go = new GameObject("Cat01_model");
        // Kept inactive while it is put together, so the controller starts up at SetActive(true)
        // with its renderer, materials and animator already in place.
        go.SetActive(false);
        var element = new GameObject("Body");
        element.Transform.SetParent(go.Transform, false);
        Renderer3D r = element.AddComponent<Renderer3D>();
        var shared = new Material3D("body", Body, tintable: true);
        r.SharedMaterials = new[] { shared, new Material3D("plain", Vector4.One) };
        Animator a = go.AddComponent<Animator>();
        a.Controller = CatModel.Controller();
        UCharacterController c = go.AddComponent<UCharacterController>();
        go.SetActive(true);
        return (c, r, shared);
    }

    static Vector4 Drawn(Renderer3D r) => r.Materials[0].DrawnColor(null);

    [Fact]
    public void TheModelTintsItsOwnCopiesAndAPassingTintMultipliesTheDefaults()
    {
        using var world = new ClientWorld();
        var (c, r, shared) = Model();
        Assert.NotSame(shared, r.Materials[0]);
        // The renderer has two materials, but only the tintable one is collected.
        Assert.Single(c.CharMaterials);

        var add = new Vector4(0.1f, 0, 0, 0);
        var mul = new Vector4(0.5f, 0.5f, 0.5f, 1);
        c.ChangeDefaultMaterialParam(new Vector4(0, 0.2f, 0, 0), new Vector4(0.8f, 0.8f, 0.8f, 1));
        c.SetExtraMaterialParam(add, mul);
        // The passing tint is applied over the default one: green 0.2 * 0.5 gives 0.1, then the
        // passing add brings red 0.1. The mul colours multiply, 0.8 * 0.5 = 0.4.
        Assert.Equal(new Vector4(0, 0.2f, 0, 0) * mul + add, r.Materials[0].GetVector(Material3D.AddColorId));
        Assert.Equal(new Vector4(0.4f, 0.4f, 0.4f, 1), r.Materials[0].GetVector(Material3D.MulColorId));
        // The stored add is still the default alone, which is what lets a passing tint be taken
        // off again.
        Assert.Equal(new Vector4(0, 0.2f, 0, 0), c.StoredAddColor);
        // Worked out per channel: red 0.5 * 0.4 + 0.1 = 0.3, green 0.4 * 0.4 + 0.1 = 0.26, blue
        // 0.3 * 0.4 = 0.12.
        Assert.Equal(Vector4.Clamp(Body * new Vector4(0.4f, 0.4f, 0.4f, 1) + new Vector4(0.1f, 0.1f, 0, 0), Vector4.Zero, Vector4.One), Drawn(r));
        Assert.Equal(Body, shared.Color);
        Assert.Equal(Vector4.Zero, shared.GetVector(Material3D.AddColorId));

        // Collecting the materials again must not list the same one twice.
        c.RefreshMaterials();
        Assert.Single(c.CharMaterials);
    }

    [Fact]
    public void AnExtraPassDrawsEveryPartAgainAfterTheBlendedPassOnlyWhileTheModelIsOn()
    {
        using var world = new ClientWorld();
        Camera3DView cam = new GameObject("Main Camera").AddComponent<Camera3DView>();
        var (c, r, _) = Model();
        var outline = new Material3D("outline", Vector4.One);
        // Asks the camera afresh at each call and fails unless exactly one buffer is attached.
        CommandBuffer Attached() => Assert.Single(cam.GetCommandBuffers(CameraEvent.AfterForwardAlpha));

        c.SetExtraMaterial(outline);
        CommandBuffer pass = Attached();
        // One draw for each submesh, so the part that cannot be tinted gets the extra pass too.
        Assert.Equal(new[] { (r, 0), (r, 1) }, pass.Commands.Select(d => (d.Renderer!, d.SubMeshIndex)));
        Assert.All(pass.Commands, d => Assert.Same(outline, d.Material));
        // a second material replaces the first rather than drawing twice
        c.SetExtraMaterial(new Material3D("glow", Vector4.One));
        Assert.Equal(2, Attached().Commands.Count);

        c.Enabled = false;
        Assert.Empty(cam.GetCommandBuffers(CameraEvent.AfterForwardAlpha));
        c.Enabled = true;
        // Disabling only detaches the buffer; enabling puts the same one back with its commands.
        Assert.Same(pass, Attached());

        c.SetExtraMaterial(null);
        // Clearing the material differs from disabling: the buffer stays on the camera but draws
        // nothing.
        Assert.Empty(Attached().Commands);
        Assert.Null(c.ExtraPassMaterial);
    }

    [Fact]
    public void AHitFlashHoldsForHalfItsTimeFadesOutAndRestoresTheStoredTint()
    {
        using var world = new ClientWorld();
        var (c, r, _) = Model();
        // Gives the model a stored tint before the hit, so the last assertion can tell restoring
        // that tint from merely clearing the flash.
        c.SetTransparentState(null);
        c.LossHp(0.4f);
        // The 0.4 s flash holds full colour until 0.2 s and is gone by 0.4 s. The samples fall at
        // 0.1 s (held), 0.3 s (about half faded) and 0.5 s (over).
        world.Host.StepSeconds(0.1);
        Assert.Equal(ULifeFormController.HitAddColor, r.Materials[0].GetVector(Material3D.AddColorId));
        world.Host.StepSeconds(0.2);
        float red = r.Materials[0].GetVector(Material3D.AddColorId).X;
        Assert.InRange(red, 0.3f, 0.7f);
        world.Host.StepSeconds(0.2);
        Assert.Equal(Vector4.Zero, r.Materials[0].GetVector(Material3D.AddColorId));
        Assert.Equal(ULifeFormController.HideMulColor, r.Materials[0].GetVector(Material3D.MulColorId));
    }

    [Fact]
    public void AHitDuringTheFadeStartsTheFlashOver()
    {
        using var world = new ClientWorld();
        var (c, r, _) = Model();
        c.SetTransparentState(null);
        c.LossHp(0.4f);
        world.Host.StepSeconds(0.3);
        Assert.InRange(r.Materials[0].GetVector(Material3D.AddColorId).X, 0.3f, 0.7f);
        // Had the first flash simply run on, it would be ending 0.1 s from here; full colour at
        // that point proves the restart.
        c.LossHp(0.4f);
        world.Host.StepSeconds(0.1);
        Assert.Equal(ULifeFormController.HitAddColor, r.Materials[0].GetVector(Material3D.AddColorId));
        world.Host.StepSeconds(0.4);
        Assert.Equal(Vector4.Zero, r.Materials[0].GetVector(Material3D.AddColorId));
    }

    [Fact]
    public void TheAppearanceStartsWhiteAndClearTurnsOpaqueThenLosesTheWhite()
    {
        using var world = new ClientWorld();
        var (c, r, _) = Model();
        bool done = false;
        // The four times run one after another: clear until 0.2 s, turning opaque until 0.7 s,
        // held white until 0.9 s, losing the white until 1.4 s. The samples at 0.45, 0.8 and 1.5 s
        // land in the middle of the rise, in the hold and past the end, where the callback must
        // have run.
        c.DoFlashAppear(0.2f, 0.5f, 0.2f, 0.5f, () => done = true);
        Assert.True(r.Materials[0].IsKeywordEnabled(Material3D.ScreenDoorKeyword));
        Assert.Equal(new Vector4(1, 1, 1, 0), r.Materials[0].GetVector(Material3D.MulColorId));
        world.Host.StepSeconds(0.45);
        float alpha = r.Materials[0].GetVector(Material3D.MulColorId).W;
        Assert.InRange(alpha, 0.3f, 0.7f);
        world.Host.StepSeconds(0.35);
        Assert.Equal(1f, r.Materials[0].GetVector(Material3D.MulColorId).W);
        Assert.Equal(new Vector4(1, 1, 1, 0), r.Materials[0].GetVector(Material3D.AddColorId));
        Assert.False(done);
        world.Host.StepSeconds(0.7);
        Assert.True(done);
        Assert.Equal(Vector4.Zero, r.Materials[0].GetVector(Material3D.AddColorId));
        Assert.False(r.Materials[0].IsKeywordEnabled(Material3D.ScreenDoorKeyword));
    }

    /// <summary>
    /// A change of state first jumps, to 0.7 towards idle or 0.2 towards walk, and blends only the
    /// rest. At 5 per second that takes 0.7 / 5 = 0.14 s and 0.8 / 5 = 0.16 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.7f, 0f, 0.14f)]
    [InlineData(false, 0.2f, 1f, 0.16f)]
    public void SpeedBlendsBetweenIdleAndWalkAtFivePerSecond(bool idleAfterWalk, float start, float target, float seconds)
    {
        using var world = new ClientWorld();
        var (c, _, _) = Model();
        Animator a = c.animationController!;
        if (idleAfterWalk)
        {
            c.PlayWalkState(1);
            // One whole second is more than the blend needs, so the model is at full walk speed
            // before it turns idle.
            c.BlendSpeed(1);
            c.PlayIdleState();
        }
        else
        {
            c.PlayIdleState();
            c.PlayWalkState(1);
        }
        Assert.Equal(start, a.GetFloat(UCharacterController.SpeedParam), 4);
        float t = 0;
        const float dt = 0.001f;
        // The limit on t ends the loop if the blend never reports that it is done.
        while (c.IsSpeedBlending && t < 1)
        {
            c.BlendSpeed(dt);
            t += dt;
        }
        Assert.Equal(target, a.GetFloat(UCharacterController.SpeedParam));
        Assert.InRange(t, seconds - 0.004f, seconds + 0.004f);
    }

    [Fact]
    public void WithoutACrawlStateTheDyingCrawlDoesNothingAndFreezingAnswersOnlyTheFrozenState()
    {
        using var world = new ClientWorld();
        var (c, _, _) = Model();
        Assert.True(c.shouldPushDying);
        c.shouldPushDying = false;
        c.PlayDyingCrawlState();
        Assert.Equal("", c.currAnimation);
        c.PlayDyingIdleState();
        Assert.Equal(ConstData.DyingIdleAnimName, c.currAnimation);
        // The state is matched as a whole value, not by bit: with 1 added the animator keeps its
        // speed, and only 32768 alone stops it.
        c.OnState((Sim.Core.GameState)(32768 | 1));
        Assert.Equal(1f, c.animationController!.Speed);
        c.OnState((Sim.Core.GameState)32768);
        Assert.Equal(0f, c.animationController!.Speed);
    }

    [Fact]
    public void AFadeFallsInFiftyOneStepsThenJumpsToTheAskedAlpha()
    {
        using var world = new ClientWorld();
        var go = new GameObject("element");
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.SharedMaterial = new Material3D("m", Vector4.One);
        CharacterFade fade = go.AddComponent<CharacterFade>();
        world.Host.FrameSeconds = 0.02f;
        fade.SetAlpha(1f, 1f);
        var seen = new System.Collections.Generic.List<float> { fade.Alpha };
        for (int i = 0; i < 60 && seen.Count < 60; i++)
        {
            world.Host.Step();
            seen.Add(fade.Alpha);
        }
        // SetAlpha takes the first 0.02 step itself, before any frame, so the list starts at 0.98.
        // After 51 steps the alpha is 1 - 1.02 = -0.02, just below zero, and then it jumps to 1.
        Assert.Equal(0.98f, seen[0], 4);
        Assert.Equal(1f - 0.02f * 51, seen[50], 3);
        Assert.Equal(1f, seen[^1]);
    }

    /// <summary>
    /// The search ignores case. A name without "cat" still gives two characters, those at index 2
    /// and 3, so "Hero_tank" yields "ro".
    /// </summary>
    [Theory]
    [InlineData("HeroCat01_base", "cat01_base_")]
    [InlineData("mycat07", "cat07_base_")]
    [InlineData("Hero_tank", "catro_base_")]
    public void TheClipPrefixTakesTheTwoCharactersAfterCat(string model, string prefix) =>
        Assert.Equal(prefix, "cat" + UAnimatorChange.PrefixOf(model) + "_base_");
}
