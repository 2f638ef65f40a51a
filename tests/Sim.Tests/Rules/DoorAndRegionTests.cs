/*
 * Drives ColliderSystem's doors, regions and map elements by calling its handlers directly, with
 * ForcedMovementKit supplying the frame, the units and the recorded damage. Door tests build a
 * closed two-leaf door, start it with Push and call UpdateDoors once per tick, which takes it
 * through Open and Hold back to Close. Region tests hand units to OnTriggerRegion and read the
 * movement buffer or the match's room tables. The spikeweed test must update a GameTimer before
 * the contact in each tick, since the interval runs on the match clock.
 */
using System.Collections.Generic;
using System.IO;
using Kit.Assets;
using Kit.Events;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Door timelines, effect-region filters and the spikeweed interval.</summary>
[Collection("Assets")]
public sealed unsafe class DoorAndRegionTests
{
    /// <summary>
    /// Builds a closed door whose leaves and door refer to each other, so a push on either leaf can
    /// find the door and the door can move both. For each leaf, param is the hinge or anchor and
    /// param2 the closed position, which is also where the leaf starts.
    /// </summary>
    private static ColliderDoor* Door(Frame f, DoorOpenType open, FP takeTime, FP hold, out Collider* left, out Collider* right)
    {
        ColliderDoor* door = f.CreateColliderDoor();
        door->Fields.toward = DoorToward.Hor;
        door->Fields.openType = open;
        door->Fields.takeTime = takeTime;
        door->Fields.HoldTime = hold;
        door->Fields.width = 2;
        door->Fields.action = DoorAction.Close;
        left = f.CreateCollider();
        right = f.CreateCollider();
        // Leaves side by side along x; the left hinges at -2, the right at 2.
        left->Fields.param = V(-2, 0);
        left->Fields.param2 = V(-1, 0);
        right->Fields.param = V(2, 0);
        right->Fields.param2 = V(1, 0);
        left->Fields.owner = door->EntityRef;
        right->Fields.owner = door->EntityRef;
        left->Transform2D.Position = left->Fields.param2;
        right->Transform2D.Position = right->Fields.param2;
        door->ColliderGroup.left = left->EntityRef;
        door->ColliderGroup.right = right->EntityRef;
        return door;
    }

    /// <summary>
    /// Reports a contact straight to the collision handler, so no physics step is needed and the
    /// unit's distance from the leaf does not matter; its position still decides which way a
    /// swinging door opens.
    /// </summary>
    private static void Push(Frame f, Collider* leaf, Entity* unit) =>
        ColliderSystem.DoorOnCollisionDynamic(f, new DynamicCollisionInfo { EntityA = leaf, EntityB = unit });

    /// <summary>
    /// Counts over the frame's whole event chain. The door tests never clear it, so the totals
    /// accumulate: 2 after opening, 4 once the door has begun to close.
    /// </summary>
    private static int DoorChanges(Frame f)
    {
        int n = 0;
        for (EventBase? e = f.EventHead; e is not null; e = e._tail)
            if (e is EventDoorChange) n++;
        return n;
    }

    [Fact]
    public void ADoorOpensAwayFromThePusherHoldsClosesAndReopensTheSameWay()
    {
        using var kit = new ForcedMovementKit(null);
        Frame f = kit.F;
        ColliderDoor* door = Door(f, DoorOpenType.Push, D(0.2), D(0.1), out Collider* left, out Collider* right);
        Entity* unit = kit.Unit(V(0, -3));
        Push(f, left, unit);
        Assert.Equal(DoorAction.Open, door->action);
        Assert.Equal(V(0, -3), door->Fields.openPos);
        Assert.Equal(2, DoorChanges(f));
        int opening = 0;
        while (door->action == DoorAction.Open)
        {
            ColliderSystem.UpdateDoors(f);
            opening++;
        }
        // 0.2 s is 6 ticks at 30 a second, and the door leaves Open on the update after that.
        Assert.Equal(7, opening);
        // Pushed from below: the left leaf swings up about its hinge, onto (−2, 1), and the right leaf too.
        Assert.Equal(-2, System.Math.Round(left->Transform2D.Position.X.AsDouble, 2));
        // The leaf's centre lies 1 from its hinge, so a quarter turn carries it from (-1, 0) to
        // (-2, 1), away from the unit at y = -3.
        Assert.Equal(1, System.Math.Round(left->Transform2D.Position.Y.AsDouble, 2));
        Assert.Equal(1, System.Math.Round(right->Transform2D.Position.Y.AsDouble, 2));

        FPVector2 held = left->Transform2D.Position;
        int holding = 0;
        while (door->action == DoorAction.Hold)
        {
            ColliderSystem.UpdateDoors(f);
            holding++;
        }
        // Likewise 0.1 s is 3 ticks, plus the update that switches to Close. That last update does
        // not move the leaf yet, which is why its position still equals the held one.
        Assert.Equal(4, holding);
        Assert.Equal(held, left->Transform2D.Position);
        Assert.Equal(4, DoorChanges(f));

        // One closing step puts the door part-way shut. A push now must continue from the time
        // already reached instead of starting over, and must raise no further change events.
        ColliderSystem.UpdateDoors(f);
        FP halfway = door->Fields.currTakeTime;
        Push(f, right, unit);
        Assert.Equal(DoorAction.Open, door->action);
        Assert.Equal(halfway, door->Fields.currTakeTime);
        Assert.Equal(4, DoorChanges(f));
        ColliderSystem.UpdateDoors(f);
        Assert.True(left->Transform2D.Position.Y > FP._0);
    }

