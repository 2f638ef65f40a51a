using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes;

public abstract unsafe partial class MapBase
{
    public const string loadTimeName = "loadTimeName";

    /// <summary>True when there is no next sub-map to switch to.</summary>
    public static bool MapNoMore(Frame f)
    {
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        return sub == null || sub->Fields.nextMapID < 1;
    }

    /// <summary>
    /// A requested switch: the first tick starts the load pause, the second swaps the environment, and
    /// play resumes when the pause is over. A switch to the map already loaded only waits out the pause.
    /// </summary>
    protected virtual void UpdateSubMap(Frame f)
    {
        if (!f.IsVerified) return;
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        if (sub == null || !sub->Fields.change) return;
        if (sub->Fields.nextMapID < 1)
        {
            sub->Fields.noMore = true;
            return;
        }
        if (f.mapState != MapState.Qtn_StartLoad)
        {
            f.mapState = MapState.Qtn_StartLoad;
            GameTimer.GenTimer(f, loadTimeName, loadTime, true);
            return;
        }
        RuntimeConfig? config = f.RuntimeConfig;
        if (config is not null && config.mapID != sub->Fields.nextMapID)
        {
            config.mapID = sub->Fields.nextMapID;
            // The config only names the new map; the frame must be pointed at it too, or the ground and
            // colliders of the old map stay under the new environment.
            f.Map = f.Context?.Assets.FindByGuid<Kit.Assets.AssetObject>(config.Map.Guid);
            ClearEnvironment(f);
            InitEnvironment(f, config.MapEnvironmentDBGuid);
            ResetPlayerPositions(f);
            sub->Fields.layerCount++;
        }
        if (GameTimer.TriggerTimer(f, loadTimeName, true))
        {
            sub->Fields.change = false;
            f.mapState = MapState.Qtn_LoadFinish;
            f.Signals.ResetMap();
        }
    }

    /// <summary>Every hero back on its seat's spawn of the new environment; summoned pets do not follow.</summary>
    protected void ResetPlayerPositions(Frame f)
    {
        QtnMapConfDetail? spawn = mapEnvConf?.mapConfDetail;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            GameBufferSystem.ForceBreakTransBuff(f, (Entity*)hero);
            if (spawn is null) continue;
            FPVector3 forward = spawn.GetForward(hero->SeatInfo.seat);
            hero->Transform2D.Rotation = FPMath.Atan2(forward.Z, forward.X);
            FPVector3 born = spawn.GetPos(hero->SeatInfo.seat);
            hero->Transform2D.Position = new FPVector2(born.X, born.Z);
        }
        using var pets = Kit.Collections.PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllSummonPets(false);
        while (all.Next()) pets.Add(all.Current->EntityRef);
        foreach (EntityRef pet in pets.AsSpan()) VorlenMgr.DestroyEntity(f, pet);
    }

    /// <summary>While a map loads and until the fight starts, heroes stand still; the HP each starts the layer with is kept for the result.</summary>
    public virtual void OnMapState(Frame f)
    {
        if (f.mapState != MapState.Qtn_StartLoad && f.mapState != MapState.Qtn_LoadFinish) return;
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        int layer = sub == null ? 0 : sub->Fields.layerCount;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            Input* input = InputSystem.GetInput(f, hero->EntityRef);
            if (input != null) *input = default;
            TranslateSystem.MoveEnd(f, (Entity*)hero, false);
            BattleStatistic.SetAdvLayerStartHpValue(f, hero->SeatInfo.seat, layer, hero->HPInfo.hp.AsInt);
        }
    }
}
