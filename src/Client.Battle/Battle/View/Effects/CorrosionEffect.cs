using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Effects;

/// <summary>The dissolve of a dying character: its materials take the corrosion shader and fade out through its noise.</summary>
/// <remarks>
/// Our characters are built of many primitive parts rather than one skinned mesh, so every renderer under the
/// object dissolves; <see cref="meshRenderer"/> is the first of them (a skinned one when there is one).
/// </remarks>
public sealed class CorrosionEffect : Behaviour
{
    public const string CorrosionShaderName = "Custom/CorrosionEffect";
    public const string ClipGray = "_ClipGray";
    public const string ClipMaskTex = "_ClipMaskTex";

    public Renderer3D? meshRenderer;
    public List<Renderer3D> renderers = new();
    public Shader3D? oldShader;
    public Material3D[] materials = System.Array.Empty<Material3D>();
    public float corrosionEffectTime;
    public float totalCorrosionEffectTime;

    // looked up once per session and kept, as the engine keeps a found shader
    sealed class State
    {
        public Shader3D? CorrosionShader;
    }

    public static Shader3D? corrosionShader
    {
        get => ClientSession.Current.Get<State>().CorrosionShader;
        set => ClientSession.Current.Get<State>().CorrosionShader = value;
    }

    protected override void Awake()
    {
        corrosionShader ??= Shader3D.Find(CorrosionShaderName);
        Collect();
    }

    // again at each start: the character controller may have given its renderers new material copies since
    void Collect()
    {
        renderers = GameObject.GetComponentsInChildren<Renderer3D>(true);
        meshRenderer = GetComponentInChildren<SkinnedRenderer3D>(true) ?? (renderers.Count > 0 ? renderers[0] : null);
        if (meshRenderer is null)
        {
            return;
        }
        oldShader = meshRenderer.Materials.Length > 0 ? meshRenderer.Materials[0].Shader : null;
        var all = new List<Material3D>();
        foreach (Renderer3D r in renderers)
        {
            all.AddRange(r.Materials);
        }
        materials = all.ToArray();
    }

    public void SetCorrosionEffect(float time)
    {
        if (meshRenderer is null || corrosionShader is null)
        {
            return;
        }
        Collect();
        corrosionEffectTime = time;
        totalCorrosionEffectTime = time;
        if (VLResourceManager.GetInstance()?.corrosionClipTex is not { } mask)
        {
            return;
        }
        foreach (Material3D m in materials)
        {
            m.Shader = corrosionShader;
            m.SetTexture(ClipMaskTex, mask);
        }
    }

    protected override void Update() => Tick(Engine.Timing.Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> seconds of the countdown.</summary>
    public void Tick(float dt)
    {
        if (corrosionEffectTime <= 0)
        {
            return;
        }
        corrosionEffectTime -= dt;
        float gray = totalCorrosionEffectTime > 0 ? corrosionEffectTime / totalCorrosionEffectTime : 0f;
        foreach (Material3D m in materials)
        {
            m.SetFloat(ClipGray, gray);
        }
        if (corrosionEffectTime <= 0)
        {
            SetShadows(false);
        }
    }

    public void Revert()
    {
        corrosionEffectTime = 0;
        if (meshRenderer is null)
        {
            return;
        }
        foreach (Material3D m in materials)
        {
            if (oldShader is not null && m.Shader != oldShader)
            {
                m.Shader = oldShader;
            }
        }
        SetShadows(true);
    }

    void SetShadows(bool on)
    {
        foreach (Renderer3D r in renderers)
        {
            r.ReceiveShadows = on;
            r.CastShadows = on;
        }
    }
}
