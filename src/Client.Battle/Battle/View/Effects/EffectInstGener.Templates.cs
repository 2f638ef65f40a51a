/*
 * Builds in code the template object that the effect generator is instantiated from, together with
 * the effect templates its fields refer to. One entry method creates the root, adds the generator
 * component and fills each field through a small set of shape builders, which differ in their
 * parts and take colour, size or timing as arguments. Those builders share two helpers, one for
 * see-through materials and one for particle emitters. Instances are made later by the generator's
 * own methods, so a change here reaches whatever is instantiated from these templates afterwards.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;

namespace Client.Battle.View.Effects;

public sealed partial class EffectInstGener
{
    /// <summary>
    /// Shared by the destroy and attack templates, so a side keeps one colour across its explosions
    /// and muzzle flashes.
    /// </summary>
    static readonly Vector4 Blue = new(0.25f, 0.55f, 1f, 1f);
    static readonly Vector4 Red = new(1f, 0.3f, 0.2f, 1f);

    /// <summary>The generator and its twenty effect templates, drawn from primitives and particles.</summary>
    [PanelTemplate(TemplateName)]
    internal static GameObject BuildTemplate()
    {
        // Carries the same constant that the generator's lazy getter loads by, so the template
        // name and the lookup stay in step.
        var root = new GameObject(TemplateName);
        // Each effect field needs an assignment below: one left null makes its generating method
        // return null, so the effect is silently absent.
        EffectInstGener g = root.AddComponent<EffectInstGener>();
        g.playerLevelUpPrefab = Burst("Effect_LevelUp", new Vector4(1f, 0.85f, 0.3f, 1f), ring: 1.6f, rate: 90, speed: 2.5f);
        g.rebornPrefab = Burst("Effect_Reborn", new Vector4(1f, 0.95f, 0.6f, 1f), ring: 1.8f, rate: 80, speed: 3f);
        g.monsterRebornPrefab = Burst("Effect_MonsterReborn", new Vector4(0.7f, 1f, 0.5f, 1f), ring: 2.2f, rate: 80, speed: 3f);
        // Fields take the same explosion at size 3.5 instead of 2.5, which enlarges the fireball
        // and speeds up the debris but leaves the smoke and show time as they are.
        g.turrentDestroyBluePrefab = Explosion("Effect_TurretDestroy_Blue", Blue, 2.5f);
        g.turrentDestroyRedPrefab = Explosion("Effect_TurretDestroy_Red", Red, 2.5f);
        g.fieldDestroyBluePrefab = Explosion("Effect_FieldDestroy_Blue", Blue, 3.5f);
        g.fieldDestroyRedPrefab = Explosion("Effect_FieldDestroy_Red", Red, 3.5f);
        g.turrentAttackBluePrefab = Flash("Effect_TurretAttack_Blue", Blue, 0.9f);
        g.turrentAttackRedPrefab = Flash("Effect_TurretAttack_Red", Red, 0.9f);
        // The last argument is the height of the spray above the object it is attached to, so a
        // turret is hit at 1.6 and a soldier at 0.7.
        g.turrentAtkedPrefab = Sparks("Effect_TurretAtked", new Vector4(1f, 0.8f, 0.4f, 1f), 1.6f);
        g.soldierAtkedPrefab = Sparks("Effect_SoldierAtked", new Vector4(1f, 0.9f, 0.7f, 1f), 0.7f);
        g.heroAtkedPrefab = Sparks("Effect_HeroAtked", new Vector4(1f, 1f, 1f, 1f), 0.9f);
        g.monsterAtkedPrefab = Sparks("Effect_MonsterAtked", new Vector4(0.9f, 1f, 0.6f, 1f), 1f);
        // The death marks come in pairs of equal size, with a separate tint for the enemy one; the
        // size follows the kind of unit, from 0.9 for soldiers to 1.6 for monsters.
        g.heroDiePrefab = Mark("Effect_HeroDie", new Vector4(0.15f, 0.25f, 0.45f, 1), 1.4f);
        g.enemyHeroDiePrefab = Mark("Effect_EnemyHeroDie", new Vector4(0.45f, 0.12f, 0.1f, 1), 1.4f);
        g.soldierDiePrefab = Mark("Effect_SoldierDie", new Vector4(0.15f, 0.25f, 0.45f, 1), 0.9f);
        g.enemySoldierDiePrefab = Mark("Effect_EnemySoldierDie", new Vector4(0.45f, 0.12f, 0.1f, 1), 0.9f);
        g.monsterDiePrefab = Mark("Effect_MonsterDie", new Vector4(0.25f, 0.3f, 0.15f, 1), 1.6f);
        g.enemyMonsterDiePrefab = Mark("Effect_EnemyMonsterDie", new Vector4(0.4f, 0.2f, 0.1f, 1), 1.6f);
        g.alarmPrefab = Alarm();
        return root;
    }

    /// <summary>
    /// The alpha argument replaces the one in the colour, so callers can pass an opaque side colour
    /// and still get a translucent shape; at 1 or more the material is not marked transparent.
    /// </summary>
    static Material3D Glow(string name, Vector4 color, float alpha) =>
        new(name, color with { W = alpha }) { Transparent = alpha < 1f };

    /// <summary>
    /// Unlike the glow material, the emitter keeps the colour's own alpha. The picture is white, so
    /// the start colour alone decides the tint.
    /// </summary>
    static ParticleEmitter Emitter(GameObject on, Vector4 color, float duration, float lifetime, float rate, float speed, int max, float size)
    {
        ParticleEmitter e = on.AddComponent<ParticleEmitter>();
        e.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        e.StartColor = new Color(color.X, color.Y, color.Z, color.W);
        e.Duration = duration;
        e.Lifetime = lifetime;
        e.Rate = rate;
        e.StartSpeed = speed;
        e.MaxCount = max;
        e.Size = size;
        return e;
    }

    // a ring on the ground that the sparks rise from: level-up and reborn
    static GameObject Burst(string name, Vector4 color, float ring, float rate, float speed)
    {
        var go = new GameObject(name);
        // The ring diameter goes to x and z while the height stays at 0.03, which keeps the disc
        // flat at any size; the small lift holds its centre just above the ground.
        Models.CatModel.Shape(go.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(ring, 0.03f, ring), new Vector3(0, 0.02f, 0), Glow(name + "_ring", color, 0.45f));
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(go.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        Emitter(sparks, color, 0.6f, 0.7f, rate, speed, 48, 0.18f);
        ShowOff off = go.AddComponent<ShowOff>();
        // Set on the root, so the ring and the sparks share one show time.
        off.showTime = 1.2f;
        return go;
    }

    // debris and a fireball in the side's colour where a building falls
    static GameObject Explosion(string name, Vector4 color, float size)
    {
        var go = new GameObject(name);
        // The centre is raised by half the diameter, so the ball rests on the ground at any size:
        // 2.5 gives a diameter of 1.5 centred at 0.75.
        Models.CatModel.Shape(go.Transform, "Fireball", PrimitiveShape.Sphere, new Vector3(size * 0.6f), new Vector3(0, size * 0.3f, 0), Glow(name + "_ball", color, 0.55f));
        var debris = new GameObject("Debris");
        debris.Transform.SetParent(go.Transform, false);
        debris.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // Debris speed grows with the size, from 5 at 2.5 to 7 at 3.5, so larger buildings throw
        // it faster.
        Emitter(debris, color, 0.8f, 1.1f, 140, size * 2f, 96, 0.3f);
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(go.Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        // Smoke is the same grey for both sides, and its longer duration and lifetime let it
        // outlast the debris.
        Emitter(smoke, new Vector4(0.35f, 0.33f, 0.3f, 1f), 1.2f, 1.4f, 50, 1.2f, 48, 0.5f);
        ShowOff off = go.AddComponent<ShowOff>();
        off.showTime = 2.5f;
        return go;
    }

    // the muzzle flash of a turret's shot
    static GameObject Flash(string name, Vector4 color, float size)
    {
        var go = new GameObject(name);
        // Size affects this sphere alone; the height of 2.2 is fixed and must match the sparks
        // below, or the two parts of the flash separate.
        Models.CatModel.Shape(go.Transform, "Flash", PrimitiveShape.Sphere, new Vector3(size), new Vector3(0, 2.2f, 0), Glow(name + "_flash", color, 0.6f));
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(go.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        Emitter(sparks, color, 0.25f, 0.35f, 120, 3.5f, 24, 0.14f);
        // No ShowOff is added here, unlike in the burst and the explosion, so the template sets no
        // show time of its own.
        return go;
    }

    // a short spray where a hit lands
    static GameObject Sparks(string name, Vector4 color, float height)
    {
        var go = new GameObject(name);
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(go.Transform, false);
        // The height sits on the child, leaving the root at the origin for whoever places the
        // instance.
        sparks.Transform.LocalPosition = new Vector3(0, height, 0);
        Emitter(sparks, color, 0.15f, 0.3f, 160, 4f, 20, 0.12f);
        return go;
    }

    // the stain a fallen unit leaves, dark in its side's colour
    static GameObject Mark(string name, Vector4 color, float size)
    {
        var go = new GameObject(name);
        // The colour goes straight into the material without the glow helper, so the stain keeps
        // the full alpha its callers pass.
        Models.CatModel.Shape(go.Transform, "Mark", PrimitiveShape.Cylinder, new Vector3(size, 0.03f, size), Vector3.Zero, new Material3D(name, color));
        // the stain lies with the ground and clears itself away, so fallen units do not leave the arena spotted
        go.AddComponent<Client.Battle.Hud.UIDieAnimation>();
        return go;
    }

    // three rings of unit diameter by warning level; the building scales each to its reach
    static GameObject Alarm()
    {
        var go = new GameObject("Effect_Alarm");
        foreach ((string ring, Vector4 color) in new[]
        {
            ("redAlarm", new Vector4(1f, 0.15f, 0.1f, 1f)),
            ("yellowAlarm", new Vector4(1f, 0.85f, 0.15f, 1f)),
            ("greenAlarm", new Vector4(0.2f, 0.9f, 0.3f, 1f)),
        })
        {
            // Each level gets its own parent object, so one can be scaled or shown without
            // touching the other two.
            var level = new GameObject(ring);
            level.Transform.SetParent(go.Transform, false);
            // With a diameter of 1, the scale of the level is the diameter of the ring: a reach of
            // 4 needs a scale of 8.
            Models.CatModel.Shape(level.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(1f, 0.005f, 1f), new Vector3(0, 0.03f, 0), Glow(ring, color, 0.35f));
        }
        return go;
    }
}
