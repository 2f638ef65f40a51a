/*
 * Builds the models of non-player units from primitive shapes and registers a builder for each
 * under its template name. Most builders follow one path: Root makes an inactive object, Shape
 * from CatModel adds the parts, a view component is attached, and activation comes last. Band
 * gives the view a friend and an enemy material for one part, so the same model can serve either
 * side. The crab has no such part, and the door sets up its own root because it is created
 * differently. Materials come from the current ModelPalette.
 */
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>The view templates of the units no player steers: map NPCs and monsters, lane soldiers, and the adventure's exits.</summary>
public static class UnitModels
{
    /// <summary>
    /// These properties read the palette anew at each access, so a model takes its materials from
    /// whichever palette is current when it is built, not when it was registered.
    /// </summary>
    static Material3D FriendBand => ModelPalette.Current.FriendBand;
    static Material3D EnemyBand => ModelPalette.Current.EnemyBand;
    static Material3D Wood => ModelPalette.Current.Wood;
    static Material3D Straw => ModelPalette.Current.Straw;
    static Material3D RatFur => ModelPalette.Current.RatFur;
    static Material3D BossFur => ModelPalette.Current.BossFur;
    static Material3D RedEye => ModelPalette.Current.RedEye;
    static Material3D Stone => ModelPalette.Current.TowerStone;
    static Material3D Rubble => ModelPalette.Current.Rubble;
    static Material3D DoorClosed => ModelPalette.Current.DoorClosed;
    static Material3D DoorOpen => ModelPalette.Current.DoorOpen;

    /// <summary>
    /// Registers builders, not finished objects: no model is made here. The names are the keys by
    /// which the store finds the templates, so renaming one means changing whoever asks for it too.
    /// </summary>
    public static void RegisterTemplates()
    {
        ViewTemplateStore.Register(new ViewTemplate("Npc_dummy", Dummy));
        ViewTemplateStore.Register(new ViewTemplate("Npc_monster", () => Rat("Npc_monster", 1f, RatFur)));
        // The boss goes through the same builder as the monster, with 1.7 times the size and
        // another fur.
        ViewTemplateStore.Register(new ViewTemplate("Npc_boss", () => Rat("Npc_boss", 1.7f, BossFur)));
        ViewTemplateStore.Register(new ViewTemplate("Soldier_blue", () => Soldier("Soldier_blue")));
        ViewTemplateStore.Register(new ViewTemplate("Soldier_red", () => Soldier("Soldier_red")));
        ViewTemplateStore.Register(new ViewTemplate("Monster_crab", Crab));
        ViewTemplateStore.Register(new ViewTemplate("AdvDoor", Door));
    }

    static Material3D Shell => ModelPalette.Current.Shell;

    // the root stays inactive while it is put together, so the view wakes with its parts in place
    static GameObject Root(string template, float barHeight)
    {
        // The caller must activate the root once its view is attached; until then nothing on it
        // wakes. The bar height is an offset from the root, in unscaled units.
        var root = new GameObject(template);
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Predicted;
        root.AddComponent<QtnPrefabUIHeightOffset>().yOffset = barHeight;
        return root;
    }

    /// <summary>
    /// Records the part with both side materials. The material the part was built with is only its
    /// starting look. Call it before the root is activated, so the view has its list when it wakes.
    /// </summary>
    static void Band(QTNEntityPrefab view, Renderer3D band) =>
        view.renders.Add(new TeamMaterialRender { renderer = band, subMeshIndex = 0, friendMat = FriendBand, enemyMat = EnemyBand });

    /// <summary>A straw training dummy on a post, a sash in its side's colour.</summary>
    public static GameObject Dummy()
    {
        GameObject root = Root("Npc_dummy", 2.1f);
        Transform t = root.Transform;
        Shape(t, "Post", PrimitiveShape.Cylinder, new Vector3(0.18f, 0.9f, 0.18f), Vector3.Zero, Wood);
        Shape(t, "Body", PrimitiveShape.Capsule, new Vector3(0.8f, 1.1f, 0.6f), new Vector3(0, 1.2f, 0), Straw);
        Shape(t, "Head", PrimitiveShape.Sphere, new Vector3(0.55f), new Vector3(0, 1.95f, 0), Straw);
        Shape(t, "Arms", PrimitiveShape.Box, new Vector3(1.5f, 0.16f, 0.16f), new Vector3(0, 1.35f, 0), Wood);
        // Slightly wider and deeper than the body (0.85 by 0.65 against 0.8 by 0.6), so it shows
        // around the straw instead of vanishing inside it.
        Renderer3D sash = Shape(t, "Sash", PrimitiveShape.Box, new Vector3(0.85f, 0.22f, 0.65f), new Vector3(0, 1.05f, 0), EnemyBand);
        QtnNpcCommon view = root.AddComponent<QtnNpcCommon>();
        Band(view, sash);
        root.SetActive(true);
        return root;
    }

