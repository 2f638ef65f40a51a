/*
 * Builds a map's surroundings from its environment asset, keeps them moving and takes them down
 * again. InitEnvironment loads the asset, sizes the grass and stone grids, runs one builder per
 * kind of object and then raises a signal. Later, EffRegionLoop and MapElmentLoop age the timed
 * regions and swing the sliding elements, while the grid queries read what the builders stored.
 * ClearEnvironment removes transfer doors, map elements and the map's own regions; grass and stone
 * entities stay, because the next InitEnvironment takes them over. The builders rely on mapEnvConf
 * being set first, since cell indices come from its grid width.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using Kit.Collections;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes;

public abstract unsafe partial class MapBase
{
    /// <summary>Turns the environment asset into entities: grid cells, doors, transfer doors, fields, crates and regions.</summary>
    public virtual void InitEnvironment(Frame f, string? environmentName)
    {
        // Both dictionaries are replaced before the asset check, so a failed load leaves them
        // empty rather than keyed by the previous map's entities.
        dynamicGrassDic = new Dictionary<EntityRef, GrassDetail>();
        dynamicStoneDic = new Dictionary<EntityRef, StoneDetail>();
        MapEnvironmentAsset? env = string.IsNullOrEmpty(environmentName) ? null : AssetHelper.GetAsset<MapEnvironmentAsset>(environmentName);
        if (env is null)
        {
            Log.Error(string.IsNullOrEmpty(environmentName)
                ? "InitEnvironment error   with InitEnvironmentDB: ==null "
                : "InitEnvironment error   with DB: " + environmentName);
            return;
        }
        // Must be set before the builders run: InitSoldierTimers reads the wave config through it
        // and CellIndex the grid width. A failed load returns earlier and leaves the previous
        // value in place.
        mapEnvConf = env;
        int cells = env.gridWidth * env.gridHeight;
        if (cells < 0) cells = 0;
        // One slot per cell, row by row; a null slot means no grass there. Static and dynamic
        // cells both get a slot, whereas the dictionaries hold dynamic ones alone.
        grassDetailBitmap = new GrassDetail?[cells];
        stoneDetailBitmap = new StoneDetail?[cells];
        InitSoldierTimers(f);
        InitGrasses(f, env);
        InitStones(f, env);
        InitTurrets(f, env);
        InitTransDoors(f, env);
        InitCommonFields(f, env);
        InitDoors(f, env);
        GenBoxs(f, env);
        GenMapEffRegion(f, env);
        pathInfos = env.pathInfos;
        var info = new EnvInfo();
        // The name is cut to the 50 characters passed as the buffer's size. It can't be null here,
        // because an empty name has already returned above.
        Tools.Copy(info.envGuide, 50, Cut(environmentName!, 50));
        // Raised last, so a receiver finds the grids filled and the entities already created.
        f.Signals.InitEnvironment(info);
    }

    private static char[] Cut(string name, int size) => (name.Length > size ? name[..size] : name).ToCharArray();

    /// <summary>
    /// Row-major index: with a grid 60 wide, cell (3, 2) gives 3 + 2 * 60 = 123. GetGrassAtGrid and
    /// FindCircleIntersectGrass use the same formula, so all three must change together.
    /// </summary>
    private int CellIndex(MapEnvInfo cell) => cell.GridX + cell.GridY * (mapEnvConf?.gridWidth ?? 0);

    /// <summary>
    /// Static cells become a grid entry only; the others also get an entity. Entities left from an
    /// earlier map are used up first, then new ones are created, and any surplus is destroyed at
    /// the end.
    /// </summary>
    private void InitGrasses(Frame f, MapEnvironmentAsset env)
    {
        // The existing entities are listed before any is created, so the reuse count covers the
        // earlier map's grass and not what this call adds.
        var pool = new List<EntityRef>();
        var all = f.GetAllGrassFieldEntities(false);
        while (all.Next()) pool.Add(all.Current->_entity._ref);
        int used = 0;
        foreach (MapEnvGrassInfo cell in env.grasses ?? System.Array.Empty<MapEnvGrassInfo>())
        {
            var detail = new GrassDetail { grassID = cell.GrassId, groupID = cell.GroupId, destroyLevel = cell.DestroyLevel, isStatic = cell.isStatic };
            if (!cell.isStatic)
            {
                GrassFieldEntity* grass = used < pool.Count ? (GrassFieldEntity*)f.GetEntity(pool[used++]) : f.CreateGrassFieldEntity();
                if (grass != null)
                {
                    // The same detail object goes into the dictionary and the grid, so a change
                    // made through one is seen through the other.
                    detail.entityRef = grass->_entity._ref;
                    dynamicGrassDic[detail.entityRef] = detail;
                    // A reused entity may still be waiting to regrow from the earlier map, so that
                    // state is cleared.
                    grass->Fields.reborning = false;
                    grass->Fields.rebornTime = FP._0;
                }
            }
            int index = CellIndex(cell);
            if (index >= 0 && index < grassDetailBitmap.Length) grassDetailBitmap[index] = detail;
        }
        // With 10 old entities and 7 dynamic cells, used ends at 7 and the entities at 7, 8 and 9
        // are destroyed.
        for (int i = used; i < pool.Count; i++) f.DestroyEntity(pool[i]);
    }

    /// <summary>
    /// Works like InitGrasses, reusing old entities first, but each dynamic stone also gets a
    /// blocking body and a navigation obstacle.
    /// </summary>
    private void InitStones(Frame f, MapEnvironmentAsset env)
    {
        var pool = new List<EntityRef>();
        var all = f.GetAllStoneFieldEntities(false);
        while (all.Next()) pool.Add(all.Current->_entity._ref);
        int used = 0;
        foreach (MapEnvStoneInfo cell in env.stones ?? System.Array.Empty<MapEnvStoneInfo>())
        {
            var detail = new StoneDetail { stoneId = cell.StoneId, destroyLevel = cell.DestroyLevel };
            int index = CellIndex(cell);
            if (index >= 0 && index < stoneDetailBitmap.Length) stoneDetailBitmap[index] = detail;
            // The skip comes after the grid write, so static stones are still found by cell
            // although they have no entity.
            if (cell.isStatic) continue;
            StoneFieldEntity* stone = used < pool.Count ? (StoneFieldEntity*)f.GetEntity(pool[used++]) : f.CreateStoneFieldEntity();
            if (stone == null) continue;
            // Rotation, body and position are all set again, since a reused stone still carries
            // those of its former cell.
            stone->Transform2D.Rotation = ConstData.ZeroRotation;
            Bodies.KinematicBox(f, ref stone->DynamicBody, new FPVector2(env.collidersExent, env.collidersExent), "Block", false);
            stone->Transform2D.Position = env.GetPosOfGrid(cell.GridX, cell.GridY);
            dynamicStoneDic[stone->_entity._ref] = detail;
            stone->BlockCom.level = 1;
            stone->NavMeshObstacle = new NavMeshObstacle
            {
                shape = NavMeshObstacleShape.Box, onlyStationary = true, isStatic = true, applyCarve = false, size = new FPVector2(2, 2),
            };
        }
        for (int i = used; i < pool.Count; i++) f.DestroyEntity(pool[i]);
    }

    private static void InitTransDoors(Frame f, MapEnvironmentAsset env)
    {
        foreach (MapTransDoorConf conf in env.mapTransDoors ?? System.Array.Empty<MapTransDoorConf>())
        {
            var door = (MapTransDoor*)EntityPoolMgr.GetEntity(f, EntityTypes.MapTransDoor, conf.prefabName);
            if (door == null) continue;
            door->Transform2D.Position = conf.pos;
            door->Fields.transIndex = conf.transIndex;
            // A configured radius below 2 is raised to 2: 1.5 becomes 2, while 3 stays 3.
            Bodies.KinematicCircle(f, ref door->DynamicBody, FPMath.Max(FP._2, conf.radius), "AdvTransDoor", true);
            // Set explicitly because the door comes through EntityPoolMgr, to which
            // ClearEnvironment hands doors back, perhaps while open.
            door->Fields.isOpen = false;
        }
    }

    /// <summary>
    /// Sends each placed object to the generator for its type. Null entries and types without a
    /// case are passed over silently, so a new field type needs a case here before it appears on
    /// the map.
    /// </summary>
    private void InitCommonFields(Frame f, MapEnvironmentAsset env)
    {
        foreach (MapEnvironmentAsset.CommonField? field in env.commonFields ?? System.Array.Empty<MapEnvironmentAsset.CommonField>())
        {
            if (field is null) continue;
            switch (field.fieldType)
            {
                case MapEnvironmentAsset.CommonField.FieldType.GameItem:
                    GenGameItem(f, field.filedSn, field.initPosition, field.rotation, field.prefabName_optional, field.forceFreePickup);
                    break;
                case MapEnvironmentAsset.CommonField.FieldType.Field:
                    CreateMapElment(f, field.filedSn, field.initPosition, field.rotation, field.prefabName_optional);
                    break;
                case MapEnvironmentAsset.CommonField.FieldType.ShowdownItem:
                    GenShowdownItem(f, field.filedSn, field.initPosition, field.rotation, field.prefabName_optional);
                    break;
                case MapEnvironmentAsset.CommonField.FieldType.TNT:
                    GenTNT(f, field.filedSn, field.initPosition, field.rotation, field.prefabName_optional);
                    break;
            }
        }
    }

    /// <summary>
    /// The caller takes entry 0 as the left panel and entry 1 as the right one, so each list needs
    /// at least two names in that order. Unlisted prefabs fall back to the iron fence.
    /// </summary>
    private static ImmutableArray<string> DoorTemplates(DoorPrefab prefab) => prefab switch
    {
        DoorPrefab.Desert => ConstData.DesertDoors,
        DoorPrefab.Forest => ConstData.ForestDoors,
        DoorPrefab.Military => ConstData.MilitaryDoors,
        _ => ConstData.IronFenceDoors,
    };

    /// <summary>
    /// Builds a sliding door from three entities: two panels that block the way and a group that
    /// holds the timing and state. Door types other than Surgey produce nothing.
    /// </summary>
    private static void InitDoors(Frame f, MapEnvironmentAsset env)
    {
        foreach (MapEnvDoorInfo door in env.doors ?? System.Array.Empty<MapEnvDoorInfo>())
        {
            ImmutableArray<string> templates = DoorTemplates(door.doorPrefab);
            if (door.doorType != DoorType.Surgey) continue;
            FP w = door.width;
            // Halves the fixed-point number through its raw value, so a width of 3 gives 1.5; an
            // odd raw value loses its last bit.
            var h = FP.FromRaw(w.RawValue / 2);
            Collider* left = DoorPanel(f, door, templates[0], -1, w, h);
            Collider* right = DoorPanel(f, door, templates[1], 1, w, h);
            ColliderDoor* group = f.CreateColliderDoor();
            if (group == null) continue;
            // The link runs both ways: the group refers to its panels, and each panel names the
            // group as owner. A panel that could not be created is stored as None.
            group->ColliderGroup.left = left == null ? EntityRefCollider.None : (EntityRefCollider)left->_entity._ref;
            group->ColliderGroup.right = right == null ? EntityRefCollider.None : (EntityRefCollider)right->_entity._ref;
            if (left != null) left->Fields.owner = group->_entity._ref;
            if (right != null) right->Fields.owner = group->_entity._ref;
            group->Fields.takeTime = door.takeTime;
            group->Fields.openType = door.openType;
            group->Fields.doorType = door.doorType;
            group->Fields.toward = door.doorToward;
            group->Fields.HoldTime = door.holdTime;
            group->Fields.width = w;
            // The door starts closed, matching the panels, which DoorPanel has already put at
            // their closed positions.
            group->Fields.action = DoorAction.Close;
            group->Fields.currTakeTime = FP._0;
            group->Fields.openPos = FPVector2.Zero;
            if (left != null) left->BlockCom.level = 1;
            if (right != null) right->BlockCom.level = 1;
        }
    }

    /// <summary>One panel: the closed position half a width from the centre, the open one a whole width.</summary>
    private static Collider* DoorPanel(Frame f, MapEnvDoorInfo door, string template, int side, FP w, FP h)
    {
        Collider* panel = f.CreateCollider();
        if (panel == null) return null;
        panel->GamePrefab.guideID = EntityPrefabMap.Search(template);
        // Side is -1 for the left or lower panel and 1 for the other. A horizontal door centred at
        // x = 10 with width 4 has its panels at 8 and 12 when closed, and at 6 and 14 when open.
        if (door.doorToward == DoorToward.Hor)
        {
            panel->Transform2D.Position = new FPVector2(door.pos.X + side * h, door.pos.Y);
            panel->Fields.param = new FPVector2(door.pos.X + side * w, door.pos.Y);
        }
        else
        {
            panel->Transform2D.Position = new FPVector2(door.pos.X, door.pos.Y + side * h);
            panel->Fields.param = new FPVector2(door.pos.X, door.pos.Y + side * w);
            // Turns the panel to the angle of the up vector, so its long side runs along the
            // door's vertical line.
            panel->Transform2D.Rotation = FPMath.Atan2(FPVector2.Up.Y, FPVector2.Up.X);
        }
        // The two end points are kept on the panel: param is the open position and param2 the
        // closed one. This copy must follow the placement above.
        panel->Fields.param2 = panel->Transform2D.Position;
        Bodies.KinematicBox(f, ref panel->DynamicBody, new FPVector2(h, door.thickness), "Block", false);
        return panel;
    }

    private static void GenMapEffRegion(Frame f, MapEnvironmentAsset env)
    {
        foreach (MapEnvironmentAsset.MapRegion region in env.AllEffectRegins) CreateMapRegion(f, region);
    }

    /// <summary>One region of the map, owned by the global record of team −1000.</summary>
    public static EffRegion* CreateMapRegion(Frame f, MapEnvironmentAsset.MapRegion region)
    {
        EffRegion* r = f.CreateEffRegion();
        if (r == null) return null;
        r->Transform2D.Position = region.centerPoint;
        r->Transform2D.Rotation = FP._0;
        RegionBody(f, r, region.regionType, region.extents);
        SetRegionEffect(r, region.mapRegionEff);
        r->TeamInfo.teamID = region.optionTeam;
        // This owner marks the region as the map's own, and ClearEnvironment looks for the same
        // mark. Without a global record both sides use None, so they still match.
        GlobalEntity* owner = VorlenMgr.GetGlobalEntity(f, -1000);
        r->OwnerRef.ownerRef = owner == null ? EntityRef.None : owner->_entity._ref;
        return r;
    }

    /// <summary>A region an ability leaves behind; its team is the owner's when the owner has one.</summary>
    public static EffRegion* CreateSummonRegion(Frame f, RegionEffAsset asset, FPVector2 position, EntityRef owner)
    {
        EffRegion* r = f.CreateEffRegion();
        if (r == null) return null;
        r->Transform2D.Position = position;
        RegionBody(f, r, asset.regionType, asset.extents);
        SetRegionEffect(r, asset.mapRegionEff);
        r->OwnerRef.ownerRef = owner;
        Entity* o = f.GetEntity(owner);
        // An owner that is gone or has no team leaves the region's team as the new entity had it.
        if (o != null && EXFUNCS.GetTeam(o, out int team)) r->TeamInfo.teamID = (short)team;
        return r;
    }

    // A polygon region needs a polygon shape asset the kit does not carry yet; such a region gets no body.
    private static void RegionBody(Frame f, EffRegion* r, MapEnvironmentAsset.MapRegion.RegionType type, FPVector2 extents)
    {
        if (type == MapEnvironmentAsset.MapRegion.RegionType.Rect) Bodies.KinematicBox(f, ref r->DynamicBody, extents, "MapElment", true);
        else if (type == MapEnvironmentAsset.MapRegion.RegionType.Circular) Bodies.KinematicCircle(f, ref r->DynamicBody, extents.X, "MapElment", true);
    }

    private static void SetRegionEffect(EffRegion* r, MapEnvironmentAsset.MapRegion.MapRegionEff? eff)
    {
        // Without an effect the region keeps its body and place, but its effect fields, prefab and
        // fixedPos stay as created.
        if (eff is null) return;
        r->Fields.eff = eff.func;
        r->Fields.parameter = eff.parameter;
        r->Fields.effTeams = eff.regionTeam;
        r->Fields.holdTime = eff.holdTime;
        if (!string.IsNullOrEmpty(eff.prefabName)) r->GamePrefab.guideID = EntityPrefabMap.Search(eff.prefabName);
        r->GamePrefab.fixedPos = true;
    }

    /// <summary>Timed regions run out; a negative hold time never does.</summary>
    protected void EffRegionLoop(Frame f)
    {
        // Expired regions are gathered first and destroyed after the walk, so the set is not
        // changed while it is being iterated.
        using var expired = PooledBuffer<EntityRef>.Get(16);
        var all = f.GetAllEffRegions(false);
        while (all.Next())
        {
            EffRegion* r = all.Current;
            if (r->Fields.holdTime < FP._0) continue;
            r->Fields.holdTime -= f.DeltaTime;
            // Zero still counts as alive. With a tick of 0.25, a hold time of 0.5 goes to 0.25, 0
            // and then -0.25, expiring on the third pass. The region has to be destroyed in this
            // same call, because next tick its negative time would read as endless.
            if (r->Fields.holdTime < FP._0) expired.Add(r->EntityRef);
        }
        foreach (EntityRef region in expired.AsSpan()) VorlenMgr.DestroyEntity(f, region);
    }

    /// <summary>
    /// Places one element from its config; an unknown serial places nothing. A shape other than box
    /// or circle gets no body.
    /// </summary>
    public void CreateMapElment(Frame f, int serial, FPVector2 position, FP rotation, string? prefabName)
    {
        var conf = MapElmentConf.Get(serial);
        if (conf is null) return;
        MapElement* e = f.CreateMapElement();
        if (e == null) return;
        e->Transform2D.Position = position;
        e->Transform2D.Rotation = rotation;
        if (conf.DynamicShapeType == Kit.Physics.ShapeType.Box) Bodies.KinematicBox(f, ref e->DynamicBody, conf.colliderExtents, "MapElment", !conf.block);
        else if (conf.DynamicShapeType == Kit.Physics.ShapeType.Circle) Bodies.KinematicCircle(f, ref e->DynamicBody, conf.colliderRadius, "MapElment", !conf.block);
        // The element slides only if both its speed and its range are positive. Its starting
        // position is stored because MapElmentLoop swings around it.
        e->ElementInfo = new ElementInfo { mapElementSN = serial, initPos = position, pulleyAble = conf.moveSpeed > FP._0 && conf.pulleyRang > FP._0 };
        // A prefab name given by the map wins over the one in the element's config.
        e->GamePrefab.guideID = EntityPrefabMap.Search(string.IsNullOrEmpty(prefabName) ? conf.prefabName ?? "" : prefabName);
        e->Fields.moveDir = conf.defaultMoveDir >= 1;
    }

    /// <summary>Swings the sliding elements through their start point and lets waiting crates appear.</summary>
    public virtual void MapElmentLoop(Frame f)
    {
        var all = f.GetAllMapElements(false);
        while (all.Next())
        {
            MapElement* e = all.Current;
            if (!e->ElementInfo.pulleyAble) continue;
            var conf = MapElmentConf.Get(e->ElementInfo.mapElementSN);
            if (conf is null) continue;
            // Squared distances are compared, which spares a square root.
            FP d2 = FPVector2.DistanceSquared(e->Transform2D.Position, e->ElementInfo.initPos);
            FP step = conf.moveSpeed * f.DeltaTime;
            FP half = conf.pulleyRang / 2;
            bool horizontal = conf.pulleyDir == MapElmentConf.PulleyDir.Hor;
            FP at = horizontal ? e->Transform2D.Position.X : e->Transform2D.Position.Y;
            FP start = horizontal ? e->ElementInfo.initPos.X : e->ElementInfo.initPos.Y;
            // Beyond half the range, the direction is set back towards the start. With start 10
            // and range 6, an element at 13.2 gets false and moves down, and one at 6.8 gets true
            // and moves up. As the side decides rather than a toggle, an element still outside on
            // the next tick does not turn round again.
            if (d2 > half * half) e->Fields.moveDir = at < start;
            at += e->Fields.moveDir ? step : -step;
            if (horizontal) e->Transform2D.Position.X = at;
            else e->Transform2D.Position.Y = at;
        }
        ShowBoxes(f);
    }

    /// <summary>
    /// Takes down what the next InitEnvironment would otherwise create a second time. Each kind is
    /// listed first and removed afterwards, so no iterator runs over a set that is shrinking.
    /// </summary>
    public virtual void ClearEnvironment(Frame f)
    {
        var doors = new List<EntityRef>();
        var all = f.GetAllMapTransDoors(false);
        while (all.Next()) doors.Add(all.Current->_entity._ref);
        // Doors go back through EntityPoolMgr, which supplied them; map elements were created
        // directly on the frame and are destroyed there.
        foreach (EntityRef door in doors) EntityPoolMgr.Recover(f, f.GetEntity(door), DestroyReason.Normal);
        var elements = new List<EntityRef>();
        var els = f.GetAllMapElements(false);
        while (els.Next()) elements.Add(els.Current->EntityRef);
        foreach (EntityRef element in elements) f.DestroyEntity(element);
        // the old map's pads go with it: left standing they would still slow and push heroes on the next layer, under
        // captions over ground that no longer shows them. Regions an ability left belong to their caster and stay.
        GlobalEntity* mapOwner = VorlenMgr.GetGlobalEntity(f, -1000);
        EntityRef owner = mapOwner == null ? EntityRef.None : mapOwner->_entity._ref;
        var regions = new List<EntityRef>();
        var rs = f.GetAllEffRegions(false);
        while (rs.Next())
            if (rs.Current->OwnerRef.ownerRef == owner) regions.Add(rs.Current->EntityRef);
        foreach (EntityRef region in regions) f.DestroyEntity(region);
    }

    /// <summary>
    /// Null means no grass in that cell, an index outside the grid, or no environment loaded yet.
    /// </summary>
    public GrassDetail? GetGrassAtGrid(int x, int y)
    {
        if (mapEnvConf is null) return null;
        int index = x + y * mapEnvConf.gridWidth;
        return index >= 0 && index < grassDetailBitmap.Length ? grassDetailBitmap[index] : null;
    }

    /// <summary>Appends the grass cells whose centres lie strictly inside the circle, row by row from the lowest.</summary>
    public void FindCircleIntersectGrass(FPVector2 centre, FP radius, List<int> output)
    {
        if (mapEnvConf is null) return;
        int w = mapEnvConf.gridWidth, h = mapEnvConf.gridHeight;
        // Converts world units to cell units, with the world origin at the middle of the grid. For
        // centre 0, a width of 5 gives 2, the middle cell, and a width of 4 gives 1.5, halfway
        // between cells 1 and 2.
        FP cx = centre.X / ConstData.gridSize + FP._0_50 * (w - 1);
        FP cy = centre.Y / ConstData.gridSize + FP._0_50 * (h - 1);
        FP r = radius / ConstData.gridSize;
        // The bounds only narrow the search to a box clamped to the grid; cells in its corners are
        // dropped by the distance test below.
        int x0 = Clamp((cx - r).AsInt, 0, w - 1), x1 = Clamp(Ceil(cx + r), 0, w - 1);
        int y0 = Clamp((cy - r).AsInt, 0, h - 1), y1 = Clamp(Ceil(cy + r), 0, h - 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int index = x + y * w;
                if (index >= grassDetailBitmap.Length || grassDetailBitmap[index] is null) continue;
                FP dx = x - cx, dy = y - cy;
                // Both sides are in cell units. A centre exactly on the radius is left out: with r
                // = 2, a cell at dx = 2, dy = 0 gives 4 < 4, which fails.
                if (dx * dx + dy * dy < r * r) output.Add(index);
            }
        }
    }

    private static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    /// <summary>
    /// Adds one raw step less than a whole unit, then shifts the fraction away. So 2.25 gives 3, 2
    /// stays 2, and -1.5 gives -1, because the shift rounds down.
    /// </summary>
    private static int Ceil(FP v) => (int)((v.RawValue + FP.OneRaw - 1) >> FP.FractionalBits);
}
