/*
 * Builds the trophy-road panel's object tree in code and hands its parts to the panel's fields.
 * BuildTemplate lays out the title, season line, close button and a horizontal loop list, and
 * SeasonBlock adds the time-left box. The texts it stores here are filled later by
 * OnGetSeasonInfo, and the list and scroll view are what GotoCurrent slides.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIRankSelfInfo
{
    public const string path_Intro_MyRankPanel = "UIPrefabs/UI_Intro_Rank_Panel/MyRankPanel";

    public const string TemplatePath = UIRankSelfInfo.path_Intro_MyRankPanel;

    static readonly Vector2 ListSize = new(1200f, 470f);

    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "MyRankPanel", Vector2.Zero));
        // The root stays inactive until the last step, because Awake reads closeBtn, which is
        // assigned only near the end.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UIRankSelfInfo>();
        Image back = DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 320f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Rank_TrophyRoad");
        panel.currentSeasonText = Label(root, "CurrentSeason", 22, new Vector2(300f, 32f), new Vector2(-440f, 270f), TextAnchor.MiddleLeft);
        SeasonBlock(root, panel);
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Road", ListSize, Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        scroll.Vertical = false;
        scroll.Horizontal = true;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        // GotoCurrent reads this width as the distance between neighbouring nodes, so it has to
        // match the size the reward node is built with.
        list.CellSize = UIRankGradeRewardElement.Size;
        // the list anchors the content at the left edge itself, so it can grow along the road
        list.keepContentAnchor = false;
        // The cell template is parented to the panel's root, and Build leaves it inactive, so it
        // serves as the list's pattern rather than as a visible node.
        list.cellPrefab = UIRankGradeRewardScrollItem.Build(root);
        panel.scrollController = list;
        panel.scrollRect = scroll;
        // The handler is empty because Awake adds OnHideClick to this button; passing it here too
        // would ask for the close twice.
        panel.closeBtn = CloseButton(root, 48f, new Vector2(600f, 320f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    static void SeasonBlock(RectTransform root, UIRankSelfInfo panel)
    {
        // Caption and time are children of this block, so OnEnable hides or shows both by
        // switching seasonRemainInfo alone.
        Image block = DefaultControls.CreateImage(root, "SeasonRemain", new Vector2(320f, 40f), PanelEdge, new Vector2(420f, 270f));
        panel.seasonRemainInfo = block.GameObject;
        panel.ranseasonTimeTxt = Label(block.Transform, "Caption", 18, new Vector2(150f, 40f), new Vector2(-80f, 0f), TextAnchor.MiddleLeft);
        panel.ranseasonTimeTxt.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Rank_SeasonTimeLeft");
        panel.seasonRemainTimeText = Label(block.Transform, "Time", 18, new Vector2(150f, 40f), new Vector2(80f, 0f), TextAnchor.MiddleRight);
    }
}
