/*
 * Fills the scroll list with the achievement levels, the collected ones at the end. Open passes
 * the player's level to InitData, which copies the level table, rotates the copy and hands it to
 * the scroll controller. Opening again rebuilds the list from the table, so no order carries over
 * from an earlier call.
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

/// <summary>Every achievement level with its rewards; levels already collected move behind the ones still to come.</summary>
public sealed partial class UI_AchievementLevelList : UIPanel
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Enter/AchievementLevelList.prefab";
    public const string PanelName = "UI_AchievementLevelList";

    public int currentLv;
    public List<ConfAchievementLevel> levelList = new();
    public UIScrollLoopController? scrollController;
    public Button? closeBtn;

    public static string path => UI_Achievement.LoadPath(prefabPath);

    public UI_AchievementLevelList Open(int level)
    {
        InitData(level);
        return this;
    }

    protected override void Awake() => closeBtn?.OnClick.AddListener(Screens.Hide<UI_AchievementLevelList>);

    public void InitData(int level)
    {
        currentLv = level;
        List<ConfAchievementLevel> rows = ConfAchievementLevel.array;
        // The table's last row is left out, and an empty table gives an empty list. GetRange makes
        // a new list, so the moves below leave the shared table untouched.
        levelList = rows.Count > 0 ? rows.GetRange(0, rows.Count - 1) : new List<ConfAchievementLevel>();
        if (currentLv > 1)
        {
            long exp = User?.achievementExp ?? 0;
            foreach (ConfAchievementLevel row in rows)
            {
                if (!AchievementLevelItem.Collected(row, currentLv, exp) || levelList.Count == 0) continue;
                levelList.Add(row);
                // Removal goes by position, not by row, so it relies on collected rows leading the
                // table. With levels 1 to 4 listed and 1 and 2 collected, the list turns into 2,
                // 3, 4, 1 and then 3, 4, 1, 2; its length stays the same.
                levelList.RemoveAt(0);
            }
        }
        scrollController?.initWithData(levelList);
    }
}
