/*
 * Checks by picture that heroes in an offline battle cast flat shadows, by day and again after a
 * switch to the night style. For each style it takes one shot with the shadow camera on and one
 * with it off, then compares brightness around the feet of each hero in view, so other dark things
 * on the floor cancel out. The two shadowless shots are kept and compared with each other to show
 * that night is darker than day. Last, the debug darkening is switched on for one shot, which must
 * be black far from the hero and lit near it.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.View.Map;
using Client.Battle.View.Rendering;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The gem arena at the highest quality, in the window: flat shadows under the heroes by day and in the night style.</summary>
[Collection("Window")]
public sealed class PlanarShadowWindowTests
{
    readonly ITestOutputHelper _output;

    public PlanarShadowWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Weighted brightness on the 0 to 255 scale of the channels: the weights add up to 1, so a
    /// grey of 100 gives 100.
    /// </summary>
    static float Luma((byte R, byte G, byte B, byte A) p) => 0.3f * p.R + 0.59f * p.G + 0.11f * p.B;

    /// <summary>The pixels around a hero's feet that are darker with the shadows than without them.</summary>
    static int Darkened(Screenshot with, Screenshot without, Vector2 feet, int half)
    {
        int n = 0;
        // The square is 2 * half pixels a side, so the caller's half of 30 looks at up to 3600
        // pixels.
        for (int y = (int)feet.Y - half; y < (int)feet.Y + half; y++)
        {
            for (int x = (int)feet.X - half; x < (int)feet.X + half; x++)
            {
                // Feet near the edge of the picture put part of the square outside it; those
                // pixels are skipped, which lowers the highest count such a hero can reach.
                if (x < 0 || y < 0 || x >= with.Width || y >= with.Height) continue;
                // A drop of more than 12 is needed, so slight changes between the two frames do
                // not count: a pixel at 100 without shadows must be below 88 with them.
                if (Luma(with[x, y]) < Luma(without[x, y]) - 12f) n++;
            }
        }
        return n;
    }

    /// <summary>A picture with the shadows and one of the next frame without them; the heroes hold still between the two.</summary>
    (Screenshot With, Screenshot Without) ShotsWithAndWithout(WindowHost host, ShadowCamera shadow, string name)
    {
        Screenshot with = WindowFrames.Shot(host, name + ".png", _output.WriteLine);
        // Only the camera's switch changes between the shots, so a difference in brightness can be
        // put down to the shadows. It is switched on again because the night pair needs it too.
        shadow.Enabled = false;
        Screenshot without = WindowFrames.Shot(host, name + "-off.png", _output.WriteLine);
        shadow.Enabled = true;
        return (with, without);
    }

    void CheckHeroShadows(Screenshot with, Screenshot without, string when)
    {
        // Heroes that are inactive or out of the camera's view have no pixels to look at and are
        // left out before the count.
        var heroes = Views<QTNGameUnitBase>()
            .Where(h => h.GameObject.ActiveInHierarchy && Camera3DView.Main!.IsVisible(h.Transform.Position, -0.08f)).ToList();
        int checkedHeroes = 0;
        foreach (QTNGameUnitBase hero in heroes)
        {
            // a tuft stands over the ground, and so over the shadow of a hero inside it
            if (InGrass(hero.Transform.Position))
            {
                _output.WriteLine($"{when}: {hero.GameObject.Name} stands in grass");
                continue;
            }
            checkedHeroes++;
            // The height is set to zero so that the projected point lies on the ground, where the
            // shadow falls.
            Vector2 feet = PlayerControls.WorldToScreen(hero.Transform.Position with { Y = 0f });
            int dark = Darkened(with, without, feet, 30);
            _output.WriteLine($"{when}: {dark} darker pixels by the feet of {hero.GameObject.Name} at {feet}");
            Assert.True(dark > 40, $"{when}: no shadow by {hero.GameObject.Name}'s feet ({dark} darker pixels)");
        }
        // Without this the test would pass with nothing examined, since a hero in grass is skipped
        // and an empty list runs no assertion.
        Assert.True(checkedHeroes >= 2, $"{when}: too few heroes in the open to look at ({checkedHeroes})");
    }

    /// <summary>
    /// True within a square of 1.2 grid cells a side, centred on an active tuft; both the X and the
    /// Z distance must be under 0.6 of a cell.
    /// </summary>
    static bool InGrass(Vector3 feet) =>
        QtnEnvironmentMap.Current!.grassList.Any(g => g.GameObject.ActiveInHierarchy
            && MathF.Abs(g.Transform.Position.X - feet.X) < QtnEnvironmentMap.GridSize * 0.6f
            && MathF.Abs(g.Transform.Position.Z - feet.Z) < QtnEnvironmentMap.GridSize * 0.6f);

    [SkippableFact]
    public void HeroesCastFlatShadowsOnTheGroundByDayAndInTheNightStyle()
    {
        WindowBattle.Play("Cat Arena planar shadows", title => WindowBattle.Open(title, synthetic: true, bots: false, quality: 2), battle =>
        {
            WindowHost host = battle.Host;
            // Single throws unless exactly one shadow camera exists, so the switch used for the
            // paired shots governs the only one.
            ShadowCamera shadow = GameObject.FindObjectsOfType<ShadowCamera>().Single();
            Assert.Equal(2, QualitySettingMgr.EngineQualityLevel);
            battle.Step(30);
            Assert.True(shadow._camera!.TargetTexture!.RenderedFrames > 0, "the shadow camera drew nothing");
            // The shadow texture is half the window's size each way, a quarter of its pixels.
            Assert.Equal((WindowBattle.Width / 2, WindowBattle.Height / 2), (shadow._camera.TargetTexture.Width, shadow._camera.TargetTexture.Height));

            (Screenshot day, Screenshot dayOff) = ShotsWithAndWithout(host, shadow, "battle-planar-shadows-day");
            CheckHeroShadows(day, dayOff, "day");

            EventDispatcher.Broadcast(BattleBusKeys.EV_RenderStyle, RenderStyle.Index.Night);
            // The style change is broadcast, and these frames let it reach the screen before the
            // night pair is taken.
            battle.Step(2);
            (Screenshot night, Screenshot nightOff) = ShotsWithAndWithout(host, shadow, "battle-planar-shadows-night");
            CheckHeroShadows(night, nightOff, "night");

            // the night's veil darkens the open floor, and its lamps are lit
            RenderStyle style = GameObject.FindObjectsOfType<RenderStyle>().Single();
            GameObject nightObjects = style.styles.First(s => s.index == RenderStyle.Index.Night).gameObject!;
            GameObject dayObjects = style.styles.First(s => s.index == RenderStyle.Index.None).gameObject!;
            Assert.True(nightObjects.ActiveSelf && !dayObjects.ActiveSelf);
            float dayLuma = 0f, nightLuma = 0f;
            // Both sums read the same points, 40 pixels apart and clear of the window's edges, so
            // they compare without being averaged. A day sum of 10000 needs a night sum below
            // 8500.
            for (int x = 100; x < WindowBattle.Width - 100; x += 40)
            {
                for (int y = 120; y < WindowBattle.Height - 120; y += 40)
                {
                    dayLuma += Luma(dayOff[x, y]);
                    nightLuma += Luma(nightOff[x, y]);
                }
            }
            _output.WriteLine($"floor brightness by day {dayLuma:0}, at night {nightLuma:0}");
            Assert.True(nightLuma < dayLuma * 0.85f, $"the night is not darker ({nightLuma:0} against {dayLuma:0})");

            // the developer's darkening: the arena black but for a soft circle around the hero (the HUD is drawn over it)
            DarkDebug dark = Camera3DView.Main!.GameObject.GetComponent<DarkDebug>()!;
            dark.view = BattleViews.LocalPlayer!.GameObject;
            dark.Enabled = true;
            Screenshot darkened = WindowFrames.Shot(host, "battle-dark-debug.png", _output.WriteLine);
            dark.Enabled = false;
            Vector2 me = PlayerControls.WorldToScreen(BattleViews.LocalPlayer.Transform.Position);
            // The near sample lies 120 pixels right of the hero's position and 60 above it, beside
            // the body and not on it. The far one is a fixed pixel, so it relies on the hero
            // standing well away from there.
            float near = Luma(darkened[(int)me.X + 120, (int)me.Y - 60]), far = Luma(darkened[1150, 250]);
            _output.WriteLine($"darkening: {near:0} near the hero, {far:0} far from it");
            Assert.True(far < 5f && near > 60f, $"the darkening does not spare the hero ({near:0} near, {far:0} far)");
        });
    }
}
