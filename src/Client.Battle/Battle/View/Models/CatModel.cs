/*
 * Builds heroes, weapons, pick-ups and map blocks out of primitive shapes and offers them as
 * factories keyed by template name. RegisterTemplates is the entry point: it registers the clip
 * lengths, then a factory for each hero in Fur, the items, grass and stone, and then hands over to
 * the shot, feedback, unit and turret models. A factory makes a root object, hangs its parts on it
 * through Shape and adds the view components that tie it to an entity. Common materials come from
 * ModelPalette.Current and are read while an object is built, so the palette current at that
 * moment decides which instances it gets.
 */
using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Particles;
using Game;
using Kit.Numerics;

namespace Client.Battle.View.Models;

/// <summary>The battle's view templates, drawn from primitives: cats in team colours, grass, stones, gems, shots and items.</summary>
public static class CatModel
{
    /// <summary>
    /// The bullet models take both side colours from here too, so a change recolours shots as well
    /// as whatever else reads them.
    /// </summary>
    public static readonly Vector4 FriendColor = new(0.22f, 0.5f, 1f, 1f);
    public static readonly Vector4 EnemyColor = new(0.95f, 0.25f, 0.2f, 1f);

    /// <summary>
    /// The keys also serve as the list of heroes: RegisterTemplates makes one template for each
    /// key. A new entry therefore registers a new hero, and removing one takes its template away
    /// even though Hero could still build it in the fallback grey.
    /// </summary>
    static readonly FrozenDictionary<string, Vector4> Fur = new Dictionary<string, Vector4>
    {
        ["Hero_tank"] = new(0.95f, 0.6f, 0.25f, 1),
        ["Hero_assassin"] = new(0.35f, 0.35f, 0.38f, 1),
        ["Hero_assassin_winter"] = new(0.85f, 0.88f, 0.95f, 1),
        ["Hero_support"] = new(0.97f, 0.93f, 0.82f, 1),
        ["Hero_support_beach"] = new(0.9f, 0.75f, 0.5f, 1),
        // the collection's later heroes, in the furs of their portraits
        ["Hero_archer"] = new(0.63f, 0.43f, 0.27f, 1),
        ["Hero_mage"] = new(0.67f, 0.69f, 0.75f, 1),
        ["Hero_knight"] = new(0.92f, 0.78f, 0.47f, 1),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// These are properties rather than stored fields, so the palette is asked at each use. Copying
    /// one into a static field would pin the materials of whichever palette was current when the
    /// class was first touched.
    /// </summary>
    static Material3D FriendVest => ModelPalette.Current.FriendVest;
    static Material3D EnemyVest => ModelPalette.Current.EnemyVest;
    static Material3D Dark => ModelPalette.Current.Dark;
    static Material3D Pink => ModelPalette.Current.Pink;
    static Material3D GrassMat => ModelPalette.Current.GrassMat;
    static Material3D StoneMat => ModelPalette.Current.StoneMat;
    static Material3D StoneTop => ModelPalette.Current.StoneTop;
    static Material3D FriendRing => ModelPalette.Current.FriendRing;
    static Material3D EnemyRing => ModelPalette.Current.EnemyRing;
    static Material3D LocalRing => ModelPalette.Current.LocalRing;
    static Material3D RingHole => ModelPalette.Current.RingHole;

    /// <summary>Clip lengths of the base and weapon clips (seconds); the poses are computed.</summary>
    public static void RegisterClips()
    {
        // Only names and lengths are registered here; no tracks go with them.
        foreach ((string name, float length) in Clips())
        {
            ClipTable.Register(name, length);
        }
    }

    /// <summary>Every base and weapon clip by name, with its length in seconds.</summary>
    public static IEnumerable<(string Name, float Length)> Clips()
    {
        // Four prefixes with seven clips each give 28 entries, all prefixes sharing the same
        // lengths; for example cat01_base_run lasts 0.6 seconds. The sequence is lazy and is
        // produced afresh for each enumeration.
        foreach (string pre in new[] { "cat04_base_", "cat01_base_", "cat02_base_", "cat03_base_" })
        {
            yield return (pre + "idle", 1.2f);
            yield return (pre + "run", 0.6f);
            yield return (pre + "attack", 0.5f);
            yield return (pre + "skill", 0.8f);
            yield return (pre + "death", 1.0f);
            yield return (pre + "pa_idle", 1.0f);
            yield return (pre + "pa_run", 0.8f);
        }
    }

    /// <summary>The base state machine every cat shares.</summary>
    public static AnimatorController Controller()
    {
        // Makes a clip with a name and a length but no tracks; the movement comes from the
        // PoseKind of the state and the PoseRig that Hero supplies.
        static AnimationClip Clip(string n, float len) => new(n, len);
        var c = new AnimatorController("cat");
        // Despite its name, Cast holds the idle pose. It is the state that attack and skill name
        // as Next and that both triggers lead to, so renaming it means changing those four strings
        // as well.
        c.AddState(new AnimatorStateDef("Cast", "MainWeaponIdle", PoseKind.Idle, true), Clip("MainWeaponIdle", 1.2f));
        c.AddState(new AnimatorStateDef("Walk", "MainWeaponRun", PoseKind.Walk, true) { SpeedParameter = "MoveSpeed" }, Clip("MainWeaponRun", 0.6f));
        // SpeedParameter names the animator parameter tied to this state's speed, so code that
        // sets it must use the same spelling: MoveSpeed for walking, AttackSpeed here and
        // SkillSpeed for the skill.
        c.AddState(new AnimatorStateDef("CommonAttack", "MainWeaponAttack", PoseKind.Attack, false) { SpeedParameter = "AttackSpeed", Next = "Cast" }, Clip("MainWeaponAttack", 0.5f));
        c.AddState(new AnimatorStateDef("SpecialSkill", "RangeAttack", PoseKind.Skill, false) { SpeedParameter = "SkillSpeed", Next = "Cast" }, Clip("RangeAttack", 0.8f));
        // Unlike attack and skill, Death names no Next state, so its definition does not send a
        // fallen cat back to idle.
        c.AddState(new AnimatorStateDef("Death", "MainWeaponDead", PoseKind.Death, false), Clip("MainWeaponDead", 1f));
        c.AddState(new AnimatorStateDef("Crawl", "CatCrawlRun", PoseKind.Crawl, true), Clip("CatCrawlRun", 0.8f));
        c.AddState(new AnimatorStateDef("CrawlIdle", "CatCrawlIdle", PoseKind.CrawlIdle, true), Clip("CatCrawlIdle", 1f));
        c.AddState(new AnimatorStateDef("MainWeaponIdleUI", "MainWeaponIdleUI", PoseKind.Idle, true), Clip("MainWeaponIdleUI", 1f));
        c.AddTrigger("RecoverWeapon", "Cast").AddTrigger("ResetMainWeapon", "Cast");
        return c;
    }

    /// <summary>A primitive part under <paramref name="parent"/>; the map units are built of the same parts.</summary>
    internal static Renderer3D Shape(Transform parent, string name, PrimitiveShape shape, Vector3 size, Vector3 at, Material3D material)
    {
        var go = new GameObject(name);
        // The offset is read in the parent's space. The size goes on the renderer and not on the
        // transform's scale, so children do not inherit it: a head at 0.85 under a body at 0.65
        // stands at 1.5 above the root.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = shape;
        r.Size = size;
        // The material instance is shared, not made per part, so parts given the same one change
        // together when that instance is altered.
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A cat hero: capsule body in the team colour, a furred head with cone ears, a tail and a weapon hand.</summary>
    public static GameObject Hero(string template)
    {
        // A name without an entry in Fur still gives a complete hero, in light grey.
        Vector4 fur = Fur.TryGetValue(template, out Vector4 f) ? f : new Vector4(0.8f, 0.8f, 0.8f, 1);
        // One fur material is made per built hero and shared by belly, head, ears, tail and paw,
        // so tinting one hero's fur does not reach another's.
        var furMat = new Material3D("fur_" + template, fur, tintable: true);
        var root = new GameObject(template);
        // The root stays inactive until the last line has wired everything, so the components do
        // not run with half their references set.
        root.SetActive(false);
        EntityPrefabRoot viewRoot = root.AddComponent<EntityPrefabRoot>();
        viewRoot.CreateKind = ViewCreateKind.Predicted;
        // Every hero's model node carries this name, whatever its template. It holds the parts the
        // animator moves, apart from the ground ring under the root.
        var model = new GameObject("TankRenderers");
        model.Transform.SetParent(root.Transform, false);
        Transform m = model.Transform;
        // the ring sits on the root, outside the animated model, so it stays flat on the ground whatever the pose
        Renderer3D ring = Shape(root.Transform, "TeamRing", PrimitiveShape.Cylinder, new Vector3(1.7f, 0.04f, 1.7f), new Vector3(0, 0.01f, 0), FriendRing);
        // The hole is centred on the ring but slightly thicker, 0.045 against 0.04, so it stands
        // 0.0025 proud of the ring and covers its middle. What remains visible is a band (1.7 -
        // 1.25) / 2 = 0.225 wide. With equal heights the two faces would coincide and flicker.
        Shape(ring.Transform, "Hole", PrimitiveShape.Cylinder, new Vector3(1.25f, 0.045f, 1.25f), Vector3.Zero, RingHole);
        // The centre lies at half the height, 1.3 / 2 = 0.65, which puts the feet at ground level.
        // The other body parts are its children, so they follow when the rig moves it.
        Renderer3D body = Shape(m, "Body", PrimitiveShape.Capsule, new Vector3(0.9f, 1.3f, 0.75f), new Vector3(0, 0.65f, 0), FriendVest);
        Renderer3D belly = Shape(body.Transform, "Belly", PrimitiveShape.Sphere, new Vector3(0.6f, 0.7f, 0.3f), new Vector3(0, -0.05f, 0.28f), furMat);
        _ = belly;
        Renderer3D head = Shape(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.95f, 0.85f, 0.85f), new Vector3(0, 0.85f, 0.05f), furMat);
        // The sign mirrors ear, eye and whisker across the middle; the face looks along positive
        // Z.
        foreach (float side in new[] { -1f, 1f })
        {
            Renderer3D ear = Shape(head.Transform, "Ear", PrimitiveShape.Cone, new Vector3(0.3f, 0.4f, 0.22f), new Vector3(side * 0.28f, 0.3f, -0.02f), furMat);
            // The angle is in radians, about 20 degrees. Negating the side tips each ear outward:
            // for side 1 the turn is -0.35 about Z, which leans the top towards positive X.
            ear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f);
            Shape(head.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.13f), new Vector3(side * 0.2f, 0.08f, 0.38f), Dark);
            Shape(head.Transform, "Whisker", PrimitiveShape.Box, new Vector3(0.35f, 0.02f, 0.02f), new Vector3(side * 0.38f, -0.12f, 0.36f), Dark);
        }
        Shape(head.Transform, "Nose", PrimitiveShape.Sphere, new Vector3(0.1f), new Vector3(0, -0.06f, 0.43f), Pink);
        Renderer3D tail = Shape(body.Transform, "Tail", PrimitiveShape.Cylinder, new Vector3(0.14f, 0.8f, 0.14f), new Vector3(0, -0.2f, -0.45f), furMat);
        // About 52 degrees about X, which leans the upper end of the tail backwards, away from the
        // face.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
        var hand = new GameObject("hand_r");
        hand.Transform.SetParent(body.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.55f, 0.05f, 0.25f);
        Shape(hand.Transform, "Paw", PrimitiveShape.Sphere, new Vector3(0.28f), Vector3.Zero, furMat);
        // An empty mount for the held weapon, handed to UAnimatorChange below. As a child of the
        // hand it carries the weapon through every pose.
        var weaponRef = new GameObject("WeaponRef");
        weaponRef.Transform.SetParent(hand.Transform, false);
        var shoot = new GameObject("ShootPosition");
        // The muzzle hangs on the model and not on the body, because the rig is given only body,
        // head and hand: the point stays at its height and distance while those are posed.
        shoot.Transform.SetParent(m, false);
        shoot.Transform.LocalPosition = new Vector3(0, 0.7f, 0.8f);

