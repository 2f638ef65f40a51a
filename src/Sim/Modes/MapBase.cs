using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Modes;

/// <summary>
/// The rules object of one game mode. It keeps only configuration and lookup tables; whatever a
/// prediction must see lives in frame entities. The game manager calls it on verified frames; the
/// operations other systems call directly (start test, pickups, grid queries) run on every tick.
/// </summary>
public abstract unsafe partial class MapBase : IKillSomethingCommon, IShowdownBoxOnDeath
{
    public enum TeamEnum
    {
        None = -1,
        Zero = 0,
        One = 1,
        Monster = -100,
    }

    public sealed class GrassDetail
    {
        public int grassID;
        public int groupID;
        public int destroyLevel;
        public bool isStatic;
        public EntityRef entityRef;
    }

    public sealed class StoneDetail
    {
        public int stoneId;
        public int destroyLevel;
    }

    /// <summary>The length of a sub-map load pause.</summary>
    public static readonly FP loadTime = FP._0_20 + FP._0_01 * 10;

    public MapConfAsset? baseMapConf;
    public MapEnvironmentAsset? mapEnvConf;
    public PathInfo[]? pathInfos;
    public GrassDetail?[] grassDetailBitmap = System.Array.Empty<GrassDetail?>();
    public StoneDetail?[] stoneDetailBitmap = System.Array.Empty<StoneDetail?>();
    // Looked up by entity only, never walked, so the unordered map is safe here.
    public Dictionary<EntityRef, GrassDetail> dynamicGrassDic = new();
    public Dictionary<EntityRef, StoneDetail> dynamicStoneDic = new();

    public static TeamEnum GeDotaTeamEnum(int teamId) => teamId switch
    {
        0 => TeamEnum.Zero,
        1 => TeamEnum.One,
        -100 => TeamEnum.Monster,
        _ => TeamEnum.None,
    };

    /// <summary>
    /// What is wrong with a map config for this mode, or null when it will do; checked before the
    /// match starts so a bad config ends the match with a report instead of failing inside a tick.
    /// </summary>
    public virtual string? ValidateConfig(MapConfAsset? mapConf) =>
        mapConf is null ? "the map has no mode config" : null;

    /// <summary>The check every mode starts with: a config is there, and it is of the mode's own type.</summary>
    protected static string? ConfigOfType<T>(MapConfAsset? mapConf, string mode, string article = "a") where T : MapConfAsset => mapConf switch
    {
        null => $"the {mode} map has no mode config",
        not T => $"the {mode} map's config '{mapConf.Guid}' is a {mapConf.GetType().Name}, not {article} {mode} config",
        _ => null,
    };

    public virtual void KillSomethingCommon(Frame f, KillInfoCommon info)
    {
        Entity* attacker = f.GetEntity(info.attacker);
        if (attacker == null) return;
        Entity* owner = EXFUNCS.GetFinalOwner(attacker, f);
        if (owner == null || owner->Type != EntityTypes.Qtn_GameUnitBase) return;
        PlayerKillSomething(f, new KillInfo
        {
            attacker = (EntityRefQtn_GameUnitBase)owner->EntityRef,
            onHiter = info.onHiter,
            time = info.time,
        });
    }

    public virtual void ShowdownBoxOnDeath(Frame f, EntityRefShowDownBox box)
    {
        ShowDownBox* crate = f.GetShowDownBox(box);
        if (crate == null) return;
        ShowdownBoxOnGenItem(f, crate->Fields.boxConfID, crate->Transform2D.Position);
        f.DestroyShowDownBox(box);
    }

    public virtual void FailInBattle(Frame f, Qtn_GameUnitBase* unit) { }

    public abstract bool GameOver(Frame f, out GameOverInfo overInfo);

    public virtual void Update(Frame f)
    {
        UpdateSubMap(f);
        DyingLoop(f);
        UnitBaseUpdate(f);
        TurretLoop(f);
        SoldierCleanLoop(f);
        SoldierGenLoop(f);
        MapElmentLoop(f);
        OnMapState(f);
        TNTLoop(f);
        PetRebornLoop(f);
        EffRegionLoop(f);
    }

