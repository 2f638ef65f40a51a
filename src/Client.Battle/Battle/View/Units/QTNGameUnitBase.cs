using System;
using System.Collections;
using System.Numerics;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Client.Battle.View.Map;
using Client.Core;
using Engine.Core;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Units;

/// <summary>The view of one hero: it follows the simulation's unit for death and rebirth, animation, hit points and grid cell.</summary>
public unsafe partial class QTNGameUnitBase : QtnEntityLifeForm, IUpdate, ILocalHeroView
{
    public static readonly Vector3 renderLocalPosition = new(0, 0.1f, 0);

    public int PlayerSeat { get; private set; } = -1;

    Transform? ILocalHeroView.HeroTransform => Transform;
    public bool isLocalPlayer { get; private set; }
    public int playerRef { get; private set; }
    public int SkinID { get; private set; }
    public int teamID { get; private set; }
    public Transform? renderObj;
    public GameObject? levelInst;
    bool firstBorn = true;
    public bool gameVaild;
    public GameType gameType;
    public float currRageValue;
    public int rageCost = -1;
    public short lastLevel;
    public (int X, int Y) oldGridPos = (-1000, -1000);
    EntityRef setUpFor = EntityRef.None;

    /// <summary>Runs after the team colours are set at every binding.</summary>
    public Action? OnTeamChanged { get; set; }

    /// <summary>How many times the local or other set-up ran for the present binding (once, however often passives change).</summary>
    public int SetUpRuns { get; private set; }

    /// <summary>Deaths and rebirths this view has shown (the verified pass).</summary>
    public int Deaths { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        renderObj ??= Transform.Find("TankRenderers");
        if (renderObj is null)
        {
            Log.Error(" Get Render error with " + Name);
        }
        else
        {
            renderObj.LocalPosition = renderLocalPosition;
        }
        Transform.Find("BlobShadow")?.GameObject.SetActive(false);
        EventDispatcher.AddListener<GameOverInfo>(BusKeys.EV_QtnGameResult, OnGameResult);
        AddFeedbackListeners();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.RemoveListener<GameOverInfo>(BusKeys.EV_QtnGameResult, OnGameResult);
        RemoveFeedbackListeners();
    }

    // where another player's hero stood when its player last began to steer it, until its first move is in the log
    Vector2? _seenAt;
    bool _moveNoted;

    /// <summary>
    /// Logs once when another player's hero has moved by its player's own steering in this client's battle, so two
    /// players can tell a move crossed over; a push, a knock-back or a bot standing in for the player moves it too, but
    /// only while the verified input of that seat steers it does the distance count.
    /// </summary>
    void NoteOtherPlayersMove()
    {
        // counted from where the binding first placed the hero, not from where the object was made
        if (_moveNoted || isLocalPlayer || PlayerSeat < 0 || EntityPrefabRoot is not { PlacedOnce: true }) return;
        if (QtnGameMgr.GetDHumanGameTeamInfo(PlayerSeat) is not { humanId: > 0 } player) return;
        var at = new Vector2(Transform.Position.X, Transform.Position.Z);
        if (_seenAt is not { } first || !SteeredByItsPlayer())
        {
            _seenAt = at;
            return;
        }
        if (Vector2.DistanceSquared(first, at) < 1f) return;
        _moveNoted = true;
        Log.Info(BattleLog.Moved(PlayerSeat, player.humanName));
    }

    bool SteeredByItsPlayer()
    {
        Frame? verified = BattleViews.VerifiedFrame;
        var unit = verified is null ? null : (Qtn_GameUnitBase*)verified.GetEntity(entityRef);
        if (unit == null || unit->BotDataComponent.trusteeshipWithBot) return false;
        Input* input = InputSystem.GetInput(verified!, entityRef);
        return input != null && input->moveDesiredDir != FPVector2.Zero;
    }

    public override void OnEntityInit(in ViewEntity entity)
    {
        base.OnEntityInit(entity);
        PlayerSeat = -1;
        _seenAt = null;
        _moveNoted = false;
        Frame? f = BattleViews.CurrentFrame;
        Qtn_GameUnitBase* unit = f is null ? null : (Qtn_GameUnitBase*)f.GetEntity(entity.Ref);
        if (unit != null)
        {
            playerRef = unit->Fields.playerRef._index;
            teamID = unit->TeamInfo.teamID;
            isSameTeam = teamID == BattleViews.LocalTeam;
            PlayerSeat = unit->SeatInfo.seat;
            var player = RuntimePlayer.GetRuntimePlayer(PlayerSeat, f!);
            SkinID = player?.skinID ?? 0;
        }
        isLocalPlayer = CheckIsLocalMainUnit();
        SetTeamMaterial(isSameTeam);
        OnTeamChanged?.Invoke();
        InitLevelInst();
        dead = false;
        ForgetEffectChanges();
        SetUpRuns = 0;
        setUpFor = EntityRef.None;
        RunSetUp();
        GetRageCost();
        if (animatorChange is not null)
        {
            if (unit != null)
            {
                animatorChange.InitMainWeapon(unit->WeaponComponent.CurrentWeapon);
            }
            PlayAnimationId((int)AnimationEnum.Idle, -1);
            shotPos = Transform.Find("TankRenderers/ShootPosition") ?? Transform.Find("ShootPosition");
        }
        gameVaild = BattleViews.MapConf is not null;
        gameType = BattleViews.GameType;
        SetUpSenders();
        if (currHp > 0 && firstBorn)
        {
            firstBorn = false;
            StartRoutine(FirstAppear());
        }
        oldGridPos = (-1000, -1000);
        EventDispatcher.Broadcast(BusKeys.EV_QtnPlayerOnInit);
    }

