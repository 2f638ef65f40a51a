/*
 * Feeds band boards to the ranking panel's bands tab and reads back what its widgets show. Each
 * test opens the panel, presses the tab, delivers a reply and steps a frame before looking. The
 * own rank is read through a static call and outlasts the panel that received it, which the test
 * without a band depends on.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Ui;
using Protocol;

namespace Meta.Tests.Social.Leaderboards;

/// <summary>The bands tab: the own band line or the invitation to join one, the own mark on rows, and the band record of a row.</summary>
public sealed class BandBoardTests
{
    [Fact]
    public void TheOwnBandShowsBelowTheListAndItsRowIsMarked()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "BandsTab");
        UIRankBands tab = panel.GetComponentInChildren<UIRankBands>()!;
        Assert.Single(w.Sent<CSOpenUnionRanksPanel>());
        // The first argument is the own band and the others are the listed rows. The own band has
        // rank 2 and id 11, hence "2" and "band11" below the list and the mark on the middle row.
        w.H.Receive(RankWorld.Bands(RankWorld.Band(2, 11), RankWorld.Band(1, 10), RankWorld.Band(2, 11), RankWorld.Band(3, 12)));
        w.Host.Step();

        Assert.Equal(2, UIRankBands.GetSelfRank());
        Assert.False(tab.noneBand!.ActiveSelf);
        Assert.True(tab.selfElment!.GameObject.ActiveSelf);
        Assert.Equal(("2", "band11"), (tab.selfElment.rankTxt!.Value, tab.selfElment.nameText!.Value));
        Assert.Equal(new[] { false, true, false }, RankWorld.Rows<UIRankBandElement>(tab.scrollController!).Select(r => r.selfMark!.ActiveSelf));
    }

    [Fact]
    public void WithoutABandTheJoinBlockShowsAndRowsKeepTheLastKnownOwnRank()
    {
        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "BandsTab");
        // This first board sets the own rank to 3, and the panel is then hidden so that the next
        // one has to start from the kept value.
        w.H.Receive(RankWorld.Bands(RankWorld.Band(3, 12), RankWorld.Band(3, 12)));
        w.Host.Step();
        Screens.Hide<intro_RankPanel>();
        w.Host.Step();

        // a later panel whose board names no own band
        panel = w.Open();
        w.Tab(panel, "BandsTab");
        UIRankBands tab = panel.GetComponentInChildren<UIRankBands>()!;
        // A null own band brings up the join block but does not reset the rank, so the third row
        // is still marked from the earlier board.
        w.H.Receive(RankWorld.Bands(null, RankWorld.Band(1, 10), RankWorld.Band(2, 11), RankWorld.Band(3, 12)));
        w.Host.Step();

        Assert.True(tab.noneBand!.ActiveSelf);
        Assert.False(tab.selfElment!.GameObject.ActiveSelf);
        Assert.Equal(3, UIRankBands.GetSelfRank());
        Assert.Equal(new[] { false, false, true }, RankWorld.Rows<UIRankBandElement>(tab.scrollController!).Select(r => r.selfMark!.ActiveSelf));

        w.Click(w.ButtonOf(tab, "JoinButton"));
        Intro_Friends social = Client.Ui.PanelManager.Instance.GetPanel<Intro_Friends>(Intro_Friends.PanelName)!;
        Assert.True(social.bandToggle!.IsOn);
        Assert.True(social.bandLayer!.ActiveSelf);
    }

    [Fact]
    public void ARowsBandRecordCarriesTheFiveRankedFieldsOnlyAndItsNameShowsAsTyped()
    {
        // The name holds colour markup on purpose: it has to survive the conversion and then show
        // as plain characters.
        var row = new DUnionRankInfo { id = 42, rank = 7, name = "<color=#FF0000>B</color>", image = 3, memberNum = 9, totalScore = 1234 };

        DUnionInfo band = EXFUNCS.TransToDUnionInfo(row);

        Assert.Equal((42L, 3, "<color=#FF0000>B</color>", 9, 1234), (band.id, band.image, band.name, band.memberNum, band.totalScore));
        Assert.Equal((false, false, false), (band.openSpecified, band.needScoreSpecified, band.descSpecified));
        // Comparing encoded sizes with a record holding just these five fields catches a further
        // field being set, even one not named above.
        Assert.Equal(new DUnionInfo { id = 42, image = 3, name = row.name, memberNum = 9, totalScore = 1234 }.CalculateSize(), band.CalculateSize());

        using var w = new RankWorld();
        intro_RankPanel panel = w.Open();
        w.Tab(panel, "BandsTab");
        w.H.Receive(RankWorld.Bands(null, row));
        w.Host.Step();
        UIRankBandElement cell = RankWorld.Rows<UIRankBandElement>(panel.GetComponentInChildren<UIRankBands>()!.scrollController!).Single();
        Assert.Equal(band.id, cell.bandInfo!.id);
        Engine.Ui.Text label = cell.nameText!;
        // Parsing the label's value with its own rich text setting and joining the runs gives the
        // text a player sees. If the tags were taken as markup, only "B" would remain.
        Assert.Equal(row.name, string.Concat(Engine.Ui.RichText.Parse(label.Value, label.SupportRichText).Select(r => r.Text)));
    }
}
