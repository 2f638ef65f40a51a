using System.Collections;
using System.Globalization;
using Client.Battle.View;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>
/// The end of a snow battle: the result banner with the score panel under it. Continuing shows the score instead of
/// moving to another step; the panel's own button goes back to the lobby.
/// </summary>
public sealed partial class UISnowBattlePanel : UIPanelBattleReward
{
    public const string path_UISnowBattlePanel = "UIPrefabs/SnowBattleWinPanel";

    public new const string PanelName = "UISnowBattlePanel";
    public new const string PanelPath = UISnowBattlePanel.path_UISnowBattlePanel;

    public SnowBossBattleRewardPanel? rewardPanel;

    LocalEventHandler? _endInfo;

    protected override void Awake()
    {
        _endInfo = Init;
        EventDispatcher.AddListener(BusKeys.Ev_SnowBattleEndInfo, _endInfo);
    }

    protected override void OnDestroy()
    {
        if (_endInfo is not null) EventDispatcher.RemoveListener(BusKeys.Ev_SnowBattleEndInfo, _endInfo);
    }

    public void Init() => ContinueButton?.SetActive(true);

    public override void ChechTouch()
    {
        if (ani is { IsPlaying: true }) return;
        ContinueButton?.SetActive(false);
        rewardPanel?.Init();
    }
}

/// <summary>
/// Counts a snow battle's boss score up in three stages: the base score, the daily multiplier, the special-hero
/// multiplier. The stages run on the process-wide runner, so closing the panel does not cut a count short.
/// </summary>
public sealed class SnowBossBattleRewardPanel : Behaviour
{
    public const string DailyMultKey = "UI_Daily_Mult";
    public const string HeroMultKey = "UI_Hero_Mult";
    const int Steps = 20;

    public int curScore;
    public double winReslut = 1.0;
    public SnowBattleResult? bossResult;

    public Text? txt_Score;
    public AnimationPlayer? animation;
    public Text? multText;
    public Text? scoreBounsDesc;

    // laid out by the template only
    public Text? txt_Time, txt_name, txt_currentEXP, txt_EXPFull, txt_Level;
    public Image? playerExpPercentImg;
    public GameObject? winInfo;

    /// <summary>The stages that ran to their count, in order, for the tests and the window.</summary>
    public int StagesCounted { get; private set; }

    public void Init()
    {
    }

    public void BackToIntro() => Engine.Scenes.SceneManager.LoadScene(Client.Boot.BootSceneNames.Intro);

    /// <summary>Starts the count-up of a battle's base score; <paramref name="sprHero"/> is not shown.</summary>
    public void SetScoreUI(int baseScore, int sprHero, int daily, double win)
    {
        ShowAnimation(false);
        if (daily < 1)
        {
            SetScore(0);
            return;
        }
        RoutineRunner.Run(BaseStage((int)(baseScore * win), 0.5f));
    }

    SnowBattleResult Result => bossResult ?? new SnowBattleResult();

    void ShowAnimation(bool on)
    {
        if (animation) animation!.GameObject.SetActive(on);
    }

    void SetScore(int value)
    {
        if (txt_Score) txt_Score!.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    IEnumerator Count(int add, float time)
    {
        int start = curScore;
        curScore += add;
        int step = add / Steps;
        float tick = time / Steps;
        for (float left = time; left > 0f; left -= tick)
        {
            start += step;
            SetScore(start);
            yield return new WaitForSeconds(tick);
        }
        SetScore(curScore);
    }

    IEnumerator BaseStage(int add, float time)
    {
        if (add < 1) yield break;
        StagesCounted = 1;
        yield return Count(add, time);
        yield return new WaitForSeconds(0.1f);
        SnowBattleResult r = Result;
        yield return DailyStage((int)(winReslut * r.baseBossScorce * r.bossDailyMult) - curScore, 1f);
    }

    IEnumerator DailyStage(int add, float time)
    {
        SnowBattleResult r = Result;
        if (add > 0)
        {
            StagesCounted = 2;
            yield return Multiplier(DailyMultKey, r.bossDailyMult);
            yield return Count(add, time);
            if (r.bossSpeHeroMult > 1) ShowAnimation(false);
            yield return new WaitForSeconds(0.1f);
        }
        yield return HeroStage((int)(winReslut * r.baseBossScorce * r.bossDailyMult * r.bossSpeHeroMult) - curScore, 1f);
    }

    IEnumerator HeroStage(int add, float time)
    {
        if (add <= 0) yield break;
        StagesCounted = 3;
        yield return Multiplier(HeroMultKey, Result.bossSpeHeroMult);
        yield return Count(add, time);
    }

    IEnumerator Multiplier(string key, int mult)
    {
        if (scoreBounsDesc) scoreBounsDesc!.Value = TextLocalizeManager.GetStringByKey(key);
        ShowAnimation(true);
        animation?.Play();
        if (multText) multText!.Value = "X " + mult.ToString(CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(0.1f);
    }
}
