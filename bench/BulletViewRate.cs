/*
 * Plays a made-up bullet storm through the battle's view layer in a real window and reports its
 * speed and allocations. Run reads the arguments and hands Measure to the window thread. Measure
 * builds a simulation frame with no systems, the binding, a camera and a ground, then moves the
 * bullets itself. Each pass ends the bullets that have flown their range, cleans up, launches
 * replacements, updates the views and draws, in that order. The flights array ties each slot to
 * its live entity, and the endings dictionary tells the binding why an entity vanished.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;

namespace Bench;

/// <summary>
/// Frames per second and bytes allocated a frame with 200 bullets of the sample assets in flight at once, in the window:
/// the view binding over a simulation frame the benchmark writes, the bullet views with their trails, launch delays
/// and end effects, and the 3D drawing.
/// </summary>
/// <remarks>
/// Needs a window; the frame cap is off and the clock is the wall clock. Run with
/// `dotnet run -c Release --project bench -- bullets [count] [frames]`. Every bullet flies 12 units and ends on an
/// enemy, and a new one takes its place at once, so about four views go back to their pool and four come out each
/// frame, each end laying its hit effect from the effects' pools. The figures are taken once the pools are warm:
/// after a first stretch in which every pool has grown to what the churn needs.
/// </remarks>
public static unsafe class BulletViewRate
{
    /// <summary>
    /// Frames run before anything is counted. An arc at 10 units a second covers the 12 units in 72
    /// frames, so its slot is launched afresh about eight times in this stretch.
    /// </summary>
    const int Warmup = 600;
    const float Range = 12f;

    /// <summary>
    /// Asset numbers of the bullets, looked up as AbilityBullet for their prefab names. Lane shots
    /// have no entry here because their prefab is named directly in Measure.
    /// </summary>
    static readonly int[] Straight = { 10111, 10121, 10411, 10421 };
    static readonly int[] Arcs = { 10211, 10221 };

    /// <summary>
    /// Stands in for a running match: verified and current are the same view, so the binding sees
    /// no gap between confirmed and predicted state.
    /// </summary>
    sealed class Frames : IBattleFrames
    {
        public SimViewFrame View { get; } = new();

        public bool GameValid => true;

        public IViewFrame? Verified => View;

        public IViewFrame? Current => View;

        public bool Multiplayer => false;

        /// <summary>
        /// Has to agree with the step given to the simulation frame and with dt in the loop, all a
        /// sixtieth of a second.
        /// </summary>
        public float TickSeconds => 1f / 60f;
    }

    /// <summary>
    /// The first argument is the mode word, so the count is read from the second and the frames
    /// from the third; a missing or unreadable number falls back to 200 or 1200. Returns 1 without
    /// opening a window when there is no display, otherwise 0.
    /// </summary>
    public static int Run(string[] args)
    {
        int count = args.Length > 1 && int.TryParse(args[1], out int c) ? c : 200;
        int frames = args.Length > 2 && int.TryParse(args[2], out int f) ? f : 1200;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // Filled by the lambda on the window thread and printed only after that run has returned.
        string line = "";
        WindowThread.Run(1280, 720, "Bullet views", () => line = Measure(count, frames));
        Console.WriteLine();
        Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Builds the scene, runs the warm-up and the measured frames in one loop, and returns the
    /// report as a single line.
    /// </summary>
    static string Measure(int count, int frames)
    {
        using WindowHost host = App.Platform.OpenWindow(1280, 720, "Bullet views");
        host.SyntheticInputOnly = true;
        Application.TargetFrameRate = 0;
        AssetDatabase assets = Client.Content.AssetContent.Load(Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "assets"));
        AssetHelper.Init();
        AssetHelper.Use(assets);
        CatModel.RegisterTemplates();
        // The system list is empty, so no game rule moves or ends a bullet; the loop below does
        // both.
        var sim = new Frame(new FrameContext(assets), Array.Empty<SystemBase>(), new SessionConfig { PlayerCount = 4 },
            new RuntimeConfig { Seed = 1234 }, new SimulationConfig(), FP._1 / 60, 60);
        var battle = new Frames();
        battle.View.Use(sim);
        BattleViews.Frames = battle;
        BattleViews.LocalTeam = 0;
        // Two lookups joined by a small id: asset number to id, written into each bullet, and id
        // to prefab name, read by the binding. The straight bullets get 1 to 4 and the arcs 5 and
        // 6, well clear of the lane shot's 99.
        var names = new Dictionary<int, short>();
        var templates = new Dictionary<short, string>();
        short next = 1;
        foreach (int sn in Straight)
        {
            templates[next] = AssetHelper.GetAsset<Sim.Core.Assets.Abilities.AbilityBullet>(sn)!.prefabName;
            names[sn] = next++;
        }
        foreach (int sn in Arcs)
        {
            templates[next] = AssetHelper.GetAsset<Sim.Core.Assets.Abilities.AbilityBullet>(sn)!.prefabName;
            names[sn] = next++;
        }
        const short laneShot = 99;
        templates[laneShot] = "Soldier_Bullet";
        var endings = new Dictionary<EntityRef, DestroyInfo>();
        EntityPrefabViewUpdater.entityPrefabFactory = new EntityPrefabPool();
        EntityPrefabViewUpdater binding = new GameObject("binding").AddComponent<EntityPrefabViewUpdater>();
        // An id without a template gives null instead of throwing.
        binding.TemplateNames = id => templates.TryGetValue(id, out string? n) ? n : null;
        binding.DestroyInfos = endings;

        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 34, -22);
        // The direction from the camera to the origin is its negated position, so the view centres
        // on the middle of the field.
        eye.Transform.Rotation = Look.Rotation(-eye.Transform.Position, Vector3.UnitY);
        Camera3DView camera = eye.AddComponent<Camera3DView>();
        camera.IsMain = true;
        camera.FieldOfView = 50;
        Renderer3D ground = new GameObject("ground").AddComponent<Renderer3D>();
        ground.Size = new Vector3(44, 0.1f, 44);
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        ground.SharedMaterial = new Material3D("ground", new Vector4(0.35f, 0.5f, 0.3f, 1));

        // One entry per slot, not per bullet: Launch overwrites it with a new entity. Flown is the
        // distance covered so far and decides when the slot is due.
        var flights = new (EntityRef Ref, Vector2 From, Vector2 Dir, float Speed, float Flown, bool Arc)[count];
        if (count > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(count), "the simulation holds 256 bullets at most");
        }
        uint seed = 12345;
        float Next01()
        {
            // The multiplication wraps at 32 bits by design. The top 24 bits, which a float holds
            // exactly, are divided by 2 to the 24th, giving a value from 0 up to but not including
            // 1. The fixed seed repeats the same launches in every run.
            seed = seed * 1664525 + 1013904223;
            return (seed >> 8) / 16777216f;
        }
        // Creates the bullet for slot i at a random point 6 to 16 units from the centre with a
        // random heading. The slot number alone fixes its kind and team, so a replacement matches
        // what it replaces and the mix stays constant.
        void Launch(int i)
        {
            float a = Next01() * MathF.Tau, b = Next01() * MathF.Tau;
            var from = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (6f + Next01() * 10f);
            var dir = new Vector2(MathF.Cos(b), MathF.Sin(b));
            // the simulation's slots: 128 straight shots, 64 arcs and 64 lane shots at most
            int kind = i % 20;
            // Of each twenty slots, 0 to 10 are straight, 11 to 15 arcs and 16 to 19 lane shots:
            // with 200 bullets that is 110, 50 and 40.
            bool arc = kind is >= 11 and <= 15;
            int sn = arc ? Arcs[i % Arcs.Length] : Straight[i % Straight.Length];
            // Even slots belong to team 0, the local team set above, and odd ones to its
            // opponents.
            short team = (short)(i % 2);
            EntityRef r;
            float speed;
            if (kind >= 16)
            {
                SoldierBullet* l = sim.CreateSoldierBullet();
                l->GamePrefab.guideID = laneShot;
                l->TeamInfo.teamID = team;
                r = l->_entity._ref;
                speed = 14f;
            }
            else if (arc)
            {
                Qtn_ParabolaTimeBullet* p = sim.CreateQtn_ParabolaTimeBullet();
                p->GamePrefab.guideID = names[sn];
                p->Fields.abilityBulletID = sn;
                p->Fields.flyFullTime = FP._1;
                p->TeamInfo.teamID = team;
                p->DynamicBodySize.scale = FP._1;
                r = p->_entity._ref;
                speed = 10f;
            }
            else
            {
                Qtn_ShootLineBullet* s = sim.CreateQtn_ShootLineBullet();
                s->GamePrefab.guideID = names[sn];
                s->Fields.abilityBulletID = sn;
                s->TeamInfo.teamID = team;
                s->DynamicBodySize.scale = FP._1;
                r = s->_entity._ref;
                speed = AssetHelper.GetAsset<Sim.Core.Assets.Abilities.AbilityBullet>(sn)!.speed.AsFloat;
            }
            // A random head start below the full range staggers the ends; with equal starts,
            // bullets of one speed would all end in the same frame.
            flights[i] = (r, from, dir, speed, Next01() * Range, arc);
        }
        for (int i = 0; i < count; i++)
        {
            Launch(i);
        }
        var meter = new FrameMeter();
        int ended = 0, total = Warmup + frames;
        long bindingBytes = 0, frameBytes = 0;
        for (int frame = 0; frame < total; frame++)
        {
            if (frame == Warmup)
            {
                // Drops the warm-up's ends, so that dividing by the measured frames gives a true
                // average.
                ended = 0;
                meter.Start();
            }
            float dt = 1f / 60f;
            // Advanced by hand, as no runner steps this simulation.
            sim.Number++;
            for (int i = 0; i < count; i++)
            {
                ref var fl = ref flights[i];
                fl.Flown += fl.Speed * dt;
                Entity* e = sim.GetEntity(fl.Ref);
                if (fl.Flown >= Range)
                {
                    // Recorded before the entity is destroyed, under the reference the binding
                    // will look for.
                    endings[fl.Ref] = new DestroyInfo { destroyReason = DestroyReason.HitEnemy };
                    sim.DestroyEntity(e);
                    ended++;
                    continue;
                }
                Vector2 at = fl.From + fl.Dir * fl.Flown;
                Kit.Physics.Transform2D* t = Entity.GetTransform2D(e);
                t->Position = new FPVector2(FP.FromFloat_UNSAFE(at.X), FP.FromFloat_UNSAFE(at.Y));
                t->Rotation = FP.FromFloat_UNSAFE(MathF.Atan2(fl.Dir.Y, fl.Dir.X));
                if (fl.Arc)
                {
                    float k = fl.Flown / Range;
                    // A parabola that is zero at both ends: at 6 of 12 units k is 0.5 and the
                    // height 12 * 0.5 * 0.5 = 3.
                    Entity.GetPosition_Y(e)->y = FP.FromFloat_UNSAFE(12f * k * (1f - k));
                }
            }
            sim.PostSimulateCleanup();
            // A separate pass, so each replacement is created after the cleanup. An ended slot is
            // still recognised by its Flown, which Launch then resets below the range.
            for (int i = 0; i < count; i++)
            {
                if (flights[i].Flown >= Range)
                {
                    Launch(i);
                }
            }
            // These marks split the allocations between binding and engine frame. They count this
            // thread only, and the moves and launches above fall in neither share.
            long beforeBinding = GC.GetAllocatedBytesForCurrentThread();
            binding.OnUpdateView(battle);
            // the binding has read this frame's ends
            endings.Clear();
            long beforeFrame = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            if (frame >= Warmup)
            {
                bindingBytes += beforeFrame - beforeBinding;
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - beforeFrame;
            }
            if (frame >= Warmup)
            {
                meter.Frame();
            }
        }
        meter.Stop();
        double seconds = meter.Elapsed.TotalSeconds;
        // Averages divide by the measured frames alone, while the view and primitive counts are
        // those of the last frame.
        return $"{count} bullets in flight, {binding.BindingCount} views bound, {ended / (double)frames:F1} ends and launches a frame, {host.WorldDrawnLastFrame} primitives: " +
            $"{frames} frames in {seconds:F2} s: {frames / seconds:F1} frames per second; {meter.Bytes / (double)frames:F0} bytes allocated a frame, {bindingBytes / (double)frames:F0} of them in the binding pass and {frameBytes / (double)frames:F0} in the engine frame " +
            $"(collections gen0 {meter.Collections(0)}, gen1 {meter.Collections(1)}, gen2 {meter.Collections(2)})";
    }
}
