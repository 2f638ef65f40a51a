using System.Collections;
using System.Globalization;
using Client.Battle.Session;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Hud.Modes;

/// <summary>The defense battle's top panel: the health of both defended targets, the own one first, and the time left.</summary>
public sealed unsafe partial class UIGameModeDefensePanel : UIGamePanel
{
    /// <summary>Two texts: the local team's target, then the other.</summary>
    public Text?[] defenseTargetHpLabel = new Text?[2];

    /// <summary>Two fills in the same order.</summary>
    public Image?[] defenseTargetHpBar = new Image?[2];

    public Text? timeLabel;
    public GameObject? TimePanle;
    public string[] Animations = System.Array.Empty<string>();

    // the share each row shows, so a frame that leaves a target's health as it was formats no text
    readonly float[] _shownRatio = { float.NaN, float.NaN };

    protected override void Start()
    {
        timeLabel?.Value = string.Empty;
        for (int i = 0; i < 2; i++) SetTarget(i, 1f);
        StartRoutine(Refresh());
        Animations = ClipsOf(TimePanle?.GetComponent<AnimationPlayer>());
    }

    IEnumerator Refresh()
    {
        // until the battle's defense map is known its time left reads 0, and a clock of 0:00 at the start is a lie
        while (!QtnGameMgr.m_isGameOver && !DefenseClockKnown()) yield return null;
        while (!QtnGameMgr.m_isGameOver)
        {
            Tick(QtnGameMgr.GetTimeLeft());
            yield return new WaitForSeconds(1f);
        }
    }

    static bool DefenseClockKnown() =>
        QtnGameMgr.GameVaild && QtnGameMgr.CachedMapConf is Sim.Modes.Defense.Config.MapDefenseConfAsset;

    /// <summary>One pass of the clock routine: the text is set on every pass, changed or not.</summary>
    public void Tick(int timeLeft)
    {
        timeLabel?.Value = TimeText(timeLeft);
        ShowCountDownAni(TimePanle?.GetComponent<AnimationPlayer>(), Animations, timeLeft);
    }

    protected override void Update()
    {
        if (QtnGameMgr.GameVaild && QtnGameMgr.CurrentFrame is { } f) Step(f, QtnGameMgr.localTeam);
    }

    /// <summary>Every defended target of the frame, in slot order; the local team's fills row 0, any other row 1.</summary>
    public void Step(Frame f, int localTeam)
    {
        try
        {
            var targets = f.GetAllQtn_BaseFieldUnits(false);
            while (targets.Next())
            {
                Qtn_BaseFieldUnit* target = targets.Current;
                float ratio = target->HPInfo.hp.AsFloat / target->HPInfo.maxHp.AsFloat;
                SetTarget(target->TeamInfo.teamID == localTeam ? 0 : 1, ratio);
            }
        }
        catch (System.Exception)
        {
            // a frame torn down under the pass ends it; the next frame draws again
        }
    }

    void SetTarget(int row, float ratio)
    {
        if (_shownRatio[row] == ratio) return;
        _shownRatio[row] = ratio;
        if (row < defenseTargetHpLabel.Length) defenseTargetHpLabel[row]?.Value = (ratio * 100f).ToString("f0", CultureInfo.InvariantCulture) + "%";
        if (row < defenseTargetHpBar.Length && defenseTargetHpBar[row] is { } bar) bar.FillAmount = ratio;
    }
}
