/*
 * Builds the widget tree of the fragment dialog in code and wires it to the dialog component.
 * BuildTemplate adds that component to a stretched root first, because the later steps fill its
 * fields and hand its methods to the buttons as click handlers. ItemLine makes the two item
 * displays and CountButton the minus and plus buttons. The count, auto and confirm buttons start
 * disabled, and the progress bar starts empty.
 */
using System;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UI_FragmentUse
{
    public const string path_UI_FragmentUse = "UIPrefabs/FragmentUse";

    /// <summary>
    /// The close button's place is worked out from this size, but the other positions are fixed
    /// numbers, so a smaller frame needs them checked: Auto reaches x = 275 of the 320 half-width.
    /// </summary>
    public static readonly Vector2 Size = new(640f, 440f);
    /// <summary>
    /// Shared by the bar and its label, which keeps the text centred over the whole bar.
    /// </summary>
    public static readonly Vector2 BarSize = new(400f, 28f);
    static readonly Color BarBack = Color.FromBytes(20, 24, 34);
    static readonly Color BarFill = Color.FromBytes(92, 200, 96);
    static readonly Color Fragment = Color.FromBytes(255, 214, 90);
    static readonly Color Step = Color.FromBytes(92, 150, 220);

    // an attribute takes only a constant, so the template's path is spelt out here; a test holds it equal to prefabPath
    [PanelTemplate(UI_FragmentUse.path_UI_FragmentUse)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "FragmentUse", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UI_FragmentUse>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        Transform f = frame.Transform;

        // spent on the left, gained on the right
        dialog.transOri = ItemLine(f, "TransOri", new Vector2(-160f, 120f), showOriCount: true);
        Label(f, "Arrow", 40, new Vector2(60f, 60f), new Vector2(0f, 130f), TextAnchor.MiddleCenter).Value = "→";
        dialog.transDes = ItemLine(f, "TransDes", new Vector2(160f, 120f), showOriCount: false);

        Image back = DefaultControls.CreateImage(f, "PowerUpBar", BarSize, BarBack, new Vector2(0f, 20f));
        back.RaycastTarget = false;
        Image fill = DefaultControls.CreateImage(back.Transform, "PowerUpProgress", Vector2.Zero, BarFill);
        // The fill is created with zero size, so it has no area until this stretches it over the
        // bar.
        DefaultControls.Stretch(fill.RectTransform!);
        // Progress is shown through FillAmount, a fraction from 0 to 1, and not by resizing: 0.25
        // uncovers 100 of the 400 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        dialog.powerUpProgress = fill;
        // Parented to the bar and created after the fill, so the text is drawn over the fill and
        // is not clipped by it.
        dialog.powerUpText = Label(back.Transform, "PowerUpText", 20, BarSize, Vector2.Zero, TextAnchor.MiddleCenter);

        // The row shares y = -55 and must not overlap: minus spans x -152 to -88, the count -70 to
        // 70, plus 88 to 152 and Auto 185 to 275.
        dialog.minusBtn = CountButton(f, "Minus", "-", new Vector2(-120f, -55f), dialog.OnMinusBtn);
        dialog.transCountText = Label(f, "TransCount", 30, new Vector2(140f, 52f), new Vector2(0f, -55f), TextAnchor.MiddleCenter);
        dialog.addBtn = CountButton(f, "Add", "+", new Vector2(120f, -55f), dialog.OnAddBtn);
        Button auto = DefaultControls.CreateButton(f, "Auto", "Auto", new Vector2(90f, 52f), Step, Ink, fontSize: 20);
        auto.RectTransform!.AnchoredPosition = new Vector2(230f, -55f);
        auto.OnClick.AddListener(dialog.OnAutoBtn);
        auto.Interactable = false;
        dialog.autoBtn = auto;

        dialog.infoText = Label(f, "Info", 20, new Vector2(580f, 40f), new Vector2(0f, -115f), TextAnchor.MiddleCenter);

        Button confirm = DefaultControls.CreateButton(f, "Confirm", "OK", new Vector2(200f, 56f), Accept, Ink);
        confirm.RectTransform!.AnchoredPosition = new Vector2(0f, -175f);
        confirm.OnClick.AddListener(dialog.OnConfirmBtn);
        confirm.Interactable = false;
        dialog.confirmBtn = confirm;
        // the dialog binds its own close button when it wakes; Esc presses it
        Button close = DefaultControls.CreateButton(edge, "Close", "X", new Vector2(44f, 44f), Decline, Ink);
        // Gives (310, 210); being 44 wide, the button reaches 12 beyond half of Size on both axes.
        close.RectTransform!.AnchoredPosition = new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f);
        DefaultButton keys = close.GameObject.AddComponent<DefaultButton>();
        keys.Submit = false;
        keys.Cancel = true;
        dialog.closeBtn = close;
        return root.GameObject;
    }

    static Button CountButton(Transform parent, string name, string label, Vector2 at, Action onClick)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(64f, 52f), Step, Ink, fontSize: 32);
        b.RectTransform!.AnchoredPosition = at;
        b.OnClick.AddListener(onClick);
        b.Interactable = false;
        return b;
    }

    /// <summary>An item line: its picture with the fragment marks, its name and its count line.</summary>
    static UIItemShow ItemLine(Transform parent, string name, Vector2 at, bool showOriCount)
    {
        RectTransform box = DefaultControls.CreateRect(parent, name, new Vector2(260f, 150f), at);
        var show = box.GameObject.AddComponent<UIItemShow>();
        show.showOriCount = showOriCount;
        // Creation order is drawing order: rarity, border, icon, then the translucent mask over
        // the icon. The 74-unit icon leaves 5 units of the 84-unit squares visible on each side.
        Image rarity = DefaultControls.CreateImage(box, "Rarity", new Vector2(84f, 84f), PanelEdge, new Vector2(0f, 30f));
        rarity.RaycastTarget = false;
        show.RarityIcon = rarity;
        Image border = DefaultControls.CreateImage(box, "FragmentBorder", new Vector2(84f, 84f), Fragment, new Vector2(0f, 30f));
        border.RaycastTarget = false;
        show.fragmentBorder = border;
        show.icon = DefaultControls.CreateImage(box, "Icon", new Vector2(74f, 74f), Color.White, new Vector2(0f, 30f));
        show.icon.RaycastTarget = false;
        Image mask = DefaultControls.CreateImage(box, "FragmentMask", new Vector2(74f, 74f), Color.FromBytes(20, 16, 40, 90), new Vector2(0f, 30f));
        mask.RaycastTarget = false;
        show.fragmentMask = mask;
        // The squares end at y = -12; the name takes -13 to -39 and the count -41 to -67, inside
        // the box's lower edge at -75.
        show.itemName = Label(box, "Name", 18, new Vector2(260f, 26f), new Vector2(0f, -26f), TextAnchor.MiddleCenter);
        show.count = Label(box, "Count", 18, new Vector2(260f, 26f), new Vector2(0f, -54f), TextAnchor.MiddleCenter);
        return show;
    }
}
