/*
 * Runs LocalTableManager.InitLocalTable as a whole and checks that the loaded tables agree with
 * one another, that one bad table does not hold up the rest, and that the folder source serves
 * only known file names. The first test uses the shipped content and follows ids from heroes and
 * skins to weapons and on to features. The second uses in-memory rows with one bad value and
 * several absent files. AfterLocalTables serves as a probe for when the last step runs.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game;
using static Config.Tests.Local.LocalTableFixture;

namespace Config.Tests.Local;

[Collection("Tables")]
public class StartupTests
{
    [Fact]
    public void TheSampleContentLoadsWholeAndHangsTogether()
    {
        using var t = new LocalTableFixture();
        LocalTableManager.Source = new FolderLocalTableSource(ContentFolder());
        bool heroesLoadedFirst = false;
        // The flag turns true only if the weapon feature rows are already there when the callback
        // runs, which proves that it comes after that load.
        LocalTableManager.AfterLocalTables = () => heroesLoadedFirst = Table_WeaponFeatureData.s_datas.Count > 0;

        LocalTableManager.InitLocalTable();

        // Errors that start with "load table error" are let through; any other error fails the
        // test.
        Assert.DoesNotContain(t.Errors, e => !e.StartsWith("load table error"));
        Assert.True(heroesLoadedFirst);
        Assert.Contains(t.Lines, l => l.Text == "Table Hero DB init Finished");
        Assert.Equal(new[] { 101, 102, 104, 106, 108, 115 }, Table_HeroDB.GetAllHeros().Select(h => h.ID));
        // One lookup serves both kinds of id: 104 is a hero, while 1041 is a skin whose heroID
        // leads back to 104.
        Assert.False(Table_HeroDB.GetDataBySkinOrHeroId(104, out bool isSkin)!.isSkin());
        Assert.False(isSkin);
        Assert.Equal(104, ((Table_HeroDB.SkinData)Table_HeroDB.GetDataBySkinOrHeroId(1041, out isSkin)!).heroID);
        Assert.True(isSkin);
        Assert.NotEmpty(Table_BossDB.GetAllHeros());

        // A skin has its own ID, but its default weapon must belong to the hero it dresses, so
        // skins are compared by heroID.
        foreach (Table_HeroDB.HeroData hero in Table_HeroDB.GetAllHeros().Concat(Table_HeroDB.s_allSkins))
        {
            Assert.True(Table_HeroDB.HaveHero(hero is Table_HeroDB.SkinData s ? s.heroID : hero.ID));
            WeaponUIData weapon = Table_WeaponUIData.GetDataById(hero.defaultWeaponId)!;
            Assert.Equal(hero is Table_HeroDB.SkinData skin ? skin.heroID : hero.ID, weapon.heroId);
        }
        foreach (Table_HeroDB.HeroData hero in Table_HeroDB.GetAllHeros())
        {
            // Both weapon tables must list the same ids in the same order for each hero.
            Assert.Equal(Table_WeaponUIData.GetWeaponsByHeroId(hero.ID)!.Select(w => w.ID),
                Table_WeaponBattleData.GetWeaponsByHeroId(hero.ID)!.Select(w => w.ID));
        }

        foreach (WeaponUIData weapon in Table_WeaponUIData.GetWeaponsByHeroId(104)!)
        {
            // -1 marks an empty feature slot and is left out of the lookup.
            foreach (int feature in new[] { weapon.feature1, weapon.feature2 }.Where(f => f != -1))
                Assert.NotNull(Table_WeaponFeatureData.GetDataById(feature));
        }
    }

    [Fact]
    public void OneBadTableDoesNotStopTheOthersNorTheLastStep()
    {
        using var t = new LocalTableFixture();
        t.Put("HeroDB.csv", Hero(101), Hero(102, (10, "x")));
        t.Put("WeaponFeatureData.csv", "3,n,d,i");
        var order = new List<string>();
        LocalTableManager.AfterLocalTables = () => order.Add("last");

        LocalTableManager.InitLocalTable();

        Assert.Contains(t.Errors, e => e.Contains("HeroDB.csv line 3 column 10"));
        Assert.Contains("BossDB.csv is not found.", t.Errors);
        Assert.NotNull(Table_WeaponFeatureData.GetDataById(3));
        Assert.Equal(new[] { "last" }, order);
    }

    [Theory]
    [InlineData("HeroDB.csv", true)]
    [InlineData("Other.csv", false)]
    [InlineData("../HeroDB.csv", false)]
    public void TheFolderSourceReadsOnlyTheKnownFiles(string name, bool found)
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "HeroDB.csv"), "h\n");
            // This file does exist, so a null result for it shows refusal by name, not absence.
            File.WriteAllText(Path.Combine(dir, "Other.csv"), "h\n");
            Assert.Equal(found, new FolderLocalTableSource(dir).LoadTableData(name) is not null);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
