/*
 * Loads hero and boss tables from rows held in memory and checks parsing, failed loads, lookups
 * and random picks. Each test makes a LocalTableFixture, puts rows built by Hero under a file name
 * and calls Init, after which the static tables answer the lookups. Hero takes an id and pairs of
 * column number and text that replace single columns, so a test spells out only the columns it is
 * about.
 */
using System.Collections.Generic;
using System.Linq;
using Game;
using static Config.Tests.Local.LocalTableFixture;

namespace Config.Tests.Local;

/// <summary>
/// The tables are static, and xUnit runs the classes of one collection one after another, so they
/// do not overwrite each other's rows.
/// </summary>
[Collection("Tables")]
public class HeroTableTests
{
    /// <summary>
    /// The line runs between 999 and 1000: from there on an id is a skin, and dropping its last
    /// digit gives the hero, as 1021 gives 102 and 1000 gives 100.
    /// </summary>
    [Theory]
    [InlineData("1021", 1021, true, 102)]
    [InlineData("999", 999, false, 0)]
    [InlineData("1000", 1000, true, 100)]
    public void TheIdDecidesHeroOrSkin(string idText, int id, bool skin, int heroId)
    {
        using var t = new LocalTableFixture();
        t.Put("HeroDB.csv", Hero(0, (0, idText)));
        Assert.True(Table_HeroDB.Init());
        Table_HeroDB.HeroData? row = Table_HeroDB.GetHeroDataById(id);
        Assert.NotNull(row);
        Assert.Equal(skin, row!.isSkin());
        Assert.Equal(skin, Table_HeroDB.GetSkinDataById(id) is not null);
        // A skin is found by GetHeroDataById but is not listed among the heroes.
        Assert.Equal(skin ? 0 : 1, Table_HeroDB.GetAllHeros().Count);
        if (skin) Assert.Equal(heroId, Table_HeroDB.GetSkinDataById(id)!.heroID);
    }

    [Fact]
    public void ACommentLineOfAnyWidthIsLeftOut()
    {
        using var t = new LocalTableFixture();
        // The comment has only two columns and would fail as a short row if it were parsed.
        t.Put("HeroDB.csv", Hero(101, (1, "first")), "#comment,x", Hero(102, (1, "second")));
        Assert.True(Table_HeroDB.Init());
        Assert.Equal("second", Table_HeroDB.GetHeroDataById(102)!.icon);
        Assert.Equal(new[] { "first", "second" }, Table_HeroDB.GetAllHeros().Select(h => h.icon));
    }

    [Fact]
    public void ColumnsAreParsedByTheirRules()
    {
        using var t = new LocalTableFixture();
        // Lists are quoted so that their commas stay within one column. Prices are read in pairs,
        // blank number columns give 0, and an empty entry in a text list is kept.
        t.Put("HeroDB.csv", Hero(101, (11, "\"1,500,2,50\""), (12, ""), (16, "3"), (24, "\"a,,b\""),
            (28, "\"1,3\""), (30, "2011"), (31, "0.75"), (32, " "), (40, "fast")));
        // Cuts off the last column, the speed; a boss row loads without it and leaves speed null.
        t.Put("BossDB.csv", Hero(201)[..Hero(201).LastIndexOf(',')]);
        Table_HeroDB.Init();
        Table_BossDB.Init();

        Table_HeroDB.HeroData h = Table_HeroDB.GetHeroDataById(101)!;
        Assert.Equal(new[] { (1, 500), (2, 50) }, h.price.Select(p => (p.priceType, p.priceValue)));
        Assert.Equal(0, h.survive);
        Assert.Equal(3, h.masterFactor);
        Assert.Equal(new[] { "a", "", "b" }, h.skillField);
        Assert.Equal(new[] { MasterSkillType.PassiveSkill, MasterSkillType.RageAbility }, h.masterSkillType);
        Assert.Equal(0.75f, h.attack);
        Assert.Equal(0f, h.burst);
        Assert.Equal("fast", h.speed);
        Assert.True(Table_HeroDB.IsDefaultWeapon(2011));
        Assert.False(Table_HeroDB.IsDefaultWeapon(2012));
        Assert.Null(Table_BossDB.GetHeroDataById(201)!.speed);
        Assert.Null(Table_HeroDB.GetHeroDataById(201));
    }

    /// <summary>
    /// A column of -1 asks for a short row, "1,2,3" or an empty line; otherwise the text replaces
    /// that one column. The price "1,500,2" fails because its last type has no value.
    /// </summary>
    [Theory]
    [InlineData(10, "tank", "10")]
    [InlineData(11, "\"1,500,2\"", "11")]
    [InlineData(15, "", "15")]
    [InlineData(25, "\"1,x\"", "25")]
    [InlineData(-1, "short", "column 3: the row has only 3 of")]
    [InlineData(-1, "", "column 0: the row has only 0 of")]
    public void ABadRowLeavesThePreviousRowsAndIsLoggedWithItsPlace(int col, string text, string where)
    {
        using var t = new LocalTableFixture();
        t.Put("HeroDB.csv", Hero(101));
        Table_HeroDB.Init();
        string bad = col >= 0 ? Hero(102, (col, text)) : text == "" ? "" : "1,2,3";
        t.Put("HeroDB.csv", Hero(103), bad);

        Assert.False(Table_HeroDB.Init());
        string error = Assert.Single(t.Errors);
        Assert.Contains("HeroDB.csv line 3", error);
        Assert.Contains(where, error);
        Assert.NotNull(Table_HeroDB.GetHeroDataById(101));
        // Hero 103 was valid, yet it is dropped with the bad row: a load replaces the table whole
        // or not at all.
        Assert.Null(Table_HeroDB.GetHeroDataById(103));
    }

