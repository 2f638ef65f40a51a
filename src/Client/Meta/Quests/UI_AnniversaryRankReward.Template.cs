/*
 * Builds the rank reward dialog in code: title, rank line, reward cells, claim and event buttons
 * and a close button. BuildTemplate stores the rank text and reward cells on the behaviour, whose
 * Fill writes them once Open passes a rank. Claiming sends the request and hides the panel, while
 * the event button opens UI_Anniversary without hiding this one.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_AnniversaryRankReward
{
    public const string path_UI_AnniversaryRankReward = "UIPrefabs/UI_Anniversary/AnniversaryRankReward";

    [PanelTemplate(UI_AnniversaryRankReward.path_UI_AnniversaryRankReward)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AnniversaryRankReward", Vector2.Zero));
        // Awake must not run before closeBtn is assigned below, since it attaches OnHideClick with
        // a null-conditional call and would skip it.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UI_AnniversaryRankReward>();
        Image frame = DialogFrame(root, new Vector2(600f, 400f), out _);
        UI_AnniversaryPost.Caption(frame.Transform, "Title", UI_Anniversary.TitleKey, 30, new Vector2(0f, 160f));
        panel.rankText = Label(frame.Transform, "Rank", 26, new Vector2(540f, 40f), new Vector2(0f, 105f), TextAnchor.MiddleCenter);
        panel.rewardCreate = UI_Achievement.RewardCells(frame.Transform, "Rewards", new Vector2(540f, 80f), new Vector2(0f, 25f));
        Button claim = DefaultControls.CreateButton(frame.Transform, "Claim", "Claim", new Vector2(200f, 56f), Accept, Ink);
        claim.RectTransform!.AnchoredPosition = new Vector2(-115f, -120f);
        claim.OnClick.AddListener(panel.OnClickConfirm);
        Button toEvent = DefaultControls.CreateButton(frame.Transform, "ToEvent", "Event", new Vector2(200f, 56f), PanelEdge, Ink);
        // Two 200-wide buttons centred at -115 and 115 leave a gap of 30 between them.
        toEvent.RectTransform!.AnchoredPosition = new Vector2(115f, -120f);
        toEvent.OnClick.AddListener(panel.ShowAnniversaryPanel);
        panel.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(300f - 26f, 200f - 26f), static () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
