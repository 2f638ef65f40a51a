using System.Collections.Frozen;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>How a shot flies, which decides how it is drawn.</summary>
public enum ShotLook
{
    /// <summary>A fast straight shot: a bright slug along its direction.</summary>
    Bullet,
    /// <summary>A slow heavy shot that bursts where it lands: a large dark ball.</summary>
    Shell,
    /// <summary>A lobbed shot: a ball with a ring about it, so it reads against the ground it passes over.</summary>
    Thrown,
}

/// <summary>The views of shots and of the things on the ground worth running for: gems, bounty stars, crates and power.</summary>
/// <remarks>
/// Everything here is seen from high above at play distance, so each kind gets its own silhouette as well as its own
/// colour; a shot must stay several pixels across at 1280x720.
/// </remarks>
public static class ShotModels
{
    /// <summary>The look of every shot template the battle knows.</summary>
    public static readonly FrozenDictionary<string, ShotLook> Shots = new Dictionary<string, ShotLook>
    {
        ["Bullet_Fan"] = ShotLook.Bullet,
        ["Bullet_Storm"] = ShotLook.Bullet,
        ["Bullet_Milk"] = ShotLook.Bullet,
        ["Bullet_Hiss"] = ShotLook.Shell,
        ["Bullet_Yarn"] = ShotLook.Thrown,
        ["Bullet_Cloud"] = ShotLook.Thrown,
    }.ToFrozenDictionary(System.StringComparer.Ordinal);

    /// <summary>Height of a shot's centre above the ground, about a hero's hand.</summary>
    const float ShotHeight = 0.7f;

    static readonly Vector4 BulletColor = new(1f, 0.95f, 0.45f, 1);
    static readonly Vector4 BulletTipColor = new(1f, 1f, 0.9f, 1);
    static readonly Vector4 ShellColor = new(0.16f, 0.14f, 0.18f, 1);
    static readonly Vector4 ShellFuseColor = new(1f, 0.45f, 0.1f, 1);
    static readonly Vector4 ThrownColor = new(0.95f, 0.4f, 0.75f, 1);
    static readonly Vector4 ThrownRingColor = new(1f, 1f, 1f, 1);

    static readonly Vector4 GemColor = new(0.75f, 0.3f, 1f, 1);
    static readonly Vector4 StarColor = new(1f, 0.82f, 0.1f, 1);
    static readonly Vector4 PowerColor = new(1f, 0.55f, 0.1f, 1);
    static readonly Vector4 ExpColor = new(0.35f, 1f, 0.55f, 1);

    public static void RegisterTemplates()
    {
        foreach ((string name, ShotLook look) in Shots)
        {
            string n = name;
            ShotLook l = look;
            ViewTemplateStore.Register(new ViewTemplate(n, () => Shot(n, l)));
        }
        ViewTemplateStore.Register(new ViewTemplate("Gem", Gem));
        ViewTemplateStore.Register(new ViewTemplate("BountyStar", Star));
        ViewTemplateStore.Register(new ViewTemplate("item_power", Power));
        BulletModels.RegisterTemplates();
        ViewTemplateStore.Register(new ViewTemplate(Session.QtnGameMgr.ExpPrefabName, FieldExp));
    }

    static GameObject Root(string template, ViewCreateKind kind)
    {
        var go = new GameObject(template);
        go.AddComponent<EntityPrefabRoot>().CreateKind = kind;
        return go;
    }

    static Material3D Mat(string name, Vector4 color) => new(name, color, tintable: true);

    /// <summary>A shot's view; the root faces the shot's direction, so a bullet's long side lies along its flight.</summary>
    /// <remarks>Each part hangs straight off the root: the bullet view hides and shows its direct children together.</remarks>
    public static GameObject Shot(string template, ShotLook look)
    {
        GameObject go = Root(template, ViewCreateKind.Predicted);
        go.SetActive(false);
        Transform t = go.Transform;
        var at = new Vector3(0, ShotHeight, 0);
        BulletModels.Style style = BulletModels.StyleOf(template);
        Renderer3D body, mark;
        switch (look)
        {
            case ShotLook.Bullet:
                body = Shape(t, "Slug", PrimitiveShape.Box, new Vector3(0.42f, 0.42f, 1.5f), at, Mat(template, BulletColor));
                mark = Shape(t, "Tip", PrimitiveShape.Sphere, new Vector3(0.5f), at + new Vector3(0, 0, 0.75f), Mat(template + "_tip", BulletTipColor));
                break;
            case ShotLook.Shell:
                body = Shape(t, "Ball", PrimitiveShape.Sphere, new Vector3(1.1f), at, Mat(template, ShellColor));
                mark = Shape(t, "Fuse", PrimitiveShape.Sphere, new Vector3(0.3f), at + new Vector3(0, 0.55f, 0), Mat(template + "_fuse", ShellFuseColor));
                break;
            default:
                body = Shape(t, "Ball", PrimitiveShape.Sphere, new Vector3(0.8f), at, Mat(template, ThrownColor));
                mark = Shape(t, "Ring", PrimitiveShape.Cylinder, new Vector3(1.3f, 0.1f, 1.3f), at - new Vector3(0, 0.05f, 0), Mat(template + "_ring", ThrownRingColor));
                break;
        }
        QtnAbilityBullet view = BulletModels.Dress(go, template, body, mark, style);
        _ = view;
        go.SetActive(true);
        return go;
    }

