/*
 * Checks what entering the lobby does with saved settings, the screen that reopens, pending
 * awards, the team and match layers and the chosen language. xUnit creates a new instance for each
 * test case, so the constructor gives every case its own LobbyPageWorld and Dispose ends it. Tests
 * put state into the store, settings or static members first where Enter has to find it, then call
 * Enter and drive later steps through store callbacks or EventDispatcher broadcasts. Results are
 * read back from PanelManager, the saved settings and static members.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Client.Tests.Handlers;
using Client.Ui;
using Dunmere;
using Engine.Core;
using Engine.Localization;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Lobby;

public sealed class LobbyControllerTests : IDisposable
{
    readonly LobbyPageWorld _lobby;

    public LobbyControllerTests()
    {
        _lobby = new LobbyPageWorld();
        _lobby.W.User.dHuman = new DHuman { id = 77, name = "cat", slotIndex = 1, battleCount = 2 };
    }

    public void Dispose() => _lobby.Dispose();

    HandlerWorld W => _lobby.W;

    UserManager Store => W.User;

    [Fact]
    public void The_lobby_opens_the_page_with_the_team_row_in_its_place()
    {
        _lobby.Enter();
        Assert.NotNull(_lobby.Child(Intro_enter.TeamPanelPlace).Transform.Find(UIIntroHeroPanel.ObjectName));
        Assert.NotNull(GameObject.Find(nameof(Intro_UIMain)));
    }

    [Fact]
    public void A_first_run_writes_the_four_defaults_once_and_a_second_start_keeps_edited_values()
    {
        // The keys are removed before Enter because a default is written only where no value is
        // saved; a leftover value would be kept and the first half would test nothing.
        foreach (string key in new[] { PrefsKeys.playerName, PrefsKeys.networkMode, PrefsKeys.playMusic, PrefsKeys.appVolume }) Saved.DeleteKey(key);
        _lobby.Enter();
        // The lookahead rejects User0000 and the next assertion rejects User9999, so the accepted
        // numbers run from 0001 to 9998.
        Assert.Matches("^User(?!0000)[0-9]{4}$", Saved.GetString(PrefsKeys.playerName));
        Assert.NotEqual("User9999", Saved.GetString(PrefsKeys.playerName));
        // The -1 fallbacks differ from the expected 0 and 1, so a key that was never written fails
        // here instead of passing as a default.
        Assert.Equal((0, "true", 1f), (Saved.GetInt(PrefsKeys.networkMode, -1), Saved.GetString(PrefsKeys.playMusic), Saved.GetFloat(PrefsKeys.appVolume, -1f)));

        Saved.SetString(PrefsKeys.playerName, "Whiskers");
        Saved.SetInt(PrefsKeys.networkMode, 1);
        Saved.SetString(PrefsKeys.playMusic, "false");
        Saved.SetFloat(PrefsKeys.appVolume, 0.25f);
        Intro_UIMain.WriteFirstRunDefaults();
        Assert.Equal(("Whiskers", 1, "false", 0.25f), (Saved.GetString(PrefsKeys.playerName), Saved.GetInt(PrefsKeys.networkMode), Saved.GetString(PrefsKeys.playMusic), Saved.GetFloat(PrefsKeys.appVolume)));
    }

    /// <summary>
    /// The second value is the text the test builds from whatever opened; "page" means that nothing
    /// opened on top of the lobby page.
    /// </summary>
    public static TheoryData<Settings.EnterBattleFrom, string> Entries => new()
    {
        { Settings.EnterBattleFrom.Main, "page" },
        { Settings.EnterBattleFrom.Setting, "page" },
        { Settings.EnterBattleFrom.Shop_Skin, "shop tab 2" },
        { Settings.EnterBattleFrom.HeroDetail, "hero detail" },
        { Settings.EnterBattleFrom.Adventure, "chapter 7 animated" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_screen_the_battle_was_entered_from_opens_again(Settings.EnterBattleFrom from, string expected)
    {
        // Stays "page" unless one of the two replaced hooks runs or the shop is found open after
        // Enter.
        string opened = "page";
        Intro_UIMain.RestoreHeroDetail = () => opened = "hero detail";
        Intro_UIMain.ShowAdventureChapter = (chapter, animate) => opened = "chapter " + chapter + (animate ? " animated" : "");
        AdventureAssistant.chapterSn = 7;
        (AdventureAssistant.lastCurrentGateSn, AdventureAssistant.currentGateSn) = (3, 4);
        Settings.enterBattleFrom = from;
        _lobby.Enter();
        // The shop has no hook here, so its state is inspected after Enter. Both conditions are
        // needed: a current shop object alone does not prove that its panel is showing.
        if (Intro_Shop.current is { } shop && PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName)) opened = "shop tab " + shop.Page;
        Assert.Equal(expected, opened);
        Assert.Equal(from, Settings.enterBattleFrom);
    }

    [Fact]
    public void Pending_awards_and_extras_open_one_pop_up_and_leave_the_store_empty()
    {
        Store.AddAward(new List<Award> { new(1, 3, 20) });
        Store.AddExtraAward(new List<Award> { new(1, 5, 2) });
        int opened = 0;
        // Counts openings from before Enter, since the pop-up opens during it; a count of 1 proves
        // that both award lists went into the same panel.
        AwardQueue.Opened += (_, _, _, _) => opened++;
        _lobby.Enter();
        UI_AwardPanel panel = PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.PanelName)!;
        Assert.Equal(1, opened);
        // The ordinary award, number 3, lands in awards and the extra one, number 5, in
        // bounsAwards, so sharing a panel does not mix the lists.
        Assert.Equal((3, 5), (panel.awards[0].m_sn, panel.bounsAwards![0].m_sn));
        Assert.Equal(0, Store.GetAwardCounts());
    }

    [Fact]
    public void A_confirmation_before_the_select_hero_layer_opened_opens_it_first()
    {
        _lobby.Enter();
        Assert.Null(PanelManager.Instance.GetPanel<Intro_SelectHeroLayer>(Intro_SelectHeroLayer.PanelName));
        Store.OnHeroConfirmRandom(0);
        Assert.NotNull(PanelManager.Instance.GetPanel<Intro_SelectHeroLayer>(Intro_SelectHeroLayer.PanelName));
        // The exit callback closes the layer within the call, so no host step is needed before the
        // check.
        Store.onExitTeamRandomCB!(0);
        Assert.Null(PanelManager.Instance.GetPanel<Intro_SelectHeroLayer>(Intro_SelectHeroLayer.PanelName));
    }

    [Fact]
    public void Match_info_before_the_match_start_opens_the_wait_layer_itself()
    {
        _lobby.Enter();
        // The match call carries only the room and the count 3, so the mode is set beforehand for
        // the expected total of 6.
        new GameObject("Settings").AddComponent<Settings>().SetCurrentGameMode(2001);
        Store.OnMatchInfoRandomChange("room-1", 3);
        Intro_MatcthingLayer layer = Intro_MatcthingLayer.Current!;
        Assert.Equal(("3", "6"), (layer.matchCountText!.Value, layer.totalCountText!.Value));
        Store.onCancelMatchRandomCB!(0);
        // Unlike leaving a random team, cancelling a match is checked only after the host has
        // advanced a step.
        W.World.Host.Step();
        Assert.Null(Intro_MatcthingLayer.Current);
    }

    /// <summary>
    /// Only 10 gives another language among these cases; the negative index shows that an index
    /// below the range yields English rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(2, "English")]
    [InlineData(14, "English")]
    [InlineData(-1, "English")]
    [InlineData(10, "German")]
    public void A_language_index_maps_to_its_language(int index, string name) => Assert.Equal(name, Intro_UIMain.LanguageOf(index));

    [Fact]
    public void A_language_the_package_lacks_keeps_the_current_one_but_is_still_recorded_and_announced()
    {
        _lobby.Enter();
        string before = LocalizationManager.CurrentLanguage;
        var heard = new List<int>();
        // Listening starts before the broadcast, and comparing the whole list proves that 12 was
        // announced exactly once.
        EventDispatcher.AddListener<int>(BusKeys.EV_SetLanguageFinish, heard.Add);
        EventDispatcher.Broadcast(BusKeys.Ev_UpLanguage, 12);
        Assert.Equal(before, LocalizationManager.CurrentLanguage);
        Assert.Equal(12, ConstData.currentLanguage);
        Assert.Equal(new[] { 12 }, heard);
    }
}
