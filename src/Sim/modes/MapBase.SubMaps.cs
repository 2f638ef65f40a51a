/*
 * Moves a running match from one map to the next, using the sub-map record as the request and
 * f.mapState plus a named timer as the progress. UpdateSubMap is meant to be run tick after tick:
 * it begins the load pause, rebuilds the environment, puts heroes back on their seats' spawn
 * points and removes pets, then signals ResetMap when the timer fires. MapNoMore reads the same
 * record to tell whether a next map is named.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;

namespace Sim.Modes;

public abstract unsafe partial class MapBase
{
    public const string LoadTimerName = "loadTimeName";

    /// <summary>No next map has been named.</summary>
    public bool MapNoMore(Frame f)
    {
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        return sub == null || sub->Fields.nextMapID < 1;
    }

    /// <summary>
    /// A requested switch: the first tick starts the load pause, the next swaps the environment when the
    /// map id changes, and play resumes once the pause is over.
    /// </summary>
    protected virtual void UpdateSubMap(Frame f)
    {
        if (!f.IsVerified) return;
        SubMapInfo* sub = GetOrCreateSubMapInfo(f);
        if (sub == null || !sub->Fields.change) return;
        // The request flag stays set here, so naming a map later lets the switch begin on a
        // following tick.
        if (sub->Fields.nextMapID < 1)
        {
            sub->Fields.noMore = true;
            return;
        }
        if (f.mapState != MapState.Qtn_StartLoad)
        {
            f.mapState = MapState.Qtn_StartLoad;
            GameTimer.GenTimer(f, LoadTimerName, loadTime, true);
            return;
        }
        RuntimeConfig? config = f.RuntimeConfig;
        // Storing the new id makes this test fail on later ticks, so the swap runs once and the
        // remaining ticks only wait for the timer. A request for the map already loaded skips the
        // swap and layerCount, yet still pauses and raises ResetMap.
        if (config is not null && config.mapID != sub->Fields.nextMapID)
        {
            config.mapID = sub->Fields.nextMapID;
            f.Map = f.Context?.Assets.FindByGuid<Kit.Assets.AssetObject>(config.Map.Guid ?? "");
            ClearEnvironment(f);
            InitEnvironment(f, config.MapEnvironmentDBGuid);
            ResetHeroPositions(f);
            sub->Fields.layerCount++;
        }
        if (!GameTimer.TriggerTimer(f, LoadTimerName, true)) return;
        sub->Fields.change = false;
        f.mapState = MapState.Qtn_LoadFinish;
        f.Signals.ResetMap();
    }

    private void ResetHeroPositions(Frame f)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            // Done before the configuration check, so a forced movement is broken off even when
            // the hero is not repositioned.
            GameBufferSystem.ForceBreakTransBuff(f, (Entity*)hero);
            if (mapEnvConf is null) continue;
            FPVector3 forward = mapEnvConf.mapConfDetail?.GetForward(hero->SeatInfo.seat) ?? FPVector3.Zero;
            FPVector3 at = mapEnvConf.mapConfDetail?.GetPos(hero->SeatInfo.seat) ?? FPVector3.Zero;
            // The configuration is 3D with Y as height, so its X and Z become the 2D X and Y: a
            // forward of (0, 0, 1) gives a quarter turn.
            hero->Transform2D.Rotation = FPMath.Atan2(forward.Z, forward.X);
            hero->Transform2D.Position = new FPVector2(at.X, at.Z);
        }
        // References are gathered first because destroying a pet during the walk would change the
        // set being iterated.
        var pets = new System.Collections.Generic.List<EntityRef>();
        var all = f.GetAllSummonPets(false);
        while (all.Next()) pets.Add(all.Current->EntityRef);
        foreach (EntityRef pet in pets) SummonMonsterSystem.DestorySummonMonster(f, f.GetSummonPet(pet));
    }
}
