using System;
using Client.Content;

namespace Battle.Tests;

/// <summary>
/// The program reads its packaged folder and never looks for a checkout on its own: a battle started with neither a
/// packaged folder nor a named checkout says so plainly, and a named checkout is where the hero rows come from.
/// </summary>
public sealed class BattleContentSourceTests
{
    [Fact]
    public void ContentWithNeitherAPackagedFolderNorACheckoutIsRefusedByName()
    {
        var error = Assert.Throws<InvalidOperationException>(BattleContent.Open);
        Assert.Contains("UsePackaged", error.Message, StringComparison.Ordinal);
        Assert.Contains("UseSources", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutACheckoutTheHeroRowsAreLeftUnread()
    {
        Game.Table_HeroDB.s_allHeros.Clear();
        Game.LocalTableManager.Source = null;
        BattleContent.EnsureHeroRows();
        Assert.Null(Game.LocalTableManager.Source);
        Assert.Empty(Game.Table_HeroDB.s_allHeros);
    }
}
