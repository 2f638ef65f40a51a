using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Units;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Particles;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Color = Engine.Core.Color;

namespace Client.Battle.View.Overhead;

/// <summary>Tells a bar how high above a view to sit.</summary>
/// <summary>How a unit's visibility state shows or hides the displays over it; other states leave them as they are.</summary>
public static class OverheadVisibility
{
    public static void Apply(GameObject display, VisableState state)
    {
        switch (state)
        {
            case VisableState.Grass_Alpha or VisableState.Visable or VisableState.GetHit or VisableState.Attack or VisableState.Ability_Alpha:
                display.SetActive(true);
                break;
            case VisableState.Invisible:
                display.SetActive(false);
                break;
        }
    }
}

public sealed class QtnPrefabUIHeightOffset : Behaviour
{
    public float yOffset = 1f;

    public float Y => yOffset;
}

/// <summary>
/// The layer under every living unit: ground marks by side, the rage-ready flash, the heal flash, walk dust, the
/// local hero's direction arrow and the dying ring with its resurrection progress.
/// </summary>
public sealed class QTNBufferLayer : TBase, IBuffLayer
{
    public bool sameTeam;
    public GameObject? downFriend, downEnemy, rageFrendAni, rageEnemyAni, healthy;
    public List<ParticleEmitter> runSomke = new();
    public EntityRef entityRef;
    public float currHp;
    public GameObject? forward;
    public float forwardRadius = 1.5f;
    bool _isHiding, _isWalking;
    public GameObject? resurrecableObject;
    public bool dying;
    public Color friendDyingColor = new(0f, 1f, 23f / 255f, 1f), enemyDyingColor = new(1f, 0f, 2f / 255f, 1f);
    public float progress, last_progress;
    public FP dyingNeedTime = FP._1;
    public VisableState visableState = VisableState.Visable;
    LocalEventHandler<EntityRef, float, int, float>? _onRage;
    LocalEventHandler<float, int, float>? _onLocalRage;
    LocalEventHandler<Vector3, float>? _onMoveDrag;
    public bool initedGameType;
    public GameType currGameType;

    /// <summary>The ring material's angle and colour.</summary>
    public float RingAngle { get; private set; }

    public Color RingColor { get; private set; }

    protected override void Awake()
    {
        forward?.SetActive(false);
        foreach (ParticleEmitter dust in runSomke) dust.Loop = true;
        _onRage = SetRage;
        _onLocalRage = SetLocalRage;
        _onMoveDrag = OnMoveDrage;
        EventDispatcher.AddListener(BusKeys.EV_OnMoveDrag, _onMoveDrag);
    }

    protected override void OnEnable() => healthy?.SetActive(false);

    protected override void OnDestroy()
    {
        if (_onRage is not null) EventDispatcher.RemoveListener(BusKeys.SetEntityRage, _onRage);
        if (_onLocalRage is not null) EventDispatcher.RemoveListener(BusKeys.SetLocalEntityRage, _onLocalRage);
        if (_onMoveDrag is not null) EventDispatcher.RemoveListener(BusKeys.EV_OnMoveDrag, _onMoveDrag);
    }

    /// <summary>
    /// The move stick's knob as an arrow at the local hero's feet, as long as the share of the stick's radius; the
    /// knob is screen-relative, so on a camera turned round the arrow turns with it, except in showdown, whose
    /// camera never turns.
    /// </summary>
    public void OnMoveDrage(Vector3 localPos, float maxRadius)
    {
        if (!initedGameType)
        {
            if (!QtnGameMgr.GetCurrentMapConf(out currGameType, out _)) return;
            initedGameType = true;
        }
        if (forward is null) return;
        var knob = new Vector2(localPos.X, localPos.Y);
        if (knob == Vector2.Zero)
        {
            forward.SetActive(false);
            return;
        }
        if (BattleViews.LocalPlayer is not { } local || local.entityRef != entityRef) return;
        forward.Layer = Engine.Drawing3D.Layers.NameToLayer("TopRender");
        forward.SetActive(true);
        float k = maxRadius > 0f ? Math.Clamp(knob.Length() / maxRadius, 0f, 1f) : 1f;
        var d = Vector2.Normalize(knob);
        float sign = Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(currGameType)?.ArrowIgnoresCameraTurn == true ? 1f : GameMainCamera.current?.ReverseCameraSign ?? 1;
        forward.Transform.LocalPosition = new Vector3(sign * d.X * forwardRadius * k, 0.1f, sign * d.Y * forwardRadius * k);
    }

