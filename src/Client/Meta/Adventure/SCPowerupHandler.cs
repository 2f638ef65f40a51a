using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Player;
using Client.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The power-up, adventure and tower family: progress into the store and the assistant, gate battles into the session.</summary>
public sealed class SCPowerupHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCPowerupInfoAll>(OnSCPowerupInfoAll)
        .On<SCUpgradePowerup>(OnSCUpgradePowerup)
        .On<SCOpenCheckPointPanel>(OnSCOpenCheckPointPanel)
        .On<SCEnterGate>(OnSCEnterGate)
        .On<SCFinishGateBattle>(OnSCFinishGateBattle)
        .On<SCGateStartGameInfo>(OnSCGateStartGameInfo)
        .On<SCGateStarInfo>(OnSCGateStarInfo)
        .On<SCSwitchChapter>(OnSCSwitchChapter)
        .On<SCOpenTalentPanel>(OnForward, dropOtherClasses: true)
        .On<SCUpTalent>(OnForward, dropOtherClasses: true)
        .On<SCOpenAchievementPanel>(OnSCOpenAchievementPanel)
        .On<SCAchievementRedPoint>(OnSCAchievementRedPoint)
        .On<SCReceiveAchievementBonus>(OnSCReceiveAchievementBonus)
        .On<SCUpdateDAchievement>(OnSCUpdateDAchievement)
        .On<SCBuyLife>(OnSCBuyLife)
        .On<SCRebornInfo>(OnSCRebornInfo)
        .On<SCBuyMedicament>(OnSCBuyMedicament)
        .On<SCBuyItemPosition>(OnSCBuyItemPosition)
        .On<SCUseMedicamentItem>(OnSCUseMedicamentItem)
        .On<SCTalentRed>(OnSCTalentRed)
        .On<SCTowerRed>(OnSCTowerRed)
        .On<SCOpenTowerPanel>(OnSCOpenTowerPanel)
        .On<SCTowerRank>(OnSCTowerRank)
        .On<SCBuyTowerCount>(OnSCBuyTowerCount);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static UserManager Store => UserManager.GetInstance();

    static void OnForward(msg_base msg) => UINetMessageManager.GetInstance()?.PushMessage(msg);

    static void OnSCPowerupInfoAll(SCPowerupInfoAll msg) => Store.OnPowerupChange(msg);

    static void OnSCUpgradePowerup(SCUpgradePowerup msg) => Store.UpgradePowerupCallback(msg);

    /// <summary>Chapter and gate progress; an advance past a gate lists what it unlocked.</summary>
    public static void OnSCOpenCheckPointPanel(SCOpenCheckPointPanel panel)
    {
        AdventureAssistant.currentChapterSn = panel.chapterSn;
        AdventureAssistant.lastCurrentGateSn = AdventureAssistant.currentGateSn;
        AdventureAssistant.currentGateSn = panel.gateSn;
        AdventureAssistant.brachGateSn = panel.branchGateSns;
        if (AdventureAssistant.lastCurrentGateSn != 0 && AdventureAssistant.lastCurrentGateSn != AdventureAssistant.currentGateSn)
        {
            AdventureAssistant.GetUnlockBuff();
        }
        else if (!(PanelManager.IsValied && PanelManager.Instance.IsPanelShow(UI_StepUnlockBuffPanel.panelName)))
        {
            AdventureAssistant.ClearUnlockBuff();
        }
        Store.scOpenCheckPointPanel = panel;
        BattlePack.instance.InitData();
        EventDispatcher.Broadcast(BusKeys.EV_ReceiveChapterGate);
    }

    // the floor step of a won gate shows the drops this answer announced
    static void OnSCEnterGate(SCEnterGate msg) => UserManager.GetInstance().scEnterGate = msg;

    /// <summary>
    /// A gate answer settles the battle that sent the gate result, or takes a player left on a battle without its
    /// manager back to the lobby. A battle that sent none (a tower run, which is settled by its floors) is not the
    /// answer's: it must not settle and end on it.
    /// </summary>
    public static void OnSCFinishGateBattle(SCFinishGateBattle answer)
    {
        QtnGameMgr? manager = QtnGameMgr.current;
        if (manager is { AwaitsGateAnswer: false })
        {
            Log.Info("a gate answer for no gate result of this battle: nothing to settle");
            return;
        }
        if (manager is not null) manager.OnSCFinishGateBattle(answer);
        else QtnGameMgr.BackToIntro();
    }

    /// <summary>A gate or tower battle: a one-player room private to this client, whatever room id the server names.</summary>
    public static void OnSCGateStartGameInfo(SCGateStartGameInfo info)
    {
        UserManager store = Store;
        store.humanGameTeamInfo = info.humanGameTeamInfo;
        var humans = new List<HumanInfoInGame>();
        foreach (DHumanGameTeamInfo entry in info.humanGameTeamInfo)
        {
            var human = new HumanInfoInGame
            {
                humanId = entry.humanId, humanName = entry.humanName, serverId = entry.serverId, heroId = entry.heroSn, heroLevel = entry.heroPowerup,
                skinId = entry.skinSn, weaponId = entry.weaponSn, position = entry.position, aiLevel = entry.aiLevel,
            };
            Log.Debug("gate participant " + human.humanId + " " + human.humanName + " hero " + human.heroId + " seat " + human.position);
            humans.Add(human);
        }
        if (Client.Lobby.Settings.GetInstance() is { } settings)
        {
            settings.SetCurrentGameMode(info.gameMapId, false);
            settings.game_roomId = info.gameRoomId ?? "";
            settings.roomHumanInfoList = humans;
        }
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>()?.Init();
        QuantumRoomMgr session = QuantumRoomMgr.Session;
        session.CreateRoomOrJoin(Client.Lobby.Settings.EnterBattleFrom.Adventure,
            ok =>
            {
                if (ok) Log.Debug("Create Room Success!");
                else Log.Error("create room  error===========");
            },
            ok =>
            {
                if (ok) session.StartGame();
                else Log.Error("Join  room error===========");
            },
            QuantumRoomMgr.RuntimeConfigSmart.GetTowerConf(info.gameMapId, store.dHuman?.name ?? ""),
            MapLoader.Init(MapLoader.PreLoadType.Tower, info.gameMapId, GateLayers(info.gameMapId)),
            3);
    }

    /// <summary>
    /// The layers the entered gate plays after its first: the gate's own, to its floor count, and no more, so its
    /// battle ends as a gate when they are cleared. A start for another gate's map (the server's word) plays that map.
    /// </summary>
    static List<int> GateLayers(int mapId)
    {
        var gate = ConfGate.Get(AdventureAssistant.gateSn);
        if (gate is null || gate.mapSn != mapId) gate = ConfGate.FirstOnMap(mapId);
        return ConfGate.LaterLayers(gate, mapId);
    }

    static void OnSCGateStarInfo(SCGateStarInfo star)
    {
        UserManager store = Store;
        store.gateStar = star.starCount;
        store.gateStarNextRecoverTime = star.nextRecoveryTime;
        store.gateStarAdCount = star.leftAdvStarCount;
        store.gateStarRecoverTime = Engine.Timing.Time.TimeSinceStart;
        EventDispatcher.Broadcast(BusKeys.EV_RecGateStarInfo);
    }

    static void OnSCSwitchChapter(SCSwitchChapter chapter)
    {
        AdventureAssistant.chapterSn = chapter.chapterSn;
        AdventureAssistant.isallHeroPass = chapter.isAllHeroPassSpecified && chapter.isAllHeroPass;
        AdventureAssistant.heroSns = chapter.heroSns;
        EventDispatcher.Broadcast(BusKeys.EV_ReceiveChapterInfo);
    }

    static void OnSCOpenAchievementPanel(SCOpenAchievementPanel panel)
    {
        UserManager store = Store;
        store.achievementLv = panel.currLv;
        store.achievementExp = panel.currExp;
        UINetMessageManager.GetInstance()?.PushMessage(panel);
    }

    static void OnSCAchievementRedPoint(SCAchievementRedPoint msg) => UIDinaBadgeManager.GetInstance().OnAchievementInitRed();

    static void OnSCReceiveAchievementBonus(SCReceiveAchievementBonus bonus)
    {
        UserManager store = Store;
        store.achievementLv = bonus.currLv;
        store.achievementExp = bonus.currExp;
        EventDispatcher.Broadcast(BusKeys.EV_AchievementRecive, bonus);
        UINetMessageManager.GetInstance()?.PushMessage(bonus);
    }

    /// <summary>An achievement's new progress for the open cells; a record that reached its target reports the completion.</summary>
    public static void OnSCUpdateDAchievement(SCUpdateDAchievement msg)
    {
        if (msg.achievement is not { } record) return;
        EventDispatcher.Broadcast(BusKeys.EV_AchievementUpdate, record);
        if (Game.ConfAchievement.Get(record.sn) is { } row && Client.Meta.Quests.AchievementItem.IsAchievementComlete(row, record.nowProgress)) NewAchievementComplete(record.sn);
    }

    /// <summary>A newly completed achievement: claimable on the badge, and queued for its toast.</summary>
    public static void NewAchievementComplete(int sn)
    {
        UIDinaBadgeManager.GetInstance().OnAchievementRed(sn);
        Store.GetNewAchievement(sn);
    }

    static void OnSCBuyLife(SCBuyLife msg) => EventDispatcher.Broadcast(BusKeys.OnSCBuyLife);

    static void OnSCRebornInfo(SCRebornInfo msg) => Store.rebornInfo = msg;

    static void OnSCBuyMedicament(SCBuyMedicament msg) => BattlePack.instance.OnSCBuyMedicament(msg);

    static void OnSCBuyItemPosition(SCBuyItemPosition msg) => BattlePack.instance.OnSCBuyItemPosition(msg);

    /// <summary>
    /// A use confirmation that names no slot is dropped: read as slot 0 it would spend that slot's item and put
    /// its use into the running battle.
    /// </summary>
    public static void OnSCUseMedicamentItem(SCUseMedicamentItem use)
    {
        if (!use.slotIndexSpecified)
        {
            Log.Warning("medicament use confirmation without a slot: ignored");
            return;
        }
        BattlePack.instance.ConfirmCost(use.slotIndex);
    }

    static void OnSCTalentRed(SCTalentRed msg) => UIDinaBadgeManager.GetInstance().OnTalentRed();

    static void OnSCTowerRed(SCTowerRed msg) => UIDinaBadgeManager.GetInstance().SetShow(BadgeObserveField.AdventureCounts);

    public static void OnSCOpenTowerPanel(SCOpenTowerPanel panel)
    {
        Intro_Enter_Adventure.msg = panel;
        if (panel.leftCount < 1) UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.AdventureCounts);
        else UIDinaBadgeManager.GetInstance().SetShow(BadgeObserveField.AdventureCounts);
    }

    static void OnSCTowerRank(SCTowerRank msg) => EventDispatcher.Broadcast(BusKeys.EV_Net_Rank_AdventureRank, msg);

    static void OnSCBuyTowerCount(SCBuyTowerCount buy)
    {
        Intro_Enter_Adventure.instance?.SetLeftBuyTime(buy);
        UI_BuyDialog_AdventureCount.instance?.SetLeftBuyCount(buy.leftBuyCount);
    }
}
