/*
 * Drives a unit's animator from calls that name the state it should be in. Idle, walk and the two
 * dying states each return early when `currAnimation` already names them; otherwise they set the
 * dying flags and go through `Enter`, which sets "Speed" and starts the state by name or by
 * parameter. `LateUpdate` then carries "Speed" to its target over the next frames, while skills
 * end that blend and run at the unit's attack speed. The animator is looked up in `OnCreated`, and
 * without one the calls still record the state but play nothing. Tints come from the base class.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Client.Battle.View.Effects;
using Client.Core;
using Client.Session;
using Engine.Animators;
using Engine.Core;
using Kit.Logging;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Character;

/// <summary>The model's tint and its animation state machine: idle, walk, dying, skills and freeze.</summary>
public class UCharacterController : ULifeFormController
{
    public const string SpeedParam = "Speed";
    public const string MoveSpeedParam = "MoveSpeed";
    public const string DyingParam = "Dying";
    public const string DyingIdleParam = "DyingIdle";
    /// <summary>How fast the "Speed" parameter moves toward its target, per second.</summary>
    public const float SpeedBlendRate = 5f;

    /// <summary>
    /// The state last asked for, empty at the start and after `Revert`. It guards against
    /// restarting a running state and tells `Enter` which state is being left.
    /// </summary>
    public string currAnimation = "";
    public Animator? animationController;
    /// <summary>
    /// Selects how states start: true switches bool parameters through `PlayAnimationByParam`,
    /// false plays the state by name through `PlayAnimation`.
    /// </summary>
    public bool animateByParameter;
    public List<GameObject> weaponRenders = new();
    float _targetSpeed;
    bool _isSpeedBlending;
    /// <summary>
    /// Set in `OnCreated` from whether layer 0 has the crawl state. While false, the dying flags
    /// are not written and `PlayDyingCrawlState` does nothing.
    /// </summary>
    public bool shouldPushDying;
    public EntityRef entityRef;
    /// <summary>
    /// The skill bool currently set to true on the animator, or empty when there is none; it is
    /// kept so that the next change can switch it off.
    /// </summary>
    string _curSkillAnimParam = "";

    /// <summary>The model's dissolve, added on first use.</summary>
    public CorrosionEffect? corrosionEffect;

    /// <summary>Seconds of dissolve still to run; 0 without one.</summary>
    public float CorrosionLeft => corrosionEffect is { corrosionEffectTime: > 0 } c ? c.corrosionEffectTime : 0f;

    /// <summary>
    /// Held by the current client session rather than in static fields, so a delegate set through
    /// the properties below belongs to the session that is current at that moment.
    /// </summary>
    sealed class State
    {
        public Func<EntityRef, float> AttackSpeed = _ => 1f;
        public Func<float> MoveScale = () => 1f;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The attack speed of a unit in the current frame, as the buffs make it; 1 without a battle.</summary>
    public static Func<EntityRef, float> AttackSpeed { get => S.AttackSpeed; set => S.AttackSpeed = value; }

    /// <summary>The battle's move scale; 1 without a battle.</summary>
    public static Func<float> MoveScale { get => S.MoveScale; set => S.MoveScale = value; }

    public bool IsSpeedBlending => _isSpeedBlending;

    protected override void OnCreated()
    {
        base.OnCreated();
        // An animator assigned beforehand is kept; otherwise one on this object wins over one in
        // its children, where inactive children are searched too.
        animationController ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        _isSpeedBlending = false;
        _targetSpeed = 0;
        Log.Debug("Charactor Create" + Name);
        animationController?.SetFloat(MoveSpeedParam, MoveScale());
        shouldPushDying = animationController?.HasState(0, ConstData.DyingCrawlAnimName) ?? false;
    }

    public void BindEntity(EntityRef reference) => entityRef = reference;

    public void PlayIdleState()
    {
        if (currAnimation == ConstData.IdleAnimName)
        {
            return;
        }
        Dying(false, false);
        // Coming from walk, "Speed" starts at 0.7 and falls to 0 at 5 per second, about 0.14 s;
        // from another state it is 0 at once.
        Enter(ConstData.IdleAnimName, blendFrom: ConstData.WalkAnimName, target: 0f, blendSpeed: 0.7f, plainSpeed: 0f, moveSpeed: 1f);
    }

    public void PlayWalkState(float moveScale)
    {
        if (currAnimation == ConstData.WalkAnimName)
        {
            return;
        }
        Dying(false, false);
        // Coming from idle, "Speed" starts at 0.2 and needs about 0.16 s to reach 1; from another
        // state it is 1 at once.
        Enter(ConstData.WalkAnimName, blendFrom: ConstData.IdleAnimName, target: 1f, blendSpeed: 0.2f, plainSpeed: 1f, moveSpeed: moveScale);
    }

    public void PlayDyingIdleState()
    {
        if (currAnimation == ConstData.DyingIdleAnimName)
        {
            return;
        }
        Dying(true, false);
        // A null move speed leaves "MoveSpeed" at the value it last had.
        Enter(ConstData.DyingIdleAnimName, blendFrom: ConstData.IdleAnimName, target: 1f, blendSpeed: 0.2f, plainSpeed: 1f, moveSpeed: null);
    }

    public void PlayDyingCrawlState()
    {
        if (currAnimation == ConstData.DyingCrawlAnimName || !shouldPushDying)
        {
            return;
        }
        Dying(false, true);
        Enter(ConstData.DyingCrawlAnimName, blendFrom: ConstData.IdleAnimName, target: 1f, blendSpeed: 0.2f, plainSpeed: 1f, moveSpeed: null);
    }

    /// <summary>
    /// Callers pass at most one true, so the two flags exclude each other; idle and walk pass false
    /// twice to leave the dying states.
    /// </summary>
    void Dying(bool dyingIdle, bool dying)
    {
        if (shouldPushDying && animationController is not null)
        {
            animationController.SetBool(DyingIdleParam, dyingIdle);
            animationController.SetBool(DyingParam, dying);
        }
    }

    void Enter(string state, string blendFrom, float target, float blendSpeed, float plainSpeed, float? moveSpeed)
    {
        // Must be read before `currAnimation` is overwritten below, as it compares the state being
        // left.
        _isSpeedBlending = currAnimation == blendFrom;
        _targetSpeed = target;
        animationController?.SetFloat(SpeedParam, _isSpeedBlending ? blendSpeed : plainSpeed);
        if (moveSpeed.HasValue)
        {
            animationController?.SetFloat(MoveSpeedParam, moveSpeed.Value);
        }
        currAnimation = state;
        if (animateByParameter)
        {
            // Null switches off the running skill's bool and sets no other, which leaves "Speed"
            // and the dying flags to steer the animator.
            PlayAnimationByParam(null, 1f);
        }
        else
        {
            PlayAnimation(state, 1f);
        }
    }

    protected override void LateUpdate() => BlendSpeed(Time.DeltaTime);

    /// <summary>Moves "Speed" toward its target by at most 5 per second.</summary>
    public void BlendSpeed(float dt)
    {
        if (!_isSpeedBlending || animationController is null)
        {
            return;
        }
        float speed = animationController.GetFloat(SpeedParam);
        float step = dt * SpeedBlendRate;
        // Min and Max stop the step from passing the target: at dt 0.02 the step is 0.1, so 0.7
        // goes to 0.6, and 0.05 with target 0 goes to 0 rather than -0.05.
        speed = speed < _targetSpeed ? Math.Min(_targetSpeed, speed + step) : Math.Max(_targetSpeed, speed - step);
        if (Math.Abs(speed - _targetSpeed) < 0.01f)
        {
            speed = _targetSpeed;
            _isSpeedBlending = false;
        }
        animationController.SetFloat(SpeedParam, speed);
    }

    public void PlaySkillAnimation(string state)
    {
        // Read once as the skill starts, so a later change of attack speed shows only at the next
        // play.
        float speed = entityRef != EntityRef.None ? AttackSpeed(entityRef) : 1f;
        currAnimation = state;
        _isSpeedBlending = false;
        if (animateByParameter)
        {
            PlayAnimationByParam(state, speed);
        }
        else
        {
            PlayAnimation(state, speed);
        }
    }

    public void PlayAnimation(string state, float speed, float startTime = 0f)
    {
        if (animationController is null)
        {
            return;
        }
        animationController.Speed = speed;
        // An inactive model takes the new speed but starts no state.
        if (animationController.GameObject.ActiveInHierarchy)
        {
            animationController.Play(state, 0, startTime);
        }
    }

    public void PlayAnimationByParam(string? skillParam, float speed, float startTime = 0f)
    {
        if (animationController is null)
        {
            return;
        }
        animationController.Speed = speed;
        string param = skillParam ?? "";
        // The speed is already set above, so repeating the same skill still takes a new attack
        // speed without touching the bools.
        if (param == _curSkillAnimParam || !animationController.GameObject.ActiveInHierarchy)
        {
            return;
        }
        // The old bool goes off before the new one goes on, so this method keeps at most one skill
        // bool set.
        if (_curSkillAnimParam.Length > 0)
        {
            animationController.SetBool(_curSkillAnimParam, false);
        }
        if (param.Length > 0)
        {
            animationController.SetBool(param, true);
        }
        _curSkillAnimParam = param;
        _ = startTime;
    }

    /// <summary>
    /// Changes the pace during a walk, where `PlayWalkState` would return early and ignore its new
    /// scale.
    /// </summary>
    public void UpdateWalkMoveSpeed(float scale) => animationController?.SetFloat(MoveSpeedParam, scale);

    public void TriggerRollback() => animationController?.SetTrigger("RecoverWeapon");

    public void SetTrigger(string name) => animationController?.SetTrigger(name);

    /// <summary>
    /// The animator stands still until `PlayAnimation`, `PlayAnimationByParam` or `Revert` writes
    /// its speed again.
    /// </summary>
    public void Forzen() => animationController?.Speed = 0f;

    public void OnState(GameState gameState)
    {
        if ((int)gameState == 32768)
        {
            Forzen();
        }
    }

    public void SetInvincibleState(Action? callback)
    {
    }

    public void WeaponShow(int show)
    {
        foreach (GameObject w in weaponRenders)
        {
            // Skips entries that are null or destroyed, and switches an object only when its state
            // differs; a `show` of 0 or below hides.
            if (w && w.ActiveSelf != show > 0)
            {
                w.SetActive(show > 0);
            }
        }
    }

    public void RunCorrosionEffect(float time)
    {
        corrosionEffect ??= GetComponent<CorrosionEffect>() ?? GameObject.AddComponent<CorrosionEffect>();
        // Puts the default tint back and turns blending off before the dissolve starts.
        SetNormalState(null);
        corrosionEffect.SetCorrosionEffect(time);
    }

    public void Revert()
    {
        corrosionEffect?.Revert();
        animationController?.SetFloat(SpeedParam, 0);
        animationController?.Speed = 1f;
        // Emptied so that the next idle or walk call passes its early return and really starts the
        // state.
        currAnimation = "";
        SetNormalState(null);
    }
}
