using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Meta.Adventure;

/// <summary>
/// The story panel on the HUD canvas: draws whatever <see cref="UI_StoryPanel"/> holds each frame, so the tasks and
/// tests that drive the panel never need the drawn objects.
/// </summary>
public sealed class UI_StoryPanelView : Behaviour
{
    public const string TapName = "StoryTap";

    public static readonly Vector2 BoxSize = new(1000f, 180f);
    public static readonly Vector2 IconSize = new(140f, 140f);

    /// <summary>How far the box's centre sits from the screen's middle, above or below.</summary>
    public const float BoxOffset = 230f;

    /// <summary>The dialogue box's colour, which the window tests look for.</summary>
    public static readonly Color BoxColor = Color.FromBytes(250, 236, 200);

    public static readonly Color BoxInk = Color.FromBytes(60, 44, 30);

    public GameObject? dialog;
    public RectTransform? box;
    public Image? icon;
    public Text? speaker;
    public Text? line;
    public GameObject? guide;
    public Text? guideText;

    public static UI_StoryPanelView Build(Transform canvas)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(canvas, "UI_StoryPanel", Vector2.Zero));
        UI_StoryPanelView view = root.GameObject.AddComponent<UI_StoryPanelView>();

        RectTransform dialog = DefaultControls.Stretch(DefaultControls.CreateRect(root, "Dialog", Vector2.Zero));
        // the whole screen takes the tap, as the player taps anywhere to go on
        Image tap = DefaultControls.CreateImage(dialog, TapName, Vector2.Zero, Color.FromBytes(0, 0, 0, 0));
        DefaultControls.Stretch(tap.RectTransform!);
        Button tapButton = tap.GameObject.AddComponent<Button>();
        tapButton.OnClick.AddListener(UI_StoryPanel.Tap);
        Image box = DefaultControls.CreateImage(dialog, "Box", BoxSize, BoxColor);
        box.RaycastTarget = false;
        view.box = box.RectTransform;
        Image face = DefaultControls.CreateImage(box.Transform, "Icon", IconSize, Color.White);
        face.RaycastTarget = false;
        view.icon = face;
        Text name = Label(box.Transform, "Speaker", 26, new Vector2(760f, 36f), new Vector2(0f, 60f), TextAnchor.MiddleLeft);
        name.Color = BoxInk;
        name.RaycastTarget = false;
        view.speaker = name;
        Text text = Label(box.Transform, "Line", 24, new Vector2(760f, 110f), new Vector2(0f, -20f), TextAnchor.UpperLeft);
        text.Color = BoxInk;
        text.RaycastTarget = false;
        view.line = text;
        view.dialog = dialog.GameObject;

        Image hint = DefaultControls.CreateImage(root, "Guide", new Vector2(720f, 56f), Shade, new Vector2(0f, 300f));
        hint.RaycastTarget = false;
        Text hintText = Label(hint.Transform, "GuideText", 24, new Vector2(700f, 50f), Vector2.Zero, TextAnchor.MiddleCenter);
        hintText.RaycastTarget = false;
        view.guideText = hintText;
        view.guide = hint.GameObject;
        view.Show();
        return view;
    }

    protected override void Update() => Show();

    void Show()
    {
        UI_StoryPanel.Dialog? d = UI_StoryPanel.Current;
        dialog?.SetActive(d is not null);
        if (d is not null && box is not null && icon is not null)
        {
            box.AnchoredPosition = new Vector2(0f, d.UpBox ? BoxOffset : -BoxOffset);
            float side = BoxSize.X / 2f - IconSize.X / 2f - 20f;
            icon.RectTransform!.AnchoredPosition = new Vector2(d.RightIcon ? side : -side, 0f);
            icon.Sprite = d.Icon;
            icon.Enabled = d.Icon is not null;
            // the text keeps clear of the icon on whichever side it sits
            float textX = d.Icon is null ? 0f : d.RightIcon ? -80f : 80f;
            speaker!.RectTransform!.AnchoredPosition = new Vector2(textX, 60f);
            speaker.Value = d.Speaker;
            line!.RectTransform!.AnchoredPosition = new Vector2(textX, -20f);
            line.Value = d.Typed;
        }
        string? hint = UI_StoryPanel.Guide;
        guide?.SetActive(hint is not null);
        if (hint is not null) guideText!.Value = hint;
    }
}
