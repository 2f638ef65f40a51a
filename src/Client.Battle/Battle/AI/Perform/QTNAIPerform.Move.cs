using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.Core;
using Kit.Navigation;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Modes.Showdown;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.AI.Perform;

public sealed unsafe partial class QTNAIPerform
{
    public static List<Vector2> grassList => S.grassList;
    public static int grassTime { get => S.grassTime; set => S.grassTime = value; }
    public static int grassTimeSpace { get => S.grassTimeSpace; set => S.grassTimeSpace = value; }

    /// <summary>Steers by the agent: the agent's direction becomes the seat's move while the target is farther than the hold distance.</summary>
    protected override void Update()
    {
        if (meshAgent is null) return;
        switch (GetLifeSign())
        {
            case LifeSigns.Died:
                meshAgent.Radius = 0.1f;
                MoveEnd();
                meshAgent.Enabled = false;
                return;
            case LifeSigns.Dying:
                meshAgent.Radius = 0.1f;
                meshAgent.Avoidance = false;
                meshAgent.AvoidancePriority = 99;
                break;
            default:
                meshAgent.Radius = meshAgentRadius;
                meshAgent.Avoidance = true;
                meshAgent.AvoidancePriority = seat + 10;
                break;
        }
        meshAgent.Enabled = true;
        Vector3 me = myPositionV3;
        if (Vector3.Distance(meshAgent.NextPosition, me) > 1.5f)
        {
            meshAgent.Warp(me);
            meshAgent.SetDestination(currMoveTo.toPosition);
        }
        meshAgent.NextPosition = me;
        if (meshAgent.HasPath && !meshAgent.IsStopped && Vector2.DistanceSquared(myPosition, currMoveTo.toPositionV2) > currMoveTo.holdDisSquare)
        {
            Vector3 v = meshAgent.Velocity;
            if (v != Vector3.Zero)
            {
                moveCmd?.moveDesiredDir.SetValue(new FPVector2(FP.FromFloat_UNSAFE(v.X), FP.FromFloat_UNSAFE(v.Z)));
                return;
            }
        }
        MoveEnd();
    }

    public bool MoveTo(MoveToInfo info, bool reMove = false)
    {
        if (!isBot || meshAgent is null || !meshAgent.Enabled) return false;
        currMoveTo = info;
        meshAgent.Resume();
        meshAgent.StoppingDistance = info.holdDistanceWithPosition;
        meshAgent.NextPosition = myPositionV3;
        return meshAgent.SetDestination(info.toPosition);
    }

    public void MoveEnd()
    {
        if (meshAgent is { Enabled: true }) meshAgent.Stop();
        moveCmd?.moveDesiredDir.SetValue(stopMove);
    }

    /// <summary>Snaps a point onto the walkable ground within growing rings, nearest first.</summary>
    public static bool SamplePositionRange(ref Vector3 point, float range)
    {
        float limit = range + 1f;
        if (limit < 1f) return false;
        for (float d = 1f; d <= limit; d += d == 1f ? 2f : 2f)
            if (Sample(ref point, d)) return true;
        return false;
    }

    public static bool SamplePositionRange_Descending(ref Vector3 point, float range)
    {
        for (float d = (int)range + 1; d >= 1f; d -= 2f)
            if (Sample(ref point, d)) return true;
        return false;
    }

    static bool Sample(ref Vector3 point, float distance)
    {
        FPVector2 from = AINavAgent.ToFP(point);
        if (QtnGameMgr.CurrentFrame?.Match.NavMesh is not { } mesh || !mesh.SamplePosition(from, FP.FromFloat_UNSAFE(distance), out FPVector2 hit)) return false;
        var found = new Vector3(hit.X.AsFloat, 0f, hit.Y.AsFloat);
        Vector3 way = found - new Vector3(point.X, 0f, point.Z);
        point = way.LengthSquared() > 1e-8f ? found + Vector3.Normalize(way) * 0.33f : found;
        return true;
    }

