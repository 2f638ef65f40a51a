/*
 * Builds the season awards dialog: a framed window with two tabs, an award list behind each, and a
 * close button. The parts go into the fields that ShowPanel switches, and the tabs' change events
 * lead there through OnRankToggle and OnTierToggle.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_ArenaAwardInfo
{
    public static readonly Vector2 Size = new(760f, 480f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ArenaAwardInfo", Vector2.Zero));
        var info = root.GameObject.AddComponent<UI_ArenaAwardInfo>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(700f, 44f), new Vector2(0f, 200f), TextAnchor.MiddleCenter).Value = "Season awards";

        // Sharing one group makes the tabs exclusive. The tab that goes off also reports a change,
        // which its handler ignores because it acts only on true.
        var tabs = frame.GameObject.AddComponent<ToggleGroup>();
        info.rankToggle = DefaultControls.CreateToggle(frame, "RankToggle", "Rank awards", new Vector2(220f, 44f), PanelEdge, Accept, Ink, tabs);
        info.rankToggle.RectTransform!.AnchoredPosition = new Vector2(-130f, 140f);
        info.rankToggle.OnValueChanged.AddListener(info.OnRankToggle);
        info.tierToggle = DefaultControls.CreateToggle(frame, "TierToggle", "Tier awards", new Vector2(220f, 44f), PanelEdge, Accept, Ink, tabs);
        info.tierToggle.RectTransform!.AnchoredPosition = new Vector2(130f, 140f);
        info.tierToggle.OnValueChanged.AddListener(info.OnTierToggle);

        // the rank list is on from the start; the tier list first runs, and fills, when its tab is chosen
        info.rankPanel = Meta.Social.EnterRankAwardList.Build(frame, "RankPanel").GameObject;
        info.rankPanel.SetActive(true);
        info.tierPanel = Meta.Social.EnterTierAwardList.Build(frame, "TierPanel").GameObject;

        // The position is taken from Size, so the button follows a resized frame: 760 by 480 gives
        // (370, 230), 10 in from the right and top edges. The tabs use fixed offsets and would not
        // follow.
        info.closeBtn = CloseButton(frame, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), info.OnHideClick);
        return root.GameObject;
    }
}
