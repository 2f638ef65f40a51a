using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The activity screen: one tab per running activity on the left, the selected activity's time, description and
/// goals on the right. Each activity's row picks the tab template and the layout the goals are shown in.
/// </summary>
public sealed partial class ActivityPanel : UIPanel
{
    public const string path_activityPanel = "UIPrefabs/Activity/ActivityPanel";

    public const string PanelName = "ActivityPanel";
    public const string TemplatePath = ActivityPanel.path_activityPanel;
    public const string TimeFormat = "{0} ~ {1}";

    /// <summary>The activity to select when the tabs are next built; -1 for none.</summary>
    public static int targetPanle
    {
        get => Target.Sn;
        set => Target.Sn = value;
    }

    [Kit.Scopes.AccountState]
    sealed class TargetState
    {
        public int Sn = -1;
    }

    static TargetState Target => Client.Session.ClientSession.Current.Get<TargetState>();

    public UIActivityType_Common? defaultUIType;

    /// <summary>The layouts by UI type index; an empty entry falls back to the default layout.</summary>
    public readonly List<UIActivityType_Common?> uIActivityTypes = new();

    /// <summary>The tab templates by UI type index; an index past them takes the first.</summary>
    public GameObject?[] pfb_typeItems = [];

    public int uiType;
    public Text? m_time;
    public Text? m_desc;
    public GameObject? m_rightPanel;
    public RectTransform? m_activityList;
    public RectTransform? m_activityTypeList;
    public GameObject? pfb_item;
    public GameObject? pfb_exItem;
    public int m_currentType = -1;
    public ActivityTypeItem? m_currentTypeItem;

    LocalEventHandler<int>? _info;

    /// <summary>The layout in use.</summary>
    public UIActivityType_Common? ActiveLayout { get; private set; }

    /// <summary>Before its tabs are built: the activity whose tab is chosen, -1 for the one chosen last.</summary>
    public ActivityPanel Open(int target)
    {
        targetPanle = target;
        return this;
    }

    public void OnClose()
    {
        Audio?.PlayOnClose();
        Screens.Hide<ActivityPanel>();
    }

    protected override void Awake()
    {
        ChooseLayout(0);
        _info = OnActivityInfo;
        EventDispatcher.AddListener(BusKeys.EV_ActivityInfo, _info);
        EXFUNCS.Show(m_rightPanel, false);
    }

