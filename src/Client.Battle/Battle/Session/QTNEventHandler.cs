/*
 * Turns simulation reports into client actions for the running battle. A live bridge holds one
 * subscription to each view event and callback; when one is raised, its static handler reads the
 * current targets and either calls them or broadcasts on the bus. Handlers keep nothing between
 * events, so the bridge object only decides whether the subscriptions exist, and the shared state
 * holds both the live bridge and the targets. Ensure creates and wakes a bridge, Awake subscribes
 * it, and OnDestroy takes the same subscriptions back. With no targets set, events meant for them
 * are dropped, while plain broadcasts still go out.
 */
using System.Numerics;
using Client.Core;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace Client.Battle.Session;

/// <summary>
/// The one place the client hears what the simulation reports: each view event and each of four direct callbacks
/// becomes one client action, a call on the battle's targets or a broadcast on the bus. It never writes
/// simulation state. The first bridge lives for the run; a later one removes itself when it wakes.
/// </summary>
public sealed unsafe class QTNEventHandler
{
    /// <summary>
    /// Bridge and targets sit side by side but change independently: new targets take effect at the
    /// next event without subscribing again, because handlers look them up at each call.
    /// </summary>
    sealed class State
    {
        public QTNEventHandler? instance;
        public IBattleEventTargets? Targets;
    }

    static State S => BattleContext.Get<State>();

    static QTNEventHandler? instance { get => S.instance; set => S.instance = value; }
    /// <summary>
    /// True from Subscribe to Unsubscribe. A copy that gave way in Awake never sets it, so its
    /// OnDestroy removes nothing that belongs to the live bridge.
    /// </summary>
    bool subscribed;

    /// <summary>
    /// May be null or already marked destroyed, and creates nothing; a caller that needs a working
    /// bridge uses Ensure.
    /// </summary>
    public static QTNEventHandler? Instance => instance;

    /// <summary>Where the bridge sends what is not a bus broadcast; set by the battle manager for its battle.</summary>
    public static IBattleEventTargets? Targets { get => S.Targets; set => S.Targets = value; }

    /// <summary>True once this copy has given way to the live bridge.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The live bridge, made and woken when there is none yet.</summary>
    public static QTNEventHandler Ensure()
    {
        // A bridge marked destroyed counts as none, so a fresh one is built in its place.
        if (instance is { IsDestroyed: false } live)
        {
            return live;
        }
        var bridge = new QTNEventHandler();
        // Awake is what stores the new bridge and subscribes it; the constructor alone would leave
        // an object that hears nothing.
        bridge.Awake();
        return bridge;
    }

