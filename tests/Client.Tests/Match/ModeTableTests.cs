/*
 * Checks the sample tables that tie maps to game modes, and the solo showdown map to its pair map,
 * through static lookups that read the tables PlayerStoreWorld sets up.
 */
using Client.Lobby;
using Client.Tests.Player;
using Fixtures;
using Game;

namespace Client.Tests.Match;

public sealed class ModeTableTests
{
    [Theory]
    [InlineData(2001, GameMode.Gem)]
    [InlineData(2002, GameMode.Bounty)]
    [InlineData(2003, GameMode.Defense)]
    [InlineData(2004, GameMode.Showdown)]
    [InlineData(2005, GameMode.ShowdownMult)]
    [InlineData(2006, GameMode.Dota)]
    [InlineData(2007, GameMode.Trial)]
    [InlineData(2008, GameMode.Guide)]
    [InlineData(2009, GameMode.DadeSurvivalSolo)]
    [InlineData(2010, GameMode.DadeSurvivalMult)]
    public void EverySampleMapBelongsToItsGameMode(int map, GameMode mode)
    {
        // Never read again, but it must live through the lookups.
        using var world = new PlayerStoreWorld();
        // Three routes must agree: the mode row owning the map, the map's own gameMode column and
        // the lobby's lookup.
        Assert.Equal((int)mode, ConfGameModeType.ModeOfMap(map)!.value);
        Assert.Equal((int)mode, ConfGameMap.Get(map)!.gameMode);
        Assert.Equal((int)mode, Client.Lobby.Settings.GetGameModeByMapId(map));
    }

    [Fact]
    public void TheSoloShowdownMapPairsWithThePairMap()
    {
        using var world = new PlayerStoreWorld();
        Assert.Equal(2005, ConfShowDownMapCompare.Get(2004)!.gameMapSn);
    }
}
