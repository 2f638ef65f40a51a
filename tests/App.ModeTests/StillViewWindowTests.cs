using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// What stands still on the map, in the window: a lane turret warning the hero and glowing as it shoots, then its
/// wreck; a showdown crate breaking and the ring of a pick-up half full under the hero.
/// </summary>
[Collection("Window")]
public sealed unsafe class StillViewWindowTests
{
    readonly ITestOutputHelper _output;

    public StillViewWindowTests(ITestOutputHelper output) => _output = output;

    /// <param name="content">The content folder the battle reads; the shipped one for none.</param>
    /// <param name="bots">
    /// The other seats play their trees; they start once the trees are read on a worker, so when depends on how busy the
    /// machine is, and with them so does the battle.
    /// </param>
    void Play(string mode, Action<WindowHost> body, string? content = null, bool bots = true) =>
        WindowBattle.Play("Cat Arena " + mode, title => WindowBattle.Open(title, synthetic: true, mode, packagedContent: content, bots: bots), battle => body(battle.Host));

    static Qtn_GameUnitBase* Me(Frame f) => Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat);

    /// <summary>The local hero walks to a point and, when <paramref name="attack"/>, strikes at it from within three units.</summary>
    static Input Toward(Frame? f, FPVector2? goal, bool attack)
    {
        var input = new Input { encodeSlotID = Input.NoSlot };
        Qtn_GameUnitBase* me = f is null ? null : Me(f);
        if (me == null || goal is not { } g) return input;
        FPVector2 to = g - me->Transform2D.Position;
        if (attack && to.SqrMagnitude <= 9)
        {
            input.encodeSlotID = 101;
            input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
            input.abilityWorldDir = to.Normalized;
        }
        else if (to.SqrMagnitude > FP._0_25 / 4)
        {
            input.moveDesiredDir = to.Normalized;
        }
        return input;
    }

    [SkippableFact]
    public void ALaneTurretWarnsTheHeroGlowsAsItShootsAndLeavesARedWreck()
    {
        Play("lane", host =>
        {
            QuantumGame game = QtnGameMgr.quantumGame!;
            // the hero cannot fall, so it stays at the tower until the tower does
            QTNDebugCmd.Health();
            EntityRef target = EntityRef.None;
            game.PollInput = _ =>
            {
                Frame? f = game.VerifiedFrame;
                if (f is null) return default;
                Qtn_DotaTurrent* t = f.GetQtn_DotaTurrent(target);
                if (t == null || t->HPInfo.hp <= FP._0)
                {
                    // the nearest enemy turret that can be hurt
                    FP best = FP.MaxValue;
                    var all = f.GetAllQtn_DotaTurrents(false);
                    Qtn_GameUnitBase* me = Me(f);
                    while (me != null && all.Next())
                    {
                        if (all.Current->TeamInfo.teamID == me->TeamInfo.teamID || all.Current->AntiCheatCom.Invincible) continue;
                        FP d = FPVector2.DistanceSquared(all.Current->Transform2D.Position, me->Transform2D.Position);
                        if (d < best) (best, target) = (d, all.Current->EntityRef);
                    }
                    t = f.GetQtn_DotaTurrent(target);
                }
                return Toward(f, t == null ? null : t->Transform2D.Position, attack: true);
            };
            QtnTurrent? turret = null;
            WindowFrames.StepUntil(host, () =>
            {
                turret = Views<QtnTurrent>().FirstOrDefault(v => v.entityRef == target);
                return turret is { redAlarm.GameObject.ActiveSelf: true } && turret.attackColorStates.Any(p => p.mat is { } m && m.Color.Y > 0.75f * TurretModels.CrystalAttack.Y);
            }, 60 * 40, "a turret after the hero, glowing");
            Screenshot rings = WindowFrames.Shot(host, "battle-lane-turret-rings.png", _output.WriteLine);
            Vector3 hero = BattleViews.LocalPlayer!.Transform.Position, tower = turret!.Transform.Position;
            // the ground between the hero and the tower lies inside the red ring
            Vector2 ground = PlayerControls.WorldToScreen(Vector3.Lerp(hero, tower, 0.4f) with { Y = 0 });
            int red = Count(rings, ground, 6, (r, g, b) => r > g + 40 && r > b + 40);
            QtnTurrent.AttackColorState band = turret.attackColorStates.First(p => p.renderer!.GameObject.ActiveInHierarchy && p.renderer.GameObject.Name == "GlowBand");
            int glow = Count(rings, PlayerControls.WorldToScreen(band.renderer!.Transform.Position), 40, (r, g, b) => r > 200 && g > 170 && b < 170);
            _output.WriteLine($"lane: red ring pixels {red}, glowing crystal pixels {glow}");
            Assert.True(red > 60, $"no red ring under the hero ({red} pixels)");
            Assert.True(glow > 10, $"the crystal does not glow ({glow} pixels)");

            WindowFrames.StepUntil(host, () => turret.Wreck is not null, 60 * 120, "the turret's fall");
            // once the blast's sparks are out, what is red there is the wreck's roof
            WindowFrames.Step(host, 150);
            Screenshot wreck = WindowFrames.Shot(host, "battle-lane-turret-wreck.png", _output.WriteLine);
            Vector4 side = TurretModels.WreckRed;
            int roof = Count(wreck, PlayerControls.WorldToScreen(turret.Wreck!.Transform.Position), 40,
                (r, g, b) => r > 120 && r > g * 2 && r > b * 2);
            _output.WriteLine($"lane: red wreck pixels {roof} (roof colour {side})");
            Assert.True(roof > 40, $"no red wreck where the turret stood ({roof} pixels)");
        });
    }

    [SkippableFact]
    public void AShowdownCrateBreaksAndAPickUpsRingFillsUnderTheHero()
    {
        // the shipped arena has no slow pick-up: a copy of the content lays one where the player's seat reaches it first
        string content = ContentWithMilkBottle();
        try
        {
            PickAndBreak(content);
        }
        finally
        {
            try { System.IO.Directory.Delete(content, recursive: true); } catch (System.IO.IOException) { }
        }
    }

    static string ContentWithMilkBottle()
    {
        string copy = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "catarena-content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in System.IO.Directory.EnumerateFiles(Platform.ContentDirectory, "*", System.IO.SearchOption.AllDirectories))
        {
            string to = System.IO.Path.Combine(copy, System.IO.Path.GetRelativePath(Platform.ContentDirectory, file));
            System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
            System.IO.File.Copy(file, to);
        }
        string map = System.IO.Path.Combine(copy, "assets", "maps", "ShowdownArena01.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllText(map))!;
        root["commonFields"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse("""{ "fieldType": 2, "filedSn": 7001, "initPosition": [9, -2.5], "rotation": 0 }"""));
        System.IO.File.WriteAllText(map, root.ToJsonString());
        return copy;
    }

    void PickAndBreak(string content)
    {
        // a seat that takes the bottle or hits the picker first stops the ring from filling: the others stand still
        Play("showdown-solo", host =>
        {
            QuantumGame game = QtnGameMgr.quantumGame!;
            QTNDebugCmd.Health();
            EntityRef box = EntityRef.None;
            bool picking = true;
            game.PollInput = _ =>
            {
                Frame? f = game.VerifiedFrame;
                if (f is null) return default;
                if (picking)
                {
                    var items = f.GetAllGameItems(false);
                    while (items.Next())
                        if (items.Current->Fields.itemConfID == 7001) return Toward(f, items.Current->Transform2D.Position, attack: false);
                    return default;
                }
                ShowDownBox* b = f.GetShowDownBox(box);
                if (b == null)
                {
                    FP best = FP.MaxValue;
                    var all = f.GetAllShowDownBoxes(false);
                    Qtn_GameUnitBase* me = Me(f);
                    while (me != null && all.Next())
                    {
                        FP d = FPVector2.DistanceSquared(all.Current->Transform2D.Position, me->Transform2D.Position);
                        if (d < best) (best, box) = (d, all.Current->EntityRef);
                    }
                    b = f.GetShowDownBox(box);
                }
                return Toward(f, b == null ? null : b->Transform2D.Position, attack: true);
            };
            QtnGameItem? item = null;
            Screenshot? ring = null;
            Vector2 at = default;
            int green = 0, white = 0;
            // a hit between the half-full check and the picture can break the pick off; the walk starts the next one
            for (int attempt = 0; attempt < 3 && green <= 40; attempt++)
            {
                WindowFrames.StepUntil(host, () =>
                {
                    item = Views<QtnGameItem>().FirstOrDefault(v => v.selfConf?.sn == 7001);
                    GameItem* picked = item is null ? null : QtnGameMgr.CurrentFrame!.GetGameItem(item.entityRef);
                    // the player's own pick, half full or more (a thinner arc shows too few green pixels to tell): a
                    // wide band, since a slow frame on a loaded machine moves the fill by many degrees at once and could
                    // step over a narrow one
                    return picked != null && picked->PickingUpAble.pickingEntityRef == BattleViews.LocalPlayer!.entityRef
                        && item!.RingMaterial is { } m && FillRing.GetAngle(m) is > 180f and < 320f;
                }, 60 * 20, "the pick-up ring part full");
                ring = WindowFrames.Shot(host, "battle-showdown-item-ring.png", _output.WriteLine);
                _output.WriteLine($"showdown: ring at {FillRing.GetAngle(item!.RingMaterial!):0}°");
                at = PlayerControls.WorldToScreen(item.Transform.Position);
                // the picker's own green, which neither the grass nor the player's bar has: no red and no blue in it
                green = Count(ring, at, 60, (r, g, b) => g > 100 && r < 45 && b < 45);
                white = Count(ring, at, 60, (r, g, b) => r > 235 && g > 235 && b > 235);
                _output.WriteLine($"showdown: green ring pixels {green}, white ring pixels {white}");
            }
            Assert.True(green > 40, $"no green fill on the ring ({green} pixels)");

            picking = false;
            QtnShowDownBox? crate = null;
            WindowFrames.StepUntil(host, () =>
            {
                crate ??= Views<QtnShowDownBox>().FirstOrDefault(v => v.entityRef == box);
                return crate?.boxDestoryObject is { ActiveSelf: true } splinters
                    && splinters.GetComponentsInChildren<Engine.Particles.ParticleEmitter>().Sum(p => p.Particles.Count) > 20;
            }, 60 * 90, "a crate breaking");
            Screenshot burst = WindowFrames.Shot(host, "battle-showdown-box-break.png", _output.WriteLine);
            int splinter = Count(burst, PlayerControls.WorldToScreen(crate!.boxDestoryObject!.Transform.Position + new Vector3(0, 0.6f, 0)), 50,
                (r, g, b) => r > 120 && g > 50 && g < 170 && b < 70);
            _output.WriteLine($"showdown: splinter pixels {splinter}");
            Assert.True(splinter > 15, $"no splinters where the crate stood ({splinter} pixels)");
        }, content, bots: false);
    }
}
