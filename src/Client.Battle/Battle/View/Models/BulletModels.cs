using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Navigation;
using Engine.Particles;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>
/// What the bullet templates carry beyond their shape: trails, the launch and turning flags, the landing clip, the end
/// effects the bullet assets name, the lane's shots in their side's colour and the summoned field's markers.
/// </summary>
public static class BulletModels
{
    /// <summary>How one bullet template is dressed; its colour tints its trail and its end effects.</summary>
    public sealed record Style(Vector4 Color, bool Trail = false, bool ForceClearTrail = false, bool DontHideAtStart = false,
        bool RotateUpdate = false, bool Agent = false, bool Sparks = false, string? LandClip = null);

    /// <summary>The dress of every bullet template; the bullet assets name the effects and clips by these templates.</summary>
    public static readonly FrozenDictionary<string, Style> Styles = new Dictionary<string, Style>
    {
        // fast straight shots are pooled and re-aimed across the map: a trail would streak from the last target
        ["Bullet_Fan"] = new(new(1f, 0.9f, 0.4f, 1), Trail: true, ForceClearTrail: true),
        ["Bullet_Storm"] = new(new(0.7f, 0.9f, 1f, 1), Trail: true, ForceClearTrail: true, Sparks: true),
        ["Bullet_Milk"] = new(new(1f, 1f, 1f, 1), Trail: true, Agent: true),
        // the shell is lit in the hand; it is seen from the first frame
        ["Bullet_Hiss"] = new(new(1f, 0.45f, 0.1f, 1), DontHideAtStart: true),
        ["Bullet_Yarn"] = new(new(0.95f, 0.4f, 0.75f, 1), Trail: true, RotateUpdate: true, LandClip: "Bullet_Yarn_land"),
        ["Bullet_Cloud"] = new(new(0.6f, 0.95f, 0.5f, 1), DontHideAtStart: true, RotateUpdate: true, LandClip: "Bullet_Cloud_land"),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The effect templates a bullet's ends lay: destroy, hit and wall.</summary>
    public static (string Destroy, string Hit, string Wall) EffectNames(string bullet) =>
        ("Effect_" + bullet + "_destroy", "Effect_" + bullet + "_hit", "Effect_" + bullet + "_wall");

    public static readonly IReadOnlyList<string> NpcBullets = ["Soldier_Bullet", "Turrent_Bullet"];

    public const string SummonField = "Field_Catnip";

    public static Style StyleOf(string template) => Styles.TryGetValue(template, out Style? s) ? s : new Style(Vector4.One);

    public static void RegisterTemplates()
    {
        foreach ((string bullet, Style style) in Styles)
        {
            (string destroy, string hit, string wall) = EffectNames(bullet);
            Vector4 c = style.Color;
            Register(destroy, () => Burst(destroy, c, 1.2f, 24));
            Register(hit, () => Burst(hit, c, 0.8f, 14));
            // a wall takes the shot flat: a low disc of dust against it
            Register(wall, () => Burst(wall, new Vector4(0.75f, 0.7f, 0.6f, 1), 0.6f, 10));
        }
        foreach (string name in NpcBullets)
        {
            string n = name;
            Register(n, () => NpcBullet(n));
        }
        Register(SummonField, Field);
    }

    static void Register(string name, Func<GameObject> build) => ViewTemplateStore.Register(new ViewTemplate(name, build));

    /// <summary>Turns a shot's shape into a bullet view: its side-coloured mark, trail, sparks, agent and landing clip.</summary>
    public static QtnAbilityBullet Dress(GameObject go, string template, Renderer3D body, Renderer3D mark, Style style)
    {
        if (style.Trail)
        {
            TrailRenderer trail = body.GameObject.AddComponent<TrailRenderer>();
            trail.Color = style.Color with { W = 0.7f };
            trail.StartWidth = 0.35f;
            trail.Time = 0.2f;
        }
        if (style.Sparks)
        {
            ParticleEmitter sparks = body.GameObject.AddComponent<ParticleEmitter>();
            sparks.TextureName = Client.Battle.View.Effects.EffectPictures.Spark;
            sparks.StartColor = new Color(style.Color.X, style.Color.Y, style.Color.Z, 1f);
            sparks.Loop = true;
            sparks.Rate = 40f;
            sparks.Lifetime = 0.25f;
            sparks.StartSpeed = 0.8f;
            sparks.Size = 0.12f;
            sparks.MaxCount = 12;
        }
        if (style.Agent)
        {
            go.AddComponent<NavMeshAgent>().Enabled = false;
        }
        if (style.LandClip is { } clip)
        {
            // the landed bullet squats and swells while it waits to go off
            AnimationPlayer player = go.AddComponent<AnimationPlayer>();
            Transform squat = body.Transform;
            Vector3 rest = squat.LocalScale;
            player.AddClip(new AnimationClip(clip, 0.4f).AddTrack((_, t) =>
            {
                float k = t / 0.4f;
                squat.LocalScale = rest * new Vector3(1f + 0.35f * k, 1f - 0.3f * k, 1f + 0.35f * k);
            }));
        }
        QtnAbilityBullet view = go.AddComponent<QtnAbilityBullet>();
        view.dontHideAtStart = style.DontHideAtStart;
        view.rotateUpdate = style.RotateUpdate;
        view.forceClearTrail = style.ForceClearTrail;
        view.renders.Add(new TeamMaterialRender
        {
            renderer = mark,
            subMeshIndex = 0,
            friendMat = new Material3D(template + "_friend", FriendColor),
            enemyMat = new Material3D(template + "_enemy", EnemyColor),
        });
        return view;
    }

    /// <summary>A short burst in the bullet's colour: one large shrinking flash and sparks, both out well before the pool takes it back.</summary>
    /// <remarks>
    /// Nothing here switches the effect's object off: the pool's timed return leaves an object switched off meanwhile
    /// alone, so an effect that hid itself would never go back to its pool.
    /// </remarks>
    static GameObject Burst(string name, Vector4 color, float size, int sparks)
    {
        var go = new GameObject(name);
        var c = new Color(color.X, color.Y, color.Z, 1f);
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(go.Transform, false);
        flash.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        Emitter(flash, c, count: 1, speed: 0f, lifetime: 0.3f, particle: size);
        Emitter(go, c, count: sparks, speed: 3f * size, lifetime: 0.4f, particle: 0.2f);
        return go;
    }

    static void Emitter(GameObject on, Color color, int count, float speed, float lifetime, float particle)
    {
        ParticleEmitter e = on.AddComponent<ParticleEmitter>();
        e.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        e.StartColor = color;
        e.MaxCount = count;
        // one puff per hand-out: the emitter lets out at most about one particle a frame at this rate
        e.Duration = Math.Max(0.02f, count / 50f);
        e.Rate = 120f;
        e.StartSpeed = speed;
        e.Lifetime = lifetime;
        e.Size = particle;
    }

    /// <summary>A lane shot: a small ball, blue for the local side's and red for the other side's.</summary>
    public static GameObject NpcBullet(string template)
    {
        var go = new GameObject(template);
        go.SetActive(false);
        go.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Predicted;
        var at = new Vector3(0, 0.9f, 0);
        Renderer3D friend = Shape(go.Transform, "Friend", PrimitiveShape.Sphere, new Vector3(0.5f), at, new Material3D(template + "_friend", FriendColor));
        Renderer3D enemy = Shape(go.Transform, "Enemy", PrimitiveShape.Sphere, new Vector3(0.5f), at, new Material3D(template + "_enemy", EnemyColor));
        QtnNPCBullet view = go.AddComponent<QtnNPCBullet>();
        view.friendView = friend.GameObject;
        view.enemyView = enemy.GameObject;
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// The catnip field: a flat disc in its side's colour, a pale ring that warns before it bites (an orange one for
    /// the other side's fields) and a bright ring while it deals damage, which it leaves behind for a moment when it ends.
    /// </summary>
    public static GameObject Field()
    {
        var go = new GameObject(SummonField);
        go.SetActive(false);
        go.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Predicted;
        Renderer3D disc = Shape(go.Transform, "Disc", PrimitiveShape.Cylinder, new Vector3(3f, 0.05f, 3f), new Vector3(0, 0.02f, 0), new Material3D(SummonField, new Vector4(0.6f, 0.9f, 0.4f, 1), tintable: true));
        Renderer3D warn = Shape(go.Transform, "Field_Catnip_warning", PrimitiveShape.Cylinder, new Vector3(6.2f, 0.03f, 6.2f), new Vector3(0, 0.01f, 0), new Material3D("Field_Catnip_warning", new Vector4(1f, 1f, 0.7f, 0.45f)) { Transparent = true });
        Renderer3D warnEnemy = Shape(go.Transform, "Field_Catnip_warning_enemy", PrimitiveShape.Cylinder, new Vector3(6.2f, 0.03f, 6.2f), new Vector3(0, 0.01f, 0), new Material3D("Field_Catnip_warning_enemy", new Vector4(1f, 0.55f, 0.2f, 0.45f)) { Transparent = true });
        Renderer3D damage = Shape(go.Transform, "Field_Catnip_damage", PrimitiveShape.Cylinder, new Vector3(6f, 0.06f, 6f), new Vector3(0, 0.03f, 0), new Material3D("Field_Catnip_damage", new Vector4(0.7f, 1f, 0.3f, 0.6f)) { Transparent = true });
        QtnAbilitySummonField view = go.AddComponent<QtnAbilitySummonField>();
        view.warringObject = warn.GameObject;
        view.warringEnemyObject = warnEnemy.GameObject;
        view.damageObject = damage.GameObject;
        view.destoryShowDamage = true;
        view.renders.Add(new TeamMaterialRender
        {
            renderer = disc,
            subMeshIndex = 0,
            friendMat = new Material3D(SummonField + "_friend", new Vector4(0.45f, 0.85f, 1f, 1)),
            enemyMat = new Material3D(SummonField + "_enemy", new Vector4(1f, 0.55f, 0.45f, 1)),
        });
        go.SetActive(true);
        return go;
    }
}
