using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The snow-battle look of the activity screen: the boss score, the distance to the next threshold and one cell per
/// threshold, claimable ones first, then pending ones, claimed ones last. A new claimed list rebuilds the cells.
/// </summary>
public class UIActivityType_SnowBattle : UIActivityType_Common
{
    [AccountState]
    sealed class Switches
    {
        public bool ForceActivity = true;
    }

    /// <summary>While off, only the score and the distance are filled; the threshold cells are left out.</summary>
    public static bool forceActivity
    {
        get => Client.Session.ClientSession.Current.Get<Switches>().ForceActivity;
        set => Client.Session.ClientSession.Current.Get<Switches>().ForceActivity = value;
    }

    public Text? curScore;
    public Text? nextScoreDistance;
    public SnowBattleActivityItem? item;
    public RectTransform? forceActivityLayer;

    LocalEventHandler? _claimed;

    protected override void Awake()
    {
        _claimed = FreshUI;
        EventDispatcher.AddListener(BusKeys.EV_BossScoreBonusStatus, _claimed);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_claimed is not null) EventDispatcher.RemoveListener(BusKeys.EV_BossScoreBonusStatus, _claimed);
    }

    static int BossScore => UserManager.instance?.dHuman?.bossScore ?? 0;

    /// <summary>The threshold rows in ascending score order; rows of equal score keep their table order.</summary>
    public static List<ConfPointReward> Ascending() => ConfPointReward.array.OrderBy(r => r.point).ToList();

    /// <summary>How far the lowest threshold above <paramref name="score"/> is; 0 when none is above it.</summary>
    public static int DistanceToNext(int score)
    {
        int? next = null;
        foreach (ConfPointReward row in ConfPointReward.array)
        {
            if (row.point > score && (next is null || row.point < next)) next = row.point;
        }
        return next is int point ? point - score : 0;
    }

    /// <summary>The rows in the order their cells are shown: reached and unclaimed, then pending, then claimed.</summary>
    public static List<ConfPointReward> CellOrder(int score, ICollection<int> claimed)
    {
        List<ConfPointReward> rows = Ascending();
        return rows.Where(r => !claimed.Contains(r.sn) && r.point <= score)
            .Concat(rows.Where(r => !claimed.Contains(r.sn) && r.point > score))
            .Concat(rows.Where(r => claimed.Contains(r.sn)))
            .ToList();
    }

    public virtual void Init()
    {
        int score = BossScore;
        EXFUNCS.SetText(curScore, score.ToString(CultureInfo.InvariantCulture));
        // the table's own order is not sorted, so the lowest threshold above the score is looked for, not the first
        EXFUNCS.SetText(nextScoreDistance, DistanceToNext(score).ToString(CultureInfo.InvariantCulture));
        if (!forceActivity || item is null || !forceActivityLayer) return;
        List<int> claimed = User?.bossScoreBonusStatus ?? new List<int>();
        foreach (ConfPointReward row in CellOrder(score, claimed))
        {
            GameObject copy = Instantiate(item.GameObject, forceActivityLayer!.Transform);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.GetComponent<SnowBattleActivityItem>()?.init(row);
        }
    }

    /// <summary>Drops the threshold cells and fills the layout again.</summary>
    public void FreshUI()
    {
        if (forceActivityLayer)
        {
            for (int i = forceActivityLayer!.ChildCount - 1; i >= 0; i--)
            {
                GameObject child = forceActivityLayer.GetChild(i).GameObject;
                if (child.ActiveSelf) Destroy(child);
            }
        }
        Init();
    }
}

/// <summary>One boss-score threshold: its score, its rewards and whether it is pending, claimable or claimed.</summary>
public class SnowBattleActivityItem : RTBase
{
    public ConfPointReward? m_conf;

    public Text? targetValue;
    public GameObject? inProgress;
    public GameObject? getOBJ;
    public GameObject? tokenOBJ;
    public GameObject? awardinfo;
    public RectTransform? rewardsTrans;

    public void init(ConfPointReward data)
    {
        m_conf = data;
        if (awardinfo is not null && rewardsTrans)
        {
            for (int i = 0; i < data.itemSn.Length; i++)
            {
                int count = i < data.num.Length ? data.num[i] : 0;
                GameObject cell = Instantiate(awardinfo, rewardsTrans!.Transform);
                cell.SetActive(true);
                cell.GetComponent<UIAwardinfo>()?.SetData(new Award(data.itemSn[i], count));
            }
        }
        Refresh();
    }

    public void Refresh()
    {
        GameObject.SetActive(true);
        if (m_conf is null) return;
        EXFUNCS.SetText(targetValue, m_conf.point.ToString(CultureInfo.InvariantCulture));
        bool claimed = User?.bossScoreBonusStatus.Contains(m_conf.sn) ?? false;
        bool reached = (User?.dHuman?.bossScore ?? 0) >= m_conf.point;
        EXFUNCS.Show(tokenOBJ, claimed);
        EXFUNCS.Show(inProgress, !claimed && !reached);
        EXFUNCS.Show(getOBJ, !claimed && reached);
    }

    /// <summary>Asks for the threshold's rewards; the cell changes only when the server's new claimed list arrives.</summary>
    public void Get()
    {
        if (m_conf is not null) Client.Net.Net.Send?.Invoke(new CSReceiveBossScoreBonus { sn = m_conf.sn });
    }
}