    protected override void Start() => BuildTabs();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_info is not null) EventDispatcher.RemoveListener(BusKeys.EV_ActivityInfo, _info);
    }

    void OnActivityInfo(int sn)
    {
        if (sn == -1) BuildTabs();
        else if (m_currentType >= 0 && sn == m_currentType) BuildGoals();
    }

    /// <summary>Makes the layout of UI type <paramref name="t"/> the active one; outside the list, the default layout.</summary>
    public void ChooseLayout(int t)
    {
        EXFUNCS.Show(defaultUIType?.GameObject, false);
        foreach (UIActivityType_Common? layout in uIActivityTypes) EXFUNCS.Show(layout?.GameObject, false);
        UIActivityType_Common? chosen = t >= 0 && t < uIActivityTypes.Count ? uIActivityTypes[t] : null;
        if (chosen)
        {
            uiType = t;
        }
        else
        {
            chosen = defaultUIType;
            uiType = 0;
        }
        ActiveLayout = chosen;
        if (chosen is null) return;
        m_time = chosen.m_time;
        m_desc = chosen.m_desc;
        m_rightPanel = chosen.m_rightPanel;
        m_activityList = chosen.m_activityList;
        m_activityTypeList = chosen.m_activityTypeList;
        pfb_item = chosen.pfb_item;
        pfb_exItem = chosen.pfb_exItem;
        EXFUNCS.Show(chosen.GameObject, true);
    }

    /// <summary>One tab per running activity, highest sn first; selects the target, the activity shown before, or the first.</summary>
    public void BuildTabs()
    {
        ActivityItem.Clear(m_activityTypeList);
        m_currentTypeItem = null;
        List<DActivity>? activities = ActivityDataManager.Instance.list_activities;
        if (activities is null) return;
        activities.Sort((a, b) => b.sn.CompareTo(a.sn));
        ActivityTypeItem? chosen = null;
        ActivityTypeItem? first = null;
        int target = targetPanle;
        for (int i = 0; i < activities.Count; i++)
        {
            DActivity activity = activities[i];
            if (ConfActivity.Get(activity.sn) is not { } row)
            {
                Log.Warning("running activity " + activity.sn.ToString(CultureInfo.InvariantCulture) + " has no Activity row: no tab");
                continue;
            }
            if (pfb_typeItems.Length == 0 || !m_activityTypeList) continue;
            GameObject? template = row.uiTypeIndex >= 0 && row.uiTypeIndex < pfb_typeItems.Length ? pfb_typeItems[row.uiTypeIndex] : pfb_typeItems[0];
            if (template is null) continue;
            GameObject copy = Instantiate(template, m_activityTypeList!.Transform);
            copy.SetActive(true);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            if (copy.GetComponent<ActivityTypeItem>() is not { } tab) continue;
            tab.SetData(activity, i);
            tab.m_parent = this;
            first ??= tab;
            bool select = target == -1 ? m_currentType == -1 || m_currentType == activity.sn : activity.sn == target;
            if (select && chosen is null)
            {
                m_currentType = activity.sn;
                chosen = tab;
            }
        }
        targetPanle = -1;
        OnTypeItemSelected(chosen ?? first);
    }

    public void OnTypeItemSelected(ActivityTypeItem? item)
    {
        if (m_currentTypeItem) m_currentTypeItem!.SetLight(false);
        m_currentTypeItem = item;
        if (item is null) return;
        m_currentType = item.m_data?.sn ?? -1;
        item.SetLight(true);
        ChooseLayout(item.uiTypeIndex);
        BuildGoals();
    }

    /// <summary>The selected activity's time, description and one entry per goal, in server order.</summary>
    public void BuildGoals()
    {
        ActivityItem.Clear(m_activityList);
        DActivity? activity = m_currentTypeItem ? m_currentTypeItem!.m_data : null;
        ConfActivity? row = activity is null ? null : ConfActivity.Get(activity.sn);
        if (activity is null || row is null)
        {
            EXFUNCS.Show(m_rightPanel, false);
            return;
        }
        EXFUNCS.Show(m_rightPanel, true);
        ActiveLayout?.SetActivity(activity, row);
        EXFUNCS.SetText(m_time, string.Format(CultureInfo.InvariantCulture, TimeFormat, row.startTime, row.finishTime));
        EXFUNCS.SetText(m_desc, ActivityTypeItem.LocalOr(ActivityTypeItem.localDescKey + activity.sn.ToString(CultureInfo.InvariantCulture), row.desc));
        GameObject? template = row.category == ActivityDataManager.exActivityType ? pfb_exItem : pfb_item;
        if (template is null || !m_activityList) return;
        foreach (DActivityGoal goal in activity.goals)
        {
            GameObject copy = Instantiate(template, m_activityList!.Transform);
            if (!copy) continue;
            copy.SetActive(true);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            ActivityItem? entry = copy.GetComponent<ActivityItem>();
            entry?.SetData(activity.sn, goal);
            if (entry?.m_confData is null)
            {
                Log.Error("activity goal " + goal.sn.ToString(CultureInfo.InvariantCulture) + " has no ActivityGoal row");
                Destroy(copy);
            }
        }
    }
}

/// <summary>One look of the activity screen: the containers and templates the panel fills while it is active.</summary>
public class UIActivityType_Common : SessionBehaviour
{
    /// <summary>The activity the layout shows, with its Activity row; set each time the panel lists its goals.</summary>
    public DActivity? m_activity;
    public ConfActivity? m_confData;

    public Text? m_time;
    public Text? m_desc;
    public GameObject? m_rightPanel;
    public RectTransform? m_activityList;
    public RectTransform? m_activityTypeList;
    public GameObject? pfb_item;
    public GameObject? pfb_exItem;

    /// <summary>Gives the layout the selected activity; a layout with more to show than goals refreshes here.</summary>
    public virtual void SetActivity(DActivity activity, ConfActivity row)
    {
        m_activity = activity;
        m_confData = row;
    }
}
