/*
 * Drives the lobby's panel operator through its public operations and checks what the player would
 * hear and see. The constructor enters a lobby world, supplies the data some screens ask for,
 * takes the operator from the jump service and starts recording four bus events in a shared list.
 * The table drives one theory that invokes each operation by name, steps the host and compares
 * sounds, analytics and the opened screen. A reflection test keeps that table complete. The
 * remaining tests cover the award panel's tabs, two refusals that end in a toast, and the lobby
 * buttons.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>
/// Every operation of the lobby's panel operator over the lobby page: whether the click sound plays first, which
/// screen opens (a panel by name, or the log line of a screen that is only a stand-in so far), and the analytics point.
/// </summary>
public sealed class PanelOperatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each fact and each theory row, so a row gets a
    /// lobby of its own and an empty event list.
    /// </summary>
    readonly LobbyPageWorld _lobby = new();
    readonly List<string> _heard = new();
    readonly Intro_PanelOperator _op = null!;

    /// <summary>
    /// The order matters: the operator is read from the jump service only after the lobby has been
    /// entered, and the listeners come last, so events raised while entering are not counted
    /// against the operation under test.
    /// </summary>
    public PanelOperatorTests()
    {
        _lobby.Enter();
        // The zero trophy total is enough for the anniversary panel, which a negative total
        // refuses in a later test.
        _lobby.W.User.dHuman = new DHuman { id = 77, name = "me", totalScore = 0 };
        SignInManager.GetInstance().recv_SCActivitySignInfo(new SCActivitySignInfo { activityInfo = new DSignInActivity { sn = SignInManager.newComerSN, dayInfos = { new DSignInActivity.DSignInDayInfo { sn = 601, status = 1 } } } });
        // season quests are open, so the season quest panel passes its gate
        Client.Meta.Quests.SeasonQuestMgr.instance.data = new SCSeasonQuestPanel();
        _op = (Intro_PanelOperator)PanelJumpMgr.GetInstance().panelOperator!;
        foreach (EventKey e in new[] { BusKeys.Ev_PlayClickMusic, BusKeys.EV_Point_ClickShop, BusKeys.EV_Point_ClickHero, BusKeys.EV_Point_ClickLeague })
        {
            // The key is stored as text, so it can be compared with the event names in the table
            // and with the click sound's name.
            EventDispatcher.AddListener(e, () => _heard.Add(e.ToString()));
        }
    }

    public void Dispose() => _lobby.Dispose();

    /// <summary>
    /// The third column has three forms: a plain panel name, a panel name with a page number
    /// ("Intro_Shop 4" expects the shop on page 4), or text containing ".Show", which is looked up
    /// in the log instead. A null point means that no analytics event may be heard.
    /// </summary>
    public static TheoryData<string, bool, string, string?> Operations => new()
    {
        // operation, click sound, opened ("X.Show" is a stand-in's log line, else a screen name), analytics point
        { "Show_Intro_StoreGold", true, "Intro_Shop 4", null },
        { "ToPayCurrency", false, "Intro_Shop 4", null },
        { "Show_Intro_StoreEquip", true, "Intro_Shop 6", null },
        { "Show_intro_Shop", true, "Intro_Shop -1", "EV_Point_ClickShop" },
        { "Show_Intro_UserInfo", true, "Intro_UserInfo", null },
        { "Show_Intro_HeroPanel", true, "Intro_HeroPanel", "EV_Point_ClickHero" },
        { "Show_Intro_BagPanel", true, "Intro_Bag", null },
        { "Show_Intro_RankPanel", true, Client.Meta.Social.intro_RankPanel.panelName, null },
        { "Show_MyRank", true, Client.Meta.Social.UIRankSelfInfo.PanelName, "EV_Point_ClickLeague" },
        { "Show_Intro_Friends", true, "Intro_Friends", null },
        { "ShowUI_BandWelcomeLayer", true, "Intro_Friends", null },
        { "Show_EMail", true, Client.Meta.Social.Intro_eMail.panelName, null },
        { "Show_Intro_ChatRoom", true, "Intro_ChatRoomPanel", null },
        { "ShowUI_ChatRoomPanel", true, "UI_ChatRoomPanel", null },
        { "ShowUI_CreateGuildLayer", true, "UI_CreateGuildLayer", null },
        { "ShowUI_SearchBands", true, "UI_SearchBands", null },
        { "ShowUI_GuideInfomationLayer", false, "UI_GuideInfomationLayer", null },
        { "ShowUI_SelectBadgeLayer", false, "UI_SelectBadgeLayer", null },
        { "Show_Intro_JoinRoom", true, "Intro_JoinRoom", null },
        { "show_Intro_ReceiveInvite", false, "Intro_ReceiveInvite", null },
        { "Show_Intro_OfflineMode", true, "Intro_OfflineMode.Show", null },
        { "Show_Intro_ShowDown", true, "Intro_ShowDownRoom.Show Showdown", null },
        { "ShowSelectMode", false, UIIntroModeSelect.PanelName, null },
        { "Show_Intro_Quest", true, Client.Meta.Quests.Intro_Quest.PanelName, null },
        { "ShowUI_QuestPanel", false, Client.Meta.Quests.UI_QuestPanel.panelName, null },
        { "Show_Intro_MapQuest", true, "Intro_MapQuest", null },
        { "Show_NewComerSignIn", true, "Intro_NewComerSignIn", null },
        { "ShowAchievement", true, "UI_Achievement", null },
        { "ShowSeasonReward", true, "UI_SeasonReward", null },
        { "ShowUI_SeasonReward", false, "UI_SeasonReward", null },
        { "ShowUI_SeasonUnLockPanel", false, "UI_SeasonUnLockPanel", null },
        { "ShowAnniversaryActivity", false, Client.Meta.Quests.UI_Anniversary.panelName, null },
        { "Show_DadeEquipPanel", true, "UI_DadeEquipmentChoose.Show", null },
        { "ShowUI_BattleRewardAds", false, "UI_BattleRewardAds.Show", null },
        { "Show_Intro_Settings", true, "Intro_Settings", null },
        { "ShowUI_Intro_QualityLevel", true, "UI_Intro_QualityLevel", null },
        { "ShowNews", true, "NewsPanel", null },
        { "ShowUI_Talent", true, "UI_AdvTalent", null },
        { "ShowUI_AdventureMapDetail", false, Client.Meta.Adventure.UI_AdventureMapDetail.panelName, null },
        { "Show_Intro_ArenaAwardInfo", true, "UI_ArenaAwardInfo", null },
    };

    /// <summary>
    /// Runs one operation by its name and checks three things: how often and when the click sound
    /// came, which analytics points were heard, and what opened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationOpensItsScreen(string operation, bool click, string opened, string? point)
    {
        AdventureAssistant.currentChapterSn = 3;
        // Clearing the log first means that a matching ".Show" line can only come from this
        // operation.
        _lobby.W.World.Lines.Clear();
        // Static operations are invoked without a target, instance ones on the lobby's operator.
        // The null argument list works because the operations take no parameters. A table name
        // with no public method behind it fails here.
        typeof(Intro_PanelOperator).GetMethod(operation)!.Invoke(typeof(Intro_PanelOperator).GetMethod(operation)!.IsStatic ? null : _op, null);
        // The host is stepped once before anything is read, so that what the operation started has
        // a frame to take effect.
        _lobby.W.World.Host.Step();

        // The count is exact: a second click sound fails a row marked true, and a single one fails
        // a row marked false.
        Assert.Equal(click ? 1 : 0, _heard.Count(h => h == nameof(EventName.Ev_PlayClickMusic)));
        // Being first in the list proves that the sound came before the analytics point, as for
        // "Show_intro_Shop", which raises both.
        if (click) Assert.Equal(nameof(EventName.Ev_PlayClickMusic), _heard[0]);
        // The ordinal comparison is case-sensitive, so "Ev_PlayClickMusic" does not pass for an
        // "EV_Point" event. Comparing whole arrays also catches an extra point or a repeated one.
        Assert.Equal(point is null ? Array.Empty<string>() : new[] { point }, _heard.Where(h => h.StartsWith("EV_Point", StringComparison.Ordinal)).ToArray());
        string[] words = opened.Split(' ');
        // The whole text is searched for here, argument included, so "Intro_ShowDownRoom.Show
        // Showdown" must be logged with its "Showdown" and is not cut at the space.
        if (opened.Contains(".Show", StringComparison.Ordinal))
        {
            Assert.True(_lobby.W.World.Logged(LogLevel.Info, opened), operation + " did not log " + opened);
        }
        else
        {
            Assert.True(_lobby.W.Open(words[0]), operation + " did not open " + words[0]);
            // Only the shop rows carry a second word. "Intro_Shop -1" gives -1, so opening the
            // shop without a particular page is checked as well.
            if (words.Length > 1) Assert.Equal(int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), Intro_Shop.current!.Page);
        }
    }

    /// <summary>
    /// Guards the table: a public operation added to the operator without a row fails here and is
    /// named in the message.
    /// </summary>
    [Fact]
    public void EveryPublicOperationIsInTheTable()
    {
        string[] table = Operations.Select(row => (string)row[0]).ToArray();
        // DeclaredOnly leaves out what the operator inherits, such as ToString, and the
        // IsSpecialName filter drops property accessors, so just the operator's own methods
        // remain.
        string[] declared = typeof(Intro_PanelOperator).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName).Select(m => m.Name).ToArray();
        // The difference is taken one way only. A row whose method is gone is caught by the theory
        // above, where the lookup by name finds nothing.
        Assert.Empty(declared.Except(table));
    }

    /// <summary>
    /// Only 1 selects the tier tab; 0, 2, 7 and -1 all end on the rank tab, so out-of-range states
    /// have a defined result.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void ShowPanelShowsTheTierTabOnlyForOne(int state, bool tier)
    {
        UI_ArenaAwardInfo info = Screens.Show<UI_ArenaAwardInfo>()!;
        // Puts the panel on the opposite tab first, so the call under test has to switch. For
        // state 7 this is ShowPanel(1), which shows the tier tab, and the 7 must then bring back
        // the rank tab.
        info.ShowPanel(1 - (tier ? 1 : 0));
        info.ShowPanel(state);
        Assert.Equal(tier, info.tierToggle!.IsOn);
        Assert.Equal(!tier, info.rankToggle!.IsOn);
        Assert.Equal(tier, info.tierPanel!.ActiveSelf);
        Assert.Equal(!tier, info.rankPanel!.ActiveSelf);
    }

    /// <summary>
    /// Follows the award panel as a player would: it opens on the rank tab, a click on the tier
    /// toggle swaps the two panels, and the close button removes it.
    /// </summary>
    [Fact]
    public void TheTabsAndTheCloseButtonWork()
    {
        _op.Show_Intro_ArenaAwardInfo();
        _lobby.W.World.Host.Step();
        UI_ArenaAwardInfo info = PanelManager.Instance.GetPanel<UI_ArenaAwardInfo>(UI_ArenaAwardInfo.PanelName)!;
        Assert.True(info.rankPanel!.ActiveSelf);
        _lobby.W.World.Host.Click(info.tierToggle!.GameObject);
        _lobby.W.World.Host.Step();
        Assert.True(info.tierPanel!.ActiveSelf);
        Assert.False(info.rankPanel.ActiveSelf);
        _lobby.W.World.Host.Click(info.closeBtn!.GameObject);
        _lobby.W.World.Host.Step();
        Assert.False(_lobby.W.Open(UI_ArenaAwardInfo.PanelName));
        // The expected text has no space between "Show Panel" and the name; the line must be
        // logged at debug level.
        Assert.True(_lobby.W.World.Logged(LogLevel.Debug, "Show Panel" + UI_ArenaAwardInfo.PanelName));
    }

    /// <summary>
    /// Being in a team without being its master is refused with a toast, and the mode select screen
    /// stays closed.
    /// </summary>
    [Fact]
    public void AMemberWhoIsNotTheMasterHearsWhyAndNothingOpens()
    {
        // The text is registered before the call so that the toast can be recognised by its
        // sentence.
        _lobby.W.World.Texts(("UI_TeamPermissionWarring", "Only the team leader can do that"));
        // Only the team flag is set on the player record; nothing here makes the player the
        // master.
        _lobby.W.User.dHuman!.inTeam = true;
        _lobby.W.World.Lines.Clear();

        Intro_PanelOperator.ShowSelectMode();
        _lobby.W.World.Host.Step();

        Assert.Contains("Only the team leader can do that", _lobby.W.ToastTexts());
        Assert.False(_lobby.W.Open(UIIntroModeSelect.PanelName));
    }

    /// <summary>
    /// The table row for the same operation opens the panel with a total of 0, so -5 falls just on
    /// the other side of the gate, and the tip fills its {0} with 0, not with the player's own
    /// total.
    /// </summary>
    [Fact]
    public void ANegativeTrophyTotalShowsTheUnlockTipInstead()
    {
        _lobby.W.World.Texts(("UI_Intro_Tips_ActivityUnlockDes", "Reach {0} trophies first"));
        _lobby.W.User.dHuman!.totalScore = -5;
        _op.ShowAnniversaryActivity();
        _lobby.W.World.Host.Step();
        Assert.Contains("Reach 0 trophies first", _lobby.W.ToastTexts());
        Assert.False(_lobby.W.Open(Client.Meta.Quests.UI_Anniversary.panelName));
    }

    /// <summary>
    /// Checks the wiring from both ends: the jump service holds this operator type, and real clicks
    /// on three lobby buttons lead to the screens its operations open.
    /// </summary>
    [Fact]
    public void TheJumpServiceCarriesThisOperatorAndTheLobbyButtonsUseIt()
    {
        Assert.IsType<Intro_PanelOperator>(PanelJumpMgr.GetInstance().panelOperator);
        foreach ((string button, string opened) in new[] { ("SettingsButton", "Intro_Settings"), ("AwardsButton", UI_ArenaAwardInfo.PanelName), ("JoinTeamButton", "Intro_JoinRoom") })
        {
            _lobby.W.World.Host.Click(_lobby.Child(button));
            _lobby.W.World.Host.Step();
            Assert.True(_lobby.W.Open(opened), button + " did not open " + opened);
            // Each panel is removed before the next button is clicked, so an earlier one is not
            // left over the page.
            PanelManager.Instance.RemovePanel(opened);
        }
    }
}
