using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The anniversary poster: the event's window, the top tier's rewards and the kinds of goal reward, once a day.</summary>
public sealed partial class UI_AnniversaryPost : Behaviour
{
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Anniversary/AnniversaryPost.prefab";
    public const string panelName = "UI_AnniversaryPost";

    /// <summary>The goals whose kinds of reward the poster shows, in this order.</summary>
    public static System.Collections.Generic.IReadOnlyList<int> PosterGoals { get; } = [70007, 70009, 70003];

    public static string path => Screens.PathOf<UI_AnniversaryPost>();

    public Text? timeRangeText;
    public RewardElementCreate? rewardCreateA, rewardCreateB;
    public Button? closeBtn;
    public AnniversaryActiveManager manager = null!;
    public int activitySn;

    /// <summary>Once opened: today counts as the day the poster was shown.</summary>
    public UI_AnniversaryPost Open()
    {
        AnniversaryActiveManager.SavePostDay();
        return this;
    }

    protected override void Awake()
    {
        manager = AnniversaryActiveManager.Instance;
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    protected override void Start()
    {
        timeRangeText?.Value = manager.GetActivityTimePhase() ?? string.Empty;
        activitySn = AnniversaryActiveManager.ActivitySn() ?? 0;
        if (rewardCreateA)
        {
            rewardCreateA!.ClearReward();
            // an empty tier table has no top tier: the poster then shows no top rewards
            if (ConfThreeYearRankBonus.array.Count > 0) ActivityPointRankElement.ShowRewards(rewardCreateA, ConfThreeYearRankBonus.array[0]);
        }
        if (rewardCreateB)
        {
            rewardCreateB!.ClearReward();
            foreach (int goal in PosterGoals)
            {
                if (ConfActivityGoal.Get(goal) is not { } row) continue;
                foreach (int sn in row.produceType) rewardCreateB.CreateElement(sn, 0);
            }
        }
    }

    public void OnClickConfirm()
    {
        Screens.Show<UI_Anniversary>();
        Screens.Hide<UI_AnniversaryPost>();
    }

    public void OnHideClick() => Screens.Hide<UI_AnniversaryPost>();
}