    protected override unsafe void Update()
    {
        Trans.Rotation = Quaternion.Identity;
        if (!dying || !QtnGameMgr.GameVaild) return;
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entityRef);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        if (hp == null) return;
        UpdateDying(hp->sign, hp->resurrectionTime);
    }

    /// <summary>One frame of the dying ring: the angle eases half-way to the progress; the ring goes once the unit is up or out of time.</summary>
    public void UpdateDying(LifeSigns sign, FP resurrectionTime)
    {
        if (sign == LifeSigns.Dying)
        {
            float angle = dyingNeedTime == FP._0 ? 360f : (resurrectionTime / dyingNeedTime).AsFloat * 360f;
            progress = Math.Clamp(angle, 0f, 360f);
            last_progress += (progress - last_progress) * 0.5f;
            RingAngle = last_progress;
            if (resurrectionTime < dyingNeedTime) return;
        }
        ResetDying();
    }

    public void SetEntity(EntityRef reference)
    {
        entityRef = reference;
        sameTeam = IsLocalTeam(reference);
        downFriend?.SetActive(sameTeam);
        downEnemy?.SetActive(!sameTeam);
        RingColor = sameTeam ? friendDyingColor : enemyDyingColor;
        if (BattleViews.MapConf is { } conf && conf.resurrecable.resurrecable) dyingNeedTime = conf.resurrecable.resurrectionTime;
        EventDispatcher.RemoveListener(BusKeys.SetEntityRage, _onRage!);
        EventDispatcher.RemoveListener(BusKeys.SetLocalEntityRage, _onLocalRage!);
        EventDispatcher.AddListener(BusKeys.SetEntityRage, _onRage!);
        EventDispatcher.AddListener(BusKeys.SetLocalEntityRage, _onLocalRage!);
    }

    sealed class State
    {
        public Func<EntityRef, bool> IsLocalTeam = DefaultIsLocalTeam;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Whether a unit is on the local team; the frame decides, a unit it does not know counts as an enemy.</summary>
    public static Func<EntityRef, bool> IsLocalTeam { get => S.IsLocalTeam; set => S.IsLocalTeam = value; }

    static unsafe bool DefaultIsLocalTeam(EntityRef reference)
    {
        Frame? f = BattleViews.CurrentFrame ?? QtnGameMgr.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(reference);
        TeamInfo* team = e == null ? null : Entity.GetTeamInfo(e);
        return team != null && team->teamID == BattleViews.LocalTeam;
    }

    public void SetDying()
    {
        if (resurrecableObject is { ActiveSelf: true }) return;
        last_progress = 0f;
        RingAngle = 0f;
        resurrecableObject?.SetActive(true);
        rageFrendAni?.SetActive(false);
        rageEnemyAni?.SetActive(false);
        dying = true;
    }

    public void ResetDying()
    {
        if (resurrecableObject is { ActiveSelf: false }) return;
        resurrecableObject?.SetActive(false);
        dying = false;
    }

    public void SetHp(EntityRef reference, float curr, float max, bool autoHide) => SetHp(reference, curr, UnitSign(reference));

    /// <summary>A HP report with the unit's life sign: the dying ring starts, a heal restarts the flash.</summary>
    public void SetHp(EntityRef reference, float curr, LifeSigns sign)
    {
        if (reference != entityRef || visableState == VisableState.Invisible) return;
        if (sign == LifeSigns.Dying && !dying) SetDying();
        if (sameTeam && curr > currHp && healthy is not null)
        {
            healthy.SetActive(false);
            healthy.SetActive(true);
        }
        currHp = curr;
    }

    static unsafe LifeSigns UnitSign(EntityRef reference)
    {
        Frame? f = BattleViews.CurrentFrame ?? QtnGameMgr.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(reference);
        HPInfo* hp = e == null ? null : Entity.GetHPInfo(e);
        return hp == null ? LifeSigns.Live : hp->sign;
    }

    public void SetRage(EntityRef reference, float curr, int cost, float max)
    {
        if (reference != entityRef) return;
        ShowRageFlash(curr, cost);
    }

    public void SetLocalRage(float curr, int cost, float max)
    {
        if (dying)
        {
            rageFrendAni?.SetActive(false);
            rageEnemyAni?.SetActive(false);
            return;
        }
        if (BattleViews.LocalPlayer is { } local && local.entityRef == entityRef) ShowRageFlash(curr, cost);
    }

    void ShowRageFlash(float curr, int cost)
    {
        if ((int)curr < cost)
        {
            rageFrendAni?.SetActive(false);
            rageEnemyAni?.SetActive(false);
            return;
        }
        (sameTeam ? rageFrendAni : rageEnemyAni)?.SetActive(true);
    }

    public void SetVisibleState(VisableState state)
    {
        if (state == visableState) return;
        GameObject.SetActive(state != VisableState.Invisible);
        visableState = state;
    }

    public void SetHiding(bool hide)
    {
        _isHiding = hide;
        GameObject.SetActive(!hide);
        resurrecableObject?.SetActive(dying);
    }

    public void Show(bool show) => GameObject.SetActive(show);

    public void PlayWalkDust(bool play)
    {
        if (play) PlayWalk();
        else StopWalk();
    }

    public void PlayWalk()
    {
        if (_isWalking) return;
        _isWalking = true;
        foreach (ParticleEmitter dust in runSomke)
            if (!dust.IsPlaying) dust.Play();
    }

    public void StopWalk()
    {
        if (!_isWalking) return;
        _isWalking = false;
        foreach (ParticleEmitter dust in runSomke)
            if (dust.IsPlaying) dust.Stop();
    }

    public bool IsHiding => _isHiding;
}