    [Fact]
    public void AClosedDoorsLeavesAreNotRewritten()
    {
        using var kit = new ForcedMovementKit(null);
        ColliderDoor* door = Door(kit.F, DoorOpenType.Push, D(0.2), D(0.1), out Collider* left, out _);
        // A deliberately wrong position: if UpdateDoors wrote to the leaves of a closed door, it
        // would put this one back at (-1, 0).
        left->Transform2D.Position = V(9, 9);
        ColliderSystem.UpdateDoors(kit.F);
        Assert.Equal(V(9, 9), left->Transform2D.Position);
        Assert.Equal(DoorAction.Close, door->action);
    }

    [Fact]
    public void ASlidingLeafStandsAThirdPlusHalfTheWidthBeyondItsAnchorWhenOpen()
    {
        using var kit = new ForcedMovementKit(null);
        ColliderDoor* door = Door(kit.F, DoorOpenType.Stretch, D(0.1), 1, out Collider* left, out Collider* right);
        Push(kit.F, left, kit.Unit(V(0, -3)));
        // Opening takes 3 ticks plus one update to reach Hold; the hold time of 1 keeps the door
        // from closing before the assertions.
        for (int i = 0; i < 4; i++) ColliderSystem.UpdateDoors(kit.F);
        Assert.Equal(DoorAction.Hold, door->action);
        // Half the width of 2 is 1, so the left leaf ends near x = -2 - 1.33 = -3.33 and the right
        // one mirrors it.
        Assert.Equal(V(-2, 0) + new FPVector2(-(FP._0_33 + FP._1), FP._0), left->Transform2D.Position);
        Assert.Equal(V(2, 0) + new FPVector2(FP._0_33 + FP._1, FP._0), right->Transform2D.Position);
    }

    [Fact]
    public void ADoorThatOpensInNoTimeIsOpenOrShutWithoutDividingByZero()
    {
        using var kit = new ForcedMovementKit(null);
        ColliderDoor* door = Door(kit.F, DoorOpenType.Stretch, FP._0, FP._0, out Collider* left, out _);
        Push(kit.F, left, kit.Unit(V(0, -3)));
        // With both times zero, one update opens the door fully and the next shuts it, leaving the
        // leaf back at its closed position.
        ColliderSystem.UpdateDoors(kit.F);
        Assert.Equal(DoorAction.Hold, door->action);
        Assert.Equal(V(-2, 0) + new FPVector2(-(FP._0_33 + FP._1), FP._0), left->Transform2D.Position);
        ColliderSystem.UpdateDoors(kit.F);
        Assert.Equal(DoorAction.Close, door->action);
        Assert.Equal(V(-1, 0), left->Transform2D.Position);
    }

    [Fact]
    public void AMapWithADoorThatOpensInNoTimeIsRefusedWithTheContent()
    {
        var db = new AssetDatabase();
        // The first door is valid and the second keeps the default takeTime of 0, so the message
        // must name index 1, counted from zero.
        db.Register(new MapEnvironmentAsset { Guid = "Map_Doors", doors = new[] { new MapEnvDoorInfo { takeTime = 1 }, new MapEnvDoorInfo() } });
        var e = Assert.Throws<InvalidDataException>(db.Freeze);
        Assert.Equal("Map_Doors: door 1 needs a takeTime above 0 (it is 0)", e.Message);
    }

