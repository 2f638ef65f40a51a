using Client.Ui.Dialogs;

namespace Client.Ui;

/// <summary>The layers screens open in, and the one table of template paths: every screen, cell and built-in template is loaded by a name here.</summary>
/// <remarks>
/// Paths are relative to the built-in resource root, without extension; both spellings of the root folder occur. A screen
/// that keeps a path of its own names one of these, so that a path is written once.
/// </remarks>
public static class PanelConfig
{
    public enum E_PanelLayer
    {
        layer_gameUI = 0,
        layer_sceneUI = 1,
        layer_scenePanel = 2,
        layer_tip = 3,
        layer_count = 4,
    }

    public const string ui3dModelCtrl = "UIPrefabs/ModelHero/ModelHero";
    public const string ui3dModelMultCtrl = "UIPrefabs/ModelHero/ModelHeroMulty";
    public const string ui3dModelDetail = "UIPrefabs/ModelHero/ModelHeroDetail";
    public const string uueffect_item = "Manager/UguiEffectManager/UUEffectShowItem";
    public const string path_panelManager = "UIPrefabs/PanelManager";
    public const string path_panelmanagerTest = "UIPrefabs/PanelManagerTest";
    public const string path_UIAwardPanel = "UIPrefabs/Common/UIAwardPanel_N";
    public const string path_UIAwardPanel_Box = "UIPrefabs/Common/UIAwardPanel_BOX";
    public const string path_UIAwardPanel_SuperBox = "UIPrefabs/Common/UIAwardPanel_SuperBox";
    public const string path_UIAwardPanel_GoldBox = "UIPrefabs/Common/UIAwardPanel_GoldBox";
    public const string path_UIAwardPanel_SilverBox = "UIPrefabs/Common/UIAwardPanel_SilverBox";
    public const string path_UIAwardPanel_SilverBoxDoubleKey = "UIPrefabs/Common/UIAwardPanel_SilverBoxDoubleKey";
    public const string path_UIAwardPanel_RandomHeroBox = "UIPrefabs/Common/UIAwardPanel_RandomBox";
    public const string path_UIAwardPanel_DoubleKey = "UIPrefabs/Common/UIAwardPanel_DoubleKey_Box";
    public const string path_UIAwardPanel_Box_1Double = "UIPrefabs/Common/UIAwardPanel_Box_1DoubleKey";
    public const string path_UIAwardPanel_Box_1 = "UIPrefabs/Common/UIAwardPanel_Box_1";
    public const string path_UIAwardPanel_Box_2 = "UIPrefabs/Common/UIAwardPanel_Box_2";
    public const string path_ComTipPanel = "UIPrefabs/Common/ComTipPanel";
    public const string path_WaitingPanel = "UIPrefabs/Common/UIWaitingPanel";
    public const string path_WaitingPanelDetail = "UIPrefabs/UI_Intro_MatchingLayer/MatchingLayer_Loading";
    public const string path_ReconnectPanel = "UIPrefabs/Common/Common_Reconnect";
    public const string path_SwitchPanel = "UIPrefabs/Common/UISwitchPanel";
    public const string path_ModeTipPanel = "UIPrefabs/Common/ModeTipPanel";
    public const string path_StoryPanel = "UIPrefabs/Common/StoryPanel";
    public const string update_panel = "UIPrefabs/UpdateScene/UpdatePanel";
    public const string login_loginPanel = "UIPrefabs/Login/UILoginPanel";
    public const string login_newsPanel = "UIPrefabs/Login/NewsPanel";
    public const string login_registPanel = "UIPrefabs/Login/RegistPanel";
    public const string login_ServerSelectPanel = "UIPrefabs/Login/ServerSelectPanel";
    public const string path_Intro_Userinfo = "UIPrefabs/UI_Intro_UserInfo/Userinfo";
    public const string path_Intro_ModifyUserName = "UIPrefabs/UI_Intro_UserInfo/ModifyUserName";
    public const string path_Intro_OtherPlayerInfo = "UIPrefabs/UI_Intro_UserInfo/OtherPlayerInfo";
    public const string path_Intro_UserHeadImageInfo = "UIPrefabs/UI_Intro_UserHeadImageInfo/UserHeadImageInfo";
    public const string path_Intro_HeroPanel = "UIPrefabs/UI_Intro_HeroPanel/HeroPanel";
    public const string path_Intro_HeroDetailPanel = "UIPrefabs/UI_Intro_HeroPanel/HeroDetail";
    public const string path_Intro_BuyHero = "UIPrefabs/UI_Intro_HeroPanel/BuyHeroDetail";
    public const string path_activityPanel = "UIPrefabs/Activity/ActivityPanel";
    public const string path_Intro_RankPanel = "UIPrefabs/UI_Intro_Rank_Panel/RankPanel";
    public const string path_Intro_MyRankPanel = "UIPrefabs/UI_Intro_Rank_Panel/MyRankPanel";
    public const string path_Intro_Friends = "UIPrefabs/UI_Intro_Friends/FriendsPanel";
    public const string path_Intro_EMail = "UIPrefabs/UI_Intro_eMail/EMailPanel";
    public const string path_Intro_JoinRoom = "UIPrefabs/UI_Intro_JoinRoom/JoinRoom";
    public const string path_Intro_ReceiveInvite = "UIPrefabs/UI_Intro_ReceiveInvite/ReceiveInvite";
    public const string path_Intro_OfflineMode = "UIPrefabs/UI_Intro_OfflineMode/OfflineMode";
    public const string path_Intro_OfflineRoom = "UIPrefabs/UI_Intro_OfflineRoom/OfflineRoom";
    public const string path_Intro_ChatRoomPanel = "UIPrefabs/UI_Intro_ChatRoomPanel/ChatRoomPanel";
    public const string path_Intro_QuestPanel = "UIPrefabs/UI_Intro_Quest/QuestPanel";
    public const string path_Intro_Gacha = "UIPrefabs/UI_Intro_Gacha/GachaPanel";
    public const string path_Intro_BuySkin = "UIprefabs/UI_Intro_BuySkinPanel/BuySkinPanel";
    public const string path_Intro_BuyGoodSuccess = "UIprefabs/UI_Intro_BuyGoodSuccss/BuyGoodSuccess";
    public const string path_Intro_Settings = "UIprefabs/UI_Intro_Settings/Settings";
    public const string path_Intro_Laguage = "UIprefabs/UI_Intro_Settings/Intro_Language";
    public const string path_Intro_NewComerSignIn = "UIprefabs/UI_Intro_NewComerSignIn/NewComerSignIn";
    public const string path_Intro_AcquireHeroPanel = "UIprefabs/UI_Intro_AcquireHeroPanel/AcquireHeroPanel";
    public const string path_Intro_Loading = "UIprefabs/UI_Intro_Loading/Loading";
    public const string path_Intro_ConnectionError = "UIprefabs/UI_Intro_ConnectionError/ConnectionError";
    public const string path_Intro_ErrorPanel = "UIprefabs/UI_Intro_ErrorPanel/ErrorPanel";
    public const string path_Intro_TodayGoal = "UIprefabs/UI_Intro_TodayGoal/TodayGoal";
    public const string path_Intro_WatchAds = "UIPrefabs/UI_Intro_WatchAds/WatchAds";
    public const string path_Intro_CommonTips = "UIprefabs/Common/CommonTips";
    public const string path_Intro_CommonTips_Image = "UIprefabs/Common/CommonTips_Image";
    public const string path_Intro_WatchAdsGoogle = "UIPrefabs/UI_Intro_WatchAds/WatchAdsGoogle";
    public const string path_Intro_Bag = "UIprefabs/UI_Intro_Bag/Bag";
    public const string path_Intro_TeamLayer = "UIprefabs/UI_Intro_TeamLayer/TeamLayer";
    public const string path_Intro_SelectHeroLayer = "UIprefabs/UI_Intro_SelectHeroLayer/SelectHeroLayer";
    public const string path_Intro_MatchingLayer = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayer";
    public const string path_Intro_MatchingDadeLayer = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayerDade";
    public const string path_Intro_MatchingPVPFlashLayer = "UIprefabs/UI_Intro_MatchingLayer/MatchingLayerPVPFlash";
    public const string path_Intro_ShowDownMatchingLayer = "UIprefabs/UI_Intro_MatchingLayer/ShowDownMatchingLayer";
    public const string path_Intro_Shop = "UIprefabs/UI_Intro_Shop/Shop_New";
    public const string path_UI_BattleScreenEffect = "UIprefabs/UI_BattleStatistics/UI_BattleScreenEffect";
    public const string path_Intro_Enter = "UIprefabs/UI_Intro_Enter/Enter";
    public const string path_Intro_ShowDownRoom = "UIprefabs/UI_Intro_ShowDownRoom/ShowDownRoom";
    public const string path_Intro_WeaponCompose = "UIPrefabs/UI_Intro_HeroPanel/WeaponComposePanel";
    public const string path_Intro_WeaponUpgrade = "UIPrefabs/UI_Intro_HeroPanel/WeaponUpgradePanel";
    public const string path_Intro_ToPurchase = "UIPrefabs/UI_ToPurchase/ToPurchase";
    public const string path_Intro_MapQuest = "UIPrefabs/UI_Intro_MapQuest/QusestMap";
    public const string path_LevelUp = "UIPrefabs/UI_LevelUp/LevelUp";
    public const string path_SeasonResult = "UIPrefabs/SCSeasonResult/SeasonResultPanel";
    public const string path_HeroPowerUp = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp";
    public const string path_HeroPowerUpSuccess = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp_Show";
    public const string path_BattleRankInfo = "UIPrefabs/UI_BattleStatistics/BattleFightRankInfo";
    public const string path_ObtainWeapon = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp_Unlock";
    public const string path_BuyDialog_Common = "UIPrefabs/UI_Intro_Shop/BuyDialog_Common";
    public const string path_BuyDialog_DrugSlot = "UIPrefabs/UI_Intro_Shop/BuyDialog_DrugSlot";
    public const string path_BuyDialog_Fragment = "UIPrefabs/UI_Intro_Shop/BuyDialog_Fragment";
    public const string path_BuyDialog_AwakeSkill = "UIPrefabs/UI_Intro_Shop/BuyDialog_AwakeSkill";
    public const string path_BuyDialog_DoubleKey = "UIPrefabs/UI_Intro_Shop/BuyDialog_DoubleKey";
    public const string path_BuyDialog_GoodsIcon = "UIPrefabs/UI_Intro_Shop/UIShopBuyDialog_GoodsIcon";
    public const string path_ChooseHeroFrag = "UIPrefabs/UI_Intro_ChooseHeroFrag/UIChooseHeroFrag";
    public const string path_UI_WeaponDetail = "UIPrefabs/Common/UI_WeaponDetail";
    public const string path_UI_SnowBattleDescPanel = "UIPrefabs/UI_Intro_Enter/UI_SnowBattleDescPanel";
    public const string path_UI_ShowDownitemDescPanel = "UIPrefabs/UI_Intro_Enter/UI_ShowdownItemDescPanel";

