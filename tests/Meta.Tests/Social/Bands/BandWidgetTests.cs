/*
 * Each test builds a BandsScreenWorld, feeds it server messages or fills a widget directly, steps
 * the headless host, and then reads the labels, colours and active flags of the widgets or the
 * messages sent. Time moves only through explicit steps, clicks and received messages, so the
 * frame counts are part of what is asserted. The tests go from the filling list, through the
 * member row and the card, to the profile screens and the badge picker. Band data reaches the
 * profiles in two ways: the local player's own band and job come from a received band panel, the
 * viewed player's from the search result.
 */
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;
using HumanInfo = Protocol.SCHumanDetailSearch.DHumanDetailSearchResult;

namespace Meta.Tests.Social.Bands;

/// <summary>The band widgets on their own: the list fill, the card, the member row, the badge cell and the profile's job controls.</summary>
public sealed class BandWidgetTests
{
    /// <summary>
    /// Exactly one row template is built, for bands or for members, so a test must fill the list
    /// with the kind of data it asked for here.
    /// </summary>
    static BandInfoList BandList(BandsScreenWorld w, bool members = false)
    {
        ScrollRect scroll = BandTemplateParts.Column(w.Canvas.Transform, "List", new Vector2(1100f, 500f), Vector2.Zero);
        return BandTemplateParts.List(scroll, bands: !members, members: members);
    }

    /// <summary>
    /// Reads the place numbers from the shown rows only, in sibling order. A row without a
    /// BandInfoIndex fails here instead of being skipped, because the lookup is forced non-null.
    /// </summary>
    static string[] Places(BandInfoList list) =>
        BandsScreenWorld.Rows<BandInfo>(list).Select(r => r.GetComponentInChildren<BandInfoIndex>(true)!.index_txt!.Value).ToArray();

