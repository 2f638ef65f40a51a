/*
 * Plays whole matches with a bot in every seat and checks how they end. Each test builds a
 * BotWorld, attaches the bots, then steps the world until it reports the game over or a limit of
 * played seconds runs out. The gem test also samples what each hero carries along the way, while
 * the showdown tests count the heroes left with health at the end.
 */
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Fixtures;
using Protocol;
using Sim.Core;

namespace Battle.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with other
/// tests in "Bots".
/// </summary>
[Collection("Bots")]
public sealed unsafe class BotArenaTests
{
    [Fact]
    public void SixBotSeatsPlayTheGemTreeToGameOverAndBothTeamsPickUpGems()
    {
        // whether six bots reach the gem count within the time rests on their random draws: on some seeds the two
        // teams hold their gems in a standoff for the whole time, so the seed is one whose play ends
        using var bots = new BotWorld(aiSeed: 3);
        List<QTNAIPerform> performs = bots.AttachBots(localSeatToo: true);
        Assert.Equal(6, performs.Count);
        var pickups = new int[2];
        var carried = new Dictionary<int, int>();
        int seconds = 0;
        while (!bots.Over && seconds < 600)
        {
            // Ten samples a second keep the gem counts fine-grained; a gem gained and lost between
            // two samples goes unseen.
            for (int i = 0; i < 10; i++)
            {
                bots.World.Host.StepSeconds(0.1);
                var heroes = bots.Frame.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    Qtn_GameUnitBase* h = heroes.Current;
                    int now = h->MeansCom.gem;
                    int before = carried.GetValueOrDefault(h->SeatInfo.seat);
                    // Only rises count, and the last count is stored even after a drop. A seat
                    // going 0, 2, 0, 1 adds 2 + 1 = 3 pickups. The team id indexes the array, so
                    // it must be 0 or 1.
                    if (now > before) pickups[h->TeamInfo.teamID] += now - before;
                    carried[h->SeatInfo.seat] = now;
                }
            }
            seconds++;
        }
        var info = bots.Frame.GetAllGemGameFightInfos(false);
        // The iterator has to be advanced once before Current can be read.
        info.Next();
        string state = $"tick {bots.Frame.Number}, gems {info.Current->Fields.team0_Gem}:{info.Current->Fields.team1_Gem}, pickups {pickups[0]} and {pickups[1]}";
        Assert.True(bots.Over, $"no game over after {seconds} s; {state}");
        Assert.True(pickups[0] > 0 && pickups[1] > 0, $"pickups {pickups[0]} and {pickups[1]}");
    }
}

[Collection("Bots")]
public sealed unsafe class ShowdownArenaTests
{
    public const int ShowdownSoloMap = 2004;

    [Fact]
    public void ASoloShowdownOfBotsEndsWithOneStanding()
    {
        using var bots = new BotWorld(ShowdownSoloMap);
        List<QTNAIPerform> performs = bots.AttachBots(localSeatToo: true);
        Assert.Equal(6, performs.Count);
        // In this mode the tree named "5" must drive each bot, the one in the local seat included.
        Assert.All(performs, p => Assert.Equal("5", p.currenTree!.Name));
        int seconds = 0;
        while (!bots.Over && seconds < 900)
        {
            bots.World.Host.StepSeconds(1);
            seconds++;
        }
        // Health above zero is what counts as standing; a hero that is still in the frame with
        // none left is skipped.
        int standing = 0;
        var heroes = bots.Frame.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->HPInfo.hp > Kit.Numerics.FP._0) standing++;
        Assert.True(bots.Over, $"no game over after {seconds} s; {standing} standing");
        Assert.Equal(1, standing);
    }

    [Fact]
    public void EveryOneOfTheMapsTenSeatsGetsABotAndTheShowdownEndsWithOneStanding()
    {
        const int seats = 10;
        var team = new List<DHumanGameTeamInfo>();
        int[] heroes = { 101, 102, 104 };
        // Seat 0 takes human id 1000 and the others take -1 to -9, so ids stay distinct. The three
        // heroes repeat in turn: seats 0, 3, 6 and 9 play 101.
        for (int seat = 0; seat < seats; seat++)
            team.Add(new DHumanGameTeamInfo { humanId = seat == 0 ? 1000 : -seat, humanName = "cat" + seat, heroSn = heroes[seat % 3], position = seat, heroPowerup = 1 });
        using var bots = new BotWorld(ShowdownSoloMap, BotWorld.Armed(team));
        List<QTNAIPerform> performs = bots.AttachBots(localSeatToo: true);

        // The map's configured size, the attached bots and the seated players must all agree on
        // ten before the match is played.
        Assert.Equal(seats, Game.ConfGameMap.Get(ShowdownSoloMap)!.positionSize);
        Assert.Equal(seats, performs.Count);
        Assert.Equal(seats, bots.Frame.Match.seatRuntimePlayer.Count);
        int seconds = 0;
        while (!bots.Over && seconds < 900)
        {
            bots.World.Host.StepSeconds(1);
            seconds++;
        }
        int standing = 0;
        var heroesLeft = bots.Frame.GetAllQtn_GameUnitBases(false);
        while (heroesLeft.Next())
            if (heroesLeft.Current->HPInfo.hp > Kit.Numerics.FP._0) standing++;
        Assert.True(bots.Over, $"no game over after {seconds} s; {standing} standing");
        Assert.Equal(1, standing);
    }
}
