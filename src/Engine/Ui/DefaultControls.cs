using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;

namespace Engine.Ui;

/// <summary>Builds the usual widget trees in code: canvas, panel, label, button, toggle, scroll view.</summary>
public static class DefaultControls
{
    /// <summary>A root canvas scaled to a reference resolution.</summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float match = 0.5f, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScalerMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 size, Vector2 anchoredPosition = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>Makes a rectangle cover its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color color, Vector2 anchoredPosition = default)
    {
        RectTransform rt = CreateRect(parent, name, size, anchoredPosition);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A panel: a plain-coloured rectangle in the skin's panel frame.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 size, Color color, Vector2 anchoredPosition = default)
    {
        Image panel = CreateImage(parent, name, size, color, anchoredPosition);
        panel.Frame = FrameLook.Panel;
        return panel;
    }

    public static Text CreateText(Transform parent, string name, string text, int fontSize, Color color, Font? font = null)
    {
        RectTransform rt = CreateRect(parent, name, new Vector2(160f, 30f));
        var label = rt.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Font = font;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: a background image and a centred label filling it.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, Color background, Color textColor, Font? font = null, int fontSize = UiSkin.BodyFontSize)
    {
        Image bg = CreateImage(parent, name, size, background);
        bg.Frame = FrameLook.Button;
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        Text text = CreateText(bg.Transform, "Text", label, fontSize, textColor, font);
        Stretch((RectTransform)text.Transform);
        text.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    /// <summary>A toggle: the skin's tick box with its tick inside, in the given colours, and a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 size, Color box, Color mark, Color textColor, ToggleGroup? group = null, Font? font = null, int fontSize = UiSkin.BodyFontSize)
    {
        RectTransform root = CreateRect(parent, name, size);
        var toggle = root.GameObject.AddComponent<Toggle>();
        float side = size.Y;
        Image background = CreateImage(root, "Background", new Vector2(side, side), box);
        var brt = (RectTransform)background.Transform;
        brt.AnchorMin = brt.AnchorMax = new Vector2(0f, 0.5f);
        brt.Pivot = new Vector2(0f, 0.5f);
        background.Frame = FrameLook.TickBox;
        Image check = CreateImage(background.Transform, "Checkmark", new Vector2(side * 0.6f, side * 0.6f), mark);
        check.Frame = FrameLook.Tick;
        check.RaycastTarget = false;
        Text text = CreateText(root, "Label", label, fontSize, textColor, font);
        var trt = (RectTransform)text.Transform;
        trt.AnchorMin = Vector2.Zero;
        trt.AnchorMax = Vector2.One;
        trt.OffsetMin = new Vector2(side + 8f, 0f);
        trt.OffsetMax = Vector2.Zero;
        text.Alignment = TextAnchor.MiddleLeft;
        // the label takes clicks too, so the whole row works the toggle
        text.RaycastTarget = true;
        toggle.TargetGraphic = background;
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>How far one wheel notch moves a scroll view's content, in canvas units.</summary>
    public const float WheelStep = 40f;

    /// <summary>A vertical scroll view: a clipping viewport filling it and a content that grows downwards from the top.</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 size, Color background)
    {
        Image bg = CreateImage(parent, name, size, background);
        var scroll = bg.GameObject.AddComponent<ScrollRect>();
        RectTransform viewport = Stretch(CreateRect(bg.Transform, "Viewport", Vector2.Zero));
        viewport.GameObject.AddComponent<RectMask2D>();
        RectTransform content = CreateRect(viewport, "Content", Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // the wheel reports notches: one moves a list by about a row, as the shop's and the quests' lists go
        scroll.ScrollSensitivity = WheelStep;
        return scroll;
    }

    /// <summary>Gives a scroll view's content a vertical layout of its children and a height that fits them.</summary>
    public static VerticalLayoutGroup AddVerticalList(ScrollRect scroll, float spacing)
    {
        GameObject content = scroll.Content!.GameObject;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        return layout;
    }
}