    [Fact]
    public void Three_bands_fill_one_a_frame_numbered_1_2_3_and_a_refill_stops_the_old_fill_and_keeps_the_templates()
    {
        using var w = new BandsScreenWorld();
        BandInfoList list = BandList(w);
        w.Host.Step();

        list.Init([BandsScreenWorld.Band(1), BandsScreenWorld.Band(2), BandsScreenWorld.Band(3)]);
        // The first count is taken before any step: Init places row one itself, and each later
        // frame adds one more. Three bands therefore give 1, 2, 3, and the last step shows that
        // nothing follows once the data runs out.
        var counts = new System.Collections.Generic.List<int> { BandsScreenWorld.Rows<BandInfo>(list).Count };
        for (int i = 0; i < 3; i++)
        {
            w.Host.Step();
            counts.Add(BandsScreenWorld.Rows<BandInfo>(list).Count);
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, counts);
        Assert.Equal(new[] { "1", "2", "3" }, Places(list));
        Assert.Equal(new[] { "Band 1", "Band 2", "Band 3" }, BandsScreenWorld.Rows<BandInfo>(list).Select(r => r.bandsNameTxt!.Value));

        // a refill in the middle of a fill: the old one's rows stop coming
        list.Init([BandsScreenWorld.Band(4), BandsScreenWorld.Band(5), BandsScreenWorld.Band(6)]);
        // One step leaves the fill at bands 4 and 5 with 6 still to come. The next Init must drop
        // both rows and the pending one; the five steps that follow are more than enough for band
        // 6 to turn up if the old fill were still running.
        w.Host.Step();
        list.Init([BandsScreenWorld.Band(7), BandsScreenWorld.Band(8)]);
        w.Steps(5);
        Assert.Equal(new[] { "Band 7", "Band 8" }, BandsScreenWorld.Rows<BandInfo>(list).Select(r => r.bandsNameTxt!.Value));
        Assert.Equal(new[] { "1", "2" }, Places(list));
        // The template has to survive both refills, since new rows are made from it. It stays
        // under the same panel as the rows but inactive, which is what keeps it out of Rows and
        // out of the numbering.
        Assert.Same(list.bandInfo!.Transform.Parent, list.listPanel);
        Assert.False(list.bandInfo.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both members have job 3, the default of BandsScreenWorld.Member. With the title text set to
    /// "Member" the row shows that; with an empty title it falls back to "job_" and the number, so
    /// the label is not left blank.
    /// </summary>
    [Theory]
    [InlineData("", "job_3")]
    [InlineData("Member", "Member")]
    public void A_members_job_reads_its_title_or_job_and_the_number_when_the_title_is_empty(string title, string shown)
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        w.H.Store.World.Texts(("UI_Legion_Job3", title));
        BandInfoList list = BandList(w, members: true);
        w.Host.Step();
        list.Init([BandsScreenWorld.Member(BandsScreenWorld.Me), BandsScreenWorld.Member(9)]);
        // Two members need Init and one further frame, so two steps are enough for both rows.
        w.Steps(2);

        var rows = BandsScreenWorld.Rows<BandMemberInfo>(list);
        Assert.Equal(new[] { shown, shown }, rows.Select(r => r.positionTxt!.Value));
        Assert.Equal(new[] { true, false }, rows.Select(r => r.meMark!.ActiveSelf));
    }

    [Fact]
    public void Band_and_member_texts_show_markup_as_typed()
    {
        using var w = new BandsScreenWorld();
        // If the tags were taken as markup, the parsed text would be just "B". Comparing the
        // joined runs with the whole typed string checks what a player would see, whatever
        // escaping the label's raw value holds.
        const string typed = "<color=#FF0000>B</color>";
        var card = BandInfo.BuildCard(w.Canvas.Transform, "Card", new Vector2(900f, 96f));
        DUnionInfo band = BandsScreenWorld.Band(1, typed);
        band.desc = typed;
        card.Init(band);
        var row = BandMemberInfo.BuildRow(w.Canvas.Transform, "Row", 900f);
        row.Init(BandsScreenWorld.Member(9, name: typed));

        foreach (Text label in new[] { card.bandsNameTxt!, card.descTxt!, row.nameTxt! })
        {
            Assert.Equal(typed, string.Concat(RichText.Parse(label.Value, true).Select(r => r.Text)));
        }
        Assert.Equal("2 / 100", card.membersTxt!.Value);
        Assert.Equal("Open", card.joinTypeTxt!.Value);
    }

    [Fact]
    public void A_card_opens_the_bands_detail_only_when_the_search_by_its_name_returns_that_band()
    {
        using var w = new BandsScreenWorld();
        var card = BandInfo.BuildCard(w.Canvas.Transform, "Card", new Vector2(900f, 96f));
        card.Init(BandsScreenWorld.Band(5, "Cats"));
        w.Host.Step();

        w.Click(card.GameObject);
        Assert.Equal("Cats", w.Sent<CSUnionSearch>().Single().name);
        // The answer holds a band of the same name but with id 6, while the card stands for id 5.
        // Matching by name alone would open the wrong band here.
        var other = new SCUnionSearch();
        other.unions.Add(BandsScreenWorld.Band(6, "Cats"));
        w.Receive(other);
        Assert.Null(PanelManager.Instance.GetPanel<UI_GuideDetailBeforeLayer>(UI_GuideDetailBeforeLayer.PanelName));

        w.Click(card.GameObject);
        // The wanted band comes second on purpose: taking the first result would give id 6. The
        // Single on CSUnionPanelOpen below also shows that the earlier, unmatched answer asked for
        // no panel.
        var found = new SCUnionSearch();
        found.unions.Add(BandsScreenWorld.Band(6, "Cats"));
        found.unions.Add(BandsScreenWorld.Band(5, "Cats"));
        w.Receive(found);
        UI_GuideDetailBeforeLayer detail = PanelManager.Instance.GetPanel<UI_GuideDetailBeforeLayer>(UI_GuideDetailBeforeLayer.PanelName)!;
        Assert.Equal(5, detail.m_dUnionInfo!.id);
        Assert.Equal(5, w.Sent<CSUnionPanelOpen>().Single().id);
    }

    /// <summary>
    /// Builds the search answer a profile is opened with. The band name stays "Own" whatever the
    /// band id, so a test that passes id 0 and reads "None" shows that the id decides, not the
    /// name.
    /// </summary>
    static SCHumanDetailSearch Viewed(long id, long band, int job) =>
        new() { result = true, humanInfo = new HumanInfo { id = id, name = "Bob", unionId = band, unionName = "Own", unionImageSn = 1, unionPosition = job } };

    /// <summary>
    /// The arguments are the local player's job, the viewed player's job and the expected buttons;
    /// 1 is leader, 2 deputy, 3 member. A deputy viewing a member gets JobUp and Kick, a leader
    /// also gets TranOwner, and a member gets nothing. The names must be listed in the order of the
    /// control's children, because the comparison is ordered.
    /// </summary>
    [Theory]
    [InlineData(2, 3, new[] { "JobUp", "Kick" })]
    [InlineData(2, 2, new[] { "JobDown", "Kick" })]
    [InlineData(1, 3, new[] { "JobUp", "Kick", "TranOwner" })]
    [InlineData(3, 3, new string[0])]
    public void A_profile_in_the_own_band_shows_the_controls_of_the_local_players_job(int myJob, int viewedJob, string[] shown)
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        // The local player's job reaches the client through this panel message, so it has to
        // arrive before the profile opens and picks its buttons.
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own), BandsScreenWorld.Member(BandsScreenWorld.Me, myJob), BandsScreenWorld.Member(88, viewedJob)));

        Intro_OtherPlayerInfo profile = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(Viewed(88, BandsScreenWorld.Own, viewedJob))!;
        w.Host.Step();

        BandJobShowStyle controls = profile.GetComponent<UserInfoWithBandInfo>()!.showStyle!;
        Assert.Equal(shown, controls.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        Assert.Equal(viewedJob == 3 ? "Member" : "Deputy", profile.GetComponent<UserInfoWithBandInfo>()!.bandJobTxt!.Value);

        // the buttons act on the profile's own player: a copied screen's buttons are its own
        foreach (string button in shown.Intersect(new[] { "JobUp", "JobDown" })) w.Click(BandsScreenWorld.Find(controls, button));
        // JobUp must ask for position 2 and JobDown for position 3, both for member 88. In the row
        // without buttons nothing is pressed, and both sides are empty.
        Assert.Equal(shown.Intersect(new[] { "JobUp", "JobDown" }).Select(b => (88L, b == "JobUp" ? 2 : 3)), w.Sent<CSUnionChangePosition>().Select(m => (m.memberId, m.position)));
    }

    [Fact]
    public void A_profile_of_another_band_or_of_no_band_shows_no_controls()
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        // Band 41 differs from the local player's band 40, so the band card is filled while the
        // buttons stay hidden.
        Intro_OtherPlayerInfo profile = Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(Viewed(88, 41, 3))!;
        BandJobShowStyle controls = profile.GetComponent<UserInfoWithBandInfo>()!.showStyle!;
        Assert.DoesNotContain(controls.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal("Own", profile.GetComponent<UserInfoWithBandInfo>()!.bandInfo!.bandsNameTxt!.Value);

        // The open profile is filled again in place, so whatever the previous player left on the
        // card has to be overwritten.
        profile.Fill(Viewed(88, 0, 0));
        Assert.DoesNotContain(controls.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal("None", profile.GetComponent<UserInfoWithBandInfo>()!.bandInfo!.bandsNameTxt!.Value);
    }

    [Fact]
    public void Two_badge_presses_broadcast_both_numbers_whiten_the_first_grey_the_second_and_close_the_picker_five_frames_later()
    {
        using var w = new BandsScreenWorld();
        // The bus event has to be listened to before the presses, or Heard would have nothing to
        // compare.
        w.H.Store.Listen<int>(BusKeys.EV_CreateBandInfo_Icon);
        UI_SelectBadgeLayer picker = Screens.TryShow<UI_SelectBadgeLayer>()!;
        w.Host.Step();
        UIBandHeadItem[] cells = picker.headPanelTrans!.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIBandHeadItem>()!).ToArray();
        Assert.True(cells.Length >= 2, "the picker lists fewer than two badges");

        // each press is a frame of its own; the picker goes five frames after the first
        w.Host.Click(cells[0].GameObject);
        w.Host.Click(cells[1].GameObject);
        // Both presses are broadcast, in order, and the second replaces the first as the chosen
        // icon: the first cell goes back to white and LastClick moves on.
        Assert.Equal(new[] { "EV_CreateBandInfo_Icon:" + cells[0].m_sn, "EV_CreateBandInfo_Icon:" + cells[1].m_sn }, w.H.Store.Heard);
        Assert.Equal(cells[1].m_sn, BandsMgr.creartBandInfo.icon);
        Assert.Equal(Color.White, cells[0].m_icon!.Color);
        Assert.Equal(UIBandHeadItem.Chosen, cells[1].m_icon!.Color);
        Assert.Same(cells[1], UIBandHeadItem.LastClick);

        // the frames of both presses count: the first press's own frame is the first of its five
        int frames = 2;
        // The limit of 20 turns a picker that never closes into a failed assertion instead of an
        // endless loop. Starting from 2, three more steps reach a count of five.
        while (PanelManager.Instance.GetPanel<UI_SelectBadgeLayer>(UI_SelectBadgeLayer.PanelName) is not null && frames < 20)
        {
            w.Host.Step();
            frames++;
        }
        Assert.Equal(UIBandHeadItem.CloseAfterFrames, frames);
    }

    [Fact]
    public void The_own_profile_shows_the_own_band_and_job_from_the_band_cache_and_no_card_without_a_band()
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        // The band name "Cats" and job 2 are given only in this message, so reading "Cats" and
        // "Deputy" on the profile proves they come from it.
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own, "Cats"), BandsScreenWorld.Member(BandsScreenWorld.Me, 2)));
        Intro_UserInfo own = Screens.TryShow<Intro_UserInfo>()!;
        w.Host.Step();
        UserInfoWithBandInfo block = own.GetComponent<UserInfoWithBandInfo>()!;
        Assert.Equal(("Cats", "Deputy"), (block.bandInfo!.bandsNameTxt!.Value, block.bandJobTxt!.Value));
        Screens.Hide<Intro_UserInfo>();
        w.Host.Step();

        // The record change arrives while the profile is hidden. The next show must therefore read
        // the new band id 0 and not keep the card and job from the first show.
        w.Receive(new SCHumanInfoChange { human = new DHuman { id = BandsScreenWorld.Me, unionId = 0 } });
        own = Screens.TryShow<Intro_UserInfo>()!;
        w.Host.Step();
        block = own.GetComponent<UserInfoWithBandInfo>()!;
        Assert.False(block.bandInfo!.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, block.bandJobTxt!.Value);
    }
}