    /// <summary>
    /// For AddTransBuff the parameter is the id of the movement to start; the JoinRoom test passes
    /// 0. The team and owner set here are what effTeams is compared against.
    /// </summary>
    private static EffRegion* Region(Frame f, EffRegionEnum eff, EffRegionTeam teams, int parameter, short team, EntityRef owner)
    {
        EffRegion* r = f.CreateEffRegion();
        r->Fields.eff = eff;
        r->Fields.effTeams = teams;
        r->Fields.parameter = parameter;
        r->TeamInfo.teamID = team;
        r->OwnerRef.ownerRef = owner;
        return r;
    }

    [Theory]
    [InlineData(EffRegionTeam.All, "owner,friend,enemy")]
    [InlineData(EffRegionTeam.Friend, "owner,friend")]
    [InlineData(EffRegionTeam.Enemy, "enemy")]
    [InlineData(EffRegionTeam.Self, "owner")]
    public void ARegionActsOnlyOnTheBodiesItsTeamFilterLets(EffRegionTeam teams, string reached)
    {
        using var kit = new ForcedMovementKit(null, Move(90, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4));
        Frame f = kit.F;
        Entity* owner = kit.Unit(V(1, 0), team: 1);
        // The expected strings depend on enumeration order, so the entries must be added as owner,
        // friend, enemy.
        var units = new Dictionary<string, nint>
        {
            ["owner"] = (nint)owner,
            ["friend"] = (nint)kit.Unit(V(0, 1), team: 1),
            ["enemy"] = (nint)kit.Unit(V(-1, 0), team: 2),
        };
        EffRegion* region = Region(f, EffRegionEnum.AddTransBuff, teams, 90, 1, owner->EntityRef);
        var moved = new List<string>();
        foreach (var (name, unit) in units)
        {
            ColliderSystem.OnTriggerRegion(f, default, region, (Entity*)unit);
            // A bufferID of 90 means the region started movement 90 on this unit; a unit that was
            // filtered out does not carry it. Friend lets the owner through as well, since both
            // are on team 1.
            if (kit.Com((Entity*)unit)->bufferID == 90) moved.Add(name);
        }
        Assert.Equal(reached, string.Join(",", moved));
    }

    [Fact]
    public void ARoomRegionListsItselfOncePerTeamAndIsEachUnitsRoom()
    {
        using var kit = new ForcedMovementKit(null);
        Entity* a = kit.Unit(V(0, 0), team: 3);
        Entity* b = kit.Unit(V(1, 0), team: 3);
        EffRegion* room = Region(kit.F, EffRegionEnum.JoinRoom, EffRegionTeam.All, 0, 1, EntityRef.None);
        ColliderSystem.OnTriggerRegion(kit.F, default, room, a);
        ColliderSystem.OnTriggerRegion(kit.F, default, room, b);
        ColliderSystem.OnTriggerRegion(kit.F, default, room, a);
        // The list is keyed by the units' team 3, not by the region's own team 1. Three triggers,
        // one of them a repeat by the same unit, still leave a single entry.
        Assert.Single(kit.F.Match.teamRooms[3]);
        Assert.Equal(room->EntityRef, kit.F.Match.playerRoom[a->EntityRef]);
        Assert.Equal(room->EntityRef, kit.F.Match.playerRoom[b->EntityRef]);
    }

    [Fact]
    public void SpikeweedHurtsAtTheFirstTouchThenOncePerInterval()
    {
        using var kit = new ForcedMovementKit(null,
            new MapElmentConf { Guid = "MapElement_77", elmentType = MapElmentConf.ElmentType.Spikeweed, damage = 7, triggerTimeSpace = D(1.5) });
        Frame f = kit.F;
        var timer = new GameTimer();
        timer.OnInit(f);
        Entity* unit = kit.Unit(FPVector2.Zero);
        MapElement* weed = f.CreateMapElement();
        weed->ElementInfo.mapElementSN = 77;
        var hurtAt = new List<int>();
        for (int tick = 0; tick < 100; tick++)
        {
            // Stamps the damage recorder with the current tick, so that each hit can be placed in
            // time afterwards.
            kit.World.Hits.Tick = tick;
            timer.Update(f);
            ColliderSystem.EntityOnMapElment(f, default, unit, (Entity*)weed);
            f.PostSimulateCleanup();
        }
        foreach (var d in kit.World.Hits.Damages) hurtAt.Add(d.Tick);
        // 1.5 s at 30 ticks a second, counted on the match clock.
        Assert.Equal(new[] { 0, 46, 92 }, hurtAt);
        // 65536 raw units make 1, so each hit deals exactly the configured damage of 7.
        Assert.All(kit.World.Hits.Damages, d => Assert.Equal(FP.FromRaw(7 * 65536), d.Amount));
    }
}
