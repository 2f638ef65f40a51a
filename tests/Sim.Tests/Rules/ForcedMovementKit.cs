/*
 * Sets up and drives small scenes for movement tests. The constructor builds the world with the
 * signal recorder as an extra system and puts the map on its frame; the instance methods then add
 * bodies to that frame, while the static ones only build assets, walls and release data. Walls and
 * movement assets go in through the constructor, ahead of the units that meet them. Once a
 * movement is on a unit, Run ticks the world until the unit's movement slot clears and hands back
 * the positions, and the recorder holds the signals raised on the way.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>
/// A buff world with movement assets, a map with optional walls, units with bodies, and a record of
/// the movement signals. Movement runs through the buff system's tick as in a match.
/// </summary>
public sealed unsafe class ForcedMovementKit : IDisposable
{
    public readonly BuffWorld World;
    public readonly MovementSignals Signals = new();
    public readonly MapAsset Map = new() { Guid = "Test_MapAsset", GridSizeX = 20, GridSizeY = 16, GridNodeSize = 3 };

    public Frame F => World.F;

    /// <summary>
    /// The world comes first because F, which the map is registered on, belongs to it. Walls are
    /// appended before the map is registered and set, so the frame receives a map that already
    /// holds them; null walls leave the map open.
    /// </summary>
    public ForcedMovementKit(IEnumerable<StaticCollider>? walls, params AssetObject[] assets)
    {
        World = new BuffWorld(new SystemBase[] { Signals }, assets);
        if (walls is not null) Map.StaticColliders.AddRange(walls);
        F.Context!.Assets.Register(Map);
        F.Map = Map;
    }

    public void Dispose() => World.Dispose();

    public GameBufferSystem Buffs() => World.Buffs;

    /// <summary>
    /// Converts test literals such as 0.5 to fixed point; simulation values stay in FP from here
    /// on.
    /// </summary>
    public static FP D(double v) => FP.FromDouble_UNSAFE(v);

    public static FPVector2 V(double x, double y) => new(D(x), D(y));

    /// <summary>
    /// Takes a hero from the world and overwrites its body with an enabled circle of mass 1 on the
    /// "Player" layer. The layer is stored as its index in the default name list, so the name must
    /// exist there. Without a rotation the unit faces angle zero.
    /// </summary>
    public Entity* Unit(FPVector2 at, short team = 1, double radius = 0.5, FP? rotation = null)
    {
        Entity* e = World.Hero(team);
        Kit.Physics.Transform2D* t = Entity.GetTransform2D(e);
        t->Position = at;
        t->Rotation = rotation ?? FP._0;
        DynamicBody* b = Entity.GetDynamicBody(e);
        b->Flags = BodyFlags.Enabled;
        b->ShapeType = ShapeType.Circle;
        b->Radius = D(radius);
        b->Mass = FP._1;
        b->Layer = (byte)PhysicsLayers.DefaultNames.IndexOf("Player");
        Entity.GetMoveSpeed(e)->moveSpeed = 5;
        return e;
    }

    /// <summary>An NPC, the kind of unit that carries a tenacity level.</summary>
    public Entity* Npc(FPVector2 at, short team = 1)
    {
        // Built directly on the frame rather than by World.Hero, so team, hit points and body are
        // filled in by hand. The hit points must be above zero, since a unit with zero counts as
        // invalid.
        NpcCommonEntity* npc = F.CreateNpcCommonEntity();
        npc->TeamInfo.teamID = team;
        npc->HPInfo.hp = 100;
        npc->HPInfo.maxHp = 100;
        npc->Transform2D.Position = at;
        npc->DynamicBody.Flags = BodyFlags.Enabled;
        npc->DynamicBody.ShapeType = ShapeType.Circle;
        npc->DynamicBody.Radius = D(0.5);
        npc->DynamicBody.Mass = FP._1;
        return (Entity*)npc;
    }

    /// <summary>A stone-field body standing in the way, on the given layer.</summary>
    public Entity* Stone(FPVector2 at, FPVector2 extents, string layer = "Block")
    {
        StoneFieldEntity* s = F.CreateStoneFieldEntity();
        s->Transform2D.Position = at;
        s->DynamicBody.Flags = BodyFlags.Enabled;
        // Kinematic, so that contacts do not push the obstacle out of its place.
        s->DynamicBody.IsKinematic = true;
        s->DynamicBody.ShapeType = ShapeType.Box;
        s->DynamicBody.Extents = extents;
        s->DynamicBody.Mass = FP._1;
        s->DynamicBody.Layer = (byte)PhysicsLayers.DefaultNames.IndexOf(layer);
        return (Entity*)s;
    }

    public static StaticCollider Wall(int id, FPVector2 at, FPVector2 extents, string layer = "Block", string? asset = null) =>
        new() { Id = id, Name = "wall" + id, Layer = layer, Position = at, ShapeType = StaticColliderShape.Box, BoxExtents = extents, Asset = asset };

    /// <summary>
    /// The asset name and buffID come from the same id, so a lookup by either finds this buffer.
    /// Hits are copied into a new list, while null stays null rather than becoming an empty list.
    /// </summary>
    public static MoveBuffer Move(int id, MoveDirectionType kind, RelyType rely, FP bound, FP speed, bool bounce = false, int through = 0,
        FP? trigger = null, BuffHitTarget[]? hits = null, bool canBreak = true) => new()
        {
            Guid = AssetHelper.NameOf(TranslateBufferBase.Prefix, id),
            buffID = id,
            moveDirectionType = kind,
            relyType = rely,
            relyValue = bound,
            fixedSpeed = speed,
            isBounce = bounce,
            throughLV = through,
            triggerTime = trigger ?? FP._0,
            hitTargets = hits is null ? null : new List<BuffHitTarget>(hits),
            canBreak = canBreak,
        };

    public static JumpMoveBuffer Jump(int id, JumpDirectionType kind, RelyType rely, FP bound, FP speed, FP distance, FP? height = null) => new()
    {
        Guid = AssetHelper.NameOf(TranslateBufferBase.Prefix, id),
        buffID = id,
        jumpDirectionType = kind,
        relyType = rely,
        relyValue = bound,
        fixedSpeed = speed,
        knockDirectionDistance = distance,
        fixedHightValue = height ?? FP._0,
    };

    public TranslateBufferComponent* Com(Entity* e) => Entity.GetTranslateBufferComponent(e);

    /// <summary>Ticks until the unit's movement is over (or the limit), recording (x, y, height) raw after each tick.</summary>
    public List<long> Run(Entity* unit, int limit = 60)
    {
        var path = new List<long>();
        // The slot is tested before the tick, so a unit without a movement gives an empty list,
        // and the tick that clears the slot is still recorded. A path therefore ends with the
        // unit's position after the closing tick. The limit stops a movement that does not end: 60
        // ticks give at most 180 values.
        for (int i = 0; i < limit && Com(unit)->bufferID != 0; i++)
        {
            World.Tick();
            Kit.Physics.Transform2D* t = Entity.GetTransform2D(unit);
            path.Add(t->Position.X.RawValue);
            path.Add(t->Position.Y.RawValue);
            path.Add(Entity.GetPosition_Y(unit)->y.RawValue);
        }
        return path;
    }

    /// <summary>
    /// One direction fills both the parent's and the release's own shooting direction, so the two
    /// cannot differ in these tests.
    /// </summary>
    public static AbilitySubReleaseInfo Release(EntityRef owner, FPVector2 dir, FPVector2 target = default, FPVector3 init = default) => new()
    {
        ownerRef = owner,
        parentAbilityShootWorldDir = dir,
        shootWorldDir = dir,
        targetWorldPos = target,
        initWorldPos = init,
    };
}

/// <summary>Records the movement signals in the order they are raised.</summary>
public sealed class MovementSignals : SystemBase, ISignalTransBuffEnable, ISignalTransBuffEnd, ISignalTransBuffBreaked, ISignalPlayAbilityAnimation
{
    /// <summary>
    /// Entries look like "enable 77" or "end 77"; the animation entry carries no id, and the owner
    /// is not recorded.
    /// </summary>
    public readonly List<string> Calls = new();

    public void TransBuffEnable(Frame f, int buffID, EntityRef owner) => Calls.Add($"enable {buffID}");
    public void TransBuffEnd(Frame f, int buffID, EntityRef owner) => Calls.Add($"end {buffID}");
    public void TransBuffBreaked(Frame f, int buffID, EntityRef owner) => Calls.Add($"break {buffID}");
    public void PlayAbilityAnimation(Frame f, EntityRef entityRef) => Calls.Add("animation");
}
