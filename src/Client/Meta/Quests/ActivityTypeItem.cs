using System.Globalization;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>One tab of the activity screen: the activity's title, its style mark, the selection light and the red marker.</summary>
public class ActivityTypeItem : RTBase
{
    public const string localNameKey = "Activity_Item_Name";
    public const string localDescKey = "Activity_Item_Desc";

    public DActivity? m_data;
    public ConfActivity? m_confData;
    public int _index;
    public int uiTypeIndex;
    public ActivityPanel? m_parent;

    public Text? m_title2;
    public GameObject? m_light;
    public GameObject? red;

    /// <summary>One object per style; the row's <c>styleType</c> picks the one shown, a value outside them none.</summary>
    public GameObject?[] _activityStatus = [];
    public Image? m_tab;

    LocalEventHandler? _red;

    /// <summary>The translation of <paramref name="key"/>, or <paramref name="fallback"/> when it has none.</summary>
    public static string LocalOr(string key, string fallback) =>
        LocalizationManager.GetTranslation(key) is { Length: > 0 } text ? text : fallback;

    protected override void Awake()
    {
        EXFUNCS.Show(m_light, false);
        _red = FreshenRed;
        EventDispatcher.AddListener(BusKeys.Ev_Activity_RedStatus, _red);
    }

    protected override void OnDestroy()
    {
        if (_red is not null) EventDispatcher.RemoveListener(BusKeys.Ev_Activity_RedStatus, _red);
    }

    public void SetData(DActivity data, int index)
    {
        m_data = data;
        _index = index;
        FreshenRed();
        m_confData = ConfActivity.Get(data.sn);
        uiTypeIndex = m_confData?.uiTypeIndex ?? 0;
        int style = m_confData?.styleType ?? -1;
        for (int i = 0; i < _activityStatus.Length; i++) EXFUNCS.Show(_activityStatus[i], i == style);
        EXFUNCS.SetText(m_title2, LocalOr(localNameKey + data.sn.ToString(CultureInfo.InvariantCulture), m_confData?.desc ?? string.Empty));
    }

    /// <summary>Marked exactly when the activity red mark names this tab's activity.</summary>
    public void FreshenRed()
    {
        ActivityDataManager.Instance.GetRed(out int index);
        if (red) EXFUNCS.Show(red, m_data is not null && index != -1 && index == m_data.sn);
    }

    public void SetLight(bool on) => EXFUNCS.Show(m_light, on);

    public void OnItemSelected()
    {
        if (m_parent) m_parent!.OnTypeItemSelected(this);
    }
}
