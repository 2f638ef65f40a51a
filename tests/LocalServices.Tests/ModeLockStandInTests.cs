using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The chosen mode and the level locks as the stand-in keeps them: per character, across logins, and never taken
/// from the client's word.
/// </summary>
public sealed class ModeLockStandInTests : IDisposable
{
    /// <summary>Gem at level 1, bounty at 2 (100 experience), showdown at 3 (300), as the sample level table has them.</summary>
    static readonly LevelStep[] Levels = { new(1, 0, 1), new(2, 100, 0), new(3, 300, 3) };

    const int Gem = 1, Bounty = 0, Showdown = 3;

    readonly LocalGameServer _server = new(new LocalGameServerOptions { Families = GameFamilies.Standard() });
    readonly List<RawGameClient> _clients = new();

    public ModeLockStandInTests()
    {
        _server.Family<LoginFamily>().Locks.Levels = Levels;
        _server.Family<MatchFamily>().Modes = new[] { new MatchMode(Gem, 2001, 6, 3), new MatchMode(Bounty, 2002, 6, 3), new MatchMode(Showdown, 2004, 10, 1) };
    }

    /// <summary>A new connection's login of the one character: the mode list and the stored choices it brings.</summary>
    (RawGameClient Client, SCGameModeInfos List, int Slot) LogIn()
    {
        (RawGameClient client, SCGameModeInfos list, DHuman choices) = LogInWithChoices();
        return (client, list, choices.slotIndex);
    }

    (RawGameClient Client, SCGameModeInfos List, DHuman Choices) LogInWithChoices()
    {
        var client = new RawGameClient(_server.Port);
        _clients.Add(client);
        Assert.Equal(1, client.Ask<SCLoginResult>(new CSLogin { account = "locks", password = "pw", token = "" }).resultCode);
        SCQueryCharactersResult characters = client.Ask<SCQueryCharactersResult>(new CSQueryCharacters());
        client.Send(new CSCharacterLogin { humanId = characters.characters[0].id });
        SCGameModeInfos? list = null;
        DHuman? choices = null;
        bool done = false;
        while (!done || list is null || choices is null)
        {
            msg_base m = client.Read();
            done |= m is SCCharacterLoginResult;
            if (m is SCGameModeInfos l) list = l;
            if (m is SCHumanInfoChange { human.slotIndexSpecified: true } c) choices = c.human;
        }
        return (client, list, choices);
    }

    long Human => _server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM humans ORDER BY id LIMIT 1"));

    void SetExp(long exp)
    {
        long human = Human;
        _server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET exp = $e WHERE id = $id", ("$e", exp), ("$id", human)));
    }

    /// <summary>The slot the server answers a slot change with; other record changes of the login may come first.</summary>
    static int ChangeSlot(RawGameClient client, int mode)
    {
        client.Send(new CSChangeDefaultSlot { modeType = mode });
        while (true)
        {
            if (client.ReadUntil<SCHumanInfoChange>() is { human.slotIndexSpecified: true } change) return change.human.slotIndex;
        }
    }

    static int Open(SCGameModeInfos list, int map) => list.gameModeInfos.Single(m => m.sn == map).open;

    [Fact]
    public void AChosenModeIsTheSlotOfTheNextLoginAndANewCharacterStartsOnTheFirstLevelsMode()
    {
        (RawGameClient first, _, DHuman fresh) = LogInWithChoices();
        Assert.Equal(Gem, fresh.slotIndex);
        // a hero never chosen is not sent as hero 0 over the login's first hero
        Assert.False(fresh.currHeroSnSpecified);
        SetExp(300);

        Assert.Equal(Showdown, ChangeSlot(first, Showdown));
        first.Dispose();

        Assert.Equal(Showdown, LogIn().Slot);
    }

    [Fact]
    public void TheLevelOpensTheModesTheListShowsAndAModeAboveItIsRefusedEverywhere()
    {
        (RawGameClient client, SCGameModeInfos list, _) = LogIn();
        Assert.Equal((1, 0, 0), (Open(list, 2001), Open(list, 2002), Open(list, 2004)));

        // the client's word is not taken: the slot stays, and no match or team starts in the locked mode
        Assert.Equal(Gem, ChangeSlot(client, Showdown));
        Assert.False(client.Ask<SCStartGameRandom>(new CSMatchAlone { modeType = Bounty }).result);
        Assert.False(client.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = Bounty }).result);
        Assert.False(client.Ask<SCStartShowdown>(new CSStartMatchShowdown { modeType = Showdown }).result);

        SetExp(100);
        (_, SCGameModeInfos later, _) = LogIn();
        Assert.Equal((1, 1, 0), (Open(later, 2001), Open(later, 2002), Open(later, 2004)));
    }

    [Fact]
    public void AStoredModeTheLevelNoLongerOpensGivesWayToTheFirstLevelsMode()
    {
        LogIn().Client.Dispose();
        long human = Human;
        _server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET slot_index = $s WHERE id = $id", ("$s", Showdown), ("$id", human)));

        Assert.Equal(Gem, LogIn().Slot);
    }

    public static TheoryData<long, long, int[]> Rises => new()
    {
        { 0, 99, Array.Empty<int>() },
        { 0, 100, new[] { 2002 } },
        { 50, 1000, new[] { 2002, 2004 } },
        { 300, 400, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Rises))]
    public void ARiseInExperienceTellsTheModesItOpenedAndNoOthers(long before, long after, int[] maps)
    {
        List<SCUpdateGameMode> updates = _server.Family<LoginFamily>().Opened(before, after);

        Assert.Equal(maps, updates.Select(u => u.gameModeInfo!.sn));
        Assert.All(updates, u => Assert.Equal(1, u.gameModeInfo!.open));
    }

    public void Dispose()
    {
        foreach (RawGameClient c in _clients) c.Dispose();
        _server.Dispose();
    }
}
