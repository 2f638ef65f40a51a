/*
 * Keeps the season button in step with SeasonManager by comparing it with the level, points and
 * repeat count that EnterDataManager holds as last shown. UpdateUI runs at start and on each
 * season update. Without a gain it draws the current state directly; with one it queues a task
 * that resets the button and starts two routines side by side, FlyPoints for the icons and
 * ExpIncreaseAnimation for the bar. The bar routine ends the task, after a final UpdateUINoAnim.
 * The "+" label is separate and waits for the Ev_SeasonExpIn event flagged as last.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.Meta.Quests;
using Client.Platform;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Lobby;

/// <summary>
/// The lobby's season-pass button: level, points and waiting rewards, and the catch-up when the player returns with
/// more points than it last showed, run as the lobby queue's "season exp" task.
/// </summary>
public sealed class EnterSeasonRewardButton : SessionBehaviour
{
    /// <summary>
    /// Adding and finishing the task must use the same name, because EnterTaskManager finds the
    /// entry to remove by it.
    /// </summary>
    public const string TaskName = "season exp";

    public Text? levelText;
    public Image? regularProgress;
    public Text? progressText;
    public GameObject? progressRoot;
    public GameObject? fullRoot;
    public GameObject? newRoot;
    public Text? newNum;
    public Image? newProgress;
    public GameObject? vipCard;
    public GameObject? normalCard;
    public Text? generateText;
    public RectTransform? flyStartTrans;
    public RectTransform? flyEndTrans;
    public UIFlyKey? ExpPrefab;

    System.Action? _onSeasonUpdate;
    LocalEventHandler<int, bool>? _onExpIn;
    EnterDataManager? _data;

    /// <summary>The icons made by the last catch-up, for the screens and tests that look.</summary>
    public int LastIconCount { get; private set; }

    static SeasonManager Season => SeasonManager.Instance;

    protected override void Start()
    {
        EXFUNCS.Show(regularProgress?.GameObject, false);
        EXFUNCS.Show(newProgress?.GameObject, false);
        EXFUNCS.Show(generateText?.GameObject, false);
        UpdateUI();
        _data = EnterDataManager.Instance;
        _onSeasonUpdate = UpdateUI;
        _data.OnSeasonUpdate += _onSeasonUpdate;
        _onExpIn = ShowGenerateNum;
        EventDispatcher.AddListener(BusKeys.Ev_SeasonExpIn, _onExpIn);
    }

    protected override void OnDestroy()
    {
        if (_data is not null && _data && _onSeasonUpdate is not null) _data.OnSeasonUpdate -= _onSeasonUpdate;
        if (_onExpIn is not null) EventDispatcher.RemoveListener(BusKeys.Ev_SeasonExpIn, _onExpIn);
        StopAllRoutines();
    }

    /// <summary>Points gained since last shown; -1 when there is nothing to animate from (no state, a fall, or more than five levels).</summary>
    public int GetExpIncreaseCount()
    {
        EnterDataManager data = EnterDataManager.Instance;
        int e = Season.LevelExp, level = Season.SeasonLevel;
        int shownExp = data.UISeasonExp, shownLevel = data.UISeasonLevel;
        // A gap of exactly five levels still counts: at level 8, a shown level of 3 is animated
        // and 2 is not.
        if (shownLevel < level - 5 || shownLevel < 0 || shownLevel > level)
        {
            return -1;
        }
        // Row l holds the points needed to reach level l. From level 3 with 40 points to level 5
        // with 10, with rows 4 and 5 at 100 each, the gain is 10 - 40 + 100 + 100 = 170. A missing
        // row adds nothing. A loss of points within one level comes out negative, which UpdateUI
        // treats like -1.
        int gain = e - shownExp;
        for (int l = shownLevel + 1; l <= level; l++)
        {
            if (ConfSeasonRewards.Get(l) is { } row) gain += row.pointRequire;
        }
        // Each further repeat reward stands for one more full round of RepeatExp points.
        return gain + Season.RepeatExp * (Season.RepeatRewardCount - data.UISeasonRepeatCount);
    }

    public void UpdateUI()
    {
        int gain = GetExpIncreaseCount();
        Log.Debug("exp increase: " + gain.ToString(CultureInfo.InvariantCulture));
        if (gain < 1)
        {
            UpdateUINoAnim();
            return;
        }
        // The action may run now or after other enter tasks. The gain is fixed at this moment,
        // while the bar routine reads the season's values when it starts.
        EnterTaskManager.AddEnterTask(TaskName, () =>
        {
            // A button destroyed while its task waited must still finish it, or the tasks queued
            // behind it would never start.
            if (!this)
            {
                EnterTaskManager.FinishEnterTask(TaskName);
                return;
            }
            ResetUI();
            StartRoutine(FlyPoints(gain));
            StartRoutine(ExpIncreaseAnimation());
        });
    }

    public void ShowReward()
    {
        Audio?.PlayOnClick();
        Screens.Show<UI_SeasonReward>(UI_SeasonReward.path, UI_SeasonReward.PanelName);
    }

    /// <summary>A fill for <paramref name="value"/> of <paramref name="max"/>; a level without points shows empty rather than NaN.</summary>
    static float Fill(int value, int max) => max > 0 ? (float)value / max : 0f;

    static string Progress(int value, int max) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max);

    void ShowCard()
    {
        EXFUNCS.Show(vipCard, Season.IsVip);
        EXFUNCS.Show(normalCard, !Season.IsVip);
    }

    void ShowWaitingRewards()
    {
        int waiting = Season.NewRewardCount;
        EXFUNCS.Show(regularProgress?.GameObject, waiting < 1);
        EXFUNCS.Show(newProgress?.GameObject, waiting >= 1);
        EXFUNCS.Show(newRoot, waiting >= 1);
        if (waiting >= 1) newNum?.Value = waiting.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateUINoAnim()
    {
        EnterDataManager.Instance.SyncUISeasonData();
        ShowCard();
        // Both bars get the same fill, since ShowWaitingRewards decides afterwards which of them
        // is visible.
        float fill = Fill(Season.LevelExp, Season.LevelMaxExp);
        regularProgress?.FillAmount = fill;
        newProgress?.FillAmount = fill;
        progressText?.Value = Progress(Season.LevelExp, Season.LevelMaxExp);
        ShowWaitingRewards();
        if (Season.IsFullLevel)
        {
            EXFUNCS.Show(fullRoot, true);
            levelText?.Value = "MAX";
        }
        else
        {
            // The label is one above the stored level, so level 0 reads "1".
            levelText?.Value = (Season.SeasonLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    void ResetUI()
    {
        ShowCard();
        regularProgress?.FillAmount = 0f;
        EXFUNCS.Show(regularProgress?.GameObject, true);
        EXFUNCS.Show(newProgress?.GameObject, false);
        EXFUNCS.Show(newRoot, false);
        progressText?.Value = string.Empty;
        // Uses the level last shown, not the current one, so this has to run before
        // ExpIncreaseAnimation calls SyncUISeasonData.
        int shown = EnterDataManager.Instance.UISeasonLevel;
        if (shown == Season.MaxLevel)
        {
            EXFUNCS.Show(fullRoot, true);
            levelText?.Value = "MAX";
        }
        else
        {
            levelText?.Value = (shown + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    IEnumerator FlyPoints(int gain)
    {
        // One icon for every 5 points, ten at most: 23 gives 4, and 54 and more give 10. A gain
        // below 5 gives none, yet Ev_CreateKeyFinish is still broadcast at the end.
        int n = gain < 55 ? gain / 5 : 10;
        LastIconCount = n;
        if (ExpPrefab is not null && flyStartTrans is not null && flyEndTrans is not null)
        {
            for (int i = 0; i < n; i++)
            {
                UIFlyKey icon = Instantiate(ExpPrefab, flyEndTrans);
                icon.GameObject.SetActive(true);
                // Every icon carries the whole gain, not a share. ShowGenerateNum reads the count
                // only from the arrival flagged as last, so the label shows the total once.
                icon.SetKeyCount(gain);
                icon.SetLastKey(i == n - 1);
                icon.middleTime += i * 0.03f;
                icon.fly(flyEndTrans, flyStartTrans, flyEndTrans, go => DestroyImmediate(go));
                yield return new WaitForSeconds(0.01f);
            }
        }
        EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
    }

    public void ShowGenerateNum(int count, bool last)
    {
        if (!last || generateText is null)
        {
            return;
        }
        generateText.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
        StartRoutine(RiseLabel(generateText));
    }

    static IEnumerator RiseLabel(Text label)
    {
        Transform t = label.Transform;
        // A tween left from an earlier rise would go on moving the label away from the reset
        // position.
        Tweens.Kill(t);
        t.LocalPosition = Vector3.Zero;
        label.GameObject.SetActive(true);
        t.DOLocalMove(new Vector3(0f, 50f, 0f), 0.3f).SetEase(Ease.OutQuad);
        // Covers the 0.3 seconds of the rise plus half a second of rest; with the second rise the
        // label is up for 1.1 seconds.
        yield return new WaitForSeconds(0.3f + 0.5f);
        t.DOLocalMove(new Vector3(0f, 100f, 0f), 0.3f).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(0.3f);
        label.GameObject.SetActive(false);
    }

    IEnumerator ExpIncreaseAnimation()
    {
        EnterDataManager data = EnterDataManager.Instance;
        int e = Season.LevelExp, level = Season.SeasonLevel, repeats = Season.RepeatRewardCount, max = Season.MaxLevel;
        // Copied before the sync, so the replay starts from the old values whatever the sync
        // writes.
        int x = data.UISeasonExp, u = data.UISeasonLevel, r = data.UISeasonRepeatCount;
        data.SyncUISeasonData();
        ShowWaitingRewards();
        bool first = true;
        while (true)
        {
            // u stops at level, so a normal replay ends by r passing repeats. From level 3 to 5
            // with no new repeats there are three passes, for u at 3, 4 and 5; then r goes one
            // past repeats and the current state is drawn.
            if (u > level || r > repeats)
            {
                UpdateUINoAnim();
                EnterTaskManager.FinishEnterTask(TaskName);
                yield break;
            }
            if (u == max)
            {
                EXFUNCS.Show(fullRoot, true);
                levelText?.Value = "MAX";
            }
            else
            {
                levelText?.Value = (u + 1).ToString(CultureInfo.InvariantCulture);
            }
            int levelMax = Season.GetMaxExpAtLevel(u);
            regularProgress?.FillAmount = Fill(x, levelMax);
            newProgress?.FillAmount = Fill(x, levelMax);
            progressText?.Value = Progress(x, levelMax);
            if (first)
            {
                first = false;
                yield return new WaitForSeconds(0.5f);
            }
            // Only the last pass stops at the real points; each pass before it fills the bar
            // completely.
            float target = u == level && r == repeats ? Fill(e, Season.LevelMaxExp) : 1f;
            Image? bar = fullRoot is not null && fullRoot.ActiveSelf ? newProgress : regularProgress;
            if (bar is not null)
            {
                Tween fill = Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, target, 0.2f).SetTarget(bar);
                // A killed tween may never count as complete, so waiting for completion alone
                // could hold up the task queue for good.
                yield return new WaitUntil(() => fill.IsComplete || fill.IsKilled);
            }
            // Levels are used up first and repeat rewards after them; each new pass starts from an
            // empty bar.
            if (u < level) u++;
            else r++;
            x = 0;
        }
    }
}
