using System.Collections.Generic;
using System.Text.Json.Serialization;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core.Assets.Units;

namespace Sim.Core.Assets.Maps;

/// <summary>What stands on a map: placed objects, regions, born positions and the grid they sit on.</summary>
public sealed class MapEnvironmentAsset : AssetObject
{
    public sealed class MapRegion
    {
        public enum RegionType
        {
            Rect = 0,
            Circular = 1,
            Poly = 2,
        }

        public sealed class MapRegionEff
        {
            public EffRegionEnum func = EffRegionEnum.None;
            public EffRegionTeam regionTeam = EffRegionTeam.All;
            public int parameter;
            public string? prefabName;
            public FP holdTime = -FP._1;
            public string helpInfo = "1 . 当Func=AddMoveBuff 或者AddStateBuff时候，parameter应填写buff的ID";
        }

        public RegionType regionType;
        public FPVector2 extents;
        public int regionID;
        public FPVector2 centerPoint;
        public string? desc;
        public IntVector2 boxLimit;
        public FP genBoxTime;
        public MapRegionEff? mapRegionEff = new();
        public short optionTeam;
        public string? polygenMeshGuid;
        public FPVector2[]? vertices;

        // "Left" is the +X side: the designers' editor looks along the simulation's -X.
        public FPVector2 leftUpPoint => new(centerPoint.X + extents.X / 2, centerPoint.Y + extents.Y / 2);
        public FPVector2 leftDownPoint => new(centerPoint.X + extents.X / 2, centerPoint.Y - extents.Y / 2);
        public FPVector2 rightUpPoint => new(centerPoint.X - extents.X / 2, centerPoint.Y + extents.Y / 2);
        public FPVector2 rightDownPoint => new(centerPoint.X - extents.X / 2, centerPoint.Y - extents.Y / 2);
    }

    public sealed class CommonField
    {
        public enum FieldType
        {
            GameItem = 0,
            Field = 1,
            ShowdownItem = 2,
            TNT = 3,
        }

        public FieldType fieldType;
        public int filedSn;
        public FPVector2 initPosition;
        public FP rotation;
        public string? prefabName_optional;
        public bool forceFreePickup;
    }

    public int MonsterMax;
    public int MonsterMin;
    public QtnMapConfDetail? mapConfDetail;
    public MapEnvGrassInfo[]? grasses;
    public MapEnvStoneInfo[]? stones;
    public MapEnvDoorInfo[]? doors;
    public MapEnvTurretInfo[]? turrents;
    public MapRegion[]? regions;
    public NpcInitInfo[]? npcs;

    /// <summary>Tree templates the map's view runs once each while the map stands (a den that spawns, a scripted scene).</summary>
    public string[]? mapTrees;
    public PathInfo[]? pathInfos;
    public SoldierGenConf? soldierConf;
    public MonsterGener[]? monsters;
    public MapEnvShowdownBoxInfo[]? showdownBoxes;
    public MapTransDoorConf[]? mapTransDoors;

    /// <summary>A door's leaves are placed by how far open it is over its opening time, which must therefore be above 0.</summary>
    /// <exception cref="System.IO.InvalidDataException">A door opens in no time.</exception>
    public override void Loaded(AssetDatabase assets)
    {
        if (doors is null) return;
        for (int i = 0; i < doors.Length; i++)
        {
            if (doors[i] is { } door && door.takeTime <= FP._0)
                throw new System.IO.InvalidDataException($"{Guid}: door {i} needs a takeTime above 0 (it is {door.takeTime})");
        }
    }
    public CommonField[]? commonFields;

    // Built from the regions, so a designer's file must not carry it.
    [JsonIgnore]
    public List<MapRegion>? allEffectRegins;

    public int gridWidth;
    public int gridHeight;
    public FP collidersExent;
    public FP showdownBoxcollidersExent;

    /// <summary>The regions that do something to the units inside, in map order; built once.</summary>
    public List<MapRegion> AllEffectRegins
    {
        get
        {
            if (allEffectRegins is not null) return allEffectRegins;
            var found = new List<MapRegion>();
            if (regions is not null)
            {
                foreach (MapRegion region in regions)
                    if (region.mapRegionEff is { func: not EffRegionEnum.None }) found.Add(region);
            }

            allEffectRegins = found;
            return found;
        }
    }

    public MapRegion? GetRegion(int regionId)
    {
        if (regions is null) return null;
        foreach (MapRegion region in regions)
            if (region.regionID == regionId) return region;
        return null;
    }

    /// <summary>The centre of a cell; the grid is centred on the world origin.</summary>
    public FPVector2 GetPosOfGrid(int x, int y) =>
        new(((FP)x - FP._0_50 * (gridWidth - 1)) * ConstData.gridSize,
            ((FP)y - FP._0_50 * (gridHeight - 1)) * ConstData.gridSize);

    /// <summary>The cell of a position, rounding half up; not clamped, so positions off the map give cells off the grid.</summary>
    public IntVector2 GetGridPos(FPVector2 worldPos) =>
        new((worldPos.X / ConstData.gridSize + FP._0_50 * (gridWidth - 1)).RoundToInt,
            (worldPos.Y / ConstData.gridSize + FP._0_50 * (gridHeight - 1)).RoundToInt);
}
