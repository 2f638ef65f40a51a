/*
 * Compares the client's mode table with the simulation's registry, the lobby's enum and the
 * content's mode rows, so that a mode changed on one side alone fails here. The first tests work
 * on the registries, the others follow content rows to their maps and team forms or ask the
 * battle's helpers about a game type. The tests that loop over content rows also count what they
 * read, since an empty table would otherwise pass unnoticed.
 */
using System;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Modes;
using Client.Lobby;
using Fixtures;
using Game;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;

namespace Battle.Tests;

/// <summary>
/// The client's entry of each mode: one for every mode the simulation plays, and the one table between the lobby's
/// mode numbers and the game types, which the content's mode rows must agree with.
/// </summary>
public sealed class ClientModeEntryTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so the content tables are
    /// registered before the test body runs and released by Dispose after it.
    /// </summary>
    readonly SampleWorld _content = new(registerTables: true);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EverySimulatedModeHasExactlyOneClientEntryAndNoEntryIsWithoutOne()
    {
        GameType[] simulated = ModeRegistry.BuiltIn.Entries.Select(e => e.GameType).ToArray();
        GameType[] client = ClientModeRegistry.BuiltIn.Entries.Select(e => e.GameType).ToArray();
        // Compares the order as well as the members: both registries have to list their modes in
        // the same sequence.
        Assert.Equal(simulated, client);
        Assert.All(simulated, t => Assert.Single(ClientModes.Rows, e => e.GameType == t));
        // A second Gem entry is refused although its lobby number, 99, clashes with nothing.
        Assert.Throws<ArgumentException>(() => new ClientModeRegistry([.. ClientModes.Rows, new ClientModeEntry(GameType.Gem, (GameMode)99)]));
        // The opposite clash: Gem appears only once here, but it claims the lobby mode that the
        // Bounty row already has.
        Assert.Throws<ArgumentException>(() => new ClientModeRegistry([.. ClientModes.Rows.Where(e => e.GameType != GameType.Gem), new ClientModeEntry(GameType.Gem, GameMode.Bounty)]));
    }

    [Fact]
    public void TheLobbyModesAndTheGameTypesConvertBothWaysThroughTheOneTable()
    {
        ClientModeRegistry modes = ClientModeRegistry.BuiltIn;
        foreach (GameType type in Enum.GetValues<GameType>())
        {
            // IsType also fails on null, so a game type without a lobby mode stops the test here.
            GameMode lobby = Assert.IsType<GameMode>(modes.LobbyModeOf(type));
            Assert.Equal(type, modes.GameTypeOf(lobby));
            Assert.Equal(type, ModeKinds.OfLobbyMode((int)lobby));
        }
        foreach (GameMode lobby in Enum.GetValues<GameMode>())
        {
            // Lobby modes with no game type are passed over here; the exact list below names them,
            // so a new one cannot slip through.
            if (modes.GameTypeOf(lobby) is { } type) Assert.Equal(lobby, modes.LobbyModeOf(type));
        }
        // the lobby's boss and robot rumble rows start no battle of their own
        Assert.Equal(new[] { GameMode.Boss, GameMode.RoboRumble }, Enum.GetValues<GameMode>().Where(m => modes.GameTypeOf(m) is null));
        // A number outside the enum gives null rather than an exception.
        Assert.Null(ModeKinds.OfLobbyMode(99));
    }

    [Fact]
    public void EveryModeRowsMapsPlayTheGameTypeItsLobbyModeConvertsTo()
    {
        int maps = 0;
        foreach (ConfGameModeType row in ConfGameModeType.array)
        {
            GameType? expected = ClientModeRegistry.BuiltIn.GameTypeOf((GameMode)row.value);
            Assert.True(expected is not null, $"mode row {row.name} ({row.value}) has no client mode");
            foreach (int map in row.gameMaps)
            {
                ConfGameMap mapRow = Assert.IsType<ConfGameMap>(ConfGameMap.Get(map));
                // The game type is not in the map row itself: the row holds a guid, and the asset
                // found by it says what the map plays.
                MapConfAsset conf = Assert.IsAssignableFrom<MapConfAsset>(AssetHelper.GetAsset<MapConfAsset>(mapRow.gameConfDBGuid));
                Assert.True(expected == conf.gameType, $"mode row {row.name}: map {map} plays {conf.gameType}, not {expected}");
                maps++;
            }
        }
        // The floor allows one mode fewer than the registry holds, and fails if the rows or their
        // map lists come up nearly empty.
        Assert.True(maps >= ModeRegistry.BuiltIn.Entries.Count - 1, $"only {maps} mode-row maps were read");
    }

    // what each mode's battle showed before the modes had entries, read through the places the battle asks
    [Theory]
    [InlineData(GameType.Dota, true, false, true, false)]
    [InlineData(GameType.Bounty, true, false, false, false)]
    [InlineData(GameType.Gem, true, false, false, false)]
    [InlineData(GameType.Defense, true, false, true, false)]
    [InlineData(GameType.ShowDownSolo, false, true, false, false)]
    [InlineData(GameType.ShowDownMult, true, true, false, false)]
    [InlineData(GameType.GuideBattle, false, false, false, true)]
    [InlineData(GameType.Trial, false, false, false, false)]
    [InlineData(GameType.Adventure, false, false, false, true)]
    [InlineData(GameType.DadeSurvivalSolo, false, true, false, false)]
    [InlineData(GameType.DadeSurvivalMult, true, true, false, false)]
    public void EachModeKeepsItsControlsCameraAndOfflineSteps(GameType type, bool exchange, bool pickups, bool turned, bool offlineStep)
    {
        Assert.Equal(exchange, VLInputExchange.ShownIn(type));
        Assert.Equal(pickups, PickupStickLooks.HasPickups(type));
        // Turned modes need two camera turns, the rest just one.
        Assert.Equal(turned ? 2 : 1, BattleHudTemplates.TeamCameraTurns(type).Length);
        Assert.Equal(offlineStep, ClientModeRegistry.BuiltIn.Find(type)!.OfflineStep is not null);
        // This expectation is not in the rows above but taken from the simulation: a mode ranks
        // places exactly when its game ends by solo or pair rank.
        Assert.Equal(ModeRegistry.BuiltIn.Find(type)!.GameOverKind is GameOverKind.SoloRank or GameOverKind.PairRank, ModeKinds.RanksPlaces(type));
    }

    [Fact]
    public void AModeRowsTeamFormIsTheTeamRankingFormOfASoloRankingCardAndBothKeepOneChoice()
    {
        int cards = 0;
        foreach (ConfGameModeType row in ConfGameModeType.array)
        {
            GameType? type = ModeKinds.OfLobbyMode(row.value);
            // the heroes bring their worn gear exactly into the last-one-standing modes
            Assert.True(row.wornEquipment == ModeKinds.RanksPlaces(type), $"mode row {row.name}: worn equipment {row.wornEquipment}");
            // Zero means the row has no team form, so there is no pair to check.
            if (row.teamForm == 0) continue;
            ConfGameModeType team = Assert.IsType<ConfGameModeType>(ConfGameModeType.Get(row.teamForm));
            Assert.True(ModeKinds.RanksPlaces(type) && !ModeKinds.RanksTeams(type), $"mode row {row.name} has a team form but is no solo ranking");
            Assert.True(ModeKinds.RanksTeams(ModeKinds.OfLobbyMode(team.value)), $"mode row {row.name}: its team form {team.name} ranks no teams");
            Assert.NotEqual(TeamChoice.None, row.Choice);
            // Both forms must share one choice, so that it holds whichever of the two is played.
            Assert.Equal(row.Choice, team.Choice);
            // The link has to work backwards too: looking up the team form's lobby number leads to
            // this same solo row.
            Assert.Equal(row, ConfGameModeType.SoloCardOf(team.value));
            cards++;
        }
        // Without this floor, content that lost its team forms would skip every pair check and
        // still pass.
        Assert.True(cards >= 2, $"only {cards} solo-or-team cards were read");
    }
}
