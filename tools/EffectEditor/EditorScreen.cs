/*
 * Builds the editor's whole widget tree in code and wires its components to each other. Build
 * makes the screen switched off, lets List, Properties and Tip create their panels and fill the
 * components' fields, and switches the screen on last, which is when the components wake and the
 * root loads its records. Properties makes its controls through Value and Picker, and the small
 * Label, Input, Overlay and Ramp helpers serve the larger builders. After Build the class keeps no
 * reference to the screen; the returned root does.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace EffectEditor;

/// <summary>
/// The editor's one screen on a 1280 × 720 canvas: the list on the left, the preview in the middle, the value
/// controls and the colour picker on the right, the message box over all.
/// </summary>
public static class EditorScreen
{
    /// <summary>
    /// Panel offsets are measured from the middle of this canvas, so x runs from -640 to 640. The
    /// list covers -630 to -230, the preview -190 to 190 and the properties 210 to 630; widening
    /// one means moving its neighbour.
    /// </summary>
    public const float Width = 1280f, Height = 720f;

    /// <summary>Pixels of the drawn hue ramp, bottom to top.</summary>
    public const int HueSteps = 192;

    static readonly Color Ground = Color.FromBytes(38, 42, 52);
    static readonly Color Panel = Color.FromBytes(56, 62, 76);
    static readonly Color Field = Color.FromBytes(86, 94, 112);
    static readonly Color Accent = Color.FromBytes(74, 140, 220);
    static readonly Color Ink = Color.White;

    /// <summary>Builds the screen for the data folder and wakes it; the root reads the list as it wakes.</summary>
    public static ed_effectEditorPanel Build(string dataFolder)
    {
        Canvas canvas = DefaultControls.CreateCanvas("EffectEditor", new Vector2(Width, Height));
        RectTransform screen = DefaultControls.Stretch(DefaultControls.CreateImage(canvas.Transform, "Screen", Vector2.Zero, Ground).RectTransform!);
        // Components added under an inactive object do not wake yet. Without this the root would
        // read the list before DataFolder is set, and the value controls would copy their limits
        // to the sliders before receiving them.
        screen.GameObject.SetActive(false);
        var root = screen.GameObject.AddComponent<ed_effectEditorPanel>();
        root.DataFolder = dataFolder;

        root.m_tipPanel = Tip(screen);
        root.m_listPanel = List(screen, root);
        root.m_showPanel = DefaultControls.CreateImage(screen, "Preview", new Vector2(380f, 380f), Color.FromBytes(20, 22, 28), new Vector2(0f, 40f)).RectTransform;
        Label(screen, "PreviewTitle", "Preview", new Vector2(380f, 30f), new Vector2(0f, 250f));
        root.m_propertyPanel = Properties(screen, root);
        // Later siblings are drawn over earlier ones, and the message box was made first, so it
        // has to move to the end to cover the other panels.
        root.m_tipPanel.Transform.SetAsLastSibling();

        // This must come after all the wiring: the root's Awake may already show a message through
        // m_tipPanel when the list file cannot be read.
        screen.GameObject.SetActive(true);
        return root;
    }

    /// <summary>
    /// Create goes to the list component, while Save goes straight to the root, which writes all
    /// its records to the list file.
    /// </summary>
    static ed_effectListPanel List(RectTransform screen, ed_effectEditorPanel root)
    {
        RectTransform area = DefaultControls.CreateImage(screen, "ListPanel", new Vector2(400f, 700f), Panel, new Vector2(-430f, 0f)).RectTransform!;
        var list = area.GameObject.AddComponent<ed_effectListPanel>();
        list.m_parent = root;

        Image dropBg = DefaultControls.CreateImage(area, "Templates", new Vector2(380f, 36f), Field, new Vector2(0f, 320f));
        var drop = dropBg.GameObject.AddComponent<Dropdown>();
        drop.CaptionText = Label(dropBg.Transform, "Caption", "", new Vector2(370f, 34f), Vector2.Zero);
        drop.ItemHeight = 32f;
        list.m_drop = drop;

        list.m_descInput = Input(area, "Description", new Vector2(380f, 36f), new Vector2(0f, 276f), ContentType.Standard);
        Button create = DefaultControls.CreateButton(area, "Create", "Create", new Vector2(180f, 36f), Accent, Ink, fontSize: 20);
        create.RectTransform!.AnchoredPosition = new Vector2(-100f, 232f);
        create.OnClick.AddListener(list.OnCreateClicked);
        Button save = DefaultControls.CreateButton(area, "Save", "Save file", new Vector2(180f, 36f), Accent, Ink, fontSize: 20);
        save.RectTransform!.AnchoredPosition = new Vector2(100f, 232f);
        save.OnClick.AddListener(root.OnSave);

        ScrollRect scroll = DefaultControls.CreateScrollView(area, "Rows", new Vector2(380f, 440f), Ground);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -20f);
        DefaultControls.AddVerticalList(scroll, 4f);
        list.m_list = scroll.Content;
        // The template row hangs under the panel and not under the scroll content, so it is not
        // one of the list's own rows.
        list.pfb_item = Row(area);
        return list;
    }

    static GameObject Row(RectTransform area)
    {
        Button row = DefaultControls.CreateButton(area, "Row", "", new Vector2(376f, 34f), Field, Ink, fontSize: 18);
        // Switched off before the item component is added, so the template neither shows nor wakes
        // when the screen is switched on.
        row.GameObject.SetActive(false);
        var item = row.GameObject.AddComponent<ed_effectItem>();
        Image light = DefaultControls.CreateImage(row.Transform, "Light", Vector2.Zero, Accent with { A = 0.45f });
        DefaultControls.Stretch(light.RectTransform!);
        // The highlight covers the whole row, so it must let presses through to the button
        // beneath.
        light.RaycastTarget = false;
        item.m_light = light.GameObject;
        // The argument includes inactive objects in the search, which is needed because the row is
        // already switched off.
        item.m_text = row.GameObject.GetComponentInChildren<Text>(true);
        item.m_text!.Alignment = TextAnchor.MiddleLeft;
        // The highlight was added after the button's text and would tint it; moving the text to
        // the end draws it on top.
        item.m_text.Transform.SetAsLastSibling();
        return row.GameObject;
    }

    static ed_ffctProprtyPanl Properties(RectTransform screen, ed_effectEditorPanel root)
    {
        RectTransform area = DefaultControls.CreateImage(screen, "PropertyPanel", new Vector2(420f, 700f), Panel, new Vector2(420f, 0f)).RectTransform!;
        var panel = area.GameObject.AddComponent<ed_ffctProprtyPanl>();
        panel.m_parent = root;
        // Each call of Next places a control and moves 40 down, so the call order is the screen
        // order. Ten controls run from 320 to -40; an eleventh at -80 would overlap the colour
        // square, whose top edge is at -80.
        float y = 320f;
        ed_ValueItem Next(string label, int min, int max, bool whole)
        {
            ed_ValueItem item = Value(area, label, new Vector2(0f, y), min, max, whole);
            y -= 40f;
            return item;
        }
        panel.m_width = Next("Width", 0, 1000, true);
        panel.m_height = Next("Height", 0, 1000, true);
        panel.m_effectPosx = Next("Position x", -10, 10, false);
        panel.m_effectPosy = Next("Position y", -10, 10, false);
        panel.m_effectScalex = Next("Scale x", -10, 10, false);
        panel.m_effectScaleY = Next("Scale y", -10, 10, false);
        panel.m_cameraSize = Next("Camera size", 0, 100, false);
        panel.m_effectRx = Next("Rotate x", -180, 180, true);
        panel.m_effectRy = Next("Rotate y", -180, 180, true);
        panel.m_effectRz = Next("Rotate z", -180, 180, true);
        panel.m_colorPanel = Picker(area, new Vector2(0f, -170f));
        Button apply = DefaultControls.CreateButton(area, "Apply", "Apply", new Vector2(180f, 36f), Accent, Ink, fontSize: 20);
        apply.RectTransform!.AnchoredPosition = new Vector2(0f, -320f);
        apply.OnClick.AddListener(panel.OnSave);
        return panel;
    }

    /// <summary>
    /// The limits set here bound the slider and also decide which typed numbers are refused: 1200
    /// typed into Width, which ends at 1000, brings the old value back.
    /// </summary>
    static ed_ValueItem Value(RectTransform area, string label, Vector2 at, int min, int max, bool whole)
    {
        RectTransform line = DefaultControls.CreateRect(area, label, new Vector2(400f, 36f), at);
        Label(line, "Label", label, new Vector2(110f, 34f), new Vector2(-140f, 0f)).Alignment = TextAnchor.MiddleLeft;
        Image track = DefaultControls.CreateImage(line, "Slider", new Vector2(170f, 14f), Field, new Vector2(10f, 0f));
        Image fill = DefaultControls.CreateImage(track.Transform, "Fill", Vector2.Zero, Accent);
        DefaultControls.Stretch(fill.RectTransform!);
        fill.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        InputField input = Input(line, "Input", new Vector2(90f, 32f), new Vector2(150f, 0f), ContentType.DecimalNumber);

        var item = line.GameObject.AddComponent<ed_ValueItem>();
        item.m_slider = slider;
        item.m_input = input;
        item.m_min = min;
        item.m_max = max;
        item.m_int = whole;
        // Both directions meet in the item, whose _step flag stops the echo. Typing 50 moves the
        // slider, the slider raises its own event, OnSliderChanged returns at once, and the owner
        // hears of one change.
        slider.OnValueChanged.AddListener(_ => item.OnSliderChanged());
        input.OnEndEdit.AddListener(_ => item.OnInputEnd());
        return item;
    }

    /// <summary>
    /// The square is a plain image in the current hue with two ramps over it.
    /// ed_colorPanel.getcolor computes a pick from the position and reads no pixels, so the ramps
    /// and that formula must change together.
    /// </summary>
    static ed_colorPanel Picker(RectTransform area, Vector2 at)
    {
        const float side = 180f;
        Image square = DefaultControls.CreateImage(area, "ColorSquare", new Vector2(side, side), Color.Red, at + new Vector2(-60f, 0f));
        var panel = square.GameObject.AddComponent<ed_colorPanel>();
        panel.m_image = square;
        // white fades out to the right and black fades in downwards, over the hue the bar picked
        Overlay(square.Transform, "White", Ramp(HueSteps, 1, (x, _) => new Color(1f, 1f, 1f, 1f - x)));
        // Black has to lie over white. A hue channel of 0 at the centre becomes 0.5 under white
        // and 0.25 under black, as getcolor gives for x and y of 0.5; in the other order the
        // bottom left corner would be white.
        Overlay(square.Transform, "Black", Ramp(1, HueSteps, (_, y) => new Color(0f, 0f, 0f, 1f - y)));

        // The bar is drawn with the same function that answers a press on it, so the hue picked is
        // the hue seen.
        RawImage bar = Overlay(area, "HueBar", Ramp(1, HueSteps, (_, y) => ed_colorBar.getcolor(y)));
        // Overlay stretches its image over the parent, where SizeDelta would be added to the
        // parent's size; with both anchors in the middle it is the bar's own size.
        bar.RectTransform!.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        bar.RectTransform.SizeDelta = new Vector2(28f, side);
        bar.RectTransform.AnchoredPosition = at + new Vector2(60f, 0f);
        // Overlay turns this off, but the bar has to receive presses and drags itself.
        bar.RaycastTarget = true;
        bar.GameObject.AddComponent<ed_colorBar>().m_colorPanel = panel;

        Image swatch = DefaultControls.CreateImage(area, "Swatch", new Vector2(60f, 60f), Color.White, at + new Vector2(130f, 60f));
        panel.m_showImage = swatch;
        return panel;
    }

    /// <summary>
    /// Presses pass through an overlay by default, so those on the ramps reach the colour square
    /// below.
    /// </summary>
    static RawImage Overlay(Transform parent, string name, Texture2D texture)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));
        var image = rt.GameObject.AddComponent<RawImage>();
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture of <paramref name="colour"/> over x and y, each 0 at the left or bottom and 1 at the right or top.</summary>
    static Texture2D Ramp(int width, int height, System.Func<float, float, Color> colour)
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            // rows are stored top first
            float y = height == 1 ? 0f : 1f - (row + 0.5f) / height;
            for (int col = 0; col < width; col++)
            {
                // Samples are taken at pixel centres, so 192 columns run from about 0.003 to
                // 0.997. A side of one pixel gives 0, and the callers ignore that coordinate.
                float x = width == 1 ? 0f : (col + 0.5f) / width;
                Color c = colour(x, y);
                int at = (row * width + col) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (c.R8, c.G8, c.B8, c.A8);
            }
        }
        return new Texture2D("EffectEditorRamp", width, height, rgba);
    }

    /// <summary>
    /// The text is 8 narrower and 2 lower than its background, which leaves a margin of 4 at each
    /// side and 1 above and below.
    /// </summary>
    static InputField Input(Transform parent, string name, Vector2 size, Vector2 at, ContentType type)
    {
        Image bg = DefaultControls.CreateImage(parent, name, size, Field, at);
        Text text = Label(bg.Transform, "Text", "", size - new Vector2(8f, 2f), Vector2.Zero);
        text.Alignment = TextAnchor.MiddleLeft;
        var field = bg.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        return field;
    }

    static Text Label(Transform parent, string name, string value, Vector2 size, Vector2 at)
    {
        Text text = DefaultControls.CreateText(parent, name, value, 18, Ink);
        text.RectTransform!.SizeDelta = size;
        text.RectTransform.AnchoredPosition = at;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// The dark sheet covers the whole screen and takes presses, so the controls behind it cannot
    /// be used while a message is up. It starts switched off and is shown through the root's
    /// ShowTip.
    /// </summary>
    static ed_tipPanel Tip(RectTransform screen)
    {
        RectTransform blocker = DefaultControls.Stretch(DefaultControls.CreateImage(screen, "TipPanel", Vector2.Zero, new Color(0f, 0f, 0f, 0.5f)).RectTransform!);
        blocker.GameObject.SetActive(false);
        var tip = blocker.GameObject.AddComponent<ed_tipPanel>();
        Image box = DefaultControls.CreateImage(blocker, "Box", new Vector2(520f, 220f), Panel);
        tip.m_note = Label(box.Transform, "Note", "", new Vector2(480f, 110f), new Vector2(0f, 30f));
        // Messages can carry an exception's text, which without wrapping would run out of the box.
        tip.m_note.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Button ok = DefaultControls.CreateButton(box.Transform, "Ok", "OK", new Vector2(140f, 40f), Accent, Ink, fontSize: 20);
        ok.RectTransform!.AnchoredPosition = new Vector2(-90f, -60f);
        ok.OnClick.AddListener(tip.OnOkClicked);
        Button cancel = DefaultControls.CreateButton(box.Transform, "Cancel", "Cancel", new Vector2(140f, 40f), Field, Ink, fontSize: 20);
        cancel.RectTransform!.AnchoredPosition = new Vector2(90f, -60f);
        cancel.OnClick.AddListener(tip.OnCancelClicked);
        tip.m_ok = ok.RectTransform;
        tip.m_cancel = cancel.RectTransform;
        return tip;
    }
}
