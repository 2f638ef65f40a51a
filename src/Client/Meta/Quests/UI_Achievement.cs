/*
 * Holds the player's achievement level, experience and rank, and runs the claim of achievements.
 * Start requests the data, InitData fills the list and the header, and UpdateData takes the new
 * totals after a claim. A claim goes through ExpProgressFill, which queues it and starts the bar's
 * animation; the end of the fill calls ExpFillFinish, and SendClaims sends the queue. Until the
 * answer comes, currExp runs ahead by the queued experience.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Boot.Login;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The achievements screen: the player's achievement level, experience and rank with the next level's rewards, and
/// one cell per achievement chain. Claims tapped during one fill of the bar leave together when it ends.
/// </summary>
public sealed partial class UI_Achievement : UINetMessageHandler
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Enter/Achievement.prefab";
    public const string panelName = "UI_Achievement";
    public const string notOnBoardStr = "999+";

    /// <summary>
    /// The open panel is kept per client session and not in a plain static, so a new session starts
    /// without one.
    /// </summary>
    sealed class State
    {
        public UI_Achievement? Current;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The open panel, or nothing.</summary>
    public static UI_Achievement? current
    {
        // The second test uses the engine's own check for destroyed objects, so a panel already
        // destroyed reads as null.
        get => S.Current is { } panel && panel ? panel : null;
        private set => S.Current = value;
    }

    public int currExp;
    public int currLv;
    public int currRank;
    public int desExp;
    /// <summary>
    /// Achievements claimed but not yet sent; expAdd is the sum of their experience. Both are
    /// filled together and emptied together.
    /// </summary>
    public List<int> achievementCSList = new();
    public int expAdd;

    public Text? userName;
    public Text? userLvText;
    public Text? userRankText;
    public Text? nextLvText;
    public Text? nextLvRewardText;
    public Text? addExpText;
    public Image? userHead;
    public ProgressFill? userExpFill;
    public UIScrollLoopController? scrollController;
    public RewardElementCreate? rewardCreator;
    public GameObject? noneNextLvObj;
    public RectTransform? startAniamTrans;
    public RectTransform? endAnimaTrans;
    public UIFlyKey? expFlyPfb;
    public Button? closeBtn;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Awake added.
    /// </summary>
    System.Action? _fillFinish;

    /// <summary>The load path of a template's asset path: without the resources folder and the extension.</summary>
    public static string LoadPath(string assetPath) => assetPath.Replace("Assets/Vorlen/Resources/", string.Empty).Replace(".prefab", string.Empty);

    public static string path => LoadPath(prefabPath);

    public static UI_Achievement? GetCurrent() => current;

    public override void RegCallBack()
    {
        On<SCOpenAchievementPanel>(InitData);
        On<SCReceiveAchievementBonus>(UpdateData);
    }

    protected override void Awake()
    {
        current = this;
        base.Awake();
        achievementCSList = new List<int>();
        expAdd = 0;
        addExpText?.GameObject.SetActive(false);
        _fillFinish = ExpFillFinish;
        if (userExpFill) userExpFill!.fillAction += _fillFinish;
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    protected override void Start()
    {
        Net.Net.Send?.Invoke(new CSOpenAchievementPanel());
        DHuman? me = User?.dHuman;
        if (userHead && me is not null && LoadHeadImageUtils.GetHeadIcon(me.photo) is { } head) userHead!.Sprite = head;
        userName?.Value = me?.name ?? string.Empty;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Another panel may have registered itself since, so only the panel's own entry is
        // cleared.
        if (S.Current == this) current = null;
        if (userExpFill) userExpFill!.fillAction -= _fillFinish;
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_Achievement>();
    }

    public void InitData(SCOpenAchievementPanel msg)
    {
        currExp = msg.currExp;
        currLv = msg.currLv;
        currRank = msg.rank;
        // An empty or missing list leaves the cells as they are; the header is refreshed either
        // way.
        if (msg.achievements is { Count: > 0 } list) scrollController?.initWithData(Sort(list));
        Refresh(false);
    }

    /// <summary>Complete achievements first, then the rest, each in the order received; rows the table lacks are dropped.</summary>
    public static List<DAchievement> Sort(IEnumerable<DAchievement> received)
    {
        // Two lists keep the received order within each group: open A, complete B, complete C,
        // open D become B, C, A, D.
        var complete = new List<DAchievement>();
        var open = new List<DAchievement>();
        foreach (DAchievement entry in received)
        {
            if (ConfAchievement.Get(entry.sn) is not { } row) continue;
            (AchievementItem.IsAchievementComlete(row, entry.nowProgress) ? complete : open).Add(entry);
        }
        complete.AddRange(open);
        return complete;
    }

    public void UpdateData(SCReceiveAchievementBonus msg)
    {
        // The totals in the answer replace the ones ExpProgressFill added up locally, and the bar
        // is set without animation.
        currLv = msg.currLv;
        currExp = msg.currExp;
        currRank = msg.rank;
        Refresh(false);
    }

    public void Refresh(bool fillAnimation)
    {
        userLvText?.Value = currLv.ToString(CultureInfo.InvariantCulture);
        // Rank 0 means the player has no place on the board.
        userRankText?.Value = currRank == 0 ? notOnBoardStr : currRank.ToString(CultureInfo.InvariantCulture);
        // A level without a table row stops here, with only the level and rank texts updated.
        if (ConfAchievementLevel.Get(currLv) is not { } level) return;
        var next = ConfAchievementLevel.Get(currLv + 1);
        desExp = level.exp;
        userExpFill?.GameObject.SetActive(true);
        userExpFill?.SetData(currExp, desExp, fillAnimation, 0);
        // Old cells go before new ones are made, otherwise every refresh would add another set.
        rewardCreator?.ClearReward();
        if (next is null)
        {
            nextLvText?.Value = string.Empty;
            nextLvRewardText?.Value = string.Empty;
            noneNextLvObj?.SetActive(true);
            // At the top level there is no target, so the bar is set again with dashes in its
            // place.
            userExpFill?.SetData(currExp, "--", false);
            return;
        }
        string nextLv = (currLv + 1).ToString(CultureInfo.InvariantCulture);
        nextLvText?.Value = nextLv;
        nextLvRewardText?.Value = nextLv;
        // The rewards for reaching the next level stand in the current level's row. Kinds and
        // amounts are parallel arrays, and the shorter one ends the loop.
        for (int i = 0; i < level.awardType.Length && i < level.awardNum.Length; i++) rewardCreator?.CreateElement(level.awardType[i], level.awardNum[i]);
        noneNextLvObj?.SetActive(false);
    }

    /// <summary>Queues the claim of an achievement: its experience joins the running fill, and the request leaves when the fill ends.</summary>
    public void ExpProgressFill(int sn)
    {
        // A second tap on a queued achievement is ignored, so its experience is not added twice.
        if (achievementCSList.Contains(sn) || ConfAchievement.Get(sn) is not { } row) return;
        achievementCSList.Add(sn);
        currExp += row.aExp;
        expAdd += row.aExp;
        StartRoutine(FlyExp(row.aExp));
        Refresh(true);
    }

    /// <summary>How many experience icons a gain sends flying.</summary>
    public static int IconCount(int gain) => gain < 55 ? gain / 5 : 10;

    /// <summary>
    /// One icon flies per 5 experience, up to 10: a gain of 12 sends 2, a gain of 4 none, and from
    /// 50 on it is 10.
    /// </summary>
    IEnumerator FlyExp(int gain) => UIFlyKey.FlyBurst(expFlyPfb, startAniamTrans, endAnimaTrans, IconCount(gain), gain);

    public void ExpFillFinish() => StartRoutine(SendClaims());

    IEnumerator SendClaims()
    {
        if (addExpText is { } text) yield return UIFlyKey.RiseAndHide(text, "+" + expAdd.ToString(CultureInfo.InvariantCulture));
        // The queue is read only after the text has risen, so a claim added during that wait is
        // sent here too.
        foreach (int sn in achievementCSList)
        {
            Net.Net.Send?.Invoke(new CSReceiveAchievementBonus { sn = sn });
            UIDinaBadgeManager.GetInstance().OnAchievementRead(sn);
        }
        achievementCSList.Clear();
        expAdd = 0;
    }

    public void OnClickShowLevelList()
    {
        Audio?.PlayOnClick();
        Screens.TryShow<UI_AchievementLevelList>(UI_AchievementLevelList.path, UI_AchievementLevelList.PanelName)?.Open(currLv);
    }
}
