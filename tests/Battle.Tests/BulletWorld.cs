/*
 * Sets up the world in which bullet views are tested and offers short calls to fill and drive it.
 * The constructor wraps a StillViewWorld, maps template ids to template names and places the main
 * camera. Asset must run before the step that first looks a bullet up; Line and Arc then create
 * entities, Step binds their views, and End followed by Step unbinds them. The asset database is
 * installed in the static AssetHelper, which tests share, so Dispose has to reset it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Camera;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Navigation;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;

namespace Battle.Tests;

/// <summary>
/// The still-view harness with bullets and fields: bullet assets of the test's own making, the shipped bullet, lane-shot
/// and field templates, a camera looking down on the arena and a fake clock of one hundredth of a second a frame.
/// </summary>
public sealed unsafe class BulletWorld : IDisposable
{
    /// <summary>
    /// Ids known only to the name mapping in the constructor. A new one needs a line there too, or
    /// it maps to null, and it must differ from StillViewWorld.TurretId.
    /// </summary>
    public const short FanId = 11, YarnId = 12, CloudId = 13, FieldId = 14, NpcShotId = 15, MilkId = 16;

    readonly AssetDatabase _assets = new();

    public BulletWorld()
    {
        W = new StillViewWorld();
        // Tests turn frame counts into seconds with this value, so changing it breaks their
        // expected times.
        W.Binding.World.Host.FrameSeconds = 0.01f;
        W.Binding.Updater.TemplateNames = id => id switch
        {
            FanId => "Bullet_Fan",
            YarnId => "Bullet_Yarn",
            CloudId => "Bullet_Cloud",
            FieldId => "Field_Catnip",
            NpcShotId => "Soldier_Bullet",
            MilkId => "Bullet_Milk",
            StillViewWorld.TurretId => "Turret_side",
            _ => null,
        };
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 30, 0);
        // Looking straight down leaves +Y useless as the up direction, so +Z is given as the top
        // of the picture.
        eye.Transform.Rotation = Look.Rotation(-Vector3.UnitY, Vector3.UnitZ);
        Camera = eye.AddComponent<Camera3DView>();
        Camera.IsMain = true;
        Camera.Orthographic = true;
        // Half the height of the view: Z from -10 to 10 is visible. A test with bullets farther
        // out widens it.
        Camera.OrthographicSize = 10;
    }

    public StillViewWorld W { get; }

    public Frame F => W.F;

    public Camera3DView Camera { get; }

    /// <summary>Bullet assets by id; the set is closed at the first lookup.</summary>
    public AbilityBullet Asset(int sn, float speed = 10, string destroy = "", string hit = "", string wall = "", float camShake = 0,
        float delayTrigger = 0, string landClip = "")
    {
        var a = new AbilityBullet
        {
            Guid = AbilityBullet.Prefix + sn,
            sn = sn,
            speed = FP.FromFloat_UNSAFE(speed),
            destroyEffect = destroy,
            hitEffect = hit,
            hitWallEffect = wall,
            destroyAudio = "fan_pop",
            camShake = FP.FromFloat_UNSAFE(camShake),
            delayTrigger = FP.FromFloat_UNSAFE(delayTrigger),
            delayTriggerAnimation = landClip,
        };
        // The database collects the assets of all calls and is installed anew each time, so a test
        // may register several before its first step.
        _assets.Register(a);
        AssetHelper.Init();
        AssetHelper.Use(_assets);
        return a;
    }

    /// <summary>
    /// Creates a straight-flying bullet. The template picks the view and sn picks the asset,
    /// independently of each other; an sn without an asset is allowed.
    /// </summary>
    public Qtn_ShootLineBullet* Line(int sn, int team = 0, float x = 0, float y = 0, short template = FanId)
    {
        Qtn_ShootLineBullet* b = F.CreateQtn_ShootLineBullet();
        b->GamePrefab.guideID = template;
        b->Fields.abilityBulletID = sn;
        b->TeamInfo.teamID = (short)team;
        b->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(x), FP.FromFloat_UNSAFE(y));
        b->DynamicBodySize.scale = FP._1;
        return b;
    }

    public Qtn_ParabolaTimeBullet* Arc(int sn, short template = YarnId)
    {
        Qtn_ParabolaTimeBullet* b = F.CreateQtn_ParabolaTimeBullet();
        b->GamePrefab.guideID = template;
        b->Fields.abilityBulletID = sn;
        // With a full time of 1, a test can set flyTime as the fraction of the flight already
        // done.
        b->Fields.flyFullTime = FP._1;
        return b;
    }

    public QtnAbilityBullet Bullet(EntityRef r) => W.View<QtnAbilityBullet>(r);

    /// <summary>The entity ends in the verified frame for <paramref name="reason"/>; the next step unbinds it.</summary>
    public void End(EntityRef r, DestroyReason reason = DestroyReason.Normal)
    {
        // The reason is stored before the entity goes, so that it is there when the next step
        // unbinds the view and picks the end effect.
        W.Binding.Infos[r] = new DestroyInfo { destroyReason = reason };
        F.DestroyEntity(r);
    }

    public void Step(int frames = 1) => W.Step(frames);

    public void Dispose()
    {
        W.Dispose();
        // Drops this world's assets from the static helper, so the next test does not find them.
        AssetHelper.Init();
    }
}
