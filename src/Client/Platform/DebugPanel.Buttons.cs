/*
 * Fills the panel's command list and holds the helpers behind it. MakeButtons runs once from
 * MakeAllButtons and pairs each label with an action; the actions run later, on a press, inside
 * Run, which logs what they throw. They reach the game by four routes: event broadcasts,
 * simulation debug commands, direct network requests and game-master chat lines. Input arrives as
 * text, so helpers such as Int, Number and Numeric parse it with the invariant culture first.
 * Labels double as keys of the message lines, so a label changed in one place must be changed in
 * its Refuse, Set or InBattle call too.
 */
using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Net;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;
using Sim.Rules.Commands;
using CmdType = Sim.Rules.Systems.DebugSystem.CmdType;

namespace Client.Platform;

public sealed partial class DebugPanel
{
    const int PetPosition = 6, PetPack = 2, UpgradeMaterialType = 18, HeroItemType = 1, SkinItemType = 3;
    const string SilverChest = "40000001";

    /// <summary>Buttons 1 to 84 in the order of their numbers; 85 and 86 follow in <see cref="MakeAllButtons"/>.</summary>
    void MakeButtons()
    {
        // List order is call order. An exception while a button is being made skips all the
        // buttons after it in this method, so anything evaluated here rather than in a lambda must
        // cope with there being no battle or session yet.
        AddNewBtn("卸载宠物", DropPet);
        AddNewBtn("模拟进入游戏失败", () =>
        {
            QtnGameMgr.BackToIntro();
            MatchAssistant.CSNoEnterBattle();
        });
        Numeric("添加被动技能", id => Cheat(CmdType.AddPassiveAbility, id));
        AddNewBtn("英雄假死UI", () => EventDispatcher.Broadcast(BusKeys.EV_GameHeroFaint));
        AddNewBtn("英雄解除假死UI", () => EventDispatcher.Broadcast(BusKeys.EV_GameHeroRecover));
        // An empty field selects "TestTerrain"; other text is stored as typed.
        AddNewBtn("使用指定地表文件", input => debugTerrain = string.IsNullOrEmpty(input) ? "TestTerrain" : input, true, string.Empty);
        AddNewBtn("向服务器发请求删除的协议", () => Net.Net.Send!(new CSDelRole()));
        AddNewBtn("设置地图", SetMapInput, true, string.Empty);
        AddNewBtn("增加五次爬塔次数", () => SendGM("addTowerCount 5"));
        AddNewBtn("爬塔至 层", input =>
        {
            if (Int(input, out int floor)) Net.Net.Send!(new CSTowerResult { towerType = 1, levelNum = floor });
        }, true, string.Empty);
        AddNewBtn("打开选择装备面板", () => Screens.TryShow<UI_DadeEquipmentChoose>()?.Open());
        // Each matching row goes out as its own chat line, so a wide predicate sends many at once.
        AddNewBtn("获取所有可使用装备", () => GiveItems(row => row.subItemType != 0, "1"));
        AddNewBtn("获取升级材料", () => GiveItems(row => row.itemType == UpgradeMaterialType, "300"));
        AddNewBtn("装备武器", EquipInput, true, string.Empty);
        Numeric("设置主武器sn", sn =>
        {
            // Numeric has already refused text that is no number; zero and negatives are dropped
            // here without a line.
            if (sn <= 0) return;
            EventDispatcher.Broadcast(BusKeys.QTNDebug_UpdateMainWeapon, sn);
            Set("设置主武器sn", sn);
        });
        Numeric("捡起武器sn", sn =>
        {
            if (sn <= 0) return;
            EventDispatcher.Broadcast(BusKeys.QTNDebug_PickUpShowdown, sn);
            Set("捡起showdownitem sn ", sn);
        });
        // Runs while the list is being built, not on a press, and so before any button that uses
        // QTNDebugCmd can be pressed.
        QTNDebugCmd.Init();
        AddNewBtn("杀死自己的宠物", () => Cheat(CmdType.KillMyPet, 0));
        // The input field is shown but its text is ignored; the start values are fixed here.
        AddNewBtn("开始爬塔", _ => TowerMgr.Instance.StartTower(Settings.EnterBattleFrom.Main, 104, 104, 991201), true, string.Empty);
        Numeric("结算爬塔 输入层数", floors =>
        {
            // The layer must be stored before SendResult is called, since the call itself carries
            // only the tower type.
            TowerMgr.Instance.passLayer = floors;
            TowerMgr.Instance.SendResult(TowerMgr.TowerType.Fight);
        });
        AddNewBtn("扫荡爬塔", () => TowerMgr.Instance.SendResult(TowerMgr.TowerType.CleanOut));
        AddNewBtn("规定AI执行频率 值越小越损耗性能", input =>
        {
            // Parsed as a float, so "0.5" works; text that fails leaves the old interval in place
            // and writes a refusal line.
            if (Number(input, out float seconds)) QtnGameMgr.botUpdateTime = seconds;
            else Refuse("规定AI执行频率 值越小越损耗性能");
        }, true, string.Empty);
        // The saved folder has to be read before the next button is made, because
        // currAudioFilePath is copied into its field as the default text. With nothing saved, the
        // field shows the prompt the variable starts with.
        if (Engine.Settings.Settings.GetString(AudioFilePathKey, string.Empty) is { Length: > 0 } saved) currAudioFilePath = saved;
        AddNewBtn("绑定ACB音乐文件路径", BindAudioFolder, true, currAudioFilePath);
        AddNewBtn("拷贝ACB音乐文件", CopyAudioFiles);
        // The enemy and pet buttons share SummonNpc and differ only in team: a fixed -100 here,
        // the local player's team below.
        Numeric("召唤NPC敌人 ", id => SummonNpc(id, -100), "301");
        Numeric("召唤一个NPC宠物 ", id => SummonNpc(id, QtnGameMgr.localTeam), "301");
        AddNewBtn("将自己进行AI托管", () => QtnGameMgr.SendCmd(new SetTrusteeshipAI { seat = QtnGameMgr.localSeat }));
        AddNewBtn("显示AI 托管信息", ShowProxy);
        AddNewBtn("显示我是否在挂机", ShowAfk);
        AddNewBtn("强制获取AI托管", () => QtnGameMgr.SendCmd(new AIForceProxy()));
        AddNewBtn("开启挂机转移AI", () => QtnGameMgr.SendCmd(new AIAFKTrans { trans = true }));
        AddNewBtn("关闭挂机转移AI", () => QtnGameMgr.SendCmd(new AIAFKTrans { trans = false }));
        AddNewBtn("脱离卡死", () => QtnGameMgr.current?.UnstuckPlayer());
        Numeric("添加冒险模式Buff", AdventureBuff, "11001");
        // The default text is worked out while the list is built, so Session is touched only if
        // one exists; otherwise the field shows "local". The press itself goes to Session
        // directly.
        AddNewBtn("指定QTN Region Server ", ChooseRegion, true, QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session.debugRegionCode.ToString() : Relay.RegionCode.local.ToString());
        Numeric("设置己方AI等级", level => myTeamAIlevel = level, "5");
        Numeric("设置对方AI等级", level => enemyAIlevel = level, "10");
        AddNewBtn("开启所有星辉之力", () => QuantumRoomMgr.Session.debugPassiveAbility = true);
        AddNewBtn("全天赋60级", () => QuantumRoomMgr.Session.fullTalent = true);
        AddNewBtn("关闭所有星辉之力", () => QuantumRoomMgr.Session.debugPassiveAbility = false);
        AddNewBtn("杀死自己", () => EventDispatcher.Broadcast(BusKeys.QTNDebug_KillSelf));
        Numeric("释放技能", id => EventDispatcher.Broadcast(BusKeys.QTNDebug_Ability, id, false), "4011");
        // This button and the next broadcast the same ability id and differ only in the last flag.
        AddNewBtn("召唤一头狗熊", () => EventDispatcher.Broadcast(BusKeys.QTNDebug_Ability, 15012, false));
        AddNewBtn("召唤敌方一头狗熊", () => EventDispatcher.Broadcast(BusKeys.QTNDebug_Ability, 15012, true));
        AddNewBtn("非常多的血", () => EventDispatcher.Broadcast(BusKeys.QTNDebug_Health));
        // The label is passed twice because InBattle writes its "no battle" line under it.
        AddNewBtn("下一个地图", () => InBattle("下一个地图", QTNDebugCmd.NextSubMap));
        Numeric("添加GameStateBuff", buff => InBattle("添加GameStateBuff", () => QTNDebugCmd.AddGameStateBuff(buff)));
        AddNewBtn("使用AB资源", () => Resources.UseAssetBundle = true);
        AddNewBtn("刷新每日任务", () => SendGM("refreshSeasonQuest 0"));
        AddNewBtn("刷新常驻任务", () => SendGM("refreshSeasonQuest 1"));
        AddNewBtn("全部刷新", () => SendGM("refreshSeasonQuest 2"));
        // The statistics text is built once, here, and put in an editable field; EndBattle
        // receives whatever the field holds when pressed.
        AddNewBtn("结算胜利", json => EndBattle(won: true, json), true, StatisticsJson());
        AddNewBtn("结算失败", json => EndBattle(won: false, json), true, StatisticsJson());
        AddNewBtn("解绑guest设备", () => SendGM("unbindGuest"));
        // Hands a locally built state straight to the message handler, so nothing is asked of the
        // server.
        AddNewBtn("填充活动信息", () => PVPFlashManager.Instance.OnSCPVPQuestState(new SCPVPQuestState { modeType = 0, leftTime = 5400, nextStartTime = 25200 }));
        AddNewBtn("打开活动任务面板", () => Screens.Show<UI_PVPFlashQuest>());
        AddNewBtn("打开冒险模式地图", () => Screens.Show<UI_AdventureMapDetail>()?.Open(AdventureAssistant.currentChapterSn, false));
        AddNewBtn("冒险模式结算", FinishGate);
        AddNewBtn("冒险模式开启关卡", gate => SendGM("openGate " + gate), true, string.Empty);
        AddNewBtn("打开天赋面板", () => Screens.TryShow<UI_AdvTalent>());
        // The text is appended to the command unchecked, unlike the orders sent through
        // SendGMOrderSet, which refuse anything that is not a whole number.
        AddNewBtn("设置战绩", text => SendGM("addWinCount " + text), true, string.Empty);
        AddNewBtn("读取战绩", text => SendGM("showBattleData " + text), true, string.Empty);
        // The amount stays text because SendGMOrderGiveMoney checks it and writes the result or
        // refusal line itself.
        AddNewBtn("增加钻石", amount => SendGMOrderGiveMoney((int)CurrencyAssistant.CurrencyType.Diamond, amount), true, string.Empty);
        // Text that is no number resets the scale to 1, so pressing with an empty field restores
        // normal speed.
        AddNewBtn("设置timescale", input => Engine.Timing.Time.TimeScale = Number(input, out float scale) ? scale : 1f, true, string.Empty);
        AddNewBtn("增加金币", amount => SendGMOrderGiveMoney((int)CurrencyAssistant.CurrencyType.Coin, amount), true, string.Empty);
        AddNewBtn("增加铭文碎片", amount => SendGMOrderGiveMoney((int)CurrencyAssistant.CurrencyType.Token, amount), true, string.Empty);
        // The parsed number is formatted again, so " 7" is sent as "7".
        Numeric("增加喵点", exp => SendGMAddSeasonQuestExp(exp.ToString(CultureInfo.InvariantCulture)));
        AddNewBtn("设置赛季等级", text => SendGM("setSeasonQuestLv " + text), true, string.Empty);
        AddNewBtn("设置赛季取得奖励", text => SendGM("setSeasonQuestReceivedSn " + text), true, string.Empty);
        AddNewBtn("设置赛季取得Vip奖励", text => SendGM("setSeasonQuestReceivedVipSn " + text), true, string.Empty);
        AddNewBtn("清除赛季信息", () => SendGM("resetSeasonQuest"));
        AddNewBtn("设置战斗次数", amount => SendGMOrderSet(GMOrder.setBattleCount, amount), true, string.Empty);
        AddNewBtn("增加奖杯数量", amount => SendGMOrderSet(GMOrder.setCup, amount), true, string.Empty);
        AddNewBtn("增加经验值", amount => SendGMOrderSet(GMOrder.addexp, amount), true, string.Empty);
        AddNewBtn("设置等级", amount => SendGMOrderSet(GMOrder.setlevel, amount), true, string.Empty);
        AddNewBtn("领取一次银宝箱", () => SendGMOrderGet(SilverChest, "1"));
        // Uses ClaimItems rather than GiveItems, so each matching row also leaves a line in the
        // panel.
        AddNewBtn("领取所有英雄及皮肤", () => ClaimItems(row => row.itemType is HeroItemType or SkinItemType));
        // The NoStore line appears both when there is no user manager and when it holds no player
        // record yet.
        AddNewBtn("显示测试分组", () => Set("测试分组", Record() is { } human ? human.groupId.ToString(CultureInfo.InvariantCulture) : NoStore));
        AddNewBtn("显示当前局数", () => Set("当前局数", Record() is { } human ? human.battleCount.ToString(CultureInfo.InvariantCulture) : NoStore));
        AddNewBtn("杀死指定seat", KillSeats, true, string.Empty);
        Numeric("创建指定seat的队友", seat => InBattle("创建指定seat的队友", () => QTNDebugCmd.CreateBot(seat, false)));
        Numeric("创建指定seat的敌人", seat => InBattle("创建指定seat的敌人", () => QTNDebugCmd.CreateBot(seat, true)));
        AddNewBtn("展示激励视频", () => AdsManager.Instance.ShowRewardedVideo("debug", earned => Log.Info("Result: " + earned)));
        AddNewBtn("三周年活动入口", AnniversaryEntry);
        AddNewBtn("三周年活动显示海报", () => Screens.Show<UI_AnniversaryPost>()?.Open());
    }

