using System;
using System.Threading;
using Kit.Scopes;
using Sim.Core;

namespace Sim.Modes;

/// <summary>
/// The battle's hub the client's views subscribe to for the simulation's direct view callbacks. The client
/// installs it as a match's <see cref="MatchContext.View"/>; the rules never reach it themselves, so a simulation
/// without a view (a test, a replay) calls no one. Not rolled back: subscribers must tolerate a call repeated by a
/// re-simulated tick.
/// </summary>
public sealed unsafe class QTNCustomEvent : IViewCallbacks
{
    /// <summary>A kill banner: who killed (seat and team) and what died (its type and seat or id).</summary>
    public struct KillShowInfo
    {
        public short killPosition;
        public EntityTypes deadType;
        public short attackerTeam;
        public int deadIdOrPosition;

        public KillShowInfo(short killPosition, EntityTypes deadType, short attackerTeam, int deadIdOrPosition)
        {
            this.killPosition = killPosition;
            this.deadType = deadType;
            this.attackerTeam = attackerTeam;
            this.deadIdOrPosition = deadIdOrPosition;
        }
    }

    public delegate void OnGemEffCreateCB();
    public delegate void PlayerOnDamage(DamageInfo info);
    public delegate void DotaMonsterOnDamage(DamageInfo info);
    public delegate void OnDamagePosInfoCB(DamagePositionInfo info);
    public delegate void OnUpdateCB(EntityRef entity, long entityAddress, bool verified);
    public delegate void OnKillShowCB(KillShowInfo info);

    /// <summary>The running battle's hub; a new battle starts with no subscribers.</summary>
    public static QTNCustomEvent Instance => StateScope.Current.Battle.Get<QTNCustomEvent>();

    private OnGemEffCreateCB? _onGemEffCreateCB;
    private PlayerOnDamage? _onPlayerOnDamage;
    private DotaMonsterOnDamage? _onDotaMonsterOnDamage;
    private OnDamagePosInfoCB? _onDamagePosInfoCB;

    public OnUpdateCB? onUpdate;
    public OnKillShowCB? onKillShow;

    public event OnGemEffCreateCB onGemEffCreateCB { add => Swap(ref _onGemEffCreateCB, value, true); remove => Swap(ref _onGemEffCreateCB, value, false); }
    public event PlayerOnDamage onPlayerOnDamage { add => Swap(ref _onPlayerOnDamage, value, true); remove => Swap(ref _onPlayerOnDamage, value, false); }
    public event DotaMonsterOnDamage onDotaMonsterOnDamage { add => Swap(ref _onDotaMonsterOnDamage, value, true); remove => Swap(ref _onDotaMonsterOnDamage, value, false); }
    public event OnDamagePosInfoCB onDamagePosInfoCB { add => Swap(ref _onDamagePosInfoCB, value, true); remove => Swap(ref _onDamagePosInfoCB, value, false); }

    // Subscribing from another thread is safe: retry until no other change slipped in between.
    private static void Swap<T>(ref T? field, T? value, bool add) where T : Delegate
    {
        T? seen = field;
        while (true)
        {
            var next = (T?)(add ? Delegate.Combine(seen, value) : Delegate.Remove(seen, value));
            T? found = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(found, seen)) return;
            seen = found;
        }
    }

    public void OnGemEffCreate() => _onGemEffCreateCB?.Invoke();

    public void OnDamagePosInfo(DamagePositionInfo info) => _onDamagePosInfoCB?.Invoke(info);

    public void OnUpdate(EntityRef entity, Entity* pointer, bool verified) => onUpdate?.Invoke(entity, (long)pointer, verified);

    public void OnKillShow(KillShowInfo info) => onKillShow?.Invoke(info);
}
