using Client.Session;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Kit.Logging;

namespace Client.Platform.Effects;

/// <summary>Makes the screens' particle effects from their templates under "effect/".</summary>
public sealed class UGuiEffectManager
{
    public const string EffectFolder = "effect/";

    /// <summary>The effect camera size the templates were laid out for.</summary>
    public const float MadeAtCameraSize = 10f;

    public static UGuiEffectManager Instance => ClientSession.Current.Get<UGuiEffectManager>();

    /// <summary>The template of an effect, or null when none is shipped under that name.</summary>
    public static GameObject? LoadEffectPFB(string name) => EngineRuntime.Current.Resources.Load<GameObject>(EffectFolder + name);

    /// <summary>A fresh copy of the effect, standing alone until the caller parents it; null when its template is missing.</summary>
    public UGuiEffect? Create(string effectName)
    {
        if (LoadEffectPFB(effectName) is not { } template)
        {
            Log.Warning("ui effect missing: " + EffectFolder + effectName);
            return null;
        }
        GameObject copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        return copy.GetComponent<UGuiEffect>() ?? copy.AddComponent<UGuiEffect>();
    }

    /// <summary>
    /// A fresh copy of the effect stretched over <paramref name="cover"/>, at the camera size its template was laid out
    /// for; the flat depth keeps the particles on the screen's plane. Null when its template is missing.
    /// </summary>
    public UGuiEffect? CreateOver(string effectName, RectTransform? cover)
    {
        if (Create(effectName) is not { } effect) return null;
        RectTransform rt = effect.RT;
        rt.SetParent(cover, false);
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        rt.LocalScale = new System.Numerics.Vector3(1f, 1f, 0f);
        effect.CameraSize = MadeAtCameraSize;
        return effect;
    }
}