    // five paths the screens once took on first use; constants, since the template marks need them when compiling
    public const string path_Intro_SelectHero = "UIPrefabs/UI_Intro_Enter/HeroSelectPanel";
    public const string path_Intro_SelectSkin = "UIPrefabs/UI_Intro_Enter/HeroSkinSelectPanel";
    public const string path_FullScreenClick = "UIPrefabs/Common/FullScreenClick";
    public const string path_Intro_SelectMode = "UIPrefabs/UI_Intro_Enter/ModeSelectPanel";
    public const string path_PracticeConformPanel = "UIPrefabs/UI_Battle/PracticeConfirmPanel";

    // the award cells, shop cells and reward slots inside the screens
    public const string path_AwardCell = "UIPrefabs/Common/AwardCell";
    public const string path_AwardCell_Awake = "UIPrefabs/Common/AwardCell_Awake";
    public const string path_AwardCell_Collect = "UIPrefabs/Common/AwardCell_Collect";
    public const string path_AwardCell_Fragment = "UIPrefabs/Common/AwardCell_Fragment";
    public const string path_AwardCell_Name = "UIPrefabs/Common/AwardCell_Name";
    public const string path_ShopAdsBox = "UIPrefabs/UI_Intro_Shop/AdsBox";
    public const string path_ShopAwakeSkilGoods = "UIPrefabs/UI_Intro_Shop/AwakeSkilGoods";
    public const string path_ShopBoxesHost = "UIPrefabs/UI_Intro_Shop/BoxesHost";
    public const string path_ShopCell_ChestGoods = "UIPrefabs/UI_Intro_Shop/Cell_ChestGoods";
    public const string path_ShopCell_CommonGoods = "UIPrefabs/UI_Intro_Shop/Cell_CommonGoods";
    public const string path_ShopCell_DoubleKeyGoods = "UIPrefabs/UI_Intro_Shop/Cell_DoubleKeyGoods";
    public const string path_ShopCell_GoldChest = "UIPrefabs/UI_Intro_Shop/Cell_GoldChest";
    public const string path_ShopCell_HeroGoods = "UIPrefabs/UI_Intro_Shop/Cell_HeroGoods";
    public const string path_ShopCell_SkinGoods = "UIPrefabs/UI_Intro_Shop/Cell_SkinGoods";
    public const string path_ShopCell_SuperChest = "UIPrefabs/UI_Intro_Shop/Cell_SuperChest";
    public const string path_ShopCell_WeaponGoods = "UIPrefabs/UI_Intro_Shop/Cell_WeaponGoods";
    public const string path_ShopCellsHost = "UIPrefabs/UI_Intro_Shop/CellsHost";
    public const string path_ShopCoinGoods = "UIPrefabs/UI_Intro_Shop/CoinGoods";
    public const string path_DiscountBox = "UIPrefabs/UI_Intro_Shop/DiscountBox";
    public const string path_ShopDoubleBuyHost = "UIPrefabs/UI_Intro_Shop/DoubleBuyHost";
    public const string path_ShopDoubleGoods = "UIPrefabs/UI_Intro_Shop/DoubleGoods";
    public const string path_ShopExchangeHost = "UIPrefabs/UI_Intro_Shop/ExchangeHost";
    public const string path_ShopFragmentBox = "UIPrefabs/UI_Intro_Shop/FragmentBox";
    public const string path_ShopFragmentGoods = "UIPrefabs/UI_Intro_Shop/FragmentGoods";
    public const string path_ShopFragmentHeroBox = "UIPrefabs/UI_Intro_Shop/FragmentHeroBox";
    public const string path_ShopFragmentHeroGoods = "UIPrefabs/UI_Intro_Shop/FragmentHeroGoods";
    public const string path_ShopFreeGoods = "UIPrefabs/UI_Intro_Shop/FreeGoods";
    public const string path_ShopSectionsHost = "UIPrefabs/UI_Intro_Shop/SectionsHost";
    public const string path_ChestSlot = "UIPrefabs/UI_PanelReward/ChestSlot";
    public const string path_PanelReward = "UIPrefabs/UI_PanelReward/PanelReward";