    /// <summary>
    /// Whether the bound unit is the local player's hero. The local seat comes from the views' battle, which the
    /// manager fills from its own team entry; a view scene without a manager names it itself, so a missing entry
    /// is no fault here.
    /// </summary>
    bool CheckIsLocalMainUnit()
    {
        Frame? f = BattleViews.CurrentFrame;
        return f is not null && f.GetEntity(entityRef) != null && PlayerSeat == BattleViews.LocalSeat;
    }

    /// <summary>The event senders of the bound unit; a pooled view bound again gets new ones, which take the new entity.</summary>
    public GameObject? EventSenders { get; private set; }

    void SetUpSenders()
    {
        if (EventSenders is { IsDestroyed: false } old) Destroy(old);
        EventSenders = Client.Battle.AI.QtnBTTools.InitSender(Transform, gameType, 1);
    }

    /// <summary>Hands the view to the battle (local hero) or to the update round (other heroes); once per binding.</summary>
    void RunSetUp()
    {
        if (setUpFor == entityRef)
        {
            return;
        }
        setUpFor = entityRef;
        SetUpRuns++;
        if (isLocalPlayer)
        {
            InitSelf();
            BattleViews.LocalPlayer = this;
            QtnEntityRunner.Instance.AddLocalPlayerUpdate(Transform, this);
            BattleViews.LocalPlayerBound?.Invoke(this);
        }
        else if (BattleViews.GameValid)
        {
            InitOther();
            QtnEntityRunner.Instance.AddUpdate(entityRef, Transform, this);
        }
    }

    IEnumerator FirstAppear()
    {
        float end = Time.TimeSinceStart + 5f;
        while (Time.TimeSinceStart < end)
        {
            yield return null;
        }
        ShowRebornEffect();
    }

    public override void OnPassiveAbilityChanged(Frame? frame)
    {
        RunSetUp();
        GetRageCost();
    }

    void GetRageCost()
    {
        QtnHeroConf? hero = ReadCommonConf.GetQtnHeroConf(SkinID);
        if (hero is not null && AITools.AbilityInfo(hero.skillID, out Ability? ability) && ability is not null && (int)ability.costType == 1)
        {
            rageCost = ability.costValue;
        }
    }

    public bool IsStaminaEnough() => true;

    public bool IsRageReady() => rageCost < 1 ? currRageValue >= 100 : currRageValue >= rageCost;

    public void MyUpdate(ViewEntity? entity, bool IsVerified)
    {
        NoteOtherPlayersMove();
        Frame? verifiedFrame = BattleViews.VerifiedFrame;
        Qtn_GameUnitBase* vu = verifiedFrame is null ? null : (Qtn_GameUnitBase*)verifiedFrame.GetEntity(entityRef);
        MyUpdateIsVerified(vu);
        if (!isLocalPlayer && !BattleViews.IsVisableInCamera(Transform.Position))
        {
            return;
        }
        Frame? f = BattleViews.CurrentFrame;
        Qtn_GameUnitBase* unit = f is null ? null : (Qtn_GameUnitBase*)f.GetEntity(entityRef);
        if (unit == null || !BattleViews.GameValid)
        {
            PlayAnimationId((int)AnimationEnum.Idle, -1);
            return;
        }
        UpdateMeans(unit);
        PassivAbilityUpdate(f);
        UpdateAnimation(unit);
        if (!unit->EntityEventsTime.reborning)
        {
            if (isLocalPlayer) WatchOwnHero(true);
            float rage = unit->AmmoProperty.rageValue.AsFloat;
            if (rage != currRageValue)
            {
                // the local hero's sticks and bars hear their own event; the other heroes' bars hear theirs
                currRageValue = rage;
                float rageMax = unit->AmmoProperty.rageMax.AsFloat;
                if (isLocalPlayer) EventDispatcher.Broadcast(BusKeys.SetLocalEntityRage, rage, rageCost, rageMax);
                else EventDispatcher.Broadcast(BusKeys.SetEntityRage, entityRef, rage, rageCost, rageMax);
            }
            float limit = Client.Core.EXFUNCS.CalculateHPLimit(f, unit->HPInfo, entityRef);
            RefreshUIHP(unit->HPInfo.hp.AsFloat, limit, false, true);
            foreach (ISetBallproof b in ballproofUIs)
            {
                b.SetBallproof(entityRef, unit->AmmoProperty.ballproof.AsFloat, unit->AmmoProperty.currBallproofMaxValue.AsFloat);
            }
        }
        else if (isLocalPlayer)
        {
            WatchOwnHero(false);
        }
        SetFightLv();
        currHp = unit->HPInfo.hp.AsFloat;
        UpBuffStateView(out _);
        HasShakeBuff((Entity*)unit);
        if (UpdateVisibleState(unit->EntityVisableState, false) && !dead)
        {
            ShowIconAlive(true);
        }
        ReportEffectChanges();
        if (QtnEnvironmentMap.Current is { } map)
        {
            (int X, int Y) cell = map.GetGridPos(Transform.Position);
            if (cell != oldGridPos)
            {
                map.OnGameUnitGridChanged(this, oldGridPos, cell);
                oldGridPos = cell;
            }
        }
    }

