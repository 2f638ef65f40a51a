using System.Collections.Generic;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.Session;
using Client.Platform;
using Engine.Core;
using Game;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Client.Battle.AI;

/// <summary>A hero unit without a view of its own: seat, entity and team as the frame gives them.</summary>
public sealed record BotUnit(int PlayerSeat, EntityRef EntityRef, int TeamID) : IAIUnit;

/// <summary>
/// Attaches bot AI to a running battle: the entry point the battle scene (or a headless run) calls once the
/// battle's game exists. Every hero unit gets an AI object; the trees tick only on the client holding the
/// bot-proxy seat, and only units the simulation hands to the AI act.
/// </summary>
public static unsafe class BotAI
{
    /// <summary>The AI level a seat plays at when its team entry gives none.</summary>
    public const int DefaultLevel = 5;

    /// <summary>
    /// Forgets what an earlier battle left in the process-wide AI tables (performers, fight times, grass, damage
    /// memory, queued bot inputs, stand-in views), then makes the battle's tools object.
    /// </summary>
    public static QtnBTTools BeginBattle()
    {
        QTNAIPerform.ClearBattleStatics();
        AIPlayerOnDmage.ClearBattleStatics();
        AIEntityViews.Clear();
        QtnBTTools.EndBattle();
        QtnGameMgr.GetCurrentMapConf(out GameType type, out MapConfAsset? conf);
        if (conf is null && QtnGameMgr.CurrentFrame is { } f && f.RuntimeConfig?.gameConfDBGuid is { Length: > 0 } guid)
        {
            conf = AssetHelper.GetAsset<MapConfAsset>(guid);
            type = conf?.gameType ?? type;
        }
        var tools = QtnBTTools.Create(type, conf);
        QuantumLocalInput.OfflineProbe ??= () => QtnGameMgr.CurrentFrame?.RuntimeConfig?.isOffline == true;
        if (QtnGameMgr.current is { } manager) manager.IsBotProxyClient = _ => QtnBTTools.IsMainPC();
        return tools;
    }

    /// <summary>
    /// Gives every hero unit of the current frame an AI object with the trees of the battle's mode. With
    /// <paramref name="skipLocalSeat"/> the local player's hero gets none (the window battle: you against bots).
    /// </summary>
    public static List<QTNAIPerform> AttachAll(string contentDirectory, bool skipLocalSeat, System.Func<int, int>? levelOfSeat = null)
    {
        QtnBTTools tools = BeginBattle();
        var template = AITemplate.GetAI(contentDirectory, QtnBTTools.AIPrefabName);
        var list = new List<QTNAIPerform>();
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return list;
        int local = QtnGameMgr.localPlayer?.PlayerSeat ?? -1;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        var units = new List<BotUnit>();
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (skipLocalSeat && hero->SeatInfo.seat == local) continue;
            units.Add(new BotUnit(hero->SeatInfo.seat, hero->EntityRef, hero->TeamInfo.teamID));
        }
        foreach (BotUnit unit in units)
        {
            QTNAIPerform perform = template.Instantiate(tools.Transform);
            int level = levelOfSeat?.Invoke(unit.PlayerSeat) ?? GetAIlv(unit);
            perform.Init(unit, level, QtnBTTools.gameType);
            list.Add(perform);
        }
        return list;
    }

    /// <summary>
    /// The level a bot plays at: the developer panel's level for its side when one is set (1 or more), else the
    /// AI level of the seat's team entry, limited to 1 to 10; the default when missing or below 1.
    /// </summary>
    public static int GetAIlv(BotUnit unit)
    {
        int developer = unit.TeamID == Client.Battle.View.Units.BattleViews.LocalTeam ? DeveloperBotLevels.MyTeam : DeveloperBotLevels.Enemy;
        return developer >= 1 ? developer : LevelOf(unit.PlayerSeat);
    }

    /// <summary>The AI level of the seat's team entry, limited to 1 to 10; the default when missing or below 1.</summary>
    public static int LevelOf(int seat)
    {
        int level = QtnGameMgr.GetDHumanGameTeamInfo(seat)?.aiLevel ?? 0;
        return level < 1 ? DefaultLevel : System.Math.Min(level, Client.Core.ConstData.AILvMax);
    }
}
