using Fixtures;
using Game;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Social.Bands;

/// <summary>The stand-in reads no client tables: the level it founds bands from is a copy of the constants table's.</summary>
public sealed class FoundingLevelTests
{
    [Fact]
    public void TheStandInsFoundingLevelIsTheConstantTheBandTabEnablesItsCreateButtonFrom()
    {
        using var world = new PlayerStoreWorld();

        Assert.Equal(Catalogue.CreateBandLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), ConfConstants.Get(Client.Meta.Social.UI_BandWelcomeLayer.LevelKey)?.value);
    }
}
