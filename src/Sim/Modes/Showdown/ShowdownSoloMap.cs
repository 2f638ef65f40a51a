/*
 * UnitBaseUpdate retires a hero whose HP is no longer above zero, ShowdownLoop applies the gas to
 * heroes still in, and GameOver counts those with HP left. The gas only lowers HP; the power drop,
 * death handling and rank event wait for UnitBaseUpdate. Both passes read showdownOut, which marks
 * a hero as already retired.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Showdown;

/// <summary>Solo showdown: every hero for itself, out for good at no HP; the last one standing wins.</summary>
public unsafe class ShowdownSoloMap : ShowdownBaseMap
{
    public override void PlayerKillSomething(Frame f, KillInfo info) { }

    public override void UnitBaseUpdate(Frame f)
    {
        if (FightInfo(f) == null) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            // Heroes alive or already out only get their ammo updated, so the steps below run once
            // per fallen hero.
            if (hero->HPInfo.hp > FP._0 || hero->Fields.showdownOut)
            {
                PlayerUpdateAmmoProperty(f, hero);
                continue;
            }
            // Must precede the clearing of showdownPower, which sets the drop count: power 5
            // leaves 5 / 2 + 1 = 3 items.
            PlayerOnDeathGenPower(f, hero->EntityRef);
            OnUnitBasesDead(f, hero);
            ref EntityEventsTime times = ref hero->EntityEventsTime;
            times.reborning = true;
            times.rebornTime = FP._0;
            hero->DynamicBody.Enabled = false;
            hero->FSMComponent.FSMID = 0;
            hero->MeansCom.showdownPower = 0;
            times.rebornTimeNeed = baseMapConf?.RebornTime ?? 0;
            hero->Fields.showdownOut = true;
            // GetRank is one more than the heroes with HP above zero, so three survivors give
            // place 4.
            f.Events.ShowdownOutSeatPlayer(GetGameType(), hero->SeatInfo.seat, GetRank(f));
        }
    }

    /// <summary>Once a second: the gas on every hero still in, then their regeneration.</summary>
    public override void ShowdownLoop(ShowDownFightInfo* info, Frame f, int time)
    {
        base.ShowdownLoop(info, f, time);
        FP now = GameTimer.GetCurrentTime(f);
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->Fields.showdownOut) continue;
            if (!IsSafePlace(info, hero->Transform2D.Position))
            {
                hero->HPInfo.hp -= Air.airDamage;
                // With the damage time set to now, the Regenerate call below returns without
                // healing.
                hero->EntityEventsTime.lastOnDamageTime = now;
            }
            Regenerate(f, hero);
        }
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = new GameOverInfo { gameType = GetGameType(), winTeamID = -1, rank = 0, isPractise = false, advMapIndex = 0 };
        if (GameTimer.GetCurrentTime(f) <= (baseMapConf?.startTime ?? FP._0)) return false;
        int alive = 0;
        Qtn_GameUnitBase* first = null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->HPInfo.hp <= FP._0) continue;
            if (alive++ == 0) first = heroes.Current;
        }
        f.Events.CountAlivePlayer(GameType.ShowDownSolo, alive);
        if (alive >= 2) return false;
        // With nobody left, winTeamID stays -1 and rank 0, but the match still ends.
        if (alive == 1)
        {
            overInfo.winTeamID = first->SeatInfo.seat;
            overInfo.rank = 1;
        }
        return true;
    }
}
