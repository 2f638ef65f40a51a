using System;
using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Engine.Animation;
using Engine.Core;
using Engine.Tweening;
using Engine.Ui;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes.Gem.Config;

namespace Client.Battle.Hud.Modes;

/// <summary>The gem battle's top panel: both teams' gems as numbers and pips, and the countdown once a team holds the target.</summary>
public sealed partial class UIGameModeGemPanel : UIGamePanel
{
    /// <summary>One team's row of pips, each with a filled mark, and the mark shown instead once the row is full.</summary>
    public sealed class ScoreBar : ICloneAware
    {
        public Transform? scoreRoot;
        public GameObject? fullRoot;
        public GameObject?[] _scoreForegrounds = Array.Empty<GameObject?>();

        /// <summary>Reversed, the row fills from its far end, so the two teams' rows fill towards each other.</summary>
        public void Init(bool reverse)
        {
            int n = scoreRoot?.ChildCount ?? 0;
            _scoreForegrounds = new GameObject?[n];
            for (int i = 0; i < n; i++)
            {
                GameObject? fore = scoreRoot!.GetChild(i).Find("fore")?.GameObject;
                fore?.SetActive(false);
                _scoreForegrounds[reverse ? n - 1 - i : i] = fore;
            }
            fullRoot?.SetActive(false);
        }

        public void SetCount(int count, int max)
        {
            fullRoot?.SetActive(count >= max);
            scoreRoot?.GameObject.SetActive(count < max);
            for (int i = 0; i < _scoreForegrounds.Length; i++) _scoreForegrounds[i]?.SetActive(i < count);
        }

        // a copied panel's rows hold the copy's pips, not the template's
        public object CloneFor(CloneMap map) => new ScoreBar
        {
            scoreRoot = (Transform?)map.Remap(scoreRoot),
            fullRoot = (GameObject?)map.Remap(fullRoot),
        };
    }

    public static readonly Vector3 Punch = new(0.7f, 0.7f, 0.7f);

    public Text? playerScoreLabel, enemyScoreLabel, countdownLabel;
    public ScoreBar playerScoreBar = new(), enemyScoreBar = new();
    public int _lastPlayerScore, _lastEnemyScore;
    public AnimationPlayer? animCD;

    /// <summary>How many punches the score labels were given, for the window and the tests.</summary>
    public int Punches { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        animCD = countdownLabel?.GetComponent<AnimationPlayer>();
        playerScoreBar.Init(reverse: true);
        enemyScoreBar.Init(reverse: false);
        playerScoreBar.SetCount(0, 1);
        enemyScoreBar.SetCount(0, 1);
        playerScoreLabel?.Value = "0";
        enemyScoreLabel?.Value = "0";
        _lastPlayerScore = 0;
        _lastEnemyScore = 0;
        animCD?.Stop();
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    protected override void FixedUpdate()
    {
        // the map is gone once the game is over, so the panel keeps its last look
        if (!QtnGameMgr.GetCurrentMapConf(out _, out MapConfAsset? conf) || conf is not MapGemConfAsset gem) return;
        GemGameFightInfo info = QtnGameMgr.GetCurrGameGemInfo();
        Step(info.Fields.team0_Gem, info.Fields.team1_Gem, info.Fields.startCD, info.Fields.currCountDown, gem.winTargetGemNum.AsInt, QtnGameMgr.localTeam);
    }

    public void Step(int team0Gem, int team1Gem, bool startCD, Kit.Numerics.FP currCountDown, int max, int localTeam)
    {
        int player = localTeam == 1 ? team1Gem : team0Gem;
        int enemy = localTeam == 1 ? team0Gem : team1Gem;
        UpdateScore(ref _lastPlayerScore, player, playerScoreLabel);
        playerScoreBar.SetCount(player, max);
        UpdateScore(ref _lastEnemyScore, enemy, enemyScoreLabel);
        enemyScoreBar.SetCount(enemy, max);
        UpdateCountDown(startCD, currCountDown);
    }

    void UpdateScore(ref int last, int score, Text? label)
    {
        if (score == last) return;
        label?.Value = score.ToString(CultureInfo.InvariantCulture);
        if (score > last && label is not null)
        {
            Tweens.Complete(label.Transform);
            label.Transform.DOPunchScale(Punch, 0.5f, 1, 1f).SetEase(Ease.OutQuad);
            Punches++;
        }
        last = score;
    }

    void UpdateCountDown(bool startCD, Kit.Numerics.FP currCountDown)
    {
        if (countdownLabel is null) return;
        if (!startCD)
        {
            animCD?.Stop();
            countdownLabel.GameObject.SetActive(false);
            return;
        }
        countdownLabel.GameObject.SetActive(true);
        // the floor, so a countdown just below zero still reads as gone
        int seconds = (int)(currCountDown.RawValue >> 16);
        string text = seconds.ToString(CultureInfo.InvariantCulture);
        if (countdownLabel.Value == text) return;
        if (currCountDown.RawValue < 0)
        {
            countdownLabel.Value = string.Empty;
            return;
        }
        countdownLabel.Value = text;
        animCD?.Stop();
        animCD?.Play();
    }
}
