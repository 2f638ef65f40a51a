/*
 * Keeps the view of a living unit in step with its simulation entity, from first creation through
 * each binding to destruction. OnCreated finds the layers and subscribes to rollbacks;
 * OnEntityInit runs for each entity bound and clears what the last one left behind. After that,
 * callers push state in: UpdateVisibleState, RefreshUIHP and PlayAnimationId pass it on to the
 * registered HUD elements, the overhead buff layer and the character controller. Visibility and
 * animation remember the last value and drop repeats, while hit points are forwarded on each call.
 * Scripted moves detach the view from the simulation while they run.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Effects;
using Client.Battle.View.Map;
using Client.Battle.View.States;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Sim.Rules;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Units;

/// <summary>A HUD element that shows a unit's hit points.</summary>
public interface ISetHpInfo
{
    /// <summary>
    /// CleanPrefab sends -1 for both values, so an implementation has to cope with negative
    /// numbers.
    /// </summary>
    void SetHp(EntityRef entityRef, float currHp, float maxHp, bool autoHide);
}

/// <summary>A HUD element that follows a unit's visibility.</summary>
public interface ISetVisibleState
{
    void SetVisibleState(VisableState state);
}

/// <summary>A HUD element that shows a unit's shield.</summary>
public interface ISetBallproof
{
    void SetBallproof(EntityRef entityRef, float current, float maximum);
}

/// <summary>A HUD element that shows a hero's bounty stars.</summary>
public interface ISetStar
{
    void SetStar(int score);
}

/// <summary>A HUD element that shows the gems a hero carries.</summary>
public interface ISetGem
{
    void SetGem(int score);
}

/// <summary>A HUD element that shows a hero's showdown power.</summary>
public interface ISetShowdownPower
{
    void SetShowdownPower(int power);
}

/// <summary>A HUD element that shows a hero's emoji or team signal.</summary>
public interface IShowSignal
{
    void ShowSignal(int signalId);
}

/// <summary>A HUD element that shows a hero's level and experience.</summary>
public interface ISetFightLv
{
    void SetFightLV(int lv, float exp);
}

/// <summary>The overhead buff layer of a unit.</summary>
public interface IBuffLayer : ISetVisibleState, ISetHpInfo
{
    /// <summary>
    /// SetLayerRecursively compares this with the transform it is visiting to recognise the layer,
    /// and OnEntityInit scales it.
    /// </summary>
    Transform Trans { get; }

    /// <summary>
    /// Called on each binding, since one layer stays with its view and serves several entities in
    /// turn.
    /// </summary>
    void SetEntity(EntityRef entityRef);

    void Show(bool show);

    /// <summary>
    /// Stands in for a change of object layer: SetLayerRecursively calls it with true for the
    /// hidden layer and false for others.
    /// </summary>
    void SetHiding(bool hiding);

    void PlayWalkDust(bool play);
}

/// <summary>The base of every living unit's view: visibility and layers, hit points, animation ids, death and rebirth.</summary>
public abstract partial class QtnEntityLifeForm : QTNEntityPrefab
{
    public int playerLayerIndex, playerHiddenLayerIndex, playerModelLayerIndex;
    /// <summary>
    /// Transforms below the character controller that stay on the Player layer while the model
    /// around them goes to PlayerModel.
    /// </summary>
    public List<Transform> noShadowObjs = new();
    public GameObject? rebornInst, dieInst;
    public bool isShowBuff = true;
    public float buffLayerScale = 1f;
    protected bool dead;
    public float bloodPositionY = 0.05f;
    public Transform? shakeObj;
    public ULifeFormController? lifeFormController;
    public UCharacterController? characterController;
    public IBuffLayer? bufflayer;
    Vector3 _buffLayerBaseScale = Vector3.One;
    /// <summary>
    /// The last pair played, with -1 for none. OnEntityInit puts both back to -1, so the first
    /// animation of a newly bound entity is not dropped as a repeat.
    /// </summary>
    protected int _currentAnimationId = -1, _currentAnimAbilityId = -1;
    public readonly List<ISetVisibleState> visibleStateUIs = new();
    public readonly List<ISetHpInfo> hpInfoUIs = new();
    public readonly List<ISetBallproof> ballproofUIs = new();
    public VisableState currentState = VisableState.Visable;
    /// <summary>
    /// The last value given to RefreshUIHP, against which the next one is judged to be a loss or
    /// not.
    /// </summary>
    public float currHp;
    public int currStateList;
    public int currHasPassiveAbility;
    /// <summary>
    /// The running Move routine, kept so that a later scripted move or FlashIn can stop it before
    /// taking over.
    /// </summary>
    Engine.Routines.Routine? _scripted;
    public UAnimatorChange? animatorChange;

    sealed class Hooks
    {
        public Func<Transform, IBuffLayer?>? BuffLayerProvider;
    }

    /// <summary>
    /// Looked up in the current client session on each access, so the provider belongs to a session
    /// and not to the process.
    /// </summary>
    static Hooks H => ClientSession.Current.Get<Hooks>();

    /// <summary>Where overhead buff layers come from; none without a HUD.</summary>
    public static Func<Transform, IBuffLayer?>? BuffLayerProvider { get => H.BuffLayerProvider; set => H.BuffLayerProvider = value; }

    public bool IsDead => dead;

    public int CurrentAnimationId => _currentAnimationId;

    /// <summary>
    /// The layer indices must be known before SetLayerRecursively runs, because it compares its
    /// argument with them to decide which objects get the model layer.
    /// </summary>
    protected override void OnCreated()
    {
        playerLayerIndex = Layers.NameToLayer("Player");
        playerHiddenLayerIndex = Layers.NameToLayer("PlayerHidden");
        playerModelLayerIndex = Layers.NameToLayer("PlayerModel");
        animatorChange = GetComponentInChildren<UAnimatorChange>(true);
        EventDispatcher.AddListener<EntityRef>(BusKeys.EV_OnTriggerRollBack, OnTriggerRollBack);
        SetLayerRecursively(Transform, playerLayerIndex);
        PreLoadAllState();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<EntityRef>(BusKeys.EV_OnTriggerRollBack, OnTriggerRollBack);
        // the state text lives on the HUD, outside this object, and is this view's alone
        if (stateDescTxt) Destroy(stateDescTxt!.GameObject);
    }

    /// <summary>
    /// The event reaches each subscribed view, so the reference picks out the one that shows the
    /// entity rolled back.
    /// </summary>
    public void OnTriggerRollBack(EntityRef reference)
    {
        if (reference == entityRef)
        {
            characterController?.TriggerRollback();
        }
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        if (isShowBuff)
        {
            // The provider is asked only while there is no layer, so a rebound view keeps its
            // layer and registers it once for visibility.
            if (bufflayer is null && BuffLayerProvider?.Invoke(Transform) is { } layer)
            {
                bufflayer = layer;
                _buffLayerBaseScale = layer.Trans.LocalScale;
                visibleStateUIs.Add(layer);
            }
            if (bufflayer is not null)
            {
                bufflayer.SetEntity(entityRef);
                bufflayer.Show(true);
                // a reused view starts again from the layer's own scale, so the factor is not applied twice
                bufflayer.Trans.LocalScale = _buffLayerBaseScale * buffLayerScale;
            }
        }
        cameraShake = MainCameraShake();
        // Read directly and not through PassivAbilityUpdate, so binding sets the starting flags
        // without raising OnPassiveAbilityChanged.
        currHasPassiveAbility = ReadPassiveFlags(BattleViews.CurrentFrame);
        lifeFormController?.SetNormalState(null);
        if (characterController is not null)
        {
            characterController.BindEntity(entityRef);
            characterController.Revert();
        }
        _currentAnimationId = -1;
        _currentAnimAbilityId = -1;
        dieInst?.SetActive(false);
    }

    /// <summary>
    /// Returns the flags already held when the frame, the entity or its component is missing, so a
    /// failed read is not taken for a change.
    /// </summary>
    unsafe int ReadPassiveFlags(Frame? f)
    {
        if (f is null)
        {
            return currHasPassiveAbility;
        }
        Entity* e = f.GetEntity(entityRef);
        PassiveAbilityCom* p = e == null ? null : Entity.GetPassiveAbilityCom(e);
        return p == null ? currHasPassiveAbility : p->hasAbilityFlg;
    }

    /// <summary>
    /// Walks the whole tree below root and gives each object its layer. The buff layer's branch is
    /// left out: it is only told whether to hide, and the walk does not enter it.
    /// </summary>
    public void SetLayerRecursively(Transform root, int layer)
    {
        if (bufflayer is not null && root == bufflayer.Trans)
        {
            bufflayer.SetHiding(layer == playerHiddenLayerIndex);
            return;
        }
        // The changed value is passed on to the children, so the controller's whole branch moves
        // to PlayerModel while its siblings stay on Player. A request for the hidden layer goes
        // through unchanged.
        if (layer == playerLayerIndex && characterController is not null && root == characterController.Transform)
        {
            layer = playerModelLayerIndex;
        }
        // The exception holds for the listed transform alone; its children still receive the model
        // layer unless they are listed too.
        root.GameObject.Layer = noShadowObjs.Contains(root) && layer == playerModelLayerIndex ? playerLayerIndex : layer;
        foreach (Transform child in root.Children)
        {
            SetLayerRecursively(child, layer);
        }
    }

    public void ChangePlayerVisible(bool visible) => SetLayerRecursively(Transform, visible ? playerLayerIndex : playerHiddenLayerIndex);

    /// <summary>Whether the shown state changed.</summary>
    public bool UpdateVisibleState(EntityVisableState state, bool force)
    {
        // The friend's value applies to the local player and its team; other views take the
        // enemy's value, as the simulation keeps one for each side.
        VisableState s = state.friend_visableState;
        if (BattleViews.LocalPlayer != this && !isSameTeam)
        {
            s = state.enemy_visableState;
            // HideEnemy can turn only these three states into Invisible. GetHit is not among them,
            // so a unit being hit still shows.
            if ((s == VisableState.Grass_Alpha || s == VisableState.Visable || s == VisableState.Ability_Alpha) && QTNRoomMgr.HideEnemy(entityRef))
            {
                s = VisableState.Invisible;
            }
        }
        if (!force && s == currentState)
        {
            return false;
        }
        // Must be stored before UpdateShowState, which reads this field to choose the layer and
        // the look.
        currentState = s;
        foreach (ISetVisibleState ui in visibleStateUIs)
        {
            ui.SetVisibleState(currentState);
        }
        UpdateShowState(currentState, null);
        return true;
    }

    /// <summary>
    /// Moves the objects to the right layer and then sets the controller's look to match. States
    /// without a case of their own, Visable among them, count as normal.
    /// </summary>
    public virtual void UpdateShowState(VisableState showState, Action? callback)
    {
        if (characterController is null)
        {
            return;
        }
        switch (currentState)
        {
            case VisableState.Grass_Alpha:
            case VisableState.Ability_Alpha:
                ChangePlayerVisible(true);
                characterController.SetTransparentState(callback);
                break;
            case VisableState.Invisible:
                ChangePlayerVisible(false);
                characterController.SetUnvisibleState(callback);
                break;
            case VisableState.GetHit:
                ChangePlayerVisible(true);
                characterController.SetGetHitState(callback);
                break;
            default:
                ChangePlayerVisible(true);
                characterController.SetNormalState(callback);
                break;
        }
    }

    /// <summary>
    /// Compares with currHp before overwriting it. With currHp at 100 and lossAnim set, a newHp of
    /// 80 shakes shakeObj and plays the controller's loss effect; a newHp of 0 shakes only, since
    /// the second part needs a unit with hit points left and an active object.
    /// </summary>
    public virtual void RefreshUIHP(float newHp, float maxHp, bool autoHide, bool lossAnim)
    {
        if (lossAnim && newHp < currHp)
        {
            if (shakeObj is not null)
            {
                QtnEnvironmentMap.PlayShakeAnimationBig(shakeObj);
            }
            ULifeFormController? c = lifeFormController ?? characterController;
            if (newHp > 0 && c is not null && GameObject.ActiveInHierarchy)
            {
                c.LossHp(0.15f);
            }
        }
        currHp = newHp;
        foreach (ISetHpInfo ui in hpInfoUIs)
        {
            ui.SetHp(entityRef, newHp, maxHp, autoHide);
        }
        // OnEntityInit registers the buff layer for visibility but not in hpInfoUIs, so hit points
        // reach it through this call, with autoHide off whatever the caller asked.
        bufflayer?.SetHp(entityRef, newHp, maxHp, false);
    }

    /// <summary>
    /// Leaves currHp at -1, so the first value of zero or more after it counts as a rise and plays
    /// no loss effect.
    /// </summary>
    public override void CleanPrefab() => RefreshUIHP(-1, -1, true, true);

    public void PassivAbilityUpdate(Frame? frame)
    {
        int flags = ReadPassiveFlags(frame);
        if (flags != currHasPassiveAbility)
        {
            // Stored before the hook runs, so an override already sees the new flags in the field.
            currHasPassiveAbility = flags;
            OnPassiveAbilityChanged(frame);
        }
    }

    public virtual void OnPassiveAbilityChanged(Frame? frame)
    {
    }

    /// <summary>
    /// Registers the HUD under each of the two interfaces it implements. The Contains checks keep a
    /// HUD that is set up twice from receiving each update twice.
    /// </summary>
    public virtual void SetupPlayerHUD(object? playerHUD, string humanName, EntityRef reference)
    {
        if (playerHUD is ISetHpInfo hp && !hpInfoUIs.Contains(hp))
        {
            hpInfoUIs.Add(hp);
        }
        if (playerHUD is ISetVisibleState v && !visibleStateUIs.Contains(v))
        {
            visibleStateUIs.Add(v);
        }
    }

    public virtual void SetFightLv()
    {
    }

    /// <summary>The death mark; none here.</summary>
    protected virtual GameObject? GenerateDieEffect() => null;

    /// <summary>
    /// Both numbers must match for a call to be skipped, so a change of ability restarts the
    /// animation although the id stays the same: Ability with 7 and then with 9 plays twice, a
    /// second 9 does nothing.
    /// </summary>
    public void PlayAnimationId(int id, int abilityId)
    {
        if (id == _currentAnimationId && abilityId == _currentAnimAbilityId)
        {
            return;
        }
        _currentAnimationId = id;
        _currentAnimAbilityId = abilityId;
        // Comes before the controller check, so a unit without a controller still starts and stops
        // its dust.
        bufflayer?.PlayWalkDust(id == (int)AnimationEnum.Walk);
        if (characterController is null)
        {
            return;
        }
        switch ((AnimationEnum)id)
        {
            case AnimationEnum.Walk:
                characterController.PlayWalkState(UCharacterController.MoveScale());
                break;
            case AnimationEnum.Dying:
                characterController.PlayDyingIdleState();
                break;
            case AnimationEnum.DyingCrawl:
                characterController.PlayDyingCrawlState();
                break;
            case AnimationEnum.Ability:
                // An ability id that cannot be resolved leaves the running animation alone. One
                // without an animation name plays SpecialSkill, and animatorChange hears of the
                // ability before the animation starts.
                if (AITools.AbilityInfo(abilityId, out Ability? ability) && ability is not null)
                {
                    animatorChange?.ChangeAbility(abilityId);
                    characterController.PlaySkillAnimation(string.IsNullOrEmpty(ability.animation) ? "SpecialSkill" : ability.animation);
                }
                break;
            case AnimationEnum.CommonAtk:
                characterController.PlaySkillAnimation("CommonAttack");
                break;
            case AnimationEnum.Death:
                characterController.PlaySkillAnimation("Death");
                break;
            default:
                characterController.PlayIdleState();
                break;
        }
    }

    public void ShowDieEffect()
    {
        // the last stain has cleared itself away: a new death leaves a new one
        if (dieInst is { IsDestroyed: true }) dieInst = null;
        dieInst ??= GenerateDieEffect();
        if (dieInst is null)
        {
            return;
        }
        // Switched off while it is moved, then on again, which restarts it at the new place. It
        // takes X and Z from the view and its height from bloodPositionY.
        dieInst.SetActive(false);
        Vector3 p = Transform.Position;
        dieInst.Transform.Position = new Vector3(p.X, bloodPositionY, p.Z);
        dieInst.SetActive(true);
    }

    /// <summary>
    /// Hides the death mark first, so the mark goes even when no rebirth effect can be made. The
    /// effect is made once and restarted on later rebirths.
    /// </summary>
    public void ShowRebornEffect()
    {
        dieInst?.SetActive(false);
        rebornInst ??= EffectInstGener.current?.GenerateRebornInst(Transform);
        if (rebornInst is null)
        {
            return;
        }
        rebornInst.SetActive(false);
        rebornInst.SetActive(true);
    }

    /// <summary>
    /// Clears the death mark at both ends of a map load, so it does not lie on the new map.
    /// </summary>
    public override void OnMapStateChange(MapState mapState, float holdTime)
    {
        if (mapState == MapState.Qtn_StartLoad || mapState == MapState.Qtn_LoadFinish)
        {
            dieInst?.SetActive(false);
        }
    }

    public override void OnEntityDestoryVerified(DestroyInfo info)
    {
        HideAllStates();
        if (corrosionEffect)
        {
            // Runs one second longer than the destroy delay: a delay of 2 gives 3.
            characterController?.RunCorrosionEffect(info.delayTime.AsFloat + 1);
        }
    }

    /// <summary>
    /// Detaches the view from the simulation and sets it down at height 0. Idle is played straight
    /// on the controller, so the remembered animation pair stays as it was.
    /// </summary>
    public override void OnGameOver(int winTeamID)
    {
        IgnoreQtnAnimation = true;
        IgnoreQtnPositionAndRotation(true);
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0, p.Z);
        characterController?.PlayIdleState();
    }

    /// <summary>
    /// Walks the view along a straight line under script control. Simulation animation and position
    /// are ignored from here on, as they would otherwise compete with what Move writes. The two
    /// coordinates are world X and Z; a move from (0, 0) to (0, 5) gives Atan2(5, 0), a quarter
    /// turn.
    /// </summary>
    public void RunCustomizeAction(Vector2 pos, Vector2 toPos, float time, bool restore, AnimationEnum animation, Action? callback)
    {
        IgnoreQtnAnimation = true;
        PlayAnimationId((int)animation, -1);
        StopRoutine(_scripted);
        IgnoreQtnPositionAndRotation(true);
        Vector2 d = toPos - pos;
        Transform.Rotation = EntityPrefabRoot.AngleToRotation(MathF.Atan2(d.Y, d.X));
        _scripted = StartRoutine(Move(pos, toPos, time, restore, callback));
    }

    /// <summary>
    /// Writes the position before testing the time, so the last pass has k at 1 and lands exactly
    /// on toPos. With a time of 2, half a second gives k = 0.25; a time of zero or less jumps to
    /// toPos in the first pass without waiting a frame.
    /// </summary>
    IEnumerator Move(Vector2 pos, Vector2 toPos, float time, bool restore, Action? callback)
    {
        float t = 0;
        while (true)
        {
            float k = time <= 0 ? 1f : Math.Clamp(t / time, 0f, 1f);
            var p = Vector2.Lerp(pos, toPos, k);
            Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Y);
            if (t >= time)
            {
                break;
            }
            yield return null;
            t += Time.DeltaTime;
        }
        // Without restore the view stays detached after the move. With it, simulation control is
        // back before the callback runs.
        if (restore)
        {
            IgnoreQtnPositionAndRotation(false);
            IgnoreQtnAnimation = false;
        }
        callback?.Invoke();
    }

    /// <summary>
    /// Keeps the buff layer hidden until the appear effect reports its end. With no controller to
    /// play it, the layer is shown again and the callback runs at once, so a waiting caller is not
    /// left hanging.
    /// </summary>
    public void FlashIn(float delay, Action? callback)
    {
        StopRoutine(_scripted);
        ShowRebornEffect();
        bufflayer?.Show(false);
        ULifeFormController? c = lifeFormController ?? characterController;
        if (c is null)
        {
            bufflayer?.Show(true);
            callback?.Invoke();
            return;
        }
        c.DoFlashAppear(delay, 0.5f, 0.2f, 0.5f, () =>
        {
            bufflayer?.Show(true);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// The life form controller takes precedence; the character controller gets the weapon only
    /// when there is none.
    /// </summary>
    public void UpdateWeaponMat(GameObject? weapon)
    {
        if (lifeFormController is not null)
        {
            lifeFormController.UpdateWeaponMat(weapon);
        }
        else
        {
            characterController?.UpdateWeaponMat(weapon);
        }
    }

    /// <summary>
    /// The tolerance is absolute and exclusive: 1 and 1.0000005 count as equal. The first test is
    /// needed for two equal infinities, whose difference is NaN and fails the second.
    /// </summary>
    public static bool DoubleEquals(double a, double b) => a == b || Math.Abs(a - b) < 1e-6;
}
