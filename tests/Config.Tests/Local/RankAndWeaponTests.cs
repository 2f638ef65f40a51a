/*
 * Pins the arithmetic that turns scores into hero levels and weapon rows into display values, and
 * the weapon lookups after a failed reload. The rank tests install four grade scores through
 * WithGrades or derive them from the honor level table; the weapon tests write rows with Put and
 * must call Init before looking anything up. Disposing the fixture clears the installed grade
 * delegate, so the scores do not carry over into the next test.
 */
using Game;
using static Config.Tests.Local.LocalTableFixture;

namespace Config.Tests.Local;

[Collection("Tables")]
public class RankAndWeaponTests
{
    /// <summary>
    /// The grades go in after the fixture is built, since its constructor resets HeroGradeScore to
    /// null. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static LocalTableFixture WithGrades()
    {
        var t = new LocalTableFixture();
        LocalTableManager.HeroGradeScore = () => new[] { 10, 30, 60, 100 };
        return t;
    }

    /// <summary>
    /// Ranks count from 1, so rank 3 reads the third score, 60. Zero and negative ranks give 0, and
    /// a rank past the last grade gives the last score, 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(1, 10)]
    [InlineData(3, 60)]
    [InlineData(4, 100)]
    [InlineData(9, 100)]
    public void RankFullScore(int rank, int expected)
    {
        using var t = WithGrades();
        Assert.Equal(expected, Table_HeroDB.GetRankFullScore(rank));
        Assert.Equal(expected, Table_BossDB.GetRankFullScore(rank));
    }

    /// <summary>
    /// The percent is the score over the level's full score, not over the step between levels: 15
    /// gives level 2 and 15 / 30. A peak of 40 holds a score of 20 at level 3, hence 20 / 60, while
    /// a score of 5 is still level 1. At the top level the percent is 1 even for 70 of 100.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1, 0.5f)]
    [InlineData(0, 15, 2, 0.5f)]
    [InlineData(40, 5, 1, 0.5f)]
    [InlineData(0, 70, 4, 1f)]
    [InlineData(40, 20, 3, 20f / 60)]
    public void LevelFromScore(long peak, int score, int level, float percent)
    {
        using var t = WithGrades();
        LevelWithExpPercent r = Table_HeroDB.GetHeroLevelWithExpPercent(peak, score);
        Assert.Equal(level, r.level);
        Assert.Equal(percent, r.expPercent, 5);
    }

    /// <summary>
    /// Cups above the given level's full score raise the level: 35 at level 1 passes 10 and 30, so
    /// the result is level 3 with 35 / 60. Level 0 is treated as level 1.
    /// </summary>
    [Theory]
    [InlineData(2, 15, 2, 0.5f)]
    [InlineData(1, 35, 3, 35f / 60)]
    [InlineData(0, 5, 1, 0.5f)]
    [InlineData(4, 100, 4, 1f)]
    public void PercentWithLevel(int level, int cups, int expectedLevel, float percent)
    {
        using var t = WithGrades();
        LevelWithExpPercent r = Table_HeroDB.GetHeroPercentWithLevel(level, cups);
        Assert.Equal(expectedLevel, r.level);
        Assert.Equal(percent, r.expPercent, 5);
    }

    [Fact]
    public void GradesComeFromTheHonorLevelsWhenNoneAreInstalled()
    {
        using var t = new LocalTableFixture();
        using var tables = new TableFixture();
        // The rows are given in reverse to show that the scores come out in level order, 10 before
        // 30.
        Tables.Put(tables, "HonorLevel", "2,30,0,b", "1,10,0,a");
        ConfHonorLevel.Init();
        Assert.Equal(new[] { 10, 30 }, LocalTableManager.GradeScoresFromHonorLevels());
        Assert.Equal(30, Table_HeroDB.GetRankFullScore(5));
    }

    [Fact]
    public void DisplayValuesAtALevel()
    {
        using var t = new LocalTableFixture();
        t.Put("WeaponUIData.csv",
            Weapon(1, 101, (10, "90"), (11, "4.5"), (12, "0"), (16, "2"), (17, "-0.1"), (18, "1"), (22, "100"), (23, "10"), (38, "TRUE"), (46, "7")),
            Weapon(2, 101, (10, "50"), (11, "10"), (12, "100"), (16, "0"), (18, "1")));
        Table_WeaponUIData.Init();
        WeaponUIData a = Table_WeaponUIData.GetDataById(1)!;
        WeaponUIData b = Table_WeaponUIData.GetDataById(2)!;

        // The level itself is the multiplier, not the level less one: 90 + 4.5 * 2 = 99 attack,
        // and 100 + 10 * 5 = 150 hp.
        Assert.Equal(90f + 4.5f * 2, a.GetRealAttack(2));
        Assert.Equal(150f, a.GetRealHp(5));
        Assert.True(a.hasPet);
        Assert.Equal(7, a.feature6);
        // Column 12 is the attack percent's divisor: 0 gives 0 instead of a division, and 100
        // gives (50 + 10 * 2) / 100 = 0.7. At level 9 the 140 / 100 is capped at 1. For reload, 2
        // - 0.1 * 5 = 1.5 is the divisor, and a zero there also gives 0.
        Assert.Equal(0f, a.GetRealAttackPercent(3));
        Assert.Equal(1f / 1.5f, a.GetRealReloadPercent(5), 5);
        Assert.Equal(0.7f, b.GetRealAttackPercent(2), 5);
        Assert.Equal(1f, b.GetRealAttackPercent(9));
        Assert.Equal(0f, b.GetRealReloadPercent(1));
    }

    [Fact]
    public void AReInitWithoutTheFileKeepsEveryWeaponRow()
    {
        using var t = new LocalTableFixture();
        t.Put("WeaponUIData.csv", Weapon(1041, 104), Weapon(1042, 104), Weapon(1043, 104));
        t.Put("WeaponBattleData.csv", "1041,104,1,1,1,1,1,1,1,1,1,1,1,1,p,q,7,8");
        t.Put("WeaponFeatureData.csv", "3,n,d,i");
        LocalTableManager.InitLocalTable();
        Assert.Equal(new[] { 1041, 1042, 1043 }, Table_WeaponUIData.GetWeaponsByHeroId(104)!.ConvertAll(w => w.ID));
        Assert.Equal(8, Table_WeaponBattleData.GetDataById(1041)!.specialAbilityId);
        Assert.Equal("i", Table_WeaponFeatureData.GetDataById(3)!.iconKey);

        t.Source.Files.Clear();
        Assert.False(Table_WeaponUIData.Init());
        Assert.Contains("WeaponUIData is not found.", t.Errors);
        Assert.NotNull(Table_WeaponUIData.GetDataById(1042));
        Assert.Equal(3, Table_WeaponUIData.GetWeaponsByHeroId(104)!.Count);
        Assert.Null(Table_WeaponUIData.GetWeaponsByHeroId(101));
        Assert.Null(Table_WeaponUIData.GetDataById(9));
    }
}
