using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Client.Lobby;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Client.Battle.View.Map;

// The markers a map maker places in a map scene. The battle never reads them: the baking step turns them into the
// simulation's environment asset, so only their fields and defaults carry meaning here.

/// <summary>The cells of a map scene's grid with the tile in each; a stand-in for the editor's tile map.</summary>
public sealed class VLTilemap : Behaviour
{
    readonly Dictionary<(int X, int Y), object> _tiles = new();

    /// <summary>The lowest cell of the map's box.</summary>
    public (int X, int Y, int Z) origin;

    /// <summary>How many cells the map's box spans on each axis.</summary>
    public (int X, int Y, int Z) size;

    public int xMin => origin.X;

    public int yMin => origin.Y;

    public int xMax => origin.X + size.X;

    public int yMax => origin.Y + size.Y;

    public void SetTile(int x, int y, object? tile)
    {
        if (tile is null)
        {
            _tiles.Remove((x, y));
        }
        else
        {
            _tiles[(x, y)] = tile;
        }
    }

    public object? GetTile(int x, int y) => _tiles.TryGetValue((x, y), out object? tile) ? tile : null;

    /// <summary>Each tile placed in a cell of the box, once however many cells hold it, in cell order.</summary>
    public List<object> GetUsedTiles()
    {
        var used = new List<object>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int y = yMin; y < yMax; y++)
        {
            for (int x = xMin; x < xMax; x++)
            {
                if (GetTile(x, y) is { } tile && seen.Add(tile))
                {
                    used.Add(tile);
                }
            }
        }
        return used;
    }
}

/// <summary>A tile of a map scene's grid: what it stands for and which template draws it.</summary>
public sealed class VLMapTile
{
    public MapTileType m_TileType;
    public string m_PrefabName = "";
    public int m_Var;
    public bool m_Static;
}

/// <summary>The markers' drawing colours in the editor.</summary>
public static class VLMapColors
{
    public static readonly ImmutableArray<Color> colors = [Color.Red, Color.Green, new Color(0f, 1f, 1f), new Color(1f, 0f, 1f)];
}

/// <summary>The root of a map scene: its tile map, mode, monster bounds, themes and cell box.</summary>
public sealed class VLMapData : Behaviour
{
    public VLTilemap? tilemap;
    public GameMode gameMode = Client.Battle.Modes.ClientModeRegistry.BuiltIn.DefaultLobbyMode;
    public int monsterMax, monsterMin;
    public List<string> themes = new();
    public List<string> tilemapThemes = new();
    public int boundMinX, boundMinY, boundSizeX, boundSizeY;

    // the grid's cells are centred on whole coordinates, so the tile map sits half a cell down and left
    protected override void OnEnable() => tilemap?.Transform.LocalPosition = new Vector3(-0.5f, -0.5f, 0f);

    public void SetBoundFromTileMap()
    {
        if (tilemap is null)
        {
            return;
        }
        boundMinX = tilemap.xMin;
        boundMinY = tilemap.yMin;
        boundSizeX = tilemap.xMax - tilemap.xMin;
        boundSizeY = tilemap.yMax - tilemap.yMin;
    }

    public void SetBoundToTileMap()
    {
        if (tilemap is null)
        {
            return;
        }
        tilemap.origin = (boundMinX, boundMinY, 0);
        tilemap.size = (boundSizeX, boundSizeY, 0);
    }

    public List<VLMapTile> GetUsedMapTiles()
    {
        var used = new List<VLMapTile>();
        if (tilemap is null)
        {
            return used;
        }
        foreach (object tile in tilemap.GetUsedTiles())
        {
            if (tile is VLMapTile mapTile)
            {
                used.Add(mapTile);
            }
        }
        return used;
    }
}

public sealed class VLMapTileDoor : Behaviour
{
    public DoorType doorType = DoorType.Surgey;
    public DoorToward doorToward = DoorToward.Hor;
    public DoorPrefab doorPrefab = DoorPrefab.Desert;
    public Vector2 size = new(5f, 2.5f);
    public DoorOpenType openType = DoorOpenType.Push;
    public float takeTime = 1.5f;
    public float holdTime = 2f;