    /// <summary>The simulation's animation id drives the view unless a scripted action holds it.</summary>
    void UpdateAnimation(Qtn_GameUnitBase* unit)
    {
        if (!IgnoreQtnAnimation && unit->FSMComponent.animationID != _currentAnimationId)
        {
            PlayAnimationId(unit->FSMComponent.animationID, unit->AbilityComponent.currentAbility);
        }
    }

    /// <summary>
    /// Every pass of the local hero: while it stands the camera watches it; while it waits for its rebirth the battle
    /// manager counts down and turns the camera to a teammate.
    /// </summary>
    static void WatchOwnHero(bool alive)
    {
        if (alive) EventDispatcher.Broadcast(BusKeys.EV_LocalPlayerReborning, false);
        QtnGameMgr.current?.ChangeFollowCamera(!alive);
        if (!alive) EventDispatcher.Broadcast(BusKeys.EV_LocalPlayerReborning, true);
    }

    void MyUpdateIsVerified(Qtn_GameUnitBase* unit)
    {
        if (unit == null)
        {
            return;
        }
        if (!dead && unit->HPInfo.sign == LifeSigns.Died)
        {
            dead = true;
            Deaths++;
            if (IsTeammate) Hud.UIBattleDeathPanel.current?.ShowFriendDeath(FriendRebornSeconds(unit));
            ShowDieEffect();
            ShowIconAlive(false);
            OnAliveChanged?.Invoke(false);
        }
        if (dead && unit->HPInfo.hp > FP._0)
        {
            dead = false;
            if (IsTeammate) Hud.UIBattleDeathPanel.current?.HideFriendDeath();
            ShowRebornEffect();
            ShowIconAlive(true);
            OnAliveChanged?.Invoke(true);
        }
        animatorChange?.InitMainWeapon(unit->WeaponComponent.CurrentWeapon);
    }

    bool IsTeammate => isSameTeam && !isLocalPlayer;

    // the map's fixed respawn time where the view has a map, else what the unit itself still waits
    static float FriendRebornSeconds(Qtn_GameUnitBase* unit) => BattleViews.MapConf is { } conf
        ? conf.RebornTime
        : (unit->EntityEventsTime.rebornTimeNeed - unit->EntityEventsTime.rebornTime).AsFloat;

    public override void SetFightLv()
    {
        Frame? f = BattleViews.CurrentFrame;
        Qtn_GameUnitBase* unit = f is null ? null : (Qtn_GameUnitBase*)f.GetEntity(entityRef);
        if (unit == null)
        {
            return;
        }
        if (lastLevel < unit->LevelAbleCom.currLevel && currHp > 0 && levelInst is not null)
        {
            levelInst.SetActive(false);
            levelInst.SetActive(true);
            if (isLocalPlayer)
            {
                Audio?.PlayOnGetStarOrGem(Transform.Position);
            }
        }
        lastLevel = unit->LevelAbleCom.currLevel;
        playerHUD?.SetFightLV(lastLevel, unit->LevelAbleCom.currExp.AsFloat);
    }

    /// <summary>The flat dark mark left where a hero fell.</summary>
    protected override GameObject? GenerateDieEffect() => isSameTeam ? EffectInstGener.current?.GeneraterHeroDieInst(null) : EffectInstGener.current?.GeneraterEnemyHeroDieInst(null);

    void OnGameResult(GameOverInfo over)
    {
        if (!inited)
        {
            return;
        }
        if (Client.Battle.Modes.ModeKinds.IsAdventure(gameType) && over.winTeamID == 0)
        {
            Vector3 p = Transform.Position;
            RunCustomizeAction(new Vector2(p.X, p.Z), new Vector2(p.X + 40, p.Z), 4f, false, AnimationEnum.Walk, null);
        }
        else
        {
            characterController?.PlayIdleState();
        }
    }
}
