/*
 * Exercises the band screens by clicking their controls, feeding server answers through
 * BandsScreenWorld and checking the requests sent, the toasts and which panels are open. Early
 * tests open one screen alone; the last two go through the social panel, whose band tab switches
 * between a welcome layer and a joined layer as the player's membership changes. Clicks send
 * requests, and the tests deliver the answers themselves, so the order of Receive calls sets the
 * course of each scenario. The badge chosen for a new band is shared state in
 * BandsMgr.creartBandInfo, which opening the create form resets.
 */
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Social.Bands;

/// <summary>The band screens headless: founding, searching, the own band's members, its settings, and the social panel's band tab.</summary>
public sealed class BandScreenTests
{
    /// <summary>
    /// Gives null when the panel is not open, so the tests use it both to fetch a panel and to
    /// prove that one has closed.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.Instance.GetPanel<T>(name);

    [Theory]
    [InlineData(BandsScreenWorld.FoundLevel - 1, false)]
    [InlineData(BandsScreenWorld.FoundLevel, true)]
    public void The_create_button_works_from_the_founding_level_and_below_it_shows_the_level_tip(int level, bool allowed)
    {
        using var w = new BandsScreenWorld(level: level);
        UI_BandWelcomeLayer welcome = Screens.TryShow<UI_BandWelcomeLayer>()!;
        w.Host.Step();

        Assert.Equal(allowed, welcome.createBtn!.Interactable);
        Assert.Equal(allowed ? string.Empty : "Found a band from level 3", welcome.createLevelTip!.Value);
        // The click is made in both cases: below the founding level the button is not
        // interactable, and the press must not open the form.
        w.Click(welcome.createBtn.GameObject);
        Assert.Equal(allowed, Panel<UI_CreateGuildLayer>(UI_CreateGuildLayer.PanelName) is not null);
    }

    [Fact]
    public void A_new_create_form_starts_at_badge_1_and_its_minimum_steps_down_to_0_not_below()
    {
        using var w = new BandsScreenWorld();
        UI_CreateGuildLayer form = Screens.TryShow<UI_CreateGuildLayer>()!;
        w.Host.Step();
        Assert.Equal(1, BandsMgr.creartBandInfo.icon);
        // The badge choice reaches the form as a bus event, so the test can broadcast it without
        // opening a badge picker.
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Icon, 3);
        Assert.Same(LoadHeadImageUtils.GetBandHeadIcon(3), form.icon!.Sprite);

        // The step is 100, so subtracting from 50 would give -50; the form stops at 0 instead. The
        // following add then gives exactly 100, which shows that no negative remainder was kept.
        form.minScore = 50;
        w.Click(BandsScreenWorld.Find(form, "MinScoreSub"));
        Assert.Equal((0, "0"), (form.minScore, form.cupnumtext_Text!.Value));
        w.Click(BandsScreenWorld.Find(form, "MinScoreAdd"));
        Assert.Equal("100", form.cupnumtext_Text.Value);