    // the other screens, by their class
    public const string path_UITabPowerup = "UIPrefabs/AccountPowerups";
    public const string path_Intro_ActivityPop = "UIPrefabs/Activity/Intro_ActivityPop";
    public const string path_UI_AwakeSkillPopUp = "UIPrefabs/AwakeSkillPopUp";
    public const string path_BattleResultPage = "UIPrefabs/BattleResultPanel";
    public const string path_UI_BattleRewardAds = "UIPrefabs/BattleRewardAds";
    public const string path_ShowDown_BattleReward = "UIPrefabs/BattleWinBattleRoyalPanel";
    public const string path_UI_DisNetTipPanel = "UIPrefabs/Common/DisNetTipPanel";
    public const string path_UIAbilityTip = "UIPrefabs/Common/UIAbilityTip";
    public const string path_AdsTestScreen = "UIPrefabs/Debug/AdsTest";
    public const string path_DebugPanel = "UIprefabs/Debug/DebugPanel";
    public const string path_UiDemoLayerCard = "UIPrefabs/Demo/LayerCard";
    public const string path_WidgetsDemo = "UIPrefabs/Demo/Widgets";
    public const string path_FakeRewardedVideo = "UIPrefabs/FakeRewardedVideo";
    public const string path_UI_FragmentUse = "UIPrefabs/FragmentUse";
    public const string path_UI_GuideDialog = "UIPrefabs/GuideDialog";
    public const string path_UI_Intro_QualityLevel = "UIPrefabs/Intro_QualityLevel/Intro_QualityLevel";
    public const string path_LocalAdOverlay = "UIPrefabs/LocalAdOverlay";
    public const string path_LocalOfferWallOverlay = "UIPrefabs/LocalOfferWallOverlay";
    public const string path_QMUI = "UIPrefabs/Login/QMUI";
    public const string path_UI_LoginPanel = "UIPrefabs/Login/SignInPanel";
    public const string path_UI_PVPFlashIntro = "UIPrefabs/PVPFlashIntro";
    public const string path_UI_PVPFlashQuest = "UIPrefabs/PVPFlashQuest";
    public const string path_UISnowBattlePanel = "UIPrefabs/SnowBattleWinPanel";
    public const string path_UI_Step_BattleQuestResult = "UIPrefabs/Step_BattleQuestResult";
    public const string path_BattleRewardPanel = "UIPrefabs/StepBattleRewardPanel";
    public const string path_BattleRewardShowdownPanel = "UIPrefabs/StepBattleRewardShowdownPanel";
    public const string path_UIPanelBattleReward = "UIPrefabs/StepBattleWinPanel";
    public const string path_StepGuidePanel = "UIPrefabs/StepGuide";
    public const string path_UGuiEffectManager = "UIPrefabs/UGuiEffectManager";
    public const string path_UI_AdventureHeroSelect = "UIPrefabs/UI_Adventure/AdventureHeroSelect";
    public const string path_UI_AdventureMapDetail = "UIPrefabs/UI_Adventure/AdventureMapDetail";
    public const string path_UI_AdventurePreBattle = "UIPrefabs/UI_Adventure/AdventurePreBattle";
    public const string path_UI_AdvFloorPanel = "UIPrefabs/UI_Adventure/AdvFloorPanel";
    public const string path_UI_AdvTalent = "UIPrefabs/UI_Adventure/AdvTalent";
    public const string path_UI_AdvTalentInfo = "UIPrefabs/UI_Adventure/AdvTalentInfo";
    public const string path_UIBattlePack = "UIPrefabs/UI_Adventure/BattlePack";
    public const string path_UI_PurchaseGateStar = "UIPrefabs/UI_Adventure/PurchaseGateStar";
    public const string path_UI_StepBattleAdvFloorPanel = "UIPrefabs/UI_Adventure/StepBattleAdvFloorPanel";
    public const string path_UI_StepUnlockBuffPanel = "UIPrefabs/UI_Adventure/StepUnlockBuffPanel";
    public const string path_UI_ActitvityBuyItem = "UIPrefabs/UI_Anniversary/ActitvityBuyItem";
    public const string path_UI_ActivePointConfirm = "UIPrefabs/UI_Anniversary/ActivePointConfirm";
    public const string path_UI_Anniversary = "UIPrefabs/UI_Anniversary/Anniversary";
    public const string path_UI_AnniversaryPost = "UIPrefabs/UI_Anniversary/AnniversaryPost";
    public const string path_UI_AnniversaryRankReward = "UIPrefabs/UI_Anniversary/AnniversaryRankReward";
    public const string path_UI_BuyDialog_ActivityItem = "UIPrefabs/UI_Anniversary/BuyDialog_ActivityItem";
    public const string path_UI_ShowAwardInfo = "UIPrefabs/UI_Anniversary/ShowAwardInfo";
    public const string path_UI_BattleDataResult = "UIPrefabs/UI_Battle/BattleDataResult";
    public const string path_UIBattleSettings = "UIPrefabs/UI_Battle/BattleSettings";
    public const string path_UI_BattleUI = "UIPrefabs/UI_Battle/BattleUI";
    public const string path_UIGameModeBossPanel = "UIPrefabs/UI_Battle/GameModeBossPanel";
    public const string path_UIGameModeBountyPanel = "UIPrefabs/UI_Battle/GameModeBountyPanel";
    public const string path_UIGameModeDefensePanel = "UIPrefabs/UI_Battle/GameModeDefensePanel";
    public const string path_UIGameModeGemPanel = "UIPrefabs/UI_Battle/GameModeGemPanel";
    public const string path_UIGameModeShowdownPanel = "UIPrefabs/UI_Battle/GameModeShowdownPanel";
    public const string path_UIGameScorePanel = "UIPrefabs/UI_Battle/GameScorePanel";
    public const string path_UIResumeGamePanel = "UIPrefabs/UI_Battle/ResumeGamePanel";
    public const string path_UIShowDownLiveDetail = "UIPrefabs/UI_Battle/ShowDownLiveDetail";
    public const string path_UI_DadeEquipmentChoose = "UIPrefabs/UI_Dade/DadeEquipmentChoose";
    public const string path_BagItemPrefab = "UIprefabs/UI_Intro_Bag/BagItem";
    public const string path_UIChatRoomPanel = "UIPrefabs/UI_Intro_ChatRoomPanel/ChatBox";
    public const string path_UI_Achievement = "UIPrefabs/UI_Intro_Enter/Achievement";
    public const string path_UI_AchievementComplete = "UIPrefabs/UI_Intro_Enter/AchievementComplete";
    public const string path_UI_AchievementLevelList = "UIPrefabs/UI_Intro_Enter/AchievementLevelList";
    public const string path_UI_ArenaAwardInfo = "UIPrefabs/UI_Intro_Enter/ArenaAwardInfo";
    public const string path_UI_BuyDialog_AdventureCount = "UIPrefabs/UI_Intro_Enter/BuyDialog_AdventureCount";
    public const string path_UI_BuyDialog_DoubleTrophy = "UIPrefabs/UI_Intro_Enter/BuyDialog_DoubleTrophy";
    public const string path_UIPanelModeSelect = "UIPrefabs/UI_Intro_Enter/ModeListPanel";
    public const string path_UI_RateUsPanel = "UIPrefabs/UI_Intro_Enter/RateUsPanel";
    public const string path_UI_CreateGuildLayer = "UIPrefabs/UI_Intro_Guild/CreateGuildLayer";
    public const string path_UI_GuideDetailBeforeLayer = "UIPrefabs/UI_Intro_Guild/GuideDetailBeforeLayer";
    public const string path_UI_GuideDetailJoinedLayer = "UIPrefabs/UI_Intro_Guild/GuideDetailJoinedLayer";
    public const string path_UI_GuideInfomationLayer = "UIPrefabs/UI_Intro_Guild/GuideInfomationLayer";
    public const string path_UI_SelectBadgeLayer = "UIPrefabs/UI_Intro_Guild/SelectBadgeLayer";
    public const string path_UI_SettingGuildLayer = "UIPrefabs/UI_Intro_Guild/SettingGuildLayer";
    public const string path_UI_AwakeSkillDetail = "UIPrefabs/UI_Intro_HeroPanel/AwakeSkillDetail";
    public const string path_UI_LockCatTip = "UIPrefabs/UI_Intro_HeroPanel/LockCatTip";
    public const string path_UIPowerUp = "UIprefabs/UI_Intro_PowerUp/RunePanel";
    public const string path_UIRankGradeRewardElement = "UIPrefabs/UI_Intro_Rank_Panel/RankGradeRewardElement";
    public const string path_UI_SeasonBuyPopup = "UIPrefabs/UI_Intro_Season/SeasonBuyPopUp";
    public const string path_UI_QuestPanel = "UIPrefabs/UI_Intro_Season/SeasonQuestPanel";
    public const string path_UI_ProgressBg = "UIPrefabs/UI_Intro_Season/SeasonReward";
    public const string path_UI_SeasonUnLockPanel = "UIPrefabs/UI_Intro_Season/SeasonUnLockPanel";
    public const string path_UI_DeleteAccountConfirm = "UIPrefabs/UI_Intro_Settings/UI_DeleteAccountConfirm";
    public const string path_UI_AwakeSkillGuide = "UIPrefabs/UI_Intro_Shop/AwakeSkillGuide";
    public const string path_UIGoodsDiscount = "UIPrefabs/UI_Intro_Shop/Cell_DiscountGoods";
    public const string path_UI_EquipmentPopUp = "UIPrefabs/UI_Intro_Shop/EquipmentPopUp";
    public const string path_UI_ConfirmPurchase = "UIPrefabs/UI_ToPurchase/ConfirmPurchase";
    public const string path_UI_SearchBands = "UIPrefabs/UIBands/SearchBands";
    public const string path_UI_BandWelcomeLayer = "UIPrefabs/UIBands/WelcomeLayer";
    public const string path_UI_UISkinShow = "UIPrefabs/UISkinShow";

