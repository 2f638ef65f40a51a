/*
 * Builds a small but real combat simulation for tests and records what its rules report. The
 * constructor registers the assets, creates the frame, initialises the systems and only then
 * connects the recorder to the match. Tests place heroes and bullets with Hero and Bullet, which
 * give them physics bodies through Body, and advance time with Tick. Results come back by three
 * ways: CombatRecord receives the view callbacks and exposes the statistics, CombatSignals
 * receives the signals, and Events reads the frame's event chain. Dispose must run at the end to
 * give the frame back.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Core;
using Kit.Events;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using BattleStatisticsKey = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Tests.Rules;

/// <summary>
/// A verified frame with physics, the clock, the collision system and the passives, the test's own
/// assets, and a record of what the combat rules hand on (statistics, banners, damage numbers, signals).
/// </summary>
public sealed unsafe class CombatWorld : IDisposable
{
    public readonly CombatRecord Rules = new();
    public readonly CombatSignals Signals = new();
    public readonly PhysicsSystemPre Physics = new();
    public readonly GameTimer Clock = new();
    public readonly ColliderSystem Collider = new();
    public readonly PassiveAbilitySystem Passives = new();
    public readonly Frame F;

    public CombatWorld(params AssetObject[] assets)
    {
        var db = new AssetDatabase();
        foreach (AssetObject asset in assets) db.Register(asset);
        db.Freeze();
        // AssetHelper is process-wide, so a new world replaces the tables that rules elsewhere
        // would read. Test classes using it therefore belong to the serial Assets collection.
        AssetHelper.Init();
        AssetHelper.Use(db);
        SystemBase[] systems = { Physics, Clock, Collider, Passives, Signals };
        // The index must match the system's place in the array handed to the frame, so both come
        // from the same array and are set before the frame is created.
        for (int i = 0; i < systems.Length; i++) systems[i].RuntimeIndex = i;
        F = new Frame(new FrameContext(db), systems, new SessionConfig { PlayerCount = 4 }, new RuntimeConfig { Seed = 1234 },
            new SimulationConfig(), FP._1 / 20, 20)
        {
            IsVerified = true
        };
        foreach (SystemBase s in systems) s.OnInit(F);
        F.Match.View = Rules;
        // Replaces the recorder's own empty statistics with the match's object, so Stat and Stats
        // show what the rules write from here on.
        Rules.Tallies = F.Match.BattleStatistic;
    }

    public void Dispose()
    {
        F.Reset();
        F.Free();
    }

    public FP Now
    {
        get => GameTimer.GetCurrentTime(F);
        // Writes the global timer itself, so a test can jump to a moment without running the ticks
        // in between.
        set => F.GetTimerEntity(F.Match.globalTimeRef)->Timer.time = value;
    }

    public Qtn_GameUnitBase* Hero(short team, int seat, FPVector2 at = default, int hp = 1000)
    {
        Qtn_GameUnitBase* hero = F.CreateQtn_GameUnitBase();
        hero->Fields.playerRef = PlayerRef.FromIndex(seat);
        hero->SeatInfo.seat = (byte)seat;
        hero->TeamInfo.teamID = team;
        hero->Transform2D.Position = at;
        hero->HPInfo = new HPInfo { hp = hp, maxHp = hp, baseMaxHP = hp, sign = LifeSigns.Live };
        Body(&hero->DynamicBody, FP._0_50, "Player", trigger: false);
        // A slot time of -1 keeps an unused enemy slot apart from one stamped at time zero.
        for (int i = 0; i < hero->Fields.enemiesSize; i++) *hero->Fields.enemies_time(i) = -FP._1;
        return hero;
    }

    /// <summary>
    /// The first assignment replaces the whole body, so anything set on it earlier is lost. The
    /// layer index is looked up by name in the frame's physics world, which requires the physics
    /// system to be initialised. A trigger is also made kinematic: it reports overlaps without
    /// being pushed.
    /// </summary>
    public void Body(DynamicBody* body, FP radius, string layer, bool trigger)
    {
        *body = new DynamicBody { ShapeType = ShapeType.Circle, Radius = radius, Mass = FP._1, Layer = (byte)PhysicsSystemPre.WorldOf(F).Layers.IndexOf(layer) };
        body->Enabled = true;
        body->IsTrigger = trigger;
        body->IsKinematic = trigger;
    }

    /// <summary>An enemy-seeking shot of the owner, with fresh release and sub-step notes.</summary>
    public Qtn_ShootLineBullet* Bullet(Qtn_GameUnitBase* owner, FPVector2 at, FP damage, int abilityID = 0)
    {
        Qtn_ShootLineBullet* b = F.CreateQtn_ShootLineBullet();
        b->TeamInfo.teamID = owner->TeamInfo.teamID;
        b->OwnerRef.ownerRef = owner->EntityRef;
        b->Transform2D.Position = at;
        b->DynamicBodySize.scale = FP._1;
        b->Fields.damage = b->Fields.damageBase = damage;
        b->Fields.targetType = (short)TargetType.ENEMY;
        b->Fields.damageType = ColliderSystem.DamageTypeDamage;
        b->AbilitySubReleaseInfo.ownerRef = owner->EntityRef;
        b->AbilitySubReleaseInfo.abilityID = abilityID;
        // The plane's Y becomes the Z of the world position, with a fixed height of 2 between
        // them.
        b->AbilitySubReleaseInfo.initWorldPos = new FPVector3(at.X, FP._2, at.Y);
        // Two separate notes are requested, so what is written for the whole release does not mix
        // with what is written for the sub-step.
        b->AbilitySubReleaseInfo.noteRef = AbilitySystem.GetQtnAbilityDamageNote(F);
        b->AbilitySubReleaseInfo.subNoteRef = AbilitySystem.GetQtnAbilityDamageNote(F);
        Body(&b->DynamicBody, FP._0_50 / 2, "Bullet", trigger: true);
        return b;
    }

    /// <summary>Physics (and so every contact), the clock and the collision tick, then the end-of-tick removals.</summary>
    public void Tick()
    {
        // Contacts are handled in physics, before the clock moves, so they still see the previous
        // tick's time, while the collision system sees the new one. Passives and Signals get no
        // update here; they take part only through initialisation and signals. Cleanup comes last,
        // so keep an EntityRef instead of a pointer across a Tick that may destroy the entity.
        F.Reset();
        F.Number++;
        Physics.Update(F);
        Clock.Update(F);
        Collider.Update(F);
        F.PostSimulateCleanup();
    }

    public bool Exists(void* entity) => F.GetEntity(((Entity*)entity)->EntityRef) != null;

    public List<T> Events<T>() where T : EventBase
    {
        var list = new List<T>();
        // Inserting at the front turns the chain around: events linked C, B, A from the head come
        // out as A, B, C.
        for (EventBase? e = F.EventHead; e is not null; e = e._tail)
            if (e is T t) list.Insert(0, t);
        return list;
    }
}

/// <summary>What the combat rules told the view, and the battle statistics they kept.</summary>
public sealed unsafe class CombatRecord : IViewCallbacks
{
    public readonly List<QTNCustomEvent.KillShowInfo> Banners = new();
    public readonly List<DamagePositionInfo> Numbers = new();
    /// <summary>The match's battle statistics.</summary>
    public BattleStatistic Tallies = new();

    public void OnKillShow(QTNCustomEvent.KillShowInfo info) => Banners.Add(info);
    public void OnDamagePosInfo(DamagePositionInfo info) => Numbers.Add(info);
    public void OnGemEffCreate() { }
    public void OnUpdate(EntityRef entity, Entity* pointer, bool verified) { }

    /// <summary>Every seat's tallies so far.</summary>
    public List<(int Seat, BattleStatisticsKey Key, long Value)> Stats
    {
        // Builds a new list at each read, so a list kept from before a tick does not change with
        // later tallies.
        get
        {
            var all = new List<(int, BattleStatisticsKey, long)>();
            foreach (var seat in Tallies.seat_BattleStatistic)
                foreach (var entry in seat.Value) all.Add((seat.Key, entry.Key, entry.Value));
            return all;
        }
    }

    /// <summary>
    /// A seat without data and a key never tallied both read as 0, so tests need not tell them
    /// apart.
    /// </summary>
    public long Stat(int seat, BattleStatisticsKey key) => Tallies.GetData(seat)?.GetValueOrDefault(key) ?? 0;
}

/// <summary>Hears the combat signals in the order they come.</summary>
public sealed class CombatSignals : SystemBase, ISignalEntityKill, ISignalEntityHit, ISignalPlayerOnDamage, ISignalPlayerBeKilled,
    ISignalPlayerKillSomething, ISignalKillSomething, ISignalAbilityHitNum, ISignalAbilityTriggerStone
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Kept as full records outside Heard, so the place of a damage among the other signals is not
    /// known.
    /// </summary>
    public readonly List<DamageInfo> Damages = new();

    public void EntityKill(Frame f, EntityRef atkerRef, EntityRef deadRef) => Heard.Add($"kill {deadRef._index}");
    public void EntityHit(Frame f, int abilityID, EntityRef atkerRef, EntityRef hitRef) => Heard.Add($"hit {abilityID} {hitRef.Type} {hitRef._index}");
    public void PlayerOnDamage(Frame f, DamageInfo info) => Damages.Add(info);
    public void PlayerBeKilled(Frame f, KillInfoCommon info) => Heard.Add($"be killed {info.onHiter._index} by {info.attacker.Type}");
    public void PlayerKillSomething(Frame f, KillInfo info) => Heard.Add("player kill");
    public void KillSomething(Frame f, KillInfoCommon info) => Heard.Add($"kill something by {info.attacker.Type}");
    public void AbilityHitNum(Frame f, EntityRef owner, int abilityID, int hitNum) => Heard.Add($"hit num {hitNum}");
    public void AbilityTriggerStone(Frame f, int destoyLevel, EntityRefStoneFieldEntity grassRef, bool shake) => Heard.Add($"stone {destoyLevel} {shake}");
}