    /// <summary>A line test through the collision scene: an entity of a listed kind or a static wall stops it.</summary>
    public static bool HasBlock(Vector3 origin, Vector3 target, float length, List<EntityTypes> blockTypes,
        out Vector2 blockPosition, out bool blockCanDestory, out bool canThrow)
    {
        blockPosition = Vector2.Zero;
        blockCanDestory = false;
        canThrow = false;
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return false;
        FPVector2 a = AINavAgent.ToFP(origin);
        FPVector2 b = AINavAgent.ToFP(target);
        using Kit.Collections.PooledBuffer<PhysicsHit> hits = f.Linecast(a, b);
        foreach (PhysicsHit hit in hits.AsSpan())
        {
            var e = (Entity*)hit.Entity;
            if (e != null && blockTypes.Contains(e->EntityRef.Type))
            {
                blockPosition = new Vector2(hit.Point.X.AsFloat, hit.Point.Y.AsFloat);
                blockCanDestory = true;
                canThrow = true;
                return true;
            }
            if (e == null && hit.IsStatic && !hit.IsTrigger && hit.StaticAsset is not null)
            {
                blockPosition = new Vector2(hit.Point.X.AsFloat, hit.Point.Y.AsFloat);
                return true;
            }
        }
        return false;
    }

    /// <summary>False without a frame; true where the battle has no safe zone; otherwise the zone's own test of the ground point with that margin.</summary>
    public static bool ShowDownPostionIsSafe(Vector3 position, float range)
    {
        if (QtnGameMgr.CurrentFrame is null) return false;
        // the circle the player sees is the one the bots steer by
        return ShowdownManager.GetInstance() is not { } zone || zone.IsSafePlace(new Vector2(position.X, position.Z), range);
    }