        Screens.Hide<UI_CreateGuildLayer>();
        w.Host.Step();
        // The form is fetched again after hiding, because the second opening need not return the
        // same instance. Badge 3 and score 100 were set before, so both resets are visible.
        form = Screens.TryShow<UI_CreateGuildLayer>()!;
        w.Host.Step();
        Assert.Equal(1, BandsMgr.creartBandInfo.icon);
        Assert.Same(LoadHeadImageUtils.GetBandHeadIcon(1), form.icon!.Sprite);
        Assert.Equal("0", form.cupnumtext_Text!.Value);
    }

    [Fact]
    public void The_form_asks_for_a_name_and_a_description_before_it_sends_the_fields_it_holds()
    {
        using var w = new BandsScreenWorld();
        w.H.Store.World.Texts(("UI_CreateBandsInfo_Legion_Tips_1", "Name it"), ("UI_CreateBandsInfo_Legion_Tips_2", "Describe it"));
        UI_CreateGuildLayer form = Screens.TryShow<UI_CreateGuildLayer>()!;
        w.Host.Step();
        GameObject create = BandsScreenWorld.Find(form, "CreateButton");

        // The name is checked first. With both fields empty only the name toast appears, and the
        // description toast follows once the name is filled in, so two clicks give two toasts and
        // no request.
        w.Click(create);
        form.name_InputField!.Text = "Cats";
        w.Click(create);
        Assert.Equal(new[] { "Name it", "Describe it" }, w.H.Toasts());
        Assert.Empty(w.Sent<CSUnionCreate>());

        form.desc_InputField!.Text = "naps";
        w.Click(BandsScreenWorld.Find(form, "MinScoreAdd"));
        // The toggle starts on, so one click turns it off and the request carries open = false.
        // The minimum score is one step of 100, and the image is the untouched default badge 1.
        w.Click(BandsScreenWorld.Find(form, "OpenToggle"));
        w.Click(create);
        CSUnionCreate sent = w.Sent<CSUnionCreate>().Single();
        Assert.Equal(("Cats", "naps", 100, false, 1), (sent.name, sent.desc, sent.minScore, sent.open, sent.image));
    }

    [Fact]
    public void The_search_opens_on_the_welcome_lists_bands_without_asking_again_and_an_empty_search_sends_nothing()
    {
        using var w = new BandsScreenWorld();
        Screens.TryShow<UI_BandWelcomeLayer>();
        w.Host.Step();
        // The list has to arrive before the search opens, since the search shows these bands at
        // once. The single CSUnionList counted below is the one the welcome layer sent.
        w.Receive(BandsScreenWorld.List(BandsScreenWorld.Band(1), BandsScreenWorld.Band(2)));

        UI_SearchBands search = Screens.TryShow<UI_SearchBands>()!;
        w.Steps(3);
        Assert.Single(w.Sent<CSUnionList>());
        Assert.Equal(2, BandsScreenWorld.Rows<BandInfo>(search.infoList!).Count);

        w.Click(BandsScreenWorld.Find(search, "SearchButton"));
        Assert.Equal(new[] { "Type a name" }, w.H.Toasts());
        Assert.Empty(w.Sent<CSUnionSearch>());

        search.inputfield_InputField!.Text = "Band 2";
        w.Click(BandsScreenWorld.Find(search, "SearchButton"));
        // The typed text goes out as the name, and the answer then replaces the two listed bands
        // with the one found.
        Assert.Equal("Band 2", w.Sent<CSUnionSearch>().Single().name);
        var found = new SCUnionSearch();
        found.unions.Add(BandsScreenWorld.Band(2));
        w.Receive(found);
        w.Steps(2);
        Assert.Equal(new[] { "Band 2" }, BandsScreenWorld.Rows<BandInfo>(search.infoList!).Select(r => r.bandsNameTxt!.Value));
    }

    /// <summary>The own band's layer opened on its own, filled with the own band in which the local player holds <paramref name="job"/>.</summary>
    static UI_GuideDetailJoinedLayer Joined(BandsScreenWorld w, int job)
    {
        // The layer first gets the band itself through Init, then the members through the panel
        // answer. The extra steps let the list build its rows before a test reads them. The second
        // member, 88, always holds job 3.
        UI_GuideDetailJoinedLayer layer = Screens.TryShow<UI_GuideDetailJoinedLayer>()!;
        layer.Init(BandsScreenWorld.Band(BandsScreenWorld.Own));
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own), BandsScreenWorld.Member(BandsScreenWorld.Me, job), BandsScreenWorld.Member(88, 3)));
        w.Steps(3);
        return layer;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_settings_button_shows_for_the_leader_and_the_deputy_only(int job, bool shown)
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        UI_GuideDetailJoinedLayer layer = Joined(w, job);
        Assert.Equal(shown, layer.changeSettingObj!.ActiveSelf);
        Assert.Equal(new[] { BandsScreenWorld.Me, 88L }, BandsScreenWorld.Rows<BandMemberInfo>(layer.infoList!).Select(r => r.dUnionMemberInfo!.id));
        // A plain member has no button to press, so the rest applies to jobs 1 and 2 only: leader
        // and deputy.
        if (!shown) return;

        w.Click(layer.changeSettingObj);
        Assert.NotNull(Panel<UI_SettingGuildLayer>(UI_SettingGuildLayer.PanelName));
    }

    [Fact]
    public void Another_members_row_opens_the_member_pop_up_and_ones_own_row_hides_it()
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        UI_GuideDetailJoinedLayer layer = Joined(w, 3);
        // Rows come in the order checked by the test above: the local player at index 0 and member
        // 88 at index 1.
        var rows = BandsScreenWorld.Rows<BandMemberInfo>(layer.infoList!);

        w.Click(rows[1].GameObject);
        Assert.True(layer.memberOperatorOBJ!.ActiveSelf);
        Assert.Equal(88, layer.memberOperator!.dUnionMemberInfo!.id);
        w.Click(BandsScreenWorld.Find(layer.memberOperator, "ApplyFriendButton"));
        Assert.Equal(88, w.Sent<CSFriendApply>().Single().id);
        Assert.Contains("Application sent", w.H.Toasts());

        // The pop-up is still open for member 88 at this point, so the click has something to
        // hide.
        w.Click(rows[0].GameObject);
        Assert.False(layer.memberOperatorOBJ.ActiveSelf);
    }

    [Fact]
    public void Settings_with_an_empty_description_send_nothing_and_a_confirm_sends_the_working_copy()
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        UI_SettingGuildLayer settings = Screens.TryShow<UI_SettingGuildLayer>()!;
        w.Host.Step();
        DUnionInfo band = BandsScreenWorld.Band(BandsScreenWorld.Own);
        // Init fills the fields from the band passed in. The test keeps its own reference to that
        // object so that it can check later whether editing changed it.
        settings.Init(band);
        Assert.Equal("about 40", settings.desc_InputField!.Text);
        Assert.True(settings.openToggle!.IsOn);

        settings.desc_InputField.Text = string.Empty;
        w.Click(BandsScreenWorld.Find(settings, "ConfirmButton"));
        Assert.Empty(w.Sent<CSUnionChangeSetting>());
        Assert.Equal(new[] { "Give it a description" }, w.H.Toasts());

        settings.desc_InputField.Text = "new words";
        // One step down from the band's 100 gives 0. The badge comes in by the same bus event the
        // create form listens to.
        w.Click(BandsScreenWorld.Find(settings, "MinScoreSub"));
        w.Click(BandsScreenWorld.Find(settings, "CloseToggle"));
        EventDispatcher.Broadcast(BusKeys.EV_CreateBandInfo_Icon, 2);
        w.Click(BandsScreenWorld.Find(settings, "ConfirmButton"));
        CSUnionChangeSetting sent = w.Sent<CSUnionChangeSetting>().Single();
        Assert.Equal(("new words", 0, false, 2), (sent.desc, sent.applyMinScore, sent.open, sent.imageSn));
        // The edited minimum went out as 0 while the band object still says 100, so the edits were
        // held apart from it. The panel closes after the server's positive answer.
        Assert.Equal(100, band.needScore);
        w.Receive(new SCUnionChangeSetting { result = true });
        Assert.Null(Panel<UI_SettingGuildLayer>(UI_SettingGuildLayer.PanelName));
    }

    /// <summary>
    /// Gives both layer objects of the band tab. Exactly one of them should be active, so the tests
    /// compare the pair and would notice both showing or neither.
    /// </summary>
    static (GameObject Welcome, GameObject Joined) Layers(Intro_Friends panel) =>
        (panel.bandClick!.welcomeLayer!.GameObject, panel.bandClick.joinedLayer!.GameObject);

    [Fact]
    public void Founding_and_joining_switch_the_band_tab_to_the_joined_layer_and_leaving_back_to_the_welcome_layer()
    {
        using var w = new BandsScreenWorld();
        Intro_Friends panel = Screens.TryShow<Intro_Friends>()!;
        w.Host.Step();
        w.Click(panel.bandToggle!.GameObject);
        Assert.Equal((true, false), (Layers(panel).Welcome.ActiveSelf, Layers(panel).Joined.ActiveSelf));
        // This list fills the welcome layer, and its one band, 9, is the card clicked after the
        // player has left the founded band.
        w.Receive(BandsScreenWorld.List(BandsScreenWorld.Band(9, "Dogs")));
        w.Steps(2);

        UI_CreateGuildLayer form = Screens.TryShow<UI_CreateGuildLayer>()!;
        w.Host.Step();
        (form.name_InputField!.Text, form.desc_InputField!.Text) = ("Cats", "naps");
        w.Click(BandsScreenWorld.Find(form, "CreateButton"));
        // A successful creation closes the form and makes the client ask for the new band's panel.
        // The answer to that request brings the members.
        w.Receive(new SCUnionCreate { result = true, id = BandsScreenWorld.Own, name = "Cats" });
        Assert.Null(Panel<UI_CreateGuildLayer>(UI_CreateGuildLayer.PanelName));
        Assert.Equal(BandsScreenWorld.Own, w.Sent<CSUnionPanelOpen>().Last().id);
        // The same panel answer is delivered twice, so the state checked below is the one after a
        // repeated answer.
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own, "Cats", 1), BandsScreenWorld.Member(BandsScreenWorld.Me, 1)));
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own, "Cats", 1), BandsScreenWorld.Member(BandsScreenWorld.Me, 1)));
        Assert.Equal((false, true), (Layers(panel).Welcome.ActiveSelf, Layers(panel).Joined.ActiveSelf));
        UI_GuideDetailJoinedLayer joined = panel.bandClick!.joinedLayer!;
        Assert.Equal("Cats", joined.bandInfoUI!.bandsNameTxt!.Value);

        w.Click(BandsScreenWorld.Find(joined, "LeaveButton"));
        // Leaving takes effect with this answer, and the tab is back on the welcome layer without
        // any further message.
        w.Receive(new SCUnionExit { result = true });
        Assert.Equal((true, false), (Layers(panel).Welcome.ActiveSelf, Layers(panel).Joined.ActiveSelf));

        // join the other band from its card in the welcome list
        w.Steps(2);
        // No other list has been received since band 9 was sent, so exactly one card is expected.
        BandInfo card = BandsScreenWorld.Rows<BandInfo>(panel.bandClick.welcomeLayer!.infoList!).Single();
        w.Click(card.GameObject);
        // Pressing a card leads to the detail layer by way of a search answer: once the band's
        // record arrives, the layer is open and can be fetched.
        var found = new SCUnionSearch();
        found.unions.Add(BandsScreenWorld.Band(9, "Dogs"));
        w.Receive(found);
        UI_GuideDetailBeforeLayer before = Panel<UI_GuideDetailBeforeLayer>(UI_GuideDetailBeforeLayer.PanelName)!;
        // At this stage the member list lacks the local player, who is still only looking at the
        // band. The answers after the application add them with job 3.
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(9, "Dogs"), BandsScreenWorld.Member(5, 1)));
        w.Click(BandsScreenWorld.Find(before, "JoinButton"));
        Assert.Equal(9, w.Sent<CSUnionApply>().Single().unionId);
        w.Receive(new SCUnionApply { result = true, id = 9 });
        Assert.Null(Panel<UI_GuideDetailBeforeLayer>(UI_GuideDetailBeforeLayer.PanelName));
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(9, "Dogs"), BandsScreenWorld.Member(5, 1), BandsScreenWorld.Member(BandsScreenWorld.Me, 3)));
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(9, "Dogs"), BandsScreenWorld.Member(5, 1), BandsScreenWorld.Member(BandsScreenWorld.Me, 3)));
        w.Steps(3);
        Assert.Equal((false, true), (Layers(panel).Welcome.ActiveSelf, Layers(panel).Joined.ActiveSelf));
        // The joined layer is the same object that showed "Cats" before, so two rows mean its list
        // was filled anew with the members of band 9.
        Assert.Equal(2, BandsScreenWorld.Rows<BandMemberInfo>(joined.infoList!).Count);
    }

    [Fact]
    public void A_member_removed_while_the_tab_shows_the_band_is_switched_to_the_welcome_layer()
    {
        using var w = new BandsScreenWorld(band: BandsScreenWorld.Own);
        Intro_Friends panel = Screens.TryShow<Intro_Friends>()!;
        w.Host.Step();
        w.Click(panel.bandToggle!.GameObject);
        // The player first has to be shown as a member, since the switch under test starts from
        // the joined layer.
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own), BandsScreenWorld.Member(BandsScreenWorld.Me, 3), BandsScreenWorld.Member(88, 1)));
        w.Receive(BandsScreenWorld.Panel(BandsScreenWorld.Band(BandsScreenWorld.Own), BandsScreenWorld.Member(BandsScreenWorld.Me, 3), BandsScreenWorld.Member(88, 1)));
        Assert.Equal((false, true), (Layers(panel).Welcome.ActiveSelf, Layers(panel).Joined.ActiveSelf));

        // Removal arrives as a plain change of the player's record with unionId 0, not as an
        // answer to a leave request, and the tab has to follow it on its own.
        w.Receive(new SCHumanInfoChange { human = new DHuman { id = BandsScreenWorld.Me, unionId = 0 } });
        Assert.Equal((true, false), (Layers(panel).Welcome.ActiveSelf, Layers(panel).Joined.ActiveSelf));
    }
}
