using System.Collections.Generic;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;

namespace Sim.Rules.Systems;

/// <summary>
/// Who sees whom in the bushes, recomputed on every verified tick, and bushes that are cut down and
/// grow back. Predicted ticks keep the last verified states: hiding is never guessed.
/// </summary>
public sealed unsafe class DynamicGrassSystem : SystemBase, ISignalAbilityTriggerGrass
{
    /// <summary>One unit standing in a bush this tick; its visibility is changed in place.</summary>
    private struct GrassStateRec
    {
        public FPVector2 pos;
        public short teamId;
        public EntityVisableState* visableState;
        public FP viewRangeAppend;
    }

    // Lists are kept between ticks and only emptied, so a tick allocates nothing once every bush was used;
    // a sorted list walks its groups in key order by index, where a sorted dictionary's enumerator allocates.
    private readonly SortedList<int, List<GrassStateRec>> _grassStates = new();

    /// <summary>The running mode's grass records by entity.</summary>
    public static Dictionary<EntityRef, MapBase.GrassDetail>? CurrMapGrass(Frame f) => VorlenMgr.GetCurrentMap(f)?.dynamicGrassDic;

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (!f.IsVerified) return;
        Regrow(f);
        MapBase? mode = VorlenMgr.GetCurrentMap(f);
        MapEnvironmentAsset? env = mode?.mapEnvConf;
        if (mode is null || env is null) return;
        FP now = GameTimer.GetCurrentTime(f);
        GrassVisibleFilterIterator units = f.Filters.GrassVisibleFilter(false);
        while (units.Next())
        {
            EntityVisableState* state = units.EntityVisableState;
            if (units.HPInfo->sign == LifeSigns.Died)
            {
                state->friend_visableState = VisableState.Invisible;
                state->enemy_visableState = VisableState.Invisible;
                continue;
            }
            state->friend_visableState = VisableState.Visable;
            state->enemy_visableState = VisableState.Visable;
            EntityEventsTime* times = Entity.GetEntityEventsTime(units.Current);
            if (times != null)
            {
                VisableState shown = now - times->lastOnDamageTime <= ConstData.HitTime ? VisableState.GetHit
                    : now - times->lastAttackTime <= ConstData.AttackTime ? VisableState.Attack : VisableState.None;
                if (shown != VisableState.None)
                {
                    state->friend_visableState = shown;
                    state->enemy_visableState = shown;
                    continue;
                }
            }
            int group = GroupAt(f, mode, env, units.Transform2D->Position);
            units.InGrass->groupId = (short)group;
            if (group == -1)
            {
                f.Signals.EntityInGrassState(false, units.Current->EntityRef);
                continue;
            }
            if (!_grassStates.TryGetValue(group, out List<GrassStateRec>? list)) _grassStates[group] = list = new List<GrassStateRec>();
            list.Add(new GrassStateRec
            {
                pos = units.Transform2D->Position, teamId = units.TeamInfo->teamID, visableState = state, viewRangeAppend = units.InGrass->viewRangeAppend,
            });
            SetEntityInGrass(state, false);
            f.Signals.EntityInGrassState(true, units.Current->EntityRef);
        }
        FP radius = mode.baseMapConf?.InGrassViewRadius ?? FP._0;
        for (int g = 0; g < _grassStates.Count; g++)
        {
            List<GrassStateRec> list = _grassStates.GetValueAtIndex(g);
            for (int i = 0; i < list.Count; i++)
            {
                for (int j = i + 1; j < list.Count; j++)
                {
                    GrassStateRec a = list[i], b = list[j];
                    if (a.teamId == b.teamId) continue;
                    FP d2 = FPVector2.DistanceSquared(a.pos, b.pos);
                    FP ra = radius + a.viewRangeAppend, rb = radius + b.viewRangeAppend;
                    if (d2 < ra * ra) SetEntityInGrass(b.visableState, true);
                    if (d2 < rb * rb) SetEntityInGrass(a.visableState, true);
                }
            }

            list.Clear();
        }
    }

    private static void Regrow(Frame f)
    {
        var all = f.GetAllGrassFieldEntities(false);
        while (all.Next())
        {
            GrassFieldEntity* grass = all.Current;
            if (!grass->Fields.reborning) continue;
            grass->Fields.rebornTime = FPMath.Max(FP._0, grass->Fields.rebornTime - f.DeltaTime);
            if (grass->Fields.rebornTime != FP._0) continue;
            grass->Fields.reborning = false;
            MapBase.GrassDetail? detail = Detail(f, grass->_entity._ref);
            if (detail is not null) f.Events.GrassOnReborn(detail.grassID);
        }
    }

    /// <summary>The bush at a position: −1 for none or for a cell that is cut down.</summary>
    private static int GroupAt(Frame f, MapBase mode, MapEnvironmentAsset env, FPVector2 position)
    {
        IntVector2 cell = env.GetGridPos(position);
        if (cell.x < 0 || cell.y < 0 || cell.x >= env.gridWidth || cell.y >= env.gridHeight) return -1;
        MapBase.GrassDetail? detail = mode.GetGrassAtGrid(cell.x, cell.y);
        if (detail is null) return -1;
        if (detail.isStatic) return detail.groupID;
        var grass = (GrassFieldEntity*)f.GetEntity(detail.entityRef);
        return grass != null && !grass->Fields.reborning ? detail.groupID : -1;
    }

    /// <summary>Friends see a unit in grass half-transparent; enemies not at all, or half-transparent when exposed. Hit and attack states stay.</summary>
    public static void SetEntityInGrass(EntityVisableState* state, bool expose)
    {
        VisableState enemy = state->enemy_visableState;
        if (expose)
        {
            if (enemy is VisableState.None or VisableState.Visable or VisableState.Invisible) state->enemy_visableState = VisableState.Grass_Alpha;
        }
        else if (enemy is VisableState.None or VisableState.Visable)
        {
            state->enemy_visableState = VisableState.Invisible;
        }
        if (state->friend_visableState is VisableState.None or VisableState.Visable) state->friend_visableState = VisableState.Grass_Alpha;
    }

    private static MapBase.GrassDetail? Detail(Frame f, EntityRef grass) =>
        CurrMapGrass(f) is { } map && map.TryGetValue(grass, out MapBase.GrassDetail? detail) ? detail : null;

    public void AbilityTriggerGrass(Frame f, int destoyLevel, EntityRefGrassFieldEntity grassRef, bool shake, FPVector2 sourcePos)
    {
        if (!f.IsVerified) return;
        GrassFieldEntity* grass = f.GetGrassFieldEntity(grassRef);
        if (grass == null) return;
        MapBase.GrassDetail? detail = Detail(f, grassRef);
        if (detail is null) return;
        if (shake) f.Events.GrassOnShake(detail.grassID, sourcePos);
        if (destoyLevel < detail.destroyLevel) return;
        int rebornSeconds = VorlenMgr.GetCurrentMap(f)?.baseMapConf?.grassRebornTime ?? 0;
        // Grass that could never grow back is grass that cannot be cut.
        if (rebornSeconds <= 0) return;
        grass->Fields.reborning = true;
        grass->Fields.rebornTime = rebornSeconds;
        f.Events.GrassOnDestory(detail.grassID);
    }
}
