/*
 * Checks the derived lookups of the binary config tables: prices, modes, stages, neighbours and
 * ids worked out from rows instead of read by key. Each test opens a TableFixture, writes rows
 * with Tables.Put, calls Init on the classes involved and only then queries them, since rows reach
 * the lookups through Init. Expected values often hinge on row order, so reordering the sample
 * rows can change a result.
 */
using Game;
using Kit.Numerics;

namespace Config.Tests;

[Collection("Tables")]
public class LookupTests
{
    [Fact]
    public void AMapsModeComesFromTheListThenFromTheMapRow()
    {
        using var t = new TableFixture();
        // Map 11 stands in two lists, and the first row wins, giving sn 1. Map 30 is in no list,
        // so its own row's gameMode 7 leads to the mode whose value is 7, sn 3. Map 99 is in
        // neither place and gives null.
        Tables.Put(t, "GameModeType", Tables.Row("GameModeType", "sn=1 value=2 gameMaps=10|11"),
            Tables.Row("GameModeType", "sn=2 value=1 gameMaps=11"), Tables.Row("GameModeType", "sn=3 value=7"));
        Tables.Put(t, "GameMap", Tables.Row("GameMap", "sn=30 gameMode=7"));
        Tables.Put(t, "CommonGameMap", "0,0,2", "1,0,3");
        ConfGameModeType.Init();
        ConfGameMap.Init();
        ConfCommonGameMap.Init();
        Assert.Equal(1, ConfGameModeType.ModeOfMap(11)!.sn);
        Assert.Equal(3, ConfGameModeType.ModeOfMap(30)!.sn);
        Assert.Null(ConfGameModeType.ModeOfMap(99));
        Assert.Equal(1, ConfGameModeType.DefaultMode());
        Assert.Equal(1, ConfCommonGameMap.SlotOf(3));
        Assert.Null(ConfCommonGameMap.SlotOf(9));
    }

    [Fact]
    public void ThresholdPricesTakeTheFirstRowFromTheCountOn()
    {
        using var t = new TableFixture();
        // The argument is the number already bought, and the price is that of the next one. After
        // 2 the third purchase matches the row starting at 3 and costs 20. After 4 the fifth meets
        // the empty row and takes the last price, 50, as does any count past the table.
        Tables.Put(t, "MedicamentBuy", "1,1,10", "3,1,20", "5,0,0", "8,3,50");
        Tables.Put(t, "RebornCost", "1,1,3,100", "2,3,3,200", "3,10,1,5");
        Tables.Put(t, "TalentCost", "1,2,3,10", "2,4,3,20");
        Tables.Put(t, "MedicamentPos", "1,0,1,30", "4,0,1,60");
        ConfMedicamentBuy.Init();
        ConfRebornCost.Init();
        ConfTalentCost.Init();
        ConfMedicamentPos.Init();

        Assert.Equal(new CostRow(1, 10), ConfMedicamentBuy.PriceOfNext(0));
        Assert.Equal(new CostRow(1, 20), ConfMedicamentBuy.PriceOfNext(2));
        Assert.Equal(new CostRow(3, 50), ConfMedicamentBuy.PriceOfNext(4));   // an empty row falls back to the last
        Assert.Equal(new CostRow(3, 50), ConfMedicamentBuy.PriceOfNext(40));

        // The second column is the last count a row covers: after 2 the third revival falls in the
        // row up to 3 and costs 200. Unlike the medicament prices, these end: after 10 no row
        // covers the eleventh, so the result is null.
        Assert.Equal(100, ConfRebornCost.NextPrice(0)!.Value.CostNum);
        Assert.Equal(200, ConfRebornCost.NextPrice(2)!.Value.CostNum);
        Assert.Equal(5, ConfRebornCost.NextPrice(9)!.Value.CostNum);
        Assert.Null(ConfRebornCost.NextPrice(10));
        Assert.Equal(20, ConfTalentCost.NextPrice(2)!.Value.CostNum);
        Assert.Null(ConfTalentCost.NextPrice(4));

        // Position 2 takes its price from the second row, although that row's sn is 4; position 1
        // has no unlock price.
        Assert.Equal(60, ConfMedicamentPos.UnlockPrice(2)!.Value.CostNum);
        Assert.Null(ConfMedicamentPos.UnlockPrice(1));
    }

