using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Binding;
using Dunmere;
using Kit.Logging;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.Session;

/// <summary>
/// The reads of the running battle that views, HUD and bots make: entities and their components, the local hero,
/// the map and mode state and the times left. Every read goes to the current frame and answers none, 0 or an
/// empty record when there is no battle or the reference is stale.
/// </summary>
public sealed unsafe partial class QtnGameMgr
{
    /// <summary>The battle controls of the local player, registered by the controls when they are made.</summary>
    public VLInputController? InputController { get; set; }

    public static Entity* GetEntity(EntityRef entity) => CurrentFrame is { } f ? f.GetEntity(entity) : null;

    static T* Typed<T>(EntityRef entity, EntityTypes type) where T : unmanaged =>
        entity.Type == type && GetEntity(entity) is var e && e != null ? (T*)e : null;

    public static Qtn_GameUnitBase* GetQtn_GameUnitBase(EntityRef entity) => Typed<Qtn_GameUnitBase>(entity, EntityTypes.Qtn_GameUnitBase);

    public static GemEntity* GetGemEntity(EntityRef entity) => Typed<GemEntity>(entity, EntityTypes.GemEntity);

    public static SummonPet* GetQtn_SummonPet(EntityRef entity) => Typed<SummonPet>(entity, EntityTypes.SummonPet);

    public static Qtn_DotaSoldier* GetSoldier(EntityRef entity) => Typed<Qtn_DotaSoldier>(entity, EntityTypes.Qtn_DotaSoldier);

    public static Qtn_DotaTurrent* GetTurrent(EntityRef entity) => Typed<Qtn_DotaTurrent>(entity, EntityTypes.Qtn_DotaTurrent);

    public static Qtn_BaseFieldUnit* GetQtn_BaseFieldUnit(EntityRef entity) => Typed<Qtn_BaseFieldUnit>(entity, EntityTypes.Qtn_BaseFieldUnit);

    /// <summary>A component of the view bound to the entity; none when the entity has no view.</summary>
    public static T? GetEntityComponent<T>(EntityRef entity) where T : class => EntityPrefabViewUpdater.GetEntityComponent<T>(entity);

    public static ILocalHeroView? GetLocalPlayerUnitBase() => localPlayer;

    public static Qtn_GameUnitBase* GetLocalQtnPlayerUnitBase()
    {
        if (localPlayer is not { } view || CurrentFrame is null) return null;
        return GetQtn_GameUnitBaseBySeat(view.PlayerSeat, out EntityRef hero) ? GetQtn_GameUnitBase(hero) : null;
    }

    public static bool LocalPlayerDying()
    {
        Qtn_GameUnitBase* unit = GetLocalQtnPlayerUnitBase();
        return unit != null && unit->HPInfo.sign == LifeSigns.Dying;
    }

    /// <summary>The local hero is gone or waiting for its rebirth; false while no battle runs.</summary>
    public static bool LocalPlayerDead()
    {
        if (!GameVaild || localPlayer is null) return false;
        Qtn_GameUnitBase* unit = GetLocalQtnPlayerUnitBase();
        return unit == null || unit->EntityEventsTime.reborning;
    }

    /// <summary>The team entries of the heroes that hit the unit lately and still exist.</summary>
    public static List<DHumanGameTeamInfo> GetTempAttackers(EntityRef unitRef, int killPosition, FP time)
    {
        var list = new List<DHumanGameTeamInfo>();
        Qtn_GameUnitBase* unit = GetQtn_GameUnitBase(unitRef);
        if (m_isGameOver || unit == null) return list;
        Qtn_GameUnitBaseFields* fields = &unit->Fields;
        EntityRefQtn_GameUnitBase* enemies = &fields->enemies0;
        FP* times = &fields->enemies_time0;
        for (int i = 0; i < 10; i++)
        {
            if (times[i] <= FP._0) continue;
            Qtn_GameUnitBase* attacker = GetQtn_GameUnitBase(enemies[i]);
            if (attacker == null) continue;
            if (GetDHumanGameTeamInfo(attacker->SeatInfo.seat) is { } entry) list.Add(entry);
        }
        return list;
    }

    public static bool isSameTeam(EntityRef entity)
    {
        Entity* e = GetEntity(entity);
        TeamInfo* teamInfo = e == null ? null : Entity.GetTeamInfo(e);
        return teamInfo != null && teamInfo->teamID == localTeam;
    }

    public static MapBase? GetCurrentMap() => VerifiedFrame is { } f ? VorlenMgr.GetCurrentMap(f) : null;

    public static int currMapID => CurrentFrame?.RuntimeConfig?.mapID ?? 0;

    public static int GetSubMapIndex()
    {
        if (CurrentFrame is not { } f) return 0;
        var all = f.GetAllSubMapInfos(false);
        return all.Next() ? all.Current->Fields.layerCount : 0;
    }

    public static byte GetMapState()
    {
        if (CurrentFrame is not { } f) return 0;
        var all = f.GetAllMapStateInfos(false);
        return all.Next() ? (byte)all.Current->Fields.mapState : (byte)0;
    }