    [Fact]
    public void AMissingFileKeepsTheRowsAndStillFinishes()
    {
        using var t = new LocalTableFixture();
        t.Put("HeroDB.csv", Hero(101));
        Table_HeroDB.Init();
        t.Source.Files.Clear();
        Assert.False(Table_HeroDB.Init());
        Assert.False(Table_BossDB.Init());
        Assert.Equal(new[] { "HeroDB.csv is not found.", "BossDB.csv is not found." }, t.Errors);
        // Both runs of the hero table log the finish line, the failed one included.
        Assert.Equal(2, t.Lines.Count(l => l.Text == "Table Hero DB init Finished"));
        Assert.True(Table_HeroDB.HaveHero(101));
    }

    [Fact]
    public void LookupsFilterAndCopy()
    {
        using var t = new LocalTableFixture();
        t.Put("HeroDB.csv", Hero(101, (10, "1")), Hero(102, (10, "2")), Hero(1021, (10, "2")), Hero(1011), Hero(104, (10, "1")));
        Table_HeroDB.Init();

        Assert.Equal(new[] { 101, 102, 104 }, Table_HeroDB.GetAllHeroesByFilter(HeroFilter.All).Select(h => h.ID));
        Assert.Equal(new[] { 101, 104 }, Table_HeroDB.GetAllHeroesByFilter(HeroFilter.Tank).Select(h => h.ID));
        // A hero id of -1 means no filter and hands out the stored list itself, so changing that
        // result would change the table.
        Assert.Same(Table_HeroDB.s_allSkins, Table_HeroDB.GetAllSkins(-1));
        Assert.Equal(new[] { 1021 }, Table_HeroDB.GetAllSkins(102).Select(s => s.ID));

        Assert.True(Table_HeroDB.GetDataBySkinOrHeroId(1021, out bool isSkin)!.isSkin());
        Assert.True(isSkin);
        Assert.Equal(104, Table_HeroDB.GetDataBySkinOrHeroId(104, out isSkin)!.ID);
        Assert.False(isSkin);
        Assert.Null(Table_HeroDB.GetDataBySkinOrHeroId(105, out _));
        Assert.False(Table_HeroDB.HaveHero(105));

        // The copies are deep: edits to a price and to a list in the first copy must not reach the
        // stored hero.
        List<Table_HeroDB.HeroData> copies = Table_HeroDB.ShareHeros();
        copies[0].price[0].priceValue = 1;
        copies[0].skillValue.Add(9);
        Assert.Equal(500, Table_HeroDB.GetAllHeros()[0].price[0].priceValue);
        Assert.Single(Table_HeroDB.GetAllHeros()[0].skillValue);
        List<Table_HeroDB.SkinData> skins = Table_HeroDB.ShareSkins();
        Assert.Equal(new[] { 102, 101 }, skins.Select(s => s.heroID));
        Assert.NotSame(Table_HeroDB.s_allSkins[0], skins[0]);
    }

    [Fact]
    public void RandomPicksComeFromTheInstalledSource()
    {
        using var t = new LocalTableFixture();
        var asked = new List<(int, int)>();
        var picks = new Queue<int>(new[] { 2, 0, 2 });
        LocalTableManager.RandomRange = (min, max) => { asked.Add((min, max)); return picks.Dequeue(); };
        // With no heroes loaded the answer is null and no pick is drawn; a draw here would shift
        // the three queued for the call below.
        Assert.Null(Table_HeroDB.CreateRandomHero(3));

        t.Put("HeroDB.csv", Hero(101), Hero(102), Hero(104));
        Table_HeroDB.Init();
        // Picks 2, 0 and 2 index the three heroes, so repeats are allowed. The range asked for is
        // (0, 3), with the upper end exclusive.
        Assert.Equal(new[] { 104, 101, 104 }, Table_HeroDB.CreateRandomHero(3)!.Select(h => h.ID));
        Assert.All(asked, a => Assert.Equal((0, 3), a));
        // The queue is used up by now and a further draw would throw, so RandomHero answers from
        // its argument alone.
        Assert.Equal(101, Table_HeroDB.RandomHero(1)!.ID);
        Assert.Null(Table_HeroDB.RandomHero(3));
        Assert.ThrowsAny<System.ArgumentOutOfRangeException>(() => Table_HeroDB.RandomHero(-1));
    }

    [Fact]
    public void WithoutAnInstalledSourceRandomPicksStayInRange()
    {
        using var t = new LocalTableFixture();
        t.Put("HeroDB.csv", Hero(101), Hero(102));
        Table_HeroDB.Init();
        // The default source is not predictable, so twenty draws are checked only for staying
        // among the loaded heroes.
        Assert.All(Table_HeroDB.CreateRandomHero(20)!, h => Assert.Contains(h.ID, new[] { 101, 102 }));
    }
}
