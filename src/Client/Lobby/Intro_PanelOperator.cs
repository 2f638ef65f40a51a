/*
 * Turns requests from the lobby into open screens by one of two routes: through Screens by panel
 * type, or, for the two store pages, through Jump and PanelJumpMgr. The usual path is Click, then
 * Screens.Show or Screens.TryShow, then Open on the panel that comes back, a step that is skipped
 * where the null-conditional call gets no panel. Some operations test a condition first and may
 * open nothing; of these, ShowSelectMode and ShowAnniversaryActivity can tell the player so with a
 * pop message.
 */
using Client.Battle.Hud;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Meta;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;

namespace Client.Lobby;

/// <summary>
/// What the lobby's buttons do: each operation opens one screen, most after the click sound, some with an
/// analytics point. It holds no state, so any copy of it does the same.
/// </summary>
public sealed class Intro_PanelOperator : SessionBehaviour, ILobbyOperator
{
    /// <summary>
    /// Only broadcasts on the event bus; the sound itself is played by whoever listens. Callers run
    /// it before any test, so a tap is heard even when no screen follows.
    /// </summary>
    static void Click() => EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);

    static void Jump(PanelJumpMgr.JumpType type) => PanelJumpMgr.GetInstance().Jump(type, 0);

    public void Show_Intro_StoreGold()
    {
        Click();
        ToPayCurrency();
    }

    /// <summary>
    /// Silent by itself, so a caller that is not a button can use it; Show_Intro_StoreGold adds the
    /// click and then comes through here.
    /// </summary>
    public void ToPayCurrency() => Jump(PanelJumpMgr.JumpType.ToPayCurrency);

    public void Show_Intro_StoreEquip()
    {
        Click();
        Jump(PanelJumpMgr.JumpType.ToPayEquip);
    }

    public void Show_intro_Shop()
    {
        Click();
        Screens.Show<Intro_Shop>()!.Open();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickShop);
    }

    public void Show_Intro_UserInfo()
    {
        Click();
        Screens.TryShow<Intro_UserInfo>();
    }

    public void Show_Intro_HeroPanel()
    {
        Click();
        Screens.TryShow<intro_HeroPanel>()?.Open(false);
        // Sent whether or not the panel opened: the point counts the tap, not the screen.
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickHero);
    }

    public void Show_Intro_BagPanel()
    {
        Click();
        Screens.TryShow<Intro_NewBag>()?.Open();
    }

    public void Show_Intro_RankPanel()
    {
        Click();
        Screens.TryShow<intro_RankPanel>();
    }

    public void Show_MyRank()
    {
        Click();
        Screens.TryShow<UIRankSelfInfo>();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickLeague);
    }

    public void Show_Intro_Friends()
    {
        Click();
        Screens.TryShow<Intro_Friends>();
    }

    /// <summary>
    /// The click comes from Show_Intro_Friends; another one here would sound twice for one tap.
    /// </summary>
    public void ShowUI_BandWelcomeLayer() => Show_Intro_Friends();

    public void Show_EMail()
    {
        Click();
        Screens.TryShow<Intro_eMail>();
    }

    public void Show_Intro_ChatRoom()
    {
        Click();
        // Shows the same panel type as ShowUI_ChatRoomPanel, but under an explicit template path
        // and the name from Intro_ChatRoomPanel, which then attaches to the panel. With no panel
        // returned there is nothing to attach to.
        if (Screens.TryShow<UI_ChatRoomPanel>(UI_ChatRoomPanel.TemplatePath, Intro_ChatRoomPanel.PanelName) is { } panel) Intro_ChatRoomPanel.Attach(panel);
    }

    public void ShowUI_ChatRoomPanel()
    {
        Click();
        Screens.TryShow<UI_ChatRoomPanel>();
    }

    public void ShowUI_CreateGuildLayer()
    {
        Click();
        Screens.TryShow<UI_CreateGuildLayer>();
    }

    public void ShowUI_SearchBands()
    {
        Click();
        Screens.TryShow<UI_SearchBands>();
    }

    public void ShowUI_GuideInfomationLayer() => Screens.TryShow<UI_GuideInfomationLayer>();

    public void ShowUI_SelectBadgeLayer() => Screens.TryShow<UI_SelectBadgeLayer>();

    public void Show_Intro_JoinRoom()
    {
        Click();
        Screens.Show<Intro_JoinRoom>()?.Open();
    }

    public void show_Intro_ReceiveInvite() => Screens.Show<Intro_ReceiveInvite>();

    public void Show_Intro_OfflineMode()
    {
        Click();
        Screens.Show<Intro_OfflineMode>()?.Open();
    }

    public void Show_Intro_ShowDown()
    {
        Click();
        // With no SoloRoomMode in the built-in registry the tap ends after its click, without a
        // message.
        if (Client.Battle.Modes.ClientModeRegistry.BuiltIn.SoloRoomMode is { } mode) Screens.Show<Intro_ShowDownRoom>()?.Open(mode);
    }

    /// <summary>The mode selection, for a player who may change the mode; a refused one hears why.</summary>
    public static void ShowSelectMode()
    {
        if (MatchAssistant.GetChangeModePermission_Special(out string reason, out string special))
        {
            Screens.Show<UIIntroModeSelect>()?.Open();
            return;
        }
        // The general reason wins over the special one: an empty reason with special "x" shows
        // "x", while both filled shows only the reason. With both empty the refusal is silent.
        string tip = reason.Length > 0 ? reason : special;
        if (tip.Length > 0 && PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(tip);
    }

    public void Show_Intro_Quest()
    {
        Click();
        Screens.TryShow<Intro_Quest>();
    }

    public void ShowUI_QuestPanel()
    {
        // Asks the panel's own rule before creating it, and a refusal leaves no trace: neither
        // click nor message.
        if (UI_QuestPanel.WillShow()) Screens.Show<UI_QuestPanel>();
    }

    public void Show_Intro_MapQuest()
    {
        Click();
        Screens.TryShow<Intro_MapQuest>();
    }

    public void Show_NewComerSignIn()
    {
        Click();
        // The click has already sounded when WillShow refuses, so the player then hears the tap
        // but sees no panel.
        if (Intro_NewComerSignIn.WillShow()) Screens.TryShow<Intro_NewComerSignIn>()?.Open(false);
    }

    public void ShowAchievement()
    {
        Click();
        Screens.TryShow<UI_Achievement>(UI_Achievement.path, UI_Achievement.panelName);
    }

    public void ShowSeasonReward()
    {
        Click();
        Screens.Show<UI_SeasonReward>(UI_SeasonReward.path, UI_SeasonReward.PanelName);
    }

    /// <summary>
    /// The same screen as ShowSeasonReward without the click; both pass the same path and name, so
    /// change them together.
    /// </summary>
    public void ShowUI_SeasonReward() => Screens.Show<UI_SeasonReward>(UI_SeasonReward.path, UI_SeasonReward.PanelName);

    public void ShowUI_SeasonUnLockPanel() => Screens.Show<UI_SeasonUnLockPanel>();

    /// <summary>The anniversary panel; gated on a trophy total of 0 or more, with 0 in the refusal text.</summary>
    public void ShowAnniversaryActivity()
    {
        // Here -1 means that no player record is held yet, and dHuman is read only once
        // HoldsRecord is true. A record with 0 trophies gives 0 and passes the test below; a
        // missing one gives -1 and gets the refusal text.
        int trophies = UserManager.HoldsRecord ? UserManager.GetInstance().dHuman!.totalScore : -1;
        if (trophies >= 0)
        {
            Screens.Show<UI_Anniversary>();
            return;
        }
        if (PanelManager.IsValied)
        {
            // The "0" put into the text is the threshold tested above, written out a second time;
            // a new threshold has to change in both places.
            Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey("UI_Intro_Tips_ActivityUnlockDes").Replace("{0}", "0", System.StringComparison.Ordinal));
        }
    }

    public void Show_DadeEquipPanel()
    {
        Click();
        Screens.TryShow<UI_DadeEquipmentChoose>()?.Open();
    }

    public void ShowUI_BattleRewardAds() => Screens.Show<UI_BattleRewardAds>()?.Open();

    public void Show_Intro_Settings()
    {
        Click();
        Screens.Show<Intro_Settings>();
    }

    public void ShowUI_Intro_QualityLevel()
    {
        Click();
        Screens.Show<UI_Intro_QualityLevel>();
    }

    public void ShowNews()
    {
        Click();
        Screens.Show<NewsPanel>();
    }

    public void ShowUI_Talent()
    {
        Click();
        Screens.TryShow<UI_AdvTalent>();
    }

    /// <summary>
    /// The chapter is read at the moment of the call, so the detail opens on whichever one
    /// AdventureAssistant holds as current then.
    /// </summary>
    public void ShowUI_AdventureMapDetail() => Screens.Show<UI_AdventureMapDetail>()?.Open(AdventureAssistant.currentChapterSn, false);

    public void Show_Intro_ArenaAwardInfo()
    {
        Click();
        Screens.Show<UI_ArenaAwardInfo>()?.ShowPanel(2);
    }
}
