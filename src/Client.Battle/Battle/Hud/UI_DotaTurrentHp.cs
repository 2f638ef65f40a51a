using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Hud;

/// <summary>A main base's bar: its HP fill, the trailing fill that drains after a loss, and the percentage or the immune text.</summary>
public sealed unsafe class UI_DotaTurrentHp : Behaviour
{
    public const string ImmuneKey = "UI_Game_Immune";

    public EntityRef m_turrent;
    public Image? hpFill, subFill;
    public float maxHp;
    public bool setReady;
    public float oldValue;
    public float subTime = 1f;

    /// <summary>The trailing fill's step per frame; 100 while no drain runs.</summary>
    public float subFillPhase = 100f;

    public AnimationPlayer? hitEff;
    public Text? hpText;
    public GameObject? shield, notShield;
    public string hpTextFormat = "{0}%";
    public string hpImmune = "IMMUNE";

    LocalEventHandler<bool>? _onTurretDown;

    protected override void OnEnable()
    {
        _onTurretDown ??= _ => Refresh();
        EventDispatcher.AddListener(BusKeys.EV_DotaTurrenDown, _onTurretDown);
    }

    protected override void OnDisable()
    {
        if (_onTurretDown is not null) EventDispatcher.RemoveListener(BusKeys.EV_DotaTurrenDown, _onTurretDown);
    }

    public void Init(EntityRef turret, float maxHp)
    {
        hitEff = GameObject.GetComponentInChildren<AnimationPlayer>();
        hitEff?.Stop();
        string immune = TextLocalizeManager.GetStringByKey(ImmuneKey);
        hpImmune = string.IsNullOrEmpty(immune) ? "IMMUNE" : immune;
        m_turrent = turret;
        this.maxHp = maxHp;
        setReady = true;
        subFillPhase = 100f;
        Refresh();
    }

    static Qtn_DotaTurrent* Turret(Frame? f, EntityRef r) =>
        f is null || r.Type != EntityTypes.Qtn_DotaTurrent ? null : (Qtn_DotaTurrent*)f.GetEntity(r);

    /// <summary>The fill and the text as the turret stands now; a turret that has gone leaves them.</summary>
    public void Refresh()
    {
        Qtn_DotaTurrent* t = Turret(QtnGameMgr.CurrentFrame, m_turrent);
        if (t == null || hpText is null) return;
        float fill = maxHp > 0f ? t->HPInfo.hp.AsFloat / maxHp : 0f;
        hpFill?.FillAmount = fill;
        hpText.Value = HpText(fill, t->AntiCheatCom.Invincible);
    }

    /// <summary>The immune text while the base cannot be hurt, else its whole percentage.</summary>
    public string HpText(float fill, bool invincible) =>
        invincible ? hpImmune : string.Format(CultureInfo.InvariantCulture, hpTextFormat, (int)Math.Floor(fill * 100f));

    protected override void FixedUpdate()
    {
        if (!setReady || QtnGameMgr.isGameOver) return;
        Step(QtnGameMgr.CurrentFrame, Engine.Timing.Time.FixedDeltaTime);
    }

    /// <summary>One fixed step: the fill follows the turret; a loss starts or re-aims the drain and plays the hit.</summary>
    public void Step(Frame? f, float fixedStep)
    {
        Qtn_DotaTurrent* t = Turret(f, m_turrent);
        float fill = t == null || maxHp <= 0f ? 0f : t->HPInfo.hp.AsFloat / maxHp;
        hpFill?.FillAmount = fill;
        if (oldValue > fill)
        {
            if (subFill is not null)
            {
                subFillPhase = subFillPhase >= 1f
                    ? (oldValue - fill) * fixedStep * subTime
                    : (subFill.FillAmount - fill) * fixedStep * subTime;
            }
            hitEff?.Play();
            hpText?.Value = HpText(fill, t != null && t->AntiCheatCom.Invincible);
        }
        oldValue = fill;
    }

    protected override void Update() => Drain();

    /// <summary>One rendered frame of the trailing fill: down by a step until it meets the HP fill.</summary>
    public void Drain()
    {
        if (subFill is null || hpFill is null) return;
        if (subFill.FillAmount > hpFill.FillAmount)
        {
            subFill.FillAmount = Math.Max(hpFill.FillAmount, subFill.FillAmount - subFillPhase);
            if (subFill.FillAmount > hpFill.FillAmount) return;
        }
        subFillPhase = 100f;
    }
}