        Animator animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        // The rig keeps these three transforms, so the parts must exist before the animator is set
        // up.
        animator.Rig = new PoseRig(body.Transform, head.Transform, hand.Transform);
        UCharacterController cc = model.AddComponent<UCharacterController>();
        UAnimatorChange change = model.AddComponent<UAnimatorChange>();
        change.weaponObj = weaponRef.Transform;
        change.weaponBones.Add(hand.Transform);
        change.animator = animator;

        QTNGameUnitBase view = root.AddComponent<QTNGameUnitBase>();
        view.characterController = cc;
        // the hero's own source, heard from where the hero stands: a cast names only its cue, the player picks the source
        root.AddComponent<Engine.Audio.CueSource>().Use3D = true;
        root.AddComponent<Client.Platform.AudioPlayer>();
        // The friend materials listed here are also the ones the body and ring were built with, so
        // a hero looks like a friend until its team is applied.
        view.renders.Add(new TeamMaterialRender { renderer = body, subMeshIndex = 0, friendMat = FriendVest, enemyMat = EnemyVest });
        view.renders.Add(new TeamMaterialRender { renderer = ring, subMeshIndex = 0, friendMat = FriendRing, enemyMat = EnemyRing });
        // the team colour is set before the model takes its own copies of the tintable materials
        view.OnTeamChanged = () =>
        {
            // The local player's ring overrides the side's ring, so it has to be set again after
            // each team change. The closure holds this hero's own ring, view and controller.
            if (view.isLocalPlayer)
            {
                ring.Materials = [LocalRing];
            }
            cc.RefreshMaterials();
        };
        // the model, not the ring on the ground, is what the water mirrors
        root.AddComponent<QtnMapReflectionField>().roots.Add(model);
        UnitEffectModels.AddTo(view, root);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds a shaft with a tip along positive Z, the way the cat faces. An unlisted name still
    /// builds: Weapon_hammer matches neither switch below and gets a box tip in brown, while
    /// Weapon_daggers has a colour of its own but the same box tip.
    /// </summary>
    public static GameObject Weapon(string template)
    {
        var go = new GameObject(template);
        // the same template lies on the ground as a pick-up, which the battle binds to its entity; in a hand the
        // root stays unbound
        go.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Verified;
        go.AddComponent<SimpleEntityView>();
        // a hero's weapon is rebuilt at each change of hands: the template's material is made once per world
        Material3D metal = ModelPalette.Current.Weapon(template, WeaponMaterial);
        Shape(go.Transform, "Shaft", PrimitiveShape.Box, ShaftSize, ShaftAt, metal);
        Shape(go.Transform, "Tip", TipShape(template), TipSize, TipAt, metal);
        return go;
    }