    /// <summary>Fills <paramref name="list"/> with the gems lying free; false, and the list left alone, without a frame.</summary>
    public static bool GetAllGems(List<EntityRef> list)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return false;
        list.Clear();
        var gems = f.GetAllGemEntities(false);
        // a carried gem follows its carrier and cannot be picked up: chasing it would make a bot trail its own teammate
        while (gems.Next())
            if (gems.Current->FollowPlayerComponent.followRef == EntityRefQtn_GameUnitBase.None) list.Add(gems.Current->EntityRef);
        return true;
    }

    public static List<EntityRef>? GetAllBaseFields()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return null;
        var list = new List<EntityRef>();
        var bases = f.GetAllQtn_BaseFieldUnits(false);
        while (bases.Next()) list.Add(bases.Current->EntityRef);
        return list;
    }

    /// <summary>
    /// The living heroes, of the unit's own team only when asked, leaving the unit's own seat out unless asked;
    /// none without a frame. The list is the performer's own and is refilled by the next call.
    /// </summary>
    public List<EntityRef>? GetAllPlayers(bool myTeam, bool containSelf)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return null;
        players.Clear();
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* h = heroes.Current;
            if (h->HPInfo.sign != LifeSigns.Live || (!containSelf && h->SeatInfo.seat == seat) || (myTeam && h->TeamInfo.teamID != myTeamID)) continue;
            players.Add(h->EntityRef);
        }
        return players;
    }

    public int GetAllEnemyCount(float range)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return 0;
        int count = 0;
        Vector2 me = myPosition;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->TeamInfo.teamID != myTeamID && Near(heroes.Current->Transform2D.Position)) count++;
        var pets = f.GetAllSummonPets(false);
        while (pets.Next())
            if (pets.Current->TeamInfo.teamID != myTeamID && Near(pets.Current->Transform2D.Position)) count++;
        return count;

        bool Near(FPVector2 p) => Vector2.Distance(me, new Vector2(p.X.AsFloat, p.Y.AsFloat)) < range;
    }

    /// <summary>Grass positions, cached for half a minute of engine time whatever is asked in between.</summary>
    public static List<Vector2>? GetAllGrass(bool grassNeedAlive)
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return null;
        int now = (int)Engine.Timing.Time.TimeSinceStart;
        if (now - grassTime > grassTimeSpace || grassList.Count == 0)
        {
            grassList.Clear();
            grassTime = now;
        }
        if (grassList.Count == 0 && Client.Battle.View.Map.QtnEnvironmentMap.Current is { inited: true } view)
        {
            // the map view knows which grass stands: the bots see the field as the player does
            view.GetAllGrassPos(grassList, grassNeedAlive);
            return grassList;
        }
        if (grassList.Count == 0)
        {
            MapBase? map = VorlenMgr.GetCurrentMap(f);
            if (map?.mapEnvConf is not { grasses: { } cells } env) return grassList;
            float size = ConstData.gridSize.AsFloat;
            foreach (MapEnvGrassInfo cell in cells)
            {
                if (grassNeedAlive && !cell.isStatic)
                {
                    EntityRef entity = map.GetGrassAtGrid(cell.GridX, cell.GridY)?.entityRef ?? default;
                    Entity* e = f.GetEntity(entity);
                    if (e == null || ((GrassFieldEntity*)e)->Fields.reborning) continue;
                }
                grassList.Add(new Vector2((cell.GridX - 0.5f * (env.gridWidth - 1)) * size, (cell.GridY - 0.5f * (env.gridHeight - 1)) * size));
            }
        }
        return grassList;
    }

    // plain loops rather than one loop over a closure: bots send events every tick, and each closure was garbage
    public void SendEvent(string name)
    {
        if (allBts is null) return;
        foreach (BehaviorTree tree in allBts) tree.SendEvent(name);
    }

    public void SendEvent(string name, object? a1)
    {
        if (allBts is null) return;
        foreach (BehaviorTree tree in allBts) tree.SendEvent(name, a1);
    }

    public void SendEvent(string name, object? a1, object? a2)
    {
        if (allBts is null) return;
        foreach (BehaviorTree tree in allBts) tree.SendEvent(name, a1, a2);
    }

    public void SendEvent(string name, object? a1, object? a2, object? a3)
    {
        if (allBts is null) return;
        foreach (BehaviorTree tree in allBts) tree.SendEvent(name, a1, a2, a3);
    }

    /// <summary>An event for one unit's trees, or for every registered performer when the reference is empty.</summary>
    public static void SendEvent(BTEventName name, object? a1, EntityRef entityRef) => Send(name.ToString(), true, a1, entityRef);

    public static void SendEvent(BTEventName name, EntityRef entityRef) => Send(name.ToString(), false, null, entityRef);

    static void Send(string name, bool withArgument, object? a1, EntityRef entityRef)
    {
        if (entityRef != default)
        {
            if (performs.TryGetValue(entityRef, out QTNAIPerform? one) && !one.IsDestroyed) one.Send(name, withArgument, a1);
            return;
        }
        // a performer may go or come while it takes the event, so the broadcast goes through a copy of the order,
        // rented, as a broadcast may send another
        int n = order.Count;
        QTNAIPerform[] copy = System.Buffers.ArrayPool<QTNAIPerform>.Shared.Rent(n);
        order.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (!copy[i].IsDestroyed) copy[i].Send(name, withArgument, a1);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<QTNAIPerform>.Shared.Return(copy, clearArray: true);
        }
    }

    void Send(string name, bool withArgument, object? a1)
    {
        if (withArgument) SendEvent(name, a1);
        else SendEvent(name);
    }

    /// <summary>The registered performers that still exist, in registration order.</summary>
    public static List<QTNAIPerform> Registered() => order.FindAll(p => !p.IsDestroyed);

    void OnAbilityWarning(EventReleasAbilityWarring e)
    {
        if (GetLifeSign() != LifeSigns.Live || e.owner == EntityRef) return;
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || !f.Match.abilitys.TryGetValue(e.owner, out ReleaseInfoDetail detail)) return;
        Entity* owner = f.GetEntity(e.owner);
        TeamInfo* team = owner == null ? null : Entity.GetTeamInfo(owner);
        if (team != null && team->teamID == myTeamID) return;
        var origin = new Vector2(detail.releaseInfo.initWorldPos.X.AsFloat, detail.releaseInfo.initWorldPos.Z.AsFloat);
        if (Vector2.Distance(origin, myPosition) > warringAbilityRange) return;
        WarringAbility = detail;
        SendEvent(nameof(BTEventName.EV_WarringAbility));
    }

    static void NoteFightTime(EventReleasAbilityWarring e) => entityFightTime[e.owner] = CurrentTime;
}
