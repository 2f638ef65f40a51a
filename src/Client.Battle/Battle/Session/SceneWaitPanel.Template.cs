/*
 * Builds the waiting panel's object tree in code and wires its parts into the fields the rest of
 * SceneWaitPanel works on. BuildTemplate lays out the shade, text and bar, then has CardColumn
 * make the two side columns and Card make one card template per side. Those templates sit under an
 * inactive parent; Init later copies them into the columns, fills the copies through PlayerDetail
 * and activates them.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Client.Battle.Session;

public sealed partial class SceneWaitPanel
{
    /// <summary>
    /// Must stay a compile-time constant, because the PanelTemplate attribute below takes it as an
    /// argument.
    /// </summary>
    public const string path_WaitingPanel = "UIPrefabs/Common/UIWaitingPanel";

    /// <summary>The panel's template: a shade, the two card columns, the text and the bar.</summary>
    [PanelTemplate(SceneWaitPanel.path_WaitingPanel, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UIWaitingPanel", Vector2.Zero);
        Image shade = DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Color.FromBytes(0, 0, 0, 200));
        DefaultControls.Stretch(shade.RectTransform!);
        Text text = DefaultControls.CreateText(root, "Desc", string.Empty, 24, Color.White);
        text.RectTransform!.SizeDelta = new Vector2(900f, 40f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, -240f);
        text.Alignment = TextAnchor.MiddleCenter;
        // Same size and place as the bar made next, and created before it so that the bar draws on
        // top. Only the bar's FillAmount changes, so this one shows the full length still to go.
        // Move or resize both together.
        DefaultControls.CreateImage(root, "BarBack", new Vector2(900f, 16f), Color.FromBytes(60, 60, 60, 255), new Vector2(0f, -280f));
        Image bar = DefaultControls.CreateImage(root, "Bar", new Vector2(900f, 16f), Color.FromBytes(255, 200, 60, 255), new Vector2(0f, -280f));
        var panel = root.GameObject.AddComponent<SceneWaitPanel>();
        panel.desc = text;
        panel.slider = bar;
        panel.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        panel.me_LayOut = CardColumn(root, "MeLayOut", -330f);
        panel.enemy_LayOut = CardColumn(root, "EnemyLayOut", 330f);
        // The inactive parent keeps the two card templates out of sight while they remain
        // available for copying.
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        // Both templates have the same structure and differ only in name and back colour, so Init
        // can fill either kind in the same way.
        panel.me_Prefab = Card(templates, "MeCard", MeCardColor);
        panel.enemy_Prefab = Card(templates, "EnemyCard", EnemyCardColor);
        return root.GameObject;
    }

    const float CardWidth = 380f, CardHeight = 88f;
    const string TrophyIcon = "Texture/Currency/icon_trophy";

    /// <summary>The card backs of the local side and of the other side.</summary>
    public static readonly Color MeCardColor = Color.FromBytes(40, 90, 170, 255), EnemyCardColor = Color.FromBytes(170, 50, 50, 255);

    static RectTransform CardColumn(RectTransform root, string name, float x)
    {
        // The height fits three cards and the two gaps between them: 3 * 88 + 20 = 284. The 20
        // stands for two spacings of 10, so it has to change along with Spacing or the number of
        // cards.
        RectTransform column = DefaultControls.CreateRect(root, name, new Vector2(CardWidth, 3 * CardHeight + 20f), new Vector2(x, 60f));
        VerticalLayoutGroup layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With control and forced expansion off on both axes, the layout only positions the cards,
        // and they keep their own 380 by 88 size.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>A card: the portrait, the name, the grade box and the local player's trophy box.</summary>
    static GameObject Card(Transform parent, string name, Color back)
    {
        Image card = DefaultControls.CreateImage(parent, name, new Vector2(CardWidth, CardHeight), back);
        PlayerDetail detail = card.GameObject.AddComponent<PlayerDetail>();
        // The offset is counted from the card's middle: -380 / 2 + 46 = -144. As the frame is 76
        // wide, its left edge lies 46 - 38 = 8 inside the card's left edge.
        Image frame = DefaultControls.CreateImage(card.Transform, "HeroFrame", new Vector2(76f, 76f), Color.FromBytes(20, 20, 30, 255), new Vector2(-CardWidth / 2f + 46f, 0f));
        HeroInfo hero = frame.GameObject.AddComponent<HeroInfo>();
        hero.icon = DefaultControls.CreateImage(frame.Transform, "Icon", new Vector2(72f, 72f), Color.White);
        // No sprite is set yet, so an enabled icon would show as a plain white square until a
        // portrait is assigned.
        hero.icon.Enabled = false;
        detail.heroInfo = hero;
        PlayerInfo info = card.GameObject.AddComponent<PlayerInfo>();
        info.txt_humanName = CardText(card.Transform, "Name", 24, new Vector2(270f, 34f), new Vector2(50f, 18f), TextAnchor.MiddleLeft);
        Image grade = DefaultControls.CreateImage(card.Transform, "GradeBox", new Vector2(110f, 30f), Color.FromBytes(0, 0, 0, 120), new Vector2(-30f, -22f));
        CardText(grade.Transform, "GradeCaption", 18, new Vector2(50f, 30f), new Vector2(-28f, 0f), TextAnchor.MiddleCenter).Value = "Lv";
        info.txt_heroGrade = CardText(grade.Transform, "Grade", 20, new Vector2(60f, 30f), new Vector2(25f, 0f), TextAnchor.MiddleLeft);
        // Fully transparent: it serves as a holder for the trophy box. PlayerInfo gets this object
        // as detailInfo, so switching it off takes the box, icon and number away together.
        Image details = DefaultControls.CreateImage(card.Transform, "DetailInfo", new Vector2(130f, 30f), Color.FromBytes(0, 0, 0, 0), new Vector2(100f, -22f));
        Image cup = DefaultControls.CreateImage(details.Transform, "CupBox", new Vector2(130f, 30f), Color.FromBytes(0, 0, 0, 120));
        Image cupIcon = DefaultControls.CreateImage(cup.Transform, "CupIcon", new Vector2(26f, 26f), Color.FromBytes(255, 200, 60, 255), new Vector2(-48f, 0f));
        // If the texture cannot be loaded, the icon stays a gold square. If it loads, the tint
        // must go to white, since the gold would otherwise colour the picture.
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(TrophyIcon) is { } trophy)
        {
            cupIcon.Sprite = trophy;
            cupIcon.Color = Color.White;
        }
        info.txt_heroCup = CardText(cup.Transform, "Cup", 20, new Vector2(90f, 30f), new Vector2(18f, 0f), TextAnchor.MiddleLeft);
        info.detailInfo = details.GameObject;
        detail.playerInfo = info;
        return card.GameObject;
    }

    /// <summary>
    /// Starts empty, and the text is returned so that the caller can keep it for later filling or
    /// set a fixed value at once, as the "Lv" caption does.
    /// </summary>
    static Text CardText(Transform parent, string name, int size, Vector2 box, Vector2 at, TextAnchor alignment)
    {
        Text text = DefaultControls.CreateText(parent, name, string.Empty, size, Color.White);
        text.RectTransform!.SizeDelta = box;
        text.RectTransform.AnchoredPosition = at;
        text.Alignment = alignment;
        return text;
    }
}