    // the effect templates, loaded by effect name under "effect/"
    public const string path_Effect_Equip1 = "effect/Effect_UI_GEquip1";
    public const string path_Effect_Equip2 = "effect/Effect_UI_GEquip2";
    public const string path_Effect_Equip3 = "effect/Effect_UI_GEquip3";
    public const string path_Effect_Equip4 = "effect/Effect_UI_GEquip4";
    public const string path_Effect_Equip5 = "effect/Effect_UI_GEquip5";
    public const string path_Effect_OpenChest = "effect/Effect_UI_kaixiangjiangli";

    // the manager objects and data templates outside the screen folders
    public const string suffix = ".prefab";
    public const string path_UI_Battle_EnergyGet = "AbilityEffect/Battle_EnergyGet";
    public const string prefix = "Assets/Vorlen/Resources/";
    public const string path_AudioListener3D = "AudioListener3D";
    public const string path_VLPowerupDB = "DB/DB_VLPowerup";
    public const string path_EffectInstGener = "EffectInstGener";
    public const string path_GameStateViewFactory = "GameStateViewFactory";
    public const string path_NewPlayerGuideMgr = "NewPlayerGuideMgr";
    public const string path_VLEffectMgr = "VLEffectMgr";
    public const string path_VLResourceManager = "VLResourceManager";

    /// <summary>Turns an editor asset path into the resource path: without "Assets/Vorlen/Resources/" and ".prefab".</summary>
    public static string ToResourcePath(string assetPath)
    {
        const string prefix = "Assets/Vorlen/Resources/";
        const string suffix = ".prefab";
        string p = assetPath.StartsWith(prefix, System.StringComparison.Ordinal) ? assetPath[prefix.Length..] : assetPath;
        return p.EndsWith(suffix, System.StringComparison.Ordinal) ? p[..^suffix.Length] : p;
    }
}
