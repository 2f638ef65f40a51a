using System;
using System.Globalization;
using System.Linq;
using Client.Meta.Quests;
using Fixtures;
using Game;
using Protocol;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Progression.Season;

/// <summary>The stand-in reads no client tables: its season, track and prices must be the rows the season screens show.</summary>
public sealed class SeasonStandInCatalogueTests
{
    [Fact]
    public void TheStandInsSeasonIsTheClientsSeasonRowTrackAndConstants()
    {
        using var world = new PlayerStoreWorld();
        SeasonManager m = SeasonManager.Instance;
        m.OnSCOpenSeasonRewardPanel(new SCOpenSeasonRewardPanel { seasonSn = StandInCatalogue.SeasonSn });
        var map = m.CheckReplaceVipConf();
        // Pairs each type with its count in order, so types 1001, 1002 with counts 3, 4 become
        // "(1001, 3) (1002, 4)". A swapped pair fails as well as a wrong number.
        static string L(int[] sns, int[] nums) => string.Join(" ", sns.Zip(nums));

        // The sequences are compared in order and in length, so a level that is missing, extra or
        // moved on either side fails. The pass side is compared after the replacements.
        Assert.Equal(
            ConfSeasonRewards.array.Select(r => (r.sn, r.pointRequire, L(r.norAwardType, r.norAwardNum), L(m.VipSide(r, map).vipAwardType, m.VipSide(r, map).vipAwardNum))),
            StandInCatalogue.SeasonLevels.Select(l => (l.Sn, l.PointRequire, L([.. l.NormalSns], [.. l.NormalNums]), L([.. l.VipSns], [.. l.VipNums]))));
        Assert.Equal((StandInCatalogue.SeasonVipDiamonds, StandInCatalogue.SeasonVipAnd5LevelDiamonds, StandInCatalogue.SeasonNextLevelDiamonds, StandInCatalogue.SeasonRepeatPoints),
            (m.BuyVipDiamonds, m.BuyVipAnd5LevelDiamonds, m.BuyQuickNextLevelDiamonds, m.RepeatExp));
        // An end date written without an offset is read as UTC, so the result does not depend on
        // the machine's time zone.
        var end = DateTimeOffset.Parse(ConfSeasonManager.Get(StandInCatalogue.SeasonSn)!.end, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        Assert.Equal(StandInCatalogue.SeasonEnd, end);
        Assert.Equal(30, m.MaxLevel);
    }

    [Fact]
    public void EveryRewardTheSeasonPaysIsACurrencyOrAnItemTheClientKnows()
    {
        using var world = new PlayerStoreWorld();
        SeasonManager m = SeasonManager.Instance;
        m.OnSCOpenSeasonRewardPanel(new SCOpenSeasonRewardPanel { seasonSn = StandInCatalogue.SeasonSn });
        var map = m.CheckReplaceVipConf();

        // the pass side as this season pays it, its replaced levels included: a cell and the pop-up show each by its picture and name
        int[] unknown = ConfSeasonRewards.array.SelectMany(r => r.norAwardType.Concat(m.VipSide(r, map).vipAwardType))
            .Where(sn => !Client.Player.CurrencyAssistant.IsCurrency(sn) && ConfItem.Get(sn) is null).Distinct().ToArray();

        // The list is built first so that a failure names the numbers nobody knows.
        Assert.Empty(unknown);
    }
}
