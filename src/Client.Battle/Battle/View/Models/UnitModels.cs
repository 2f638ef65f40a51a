using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>The view templates of the adventure's exits (the living units are <see cref="NpcModels"/>', the lane's buildings <see cref="TurretModels"/>').</summary>
public static class UnitModels
{
    static Material3D DoorClosed => ModelPalette.Current.DoorClosed;
    static Material3D DoorOpen => ModelPalette.Current.DoorOpen;

    public static void RegisterTemplates()
    {
        NpcModels.RegisterTemplates();
        MapModels.RegisterTemplates();
        ViewTemplateStore.Register(new ViewTemplate("AdvDoor", Door));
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
        Engine.Audio.CueSource cue = root.AddComponent<Engine.Audio.CueSource>();
        cue.Sheet = MapModels.DoorSheet;
        cue.Cue = MapModels.DoorCue;
        cue.Use3D = true;
        QtnTransDoor view = root.AddComponent<QtnTransDoor>();
        view.openObject = open.GameObject;
        view.audio = cue;
        root.SetActive(true);
        return root;
    }
}
