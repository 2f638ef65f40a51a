using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Resources;

namespace Client.Meta.Heroes;

public sealed partial class UI3DModelCtrl
{
    // the models face the camera from the far side of its lens: a view looks along +z at the model root
    static readonly Vector3 SingleCameraAt = new(0f, 1.1f, -5.4f);
    static readonly Vector3 SharedCameraAt = new(0f, 1.2f, -7f);

    /// <summary>Adds the three holder templates to the store unless it holds its own under those paths.</summary>
    internal static void RegisterTemplates(ResourceStore store)
    {
        Add(store, Client.Ui.PanelConfig.ui3dModelCtrl, BuildSingle);
        Add(store, Client.Ui.PanelConfig.ui3dModelMultCtrl, () => BuildShared("ModelHeroMulty", 38f));
        Add(store, Client.Ui.PanelConfig.ui3dModelDetail, () => BuildShared("ModelHeroDetail", 30f));
    }

    static void Add(ResourceStore store, string path, Func<GameObject> build)
    {
        if (!store.Contains(path)) store.AddTemplate(path, build);
    }

    // one holder with its own camera: the common views
    static GameObject BuildSingle()
    {
        var root = new GameObject("ModelHero");
        UI3DModelCtrl view = Slot(root);
        view.m_camera = Lens(root.Transform, SingleCameraAt, 30f);
        return root;
    }

    // slot 1's holder beside the one camera that the pool's slots share
    static GameObject BuildShared(string name, float fieldOfView)
    {
        var root = new GameObject(name);
        var slot = new GameObject("Slot");
        slot.Transform.SetParent(root.Transform, false);
        UI3DModelCtrl view = Slot(slot);
        view.m_camera = Lens(root.Transform, fieldOfView > 35f ? SharedCameraAt : SingleCameraAt, fieldOfView);
        return root;
    }

    static UI3DModelCtrl Slot(GameObject holder)
    {
        UI3DModelCtrl view = holder.AddComponent<UI3DModelCtrl>();
        var model = new GameObject("Model");
        model.Transform.SetParent(holder.Transform, false);
        view.MyModel = model.AddComponent<UI3DModelModel>();
        var modelRoot = new GameObject("ModelRoot");
        modelRoot.Transform.SetParent(model.Transform, false);
        view.MyModel.modelRoot = modelRoot.Transform;
        return view;
    }

    static Camera3DView Lens(Transform parent, Vector3 at, float fieldOfView)
    {
        var go = new GameObject("Camera");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        // a slight look down, as at a cat on a table
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.08f);
        Camera3DView camera = go.AddComponent<Camera3DView>();
        camera.Orthographic = false;
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = Color.Clear;
        return camera;
    }
}
