/*
 * Builds the mode selection screen in code: a stretched root with the panel component, a
 * background, a title, a grid of cards and a full-size detail layer. Card makes one card, wires
 * its buttons to its own UIIntroMode handlers and stores the children that component switches or
 * fills; the panel keeps this card as its template. The detail shade and the close button call the
 * panel itself. Lock, event badge, selection frame and choice box start hidden, and UIIntroMode or
 * the panel reveals them as the state demands.
 */
using System.Numerics;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Modes;

public sealed partial class UIIntroModeSelect
{
    public const string path_Intro_SelectMode = "UIPrefabs/UI_Intro_Enter/ModeSelectPanel";

    public static readonly Vector2 CardSize = new(220f, 250f);
    public static readonly Vector2 CardSpacing = new(18f, 24f);
    public const int CardsPerRow = 5;
    public static readonly Color CardBack = Color.FromBytes(58, 70, 100);
    public static readonly Color SelectedEdge = Color.FromBytes(255, 214, 90);
    static readonly Color LockShade = Color.FromBytes(10, 12, 20, 200);
    static readonly Color PvpBadge = Color.FromBytes(230, 60, 160);
    static readonly Color Back = Color.FromBytes(22, 26, 38, 235);

    /// <summary>The edge strips' thickness of the selected card.</summary>
    public const float EdgeWidth = 6f;