    /// <summary>The first bridge takes the place and subscribes; a later copy destroys itself.</summary>
    public void Awake()
    {
        // The handlers are static, so two subscribed bridges would run each of them twice per
        // event, showing a kill or a damage number double. A later copy therefore stops before
        // Subscribe.
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            IsDestroyed = true;
            return;
        }
        instance = this;
        Subscribe();
    }

    public void OnDestroy()
    {
        // Without this test a copy that gave way would remove the live bridge's handlers, since
        // delegates to the same static method compare equal whichever object subscribed them.
        if (subscribed)
        {
            Unsubscribe();
        }
        IsDestroyed = true;
        // Only the bridge holding the place empties it; a discarded copy leaves the live one
        // registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Must mirror Unsubscribe line for line: an event added here alone would keep its handler
    /// after OnDestroy, and the next bridge would add it a second time.
    /// </summary>
    void Subscribe()
    {
        subscribed = true;
        QTNCustomEvent custom = QTNCustomEvent.Instance;
        EventGameOver.OnRaised += OnGameOver;
        custom.onKillShow += OnKillShow;
        EventKillSomething.OnRaised += OnKillSomething;
        EventUpdateBattleData.OnRaised += Ignore;
        EventUpdateTeamPower.OnRaised += Ignore;
        custom.onDamagePosInfoCB += OnDamagePos;
        EventGameStart.OnRaised += OnGameStart;
        EventReleaseAbility.OnRaised += OnReleaseAbility;
        EventReleaseAbilitySub.OnRaised += OnReleaseAbilitySub;
        EventBountyTeamScoreUpInfo.OnRaised += OnBountyTeamScore;
        EventBountyPlayerScoreUpInfo.OnRaised += OnBountyPlayerScore;
        EventGemPlayerScoreUpInfo.OnRaised += Ignore;
        EventGrassOnDestory.OnRaised += OnGrassDestory;
        EventGrassOnReborn.OnRaised += OnGrassReborn;
        EventStoneOnShake.OnRaised += OnStoneShake;
        EventGrassOnShake.OnRaised += OnGrassShake;
        EventRollBackTrigger.OnRaised += OnRollBack;
        EventShowdownOutSeatPlayer.OnRaised += OnShowdownOut;
        EventCountAlivePlayer.OnRaised += OnCountAlive;
        EventAutoAttackNoticeNoEnemy.OnRaised += OnNoEnemy;
        EventGuideInfo.OnRaised += Ignore;
        EventShowEmoji.OnRaised += OnShowEmoji;
        EventOnAddGameStateBuff.OnRaised += Ignore;
        EventOnTriggerPassvieAbility.OnRaised += OnPassive;
        EventGenExpItem.OnRaised += OnGenExpItem;
        EventSubMapStateChanged.OnRaised += Ignore;
        custom.onPlayerOnDamage += IgnoreDamage;
        custom.onDotaMonsterOnDamage += OnDotaMonsterOnDamage;
        EventPickupShowdownItemAbility.OnRaised += OnPickupItemAbility;
        EventPickupShowdownItem.OnRaised += OnPickupItem;
        EventRichAbilityRelease.OnRaised += OnRichAbility;
        EventPickItemFailed.OnRaised += OnPickFailed;
        EventBuffDelay.OnRaised += OnBuffDelay;
        EventNPCReborn.OnRaised += OnNpcReborn;
        EventDoorChange.OnRaised += OnDoorChange;
        EventReleasAbilityWarring.OnRaised += OnAbilityWarning;
        EventOnRecvExchange.OnRaised += OnRecvExchange;
        EventActiveNpc.OnRaised += Ignore;
        EventPickUpShowDownItemSuccess.OnRaised += OnPickSuccess;
    }

    void Unsubscribe()
    {
        subscribed = false;
        // The callbacks belong to this object rather than to static events, so removal works only
        // on the same instance that Subscribe used.
        QTNCustomEvent custom = QTNCustomEvent.Instance;
        EventGameOver.OnRaised -= OnGameOver;
        custom.onKillShow -= OnKillShow;
        EventKillSomething.OnRaised -= OnKillSomething;
        EventUpdateBattleData.OnRaised -= Ignore;
        EventUpdateTeamPower.OnRaised -= Ignore;
        custom.onDamagePosInfoCB -= OnDamagePos;
        EventGameStart.OnRaised -= OnGameStart;
        EventReleaseAbility.OnRaised -= OnReleaseAbility;
        EventReleaseAbilitySub.OnRaised -= OnReleaseAbilitySub;
        EventBountyTeamScoreUpInfo.OnRaised -= OnBountyTeamScore;
        EventBountyPlayerScoreUpInfo.OnRaised -= OnBountyPlayerScore;
        EventGemPlayerScoreUpInfo.OnRaised -= Ignore;
        EventGrassOnDestory.OnRaised -= OnGrassDestory;
        EventGrassOnReborn.OnRaised -= OnGrassReborn;
        EventStoneOnShake.OnRaised -= OnStoneShake;
        EventGrassOnShake.OnRaised -= OnGrassShake;
        EventRollBackTrigger.OnRaised -= OnRollBack;
        EventShowdownOutSeatPlayer.OnRaised -= OnShowdownOut;
        EventCountAlivePlayer.OnRaised -= OnCountAlive;
        EventAutoAttackNoticeNoEnemy.OnRaised -= OnNoEnemy;
        EventGuideInfo.OnRaised -= Ignore;
        EventShowEmoji.OnRaised -= OnShowEmoji;
        EventOnAddGameStateBuff.OnRaised -= Ignore;
        EventOnTriggerPassvieAbility.OnRaised -= OnPassive;
        EventGenExpItem.OnRaised -= OnGenExpItem;
        EventSubMapStateChanged.OnRaised -= Ignore;
        custom.onPlayerOnDamage -= IgnoreDamage;
        custom.onDotaMonsterOnDamage -= OnDotaMonsterOnDamage;
        EventPickupShowdownItemAbility.OnRaised -= OnPickupItemAbility;
        EventPickupShowdownItem.OnRaised -= OnPickupItem;
        EventRichAbilityRelease.OnRaised -= OnRichAbility;
        EventPickItemFailed.OnRaised -= OnPickFailed;
        EventBuffDelay.OnRaised -= OnBuffDelay;
        EventNPCReborn.OnRaised -= OnNpcReborn;
        EventDoorChange.OnRaised -= OnDoorChange;
        EventReleasAbilityWarring.OnRaised -= OnAbilityWarning;
        EventOnRecvExchange.OnRaised -= OnRecvExchange;
        EventActiveNpc.OnRaised -= Ignore;
        EventPickUpShowDownItemSuccess.OnRaised -= OnPickSuccess;
    }

    // Events the client shows nothing for; they stay subscribed so the table of what the bridge hears is whole.
    static void Ignore<T>(T e)
    {
    }

    static void IgnoreDamage(DamageInfo info)
    {
    }

    static void OnGameOver(EventGameOver e) => Targets?.GameOver(e.overInfo);

    static void OnGameStart(EventGameStart e) => Targets?.QtnInitAndGameStart();

    /// <summary>
    /// Shows the kill, then reports the hero sitting in the killPosition seat. Despite its name,
    /// killPosition is compared with seat numbers, not with a place in the world.
    /// </summary>
    static void OnKillShow(QTNCustomEvent.KillShowInfo info)
    {
        IBattleEventTargets? t = Targets;
        if (t is null || !t.GameValid)
        {
            return;
        }
        // Taken from the attacker's team, not the victim's: attacker team 1 with local team 1
        // gives true.
        bool sameTeam = info.attackerTeam == t.LocalTeam;
        // A victim that is not a hero needs its type passed along with its id, and the handler
        // ends there, so SendKilledPlayer follows hero deaths only.
        if (info.deadType != EntityTypes.Qtn_GameUnitBase)
        {
            t.ShowPlayerKill(info.killPosition, info.deadType, info.deadIdOrPosition, sameTeam);
            return;
        }
        t.ShowPlayerKill(info.killPosition, info.deadIdOrPosition, sameTeam);
        // The kill has already been shown by now; without a frame only the search for the entity
        // is skipped.
        if (t.CurrentFrame is not Frame f)
        {
            return;
        }
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->SeatInfo.seat == info.killPosition)
            {
                // Stops at the first hero of that seat, so one kill sends at most one entity.
                t.SendKilledPlayer(heroes.Current->EntityRef);
                return;
            }
        }
    }

    static void OnKillSomething(EventKillSomething e)
    {
        IBattleEventTargets? t = Targets;
        EntityRef victim = e.info.onHiter;
        // The type test also guards the pointer cast below, which is valid only for a turret
        // entity.
        if (t is null || victim.Type != EntityTypes.Qtn_DotaTurrent)
        {
            return;
        }
        Frame? f = t.CurrentFrame;
        // Null when there is no frame or the turret has already left it. The notice is then still
        // given, because nothing marks the turret as a main base.
        Entity* entity = f is null ? null : f.GetEntity(victim);
        // Only a side turret gives the notice; a main base falling ends the match instead.
        if (entity == null || !((Qtn_DotaTurrent*)entity)->Fields.isMain)
        {
            t.KillTurrentInfo(e);
        }
    }

    static void OnDamagePos(DamagePositionInfo info)
    {
        IBattleEventTargets? t = Targets;
        if (t is null || !t.HasManager)
        {
            return;
        }
        // Converts the simulation's fixed-point coordinates to floats for the camera test; the
        // targets still receive the untouched info.
        var position = new Vector3(info.pos.X.AsFloat, info.pos.Y.AsFloat, info.pos.Z.AsFloat);
        // Number and hit effect share this test, so a hit outside the view shows neither.
        if (t.IsVisableInCamera(position, 0.33f))
        {
            t.ShowDamageUIText(info);
            t.ShowHitEffect(info);
        }
    }

    static void OnReleaseAbility(EventReleaseAbility e)
    {
        // The pattern fails on null, so one condition covers both missing targets and a finished
        // game; abilities released after the end are not shown.
        if (Targets is IBattleEventTargets t && !t.IsGameOver)
        {
            t.EventReleaseAbility(e.ownerRef, e.sn, e.info);
        }
    }

    static void OnReleaseAbilitySub(EventReleaseAbilitySub e)
    {
        if (Targets is IBattleEventTargets t && !t.IsGameOver)
        {
            t.EventReleaseAbilitySub(e.ownerRef, e.sn, e.subSn, e.info);
        }
    }

    /// <summary>
    /// Only the key is broadcast, without the scores, so listeners must read them elsewhere.
    /// </summary>
    static void OnBountyTeamScore(EventBountyTeamScoreUpInfo e) => EventDispatcher.Broadcast(BusKeys.QtnBountyUpInfo);

    static void OnBountyPlayerScore(EventBountyPlayerScoreUpInfo e)
    {
        Log.Debug("  entityRef :" + e.upInfo.playerRef + "  SCORE:" + e.upInfo.Score);
        Targets?.RefreshBountyInfo(e.upInfo.playerRef, e.upInfo.Score);
    }

    static void OnGrassDestory(EventGrassOnDestory e) => Targets?.GrassOnDestory(e.grassID);

    static void OnGrassReborn(EventGrassOnReborn e) => Targets?.GrassOnReborn(e.grassID);

    static void OnStoneShake(EventStoneOnShake e) => Targets?.StoneOnShake(e.stoneID);

    static void OnGrassShake(EventGrassOnShake e) => Targets?.GrassOnShake(e.grassID, e.sourcePos);

    static void OnRollBack(EventRollBackTrigger e) => EventDispatcher.Broadcast(BusKeys.EV_OnTriggerRollBack, e.owner);

    static void OnShowdownOut(EventShowdownOutSeatPlayer e) => Targets?.ShowdownOutSeatPlayer(e.gameType, e.seat, e.rank);

    static void OnCountAlive(EventCountAlivePlayer e) => EventDispatcher.Broadcast(BusKeys.EV_COUNTALIVEPLAYER, e.gameType, e.count);

    static void OnNoEnemy(EventAutoAttackNoticeNoEnemy e)
    {
        // The check for zero or more keeps a negative local seat from matching an event that
        // carries the same negative number, such as -1 against -1.
        if (Targets is IBattleEventTargets t && t.LocalHeroViewSeat >= 0 && t.LocalHeroViewSeat == e.playerSeat)
        {
            t.NoticeNoEnemy();
        }
    }

    static void OnShowEmoji(EventShowEmoji e)
    {
        if (Targets is not IBattleEventTargets t || t.CurrentFrame is not Frame f)
        {
            return;
        }
        // Every hero of the seat shows it, not only the first.
        var heroes = f.GetAllQtn_GameUnitBases(false);
        // No early return here, unlike in OnKillShow, since a seat may own several heroes.
        while (heroes.Next())
        {
            if (heroes.Current->SeatInfo.seat == e.seat)
            {
                t.ShowEmoji(heroes.Current->EntityRef, e.emojiId);
            }
        }
    }

    static void OnPassive(EventOnTriggerPassvieAbility e) => Targets?.OnTriggerPassiveAbility(e.ownerRef, e.passiveID);

    static void OnGenExpItem(EventGenExpItem e)
    {
        if (Targets is IBattleEventTargets t && t.GameValid)
        {
            t.OnGenExpItem(e);
        }
    }

    /// <summary>
    /// Passed on without the camera test that OnDamagePos applies, so off-screen hits arrive too.
    /// </summary>
    static void OnDotaMonsterOnDamage(DamageInfo info) => Targets?.PushDamgeInfo(info);

    /// <summary>
    /// The whole event is the payload, so a listener on this key must accept that event type.
    /// </summary>
    static void OnPickupItemAbility(EventPickupShowdownItemAbility e) => EventDispatcher.Broadcast(BusKeys.Ev_PickUpShowdownItemAbility, e);

    static void OnPickupItem(EventPickupShowdownItem e) => EventDispatcher.Broadcast(BusKeys.Ev_PickUpShowDownItem, e);

    static void OnRichAbility(EventRichAbilityRelease e) => EventDispatcher.Broadcast(BusKeys.Ev_RichAbilityRelease, e);

    static void OnPickFailed(EventPickItemFailed e)
    {
        // The seat comes from the targets, so this broadcast, unlike most others, is not sent when
        // none are set.
        if (Targets is IBattleEventTargets t && e.seat == t.LocalSeat)
        {
            EventDispatcher.Broadcast(BusKeys.EV_DadeItemPickFail, e);
        }
    }

    static void OnBuffDelay(EventBuffDelay e)
    {
        if (Targets is IBattleEventTargets t && e.seat == t.LocalSeat && e.buffType == GameBuffType.AddStaminaPerSecond)
        {
            // Divides the raw fixed-point value by 65536 to get a float: raw 163840 becomes 2.5.
            EventDispatcher.Broadcast(BusKeys.EV_AddStaminaPerSecond, e.delayTime.RawValue / 65536f);
        }
    }

    static void OnNpcReborn(EventNPCReborn e) => EventDispatcher.Broadcast(BusKeys.EV_NPCReborn, e);

    static void OnDoorChange(EventDoorChange e) => EventDispatcher.Broadcast(BusKeys.EV_DoorChange, e);

    /// <summary>
    /// The key's name differs from the event's, so look for listeners under EV_AIQtnAbilityInit.
    /// </summary>
    static void OnAbilityWarning(EventReleasAbilityWarring e) => EventDispatcher.Broadcast(BusKeys.EV_AIQtnAbilityInit, e);

    static void OnRecvExchange(EventOnRecvExchange e) => EventDispatcher.Broadcast(BusKeys.OnRecvExchange, e);

    /// <summary>
    /// Sent whatever the seat, unlike a failed pickup; a listener that cares only about the local
    /// player has to filter for itself.
    /// </summary>
    static void OnPickSuccess(EventPickUpShowDownItemSuccess e) => EventDispatcher.Broadcast(BusKeys.EV_PickUPShowDownItemSuccess, e);
}