    /// <summary>Always 0: no game type gives an entity type a power of its own.</summary>
    public static int GetPowerByEntityTypes(EntityTypes type) => 0;

    public static GemGameFightInfo GetCurrGameGemInfo()
    {
        if (!GameVaild || CurrentFrame is not { } f) return default;
        var all = f.GetAllGemGameFightInfos(false);
        return all.Next() ? *all.Current : default;
    }

    public static DotaMapFightInfo GetDotaMapFightInfo()
    {
        if (!GameVaild || CurrentFrame is not { } f) return default;
        var all = f.GetAllDotaMapFightInfos(false);
        return all.Next() ? *all.Current : default;
    }

    public static BountyGameFightInfo GetCurrBountyGameFightInfo()
    {
        if (!GameVaild || CurrentFrame is not { } f) return default;
        var all = f.GetAllBountyGameFightInfos(false);
        return all.Next() ? *all.Current : default;
    }

    public static DefenseGameFightInfo GetDefenseGameFightInfo()
    {
        if (!GameVaild || CurrentFrame is not { } f) return default;
        var all = f.GetAllDefenseGameFightInfos(false);
        return all.Next() ? *all.Current : default;
    }

    public static GlobalTriggerDetail* GetGlobalTriggerDetail()
    {
        if (!GameVaild || CurrentFrame is not { } f) return null;
        var all = f.GetAllGlobalTriggerDetails(false);
        return all.Next() ? all.Current : null;
    }

    public static ShowDownFightInfo* GetShowDownFightInfo()
    {
        if (!GameVaild || CurrentFrame is not { } f) return null;
        var all = f.GetAllShowDownFightInfos(false);
        return all.Next() ? all.Current : null;
    }

    /// <summary>The ring of the shrinking zone now.</summary>
    public static int GetShowDownAirIndex() => GetShowDownFightInfo() is var info && info != null ? info->Fields.airIndex : 0;

    /// <summary>The ring announced next.</summary>
    public static int GetShowDownAirIndexWarring() => GetShowDownFightInfo() is var info && info != null ? info->Fields.nextAirIndex : 0;

    /// <summary>
    /// Whole seconds left of a match whose mode has a time limit (bounty, defense): the limit's whole seconds less the
    /// whole seconds played; 0 in a mode without one.
    /// </summary>
    public static int GetTimeLeft() =>
        getMapConf && CachedMapConf is { } conf && Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameType)?.TimeLimit?.Invoke(conf) is { } limit
            ? TimeLeft(limit, GetGamePlayTime())
            : 0;

    // taking whole seconds drops the fraction bits, so a negative time rounds down as well
    public static int TimeLeft(FP limit, FP played) => (int)(limit.RawValue >> 16) - (int)(played.RawValue >> 16);

    /// <summary>The map config cached when the local hero's view arrived.</summary>
    public static MapConfAsset? CachedMapConf { get => B.CachedMapConf; private set => B.CachedMapConf = value; }

    /// <summary>The animation speed of walking on this map: 1 without a map config.</summary>
    public static float GetMoveScale() => getMapConf && CachedMapConf is { } conf ? AdjustMoveSpeed(conf.moveSpeedScale.AsFloat) : 1f;

    /// <summary>The map's walking scale times the share of its base speed the entity moves at now.</summary>
    public static float GetMoveScale(EntityRef entity)
    {
        float scale = GetMoveScale();
        Frame? f = CurrentFrame;
        Entity* e = GetEntity(entity);
        MoveSpeed* move = e == null ? null : Entity.GetMoveSpeed(e);
        if (f is null || move == null || move->moveSpeed == FP._0) return scale;
        return scale * MoveShare(move->moveSpeed, Sim.Rules.EXFUNCS.CalculateMoveSpeed(move, e, f)).AsFloat;
    }

    /// <summary>The current speed over the base speed in fixed point; a negative current speed counts as standing still.</summary>
    public static FP MoveShare(FP baseSpeed, FP current) => FPMath.Max(current, FP._0) / baseSpeed;

    /// <summary>Binds an ability to a slot of the local player's controls, with its combo for the local hero's skin.</summary>
    public void BindLocalAbility(int slot, int abilityId)
    {
        Log.Debug("BindAbility========= slot" + slot + "   " + abilityId);
        abilityManager ??= new VLAbilityComboManager();
        int skin = localView is Client.Battle.View.Units.QTNGameUnitBase hero ? hero.SkinID : SelfSkin;
        VLAbilityCombo combo = abilityManager.AddAbilityCombo(new[] { abilityId }, slot, skin);
        if (InputController is { } controls)
        {
            EntityRef heroRef = localView is not null && GetQtn_GameUnitBaseBySeat(localView.PlayerSeat, out EntityRef r) ? r : EntityRef.None;
            Func<Vector3> follow = () => localView?.HeroTransform?.Position ?? Vector3.Zero;
            controls.BindSlot_Abilitys(heroRef, slot, abilityId, combo, follow);
        }
        VLAbilityAssistant.GetInstance().AddManager(abilityManager);
    }

    int SelfSkin => Self is { } self ? Math.Max(self.heroSn, self.skinSn) : 0;
}