    /// <summary>
    /// Puts an entity where a scripted walk of the client ended. Only player 0's command is looked at (the maps that
    /// script their hero are played by one), and only when that player may move entities at all.
    /// </summary>
    protected void CheckForceTransform(Frame f)
    {
        if (f.PlayerCount < 1 || f.GetPlayerCommand(0) is not ForceTransformCmd command) return;
        if (!CommandAuthority.Allows(f, HeroOfPlayer(f, 0), command)) return;
        Entity* e = f.GetEntity(command.entityRef);
        Kit.Physics.Transform2D* at = e == null ? null : Entity.GetTransform2D(e);
        if (at == null) return;
        at->Position = command.position;
        at->Rotation = command.rotation;
    }

    static Qtn_GameUnitBase* HeroOfPlayer(Frame f, int player)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->Fields.playerRef.PlayerIndex == player) return heroes.Current;
        return null;
    }

    public virtual void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        baseMapConf = mapConf;
        if (sub != null) sub->Fields.nextMapID = -1;
        InitEnvironment(f, f.RuntimeConfig?.MapEnvironmentDBGuid);
        f.mapState = MapState.Qtn_LoadFinish;
    }

    public virtual void OnCmdChangeMapState(Frame f, ChangeMapState command) { }

    public virtual void OnPlayerLvUP(Frame f, EntityRef entity) => f.Signals.PlayerOnLvUp(entity);

    public virtual FP GetPlayerRebronTime(Frame f, EntityRef hero) => baseMapConf is null ? FP._0 : (FP)baseMapConf.RebornTime;

    public virtual void OnPlayerInit(Frame f, Qtn_GameUnitBase* hero) { }

    public virtual void OnUnitBasesReborn(Frame f, Qtn_GameUnitBase* hero) { }

    public virtual void UnitBaseUpdate(Frame f)
    {
        var all = f.GetAllQtn_GameUnitBases(false);
        while (all.Next()) CheckUnitBaseDeath(f, all.Current);
    }

    public virtual void PlayerBeKilled(Frame f, KillInfoCommon info) { }

    /// <summary>A kill heals the killer by what its buffs grant for one.</summary>
    public virtual void PlayerKillSomething(Frame f, KillInfo info)
    {
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(info.attacker);
        if (hero == null) return;
        FP heal = GameBufferSystem.CalculateKilledHealth(f, (Entity*)hero);
        if (heal > FP._0) ColliderSystem.OnHealth(f, (Entity*)hero, heal);
    }

    public virtual FP GetFinalMaxHp(Frame f, Qtn_GameUnitBase* hero) => hero->HPInfo.maxHp;

    public virtual FP GetFinalDamage(Frame f, EntityRef attacker, FP damage) => damage;

    /// <summary>Switches the map to the fight once the match clock reaches the start time, on every call after it.</summary>
    public virtual bool GameStarted(Frame f)
    {
        if (baseMapConf is not null && GameTimer.GetCurrentTime(f) >= baseMapConf.startTime) f.mapState = MapState.Cmd_StartFight;
        return f.mapState == MapState.Cmd_StartFight;
    }

    public virtual IReadOnlyList<int>? GetWeaponTransDeBuff(int weaponID) => null;

    public virtual IReadOnlyList<int>? GetWeaponTransBuff(int weaponID) => null;


    public PathInfo? FindPath(int pathID)
    {
        if (pathInfos is null) return null;
        foreach (PathInfo path in pathInfos)
            if (path.pathID == pathID) return path;
        return null;
    }

    public GameType GetGameType() => baseMapConf?.gameType ?? (GameType)(-1);

    public static SubMapInfo* GetOrCreateSubMapInfo(Frame f)
    {
        var all = f.GetAllSubMapInfos(false);
        if (all.Next()) return all.Current;
        return f.CreateSubMapInfo();
    }
}
