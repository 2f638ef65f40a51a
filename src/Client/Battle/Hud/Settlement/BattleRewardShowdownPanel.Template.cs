/*
 * Builds the showdown variant of the reward panel: the shared panel comes from Build, then the
 * place banner and the row of drops are added to its page. The fields set here are the ones
 * InitWithInfo later fills with the rank and the rewards.
 */
using System.Numerics;
using Client.Battle.Hud;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;

namespace Client.Battle.Hud.Settlement;

public sealed partial class BattleRewardShowdownPanel
{
    /// <summary>
    /// PanelPath is this class's own constant, hiding the base panel's, while PanelName is
    /// inherited.
    /// </summary>
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildShowdownTemplate()
    {
        BattleRewardShowdownPanel panel = Build<BattleRewardShowdownPanel>(PanelName);
        // Everything is added to the panel's first child, so this depends on Build putting the
        // page there.
        Transform page = panel.Transform.GetChild(0);
        Label(page, "RankCaption", 20, new Vector2(120f, 30f), new Vector2(-260f, 305f), Ink).Value = "NO.";
        panel.rankText = Label(page, "Rank", 44, new Vector2(100f, 60f), new Vector2(-190f, 305f), Gold);
        panel.battleActivityRewardPanel = DropList(page);
        return panel.GameObject;
    }

    /// <summary>The row of the battle's drops under the rank banner, one small reward cell each.</summary>
    static BattleActivityRewardPanel DropList(Transform page)
    {
        RectTransform box = DefaultControls.CreateRect(page, "Drops", new Vector2(300f, 80f), new Vector2(420f, -165f));
        var list = box.GameObject.AddComponent<BattleActivityRewardPanel>();
        RectTransform row = DefaultControls.CreateRect(box, "Content", new Vector2(300f, 80f), Vector2.Zero);
        var layout = row.GameObject.AddComponent<Engine.Ui.Layout.HorizontalLayoutGroup>();
        // the cells are drawn at 0.6 of their size, which the layout does not see
        layout.Spacing = 6f - 0.4f * Client.Meta.Heroes.UIAwardinfo.CellSize.X;
        layout.ChildAlignment = Engine.Ui.TextAnchor.MiddleCenter;
        // Cells keep their own size, so spacing alone sets the gap: a cell 100 wide gives 6 - 40 =
        // -34, cells start 66 apart, and drawn 60 wide they leave 6 between them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        list.contentTrans = row;
        // The pattern cell sits beside the row, not in it, so the layout holds only the copies;
        // they take over its 0.6 scale.
        var cell = Client.Meta.Heroes.UIAwardinfo.BuildCell<Client.Meta.Heroes.UIAwardinfo>(box, "DropCell");
        cell.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        cell.GameObject.SetActive(false);
        list.awardinfo = cell;
        return list;
    }
}
