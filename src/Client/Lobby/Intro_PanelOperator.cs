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
    static void Click() => EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);

    static void Jump(PanelJumpMgr.JumpType type) => PanelJumpMgr.GetInstance().Jump(type, 0);

    public void Show_Intro_StoreGold()
    {
        Click();
        ToPayCurrency();
    }

    public void ToPayCurrency() => Jump(PanelJumpMgr.JumpType.ToPayCurrency);

    public void Show_Intro_StoreEquip()
    {
        Click();
        Jump(PanelJumpMgr.JumpType.ToPayEquip);
    }

    public void Show_intro_Shop()
    {
        Click();
        Intro_Shop.Show();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickShop);
    }

    public void Show_Intro_UserInfo()
    {
        Click();
        Intro_UserInfo.Show();
    }

    public void Show_Intro_HeroPanel()
    {
        Click();
        intro_HeroPanel.Show(false);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickHero);
    }

    public void Show_Intro_BagPanel()
    {
        Click();
        Intro_Bag.Show();
    }

    public void Show_Intro_RankPanel()
    {
        Click();
        intro_RankPanel.Show();
    }

    public void Show_MyRank()
    {
        Click();
        UIRankSelfInfo.Show();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickLeague);
    }

    public void Show_Intro_Friends()
    {
        Click();
        Intro_Friends.Show();
    }

    public void ShowUI_BandWelcomeLayer() => Show_Intro_Friends();

    public void Show_EMail()
    {
        Click();
        Intro_eMail.Show();
    }

    public void Show_Intro_ChatRoom()
    {
        Click();
        Intro_ChatRoomPanel.Show();
    }

    public void ShowUI_ChatRoomPanel()
    {
        Click();
        UI_ChatRoomPanel.Show();
    }

    public void ShowUI_CreateGuildLayer()
    {
        Click();
        UI_CreateGuildLayer.Show();
    }

    public void ShowUI_SearchBands()
    {
        Click();
        UI_SearchBands.Show();
    }

    public void ShowUI_GuideInfomationLayer() => UI_GuideInfomationLayer.Show();

    public void ShowUI_SelectBadgeLayer() => UI_SelectBadgeLayer.Show();

    public void Show_Intro_JoinRoom()
    {
        Click();
        Intro_JoinRoom.Show();
    }

    public void show_Intro_ReceiveInvite() => Intro_ReceiveInvite.Show();

    public void Show_Intro_OfflineMode()
    {
        Click();
        Intro_OfflineMode.Show();
    }

    public void Show_Intro_ShowDown()
    {
        Click();
        if (Client.Battle.Modes.ClientModeRegistry.BuiltIn.SoloRoomMode is { } mode) Intro_ShowDownRoom.Show(mode);
    }

    /// <summary>The mode selection, for a player who may change the mode; a refused one hears why.</summary>
    public static void ShowSelectMode()
    {
        if (MatchAssistant.GetChangeModePermission_Special(out string reason, out string special))
        {
            UIIntroModeSelect.Show();
            return;
        }
        string tip = reason.Length > 0 ? reason : special;
        if (tip.Length > 0 && PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(tip);
    }

    public void Show_Intro_Quest()
    {
        Click();
        Intro_Quest.Show();
    }

    public void ShowUI_QuestPanel() => UI_QuestPanel.Show();

    public void Show_Intro_MapQuest()
    {
        Click();
        Intro_MapQuest.Show();
    }

    public void Show_NewComerSignIn()
    {
        Click();
        Intro_NewComerSignIn.Show(false);
    }

    public void ShowAchievement()
    {
        Click();
        UI_Achievement.Show();
    }

    public void ShowSeasonReward()
    {
        Click();
        UI_SeasonReward.Show();
    }

    public void ShowUI_SeasonReward() => UI_SeasonReward.Show();

    public void ShowUI_SeasonUnLockPanel() => UI_SeasonUnLockPanel.Show();

    /// <summary>The anniversary panel; gated on a trophy total of 0 or more, with 0 in the refusal text.</summary>
    public void ShowAnniversaryActivity()
    {
        int trophies = UserManager.HoldsRecord ? UserManager.GetInstance().dHuman!.totalScore : -1;
        if (trophies >= 0)
        {
            UI_Anniversary.Show();
            return;
        }
        if (PanelManager.IsValied)
        {
            Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey("UI_Intro_Tips_ActivityUnlockDes").Replace("{0}", "0", System.StringComparison.Ordinal));
        }
    }

    public void Show_DadeEquipPanel()
    {
        Click();
        UI_DadeEquipmentChoose.Show();
    }

    public void ShowUI_BattleRewardAds() => UI_BattleRewardAds.Show();

    public void Show_Intro_Settings()
    {
        Click();
        Intro_Settings.Show();
    }

    public void ShowUI_Intro_QualityLevel()
    {
        Click();
        UI_Intro_QualityLevel.Show();
    }

    public void ShowNews()
    {
        Click();
        NewsPanel.Show();
    }

    public void ShowUI_Talent()
    {
        Click();
        UI_AdvTalent.Show();
    }

    public void ShowUI_AdventureMapDetail() => UI_AdventureMapDetail.Show(AdventureAssistant.currentChapterSn, false);

    public void Show_Intro_ArenaAwardInfo()
    {
        Click();
        UI_ArenaAwardInfo.Show()?.ShowPanel(2);
    }
}
