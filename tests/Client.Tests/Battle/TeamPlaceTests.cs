using System;
using System.Globalization;
using System.Linq;
using Client.Battle.Session;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

namespace Client.Tests.Battle;

/// <summary>
/// In the modes played by teams a player's place is the team's: counted when the last of the team is out, never more
/// than the teams the battle has, and the same in the end line and the answer the settlement shows.
/// </summary>
public sealed unsafe class TeamPlaceTests(ITestOutputHelper output)
{
    const int LocalSeat = 0;

    // seed 5 of the pairs showdown has the player's hero bleed out while its teammate fights on and wins
    [Theory]
    [InlineData("showdown-duo", 5)]
    [InlineData("showdown-duo", 7)]
    [InlineData("survival-duo", 5)]
    [InlineData("survival-duo", 9)]
    public void APlayersPlaceIsItsTeamsTakenWhenTheLastOfItIsOut(string mode, int seed)
    {
        using var played = new OfflineModeWorld(mode, seed: seed);
        int lastTick = -1, teams = 0;
        int? heroOutAt = null, teamOutAt = null, placeAtTeamOut = null;
        bool teammateStoodWhenHeroFell = false;
        played.StepUntil(() =>
        {
            if (QtnGameMgr.VerifiedFrame is { } f && f.Number != lastTick)
            {
                lastTick = f.Number;
                teams = Math.Max(teams, Teams(f, alive: false));
                Qtn_GameUnitBase* own = Hero(f, LocalSeat);
                if (own != null && heroOutAt is null && own->HPInfo.hp <= FP._0 && own->HPInfo.sign == LifeSigns.Died)
                {
                    heroOutAt = f.Number;
                    teammateStoodWhenHeroFell = Stands(f, own->TeamInfo.teamID);
                }
                if (own != null && teamOutAt is null && !Stands(f, own->TeamInfo.teamID))
                {
                    teamOutAt = f.Number;
                    placeAtTeamOut = 1 + Teams(f, alive: true);
                }
            }
            return QtnGameMgr.isGameOver;
        }, 60 * 60 * 8, "the game over");
        played.PumpUntil(() => played.Scene.Manager.LastResult is not null, "the place's answer");

        string ended = Assert.Single(played.World.Lines, l => l.Text.StartsWith("battle ended ", StringComparison.Ordinal)).Text;
        int shown = int.Parse(ended.Split(" result=place ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        output.WriteLine($"{mode} seed {seed}: hero out at {heroOutAt?.ToString(CultureInfo.InvariantCulture) ?? "-"} (teammate standing {teammateStoodWhenHeroFell}), team out at {teamOutAt?.ToString(CultureInfo.InvariantCulture) ?? "-"}, {teams} teams; {ended}");

        // a team still standing at the end won, or came second to the one that did
        int expected = placeAtTeamOut ?? (ended.Contains(" winner=0 ", StringComparison.Ordinal) ? 1 : 2);
        Assert.Equal(expected, shown);
        Assert.InRange(shown, 1, teams);
        Assert.Equal(shown, played.Scene.Manager.LastResult!.rank);
        Assert.Contains($"mode={(mode == "showdown-duo" ? GameType.ShowDownMult : GameType.DadeSurvivalMult)} ", ended, StringComparison.Ordinal);
        if (mode == "showdown-duo" && seed == 5) Assert.True(teammateStoodWhenHeroFell, "the row no longer has the player's hero fall before its teammate");
    }

    static Qtn_GameUnitBase* Hero(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current;
        return null;
    }

    /// <summary>A hero of the team stands, or lies downed where a teammate may still revive it.</summary>
    static bool Stands(Frame f, int team)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->TeamInfo.teamID != team) continue;
            if (heroes.Current->HPInfo.hp > FP._0 || heroes.Current->HPInfo.sign == LifeSigns.Dying) return true;
        }
        return false;
    }

    static int Teams(Frame f, bool alive)
    {
        var seen = new System.Collections.Generic.HashSet<int>();
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (!alive || heroes.Current->HPInfo.hp > FP._0) seen.Add(heroes.Current->TeamInfo.teamID);
        return seen.Count;
    }
}
