using System;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Client.Battle.View.Rendering;
using Client.Battle.View.Units;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>At the best quality level the gem arena's pond mirrors the hero standing at its far edge.</summary>
[Collection("Window")]
public sealed unsafe class ReflectionWindowTests
{
    readonly ITestOutputHelper _output;

    public ReflectionWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>Where the pond's far edge is walkable: just past the water collider, on the pond's middle line.</summary>
    static readonly Vector3 Shore = new(-20f, 0f, 3.3f);

    [SkippableFact]
    public void ThePondMirrorsTheHeroAtItsFarEdge()
    {
        WindowBattle.Play("Cat Arena gem reflection", title => WindowBattle.Open(title, synthetic: true, mode: "gem", bots: false), battle =>
        {
            battle.StepUntil(() => BattleViews.LocalPlayer is not null, 60 * 10, "the local hero");
            // the build found the pond's four cells and handed them to the scene's reflection
            QtnEnvironmentMap built = QtnEnvironmentMap.Current!;
            Assert.Equal(4, built._waters.Count);
            Assert.NotNull(built.WaterReflectionCamera);
            // the window test keeps no saved settings: the best level is chosen here, as a strong device would
            if (!Engine.Settings.Settings.IsOpen) Engine.Settings.Settings.Store = new Engine.Settings.SettingsStore(new MemoryBackend(), new MemoryBackend());
            QualitySettingMgr.instance.SetQualityLevel(QualitySettingMgr.QualityLevel.BEST);
            QtnEnvironmentMap map = QtnEnvironmentMap.Current!;
            map.InitReflection();
            ReflectionCamera reflection = map.WaterReflectionCamera!;
            Assert.True(reflection.Enabled, "the reflection is on at the best level");

            QTNGameUnitBase local = BattleViews.LocalPlayer!;
            FollowTarget follow = GameMainCamera.current!.Follow!;
            battle.StepUntil(() =>
            {
                Qtn_GameUnitBase* unit = QtnGameMgr.GetQtn_GameUnitBase(local.entityRef);
                unit->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(Shore.X), FP.FromFloat_UNSAFE(Shore.Z));
                return Vector2.Distance(new Vector2(local.Transform.Position.X, local.Transform.Position.Z), new Vector2(Shore.X, Shore.Z)) < 0.05f
                    && Vector3.Distance(follow.Transform.Position, follow.GetCameraPos(local.Transform.Position)) < 0.05f;
            }, 60 * 6, "the hero on the shore with the camera over it");

            float scale = Time.TimeScale;
            Time.TimeScale = 0f;
            try
            {
                battle.Step(2);
                Camera3DView main = Camera3DView.Main!;
                Vector3 hero = local.Transform.Position;
                // the hero's head mirrored in the water, and a spot of the pond's near side nothing stands over
                Vector2 mirrored = Pixel(main, new Vector3(hero.X, 0.14f - 1.5f, hero.Z));
                Vector2 plain = Pixel(main, new Vector3(-20f, 0.02f, -1.6f));
                Vector3? ground = main.ViewportPointToGround(new Vector2(mirrored.X / WindowBattle.Width, 1f - mirrored.Y / WindowBattle.Height));
                _output.WriteLine($"hero at {hero}; its mirror image at {mirrored}, on the ground at {ground}; plain water at {plain}");
                Assert.True(ground is { } g && MathF.Abs(g.X + 20f) < 2.4f && MathF.Abs(g.Z) < 2.4f, "the mirror image falls inside the pond");
                Assert.Contains(local.GetComponentsInChildren<Renderer3D>()[0], reflection.renderers!);

                // what the pass costs here, for the record: the same still frame with the reflection on and off
                double withMirror = FrameMs(battle);
                reflection.Enabled = false;
                double withoutMirror = FrameMs(battle);
                reflection.Enabled = true;
                _output.WriteLine($"a frame takes {withMirror:0.0} ms with the reflection and {withoutMirror:0.0} ms without");

                Screenshot on = WindowFrames.Shot(battle.Host, "battle-gem-reflection.png", _output.WriteLine);
                Vector3 water = Mean(on, plain);
                Vector3 image = Mean(on, mirrored);
                reflection.Enabled = false;
                Screenshot off = WindowFrames.Shot(battle.Host, "battle-gem-reflection-off.png", _output.WriteLine);
                Vector3 without = Mean(off, mirrored);
                _output.WriteLine($"plain water {water}; the mirror image {image}, the same spot with the reflection off {without}");

                Vector3 pond = new Vector3(MapModels.PondColor.X, MapModels.PondColor.Y, MapModels.PondColor.Z) * 255f;
                Assert.True(Vector3.Distance(water, pond) < 12f, $"the water shows its own colour {pond}, not {water}");
                Assert.True(Vector3.Distance(without, pond) < 12f, $"with the reflection off the pond is plain water, not {without}");
                Assert.True(Vector3.Distance(image, pond) > 40f, $"the hero's mirror image {image} stands out of the water {pond}");
            }
            finally
            {
                Time.TimeScale = scale;
            }
        });
    }

    /// <summary>Wall-clock milliseconds a frame takes, over twenty.</summary>
    static double FrameMs(WindowBattle battle)
    {
        battle.Step(3);
        // a figure for the output only: nothing is asserted from the wall
        var clock = System.Diagnostics.Stopwatch.StartNew();
        battle.Step(20);
        return clock.Elapsed.TotalMilliseconds / 20;
    }

    /// <summary>The picture's pixel of a world point, counted from the top-left corner.</summary>
    static Vector2 Pixel(Camera3DView camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, WindowBattle.Height - s.Y);
    }

    /// <summary>The mean colour of the five by five pixels about a point.</summary>
    static Vector3 Mean(Screenshot shot, Vector2 at)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        for (int y = (int)at.Y - 2; y <= (int)at.Y + 2; y++)
        {
            for (int x = (int)at.X - 2; x <= (int)at.X + 2; x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                (byte r, byte g, byte b, _) = shot[x, y];
                sum += new Vector3(r, g, b);
                n++;
            }
        }
        return n == 0 ? Vector3.Zero : sum / n;
    }
}