    /// <summary>A child at height <paramref name="y"/> that turns on the spot; a pick-up's parts hang on it.</summary>
    static Transform SpinningBody(GameObject go, float y)
    {
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, y, 0);
        body.AddComponent<Spin>();
        return body.Transform;
    }

    /// <summary>
    /// A double point, one cone up and one down, that turns slowly on the ground and, carried, floats higher and
    /// smaller over its carrier's head, turning fast; the gem view's animator picks the look.
    /// </summary>
    public static GameObject Gem()
    {
        GameObject go = Root("Gem", ViewCreateKind.Verified);
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        Material3D m = Mat("Gem", GemColor);
        Shape(body.Transform, "Top", PrimitiveShape.Cone, new Vector3(0.8f, 0.6f, 0.8f), Vector3.Zero, m);
        Renderer3D low = Shape(body.Transform, "Bottom", PrimitiveShape.Cone, new Vector3(0.8f, 0.6f, 0.8f), Vector3.Zero, m);
        low.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI);
        var looks = new AnimatorController("Gem") { DefaultState = "Lie" };
        looks.AddState(new AnimatorStateDef("Lie", "Lie", PoseKind.Idle, loop: true), GemLook("Lie", 4f, 0.9f, 1f));
        looks.AddState(new AnimatorStateDef(QtnGemField.Follow, QtnGemField.Follow, PoseKind.Idle, loop: true) { EnterBool = QtnGemField.Follow },
            GemLook(QtnGemField.Follow, 1f, 2.6f, 0.6f));
        QtnGemField view = go.AddComponent<QtnGemField>();
        view.animator = go.AddComponent<Animator>();
        view.animator.Controller = looks;
        return go;
    }

    /// <summary>One turn of the gem's body in <paramref name="turn"/> seconds at a height and a size.</summary>
    static AnimationClip GemLook(string name, float turn, float height, float size) =>
        new AnimationClip(name, turn).AddTrack((gem, t) =>
        {
            Transform body = gem.Transform.Find("Body")!;
            body.LocalPosition = new Vector3(0f, height, 0f);
            body.LocalScale = new Vector3(size);
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.Tau * t / turn);
        });

    /// <summary>A gold five-pointed star lying flat, turning on the spot.</summary>
    public static GameObject Star()
    {
        GameObject go = Root("BountyStar", ViewCreateKind.Verified);
        Transform body = SpinningBody(go, 1.2f);
        Material3D m = Mat("BountyStar", StarColor);
        Shape(body, "Core", PrimitiveShape.Cylinder, new Vector3(0.7f, 0.25f, 0.7f), new Vector3(0, -0.125f, 0), m);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 2f * System.MathF.PI / 5f;
            var arm = new GameObject("Arm");
            arm.Transform.SetParent(body, false);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            // a cone laid on its side, its point out from the middle
            Renderer3D point = Shape(arm.Transform, "Point", PrimitiveShape.Cone, new Vector3(0.4f, 0.55f, 0.2f), new Vector3(0, 0, 0.3f), m);
            point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        }
        go.AddComponent<SimpleEntityView>();
        return go;
    }

    static readonly Vector4 PowerBandColor = new(0.45f, 0.2f, 0.05f, 1);

    /// <summary>
    /// A power crate: an orange box bound by dark bands, turning on the spot, with the bolt mark on its lid so it reads
    /// as power from above and apart from the potion and the cartridge.
    /// </summary>
    public static GameObject Power()
    {
        GameObject go = Root("item_power", ViewCreateKind.Verified);
        Transform body = SpinningBody(go, 0.45f);
        Shape(body, "Cube", PrimitiveShape.Box, new Vector3(0.7f, 0.6f, 0.7f), Vector3.Zero, Mat("item_power", PowerColor));
        Material3D band = Mat("item_power_band", PowerBandColor);
        Shape(body, "BandX", PrimitiveShape.Box, new Vector3(0.74f, 0.62f, 0.14f), Vector3.Zero, band);
        Shape(body, "BandZ", PrimitiveShape.Box, new Vector3(0.14f, 0.62f, 0.74f), Vector3.Zero, band);
        Lid(body, Hud.BattleMarkPictures.PowerLid, 0.56f, 0.32f);
        go.AddComponent<SimpleEntityView>();
        return go;
    }

    /// <summary>A picture laid face up on top of a pick-up at <paramref name="y"/>; without the content's picture, nothing.</summary>
    internal static void Lid(Transform body, string picture, float size, float y)
    {
        var resources = EngineRuntime.Current.Resources;
        if ((resources.Load<Engine.Rendering.Texture2D>(picture) ?? resources.Load<Engine.Rendering.Sprite>(picture)?.Texture) is not { } texture) return;
        var lid = new GameObject("Lid");
        lid.Transform.SetParent(body, false);
        lid.Transform.LocalPosition = new Vector3(0, y, 0);
        lid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -System.MathF.PI / 2f);
        lid.Transform.LocalScale = new Vector3(size, size, 1f);
        Renderer3D r = lid.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Quad;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.SharedMaterial = new Material3D(picture, Vector4.One) { Transparent = true, MainTexture = texture };
    }

    /// <summary>
    /// An experience pick-up: a small green double point, smaller than a gem, that waits where the monster fell and
    /// flies into the hero once the layer is cleared. Not an entity's view: the battle manager lays it from its pool.
    /// </summary>
    public static GameObject FieldExp()
    {
        var go = new GameObject(Session.QtnGameMgr.ExpPrefabName);
        Transform body = SpinningBody(go, 0.5f);
        Material3D m = Mat(Session.QtnGameMgr.ExpPrefabName, ExpColor);
        Shape(body, "Top", PrimitiveShape.Cone, new Vector3(0.5f, 0.35f, 0.5f), Vector3.Zero, m);
        Renderer3D low = Shape(body, "Bottom", PrimitiveShape.Cone, new Vector3(0.5f, 0.35f, 0.5f), Vector3.Zero, m);
        low.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI);
        go.AddComponent<Map.CollectionAble>();
        return go;
    }
}
