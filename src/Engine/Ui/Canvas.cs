using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>A surface the UI below it draws on; a root canvas covers the screen.</summary>
/// <remarks>
/// Root canvases, and nested ones with <see cref="OverrideSorting"/>, are drawn by the band of their
/// <see cref="SortingLayerName"/>, then in ascending <see cref="SortingOrder"/> (ties in the order they were
/// switched on); a nested canvas without it draws in its place among its parent's children.
/// </remarks>
public sealed class Canvas : Behaviour
{
    // a root canvas switched on is laid out whole; one switched off hands its subtree to the canvas above
    internal override bool AffectsLayout => true;

    internal int _enableSerial;

    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    /// <summary>The named layer (<see cref="SortingLayers"/>) whose band this canvas draws in; used with its own sorting only.</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    /// <summary>Turns on its own sorting on the named layer at the order given, as one change.</summary>
    public void OverrideOn(string layerName, int order)
    {
        OverrideSorting = true;
        SortingLayerName = layerName;
        SortingOrder = order;
    }

    /// <summary>Screen pixels per canvas unit, set by a <see cref="CanvasScaler"/> on a root canvas.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Whether this canvas is drawn as its own layer (root, or nested with its own sorting).</summary>
    public bool SortsOnItsOwn => IsRootCanvas || OverrideSorting;

    /// <summary>The order this canvas is drawn at: its own, or inherited from the canvas it sits in.</summary>
    public int EffectiveSortingOrder => SortsOnItsOwn ? SortingOrder : ParentCanvas!.EffectiveSortingOrder;

    protected internal override void OnEnable()
    {
        if (GameObject.RectTransform is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
        EngineRuntime.Current.Ui.Register(this);
    }

    protected internal override void OnDisable() => EngineRuntime.Current.Ui.Unregister(this);

    /// <summary>Makes a root canvas cover the screen: pivot in the middle, scaled by <see cref="ScaleFactor"/>.</summary>
    internal void FitScreen(int width, int height)
    {
        var rt = (RectTransform)Transform;
        float s = ScaleFactor > 0f ? ScaleFactor : 1f;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width / s, height / s);
        rt.LocalScale = new Vector3(s, s, s);
        // set only when it differs: setting a rotation, even the same one, forgets every place cached in the canvas
        if (rt.LocalRotation != Quaternion.Identity)
        {
            rt.LocalRotation = Quaternion.Identity;
        }
        rt.AnchoredPosition = new Vector2(width / 2f, height / 2f);
    }
}
