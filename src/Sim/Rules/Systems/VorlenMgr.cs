using System.Collections.Generic;
using Kit.Core;
using Kit.Frames;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules.Commands;

namespace Sim.Rules.Systems;

/// <summary>
/// The game manager: picks the mode of the match, gives every seat its hero, runs the mode on verified
/// ticks, ends the match and routes the combat signals to the mode.
/// </summary>
public sealed unsafe partial class VorlenMgr : SystemBase, ISignalOnPlayerDataSet, ISignalPlayerKillSomething, ISignalPlayerOnDamage,
    ISignalMonsterOnDamage, ISignalBaseFieldUnitOnDamage, ISignalShowdownBoxDeath, ISignalKillSomething, ISignalGameOverWithTeam,
    ISignalNpcOnDeath, ISignalPlayerBeKilled
{
    /// <summary>
    /// The mode of the simulation the frame belongs to (<see cref="MatchContext.mapBase"/>); two simulations side
    /// by side each answer with their own.
    /// </summary>
    public static MapBase? GetCurrentMap(Frame f) => f.Match.mapBase;

    /// <summary>A new rules object for the game type from the simulation's mode registry; null when no mode plays it.</summary>
    public static MapBase? CreateMode(Frame f, GameType gameType) => f.Match.Modes.Create(gameType);

    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        MatchContext match = f.Match;
        AssetHelper.Init();
        match.BattleStatistic.Clear();
        match.AbilityEquipItemSn.Clear();
        EntityPoolMgr.Init();
        AITools.Init();
        string? confName = f.RuntimeConfig?.gameConfDBGuid;
        MapConfAsset? conf = string.IsNullOrEmpty(confName) ? null : AssetHelper.GetAsset<MapConfAsset>(confName);
        GameType? type = conf?.gameType;
        MapBase? mode = type is { } t ? CreateMode(f, t) : null;
        match.StartError = mode is null
            ? conf is null ? $"map {f.RuntimeConfig?.mapID}: no mode config '{confName}'" : $"no mode plays game type {type}"
            : mode.ValidateConfig(conf) ?? MatchStart.CheckRoster(f) ?? MatchStart.CheckSeats(f);
        if (match.StartError is not null)
        {
            Log.Error("the match cannot start: " + match.StartError);
            match.mapBase = null;
            return;
        }
        match.mapBase = mode;
        mode!.OnGameInitFrame(f, conf!);
        foreach (KeyValuePair<int, RuntimePlayer> seat in match.seatRuntimePlayer)
            if (GetPlayer(f, (byte)seat.Value.seat) == null) CreateBot(f, seat.Value);
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        MapBase? mode = GetCurrentMap(f);
        if (f.IsVerified)
        {
            if (mode is null)
            {
                // Reported once at the start; the match ends here rather than idling with the error every tick.
                EndMatch(f, new GameOverInfo { gameType = (GameType)(-1), winTeamID = -1 });
                return;
            }
            mode.Update(f);
            if (mode.GameStarted(f) && mode.GameOver(f, out GameOverInfo info))
            {
                EndMatch(f, info);
                return;
            }
        }
        if (mode is null) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            PlayerRef player = heroes.Current->Fields.playerRef;
            if (!player.IsValid || player.PlayerIndex >= f.PlayerCount) continue;
            if (f.GetPlayerCommand(player.PlayerIndex) is Exchange exchange) f.Events.OnRecvExchange(exchange.seat, exchange.exchangeCode);
        }
    }

    private static void EndMatch(Frame f, GameOverInfo info)
    {
        SystemSetup.PauseAll(f);
        f.Signals.GameOver();
        info.isPractise = f.RuntimeConfig?.gameNature == (int)RuntimeConfig.GameNature.Trial;
        f.Events.GameOver(info);
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            hero->AbilityComponent.currentAbility = -1;
            if (hero->HPInfo.sign != LifeSigns.Died) continue;
            hero->EntityVisableState.friend_visableState = VisableState.Invisible;
            hero->EntityVisableState.enemy_visableState = VisableState.Invisible;
        }
    }

    public void PlayerKillSomething(Frame f, KillInfo info) => GetCurrentMap(f)?.PlayerKillSomething(f, info);

    public void PlayerBeKilled(Frame f, KillInfoCommon info) => GetCurrentMap(f)?.PlayerBeKilled(f, info);

    public void KillSomething(Frame f, KillInfoCommon info) => (GetCurrentMap(f) as IKillSomethingCommon)?.KillSomethingCommon(f, info);

    public void ShowdownBoxDeath(Frame f, EntityRefShowDownBox boxRef) => (GetCurrentMap(f) as IShowdownBoxOnDeath)?.ShowdownBoxOnDeath(f, boxRef);

    public void PlayerOnDamage(Frame f, DamageInfo info) => (GetCurrentMap(f) as IPlayerOnDamage)?.PlayerOnDamage(f, info);

    public void MonsterOnDamage(Frame f, DamageInfo info) => (GetCurrentMap(f) as IMonsterOnDamage)?.MonsterOnDamage(f, info);

    public void BaseFieldUnitOnDamage(Frame f, DamageInfo info) => (GetCurrentMap(f) as IBaseFieldUnitOnDamage)?.BaseFieldUnitOnDamage(f, info);

    public void GameOverWithTeam(Frame f, int winTeam) => (GetCurrentMap(f) as IGameOverWithTeam)?.GameOverWithTeam(f, winTeam);

    public void NpcOnDeath(Frame f, EntityRef npc) => (GetCurrentMap(f) as INpcOnDeath)?.NpcOnDeath(f, npc);

    public static QtnMapConfDetail? GetCurrentQtnMapDetialConf(Frame f) => GetCurrentMap(f)?.mapEnvConf?.mapConfDetail;

    /// <summary>Tower matches are the player-against-environment ones.</summary>
    public static bool IsPVE(Frame f) => f.RuntimeConfig?.gameNature == (int)RuntimeConfig.GameNature.Tower;

    public static Qtn_GameUnitBase* GetPlayer(Frame f, byte seat)
    {
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next())
            if (all.Current->SeatInfo.seat == seat) return all.Current;
        return null;
    }

    public static RuntimePlayer? GetRuntimePlayer(Frame f, Qtn_GameUnitBase* hero) =>
        hero == null ? null : RuntimePlayer.GetRuntimePlayer(hero->SeatInfo.seat, f);

    /// <summary>The team's stand-in entity, made on first use; null only when the frame has no room for one.</summary>
    public static GlobalEntity* GetGlobalEntity(Frame f, int teamID)
    {
        var all = f.GetAllGlobalEntities(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == teamID) return all.Current;
        GlobalEntity* created = f.CreateGlobalEntity();
        if (created != null) created->TeamInfo.teamID = (short)teamID;
        return created;
    }

    /// <summary>The reference of <see cref="GetGlobalEntity"/>; none when the frame has no room for one.</summary>
    public static EntityRef GetGlobalEntityRef(Frame f, int teamID)
    {
        GlobalEntity* global = GetGlobalEntity(f, teamID);
        return global == null ? EntityRef.None : global->EntityRef;
    }

    public static GameEventNote* GetOrCreateEventNote(Frame f, EntityRef entity, TimeNoteType type, FP defaultTime)
    {
        var all = f.GetAllGameEventNotes(false);
        while (all.Next())
            if (all.Current->TimeNote.entityRef == entity && all.Current->TimeNote.noteType == type) return all.Current;
        GameEventNote* created = f.CreateGameEventNote();
        if (created != null) created->TimeNote = new TimeNote { noteType = type, time = defaultTime, entityRef = entity };
        return created;
    }

    /// <summary>Tells the listeners first, while the entity can still be read, then destroys it.</summary>
    public static void DestroyEntity(Frame f, EntityRef entityRef)
    {
        if (!f.EntityExists(entityRef)) return;
        f.Signals.EntityDestroyBefore(entityRef);
        f.DestroyEntity(entityRef);
    }
}
