/*
 * Checks which combat signals raised on a frame reach the mode held in Match.mapBase, and in what
 * form. A recording mode replaces the match's own and writes each callback as a line of text, so
 * one comparison covers content, order and absence. The signals are raised directly through
 * f.Signals without stepping the match, and the second test repeats two of them with no mode set.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class SignalRoutingTests
{
    private sealed class Recording : MapBase, IPlayerOnDamage, INpcOnDeath
    {
        public readonly List<string> Calls = new();

        public override bool GameOver(Frame f, out GameOverInfo overInfo)
        {
            overInfo = default;
            return false;
        }

        public override void PlayerKillSomething(Frame f, KillInfo info) => Calls.Add($"kill by {info.attacker._index}");
        public override void PlayerBeKilled(Frame f, KillInfoCommon info) => Calls.Add("killed");
        public void PlayerOnDamage(Frame f, DamageInfo info) => Calls.Add($"damage {info.damage}");
        public void NpcOnDeath(Frame f, EntityRef npc) => Calls.Add("npc");
    }

    [Fact]
    public void CombatSignalsReachTheModeAndAKillByAHerosBulletCountsAsTheHeros()
    {
        using var match = new ModeMatch();
        var mode = new Recording();
        match.Verified.Match.mapBase = mode;
        Frame f = match.Verified;
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 2);
        Qtn_ParabolaTimeBullet* bullet = f.CreateQtn_ParabolaTimeBullet();
        bullet->OwnerRef.ownerRef = hero->EntityRef;
        Qtn_ParabolaTimeBullet* stray = f.CreateQtn_ParabolaTimeBullet();

        // The bullet's ownerRef leads to the hero, so the recorded index is the hero's. The stray
        // bullet has no owner set, and its kill adds no line to the list.
        f.Signals.KillSomething(new KillInfoCommon { attacker = bullet->EntityRef, onHiter = AI.GetUnitBase(f, 4)->EntityRef });
        f.Signals.KillSomething(new KillInfoCommon { attacker = stray->EntityRef });
        f.Signals.PlayerBeKilled(new KillInfoCommon { onHiter = AI.GetUnitBase(f, 4)->EntityRef });
        f.Signals.PlayerOnDamage(new DamageInfo { damage = 3 });
        // Damage to a monster has no callback in the recording mode, so 5 must be missing from the
        // expected lines.
        f.Signals.MonsterOnDamage(new DamageInfo { damage = 5 });
        f.Signals.NpcOnDeath(EntityRef.None);
        Assert.Equal(new[] { $"kill by {hero->EntityRef._index}", "killed", "damage 3", "npc" }, mode.Calls);
    }

    [Fact]
    public void WithoutAModeTheSignalsAreDropped()
    {
        using var match = new ModeMatch();
        match.Verified.Match.mapBase = null;
        match.Verified.Signals.PlayerBeKilled(default);
        match.Verified.Signals.KillSomething(default);
        Assert.Null(VorlenMgr.GetCurrentMap(match.Verified));
        // With no mode to ask, the map's speed scale is the neutral one.
        Assert.Equal(FP._1, TranslateSystem.MapMoveSpeedScale(match.Verified));
    }
}
