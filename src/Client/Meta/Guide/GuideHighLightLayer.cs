using System;
using System.Collections;
using System.Numerics;
using Client.Core;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Meta.Guide;

/// <summary>
/// The step-list guide's highlight: a dark layer over the screens, the target raised above it on its own drawing
/// layer, an arrow on the target and a tip beside the arrow.
/// </summary>
public sealed class GuideHighLightLayer : Behaviour
{
    /// <summary>The dark layer; without it the layer shows nothing.</summary>
    public GameObject? highLightObjLayer;

    /// <summary>The drawing layer and the order a highlighted object is given.</summary>
    public string highLightSortingLayer = SortingLayers.Default;
    public int highLightOrderLayer;

    public RectTransform? arrowObject;
    public GameObject? tipObject;
    public Text? tipText;
    public RectTransform? tipBkg;

    /// <summary>Its width and height are the tip's margins around the text.</summary>
    public RectTransform? textDeltaPos;

    public Action? onClick;

    // the canvas the target was raised with, and what a canvas of the target's own had before, so undoing restores it
    Canvas? _raised;
    (bool Override, string Layer, int Order)? _ownSorting;

    public void Show(UIGuideSubStep step)
    {
        if (highLightObjLayer is null) return;
        arrowObject?.GameObject.SetActive(false);
        tipObject?.SetActive(false);
        StopAllRoutines();
        StartRoutine(ShowAfterDelay(step));
    }

    IEnumerator ShowAfterDelay(UIGuideSubStep step)
    {
        if (step.stepType == UIGuideType.HIGHLIGHT_OBJ)
        {
            if (step.hightLightObjDelay != 0f) yield return new WaitForSeconds(step.hightLightObjDelay);
            yield return WaitForEndOfFrame.Instance;
        }
        else
        {
            yield return new WaitForSeconds(step.hightLightObjDelay);
        }
        if (TargetOf(step) is not { } target) yield break;
        PlaceArrow(target, step);
        SetText(step);
        Raise(target);
    }

    /// <summary>The highlighted object: the found object, or the list element by index (and its named child); none when gone.</summary>
    public static RectTransform? TargetOf(UIGuideSubStep step)
    {
        switch (step.stepType)
        {
            case UIGuideType.HIGHLIGHT_OBJ:
                return step.highLightObjTran;
            case UIGuideType.HIGHLIGHT_LIST_OBJ:
            case UIGuideType.HIGHLIGHT_LIST_OBJ_CHILD:
                if (step.highLightObjParentTran is not { } list || step.highLightElementIndex < 0 || step.highLightElementIndex >= list.ChildCount) return null;
                if (list.GetChild(step.highLightElementIndex) is not RectTransform element) return null;
                return step.stepType == UIGuideType.HIGHLIGHT_LIST_OBJ ? element : FindNamed(element, step.highLightElementChildName);
            default:
                return null;
        }
    }

    /// <summary>The first rectangle of the name at or below <paramref name="root"/>, inactive ones included.</summary>
    public static RectTransform? FindNamed(Transform root, string name)
    {
        foreach (RectTransform t in root.GameObject.GetComponentsInChildren<RectTransform>(true))
        {
            if (t.GameObject.Name == name) return t;
        }
        return null;
    }

    void PlaceArrow(RectTransform target, UIGuideSubStep step)
    {
        if (arrowObject is null) return;
        arrowObject.GameObject.SetActive(true);
        // the target's own centre whatever its pivot, in the world so a scaled screen still lines up; the arrow keeps its depth
        Rect r = target.Rect;
        Vector3 centre = target.TransformPoint(new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f));
        arrowObject.Position = new Vector3(centre.X, centre.Y, arrowObject.Position.Z);
        arrowObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step.highLightArrowRotation * MathF.PI / 180f);
    }

    /// <summary>The tip's text, its size from the text and the margins, and its place on the named side of the arrow.</summary>
    public void SetText(UIGuideSubStep? step)
    {
        if (tipText is null || tipBkg is null || step is null) return;
        string text = TextLocalizeManager.GetStringByKey(step.message);
        tipText.Value = text;
        tipObject?.SetActive(text.Length > 0);
        Vector2 margin = textDeltaPos?.Rect.Size ?? Vector2.Zero;
        float width = MathF.Min(tipText.RectTransform!.Rect.Width + margin.X, tipText.PreferredWidth + margin.X);
        float height = tipText.PreferredHeight + margin.Y;
        tipBkg.SizeDelta = new Vector2(width, height);
        if (arrowObject is null) return;
        (float a, float b, float c) = TipSide(step.highLightTipArrowPos);
        Vector3 at = arrowObject.LocalPosition;
        Vector2 arrowSize = arrowObject.Rect.Size;
        Vector2 p = arrowObject.Pivot;
        tipBkg.LocalPosition = new Vector3(at.X + (a - p.X) * arrowSize.X + c * width, at.Y + (b - p.Y) * arrowSize.Y + b * height, at.Z);
    }

    /// <summary>A, B and C of the tip placement: where on the arrow's rectangle the tip hangs, and how far its own size moves it.</summary>
    public static (float A, float B, float C) TipSide(UIGuideArrowPos side) => side switch
    {
        UIGuideArrowPos.UP => (0.5f, 1f, -0.5f),
        UIGuideArrowPos.DOWN => (0.5f, 0f, -0.5f),
        UIGuideArrowPos.LEFT => (0f, 0.5f, -1f),
        UIGuideArrowPos.RIGHT => (1f, 0.5f, 0f),
        _ => (0f, 0f, 0f),
    };

    void Raise(RectTransform target)
    {
        Canvas? own = target.GameObject.GetComponent<Canvas>();
        _ownSorting = own is null ? null : (own.OverrideSorting, own.SortingLayerName, own.SortingOrder);
        Canvas canvas = own ?? target.GameObject.AddComponent<Canvas>();
        _raised = canvas;
        if (target.GameObject.ActiveInHierarchy)
        {
            canvas.OverrideOn(highLightSortingLayer, highLightOrderLayer);
            return;
        }
        StartRoutine(RaiseWhenActive(target, canvas));
    }

    // a canvas switched on in a hidden object would sort by what it had, so the order waits for the object's first frame
    IEnumerator RaiseWhenActive(RectTransform target, Canvas canvas)
    {
        while (target && !target.GameObject.ActiveInHierarchy) yield return null;
        yield return WaitForEndOfFrame.Instance;
        if (canvas) canvas.OverrideOn(highLightSortingLayer, highLightOrderLayer);
    }

    /// <summary>Undoes the highlight: arrow and tip hidden, the canvas put on the target taken off again; a target that is gone is skipped.</summary>
    public void Resume(UIGuideSubStep step)
    {
        StopAllRoutines();
        arrowObject?.GameObject.SetActive(false);
        tipObject?.SetActive(false);
        Canvas? raised = _raised;
        var own = _ownSorting;
        _raised = null;
        _ownSorting = null;
        if (TargetOf(step) is not { } target || raised is null || !raised) return;
        if (!ReferenceEquals(target.GameObject.GetComponent<Canvas>(), raised)) return;
        if (own is { } was)
        {
            raised.OverrideSorting = was.Override;
            raised.SortingLayerName = was.Layer;
            raised.SortingOrder = was.Order;
            return;
        }
        DestroyImmediate(raised);
    }

    public void Click() => onClick?.Invoke();
}
