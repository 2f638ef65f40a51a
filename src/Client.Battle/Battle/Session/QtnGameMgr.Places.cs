using System.Collections;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>The place the local team was last told of while one of its heroes went out; 0 before any.</summary>
    int _teamPlace;

    bool _waitingForTeam;

    /// <summary>
    /// A hero of a team mode is out with the place its fall was counted at, which still counts its own team while a
    /// teammate stands. The local player's place is its team's: taken when the last of the team is out, by the latest
    /// fall of a teammate. Events of one verified batch all arrive before the next frame looks, so two falls on one
    /// tick give the later count.
    /// </summary>
    void TeamMemberOut(GameType type, int seat, int rank)
    {
        Frame? f = VerifiedFrame;
        if (f is null || TeamOfSeat(f, seat) != team) return;
        _teamPlace = rank;
        if (_waitingForTeam) return;
        _waitingForTeam = true;
        StartRoutine(WaitForTeamOut(type));
    }

    IEnumerator WaitForTeamOut(GameType type)
    {
        while (!m_isGameOver && !gameOverRunning)
        {
            yield return null;
            if (VerifiedFrame is not { } f) continue;
            if (TeamStands(f, team)) continue;
            // a teammate that bled out in team survival is out without a word: its team is out at the count of now
            int place = System.Math.Min(_teamPlace, LiveTeamsPlace(f));
            _waitingForTeam = false;
            StartRoutine(GameOver(new GameOverInfo { gameType = type, winTeamID = -2, rank = place }, null));
            yield break;
        }
        _waitingForTeam = false;
    }

    static unsafe int TeamOfSeat(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current->TeamInfo.teamID;
        return int.MinValue;
    }

    /// <summary>A hero of the team still stands, or lies downed where a teammate may still revive it.</summary>
    static unsafe bool TeamStands(Frame f, int teamId)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->TeamInfo.teamID != teamId) continue;
            if (hero->HPInfo.hp > FP._0 || hero->HPInfo.sign == LifeSigns.Dying) return true;
        }
        return false;
    }

    /// <summary>1 + the teams with a hero standing, as the team modes count a place.</summary>
    static unsafe int LiveTeamsPlace(Frame f)
    {
        int place = 1;
        ulong seen = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->HPInfo.hp <= FP._0) continue;
            ulong bit = 1ul << (heroes.Current->TeamInfo.teamID & 63);
            if ((seen & bit) != 0) continue;
            seen |= bit;
            place++;
        }
        return place;
    }

    /// <summary>How many places the battle has: its teams, which in a solo mode are its players; 0 without a frame.</summary>
    static unsafe int PlacesInBattle(Frame? f)
    {
        if (f is null) return 0;
        int places = 0;
        ulong seen = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            ulong bit = 1ul << (heroes.Current->TeamInfo.teamID & 63);
            if ((seen & bit) != 0) continue;
            seen |= bit;
            places++;
        }
        return places;
    }
}
