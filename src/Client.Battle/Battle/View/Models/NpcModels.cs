using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Resources;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>
/// The view templates of the living units no player steers: map NPCs (dummy, rat, boss), the big and the small
/// monster, the summoned kitten, lane soldiers and the story characters, each with its side's colour where it has one.
/// </summary>
public static class NpcModels
{
    /// <summary>The story character the story scenes place; no entity has it.</summary>
    public const string StoryNpc = "StoryNpc_elder";

    static ModelPalette P => ModelPalette.Current;

    static Colours C => Client.Session.ClientSession.Current.Get<Colours>();

    // the colours only these models wear, shared by every view of a world as the palette's are
    sealed class Colours
    {
        public Material3D BeetleShell { get; } = new("beetle_shell", new Vector4(0.3f, 0.55f, 0.3f, 1), tintable: true);
        public Material3D KittenFur { get; } = new("kitten_fur", new Vector4(0.98f, 0.78f, 0.45f, 1), tintable: true);
        public Material3D ElderFur { get; } = new("elder_fur", new Vector4(0.75f, 0.75f, 0.78f, 1), tintable: true);
    }

    public static void RegisterTemplates()
    {
        ViewTemplateStore.Register(new ViewTemplate("Npc_dummy", Dummy));
        ViewTemplateStore.Register(new ViewTemplate("Npc_monster", () => Rat("Npc_monster", 1f, P.RatFur)));
        ViewTemplateStore.Register(new ViewTemplate("Npc_boss", () => Rat("Npc_boss", 1.7f, P.BossFur)));
        ViewTemplateStore.Register(new ViewTemplate("Monster_crab", Crab));
        ViewTemplateStore.Register(new ViewTemplate("Monster_beetle", Beetle));
        ViewTemplateStore.Register(new ViewTemplate("Pet_kitten", () => Kitten("Pet_kitten", npc: false)));
        ViewTemplateStore.Register(new ViewTemplate(KittenNpc, () => Kitten(KittenNpc, npc: true)));
        ViewTemplateStore.Register(new ViewTemplate("Soldier_blue", () => Soldier("Soldier_blue")));
        ViewTemplateStore.Register(new ViewTemplate("Soldier_red", () => Soldier("Soldier_red")));
        ViewTemplateStore.Register(new ViewTemplate(StoryNpc, Story));
    }

    /// <summary>The story character as a template a scripted tree can name; what the store already holds wins.</summary>
    public static void RegisterStoryTemplate(ResourceStore store)
    {
        if (!store.Contains(StoryNpc)) store.AddTemplate(StoryNpc, Story);
    }

    // the root stays inactive while it is put together, so the view wakes with its parts in place
    static GameObject Root(string template, float barHeight)
    {
        var root = new GameObject(template);
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Predicted;
        root.AddComponent<QtnPrefabUIHeightOffset>().yOffset = barHeight;
        return root;
    }

