/*
 * Builds the season awards dialog in code: a framed box with a title, two tabs and a table of
 * awards for each. BuildTemplate creates the objects, stores the toggles, tables and close button
 * on the UI_ArenaAwardInfo component it adds, and binds their events to that component's methods.
 * Table turns either list of literal rows into a panel, so the texts shown come from here and not
 * from a config table.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby;

public sealed partial class UI_ArenaAwardInfo
{
    public static readonly Vector2 Size = new(760f, 480f);

    /// <summary>
    /// Rows appear in this order, top first. Table has room for four, so a longer list needs
    /// tighter row spacing.
    /// </summary>
    static readonly ImmutableArray<(string Rank, string Award)> RankAwards =
    [
        ("1st", "3000 coins, 200 diamonds"), ("2nd - 3rd", "2000 coins, 120 diamonds"), ("4th - 10th", "1200 coins, 60 diamonds"), ("11th - 100th", "600 coins, 20 diamonds"),
    ];

    static readonly ImmutableArray<(string Tier, string Award)> TierAwards =
    [
        ("Bronze", "200 coins"), ("Silver", "500 coins"), ("Gold", "1000 coins, 20 diamonds"), ("Diamond", "2000 coins, 60 diamonds"),
    ];

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ArenaAwardInfo", Vector2.Zero));
        var info = root.GameObject.AddComponent<UI_ArenaAwardInfo>();
        DialogFrame(root, Size, out RectTransform frame);
        Label(frame, "Title", 30, new Vector2(700f, 44f), new Vector2(0f, 200f), TextAnchor.MiddleCenter).Value = "Season awards";

        // Both toggles join this one group, so turning one tab on turns the other off.
        var tabs = frame.GameObject.AddComponent<ToggleGroup>();
        info.rankToggle = DefaultControls.CreateToggle(frame, "RankToggle", "Rank awards", new Vector2(220f, 44f), PanelEdge, Accept, Ink, tabs);
        info.rankToggle.RectTransform!.AnchoredPosition = new Vector2(-130f, 140f);
        info.rankToggle.OnValueChanged.AddListener(info.OnRankToggle);
        info.tierToggle = DefaultControls.CreateToggle(frame, "TierToggle", "Tier awards", new Vector2(220f, 44f), PanelEdge, Accept, Ink, tabs);
        info.tierToggle.RectTransform!.AnchoredPosition = new Vector2(130f, 140f);
        info.tierToggle.OnValueChanged.AddListener(info.OnTierToggle);

        info.rankPanel = Table(frame, "RankPanel", RankAwards);
        info.tierPanel = Table(frame, "TierPanel", TierAwards);
        // Both tables occupy the same spot, so one starts hidden to keep them from overlapping.
        info.tierPanel.SetActive(false);

        info.closeBtn = CloseButton(frame, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), info.OnHideClick);
        return root.GameObject;
    }

    static GameObject Table(Transform parent, string name, ImmutableArray<(string Place, string Award)> rows)
    {
        RectTransform panel = DefaultControls.CreateRect(parent, name, new Vector2(680f, 300f), new Vector2(0f, -60f));
        for (int i = 0; i < rows.Length; i++)
        {
            // Row centres step down by 64: 110, 46, -18, -82. With rows 56 high that leaves gaps
            // of 8, and the fourth ends at -110, inside the panel's edge at -150; a fifth would
            // end at -174.
            float y = 110f - 64f * i;
            Image row = DefaultControls.CreateImage(panel, "Row" + i, new Vector2(660f, 56f), i % 2 == 0 ? PanelEdge : Panel, new Vector2(0f, y));
            row.RaycastTarget = false;
            Label(row.Transform, "Place", 24, new Vector2(220f, 50f), new Vector2(-210f, 0f), TextAnchor.MiddleLeft).Value = rows[i].Place;
            Label(row.Transform, "Award", 24, new Vector2(400f, 50f), new Vector2(110f, 0f), TextAnchor.MiddleRight).Value = rows[i].Award;
        }
        return panel.GameObject;
    }
}
