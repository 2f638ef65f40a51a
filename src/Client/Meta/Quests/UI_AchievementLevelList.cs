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

    public static UI_AchievementLevelList? Show(int level)
    {
        string path = UI_Achievement.LoadPath(prefabPath);
        Log.Info("show ui prefab========= " + path);
        UI_AchievementLevelList? list = PanelManager.IsValied ? PanelManager.Instance.ShowPanel_PFBPath<UI_AchievementLevelList>(path, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName) : null;
        list?.InitData(level);
        return list;
    }

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
    }

    protected override void Awake()
    {
        panelName = PanelName;
        closeBtn?.OnClick.AddListener(Hide);
    }

    public void InitData(int level)
    {
        currentLv = level;
        List<ConfAchievementLevel> rows = ConfAchievementLevel.array;
        levelList = rows.Count > 0 ? rows.GetRange(0, rows.Count - 1) : new List<ConfAchievementLevel>();
        if (currentLv > 1)
        {
            long exp = UserManager.instance?.achievementExp ?? 0;
            foreach (ConfAchievementLevel row in rows)
            {
                if (!AchievementLevelItem.Collected(row, currentLv, exp) || levelList.Count == 0) continue;
                levelList.Add(row);
                levelList.RemoveAt(0);
            }
        }
        scrollController?.initWithData(levelList);
    }
}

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
        awardCreator?.ClearReward();
        for (int i = 0; i < row.awardType.Length && i < row.awardNum.Length; i++) awardCreator?.CreateElement(row.awardType[i], row.awardNum[i]);
        UserManager? store = UserManager.instance;
        bool collected = store is not null && Collected(row, store.achievementLv, store.achievementExp);
        state?.Value = TextLocalizeManager.GetStringByKey(collected ? collectedStr : lockStr);
        collectedSign?.SetActive(collected);
    }
}