    const string NoStore = "UserManager 未实例化";

    static DHuman? Record() => UserManager.instance?.dHuman;

    /// <summary>
    /// Surrounding spaces and a leading sign are accepted; an empty string, a decimal point or a
    /// value beyond 32 bits is not.
    /// </summary>
    static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The decimal sign is a point whatever the device's language, and exponents work: "1e-1" gives
    /// 0.1.
    /// </summary>
    static bool Number(string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>A button whose input must be a whole number; any other text is refused with a line, and nothing acts.</summary>
    void Numeric(string label, Action<int> action, string defaultInput = "") =>
        AddNewBtn(label, input =>
        {
            // The field is read and parsed at each press, so a refused value can be corrected and
            // pressed again.
            if (Int(input, out int value)) action(value);
            else Refuse(label);
        }, true, defaultInput);

    static void Refuse(string label) => Set(label, label + " illegal");

    /// <summary>The debug command channel works only inside a battle; outside one the press leaves a line.</summary>
    static void InBattle(string label, Action action)
    {
        if (QtnGameMgr.current is null) Set(label, "no battle");
        else action();
    }

    /// <summary>
    /// The command always names the local seat, narrowed to a byte, so these cheats act for the
    /// local player.
    /// </summary>
    static void Cheat(CmdType type, int p1) =>
        QTNDebugCmd.Send(new DebugCmd { cmdType = type, seat = (byte)QtnGameMgr.localSeat, p1 = p1 });

    static void SetMapInput(string input)
    {
        if (Int(input, out int id))
        {
            // Only a parsed id replaces mapId; refused input leaves the earlier choice in force.
            mapId = id;
            Set("SetMapId", id);
        }
        else
        {
            Set("SetMapId", input + " illegal");
        }
    }

    static void DropPet()
    {
        // The pet is the bag item in slot PetPosition of pack PetPack; with no user manager, no
        // bag or no such item, nothing is sent.
        if (UserManager.instance?.bagItems?.Find(item => item.position == PetPosition && item.packType == PetPack) is not { } pet) return;
        Net.Net.Send!(new CSDropEquipItem { fromItemId = pet.id, inteam = Record()?.inTeam ?? false });
        // Written as soon as the request is handed over; it does not show that the server accepted
        // it.
        Set("发送卸载宠物成功, id:", pet.id);
    }

    static void EquipInput(string input)
    {
        // Expects "itemId position", such as "1200 3", with exactly one space between. A double
        // space makes the second part empty, and the input is refused. The item id is a long, the
        // position an int; parts after the second are ignored.
        string[] parts = input.Split(' ');
        if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) || !Int(parts[1], out int position))
        {
            Refuse("装备武器");
            return;
        }
        // Well-formed numbers out of range end here silently, without the refusal line.
        if (position < 1 || id <= 0) return;
        Net.Net.Send!(new CSEquipItem { fromItemId = id, toPosition = position, inteam = MatchAssistant.DadeTeamChosen });
        Set("装备 " + id.ToString(CultureInfo.InvariantCulture), " 到" + position.ToString(CultureInfo.InvariantCulture) + " 位置");
    }

    static void KillSeats(string input)
    {
        if (QtnGameMgr.current is null)
        {
            Set("杀死指定seat", "no battle");
            return;
        }
        foreach (string part in input.Split(','))
        {
            // Parts are handled one by one: "1, 3,x" kills seats 1 and 3 and skips x without a
            // line.
            if (Int(part.Trim(), out int seat)) QTNDebugCmd.KillSeat(seat);
        }
    }

    static void ChooseRegion(string name)
    {
        // Enum.TryParse also accepts digits, so the last test refuses input such as "2" and only
        // names get through; IsDefined refuses values that have no name. Case must match.
        if (!Enum.TryParse(name, ignoreCase: false, out Relay.RegionCode code) || !Enum.IsDefined(code) || Int(name, out _))
        {
            // The trailing space belongs to the button's label and is kept so that the line has
            // the same key.
            Refuse("指定QTN Region Server ");
            return;
        }
        QuantumRoomMgr.Session.debugRegionCode = code;
    }

    static void AnniversaryEntry()
    {
        // A missing constant counts as 0, which opens the screen for any loaded record whose score
        // is not negative.
        int need = UIDinaLabel.ConstantInt(AnniversaryActiveManager.minScoreStr) ?? 0;
        if (Record() is { } human && human.totalScore >= need)
        {
            Screens.Show<UI_Anniversary>();
            return;
        }
        // Reached when the score is too low or no record is loaded; the tip names the needed score
        // in place of {0}.
        if (PanelManager.IsValied)
        {
            PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(AnniversaryActiveManager.unlockTipKey)
                .Replace("{0}", need.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    static void FinishGate()
    {
        Net.Net.Send!(new CSFinishGateBattle
        {
            win = true,
            gateSn = AdventureAssistant.gateSn,
            heroSn = AdventureAssistant.heroSn,
            skinSn = AdventureAssistant.skinSn,
            floor = 1,
        });
        // Set locally right after sending, without waiting for a reply.
        AdventureAssistant.lastResult = true;
    }
}
