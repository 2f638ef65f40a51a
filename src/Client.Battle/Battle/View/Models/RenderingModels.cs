using System.Numerics;
using Client.Battle.View.Camera;
using Client.Battle.View.Rendering;
using Engine.Core;
using Engine.Drawing3D;
using static Client.Battle.View.Models.CatModel;

namespace Client.Battle.View.Models;

/// <summary>The battle scene's rendering dressing: the planar shadow camera, the developer's darkening and the arena's night style.</summary>
public static class RenderingModels
{
    /// <summary>The ground's top, where the shadows fall.</summary>
    public const float ShadowPlaneY = 0f;

    /// <summary>The shadow colour laid over the ground: a cool dark, half through.</summary>
    public static readonly Vector4 ShadowColor = new(0.06f, 0.05f, 0.12f, 0.5f);

    /// <summary>The night's veil over the arena floor and the colour of its lamps.</summary>
    public static readonly Vector4 NightVeil = new(0.03f, 0.05f, 0.2f, 0.45f);
    public static readonly Vector4 LampGlow = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>The shadow camera on the main camera's object, seeing what it sees; the rig sizes both alike.</summary>
    public static ShadowCamera AddShadowCamera(GameMainCamera rig, Camera3DView ground)
    {
        var go = new GameObject("ShadowCamera");
        go.SetActive(false);
        go.Transform.SetParent(ground.Transform, false);
        Camera3DView view = go.AddComponent<Camera3DView>();
        view.Orthographic = ground.Orthographic;
        view.OrthographicSize = ground.OrthographicSize;
        view.FieldOfView = ground.FieldOfView;
        view.BackgroundColor = Color.Clear;
        rig.cameras.Add(view);
        ShadowCamera shadow = go.AddComponent<ShadowCamera>();
        shadow.shadowShader = RenderingShaders.Shared(RenderingShaders.CasterShadowName, RenderingShaders.CreateCasterShadow);
        shadow.shadowScreenMaterial = new Material3D("shadow_screen", ShadowColor) { Shader = RenderingShaders.Shared(RenderingShaders.ScreenShadowName, RenderingShaders.CreateScreenShadow), Transparent = true };
        shadow.groundCamera = ground;
        shadow.shadowPlaneY = ShadowPlaneY;
        go.SetActive(true);
        return shadow;
    }

    /// <summary>The darkening on the developer's camera, switched off until a developer turns it on.</summary>
    public static DarkDebug AddDarkDebug(Camera3DView camera)
    {
        DarkDebug dark = camera.GameObject.AddComponent<DarkDebug>();
        dark.Enabled = false;
        return dark;
    }

    /// <summary>The arena's day and night dressing: flower beds by day; a blue veil and lit lamps by night.</summary>
    public static RenderStyle DressStyles(Transform parent, float halfWidth, float halfLength)
    {
        var holder = new GameObject("RenderStyle");
        holder.Transform.SetParent(parent, false);
        RenderStyle style = holder.AddComponent<RenderStyle>();

        var day = new GameObject("DayStyle");
        day.Transform.SetParent(holder.Transform, false);
        var petals = new Material3D("day_flowers", new Vector4(0.95f, 0.8f, 0.3f, 1f));
        foreach ((float x, float z) in new[] { (-halfWidth + 3f, -halfLength + 3f), (halfWidth - 3f, halfLength - 3f) })
        {
            Shape(day.Transform, "Flowers", PrimitiveShape.Cylinder, new Vector3(1.6f, 0.06f, 1.6f), new Vector3(x, 0.03f, z), petals).CastShadows = false;
        }

        var night = new GameObject("NightStyle");
        night.Transform.SetParent(holder.Transform, false);
        Renderer3D veil = Shape(night.Transform, "NightVeil", PrimitiveShape.Plane, new Vector3(halfWidth * 2f, 1f, halfLength * 2f), new Vector3(0f, 0.02f, 0f),
            new Material3D("night_veil", NightVeil) { Transparent = true });
        veil.CastShadows = false;
        var post = new Material3D("lamp_post", new Vector4(0.2f, 0.2f, 0.25f, 1f));
        var lamp = new Material3D("lamp_glow", LampGlow);
        foreach ((float x, float z) in new[] { (-halfWidth + 2f, halfLength - 2f), (halfWidth - 2f, -halfLength + 2f) })
        {
            Shape(night.Transform, "LampPost", PrimitiveShape.Cylinder, new Vector3(0.25f, 2.4f, 0.25f), new Vector3(x, 1.2f, z), post);
            Shape(night.Transform, "Lamp", PrimitiveShape.Sphere, new Vector3(0.8f, 0.8f, 0.8f), new Vector3(x, 2.6f, z), lamp);
        }

        style.styles.Add(new RenderStyle.Style { index = RenderStyle.Index.None, gameObject = day });
        style.styles.Add(new RenderStyle.Style { index = RenderStyle.Index.Night, gameObject = night });
        // the arena opens by day
        style.Render(RenderStyle.Index.None);
        return style;
    }
}
