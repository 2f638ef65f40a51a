/*
 * Builds the adventure view's tower panel in code and hands each part to the Intro_Enter_Adventure
 * component that runs it. From top to bottom come the title, the record and rank, the attempts
 * with their countdown and buy button, the reward list, and the start and sweep buttons. The value
 * labels are left without text, since GetData fills them from the server's last tower answer. The
 * reward list also starts empty: AwardList copies the row template into it once the panel has
 * started.
 */
using System.Numerics;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class Intro_Enter_Adventure
{
    public const string PanelObjectName = "TowerPanel";
    public static readonly Vector2 PanelSize = new(560f, 600f);

    /// <summary>The tower panel, built switched off and switched on last so it wakes with every part set.</summary>
    public static Intro_Enter_Adventure Build(Transform parent, Vector2 at)
    {
        Image back = DefaultControls.CreatePanel(parent, PanelObjectName, PanelSize, Panel, at);
        // Switched off before the component is added, so Awake cannot publish a half-built panel
        // as the live instance.
        back.GameObject.SetActive(false);
        Intro_Enter_Adventure tower = back.GameObject.AddComponent<Intro_Enter_Adventure>();
        Button title = DefaultControls.CreateButton(back.Transform, "Title", "Tower", new Vector2(240f, 52f), PanelEdge, Ink, fontSize: 28);
        title.RectTransform!.AnchoredPosition = new Vector2(0f, 262f);
        title.OnClick.AddListener(tower.OnClickTitle);

        Label(back.Transform, "RecordName", 20, new Vector2(160f, 30f), new Vector2(-190f, 205f), TextAnchor.MiddleLeft).Value = "Best floor";
        tower.maxRecordText = Label(back.Transform, "MaxRecord", 26, new Vector2(100f, 36f), new Vector2(-70f, 205f), TextAnchor.MiddleLeft);
        Label(back.Transform, "RankName", 20, new Vector2(100f, 30f), new Vector2(70f, 205f), TextAnchor.MiddleLeft).Value = "Rank";
        tower.currRankText = Label(back.Transform, "CurrRank", 26, new Vector2(100f, 36f), new Vector2(170f, 205f), TextAnchor.MiddleLeft);
        tower.leftCountText = Label(back.Transform, "LeftCount", 22, new Vector2(360f, 34f), new Vector2(-90f, 160f), TextAnchor.MiddleLeft);
        tower.recoverText = Label(back.Transform, "Recover", 20, new Vector2(360f, 30f), new Vector2(-90f, 126f), TextAnchor.MiddleLeft);
        Button buy = DefaultControls.CreateButton(back.Transform, "BuyCount", "+", new Vector2(52f, 52f), Accept, Ink, fontSize: 30);
        buy.RectTransform!.AnchoredPosition = new Vector2(220f, 145f);
        buy.OnClick.AddListener(tower.OnClickBuy);

        // The list is 330 high and centred at -65, so it spans 100 down to -230. That fits between
        // the countdown label, which ends at 111, and the buttons, which begin at -232.
        ScrollRect scroll = DefaultControls.CreateScrollView(back.Transform, "AwardScroll", new Vector2(UITowerAward.RowSize.X + 20f, 330f), Panel.WithAlpha(0f));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -65f);
        // AwardPanelScroll reaches row n by moving the content n row heights, so rows must touch:
        // with gaps of 10, row 3 would be missed by 30.
        DefaultControls.AddVerticalList(scroll, 0f);
        tower.scrollRect = scroll;
        tower.towerAwardPanle = scroll.Content;
        // The holder is switched off rather than the row, so the template stays unseen while its
        // copies, placed under the scroll content, can show.
        RectTransform templates = DefaultControls.CreateRect(back.Transform, "Templates", UITowerAward.RowSize);
        templates.GameObject.SetActive(false);
        tower.towerAward = UITowerAward.Build(templates, "TowerAward");

        Button start = DefaultControls.CreateButton(back.Transform, "Start", "Climb", new Vector2(220f, 60f), Accept, Ink, fontSize: 26);
        start.RectTransform!.AnchoredPosition = new Vector2(-125f, -262f);
        start.OnClick.AddListener(tower.OnClickStartAdventure);
        Button sweep = DefaultControls.CreateButton(back.Transform, "Sweep", "Sweep", new Vector2(220f, 60f), PanelEdge, Ink, fontSize: 26);
        sweep.RectTransform!.AnchoredPosition = new Vector2(125f, -262f);
        sweep.OnClick.AddListener(tower.OnClickStartQuickAdventure);
        // a second tap while the run starts would spend a second attempt: each button waits out its tap first
        foreach (Button protectedButton in new[] { start, sweep })
        {
            // Each button gets its own guard, given its button and image before the panel wakes.
            EventProtect protect = protectedButton.GameObject.AddComponent<EventProtect>();
            protect._button = protectedButton;
            protect.grayImages = [protectedButton.GetComponent<Image>()];
        }
        back.GameObject.SetActive(true);
        return tower;
    }
}