    [PanelTemplate(UIIntroModeSelect.path_Intro_SelectMode, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ModeSelectPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UIIntroModeSelect>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 310f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Intro_SelectMode");

        // Five cards have four gaps between them, so the width is 5 * 220 + 4 * 18 = 1172.
        RectTransform cards = DefaultControls.CreateRect(root, "Cards", new Vector2(CardsPerRow * CardSize.X + (CardsPerRow - 1) * CardSpacing.X, 560f), new Vector2(0f, -10f));
        var grid = cards.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = CardSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The same constant as in the width above, so a full row fits exactly; a separate number
        // here would break the fit.
        grid.ConstraintCount = CardsPerRow;
        panel.template = Card(cards);

        RectTransform detail = DefaultControls.Stretch(DefaultControls.CreateRect(root, "ShowDetailRoot", Vector2.Zero));
        panel.showDetailRoot = detail.GameObject;
        // The shade is stretched over the whole detail layer, so a press beside the choice box
        // closes the detail.
        Button hideDetail = DefaultControls.CreateButton(detail, "DetailShade", string.Empty, Vector2.Zero, Shade, Ink);
        DefaultControls.Stretch(hideDetail.RectTransform!);
        hideDetail.OnClick.AddListener(panel.HideDetail);

        CloseButton(root, 56f, new Vector2(590f, 320f), panel.ClickHide);
        return root.GameObject;
    }

    static UIIntroMode Card(Transform parent)
    {
        Button button = DefaultControls.CreateButton(parent, "ModeCard", string.Empty, CardSize, CardBack, Ink);
        var card = button.GameObject.AddComponent<UIIntroMode>();
        button.OnClick.AddListener(card.Click);
        Transform t = button.Transform;

        card.modeImage = DefaultControls.CreateImage(t, "ModeImage", new Vector2(200f, 140f), Color.White, new Vector2(0f, 35f));
        // With raycasts off, a press on the picture still reaches the card's button. The
        // decoration below that clears the flag does so for the same reason.
        card.modeImage.RaycastTarget = false;
        // Has the size and place of ModeImage and gets the same sprite in UIIntroMode.Init; only
        // the grey tint differs. Refresh shows it while the card is not the current mode, so the
        // two must be moved or resized together.
        Image unselected = DefaultControls.CreateImage(t, "UnSelected", new Vector2(200f, 140f), Color.FromBytes(150, 150, 160), new Vector2(0f, 35f));
        unselected.RaycastTarget = false;
        card.unSelectedObj = unselected.GameObject;
        Image dim = DefaultControls.CreateImage(t, "UnSelectedMode", new Vector2(200f, 30f), Color.FromBytes(0, 0, 0, 90), new Vector2(0f, -70f));
        dim.RaycastTarget = false;
        card.unSelectedModeObj = dim.GameObject;

        Text name = Label(t, "ModeTitle", 24, new Vector2(210f, 34f), new Vector2(0f, -70f), TextAnchor.MiddleCenter);
        name.RaycastTarget = false;
        card.modeTitle = name.GameObject.AddComponent<LocalizedText>();
        Meta.Quests.UI_SeasonQuestTip.Attach(t, new Vector2(95f, 95f), differShowdown: true);

        RectTransform selected = DefaultControls.Stretch(DefaultControls.CreateRect(t, "Selected", Vector2.Zero));
        // Each strip's centre lies half its thickness inside the card's border. The top one sits
        // at (250 - 6) / 2 = 122 and reaches 122 + 3 = 125, half the card's height; the side
        // strips sit at 107 and reach 110, half its width.
        Edge(selected, "Top", new Vector2(CardSize.X, EdgeWidth), new Vector2(0f, (CardSize.Y - EdgeWidth) / 2f));
        Edge(selected, "Bottom", new Vector2(CardSize.X, EdgeWidth), new Vector2(0f, -(CardSize.Y - EdgeWidth) / 2f));
        Edge(selected, "Left", new Vector2(EdgeWidth, CardSize.Y), new Vector2(-(CardSize.X - EdgeWidth) / 2f, 0f));
        Edge(selected, "Right", new Vector2(EdgeWidth, CardSize.Y), new Vector2((CardSize.X - EdgeWidth) / 2f, 0f));
        selected.GameObject.SetActive(false);
        card.selectedObj = selected.GameObject;

        Text play = Label(t, "ModeInfo", 18, new Vector2(200f, 24f), new Vector2(0f, -100f), TextAnchor.MiddleCenter);
        play.Value = "PvP";
        play.RaycastTarget = false;
        // Lock shows this line only while the card is open, the reverse of lockObj.
        card.modeInfo = play.GameObject;

        Image flash = DefaultControls.CreateImage(t, "PvpFlash", new Vector2(90f, 28f), PvpBadge, new Vector2(-55f, 105f));
        flash.RaycastTarget = false;
        Text flashText = Label(flash.Transform, "Text", 16, new Vector2(90f, 28f), Vector2.Zero, TextAnchor.MiddleCenter);
        flashText.Value = "EVENT";
        // ReadPvpFlash switches the badge on when the event's record names this card's mode.
        flash.GameObject.SetActive(false);
        card.pVPFlashObj = flash.GameObject;

        Button bonus = DefaultControls.CreateButton(t, "Bonus", "NEW", new Vector2(64f, 30f), Accept, Ink, fontSize: 16);
        bonus.RectTransform!.AnchoredPosition = new Vector2(70f, 105f);
        // GetBonus checks the status itself, so a press on a card whose status is not New only
        // plays the click sound.
        bonus.OnClick.AddListener(card.GetBonus);
        Image key = DefaultControls.CreateImage(bonus.Transform, "KeyAnimation", new Vector2(30f, 30f), SelectedEdge, new Vector2(0f, 30f));
        key.RaycastTarget = false;
        key.GameObject.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("KeyFly", 0.6f));
        key.GameObject.SetActive(false);
        card.keyAnimation = key.GameObject;

        Text cant = Label(t, "CantTransTip", 16, new Vector2(200f, 24f), new Vector2(0f, 80f), TextAnchor.MiddleCenter);
        cant.GameObject.SetActive(false);
        card.cantTransTip = cant.GameObject;

        Image locked = DefaultControls.CreateImage(t, "Lock", CardSize, LockShade);
        // The shade covers the whole card but lets presses through. Click must still run on a
        // locked card, because that is where the lock text pops up; a shade that caught the
        // pointer would leave the player without the reason.
        locked.RaycastTarget = false;
        Text lockMark = Label(locked.Transform, "LockMark", 22, new Vector2(200f, 30f), new Vector2(0f, 20f), TextAnchor.MiddleCenter);
        lockMark.Value = "LOCKED";
        // Lies under the shade object, so it appears and disappears with the lock, while
        // UIIntroMode may write its text at any time.
        card.lockInfo = Label(locked.Transform, "LockInfo", 16, new Vector2(200f, 60f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        locked.GameObject.SetActive(false);
        card.lockObj = locked.GameObject;

        // The two 96-wide buttons at -54 and 54 cover -102 to -6 and 6 to 102. That leaves a gap
        // of 12 between them and a margin of 8 on each side of the 220-wide box, so a wider button
        // needs new positions too.
        Image detail = DefaultControls.CreatePanel(t, "ClickDetail", new Vector2(220f, 120f), Panel, new Vector2(0f, -10f));
        Button solo = DefaultControls.CreateButton(detail.Transform, "Solo", "Solo", new Vector2(96f, 56f), PanelEdge, Ink, fontSize: 22);
        solo.RectTransform!.AnchoredPosition = new Vector2(-54f, 0f);
        solo.OnClick.AddListener(card.Solo);
        Button pair = DefaultControls.CreateButton(detail.Transform, "Pair", "Pair", new Vector2(96f, 56f), PanelEdge, Ink, fontSize: 22);
        pair.RectTransform!.AnchoredPosition = new Vector2(54f, 0f);
        pair.OnClick.AddListener(card.Mult);
        // Opened through the owner's ShowDetail, which receives this object from the card when its
        // mode offers a choice.
        detail.GameObject.SetActive(false);
        card.clickDetail = detail.GameObject;
        return card;
    }

    /// <summary>
    /// Adds one strip of the selection frame. It ignores the pointer, so presses along the border
    /// still count for the card.
    /// </summary>
    static void Edge(Transform parent, string name, Vector2 size, Vector2 at)
    {
        Image edge = DefaultControls.CreateImage(parent, name, size, SelectedEdge, at);
        edge.RaycastTarget = false;
    }
}