    /// <summary>A big-eared rat with red eyes and a ring in its side's colour at its feet; the boss is the same, larger and darker.</summary>
    static GameObject Rat(string template, float scale, Material3D fur)
    {
        // Only the child "Model" is scaled, not the root, so the bar height has to be multiplied
        // here: 1.4 for the monster, 1.4 * 1.7 = 2.38 for the boss.
        GameObject root = Root(template, 1.4f * scale);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalScale = new Vector3(scale);
        Transform m = model.Transform;
        Renderer3D ring = Shape(m, "Ring", PrimitiveShape.Cylinder, new Vector3(1.3f, 0.04f, 1.3f), Vector3.Zero, EnemyBand);
        Renderer3D body = Shape(m, "Body", PrimitiveShape.Sphere, new Vector3(0.9f, 0.7f, 1.2f), new Vector3(0, 0.45f, 0), fur);
        // A child of the body, so its offset counts from the body's centre, and the ears and eyes
        // in turn count from the head. Moving the body carries them all along.
        Renderer3D head = Shape(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0.55f, 0.5f, 0.6f), new Vector3(0, 0.15f, 0.6f), fur);
        // The sign mirrors each part across the middle: ears at x -0.22 and 0.22, eyes at -0.14
        // and 0.14.
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(head.Transform, "Ear", PrimitiveShape.Sphere, new Vector3(0.3f, 0.3f, 0.08f), new Vector3(side * 0.22f, 0.28f, -0.05f), fur);
            Shape(head.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.1f), new Vector3(side * 0.14f, 0.08f, 0.25f), RedEye);
        }
        Renderer3D tail = Shape(body.Transform, "Tail", PrimitiveShape.Cylinder, new Vector3(0.08f, 0.8f, 0.08f), new Vector3(0, -0.1f, -0.55f), fur);
        // The cylinder stands along y. Turning it -1.3 radians (about -74 degrees) around x lays
        // it backwards, away from the head, with its end tipped slightly up.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.3f);
        QtnNpcCommon view = root.AddComponent<QtnNpcCommon>();
        Band(view, ring);
        root.SetActive(true);
        return root;
    }

    /// <summary>The neutral crab of the lane: a wide shell on legs with two claws, a dark ring at its feet.</summary>
    static GameObject Crab()
    {
        GameObject root = Root("Monster_crab", 1.5f);
        Transform t = root.Transform;
        // The ring has a fixed material and is not passed to Band, so the crab shows no side.
        Shape(t, "Ring", PrimitiveShape.Cylinder, new Vector3(1.8f, 0.04f, 1.8f), Vector3.Zero, Rubble);
        Renderer3D shell = Shape(t, "Shell", PrimitiveShape.Sphere, new Vector3(1.5f, 0.6f, 1.1f), new Vector3(0, 0.55f, 0), Shell);
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(shell.Transform, "Claw", PrimitiveShape.Sphere, new Vector3(0.45f, 0.3f, 0.5f), new Vector3(side * 0.55f, 0f, 0.75f), Shell);
            Shape(shell.Transform, "Eye", PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(side * 0.2f, 0.3f, 0.45f), RedEye);
            for (int leg = 0; leg < 3; leg++)
            {
                // Three legs a side, at z -0.3, 0 and 0.3, since leg - 1 runs from -1 to 1.
                Renderer3D l = Shape(t, "Leg", PrimitiveShape.Box, new Vector3(0.6f, 0.08f, 0.08f), new Vector3(side * 0.85f, 0.3f, (leg - 1) * 0.3f), Shell);
                // The angle changes sign with the side, so the outer end of each leg points down,
                // by about 29 degrees.
                l.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.5f);
            }
        }
        root.AddComponent<QtnCommonMonster>();
        root.SetActive(true);
        return root;
    }

    /// <summary>A small helmeted soldier in its side's colour.</summary>
    static GameObject Soldier(string template)
    {
        GameObject root = Root(template, 1.3f);
        Transform t = root.Transform;
        // Only the exact name "Soldier_blue" starts in the friend colour; any other name starts as
        // an enemy. Band below still hands the view both materials.
        Renderer3D body = Shape(t, "Body", PrimitiveShape.Capsule, new Vector3(0.6f, 0.9f, 0.5f), new Vector3(0, 0.45f, 0), template == "Soldier_blue" ? FriendBand : EnemyBand);
        Shape(body.Transform, "Helmet", PrimitiveShape.Sphere, new Vector3(0.5f, 0.35f, 0.5f), new Vector3(0, 0.5f, 0), Stone);
        Shape(body.Transform, "Spear", PrimitiveShape.Box, new Vector3(0.08f, 0.08f, 0.9f), new Vector3(0.35f, 0f, 0.3f), Wood);
        QtnSoldier view = root.AddComponent<QtnSoldier>();
        Band(view, body);
        root.SetActive(true);
        return root;
    }

    /// <summary>A dark disc on the ground that lights up once the exit is open.</summary>
    public static GameObject Door()
    {
        var root = new GameObject("AdvDoor");
        // Does not use Root: the door is created as Verified where the units are Predicted, and it
        // gets no bar height. It is likewise kept inactive until complete.
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Verified;
        Shape(root.Transform, "Closed", PrimitiveShape.Cylinder, new Vector3(3.6f, 0.05f, 3.6f), Vector3.Zero, DoorClosed);
        // Taller than the closed disc, so it covers it when shown, but narrower, so a dark rim
        // remains around it.
        Renderer3D open = Shape(root.Transform, "Open", PrimitiveShape.Cylinder, new Vector3(3.2f, 0.4f, 3.2f), Vector3.Zero, DoorOpen);
        // Hidden from the start; the object is handed to QtnTransDoor, and the closed disc stays
        // active beneath it.
        open.GameObject.SetActive(false);
        root.AddComponent<QtnTransDoor>().openObject = open.GameObject;
        root.SetActive(true);
        return root;
    }
}