/// <summary>
/// The screen-space HP bar of soldiers, monsters, summons, bases, turrets and boxes: a punch on damage and a trailing
/// loss fill that drains after the hit.
/// </summary>
public sealed class SoldierUI : TBase, ISetHpInfo, ISetVisibleState
{
    public const float LossStep = 0.03f;

    // the drain's waits, made once per bar: a wait is only read, and a drain yields one a step on every hit
    readonly WaitForSeconds _lossDelay = new(0.1f), _lossTick = new(LossStep);
    public EntityRef m_entityRef;
    public Image? hpFill, subHpFill;
    public Text? hpValue;
    public GameObject? Glint;
    public Transform? shakeObj;
    Vector3 _orgScale = Vector3.One;
    public Transform? followTarget;
    public float yOffset = 1f;
    public float OldHPFill = 1f;

    protected override void Awake()
    {
        if (shakeObj is not null) _orgScale = shakeObj.LocalScale;
        subHpFill?.FillAmount = 1f;
    }

    public void SetEntity(EntityRef reference) => m_entityRef = reference;

    public void SetFollowTrans(Transform target)
    {
        followTarget = target;
        yOffset = target.GameObject.GetComponentInChildren<QtnPrefabUIHeightOffset>(true)?.Y ?? 1f;
    }