    /// <summary>
    /// Weapon and WeaponMesh both read these measures, which keeps the held weapon and its
    /// single-mesh form alike. The shaft runs from -0.05 to 0.65 along Z and the tip from 0.575 to
    /// 0.825, so they overlap by 0.075 and show no gap.
    /// </summary>
    static readonly Vector3 ShaftSize = new(0.12f, 0.12f, 0.7f), ShaftAt = new(0, 0, 0.3f);
    static readonly Vector3 TipSize = new(0.3f, 0.3f, 0.25f), TipAt = new(0, 0, 0.7f);

    /// <summary>Every weapon's look: each weapon of the display table is held by its own, told apart by its tip and colour.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> WeaponLooks =
    [
        "Weapon_hammer", "Weapon_daggers", "Weapon_staff", "Weapon_shield", "Weapon_staff_heavy", "Weapon_bow_long",
        "Weapon_daggers_shadow", "Weapon_wand", "Weapon_bow_hunter", "Weapon_staff_storm", "Weapon_hammer_war",
    ];

    /// <summary>
    /// Hammers and daggers fall to the box, as does any name not listed.
    /// </summary>
    static PrimitiveShape TipShape(string template) => template switch
    {
        "Weapon_staff" or "Weapon_wand" or "Weapon_staff_heavy" or "Weapon_staff_storm" => PrimitiveShape.Sphere,
        "Weapon_bow_long" or "Weapon_bow_hunter" => PrimitiveShape.Cone,
        "Weapon_shield" => PrimitiveShape.Cylinder,
        _ => PrimitiveShape.Box,
    };

