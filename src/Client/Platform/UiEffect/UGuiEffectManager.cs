using System.Numerics;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Ui;
using Kit.Logging;

namespace Client.Platform.UiEffect;

/// <summary>
/// The one maker of the screens' particle effects: it makes the holders, loads the particle templates, hands out
/// the camera slots and makes and destroys each holder's camera and particle copies.
/// </summary>
public sealed partial class UGuiEffectManager : Behaviour
{
    public const string path_UGuiEffectManager = "UIPrefabs/UGuiEffectManager";

    public const string str_pfb_path = UGuiEffectManager.path_UGuiEffectManager;
    public const string EffectFolder = "effect/";

    /// <summary>Growth step of the camera slots.</summary>
    public const int ADD_LEN = 4;

    /// <summary>The effect camera size the templates were laid out for.</summary>
    public const float MadeAtCameraSize = 10f;

    /// <summary>Camera spacing along x and z, so the slots' cameras never see each other's particles.</summary>
    public const float CameraSpacing = 10f;

    /// <summary>The camera template (an orthographic camera with <see cref="UGuiEffectCamera"/>) and the holder template.</summary>
    public GameObject? pfb_camera, pfb_effect;

    /// <summary>The camera slots; an empty one is free.</summary>
    public camera_node?[] m_cameras = new camera_node?[ADD_LEN];

    /// <summary>One reserved camera slot: its index and the camera made for its holder while that shows.</summary>
    public sealed class camera_node
    {
        public int m_index = -1;
        public Camera3DView? m_camera;
    }

    sealed class State
    {
        public UGuiEffectManager? _instance;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The registered manager, made from its template on first use.</summary>
    public static UGuiEffectManager Instance
    {
        get
        {
            if (isValied()) return S._instance!;
            GameObject template = EngineRuntime.Current.Resources.Load<GameObject>(str_pfb_path)
                ?? throw new System.InvalidOperationException("the ui effect manager template " + str_pfb_path + " is missing");
            GameObject copy = Instantiate(template);
            copy.SetActive(true);
            return S._instance ?? throw new System.InvalidOperationException(str_pfb_path + " carries no UGuiEffectManager");
        }
    }

    /// <summary>Whether a manager is registered; never makes one.</summary>
    public static bool isValied() => S._instance is { } m && m;

    /// <summary>The particle template "effect/" + <paramref name="effectName"/>, or none when there is no such object template.</summary>
    public static GameObject? LoadEffectPFB(string effectName) => EngineRuntime.Current.Resources.Load<GameObject>(EffectFolder + effectName);

    protected override void Awake()
    {
        if (isValied() && S._instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = "UGuiEffectManager";
        S._instance = this;
        Transform.LocalPosition = new Vector3(1000f, 0f, 0f);
        Transform.LocalScale = Vector3.One;
        DontDestroyOnLoad(GameObject);
    }

    public void Init()
    {
    }

    /// <summary>A fresh holder with no entries, standing alone.</summary>
    public UGuiEffect Create()
    {
        GameObject copy = Instantiate(pfb_effect ?? throw new System.InvalidOperationException(str_pfb_path + " has no holder template"));
        copy.SetActive(true);
        return copy.GetComponent<UGuiEffect>() ?? throw new System.InvalidOperationException("the holder template carries no UGuiEffect");
    }

    /// <summary>A holder showing the one effect; none, and nothing made, when the effect has no template.</summary>
    public UGuiEffect? Create(string effectName)
    {
        if (LoadEffectPFB(effectName) is not { } template)
        {
            Log.Warning("ui effect missing: " + EffectFolder + effectName);
            return null;
        }
        UGuiEffect effect = Create();
        effect.AddEffectNode(template);
        return effect;
    }

    /// <summary>As <see cref="Create(string)"/>, placed under <paramref name="parent"/> at <paramref name="pos"/> with <paramref name="size"/>.</summary>
    public UGuiEffect? Create(string effectName, RectTransform parent, Vector2 pos, Vector2 size)
    {
        if (Create(effectName) is not { } effect) return null;
        RectTransform rt = effect.RT;
        rt.SetParent(parent, true);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        rt.LocalScale = Vector3.One;
        return effect;
    }

    /// <summary>
    /// The screens' way of showing an effect over their whole rectangle: stretched over <paramref name="cover"/>, flat in
    /// depth, at the camera size the templates were laid out for. None when the effect has no template.
    /// </summary>
    public UGuiEffect? CreateOver(string effectName, RectTransform? cover)
    {
        if (Create(effectName) is not { } effect) return null;
        RectTransform rt = effect.RT;
        rt.SetParent(cover, true);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.LocalScale = new Vector3(1f, 1f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        effect.CameraSize = MadeAtCameraSize;
        _ = effect.GeteffectData(0);
        return effect;
    }
}
