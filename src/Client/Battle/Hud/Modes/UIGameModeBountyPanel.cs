using System.Globalization;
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
        var info = QtnGameMgr.GetCurrBountyGameFightInfo();
        Step(info.Fields.team0Count, info.Fields.team1Count, QtnGameMgr.m_isGameOver, QtnGameMgr.GetBountyTimeLeft(), QtnGameMgr.localTeam);
    }

    /// <summary>One fixed step with the frame's two counts and the whole seconds left.</summary>
    public void Step(int team0Count, int team1Count, bool gameOver, int timeLeft, int localTeam)
    {
        playerScoreLabel?.Value = (localTeam == 1 ? team1Count : team0Count).ToString(CultureInfo.InvariantCulture);
        enemyScoreLabel?.Value = (localTeam == 1 ? team0Count : team1Count).ToString(CultureInfo.InvariantCulture);
        if (gameOver || timeLeft < 1) return;
        string text = TimeText(timeLeft);
        if (timeLabel is null || timeLabel.Value == text) return;
        timeLabel.Value = text;
        ShowCountDownAni(animationCD, Animations, timeLeft);
    }
}
