/*
 * Builds the award pop-up in code, one template for each path registered on BuildTemplate. The
 * path decides the frame's tint and whether the root carries UI_AwardPanel or the smaller
 * double-key box, which returns early with only a heading, a caption, a number and a close button.
 * For the others, BuildTemplate fills the panel's fields with the cell row, cell templates, bonus
 * line, double layer and close layer. The bonus line and both layers are built switched off, and
 * the reveal code turns them on when their moment comes.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public partial class UI_AwardPanel
{
    /// <summary>
    /// Prefab paths as constants, because the template attributes and the patterns in Tint accept
    /// nothing else. GetPanelName maps an opening index to one of them, so a new box needs its
    /// path, an index there and an attribute on BuildTemplate; without an arm in Tint it gets the
    /// default edge colour.
    /// </summary>
    public const string path_UIAwardPanel_Box = "UIPrefabs/Common/UIAwardPanel_BOX";
    public const string path_UIAwardPanel_SuperBox = "UIPrefabs/Common/UIAwardPanel_SuperBox";
    public const string path_UIAwardPanel_GoldBox = "UIPrefabs/Common/UIAwardPanel_GoldBox";
    public const string path_UIAwardPanel_SilverBox = "UIPrefabs/Common/UIAwardPanel_SilverBox";
    public const string path_UIAwardPanel_SilverBoxDoubleKey = "UIPrefabs/Common/UIAwardPanel_SilverBoxDoubleKey";
    public const string path_UIAwardPanel_RandomHeroBox = "UIPrefabs/Common/UIAwardPanel_RandomBox";
    public const string path_UIAwardPanel_Box_1Double = "UIPrefabs/Common/UIAwardPanel_Box_1DoubleKey";
    public const string path_UIAwardPanel_Box_1 = "UIPrefabs/Common/UIAwardPanel_Box_1";
    public const string path_UIAwardPanel_Box_2 = "UIPrefabs/Common/UIAwardPanel_Box_2";

    /// <summary>
    /// Short names for the same paths, used by the attributes, Tint and GetPanelName. They hold the
    /// same strings, so a path is changed above and not here.
    /// </summary>
    public const string path_Box = UI_AwardPanel.path_UIAwardPanel_Box;
    public const string path_SuperBox = UI_AwardPanel.path_UIAwardPanel_SuperBox;
    public const string path_GoldBox = UI_AwardPanel.path_UIAwardPanel_GoldBox;
    public const string path_SilverBox = UI_AwardPanel.path_UIAwardPanel_SilverBox;
    public const string path_RandomBox = UI_AwardPanel.path_UIAwardPanel_RandomHeroBox;
    public const string path_Box_1 = UI_AwardPanel.path_UIAwardPanel_Box_1;
    public const string path_Box_2 = UI_AwardPanel.path_UIAwardPanel_Box_2;
    public const string path_SilverBoxDoubleKey = UI_AwardPanel.path_UIAwardPanel_SilverBoxDoubleKey;
    public const string path_Box_1DoubleKey = UI_AwardPanel.path_UIAwardPanel_Box_1Double;

    /// <summary>
    /// Text keys, resolved by the LocalizedText put on each label rather than when the template is
    /// built.
    /// </summary>
    public const string DoubleTipKey = "UI_AwardPanel_DoubleTip";
    public const string DoubleCancelKey = "UI_AwardPanel_DoubleCancel";
    public const string DoubleConfirmKey = "UI_AwardPanel_DoubleConfirm";
    public const string TapToCloseKey = "UI_AwardPanel_TapToClose";
    public const string DoubleKeyCountKey = "UI_AwardPanel_DoubleKeyCount";

    /// <summary>
    /// Taken from the cell's own class, so the rows below keep fitting when the cell is resized.
    /// </summary>
    static readonly Vector2 CellSize = UIAwardinfo.CellSize;
    static readonly Vector2 FrameSize = new(760f, 480f);
    const float CellGap = 16f;

    /// <summary>The frame colour of each box's pop-up: the chests look like the box they came from.</summary>
    static Color Tint(string path) => path switch
    {
        path_Box or path_Box_1 or path_Box_1DoubleKey => Color.FromBytes(70, 96, 150),
        path_SuperBox => Color.FromBytes(150, 72, 170),
        path_GoldBox => Color.FromBytes(196, 150, 40),
        path_SilverBox or path_SilverBoxDoubleKey => Color.FromBytes(150, 160, 176),
        path_RandomBox => Color.FromBytes(60, 150, 120),
        path_Box_2 => Color.FromBytes(176, 90, 60),
        UI_AwardPanel.path_UIAwardPanel_DoubleKey => Color.FromBytes(200, 120, 40),
        _ => PanelEdge,
    };

    /// <summary>
    /// Every pop-up template: the heading, the cell row, the bonus line, the double layer and the close layer, framed in
    /// the box's colour; the double-key path builds the box variant that only shows its number.
    /// </summary>
    [PanelTemplate(UI_AwardPanel.path_UIAwardPanel, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_Box, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_SuperBox, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_GoldBox, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_SilverBox, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_RandomBox, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(UI_AwardPanel.path_UIAwardPanel_DoubleKey, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_Box_1, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_Box_2, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_SilverBoxDoubleKey, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    [PanelTemplate(path_Box_1DoubleKey, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate(string path)
    {
        // Picks the component as well as the layout: Open tests for the box type to decide whether
        // to show a count or reveal a list.
        bool keyBox = path == UI_AwardPanel.path_UIAwardPanel_DoubleKey;
        RectTransform root = DefaultControls.CreateRect(null!, keyBox ? "UIAwardPanel_DoubleKey_Box" : "UIAwardPanel", Vector2.Zero);
        // built switched off: the heading is read from the store when a copy opens, never when the template is made
        root.GameObject.SetActive(false);
        DefaultControls.Stretch(root);
        UI_AwardPanel panel = keyBox ? root.GameObject.AddComponent<UI_UIAwardPanel_DoubleKey_Box>() : root.GameObject.AddComponent<UI_AwardPanel>();

        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Vector2 frameSize = keyBox ? new Vector2(480f, 300f) : FrameSize;
        // The edge is 8 larger than the frame in each direction and the frame is stretched inside
        // it with a margin of 4, so the frame comes out at exactly frameSize: 768 by 488 around
        // 760 by 480.
        Image edge = DefaultControls.CreateImage(root, "Bg", frameSize + new Vector2(8f, 8f), Tint(path));
        Image frame = DefaultControls.CreateImage(edge.Transform, "Frame", Vector2.Zero, TemplateParts.Panel);
        DefaultControls.Stretch(frame.RectTransform!, 4f);
        // Set for both variants, before the early return, since ChooseHeading writes to this label
        // when a copy wakes. The title's centre is 44 below the frame's top: at 196 for the normal
        // frame, at 106 for the key box.
        panel.congratesText = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(frameSize.X - 40f, 50f), new Vector2(0f, frameSize.Y / 2f - 44f), TextAnchor.MiddleCenter);

        if (panel is UI_UIAwardPanel_DoubleKey_Box box)
        {
            BuildKeyBox(box, frame.Transform);
            return root.GameObject;
        }

        // High enough for two rows of cells and the gap between them.
        panel.AwardPanel = CellRow(frame.Transform, "AwardPanel", new Vector2(frameSize.X - 60f, 2f * CellSize.Y + CellGap), new Vector2(0f, 40f));
        // A switched-off holder keeps the master cells out of sight; Cell copies them under the
        // row instead, where the holder no longer hides them.
        var templates = DefaultControls.CreateRect(root, "CellTemplates", CellSize);
        templates.GameObject.SetActive(false);
        panel.AwardItem = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "AwardItem").GameObject;
        panel.AwardItemSkill = UIAwardinfo.BuildAwakeCell(templates).GameObject;
        panel.fragmentAward = UIAwardinfo.BuildFragmentCell(templates).GameObject;

        // Centred 90 above the frame's bottom edge, at y -150. It is built off, which is why
        // SetBounsAward looks for it among inactive children and the reveal shows it before
        // filling it.
        RectTransform bonusRt = DefaultControls.CreateRect(frame.Transform, "BonusLine", new Vector2(frameSize.X - 60f, CellSize.Y + 10f), new Vector2(0f, -frameSize.Y / 2f + 90f));
        bonusRt.GameObject.SetActive(false);
        UIBounsAward bonus = bonusRt.GameObject.AddComponent<UIBounsAward>();
        // The line is 700 wide, so the title's centre at -275 puts its left edge on the line's
        // left edge at -350 and its right edge at -200. The cells beside it are 530 wide around 80
        // and begin at -185, clear of the title.
        bonus.txt_Title = Label(bonusRt, "txt_Title", 24, new Vector2(150f, 40f), new Vector2(-(frameSize.X - 60f) / 2f + 75f, 0f), TextAnchor.MiddleLeft);
        bonus.layerOut = CellRow(bonusRt, "layerOut", new Vector2(frameSize.X - 230f, CellSize.Y), new Vector2(80f, 0f));

        panel.m_doublePanel = DoubleLayer(root, panel);

        // the close layer takes the tap anywhere once every cell has grown, and every key that goes on: the step under
        // the pop-up holds its own keys back while it stands
        Button close = AnswersEsc(DefaultControls.CreateButton(root, "Close", string.Empty, Vector2.Zero, Color.FromBytes(0, 0, 0, 0), Ink), submit: true);
        // Stretched over the whole pop-up with a fully clear colour, so a tap anywhere reaches it
        // while nothing of it is seen but the hint.
        DefaultControls.Stretch(close.RectTransform!);
        close.OnClick.AddListener(panel.Close);
        // Lies below the frame: its centre is at -270, while the edge image ends at -244.
        Text hint = Label(close.Transform, "Hint", 22, new Vector2(400f, 36f), new Vector2(0f, -frameSize.Y / 2f - 30f), TextAnchor.MiddleCenter);
        hint.GameObject.AddComponent<LocalizedText>().Term = TapToCloseKey;
        // Off until ShowCloseLayer turns it on, so a tap during the reveal does not close the
        // pop-up.
        close.GameObject.SetActive(false);
        panel.closeEventPanle = close.GameObject;
        // the double layer lies over the close layer: its buttons decide
        panel.m_doublePanel.Transform.SetAsLastSibling();
        return root.GameObject;
    }

    /// <summary>
    /// The grid places and sizes whatever is put under the row, so the reveal only has to parent a
    /// cell and sets no position.
    /// </summary>
    static RectTransform CellRow(Transform parent, string name, Vector2 size, Vector2 at)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, size, at);
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    /// <summary>
    /// Builds the offer to double the awards by a video. It has a shade of its own, stretched over
    /// the whole pop-up, so the awards dim behind the question. ShowDoubleLayer switches the
    /// returned object on and off.
    /// </summary>
    static GameObject DoubleLayer(Transform root, UI_AwardPanel panel)
    {
        RectTransform layer = DefaultControls.CreateRect(root, "DoublePanel", Vector2.Zero);
        DefaultControls.Stretch(layer);
        Image shade = DefaultControls.CreateImage(layer, "Shade", Vector2.Zero, Shade);
        DefaultControls.Stretch(shade.RectTransform!);
        Image frame = DialogFrame(layer, new Vector2(460f, 200f), out _);
        Text tip = Label(frame.Transform, "Tip", 26, new Vector2(420f, 80f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        tip.GameObject.AddComponent<LocalizedText>().Term = DoubleTipKey;
        // The button is made with an empty caption because LocalizeLabel gives it a key. Cancel
        // closes the whole pop-up, not just this layer.
        Button cancel = DefaultControls.CreateButton(frame.Transform, "Cancel", string.Empty, new Vector2(160f, 50f), Decline, Ink, fontSize: 22);
        cancel.RectTransform!.AnchoredPosition = new Vector2(-100f, -55f);
        cancel.OnClick.AddListener(panel.OnButtonCancel);
        LocalizeLabel(cancel, DoubleCancelKey);
        Button confirm = DefaultControls.CreateButton(frame.Transform, "Confirm", string.Empty, new Vector2(160f, 50f), Accept, Ink, fontSize: 22);
        confirm.RectTransform!.AnchoredPosition = new Vector2(100f, -55f);
        // Confirm hides this layer and starts the video, but leaves the pop-up itself standing.
        confirm.OnClick.AddListener(panel.OnButtonConfirm);
        LocalizeLabel(confirm, DoubleConfirmKey);
        panel.m_buttonCancel = cancel.GameObject;
        panel.m_buttonConfirm = confirm.GameObject;
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }

    static void LocalizeLabel(Button button, string key)
    {
        if (button.GameObject.GetComponentInChildren<Text>() is { } label) label.GameObject.AddComponent<LocalizedText>().Term = key;
    }

    /// <summary>
    /// Fills the small box: a fixed caption over the number, which InitData is given when the box
    /// opens.
    /// </summary>
    static void BuildKeyBox(UI_UIAwardPanel_DoubleKey_Box box, Transform frame)
    {
        Text caption = Label(frame, "Caption", 24, new Vector2(400f, 40f), new Vector2(0f, 20f), TextAnchor.MiddleCenter);
        caption.GameObject.AddComponent<LocalizedText>().Term = DoubleKeyCountKey;
        box.num = Label(frame, "num", 48, new Vector2(200f, 60f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        box.closeBtn = AnswersEsc(DefaultControls.CreateButton(frame, "Close", "X", new Vector2(44f, 44f), Decline, Ink));
        // Worked from half the 480 by 300 frame: the centre at 212, 122 leaves a margin of 6
        // around the 44-wide button in the top right corner. The numbers are written out, so they
        // must follow if the key box's frame size changes.
        box.closeBtn.RectTransform!.AnchoredPosition = new Vector2(240f - 28f, 150f - 28f);
    }
}