    static GameObject Model(Transform root, float scale = 1f)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(root, false);
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }

    static void Band(QTNEntityPrefab view, Renderer3D band) =>
        view.renders.Add(new TeamMaterialRender { renderer = band, subMeshIndex = 0, friendMat = P.FriendBand, enemyMat = P.EnemyBand });

    /// <summary>An animator posed by the parameters alone: monsters, pets and soldiers.</summary>
    static Animator ByParameters(GameObject model, string name, PoseRig rig)
    {
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = ParameterPose.Controller(name);
        animator.Rig = rig;
        ParameterPose pose = model.AddComponent<ParameterPose>();
        pose.animator = animator;
        return animator;
    }

    /// <summary>An NPC's animator: the character controller plays its life by state name; the fall comes from "Dead".</summary>
    static UCharacterController Character(GameObject model, PoseRig rig)
    {
        Animator animator = model.AddComponent<Animator>();
        AnimatorController c = CatModel.Controller();
        c.AddState(new AnimatorStateDef(ParameterPose.Fallen, "MainWeaponDead", PoseKind.Death, false), new Engine.Animation.AnimationClip("MainWeaponDead", 1f));
        animator.Controller = c;
        animator.Rig = rig;
        ParameterPose pose = model.AddComponent<ParameterPose>();
        pose.animator = animator;
        pose.deathOnly = true;
        UCharacterController cc = model.AddComponent<UCharacterController>();
        cc.animationController = animator;
        return cc;
    }

    /// <summary>A straw training dummy on a post, a sash in its side's colour.</summary>
    public static GameObject Dummy()
    {
        GameObject root = Root("Npc_dummy", 2.1f);
        Transform t = root.Transform;
        // the post stays planted; only the straw body above it sways and falls
        Shape(t, "Post", PrimitiveShape.Cylinder, new Vector3(0.18f, 0.9f, 0.18f), Vector3.Zero, P.Wood);
        GameObject model = Model(t);
        Transform m = model.Transform;
        Renderer3D body = Shape(m, "Body", PrimitiveShape.Capsule, new Vector3(0.8f, 1.1f, 0.6f), new Vector3(0, 1.2f, 0), P.Straw);
        Renderer3D head = Shape(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.55f), new Vector3(0, 0.75f, 0), P.Straw);
        Renderer3D arms = Shape(body.Transform, "Arms", PrimitiveShape.Box, new Vector3(1.5f, 0.16f, 0.16f), new Vector3(0, 0.15f, 0), P.Wood);
        Renderer3D sash = Shape(body.Transform, "Sash", PrimitiveShape.Box, new Vector3(0.85f, 0.22f, 0.65f), new Vector3(0, -0.15f, 0), P.EnemyBand);
        QtnNpcCommon view = root.AddComponent<QtnNpcCommon>();
        view.characterController = Character(model, new PoseRig(body.Transform, head.Transform, arms.Transform));
        Band(view, sash);
        root.SetActive(true);
        return root;
    }

    /// <summary>A big-eared rat with red eyes and a ring in its side's colour at its feet; the boss is the same, larger and darker.</summary>
    static GameObject Rat(string template, float scale, Material3D fur)
    {
        GameObject root = Root(template, 1.4f * scale);
        // the ring lies on the root, outside the posed body, so it stays flat whatever the rat does
        Renderer3D ring = Shape(root.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(1.3f * scale, 0.04f, 1.3f * scale), new Vector3(0, 0.01f, 0), P.EnemyBand);
        GameObject model = Model(root.Transform, scale);
        Transform m = model.Transform;
        Renderer3D body = Shape(m, "Body", PrimitiveShape.Sphere, new Vector3(0.9f, 0.7f, 1.2f), new Vector3(0, 0.45f, 0), fur);
        Renderer3D head = Shape(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.55f, 0.5f, 0.6f), new Vector3(0, 0.15f, 0.6f), fur);
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(head.Transform, "Ear", PrimitiveShape.Sphere, new Vector3(0.3f, 0.3f, 0.08f), new Vector3(side * 0.22f, 0.28f, -0.05f), fur);
            Shape(head.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.1f), new Vector3(side * 0.14f, 0.08f, 0.25f), P.RedEye);
        }
        Renderer3D paw = Shape(body.Transform, "Paw", PrimitiveShape.Sphere, new Vector3(0.2f), new Vector3(0.3f, -0.2f, 0.45f), fur);
        Renderer3D tail = Shape(body.Transform, "Tail", PrimitiveShape.Cylinder, new Vector3(0.08f, 0.8f, 0.08f), new Vector3(0, -0.1f, -0.55f), fur);
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.3f);
        QtnNpcCommon view = root.AddComponent<QtnNpcCommon>();
        view.characterController = Character(model, new PoseRig(body.Transform, head.Transform, paw.Transform));
        Band(view, ring);
        root.SetActive(true);
        return root;
    }

    /// <summary>The big neutral crab of the lane: a wide shell on legs with two claws, a dark ring at its feet.</summary>
    static GameObject Crab()
    {
        GameObject root = Root("Monster_crab", 1.5f);
        Shape(root.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(1.8f, 0.04f, 1.8f), new Vector3(0, 0.01f, 0), P.Rubble);
        GameObject model = Model(root.Transform);
        Transform m = model.Transform;
        Renderer3D shell = Shape(m, "Shell", PrimitiveShape.Sphere, new Vector3(1.5f, 0.6f, 1.1f), new Vector3(0, 0.55f, 0), P.Shell);
        Renderer3D eyes = Shape(shell.Transform, "Eyes", PrimitiveShape.Box, new Vector3(0.5f, 0.05f, 0.05f), new Vector3(0, 0.3f, 0.45f), P.Shell);
        Renderer3D? claw = null;
        foreach (float side in new[] { -1f, 1f })
        {
            claw = Shape(shell.Transform, "Claw", PrimitiveShape.Sphere, new Vector3(0.45f, 0.3f, 0.5f), new Vector3(side * 0.55f, 0f, 0.75f), P.Shell);
            Shape(eyes.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(side * 0.2f, 0f, 0f), P.RedEye);
            for (int leg = 0; leg < 3; leg++)
            {
                Renderer3D l = Shape(shell.Transform, "Leg", PrimitiveShape.Box, new Vector3(0.6f, 0.08f, 0.08f), new Vector3(side * 0.85f, -0.25f, (leg - 1) * 0.3f), P.Shell);
                l.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.5f);
            }
        }
        QtnCommonMonster view = root.AddComponent<QtnCommonMonster>();
        view.animator = ByParameters(model, "crab", new PoseRig(shell.Transform, eyes.Transform, claw!.Transform));
        root.SetActive(true);
        return root;
    }

    /// <summary>The small monster: a round beetle with a striped back and short horns.</summary>
    static GameObject Beetle()
    {
        GameObject root = Root("Monster_beetle", 1f);
        Shape(root.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(1.1f, 0.04f, 1.1f), new Vector3(0, 0.01f, 0), P.Rubble);
        GameObject model = Model(root.Transform);
        Transform m = model.Transform;
        Renderer3D back = Shape(m, "Back", PrimitiveShape.Sphere, new Vector3(0.8f, 0.45f, 0.95f), new Vector3(0, 0.35f, 0), C.BeetleShell);
        Shape(back.Transform, "Stripe", PrimitiveShape.Box, new Vector3(0.06f, 0.47f, 0.96f), Vector3.Zero, P.Dark);
        Renderer3D head = Shape(back.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.4f, 0.3f, 0.35f), new Vector3(0, -0.02f, 0.5f), P.Dark);
        Renderer3D horn = Shape(head.Transform, "Horn", PrimitiveShape.Cone, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0, 0.2f, 0.12f), P.Dark);
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(head.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(side * 0.12f, 0.05f, 0.15f), P.RedEye);
        }
        QtnCommonMonster view = root.AddComponent<QtnCommonMonster>();
        view.animator = ByParameters(model, "beetle", new PoseRig(back.Transform, head.Transform, horn.Transform));
        root.SetActive(true);
        return root;
    }

    /// <summary>The summoned kitten: a small cat with a collar in its side's colour.</summary>
    /// <summary>The kitten an equipment brings: an NPC with a tree of its own, where the summoned kitten has none.</summary>
    public const string KittenNpc = "Npc_kitten";

    static GameObject Kitten(string template, bool npc)
    {
        GameObject root = Root(template, 1.2f);
        GameObject model = Model(root.Transform, 0.6f);
        Transform m = model.Transform;
        Renderer3D body = Shape(m, "Body", PrimitiveShape.Capsule, new Vector3(0.8f, 1f, 0.7f), new Vector3(0, 0.5f, 0), C.KittenFur);
        Renderer3D head = Shape(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.85f, 0.75f, 0.75f), new Vector3(0, 0.7f, 0.05f), C.KittenFur);
        Renderer3D collar = Shape(body.Transform, "Collar", PrimitiveShape.Cylinder, new Vector3(0.7f, 0.12f, 0.6f), new Vector3(0, 0.35f, 0), P.FriendBand);
        foreach (float side in new[] { -1f, 1f })
        {
            Renderer3D ear = Shape(head.Transform, "Ear", PrimitiveShape.Cone, new Vector3(0.28f, 0.36f, 0.2f), new Vector3(side * 0.25f, 0.3f, 0f), C.KittenFur);
            ear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f);
            Shape(head.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(side * 0.18f, 0.06f, 0.33f), P.Dark);
        }
        Renderer3D paw = Shape(body.Transform, "Paw", PrimitiveShape.Sphere, new Vector3(0.25f), new Vector3(0.35f, -0.1f, 0.3f), C.KittenFur);
        var rig = new PoseRig(body.Transform, head.Transform, paw.Transform);
        if (npc)
        {
            QtnNpcCommon follower = root.AddComponent<QtnNpcCommon>();
            follower.characterController = Character(model, rig);
            Band(follower, collar);
        }
        else
        {
            QtnSummonMonster view = root.AddComponent<QtnSummonMonster>();
            view.animator = ByParameters(model, "kitten", rig);
            Band(view, collar);
        }
        root.SetActive(true);
        return root;
    }

    /// <summary>A small helmeted soldier in its side's colour, with a spear.</summary>
    static GameObject Soldier(string template)
    {
        GameObject root = Root(template, 1.3f);
        GameObject model = Model(root.Transform);
        Transform m = model.Transform;
        Renderer3D body = Shape(m, "Body", PrimitiveShape.Capsule, new Vector3(0.6f, 0.9f, 0.5f), new Vector3(0, 0.45f, 0), template == "Soldier_blue" ? P.FriendBand : P.EnemyBand);
        Renderer3D helmet = Shape(body.Transform, "Helmet", PrimitiveShape.Sphere, new Vector3(0.5f, 0.35f, 0.5f), new Vector3(0, 0.5f, 0), P.TowerStone);
        Renderer3D spear = Shape(body.Transform, "Spear", PrimitiveShape.Box, new Vector3(0.08f, 0.08f, 0.9f), new Vector3(0.35f, 0f, 0.3f), P.Wood);
        QtnSoldier view = root.AddComponent<QtnSoldier>();
        view.animator = ByParameters(model, "soldier", new PoseRig(body.Transform, helmet.Transform, spear.Transform));
        Band(view, body);
        root.SetActive(true);
        return root;
    }

    /// <summary>The story scenes' old cat in a friendly cloak; the story tasks play it through its character controller.</summary>
    static GameObject Story()
    {
        var root = new GameObject(StoryNpc);
        root.SetActive(false);
        GameObject model = Model(root.Transform);
        Transform m = model.Transform;
        Renderer3D body = Shape(m, "Cloak", PrimitiveShape.Capsule, new Vector3(0.95f, 1.4f, 0.8f), new Vector3(0, 0.7f, 0), P.FriendBand);
        Renderer3D head = Shape(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.9f, 0.8f, 0.8f), new Vector3(0, 0.9f, 0.05f), C.ElderFur);
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(head.Transform, "Ear", PrimitiveShape.Cone, new Vector3(0.28f, 0.38f, 0.2f), new Vector3(side * 0.27f, 0.3f, 0f), C.ElderFur);
            Shape(head.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(side * 0.19f, 0.07f, 0.36f), P.Dark);
        }
        Renderer3D staff = Shape(body.Transform, "Staff", PrimitiveShape.Cylinder, new Vector3(0.08f, 1.6f, 0.08f), new Vector3(0.55f, 0.1f, 0.2f), P.Wood);
        QTNStoryNpc story = root.AddComponent<QTNStoryNpc>();
        story.characterController = Character(model, new PoseRig(body.Transform, head.Transform, staff.Transform));
        root.SetActive(true);
        return root;
    }
}