    /// <summary>
    /// Makes a new material at each call. Weapon passes this method to the palette, which keeps the
    /// result; WeaponMesh calls it directly.
    /// </summary>
    static Material3D WeaponMaterial(string template) => new("weapon_" + template, template switch
    {
        "Weapon_daggers" => new Vector4(0.8f, 0.85f, 0.9f, 1),
        "Weapon_staff" => new Vector4(0.55f, 0.35f, 0.9f, 1),
        "Weapon_wand" => new Vector4(0.35f, 0.8f, 0.6f, 1),
        "Weapon_shield" => new Vector4(0.3f, 0.45f, 0.75f, 1),
        "Weapon_staff_heavy" => new Vector4(0.35f, 0.35f, 0.4f, 1),
        "Weapon_bow_long" => new Vector4(0.2f, 0.65f, 0.25f, 1),
        "Weapon_daggers_shadow" => new Vector4(0.25f, 0.15f, 0.35f, 1),
        "Weapon_bow_hunter" => new Vector4(0.8f, 0.55f, 0.15f, 1),
        "Weapon_staff_storm" => new Vector4(0.95f, 0.9f, 0.3f, 1),
        "Weapon_hammer_war" => new Vector4(0.75f, 0.2f, 0.15f, 1),
        _ => new Vector4(0.5f, 0.35f, 0.2f, 1),
    }, tintable: true);

