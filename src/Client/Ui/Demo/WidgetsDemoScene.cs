using System.Numerics;
using Client.Battle.View.Models;
using Client.Platform;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Localization;

namespace Client.Ui.Demo;

/// <summary>The widget demo: the widget screen over a menu cat standing on the ground with its flat shadow.</summary>
public static class WidgetsDemoScene
{
    public static readonly Color Background = Color.FromBytes(16, 18, 24);
    public static readonly Vector4 GroundColor = new(0.55f, 0.6f, 0.55f, 1f);
    // opaque: overlapping parts of the flattened cat then draw one even shade
    public static readonly Color ShadowColor = new(0.3f, 0.33f, 0.3f, 1f);

    /// <summary>The camera both passes look through; the cat stands at the origin facing it.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 2.6f, -5.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0.55f, 0f);
    public const float FieldOfView = 38f;

    public static WidgetsDemo Build(string contentDirectory)
    {
        EngineRuntime.Current.ClearColor = Background;
        LocalizationManager.LoadFolder(System.IO.Path.Combine(contentDirectory, "localization"));
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        AudioMangerProxy.Create();
        BuildStage();
        return Screens.Show<WidgetsDemo>()!;
    }

    /// <summary>The ground, the cat and the two cameras: the main one and the one that draws the shadow over its picture.</summary>
    public static void BuildStage()
    {
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        var plane = ground.AddComponent<Renderer3D>();
        plane.Shape = PrimitiveShape.Plane;
        plane.Size = new Vector3(7f, 1f, 7f);
        plane.SharedMaterial = new Material3D("menu_ground", GroundColor);

        GameObject cat = CatModel.Hero("Hero_tank");
        cat.Name = "MenuCat";
        cat.Transform.Rotation = Look.YawRotation(180f);

        var main = new GameObject("MenuCamera");
        Camera3DView view = main.AddComponent<Camera3DView>();
        view.IsMain = true;
        Place(view);

        var shadowGo = new GameObject("ShadowCamera");
        shadowGo.SetActive(false);
        Camera3DView shadowView = shadowGo.AddComponent<Camera3DView>();
        Place(shadowView);
        shadowView.Depth = 1f;
        // the ground receives the shadow; flattened onto itself it would darken all of it
        shadowView.CullingMask = Layers.Everything & ~(1 << Layers.NameToLayer("Ground"));
        var shadow = shadowGo.AddComponent<UIShadowCamera>();
        shadow.shadowShader = PlanarShadowShader.Create();
        shadow.ground = ground.Transform;
        shadow.shadowColor = ShadowColor;
        shadowGo.SetActive(true);
    }

    static void Place(Camera3DView view)
    {
        view.Orthographic = false;
        view.FieldOfView = FieldOfView;
        view.Transform.Position = CameraPosition;
        view.Transform.LookAt(CameraTarget);
    }
}
