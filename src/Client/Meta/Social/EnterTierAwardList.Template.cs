/*
 * Builds the grade award list and its row in code. Build hands Row to the base list as the row
 * builder; Fill then calls InitData on a row for each grade that has awards, which writes into the
 * widgets assigned here.
 */
using System.Numerics;
using Client.Meta.Quests;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class EnterTierAwardList
{
    public static readonly Vector2 RowSize = new(660f, 72f);

    /// <summary>The tier tab's list, built switched off inside the pop-up's frame.</summary>
    internal static EnterTierAwardList Build(Transform parent, string name) => Build<EnterTierAwardList>(parent, name, Row);

    static EnterTierItem Row(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "TierItem", RowSize, PanelEdge);
        back.RaycastTarget = false;
        var row = back.GameObject.AddComponent<EnterTierItem>();
        row.tireIcon = DefaultControls.CreateImage(back.Transform, "Icon", new Vector2(56f, 56f), Ink, new Vector2(-290f, 0f));
        row.tireIcon.RaycastTarget = false;
        // Counted from box centres, the name spans -245 to -95 and the trophies -95 to -5, so
        // widening either makes them overlap.
        row.tireName = Label(back.Transform, "Name", 24, new Vector2(150f, 60f), new Vector2(-170f, 0f), TextAnchor.MiddleLeft);
        row.trophyCount = Label(back.Transform, "Trophies", 22, new Vector2(90f, 60f), new Vector2(-50f, 0f), TextAnchor.MiddleCenter);
        row.awardCreator = UI_Achievement.RewardCells(back.Transform, "Awards", new Vector2(340f, 120f), new Vector2(150f, 0f));
        return row;
    }
}
