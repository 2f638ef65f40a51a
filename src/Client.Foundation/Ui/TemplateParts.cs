using System;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;

namespace Client.Ui;

/// <summary>The colours and pieces the screen templates share; there is no art yet, so every screen is built from primitives.</summary>
internal static class TemplateParts
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static readonly Color Panel = Color.FromBytes(38, 44, 61);
    public static readonly Color PanelEdge = Color.FromBytes(92, 108, 148);
    public static readonly Color Ink = Color.FromBytes(236, 239, 244);
    public static readonly Color Accept = Color.FromBytes(76, 175, 80);
    public static readonly Color Decline = Color.FromBytes(198, 74, 74);
    public static readonly Color Shade = Color.FromBytes(0, 0, 0, 150);

    public static Image DialogFrame(Transform parent, Vector2 size, out RectTransform frameRt)
    {
        Image shade = DefaultControls.CreateImage(parent, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image edge = DefaultControls.CreateImage(parent, "Bg", size + new Vector2(6f, 6f), PanelEdge);
        Image frame = DefaultControls.CreatePanel(edge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(frame.RectTransform!, 3f);
        frameRt = edge.RectTransform!;
        return frame;
    }

    /// <summary>
    /// Places a whole screen's template as a page of another screen: laid out at the reference resolution, centred and
    /// scaled by <paramref name="scale"/>. The page starts hidden; the screen's own close button has nothing to close
    /// there, so it goes.
    /// </summary>
    public static RectTransform EmbedScreen(Transform parent, string name, Vector2 size, Vector2 at, GameObject screen, float scale, Button? close)
    {
        RectTransform page = DefaultControls.CreateRect(parent, name, size, at);
        RectTransform rt = screen.GetComponent<RectTransform>()!;
        rt.SetParent(page, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = ReferenceResolution;
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = Vector3.One * scale;
        close?.GameObject.SetActive(false);
        page.GameObject.SetActive(false);
        return page;
    }

    /// <summary>The red X in a screen's or a dialog's corner; Esc presses the one shown last, as the back key would.</summary>
    public static Button CloseButton(Transform parent, float size, Vector2 at, Action onClick)
    {
        Button close = DefaultControls.CreateButton(parent, "Close", "X", new Vector2(size, size), Decline, Ink);
        close.RectTransform!.AnchoredPosition = at;
        close.OnClick.AddListener(onClick);
        return AnswersEsc(close);
    }

    /// <summary>
    /// Lets Esc press <paramref name="close"/>, the control that leaves a screen or pop-up, so that the keyboard leaves
    /// every one of them the same way; with <paramref name="submit"/> Return and Space press it as well.
    /// </summary>
    public static Button AnswersEsc(Button close, bool submit = false)
    {
        DefaultButton keys = close.GameObject.GetComponent<DefaultButton>() ?? close.GameObject.AddComponent<DefaultButton>();
        keys.Submit = submit;
        keys.Cancel = true;
        return close;
    }

    /// <summary>
    /// Stacks <paramref name="content"/>'s children top down at their own sizes, and grows it to hold them all, as a
    /// scrolling list's content does.
    /// </summary>
    public static VerticalLayoutGroup Column(RectTransform content, float spacing)
    {
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return column;
    }

    /// <summary>A grid of square cells filling its parent.</summary>
    public static RectTransform Grid(Transform parent, string name, float cell, float gap)
    {
        RectTransform grid = DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(cell, cell);
        layout.Spacing = new Vector2(gap, gap);
        return grid;
    }

    /// <summary>
    /// A tab of a row of tabs: the whole tab takes the press and turns <paramref name="selected"/> while on, with the
    /// localised <paramref name="key"/> centred over it.
    /// </summary>
    public static Engine.Ui.Widgets.Toggle TabToggle(Transform parent, string name, string key, Vector2 size, Vector2 at, Color selected, Engine.Ui.Widgets.ToggleGroup? group, int fontSize = 22)
    {
        Engine.Ui.Widgets.Toggle toggle = DefaultControls.CreateToggle(parent, name, string.Empty, size, PanelEdge, selected, Ink, group, fontSize: fontSize);
        toggle.RectTransform!.AnchoredPosition = at;
        DefaultControls.Stretch(toggle.TargetGraphic!.RectTransform!);
        DefaultControls.Stretch(toggle.Graphic!.RectTransform!, 3f);
        // a tab is no tick box: its face is its colour, and the chosen one is filled rather than ticked
        ((Image)toggle.TargetGraphic).Frame = FrameLook.None;
        ((Image)toggle.Graphic).Frame = FrameLook.None;
        Text label = toggle.GetComponentInChildren<Text>(true)!;
        DefaultControls.Stretch(label.RectTransform!);
        label.Alignment = TextAnchor.MiddleCenter;
        label.GameObject.AddComponent<Engine.Localization.LocalizedText>().SetTerm(key);
        return toggle;
    }

    /// <summary>
    /// An untinted image of the content's picture at <paramref name="path"/>; the content check lists a path the art
    /// tool does not draw, so a blank here is a content fault, never a placeholder.
    /// </summary>
    public static Image PictureImage(Transform parent, string name, Vector2 size, string path, Vector2 at)
    {
        Image image = DefaultControls.CreateImage(parent, name, size, Color.White, at);
        image.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(path);
        image.PictureOnly = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Turns a toggle's plain box into a picture (none: no box is drawn) and its check into the tick worn at
    /// <paramref name="tickAt"/> from the box's centre, so a choice reads by its picture and never as a blank square.
    /// </summary>
    public static void PictureToggle(Toggle toggle, string? picture, Vector2 tickAt)
    {
        if (toggle.Transform.Find("Background")?.GameObject.GetComponent<Image>() is { } box)
        {
            box.Sprite = string.IsNullOrEmpty(picture) ? null : Client.Boot.Resources.ResourceManager.LoadBuiltin(picture);
            box.Color = Color.White;
            box.PictureOnly = true;
        }
        if (toggle.Graphic is Image tick)
        {
            tick.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(MarkPictures.Ready);
            tick.Color = Color.White;
            tick.PictureOnly = true;
            tick.RectTransform!.SizeDelta = new Vector2(24f, 24f);
            tick.RectTransform.AnchoredPosition = tickAt;
        }
    }

    public static Text Label(Transform parent, string name, int size, Vector2 box, Vector2 position, TextAnchor anchor)
    {
        Text t = DefaultControls.CreateText(parent, name, string.Empty, size, Ink);
        t.RectTransform!.SizeDelta = box;
        t.RectTransform.AnchoredPosition = position;
        t.Alignment = anchor;
        return t;
    }
}
