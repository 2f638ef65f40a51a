using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Showdown;

/// <summary>
/// Pairs showdown: a downed hero can be revived by its living teammate; a team is out when none of it
/// stands, and the last team standing wins.
/// </summary>
public unsafe class ShowDownMult : ShowdownBaseMap
{
    public override void PlayerKillSomething(Frame f, KillInfo info) { }

    /// <summary>
    /// The fall drops the hero's power once and clears it. Dropping from every update while the hero
    /// lies downed would scatter a new batch each tick until the item pool ran dry.
    /// </summary>
    protected override void OnUnitBaseDowned(Frame f, Qtn_GameUnitBase* hero)
    {
        if (FightInfo(f) == null || hero->Fields.showdownOut) return;
        PlayerOnDeathGenPower(f, hero->EntityRef);
        OnUnitBasesDead(f, hero);
        hero->MeansCom.showdownPower = 0;
    }

    public override void UnitBaseUpdate(Frame f)
    {
        ShowDownFightInfo* info = FightInfo(f);
        if (info == null) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->Fields.showdownOut) continue;
            switch (hero->HPInfo.sign)
            {
                case LifeSigns.Died:
                    OnDied(f, hero);
                    break;
                case LifeSigns.Dying:
                    OnDying(f, hero);
                    break;
                default:
                    OnLive(f, info, hero);
                    break;
            }
        }
    }

    protected virtual void OnDied(Frame f, Qtn_GameUnitBase* hero)
    {
        ref EntityEventsTime times = ref hero->EntityEventsTime;
        times.rebornTime = FP._0;
        hero->DynamicBody.Enabled = false;
        hero->FSMComponent.FSMID = 0;
        hero->MeansCom.showdownPower = 0;
        times.reborning = false;
        times.rebornTimeNeed = baseMapConf?.RebornTime ?? 0;
        hero->Fields.showdownOut = true;
        f.Events.ShowdownOutSeatPlayer(GameType.ShowDownMult, hero->SeatInfo.seat, GetRank(f));
    }

    /// <summary>A downed hero with nobody left standing beside it is out at once.</summary>
    protected virtual void OnDying(Frame f, Qtn_GameUnitBase* hero)
    {
        if (!(baseMapConf?.resurrecable.resurrecable ?? false) || GetFriend(f, hero, true) != null) return;
        hero->HPInfo.sign = LifeSigns.Died;
        hero->Fields.showdownOut = true;
        f.Events.ShowdownOutSeatPlayer(GameType.ShowDownMult, hero->SeatInfo.seat, GetRank(f));
    }

    private void OnLive(Frame f, ShowDownFightInfo* info, Qtn_GameUnitBase* hero)
    {
        if (!IsSafePlace(info, hero->Transform2D.Position))
        {
            hero->HPInfo.hp -= Air.airDamage * f.DeltaTime;
            hero->EntityEventsTime.lastOnDamageTime = GameTimer.GetCurrentTime(f).AsInt;
        }
        PlayerUpdateAmmoProperty(f, hero);
        Regenerate(f, hero);
    }

    /// <summary>The first other hero of the same team, alive when <paramref name="mustSurvival"/> asks for it.</summary>
    public Qtn_GameUnitBase* GetFriend(Frame f, Qtn_GameUnitBase* player, bool mustSurvival)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* other = heroes.Current;
            if (other == player || other->TeamInfo.teamID != player->TeamInfo.teamID) continue;
            if (mustSurvival && other->HPInfo.sign != LifeSigns.Live) continue;
            return other;
        }
        return null;
    }

    /// <summary>1 + the number of teams with a hero standing.</summary>
    public override int GetRank(Frame f)
    {
        int rank = 1;
        uint teams = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->HPInfo.hp <= FP._0) continue;
            uint bit = 1u << (heroes.Current->TeamInfo.teamID & 31);
            if ((teams & bit) != 0) continue;
            teams |= bit;
            rank++;
        }
        return rank;
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = new GameOverInfo { gameType = GameType.ShowDownMult, winTeamID = -1, rank = 0, isPractise = false, advMapIndex = 0 };
        int places = GetRank(f);
        int team = -1;
        bool oneTeam = true;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->HPInfo.hp <= FP._0) continue;
            if (team == -1)
            {
                team = heroes.Current->TeamInfo.teamID;
            }
            else if (heroes.Current->TeamInfo.teamID != team)
            {
                oneTeam = false;
                break;
            }
        }
        f.Events.CountAlivePlayer(GameType.ShowDownMult, places - 1);
        overInfo.winTeamID = oneTeam ? team : -1;
        if (!oneTeam) return false;
        overInfo.rank = 1;
        return true;
    }
}
