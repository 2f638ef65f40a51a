/*
 * Builds the talent screen's object tree in code: a titled frame, a grid for the talent cells, the
 * upgrade button with its price, and a hidden cell template. It creates no talent cells itself;
 * the screen copies the template into the grid when the server's list arrives. Button handlers are
 * likewise left to the screen's Awake, so the fields wired here are the link between the two
 * halves.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_AdvTalent
{
    public const string path_UI_AdvTalent = "UIPrefabs/UI_Adventure/AdvTalent";

    public const string TitleKey = "UI_Talent_Text_title";
    public const string UpgradeKey = "UI_Talent_Text_upgrade";

    /// <summary>The upgrade button's face, which a window test looks for.</summary>
    public static readonly Color UpgradeColor = Accept;

    [PanelTemplate(UI_AdvTalent.path_UI_AdvTalent)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AdvTalent", Vector2.Zero));
        // Inactive until all fields are set, because Awake skips any button or template that is
        // still null.
        root.GameObject.SetActive(false);
        UI_AdvTalent screen = root.GameObject.AddComponent<UI_AdvTalent>();
        Image frame = DialogFrame(root, new Vector2(1180f, 660f), out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 295f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);

        // Room for five columns and two rows: four gaps of 16 across and one down. An eleventh
        // talent would start a third row below this area.
        RectTransform list = DefaultControls.CreateRect(frame.Transform, "TalentList", new Vector2(5 * TalentItem.CellSize.X + 4 * 16f, 2 * TalentItem.CellSize.Y + 16f), new Vector2(0f, 20f));
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TalentItem.CellSize;
        grid.Spacing = new Vector2(16f, 16f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        screen.talentItemList = list;

        screen.upTimeText = Label(frame.Transform, "UpTime", 24, new Vector2(480f, 60f), new Vector2(-300f, -275f), TextAnchor.MiddleLeft);
        screen.upBtn = DefaultControls.CreateButton(frame.Transform, "UpBtn", string.Empty, new Vector2(320f, 84f), UpgradeColor, Ink);
        screen.upBtn.RectTransform!.AnchoredPosition = new Vector2(330f, -270f);
        screen.upBtnImg = screen.upBtn.GameObject.GetComponent<Image>();
        screen.upBtnText = screen.upBtn.GameObject.GetComponentInChildren<Text>(true);
        // With both anchors at one point, SizeDelta is the text's real size, which ReFresh relies
        // on when it sets the height to CompleteTextHeight.
        screen.upBtnText!.RectTransform!.AnchorMin = screen.upBtnText.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        screen.upBtnText.RectTransform.SizeDelta = new Vector2(300f, 36f);
        screen.upBtnText.RectTransform.AnchoredPosition = new Vector2(0f, 16f);
        screen.upBtnText.GameObject.AddComponent<LocalizedText>().SetTerm(UpgradeKey);
        screen.upPriceIcon = DefaultControls.CreateImage(screen.upBtn.Transform, "PriceIcon", new Vector2(32f, 32f), Color.White, new Vector2(-40f, -20f));
        // The icon lies over the button and must not take its taps.
        screen.upPriceIcon.RaycastTarget = false;
        screen.upPriceText = Label(screen.upBtn.Transform, "Price", 22, new Vector2(140f, 32f), new Vector2(50f, -20f), TextAnchor.MiddleLeft);

        RectTransform templates = DefaultControls.CreateRect(root, "Templates", TalentItem.CellSize);
        // The holder is inactive, so the template stays unseen while its copies are placed in the
        // list.
        templates.GameObject.SetActive(false);
        screen.talentItemPfb = TalentItem.Build(templates);
        screen.closeBtn = CloseButton(frame.Transform, 48f, new Vector2(590f - 28f, 330f - 28f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
