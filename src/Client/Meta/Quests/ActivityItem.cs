using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// One goal of an activity: its text with the progress, its rewards, and the go, claim or done mark. It reads the
/// manager's own goal object, so a later change shows through it.
/// </summary>
public class ActivityItem : RTBase
{
    public string localDescKey = "Activity_Item_Name";

    public int m_typeSn;
    public DActivityGoal? m_data;
    public ConfActivityGoal? m_confData;

    public Text? m_desc;
    public RectTransform? m_awardList;
    public GameObject? m_go;
    public GameObject? m_get;
    public GameObject? m_dis;
    public GameObject? pfb_awardItem;
    public Text? m_btnText;

    LocalEventHandler<int, int>? _update;

    protected override void Awake()
    {
        _update = OnUpdate;
        EventDispatcher.AddListener(BusKeys.EV_ActivityUpdate, _update);
    }

    protected override void OnDestroy()
    {
        if (_update is not null) EventDispatcher.RemoveListener(BusKeys.EV_ActivityUpdate, _update);
    }

    void OnUpdate(int typesn, int sn)
    {
        if (m_data is not null && typesn == m_typeSn && sn == m_data.sn) FreshItem();
    }

    public void SetData(int typesn, DActivityGoal goal)
    {
        m_typeSn = typesn;
        m_data = goal;
        ConfActivityGoal.GetConfig(goal.sn, out m_confData);
        FreshItem();
    }

    /// <summary>Destroys every child; they are hidden at once, so a layout placing what comes next no longer counts them.</summary>
    internal static void Clear(RectTransform? container)
    {
        if (!container) return;
        for (int i = container!.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = container.GetChild(i).GameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    /// <summary>A copy of <paramref name="template"/> shown under <paramref name="container"/>.</summary>
    protected static GameObject? Place(GameObject? template, RectTransform? container)
    {
        if (template is null || !container) return null;
        GameObject copy = Instantiate(template, container!.Transform);
        copy.SetActive(true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy;
    }

    public virtual void FreshItem()
    {
        if (m_data is null) return;
        EXFUNCS.Show(m_go, m_data.status == 0);
        EXFUNCS.Show(m_get, m_data.status == 1);
        EXFUNCS.Show(m_dis, m_data.status == 2);
        if (m_desc)
        {
            EXFUNCS.SetText(m_desc, TextLocalizeManager.GetStringByKey(localDescKey + m_data.sn.ToString(CultureInfo.InvariantCulture))
                + " (" + m_data.nowProgress.ToString(CultureInfo.InvariantCulture) + "/" + m_data.destProgress.ToString(CultureInfo.InvariantCulture) + ")");
        }
        Clear(m_awardList);
        if (m_confData is null) return;
        for (int i = 0; i < m_confData.produceType.Length; i++)
        {
            int sn = m_confData.produceType[i];
            int count = i < m_confData.produceNum.Length ? m_confData.produceNum[i] : 0;
            Place(pfb_awardItem, m_awardList)?.GetComponent<UIAwardinfo>()?.SetData(new Award(sn, count));
        }
    }

    /// <summary>Claims only a complete, unclaimed goal; the entry changes when the server's answer arrives.</summary>
    public void OnBtnClicked()
    {
        if (m_data is { status: 1 }) ActivityDataManager.Instance.send_CSActivityCommit(m_typeSn, m_data.sn);
    }
}
