using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>A developer's screen effect: the whole picture darkened but for a soft circle around <see cref="view"/>.</summary>
public sealed class DarkDebug : Behaviour
{
    public static readonly int DarkColor = Shader3D.PropertyToID("_DarkColor");
    public static readonly int SmoothLength = Shader3D.PropertyToID("_SmoothLength");
    public static readonly int ItemCnt = Shader3D.PropertyToID("_ItemCnt");
    public static readonly int Item = Shader3D.PropertyToID("_Item");

    /// <summary>The camera on this object, whose picture is darkened.</summary>
    public Camera3DView? _mainCamera;

    /// <summary>The scene object that stays lit.</summary>
    public GameObject? view;

    Material3D? _material;
    readonly List<Vector4> _items = new(1);
    System.Action? _pre;

    /// <summary>The material the picture passes through, made when the component is.</summary>
    public Material3D? Material => _material;

    protected override void Awake()
    {
        _mainCamera = GetComponent<Camera3DView>();
        _material = new Material3D(RenderingShaders.DarkName, Vector4.One) { Shader = RenderingShaders.Shared(RenderingShaders.DarkName, RenderingShaders.CreateDark) };
        _pre = UpdateMaterial;
    }

    protected override void OnEnable()
    {
        if (_mainCamera is null)
        {
            return;
        }
        _mainCamera.ScreenPass = _material;
        _mainCamera.PreRender += _pre;
    }

    protected override void OnDisable()
    {
        if (_mainCamera is null)
        {
            return;
        }
        if (_mainCamera.ScreenPass == _material)
        {
            _mainCamera.ScreenPass = null;
        }
        _mainCamera.PreRender -= _pre;
    }

    /// <summary>The lit circle follows the object on screen, each frame the camera draws.</summary>
    public void UpdateMaterial()
    {
        if (_mainCamera is null || _material is null)
        {
            return;
        }
        _items.Clear();
        if (view is not null)
        {
            Vector3 p = _mainCamera.WorldToScreenPoint(view.Transform.Position);
            _items.Add(new Vector4(p.X, p.Y, 300f, 0f));
        }
        _material.SetVector(DarkColor, new Vector4(0f, 0f, 0f, 1f));
        _material.SetFloat(SmoothLength, 100f);
        _material.SetFloat(ItemCnt, _items.Count);
        _material.SetVectorArray(Item, _items);
    }
}