    protected override unsafe void LateUpdate()
    {
        if (followTarget is null) return;
        Frame? f = BattleViews.CurrentFrame ?? QtnGameMgr.CurrentFrame;
        if (f is not null && f.GetEntity(m_entityRef) == null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (Hud.UIMainControl.instance is { } control)
            Trans.LocalPosition = control.GetScreenPos(followTarget.Position + Vector3.UnitY * yOffset) + Vector3.UnitY * 10f;
    }

    /// <summary>The HP text: rounded up, and never 0 while the unit has any HP left.</summary>
    public static string HpText(float hp) => Math.Max((int)MathF.Ceiling(hp), hp > 0f ? 1 : 0).ToString(CultureInfo.InvariantCulture);

    public void SetHp(EntityRef reference, float currHp, float maxHp, bool autoHide)
    {
        if (QtnGameMgr.m_isGameOver && QtnGameMgr.current is not null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (reference != m_entityRef) return;
        if (currHp <= 0f)
        {
            if (autoHide) GameObject.SetActive(false);
            return;
        }
        if (autoHide && !GameObject.ActiveSelf) GameObject.SetActive(true);
        float fill = maxHp == 0f ? 0f : Math.Max(currHp / maxHp, 0f);
        hpFill?.FillAmount = fill;
        if (shakeObj is not null && fill < OldHPFill) LossHpShake(shakeObj, _orgScale, new Vector3(0.4f, 0.4f, 0f));
        if (subHpFill is not null)
        {
            if (fill < OldHPFill && GameObject.ActiveInHierarchy && Enabled) StartRoutine(LossRoutine(OldHPFill - fill));
            else if (fill < OldHPFill) subHpFill.FillAmount = fill;
            else if (fill > OldHPFill) subHpFill.FillAmount = fill;
        }
        OldHPFill = fill;
        hpValue?.Value = HpText(currHp);
    }

    /// <summary>The trailing fill drains the loss in steps of 0.03 every 0.03 s, starting 0.1 s after the hit.</summary>
    IEnumerator LossRoutine(float d)
    {
        if (d > 0f && Glint is not null)
        {
            if (Glint.ActiveSelf) Glint.SetActive(false);
            Glint.SetActive(true);
        }
        yield return _lossDelay;
        while (d > 0f)
        {
            float step = d < LossStep ? d : LossStep;
            d -= step;
            yield return _lossTick;
            subHpFill?.FillAmount -= step;
        }
    }

    public static void LossHpShake(Transform transform, Vector3 orgScale, Vector3 toScale)
    {
        Tweens.Kill(transform, complete: true);
        transform.DOPunchScale(toScale, 0.3f, 1, 1f);
    }

    public void SetVisibleState(VisableState state) => OverheadVisibility.Apply(GameObject, state);
}

/// <summary>The local hero's rage bar: a fill with one separator per ability cost, optionally eased.</summary>
public sealed class RageBar : Behaviour
{
    public Image? img;
    public bool Delay;
    public bool Inited;
    public float curr, max;
    public int count;
    public float progress;
    LocalEventHandler<float, int, float>? _onRage;

    /// <summary>The shader's fill and separator count.</summary>
    public float ShaderProgress { get; private set; }

    public int SeperatorNum { get; private set; }

    protected override void Start()
    {
        img ??= GetComponent<Image>();
        progress = 0f;
        ShaderProgress = 0f;
        _onRage = SetRageFill;
        EventDispatcher.AddListener(BusKeys.SetLocalEntityRage, _onRage);
    }

    protected override void OnDestroy()
    {
        if (_onRage is not null) EventDispatcher.RemoveListener(BusKeys.SetLocalEntityRage, _onRage);
    }

    public void SetRageFill(float curr, int cost, float max)
    {
        if (!Delay)
        {
            progress = max == 0f ? 0f : curr / max;
            ShaderProgress = progress;
            // the desktop draws the progress as the image's fill where the template made it a filled image
            if (img is { Type: ImageType.Filled } filled) filled.FillAmount = progress;
        }
        else if (!Inited)
        {
            Inited = true;
            StartRoutine(Smoothing());
        }
        this.curr = curr;
        this.max = max;
        count = cost == 0 ? 0 : (int)(max / cost);
        SeperatorNum = count;
    }

    // a wait holds only its length, so one serves every step
    readonly WaitForSeconds _smoothingStep = new(0.01f);

    IEnumerator Smoothing()
    {
        while (true)
        {
            SmoothStep();
            yield return _smoothingStep;
        }
    }

    /// <summary>One easing step: the fill rises by 0.01 towards the rage, and drops to it at once.</summary>
    public void SmoothStep()
    {
        if (curr == 0f || max == 0f)
        {
            progress = 0f;
            ShaderProgress = 0f;
            return;
        }
        float t = curr / max, f = img?.FillAmount ?? progress;
        float next;
        if (f < t) next = t <= f + 0.01f ? t : progress + 0.01f;
        else if (f > t) next = t;
        else return;
        progress = next;
        ShaderProgress = next;
        img?.FillAmount = next;
    }
}