    [Fact]
    public void EquipmentPowerUpPricesAndTopLevels()
    {
        using var t = new TableFixture();
        Tables.Put(t, "EquipPowerUp", Tables.Row("EquipPowerUp", "sn=500 atrrCostSn=7001 attrCostTemplate1=9 attrCostTemplate2=9"));
        Tables.Put(t, "EquipPowerUpCost", Tables.Row("EquipPowerUpCost", "sn=1 index=9 level=2 costType=3 costNum=500"),
            Tables.Row("EquipPowerUpCost", "sn=2 index=9 level=3 fragmentCount=4"),
            Tables.Row("EquipPowerUpCost", "sn=3 index=9 level=5 costType=1|3 costNum=7|9"));
        ConfEquipPowerUp.Init();
        ConfEquipPowerUpCost.Init();
        ConfEquipPowerUp equipment = ConfEquipPowerUp.Get(500)!;
        // The price sits on the row of the level being reached, so level 1 reads the row for level
        // 2. A row with a fragmentCount is paid in the equipment's own fragment, 7001, and the
        // flag is true. From level 3 the result is null, because there is no row for level 4 and
        // the later one for 5 is not used instead. Where cost lists hold several entries, the
        // first pair counts: 1 and 7.
        Assert.Equal(new PowerUpPrice(false, 3, 500), ConfEquipPowerUpCost.PriceOf(equipment, 9, 1));
        Assert.Equal(new PowerUpPrice(true, 7001, 4), ConfEquipPowerUpCost.PriceOf(equipment, 9, 2));
        Assert.Null(ConfEquipPowerUpCost.PriceOf(equipment, 9, 3));
        Assert.Equal(new PowerUpPrice(false, 1, 7), ConfEquipPowerUpCost.PriceOf(equipment, 9, 4));
        Assert.Same(equipment, ConfEquipPowerUp.OfFragment(7001));
        Assert.Equal(9, equipment.attrCostTemplate(2));
    }

    [Fact]
    public void TowerSectionsGoByPositionAndFactorsDefaultToOne()
    {
        using var t = new TableFixture();
        Tables.Put(t, "TowerMap", Tables.Row("TowerMap", "sn=7"), Tables.Row("TowerMap", "sn=3"), Tables.Row("TowerMap", "sn=9"));
        Tables.Put(t, "TowerUnit", Tables.Row("TowerUnit", "sn=100 type=2 atkFactor=1.5 hpFactor=2"),
            Tables.Row("TowerUnit", "sn=101 type=2"), Tables.Row("TowerUnit", "sn=102 type=3"));
        ConfTowerMap.Init();
        ConfTowerUnit.Init();
        // Sections follow row position, not sn: 25 lands in the third row, sn 9, and 30 lies past
        // the last. That fits ten fights to a section, as 25 / 10 gives index 2.
        Assert.Equal(9, ConfTowerMap.SectionOfNextFight(25)!.sn);
        Assert.Null(ConfTowerMap.SectionOfNextFight(30));
        Assert.Equal(new[] { 100, 101 }, ConfTowerUnit.Stages(2).ConvertAll(r => r.sn));
        // Factors left blank in a row, or asked for with an unknown sn such as 5, count as 1, so
        // they leave a multiplied value unchanged.
        Assert.Equal((FP._1 + FP._0_50, FP._2), ConfTowerUnit.Factors(100));
        Assert.Equal((FP._1, FP._1), ConfTowerUnit.Factors(5));
    }

    /// <summary>
    /// A plain number applies to any skin, and empty text gives 0. Otherwise the text holds skin,id
    /// pairs split by a bar: skin 5 picks 14, while skin 8 matches nothing and falls back to the
    /// first pair's 12. Entries that are no pair are skipped, so "junk|4,20" falls back to 20.
    /// </summary>
    [Theory]
    [InlineData("", 5, 0)]
    [InlineData("42", 5, 42)]
    [InlineData("3,12|5,14", 5, 14)]
    [InlineData("3,12|5,14", 3, 12)]
    [InlineData("3,12|5,14", 8, 12)]
    [InlineData("junk|4,20", 1, 20)]
    public void SummonIdsFollowTheSkin(string text, int skin, int expected) =>
        Assert.Equal(expected, ConfAbilityBullet.ResolveSummonId(text, skin));

    [Fact]
    public void SmallerLookups()
    {
        using var t = new TableFixture();
        Tables.Put(t, "PointReward", "1,10,,", "2,20,,");
        Tables.Put(t, "Gate", Tables.Row("Gate", "sn=1 chapterSn=5"), Tables.Row("Gate", "sn=2 chapterSn=6"), Tables.Row("Gate", "sn=3 chapterSn=5"));
        Tables.Put(t, "Chapter", Tables.Row("Chapter", "sn=1"), Tables.Row("Chapter", "sn=2"));
        Tables.Put(t, "GameServer", Tables.Row("GameServer", "sn=1 name=Cats|Katzen"));
        ConfPointReward.Init();
        ConfGate.Init();
        ConfChapter.Init();
        ConfGameServer.Init();
        // Null stands for no reward taken yet and gives the first row; after the last row there is
        // no next one.
        Assert.Equal(1, ConfPointReward.Next(null)!.sn);
        Assert.Equal(2, ConfPointReward.Next(1)!.sn);
        Assert.Null(ConfPointReward.Next(2));
        Assert.Equal(new[] { 1, 3 }, ConfGate.OfChapter(5).ConvertAll(g => g.sn));
        Assert.True(ConfChapter.Get(1)!.HasNext && !ConfChapter.Get(1)!.HasPrevious && !ConfChapter.Get(2)!.HasNext);
        // The index into the names counts from 0, and one past the end gives an empty string
        // instead of throwing.
        Assert.Equal(("Katzen", ""), (ConfGameServer.Get(1)!.DisplayName(1), ConfGameServer.Get(1)!.DisplayName(2)));
    }

}
