using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Equipment.Model;

/// <summary>An equipment item's values, score, texts and the badge's power-up check, on rows written per case.</summary>
public sealed class EquipmentRulesTests : System.IDisposable
{
    const int Sn = 5900;

    readonly EquipmentWorld _w = new();

    public void Dispose() => _w.Dispose();

    float Score(DItem? entry) => DadeEquipBase.ScoreOf(ConfItem.Get(Sn)!, DadeEquipBase.AttributesOf(ConfItem.Get(Sn)!, entry));

    public static TheoryData<int, float, int, float, int, float, float, float> Scores => new()
    {
        // the example: 1 + 100, then × (1 + 0.1 × 1.2); the type-0 third attribute counts nothing
        { 2, 100f, 4, 0.1f, 0, 5f, 0f, 113.12f },
        // the same pair in the other order: sorting by type decides, the sum comes before the product
        { 4, 0.1f, 2, 100f, 0, 0f, 0f, 113.12f },
        { 9, 2f, 0, 0f, 0, 0f, 0f, 3f },
        { 7, 5.5f, 0, 0f, 0, 0f, 0f, 1f },
        // an attack speed of 0 or below has no score of its own
        { 9, 0f, 2, 10f, 0, 0f, 0f, 11f },
        { 9, -1f, 0, 0f, 0, 0f, 0f, 1f },
        // type 3 multiplies before type 10 adds
        { 1, 10f, 10, 10f, 3, 0.5f, 0f, ((1 + 13.5f) * 1.5f) + 4.77f },
        { 2, 100f, 0, 0f, 0, 0f, 2f, 202f },
        { 11, 50f, 0, 0f, 0, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void TheScoreSortsTheAttributesByTypeAndAppliesEachTypesRule(int k1, float v1, int k2, float v2, int k3, float v3, float factor, float expected)
    {
        _w.Items(EquipmentWorld.Item(Sn, 2, (k1, v1), (k2, v2), (k3, v3), factor));
        _w.PowerUps($"{Sn},2118,0,0,0,0,0,0");
        Assert.Equal(expected, Score(null), 3);
    }

    [Fact]
    public void TheShownScoreIsTheNearestWholeNumberWithHalvesToEven()
    {
        Assert.Equal("113", DadeEquipBase.ScoreText(113.12f));
        Assert.Equal([2, 4, 4], new[] { 2.5f, 3.5f, 4.4f }.Select(DadeEquipBase.ShownScore));
    }

    [Fact]
    public void PowerUpLevelsAddTheirStepsExceptToAnAttributeOfTypeZeroAndAMissingRowKeepsTheBase()
    {
        _w.Items(EquipmentWorld.Item(Sn, 2, (0, 7f), (2, 100f), (3, 0.1f)));
        _w.PowerUps($"{Sn},2118,5,1,20,1,-0.05,1");
        DItem entry = _w.Hold(Sn, levels: [3, 2]);
        ConfItem row = ConfItem.Get(Sn)!;
        // attribute 1 has no type: its level changes nothing; attribute 3 has no level in the list
        Assert.Equal([7f, 140f, 0.1f, 0f], new[] { 0, 1, 2, 3 }.Select(i => DadeEquipBase.AttrValueOf(row, entry, i)));
        Assert.Equal(141f * 1.1f, Score(entry), 3);

        _w.PowerUps("1,2118,0,0,0,0,0,0");
        Assert.Equal([7f, 100f, 0.1f], new[] { 0, 1, 2 }.Select(i => DadeEquipBase.AttrValueOf(row, entry, i)));
        Assert.Equal(101f * 1.1f, Score(entry), 3);
    }

    [Theory]
    [InlineData(2, 100f, "100")]
    [InlineData(7, 5.5f, "5.5")]
    [InlineData(3, 0.1f, "10%")]
    [InlineData(4, 0.125f, "12.5%")]
    [InlineData(8, 0.12345f, "12.35%")]
    public void PercentTypesShowAHundredfoldWithAtMostTwoDecimals(int type, float value, string shown) =>
        Assert.Equal(shown, DadeEquipBase.FormatValue(type, value));

    [Theory]
    [InlineData(3, -0.05f, "-5%")]
    [InlineData(3, 0.02f, "+2%")]
    [InlineData(2, 20f, "+20")]
    [InlineData(2, 0f, "")]
    [InlineData(2, 0.00005f, "")]
    public void AStepShowsItsSignAndMagnitudeOrNothingWhenItChangesNothing(int type, float step, string shown) =>
        Assert.Equal(shown, DadeEquipBase.DeltaText(type, step));

    [Fact]
    public void PiecesShortOfAStepAreWrittenInRed()
    {
        Assert.Equal("<color=#BB1E17>20</color>/30", DadeEquipBase.PiecesText(20, 30));
        Assert.Equal("30/30", DadeEquipBase.PiecesText(30, 30));
    }

    public static TheoryData<string, int[], int, int, int, bool> Checks => new()
    {
        // templates per attribute, levels, pieces held, coins, diamonds
        // attribute 1 at its top (template 3 has no step), attribute 2 in coins and paid: the later one still counts
        { "top first, second affordable", [3, 2, 3], 0, 50, 0, true },
        { "nothing affordable", [1, 2, 3], 29, 49, 0, false },
        { "pieces for the first", [1, 3, 3], 30, 0, 0, true },
        { "every attribute at its top", [3, 3, 3], 1000, 1000, 1000, false },
        // a paid attribute before one short of pieces is not overwritten by it
        { "coins first, pieces short after", [2, 1, 3], 0, 50, 0, true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void ThePowerUpCheckAnswersWhetherAnyAttributesNextStepCanBePaid(string name, int[] templates, int pieces, int gold, int diamond, bool expected)
    {
        _w.Items(EquipmentWorld.Item(Sn, 2, (2, 100f), (4, 0.1f), (1, 5f)), EquipmentWorld.Item(EquipmentWorld.Pieces, 0, default));
        _w.PowerUps($"{Sn},{EquipmentWorld.Pieces},1,{templates[0]},1,{templates[1]},1,{templates[2]}");
        _w.StandardCosts();
        _w.Money(gold, diamond);
        if (pieces > 0) _w.Hold(EquipmentWorld.Pieces, pieces);
        Assert.True(expected == DadeEquipBase.CheckUpdate(_w.Hold(Sn, pack: DadeEquipBase.WornPack, position: 2)), name);
    }

    [Fact]
    public void TheCheckPassesOverAnAttributeWithoutATypeAndAnItemWithoutPowerUps()
    {
        _w.Items(EquipmentWorld.Item(Sn, 2, (0, 0f), (2, 100f)), EquipmentWorld.Item(Sn + 1, 2, (2, 100f)));
        _w.PowerUps($"{Sn},{EquipmentWorld.Pieces},1,1,1,3,0,3");
        _w.StandardCosts();
        _w.Hold(EquipmentWorld.Pieces, 100);
        // the only affordable step belongs to an attribute the row does not show
        Assert.False(DadeEquipBase.CheckUpdate(_w.Hold(Sn)));
        Assert.False(DadeEquipBase.CheckUpdate(_w.Hold(Sn + 1)));
    }

    [Fact]
    public void TheStoresBadgeAsksAboutWornItemsOnly()
    {
        _w.Items(EquipmentWorld.Item(Sn, 2, (2, 100f)), EquipmentWorld.Item(EquipmentWorld.Pieces, 0, default));
        _w.PowerUps($"{Sn},{EquipmentWorld.Pieces},1,1,0,0,0,0");
        _w.StandardCosts();
        _w.Hold(EquipmentWorld.Pieces, 30);
        DItem helmet = _w.Hold(Sn);
        Assert.False(_w.H.User.HasEquipPowerUp());
        helmet.packType = DadeEquipBase.WornPack;
        Assert.True(_w.H.User.HasEquipPowerUp());
    }
}
