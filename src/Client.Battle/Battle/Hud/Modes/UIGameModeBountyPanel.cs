using Client.Battle.Session;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Modes;

/// <summary>The bounty battle's top panel: the two teams' bounty counts and the time left with its warning clips.</summary>
public sealed partial class UIGameModeBountyPanel : UIGamePanel
{
    public Text? playerScoreLabel, enemyScoreLabel, timeLabel;

    // kept from the template, which has them, though nothing in this battle writes them
    public Text? pingLabel, countdownLabel, clientTypeLabel, livePlayerLabel;

    public GameObject? TimePanle;
    public string[] Animations = System.Array.Empty<string>();
    public AnimationPlayer? animationCD;

    // the counts and the seconds the labels show, so a step that leaves them formats no text
    int _shownPlayer = -1, _shownEnemy = -1, _shownTime = -1;

    protected override void Awake()
    {
        GameObject.SetActive(false);
        base.Awake();
        Show();
        timeLabel?.Value = string.Empty;
        playerScoreLabel?.Value = "0";
        enemyScoreLabel?.Value = "0";
    }

    protected override void Start()
    {
        animationCD = TimePanle?.GetComponent<AnimationPlayer>();
        Animations = ClipsOf(animationCD);
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    protected override void FixedUpdate()
    {
        // the record reads all zero once the game is over, and the end banner stands over the score the battle ended on
        if (!QtnGameMgr.GameVaild) return;
        var info = QtnGameMgr.GetCurrBountyGameFightInfo();
        Step(info.Fields.team0Count, info.Fields.team1Count, QtnGameMgr.m_isGameOver, QtnGameMgr.GetTimeLeft(), QtnGameMgr.localTeam);
    }

    /// <summary>One fixed step with the frame's two counts and the whole seconds left.</summary>
    public void Step(int team0Count, int team1Count, bool gameOver, int timeLeft, int localTeam)
    {
        UIGameModeDotaPanel.Show(playerScoreLabel, ref _shownPlayer, localTeam == 1 ? team1Count : team0Count);
        UIGameModeDotaPanel.Show(enemyScoreLabel, ref _shownEnemy, localTeam == 1 ? team0Count : team1Count);
        if (gameOver || timeLeft < 1 || timeLabel is null || timeLeft == _shownTime) return;
        _shownTime = timeLeft;
        timeLabel.Value = TimeText(timeLeft);
        ShowCountDownAni(animationCD, Animations, timeLeft);
    }
}
