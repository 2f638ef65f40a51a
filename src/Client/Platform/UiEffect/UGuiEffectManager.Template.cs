using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;

namespace Client.Platform.UiEffect;

public sealed partial class UGuiEffectManager
{
    /// <summary>
    /// The manager with its two templates hung under it, switched off: the camera (orthographic, clearing to its
    /// colour) and the holder (a rectangle whose image shows the camera's texture).
    /// </summary>
    [PanelTemplate(str_pfb_path)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject("UGuiEffectManager");
        root.SetActive(false);
        UGuiEffectManager manager = root.AddComponent<UGuiEffectManager>();

        var camera = new GameObject("EffectCamera");
        camera.SetActive(false);
        camera.Transform.SetParent(root.Transform, false);
        Camera3DView view = camera.AddComponent<Camera3DView>();
        view.Orthographic = true;
        view.OrthographicSize = 1f;
        camera.AddComponent<UGuiEffectCamera>();
        manager.pfb_camera = camera;

        RectTransform holder = DefaultControls.CreateRect(null!, "UGuiEffect", new Vector2(100f, 100f));
        holder.GameObject.SetActive(false);
        holder.GameObject.AddComponent<RawImage>();
        holder.GameObject.AddComponent<UGuiEffect>();
        holder.Transform.SetParent(root.Transform, false);
        manager.pfb_effect = holder.GameObject;
        return root;
    }
}
