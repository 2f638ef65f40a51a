using System;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Platform.UiEffect;

/// <summary>
/// A particle effect inside a screen's layout: while it shows, a camera of its own draws its entries' particles into
/// a texture that its image displays.
/// </summary>
public sealed partial class UGuiEffect : Behaviour
{
    /// <summary>Size and growth step of the entry list.</summary>
    public const int D_LEN = 4;

    /// <summary>The depth buffer asked of the holder's texture.</summary>
    public const int DepthBits = 24;

    /// <summary>Anti-aliasing samples asked of the holder's texture.</summary>
    public const int Samples = 4;

    public const string OpenChestEffect = "Effect_UI_kaixiangjiangli";

    public Action? OnEffectShow;
    public Action<UGuiEffect>? OnEffectEmpty;

    public int m_cameraId = -1;
    public RawImage? m_rawImage;
    public RenderTexture? m_renderTexture;
    public float m_cameraSize = 1f;
    public Color m_cameraColor = new(0.5f, 0.5f, 0.5f, 0f);
    public Color m_rawImageColor = new(1f, 1f, 1f, 1f);
    public bool m_bShow;

    RectTransform? _rt;
#pragma warning disable IDE1006 // the frame count keeps the name the effect editor reads it by
    int _FrameIndex;
#pragma warning restore IDE1006
    UGuiEffectData?[]? _effectList;
    int _effectCount;
    bool _toldTooSmall;

    /// <summary>The holder's camera while it shows.</summary>
    public Camera3DView? EffectCamera { get; set; }

    public int CameraId => m_cameraId;

    public RenderTexture? RenderTarget => m_renderTexture;

    public RectTransform RT => _rt ??= RectTransform!;

    public int FrameIndex => _FrameIndex;

    public bool IsShow => m_bShow;

    /// <summary>Occupied entry slots.</summary>
    public int EffectCount => _effectCount;

    /// <summary>Slots of the entry list; 0 before the first entry.</summary>
    public int Capacity => _effectList?.Length ?? 0;

    public float CameraSize
    {
        get => m_cameraSize;
        set
        {
            m_cameraSize = value;
            if (EffectCamera is { } camera && camera) camera.OrthographicSize = value;
        }
    }

    public Color CameraColor
    {
        get => m_cameraColor;
        set
        {
            m_cameraColor = value;
            if (EffectCamera is { } camera && camera) camera.BackgroundColor = value;
        }
    }

    public Color RawImageColor
    {
        get => m_rawImageColor;
        set
        {
            m_rawImageColor = value;
            // without a texture the image would show a plain block: it stays see-through until one is made
            if (m_rawImage is { } image && image) image.Color = m_renderTexture is not null ? value : value with { A = 0f };
        }
    }

    protected override void Awake()
    {
        m_rawImage = GetComponent<RawImage>();
        m_cameraId = UGuiEffectManager.Instance.GetCameraIndex();
        if (m_rawImage is { } image)
        {
            image.Color = image.Color with { A = 0f };
            image.RaycastTarget = false;
        }
    }

    protected override void OnEnable() => StartShow();

    protected override void Start() => StartShow();

    protected override void OnDisable() => StopShow();

    protected override void OnDestroy()
    {
        if (UGuiEffectManager.isValied()) UGuiEffectManager.Instance.ReleaseCameraIndex(m_cameraId);
    }

    protected override void Update()
    {
        if (!m_bShow) return;
        _FrameIndex++;
        if (_effectCount <= 0 || _effectList is not { } list) return;
        int slots = list.Length;
        for (int i = 0; i < slots && i < list.Length; i++)
        {
            list[i]?.Step(Engine.Timing.Time.DeltaTime);
        }
    }

    /// <summary>Adds an entry for the effect; a missing template still adds one, which shows nothing.</summary>
    public UGuiEffectData AddEffectNode(string effectName) => AddEffectNode(UGuiEffectManager.LoadEffectPFB(effectName));

    /// <summary>Adds an entry for <paramref name="template"/>; it shows when the holder next starts showing.</summary>
    public UGuiEffectData AddEffectNode(GameObject? template)
    {
        var data = new UGuiEffectData(this, template);
        Add(data);
        return data;
    }

    /// <summary>The entry in slot <paramref name="index"/>, or none out of range or for an empty slot.</summary>
    public UGuiEffectData? GeteffectData(int index) => _effectList is { } list && index >= 0 && index < list.Length ? list[index] : null;

    public void RemoveEffectData(UGuiEffectData? data)
    {
        if (data is null) return;
        data.HideEffect();
        Remove(data);
    }

    public void RemoveEffectDataAt(int index) => RemoveEffectData(GeteffectData(index));

    /// <summary>Switches the entry at <paramref name="index"/> on or off, or every entry for a negative index.</summary>
    public void SetEffectShow(bool show, int index)
    {
        if (index >= 0)
        {
            GeteffectData(index)?.SetEffectShow(show);
            return;
        }
        ForEachEntry(d => d.SetEffectShow(show));
    }

    int Add(UGuiEffectData? data)
    {
        if (data is null) return -1;
        _effectList ??= new UGuiEffectData?[D_LEN];
        _effectCount++;
        int at = Array.IndexOf(_effectList, null);
        if (at < 0)
        {
            at = _effectList.Length;
            Array.Resize(ref _effectList, at + D_LEN);
        }
        _effectList[at] = data;
        data.EffectIndex = at;
        return at;
    }

    void Remove(UGuiEffectData data)
    {
        if (_effectList is not { } list) return;
        int at = Array.IndexOf(list, data);
        if (at < 0) return;
        list[at] = null;
        _effectCount--;
        if (_effectCount > 0) return;
        _effectCount = 0;
        OnEffectEmpty?.Invoke(this);
    }

    void ForEachEntry(Action<UGuiEffectData> act)
    {
        if (_effectCount <= 0 || _effectList is not { } list) return;
        foreach (UGuiEffectData? data in list)
        {
            if (data is not null) act(data);
        }
    }
}
