/*
 * Builds the rank award list and its row in code. Build hands Row to the base list as the row
 * builder, and Fill later gives each row its table entry through SetData.
 */
using System.Numerics;
using Client.Meta.Quests;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class EnterRankAwardList
{
    public static readonly Vector2 RowSize = new(660f, 64f);

    /// <summary>The rank tab's list, built switched off inside the pop-up's frame.</summary>
    internal static EnterRankAwardList Build(Transform parent, string name) => Build<EnterRankAwardList>(parent, name, Row);

    /// <summary>
    /// The fields must be set here: SetData skips a null rankText silently, so a forgotten label
    /// shows as a blank, not an error.
    /// </summary>
    static EnterRankAward Row(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "RankAward", RowSize, PanelEdge);
        back.RaycastTarget = false;
        var row = back.GameObject.AddComponent<EnterRankAward>();
        row.rankText = Label(back.Transform, "Rank", 26, new Vector2(180f, 56f), new Vector2(-220f, 0f), TextAnchor.MiddleLeft);
        row.awardCreator = UI_Achievement.RewardCells(back.Transform, "Awards", new Vector2(400f, 120f), new Vector2(110f, 0f));
        return row;
    }
}
