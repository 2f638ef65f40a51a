/*
 * Draws one achievement level from its config row, bound through DataObject and configureCellData.
 * SetData rebuilds the rewards on each binding and compares the row with the player's level and
 * experience to choose the collected or locked look. Awake must have loaded titleFormat first, or
 * the title has no text.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>One achievement level: its title, its rewards and whether they were collected.</summary>
public sealed partial class AchievementLevelItem : UIScrollLoopItem
{
    public const string collectedStr = "UI_Intro_button_Collected";
    public const string lockStr = "UI_SignIn_Disable";

    public Text? title;
    public Text? state;
    public RewardElementCreate? awardCreator;
    public GameObject? collectedSign;
    public string titleFormat = string.Empty;

    protected override void Awake() => titleFormat = TextLocalizeManager.GetStringByKey("UI_Achievement_RewardItemText");

    /// <summary>Whether a level's rewards were collected at a level and experience.</summary>
    public static bool Collected(ConfAchievementLevel row, int level, long exp) => row.sn < level || (row.sn == level && exp >= row.exp);

    public override void configureCellData()
    {
        if (DataObject is ConfAchievementLevel row) SetData(row);
    }

    public void SetData(ConfAchievementLevel row)
    {
        title?.Value = titleFormat.Replace("{0}", row.sn.ToString(CultureInfo.InvariantCulture), System.StringComparison.Ordinal);
        // Cells are bound repeatedly, so without this the rewards would pile up on those of the
        // previous row.
        awardCreator?.ClearReward();
        // Stops at the shorter array: three types with two amounts give two rewards.
        for (int i = 0; i < row.awardType.Length && i < row.awardNum.Length; i++) awardCreator?.CreateElement(row.awardType[i], row.awardNum[i]);
        UserManager? store = User;
        // At level 5 with 300 experience, rows 1 to 4 are collected, row 5 only if it asks for 300
        // or less, and row 6 is not. Without a user, nothing counts as collected.
        bool collected = store is not null && Collected(row, store.achievementLv, store.achievementExp);
        state?.Value = TextLocalizeManager.GetStringByKey(collected ? collectedStr : lockStr);
        collectedSign?.SetActive(collected);
    }
}
