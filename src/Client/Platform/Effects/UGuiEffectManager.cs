using Client.Session;
using Engine.Core;
using Engine.Hosting;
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
}