    /// <summary>The weapon of <see cref="Weapon"/> as one mesh with its material, for a renderer that takes a weapon mesh.</summary>
    public static (Mesh3D Mesh, Material3D Material) WeaponMesh(string template)
    {
        static Mesh3D Part(PrimitiveShape shape, Vector3 size, Vector3 at)
        {
            Mesh3D part = PrimitiveMeshes.Create(shape, size)!;
            // The offset is written into the vertices because the combined mesh has no child
            // transforms to carry it. Normals need no change, since the part is only moved, not
            // turned.
            part.Vertices = Array.ConvertAll(part.Vertices, v => v + at);
            return part;
        }
        var mesh = new Mesh3D("weapon_" + template);
        // Both parts are merged into one mesh, which matches the single material returned with it.
        mesh.CombineMeshes([new CombineInstance3D(Part(PrimitiveShape.Box, ShaftSize, ShaftAt), 0), new CombineInstance3D(Part(TipShape(template), TipSize, TipAt), 0)], true);
        // This material does not come from the palette, so each call hands its caller a fresh one.
        return (mesh, WeaponMaterial(template));
    }

    /// <summary>
    /// The box sits on the root itself and is centred on its origin, reaching from -0.75 to 0.75,
    /// so whoever places the object decides how high it stands. The tuft spans 0.7 to 1.2 and sinks
    /// slightly into the box. It hangs under a separate Blades node, apart from the root's own
    /// renderer.
    /// </summary>
    public static GameObject Grass(string template)
    {
        var go = new GameObject(template);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2.45f, 1.5f, 2.45f);
        r.SharedMaterial = GrassMat;
        var blades = new GameObject("Blades");
        blades.Transform.SetParent(go.Transform, false);
        Shape(blades.Transform, "Tuft", PrimitiveShape.Cone, new Vector3(0.9f, 0.5f, 0.9f), new Vector3(0.5f, 0.95f, -0.4f), GrassMat);
        return go;
    }

    /// <summary>
    /// Centred on its origin like the grass, with its top at 0.8. The cap spans 0.75 to 0.95, so it
    /// is sunk 0.05 into the block and its underside never shows.
    /// </summary>
    public static GameObject Stone(string template)
    {
        var go = new GameObject(template);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2.5f, 1.6f, 2.5f);
        r.SharedMaterial = StoneMat;
        Shape(go.Transform, "Cap", PrimitiveShape.Box, new Vector3(2.2f, 0.2f, 2.2f), new Vector3(0, 0.85f, 0), StoneTop);
        return go;
    }

    public static GameObject StoneRubble()
    {
        var go = new GameObject("StoneRubble");
        // The fixed seed makes every heap identical. Each chip draws three numbers in argument
        // order, for width, X and Z, so adding or reordering a draw changes the whole layout.
        var rnd = new Random(7);
        for (int i = 0; i < 5; i++)
        {
            // Widths fall between 0.5 and 0.9 and centres within 0.8 of the middle on each axis.
            // The height of 0.35 at 0.17 rests the chip on the ground.
            Shape(go.Transform, "Chip", PrimitiveShape.Box, new Vector3(0.5f + (float)rnd.NextDouble() * 0.4f, 0.35f, 0.5f), new Vector3((float)rnd.NextDouble() * 1.6f - 0.8f, 0.17f, (float)rnd.NextDouble() * 1.6f - 0.8f), StoneMat);
        }
        ParticleEmitter dust = go.AddComponent<ParticleEmitter>();
        dust.TextureName = Client.Battle.View.Effects.EffectPictures.Soft;
        dust.StartColor = new Color(0.7f, 0.68f, 0.62f);
        // A puff let out at the end of this span is gone 0.6 seconds later, about one second after
        // the start.
        dust.Duration = 0.4f;
        dust.Lifetime = 0.6f;
        return go;
    }

    /// <summary>
    /// The flat patch is 2.3 wide, a little narrower than the 2.45 of the standing grass, and rests
    /// on the ground. Its material is made at each call and does not come from the palette.
    /// </summary>
    public static GameObject GrassStubble()
    {
        var go = new GameObject("GrassStubble");
        Shape(go.Transform, "Stubble", PrimitiveShape.Box, new Vector3(2.3f, 0.15f, 2.3f), new Vector3(0, 0.07f, 0), new Material3D("stubble", new Vector4(0.45f, 0.5f, 0.2f, 1)));
        return go;
    }

    /// <summary>
    /// A one-shape entity view. The shape sits on a child raised by y, so the root can stay exactly
    /// at the entity's position; y is the height of the shape's centre, not of its base.
    /// </summary>
    public static GameObject Simple(string template, PrimitiveShape shape, Vector3 size, Vector4 color, float y, ViewCreateKind kind = ViewCreateKind.Predicted)
    {
        var go = new GameObject(template);
        go.AddComponent<EntityPrefabRoot>().CreateKind = kind;
        Shape(go.Transform, "Shape", shape, size, new Vector3(0, y, 0), new Material3D(template, color, tintable: true));
        go.AddComponent<SimpleEntityView>();
        return go;
    }

    /// <summary>
    /// Common base of the potion and the cartridge. The root follows the entity while the Body
    /// child turns, so the spin does not disturb the position or rotation taken from the entity.
    /// Callers must hang their parts on the returned body; anything put on the root would not turn.
    /// </summary>
    static GameObject PickUp(string template, out Transform body)
    {
        var go = new GameObject(template);
        go.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Verified;
        body = new GameObject("Body").Transform;
        body.SetParent(go.Transform, false);
        body.GameObject.AddComponent<Spin>();
        go.AddComponent<SimpleEntityView>();
        return go;
    }

    /// <summary>A round flask of red cure with a glass neck and a cork, as the heal's picture shows it.</summary>
    public static GameObject Potion()
    {
        GameObject go = PickUp("item_heal", out Transform body);
        // The parts overlap as they stack: the flask ends at 0.62, the neck spans 0.57 to 0.79 and
        // the cork 0.77 to 0.89. Only the flask is tintable.
        Shape(body, "Flask", PrimitiveShape.Sphere, new Vector3(0.6f), new Vector3(0, 0.32f, 0), new Material3D("item_heal", new Vector4(0.9f, 0.15f, 0.2f, 1), tintable: true));
        Shape(body, "Neck", PrimitiveShape.Cylinder, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0, 0.68f, 0), new Material3D("item_heal_glass", new Vector4(0.85f, 0.95f, 1f, 1)));
        Shape(body, "Cork", PrimitiveShape.Cylinder, new Vector3(0.18f, 0.12f, 0.18f), new Vector3(0, 0.83f, 0), new Material3D("item_heal_cork", new Vector4(0.55f, 0.35f, 0.18f, 1)));
        Shape(body, "Shine", PrimitiveShape.Sphere, new Vector3(0.14f), new Vector3(-0.14f, 0.46f, 0.16f), new Material3D("item_heal_shine", new Vector4(1f, 0.85f, 0.85f, 1)));
        return go;
    }

    /// <summary>A clip of three brass rounds on a dark holder, as the cartridge's picture shows it.</summary>
    public static GameObject Cartridge()
    {
        GameObject go = PickUp("item_exp", out Transform body);
        Shape(body, "Clip", PrimitiveShape.Box, new Vector3(0.66f, 0.2f, 0.3f), new Vector3(0, 0.1f, 0), new Material3D("item_exp", new Vector4(0.3f, 0.32f, 0.4f, 1), tintable: true));
        var brass = new Material3D("item_exp_brass", new Vector4(0.9f, 0.7f, 0.3f, 1));
        var tip = new Material3D("item_exp_tip", new Vector4(0.85f, 0.38f, 0.25f, 1));
        for (int i = -1; i <= 1; i++)
        {
            // The offsets -0.21, 0 and 0.21 leave 0.05 between rounds that are 0.16 wide, and the
            // outer edges at 0.29 stay within the holder's half width of 0.33. Each round starts
            // at 0.19, just inside the holder, whose top is at 0.2.
            Shape(body, "Round", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.42f, 0.16f), new Vector3(i * 0.21f, 0.4f, 0), brass);
            Shape(body, "Tip", PrimitiveShape.Sphere, new Vector3(0.16f), new Vector3(i * 0.21f, 0.62f, 0), tip);
        }
        return go;
    }

    /// <summary>
    /// The weapons and items a hero picks up: battle templates that need no battle to be built, so the reward screens
    /// show a pick-up by the same template the battle spawns.
    /// </summary>
    public static IEnumerable<ViewTemplate> ItemTemplates()
    {
        // Yields eleven weapons and then the two items. Each factory captures its own name and
        // builds only when it is called, so listing the templates creates no objects.
        foreach (string w in WeaponLooks)
        {
            string name = w;
            yield return new ViewTemplate(name, () => Weapon(name));
        }
        yield return new ViewTemplate("item_exp", Cartridge);
        yield return new ViewTemplate("item_heal", Potion);
    }

    /// <summary>Registers every template the sample battle uses.</summary>
    public static void RegisterTemplates()
    {
        RegisterClips();
        // The names come from Fur, so the heroes need no second list to be kept in step.
        foreach (string hero in Fur.Keys)
        {
            string h = hero;
            ViewTemplateStore.Register(new ViewTemplate(h, () => Hero(h)));
        }
        foreach (ViewTemplate item in ItemTemplates())
        {
            ViewTemplateStore.Register(item);
        }
        ViewTemplateStore.Register(new ViewTemplate("Grass", () => Grass("Grass")));
        ViewTemplateStore.Register(new ViewTemplate("Stone", () => Stone("Stone")));
        // These classes register their own templates, so calling this method once covers them too.
        ShotModels.RegisterTemplates();
        FeedbackModels.RegisterTemplates();
        UnitModels.RegisterTemplates();
        TurretModels.RegisterTemplates();
    }
}

/// <summary>The view of a plain entity (a gem, a shot, an item) that only follows its entity.</summary>
public sealed class SimpleEntityView : QTNEntityPrefab
{
}

/// <summary>Turns its object slowly about the vertical.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>
    /// Scaling by the frame time keeps the speed independent of the frame rate; with the angle in
    /// degrees, a full turn takes four seconds. Concatenate applies the existing rotation first and
    /// the yaw after it, so the turn is about the parent's vertical even when the object itself is
    /// tilted.
    /// </summary>
    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Concatenate(Transform.LocalRotation, Look.YawRotation(90f * Engine.Timing.Time.DeltaTime));
}
