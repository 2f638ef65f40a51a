using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Kit.Numerics;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.Hud;

/// <summary>The bar's showdown power, the local hero's pick-up ability progress and the downed hero's bleeding bar.</summary>
public sealed partial class PlayerHUDLayer
{
    public Text? showdownPowerupCount;
    public GameObject? showdownPowerupIcon, skillUseProgress;
    public Image? skillUseFill;

    // the canvas has no particle renderer: the bar's bursts are short clips, played once per change
    public readonly List<AnimationPlayer> showdownPowerupEffects = new(), gemUpEffects = new();

    int _showdownPowerupCountNum = -1;
    readonly WaitForSeconds _waitForGem = new(0.2f);

    public bool isUsingPickUpSkill;
    public float usingPickUpSkillTime, skillStayTime;
    LocalEventHandler<EventRichAbilityRelease>? _onRichAbility;

    void InitShowdown()
    {
        foreach (AnimationPlayer fx in showdownPowerupEffects) fx.Stop();
        foreach (AnimationPlayer fx in gemUpEffects) fx.Stop();
        showdownPowerupIcon?.SetActive(false);
        showdownPowerupCount?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        _onRichAbility ??= OnRichAbilityRelease;
        EventDispatcher.AddListener(BusKeys.Ev_RichAbilityRelease, _onRichAbility);
        StopPickUpProgress();
    }

    protected override void OnDisable()
    {
        if (_onRichAbility is not null) EventDispatcher.RemoveListener(BusKeys.Ev_RichAbilityRelease, _onRichAbility);
    }

    public void SetShowdownPower(int n)
    {
        if (n == _showdownPowerupCountNum || showdownPowerupIcon is null || showdownPowerupCount is null) return;
        _showdownPowerupCountNum = n;
        if (n < 1)
        {
            showdownPowerupIcon.SetActive(false);
            showdownPowerupCount.Value = string.Empty;
            return;
        }
        showdownPowerupIcon.SetActive(true);
        showdownPowerupCount.GameObject.SetActive(true);
        PlayOnce(showdownPowerupEffects);
        if (kind == Kind.PLAYER) PlayPickUpCue();
        showdownPowerupCount.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    static void PlayOnce(List<AnimationPlayer> effects)
    {
        foreach (AnimationPlayer fx in effects)
        {
            if (fx.IsDestroyed) continue;
            fx.GameObject.SetActive(true);
            fx.Stop();
            fx.Play();
        }
    }

    // the cue sounds where the local hero stands
    void PlayPickUpCue() => Audio?.PlayOnGetStarOrGem((followTarget ?? Transform).Position);

    /// <summary>The seat of the player at this client: the match list's entry, else the seat the views were given.</summary>
    static int LocalSeat() => QtnGameMgr.SelfInfo?.position ?? BattleViews.LocalSeat;

    void OnRichAbilityRelease(EventRichAbilityRelease e)
    {
        if (kind != Kind.PLAYER || skillUseProgress is null || e.position != LocalSeat() || e.stayTime.RawValue <= 0) return;
        isUsingPickUpSkill = true;
        usingPickUpSkillTime = 0f;
        skillStayTime = e.stayTime.AsFloat;
        skillUseProgress.SetActive(true);
        skillUseFill?.FillAmount = 0f;
    }

    void StopPickUpProgress()
    {
        isUsingPickUpSkill = false;
        skillUseProgress?.SetActive(false);
    }

    protected override void Update()
    {
        if (!StepPickUpProgress(Time.DeltaTime)) return;
        StepDying(QtnGameMgr.CurrentFrame ?? BattleViews.CurrentFrame);
    }

    /// <summary>One frame of the pick-up ability's progress; false when it ended in this frame, which then does nothing else.</summary>
    public bool StepPickUpProgress(float deltaTime)
    {
        if (!isUsingPickUpSkill) return true;
        if (usingPickUpSkillTime >= skillStayTime)
        {
            StopPickUpProgress();
            return false;
        }
        skillUseFill?.FillAmount = usingPickUpSkillTime / skillStayTime;
        usingPickUpSkillTime += deltaTime;
        return true;
    }

    /// <summary>
    /// The downed hero's bar on maps where teammates can raise him: shown while he bleeds out, easing half-way each
    /// frame towards what is left of his dying HP.
    /// </summary>
    public unsafe void StepDying(Frame? f)
    {
        if (dyingObject is null || mapConf is not { resurrecable.resurrecable: true } conf || f is null) return;
        var unit = (Qtn_GameUnitBase*)f.GetEntity(entityRef);
        if (unit == null) return;
        bool dying = unit->HPInfo.sign == LifeSigns.Dying;
        if (dyingObject.ActiveSelf != dying) dyingObject.SetActive(dying);
        if (dyingFill is null || conf.resurrecable.dyingMaxHP.RawValue == 0) return;
        float target = unit->HPInfo.dyingHp.AsFloat / conf.resurrecable.dyingMaxHP.AsFloat;
        dyingFill.FillAmount += (target - dyingFill.FillAmount) * 0.5f;
    }
}
