using System;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The season-reward bar: the level, the points toward the next reward and the time left in the season.</summary>
public sealed partial class UI_ProgressBg : Behaviour
{
    public const string path_UI_ProgressBg = "UIPrefabs/UI_Intro_Season/SeasonReward";

    public const string PanelPath = UI_ProgressBg.path_UI_ProgressBg;
    public const string PanelName = "UI_ProgressBg";

    // the points a level asks for when the table has no row for it (past the last reward)
    const int PointsPastTheTable = 500;

    public Image? Progress;
    public Text? lv;
    public Text? EndTime;
    public int maxRewardSn;
    public Button? closeBtn;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(OnHideClick);
        int largest = 0;
        foreach (ConfSeasonRewards row in ConfSeasonRewards.array)
        {
            largest = Math.Max(largest, row.sn);
        }
        maxRewardSn = largest + 1;
    }

    public void Init(int currExp, int currLv, long finishTime)
    {
        if (lv is { } l)
        {
            l.Value = currLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        int needed = currLv < maxRewardSn && ConfSeasonRewards.Get(currLv) is { } row ? row.pointRequire : PointsPastTheTable;
        if (Progress is { } p)
        {
            // a row that asks for no points is reached already: a full bar rather than a division by nothing
            p.FillAmount = needed > 0 ? (float)currExp / needed : 1f;
        }
        if (EndTime is { } e)
        {
            var left = TimeSpan.FromMilliseconds(Math.Max(0L, finishTime));
            e.Value = "Left Time <color=#B9F2F2>" + (long)left.TotalDays + " days " + left.Hours + " hours</color>";
        }
    }

    public void OnHideClick() => Screens.Hide<UI_ProgressBg>();
}