    /// <summary>Half the door's long side, whichever way it was drawn.</summary>
    public FP width => FP.FromFloat_UNSAFE(MathF.Max(size.X, size.Y) / 2f);

    /// <summary>Half the door's short side.</summary>
    public FP thickness => FP.FromFloat_UNSAFE(MathF.Min(size.X, size.Y) / 2f);
}

public sealed class VLMapRegion : Behaviour
{
    public MapEnvironmentAsset.MapRegion.RegionType regionType = MapEnvironmentAsset.MapRegion.RegionType.Rect;
    public Vector2 size;
    public int regionId = -1;
    public IntVector2 boxLimit = new(5, 15);
    public string desc = "";
    public Vector3 circularAxis = new(0f, 0f, 1f);
    public FP genBoxTime;
    public MapEnvironmentAsset.MapRegion.MapRegionEff mapRegionEff = new();
    public short teamID = -1;
    public string polygenMeshGuid = "";

    public static ImmutableArray<Color> colors => VLMapColors.colors;
}

/// <summary>A turret of the lane map; nested turrets name their parent as the one that takes over.</summary>
public sealed class VLMapTurrent : Behaviour
{
    public short id = -1;
    public short teamID;
    public int confID;
    public bool isMain;

    public short successorTurrentID => Transform.Parent?.GameObject.GetComponent<VLMapTurrent>() is { } parent ? parent.id : (short)-1;

    /// <summary>True for the front turret: none stands below it.</summary>
    public bool vanguard => GetComponentsInChildren<VLMapTurrent>(true).Count < 2;
}

public sealed class VLMapSoldierGener : Behaviour
{
    public sealed class SoldierGener
    {
        public int soldierId;
        public float occurTime;
    }

    public sealed class SoldierGroup
    {
        public VLMapPath? path;
        public List<SoldierGener> soldierGeners = new();
    }

    public short teamID;
    public float soldierGenTime, soldierGenTimeSpace;
    public List<SoldierGroup> soldierGroups = new();
}

public sealed class VLMapPath : Behaviour
{
    public int pathID = 1;
    public float pointCheckRange = 2f;

    public static ImmutableArray<Color> colors => VLMapColors.colors;
}

public sealed class VLMapMonster : Behaviour
{
    public short monsterID;
    public List<int> monsterIDs = new();
    public int groupID;
    public float initRotation;
    public int bornBornTime;
    public float rebornTimeSpace;
    public VLMapRegion? limitRegion;

    public static ImmutableArray<Color> colors => VLMapColors.colors;
}

public sealed class VLMapDoor : Behaviour
{
    public short subMapNext = -1;
    public float rotation;
    public string prefabName = "QtnCommonDoor";
    public FP radius = FP._1 + FP._0_50;
}

public sealed class VLMapCommonField : Behaviour
{
    public string nameOnGizmos = "";
    public MapEnvironmentAsset.CommonField.FieldType fieldType = MapEnvironmentAsset.CommonField.FieldType.GameItem;
    public int refSn;
    public float rotation;
    public string prefabName_optional = "";
    public bool forceFreePickup;

    // the marker names its item by table row, so the table must be there before any marker is
    static VLMapCommonField() => Game.ConfGameItem.Init();
}

public sealed class VLMapStaticCollider : Behaviour
{
    public enum Shape
    {
        BOX = 0,
        CIRCLE = 1,
    }

    public Shape shape = Shape.BOX;
    public float rotation;
    public float width = 3f;
    public float height = 2f;
}

public sealed class VLMapNPC : Behaviour
{
    public int npcSn;
    public List<int> npcSns = new();
    public float rotation;
    public bool isBoss;
    public int bornBornTime;
    public float rebornTimeSpace;
    public FP attackRadius;
    public short group;
    public short defaultTeamID = -100;
}
