using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>The view templates of the buildings no player steers: lane turrets and the adventure's exits (the living units are <see cref="NpcModels"/>').</summary>
public static class UnitModels
{
    static Material3D FriendBand => ModelPalette.Current.FriendBand;
    static Material3D EnemyBand => ModelPalette.Current.EnemyBand;
    static Material3D Stone => ModelPalette.Current.TowerStone;
    static Material3D Rubble => ModelPalette.Current.Rubble;
    static Material3D Shield => ModelPalette.Current.Shield;
    static Material3D DoorClosed => ModelPalette.Current.DoorClosed;
    static Material3D DoorOpen => ModelPalette.Current.DoorOpen;

    public static void RegisterTemplates()
    {
        NpcModels.RegisterTemplates();
        ViewTemplateStore.Register(new ViewTemplate("Turret_side", () => Turret("Turret_side", 1f)));
        ViewTemplateStore.Register(new ViewTemplate("Turret_main", () => Turret("Turret_main", 1.4f)));
        ViewTemplateStore.Register(new ViewTemplate("AdvDoor", Door));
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

    static void Band(QTNEntityPrefab view, Renderer3D band) =>
        view.renders.Add(new TeamMaterialRender { renderer = band, subMeshIndex = 0, friendMat = FriendBand, enemyMat = EnemyBand });

    /// <summary>A stone tower with a roof in its side's colour, a shield dome while it cannot be hurt and a heap of rubble once it falls.</summary>
    static GameObject Turret(string template, float scale)
    {
        GameObject root = Root(template, 3.2f * scale);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalScale = new Vector3(scale);
        Transform m = model.Transform;
        Shape(m, "Base", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.4f, 1.6f), Vector3.Zero, Stone);
        Shape(m, "Tower", PrimitiveShape.Cylinder, new Vector3(1.1f, 2f, 1.1f), new Vector3(0, 0.4f, 0), Stone);
        Renderer3D roof = Shape(m, "Roof", PrimitiveShape.Cone, new Vector3(1.5f, 0.9f, 1.5f), new Vector3(0, 2.4f, 0), EnemyBand);
        QtnTurrent view = root.AddComponent<QtnTurrent>();
        Band(view, roof);
        view.shieldFriend = Dome(m, "ShieldFriend");
        view.shieldEnemy = Dome(m, "ShieldEnemy");
        view.blueDestroyPrefab = Wreck(template + "_wreck_blue", FriendBand, scale);
        view.redDestroyPrefab = Wreck(template + "_wreck_red", EnemyBand, scale);
        root.SetActive(true);
        return root;
    }

    static GameObject Dome(Transform parent, string name)
    {
        Renderer3D dome = Shape(parent, name, PrimitiveShape.Sphere, new Vector3(2.4f, 3.6f, 2.4f), new Vector3(0, 1.6f, 0), Shield);
        dome.GameObject.SetActive(false);
        return dome.GameObject;
    }

    static GameObject Wreck(string name, Material3D side, float scale)
    {
        var wreck = new GameObject(name);
        wreck.Transform.LocalScale = new Vector3(scale);
        Shape(wreck.Transform, "Base", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.3f, 1.6f), Vector3.Zero, Rubble);
        Shape(wreck.Transform, "Chunk", PrimitiveShape.Box, new Vector3(0.7f, 0.4f, 0.5f), new Vector3(0.3f, 0.45f, 0.2f), Rubble);
        Renderer3D roof = Shape(wreck.Transform, "Roof", PrimitiveShape.Cone, new Vector3(1.2f, 0.5f, 1.2f), new Vector3(-0.4f, 0.3f, -0.3f), side);
        roof.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        wreck.SetActive(false);
        return wreck;
    }

    /// <summary>A dark disc on the ground that lights up once the exit is open.</summary>
    public static GameObject Door()
    {
        var root = new GameObject("AdvDoor");
        root.SetActive(false);
        root.AddComponent<EntityPrefabRoot>().CreateKind = ViewCreateKind.Verified;
        Shape(root.Transform, "Closed", PrimitiveShape.Cylinder, new Vector3(3.6f, 0.05f, 3.6f), Vector3.Zero, DoorClosed);
        Renderer3D open = Shape(root.Transform, "Open", PrimitiveShape.Cylinder, new Vector3(3.2f, 0.4f, 3.2f), Vector3.Zero, DoorOpen);
        open.GameObject.SetActive(false);
        root.AddComponent<QtnTransDoor>().openObject = open.GameObject;
        root.SetActive(true);
        return root;
    }
}
