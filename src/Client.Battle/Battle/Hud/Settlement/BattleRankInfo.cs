/*
 * Plays back a battle's trophy change as a timed sequence. Awake subscribes the handlers to one
 * shared animation event, Start fills the texts, icon and bar from m_info and plays the opening
 * clip, and the clip's named events then reveal the parts in turn. When the trophy's flight ends,
 * AniFlyEnd starts one of three counting routines, which move oldCup and toNextCurrentCup one
 * trophy at a time; the rising and falling ones call PlayAnimation when a title is crossed.
 * ClickContinue reports that the screen is done and hides it, and OnDestroy takes the handlers off
 * again.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.View;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Social;
using Client.Net;
using Client.Session;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Battle.Hud.Settlement;

/// <summary>
/// The rank progress screen: the trophies of the battle count towards the next season title, and the title's icon
/// changes when the count crosses one. Its template's animation events drive the order in which its parts appear.
/// </summary>
public sealed partial class BattleRankInfo : Behaviour
{
    public const string path_BattleRankInfo = "UIPrefabs/UI_BattleStatistics/BattleFightRankInfo";

    public const string PanelName = "UIBattleRankInfo";
    public const string PanelPath = BattleRankInfo.path_BattleRankInfo;

    /// <summary>Seconds between two trophies of the count.</summary>
    public const float CupStepSeconds = 0.005f;

    /// <summary>
    /// The flag is reached through the current ClientSession and not held in a static field, so it
    /// belongs to the session and not to the process.
    /// </summary>
    sealed class State
    {
        // the reward panel's rank button opens the screen, so it is on unless a build turns it off
        public bool Skip;
    }

    /// <summary>While set the screen never shows: asking for it only reports that it is done.</summary>
    public static bool skip
    {
        get => ClientSession.Current.Get<State>().Skip;
        set => ClientSession.Current.Get<State>().Skip = value;
    }

    /// <summary>
    /// The names the template's clips raise and the handlers below test for. Every handler hears
    /// every animation event, so a name has to be distinct to reach only its own step.
    /// </summary>
    public readonly string aniBattleResultEnd = "aniBattleResultEnd";
    public readonly string aniCupEnd = "aniCupEnd";
    public readonly string aniRankIconEnd = "aniRankIconEnd";
    public readonly string aniProgressEnd = "aniProgressEnd";
    public readonly string aniContinueEnd = "aniContinueEnd";
    public readonly string aniNumUpEnd = "aniNumUpEnd";
    public readonly string aniNumGradeUpEnd = "aniNumGradeUpEnd";
    public readonly string aniRankEnd = "aniRankEnd";
    public readonly string aniCupFlyEnd = "aniCupFlyEnd";
    public readonly string playGradeBackEffect = "PlayGradeBackEffect";
    public readonly string playGradeUpEffect = "PlayGradeUpEffect";
    public readonly string playNumBackEffect = "PlayNumBackEffect";
    public readonly string playNumUpEffect = "PlayNumUpEffect";

    /// <summary>
    /// Clip names for Play and ClipLength. The template registers its clips under these values, and
    /// a clip can only be found while both agree.
    /// </summary>
    public readonly string animationHide = "UI_BattleFightRank_Grade_Close";
    public readonly string animationShow = "UI_BattleFightRank_Grade_Show";
    public readonly string animationNumUp = "UI_BattleFightRank_Num_Up";
    public readonly string animationNumBack = "UI_BattleFightRank_Num_Back";
    public readonly string animationGradeNumUp = "UI_BattleFightRank_Num_GradeUp";
    public readonly string animationGradeNumBack = "UI_BattleFightRank_Num_GradeBack";
    public readonly string animationRankIcon_01 = "Rank_Icon 1";

    /// <summary>Grade back, grade up, number back, number up.</summary>
    public GameObject?[] effects = new GameObject?[4];

    public GameObject? cupIcon, rankIcon, progressObj, continueObj;

    /// <summary>The trophy that flies to the count; its flight is the template's own.</summary>
    public GameObject? cupFlyObj;

    public GameObject? winImage, faildeImage, drawImage, showImage, showDownV, showDownDefeat;
    public Text? incrementCup, currentCup, currentRankMax, showDownRankText;
    public Image? fillImage, currentRankNum, upRankNum, downRankNum;
    public AnimationPlayer? numAnimation;

    /// <summary>The icon of each title group, by group; group 0 stands for a title without an icon.</summary>
    public List<GameObject> rank_Icons = new();

    /// <summary>
    /// The battle's record, which has to be set before Start runs. Without it nothing is filled,
    /// the opening clip is not played and AniFlyEnd starts no count.
    /// </summary>
    public FightOverResult? m_info;
    /// <summary>
    /// The bar shows toNextCurrentCup out of needCup. oldCup is the running count, not a fixed
    /// starting value: the routines move it until it reaches the new total. oldRank and newRank
    /// stay as Fill set them, so PlayAnimation can still compare them in mid-count.
    /// </summary>
    public int nextRank, needCup, toNextCurrentCup, oldCup, oldRank, newRank;
    /// <summary>
    /// Both are false when the title stays the same, and Fill never sets both. They choose the
    /// counting routine and let through only the effects of the matching direction.
    /// </summary>
    public bool up, down;
    /// <summary>
    /// Cleared when the count starts, so a second flight event cannot add the trophies again.
    /// </summary>
    public bool incrementAni = true;

    /// <summary>
    /// The delegates are kept so that OnDestroy removes the same instances Awake added. They stay
    /// null when Awake leaves early.
    /// </summary>
    LocalEventHandler<string>? _battleResultEnd, _cupEnd, _rankIconEnd, _progressEnd, _continueEnd, _numUpEnd, _rankEnd, _flyEnd;

    /// <summary>
    /// Whether asking for the screen opens it: with <see cref="skip"/> set it must not open, and whoever asked reports
    /// at once that it is done, as its continue would.
    /// </summary>
    public static bool WillShow() => !skip;

    /// <summary>
    /// Hides the screen without the broadcast, so nobody waiting for the continue event is told;
    /// ClickContinue does both.
    /// </summary>
    public void ClickClose() => Screens.Hide<BattleRankInfo>();

    public void ClickContinue()
    {
        EventDispatcher.Broadcast(BusKeys.EV_BattleRankInfoContinue);
        Screens.Hide<BattleRankInfo>();
    }

    protected override void Awake()
    {
        // A skipped screen still has to report that it is done, or whoever waits for the continue
        // event would wait on. It leaves before subscribing, so no handler is left to remove.
        if (skip)
        {
            GameObject.SetActive(false);
            ClickContinue();
            return;
        }
        _battleResultEnd = AniBattleResultEnd;
        _cupEnd = AniCupEnd;
        _rankIconEnd = AniRankIconEnd;
        _progressEnd = AniProgressEnd;
        _continueEnd = AniContinueEnd;
        _numUpEnd = AniNumUPEnd;
        _rankEnd = AniRankEnd;
        _flyEnd = AniFlyEnd;
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _battleResultEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _cupEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _rankIconEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _progressEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _continueEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _numUpEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _rankEnd);
        EventDispatcher.AddListener(BusKeys.EV_AnimationEvent, _flyEnd);
        // Fill looks titles up from Start, so the table must be loaded by the end of Awake; the
        // flag avoids loading it a second time.
        if (!ConfSeasonTitle.resLoaded) ConfSeasonTitle.Init();
    }

    // the record is handed over after the open that woke the screen, so the screen fills itself on its first frame
    protected override void Start()
    {
        if (m_info is null) return;
        Fill(m_info);
        // Played only after Fill, because the clip's events reveal parts and read up and down,
        // which Fill has set by then.
        GameObject.GetComponent<AnimationPlayer>()?.Play(OpenClip);
    }

    protected override void OnDestroy()
    {
        // The first delegate stands for all of them: Awake assigns either the whole set or, when
        // skipped, none.
        if (_battleResultEnd is null) return;
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _battleResultEnd);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _cupEnd!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _rankIconEnd!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _progressEnd!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _continueEnd!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _numUpEnd!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _rankEnd!);
        EventDispatcher.RemoveListener(BusKeys.EV_AnimationEvent, _flyEnd!);
    }

    /// <summary>
    /// Puts the screen in its state before the count: the outcome, the old total, both titles and
    /// the bar within the old title. The later steps only move on from these values.
    /// </summary>
    void Fill(FightOverResult info)
    {
        if (MatchAssistant.CurrentIsShowdown())
        {
            drawImage?.SetActive(false);
            winImage?.SetActive(false);
            faildeImage?.SetActive(false);
            string format = TextLocalizeManager.GetStringByKey("UI_ShowDown_Rank_Text");
            string rank = info.rank.ToString(CultureInfo.InvariantCulture);
            showDownRankText?.Value = string.IsNullOrEmpty(format) ? rank : string.Format(CultureInfo.InvariantCulture, format, rank);
            showImage?.SetActive(true);
            showDownV?.SetActive(info.rank == 1);
            // ActiveSelf is the object's own flag, whatever its parents are, so this reads back
            // the choice made one line above and shows the opposite.
            showDownDefeat?.SetActive(showDownV is null || !showDownV.ActiveSelf);
        }
        else
        {
            showImage?.SetActive(false);
            // A winning team of -1 means a draw, which is tested first so that it counts as
            // neither a win nor a defeat.
            bool draw = info.winTeam == -1;
            bool win = !draw && info.winTeam == info.humanTeam;
            drawImage?.SetActive(draw);
            winImage?.SetActive(win);
            faildeImage?.SetActive(!draw && !win);
        }
        int delta = info.humanScoreDelta;
        // Only a gain needs a sign added, since a negative number brings its own: 12 gives "+ 12",
        // -7 gives "-7" and 0 gives "0".
        incrementCup?.Value = delta > 0 ? "+ " + delta.ToString(CultureInfo.InvariantCulture) : delta.ToString(CultureInfo.InvariantCulture);
        oldCup = info.humanScoreOri;
        currentCup?.Value = oldCup.ToString(CultureInfo.InvariantCulture);

        oldRank = TitleOf(oldCup);
        newRank = TitleOf(info.humanScoreOri + delta);
        up = oldRank < newRank;
        down = newRank < oldRank;

        var old = ConfSeasonTitle.Get(oldRank);
        // The highest title has no successor and then counts as its own next. Both minimums are
        // equal in that case, needCup becomes 0 and ShowFill leaves the bar empty.
        nextRank = ConfSeasonTitle.Get(oldRank + 1) is not null ? oldRank + 1 : oldRank;
        var next = ConfSeasonTitle.Get(nextRank);
        int oldMin = old?.minScore ?? 0;
        // From title 1 on, the bar measures only the stretch between two titles. With minimums of
        // 200 and 300 and a count of 250, needCup is 100 and toNextCurrentCup is 50, so the bar is
        // half full.
        needCup = (next?.minScore ?? 0) - (oldRank >= 1 ? oldMin : 0);
        toNextCurrentCup = oldCup - (oldRank > 0 ? oldMin : 0);
        ShowFill(toNextCurrentCup, needCup);
        currentRankMax?.Value = (next?.minScore ?? 0).ToString(CultureInfo.InvariantCulture);
        InitRankIcon();
    }

    /// <summary>
    /// Gives the sn of the title the score falls in, or -1 when there is none. As -1 is below any
    /// real title number, comparing old and new still tells a rise from a fall.
    /// </summary>
    static int TitleOf(int score)
    {
        if (RankGradeAssistant.GetRankWithScore(score) is { } row) return row.sn;
        Log.Debug("no season title reaches the score " + score.ToString(CultureInfo.InvariantCulture));
        return -1;
    }

    /// <summary>
    /// A need of zero gives an empty bar instead of a division by zero, and the cast keeps the
    /// division from being cut down to whole numbers.
    /// </summary>
    void ShowFill(int current, int need) => fillImage?.FillAmount = need == 0 ? 0f : (float)current / need;

    public void InitRankIcon()
    {
        currentRankNum?.Enabled = false;
        foreach (GameObject icon in rank_Icons) icon.SetActive(false);
        // Group 0 is the fallback and stays on when the old title has no icon information;
        // otherwise the next lines swap it for the title's group and step number.
        if (rank_Icons.Count > 0) rank_Icons[0].SetActive(true);
        if (!RankGradeAssistant.GetIconInfo(oldRank, out int group, out int step, out _)) return;
        if (rank_Icons.Count > 0) rank_Icons[0].SetActive(false);
        if (group >= 0 && group < rank_Icons.Count) rank_Icons[group].SetActive(true);
        LoadStepNumber(group, step, currentRankNum);
    }

    /// <summary>
    /// The sprite arrives through a callback, so the image is tested there and not before the
    /// request. When either is missing the image is left as it was.
    /// </summary>
    static void LoadStepNumber(int group, int step, Image? into) =>
        ResourceManager.Instance.LoadRankNumIcon(group, step, sprite =>
        {
            if (!into || sprite is null) return;
            into!.Sprite = sprite;
            into.Enabled = true;
        });

    public void AniBattleResultEnd(string name)
    {
        // Besides the first reveal this handler takes the effect names. A clip raises its effect
        // by name alone, so up and down decide whether it may show.
        if (name == aniBattleResultEnd) cupIcon?.SetActive(true);
        else if (name == playGradeBackEffect && down) Effect(0);
        else if (name == playGradeUpEffect && up) Effect(1);
        else if (name == playNumBackEffect && down) Effect(2);
        else if (name == playNumUpEffect && up) Effect(3);
    }

    void Effect(int index)
    {
        if (index < effects.Length) effects[index]?.SetActive(true);
    }

    public void AniCupEnd(string name)
    {
        if (name == aniCupEnd) rankIcon?.SetActive(true);
    }

    public void AniRankIconEnd(string name)
    {
        if (name == aniRankIconEnd) progressObj?.SetActive(true);
    }

    public void AniProgressEnd(string name)
    {
        if (name == aniProgressEnd) continueObj?.SetActive(true);
    }

    /// <summary>The continue control's own clip has ended; nothing waits on it.</summary>
    public void AniContinueEnd(string name) => _ = name;

    /// <summary>
    /// Both rising clips end here and the icon pulses once. The falling clips in the template raise
    /// no end event.
    /// </summary>
    public void AniNumUPEnd(string name)
    {
        if (name != aniNumUpEnd && name != aniNumGradeUpEnd) return;
        rankIcon?.GetComponent<AnimationPlayer>()?.Play(animationRankIcon_01);
    }

    /// <summary>The rank icon's own clip has ended; nothing waits on it.</summary>
    public void AniRankEnd(string name) => _ = name;

    public void AniFlyEnd(string name)
    {
        if (name != aniCupFlyEnd || !incrementAni || m_info is null) return;
        // Cleared before the routine starts, so the count runs once for each screen.
        incrementAni = false;
        int delta = m_info.humanScoreDelta;
        if (up) StartRoutine(incrementCupsToNextRank(delta));
        else if (down) StartRoutine(incrementCupsBacktRank(delta));
        else StartRoutine(incrementCups(delta));
    }

    public IEnumerator incrementCups(int increment)
    {
        // The loop below runs once per trophy whatever the sign, so this carries the direction: -3
        // from 250 counts 249, 248, 247. For 0 the loop does not run at all.
        int by = increment < 1 ? -1 : 1;
        for (int i = 0; i < System.Math.Abs(increment); i++)
        {
            oldCup += by;
            toNextCurrentCup += by;
            currentCup?.Value = oldCup.ToString(CultureInfo.InvariantCulture);
            ShowFill(toNextCurrentCup, needCup);
            yield return new WaitForSeconds(CupStepSeconds);
        }
    }

    /// <summary>
    /// Counts up across a title. With titles at 100, 200 and 300, a count of 190 and a gain of 20,
    /// the bar runs from 90 of 100 up to 99, restarts at 0 of 100 when the count meets 200 and
    /// stops at 10.
    /// </summary>
    public IEnumerator incrementCupsToNextRank(int increment)
    {
        if (ConfSeasonTitle.Get(newRank) is not { } reached) yield break;
        var following = ConfSeasonTitle.Get(newRank + 1);
        bool crossed = false;
        for (int i = 0; i < System.Math.Abs(increment); i++)
        {
            if (increment > 0)
            {
                oldCup++;
                toNextCurrentCup++;
            }
            if (oldCup >= reached.minScore && following is not null)
            {
                // The steps after the crossing pass here too, so the flag keeps the icon change
                // and the new scale to the first of them.
                if (!crossed)
                {
                    crossed = true;
                    PlayAnimation();
                    needCup = following.minScore - reached.minScore;
                    currentRankMax?.Value = following.minScore.ToString(CultureInfo.InvariantCulture);
                }
                ShowFill(oldCup - reached.minScore, needCup);
            }
            else
            {
                ShowFill(toNextCurrentCup, needCup);
            }
            currentCup?.Value = oldCup.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(CupStepSeconds);
        }
    }

    public IEnumerator incrementCupsBacktRank(int increment)
    {
        // The title being left gives the threshold, because its minimum is where a falling count
        // leaves the old stretch. Without its row the routine ends before the first step.
        if (ConfSeasonTitle.Get(oldRank) is not { } left) yield break;
        bool crossed = false;
        for (int i = 0; i < System.Math.Abs(increment); i++)
        {
            if (increment < 0)
            {
                oldCup--;
                toNextCurrentCup--;
            }
            if (oldCup > left.minScore)
            {
                ShowFill(toNextCurrentCup, needCup);
            }
            else
            {
                // Done once, on the first step that is no longer above the old title's minimum.
                // The later steps only redraw the bar and the number.
                if (!crossed)
                {
                    crossed = true;
                    PlayAnimation();
                    needCup = left.minScore;
                    currentRankMax?.Value = left.minScore.ToString(CultureInfo.InvariantCulture);
                }
                ShowFill(oldCup, needCup);
            }
            currentCup?.Value = oldCup.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(CupStepSeconds);
        }
    }

    /// <summary>The title's icon changes: the step number within the same group, or the group's icon itself.</summary>
    public void PlayAnimation()
    {
        if (ConfSeasonTitle.Get(oldRank) is not { } old || ConfSeasonTitle.Get(newRank) is not { } reached) return;
        // Titles that share a paragraphId look the same here, so moving between them changes
        // nothing on the icon.
        if (reached.paragraphId == old.paragraphId || reached.paragraphId < 1) return;
        RankGradeAssistant.GetIconInfo(oldRank, out int oldGroup, out _, out _);
        RankGradeAssistant.GetIconInfo(newRank, out int newGroup, out _, out _);
        if (oldGroup == newGroup)
        {
            PlayNumAnimation();
            return;
        }
        GameObject? from = Group(oldGroup);
        from?.GetComponent<AnimationPlayer>()?.Play(animationHide);
        PlayGradeChangeNumAnimation();
        // The new icon waits as long as the old one takes to shrink, 0.3 s with the template's
        // clip. Without an old icon or player the wait is 0. The number clip runs meanwhile.
        float wait = from?.GetComponent<AnimationPlayer>()?.ClipLength(animationHide) ?? 0f;
        StartRoutine(ShowGroupAfter(newGroup, wait));
    }

    /// <summary>
    /// Null for a group outside the list, so callers skip the icon instead of failing on the index.
    /// </summary>
    GameObject? Group(int group) => group >= 0 && group < rank_Icons.Count ? rank_Icons[group] : null;

    IEnumerator ShowGroupAfter(int group, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (Group(group) is not { } icon) yield break;
        icon.SetActive(true);
        icon.GetComponent<AnimationPlayer>()?.Play(animationShow);
    }

    public void PlayNumAnimation() => PlayNumber(animationNumUp, animationNumBack);

    public void PlayGradeChangeNumAnimation() => PlayNumber(animationGradeNumUp, animationGradeNumBack);

    /// <summary>
    /// Both directions load the step number of the new title; the direction only picks the image
    /// that receives it and the clip that brings it in.
    /// </summary>
    void PlayNumber(string upClip, string backClip)
    {
        bool rose = newRank > oldRank;
        RankGradeAssistant.GetIconInfo(newRank, out int group, out int step, out _);
        LoadStepNumber(group, step, rose ? upRankNum : downRankNum);
        numAnimation?.Play(rose ? upClip : backClip);
    }
}
