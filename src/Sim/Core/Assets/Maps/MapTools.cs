using System;
using Game;
using Kit.Numerics;
using Sim.Rules;

namespace Sim.Core.Assets.Maps;

/// <summary>
/// What a map id means for a game nature: tower maps live in the tower unit table, every other
/// playable map in the game map table.
/// </summary>
public readonly struct MapTools
{
    public readonly int mapID;
    public readonly RuntimeConfig.GameNature gameNature;

    public MapTools(int mapID, RuntimeConfig.GameNature gameNature)
    {
        this.mapID = mapID;
        this.gameNature = gameNature;
    }

    private ConfGameMap? GameMap =>
        gameNature is RuntimeConfig.GameNature.PVP or RuntimeConfig.GameNature.Trial ? ConfGameMap.Get(mapID) : null;

    private ConfTowerUnit? TowerUnit => gameNature == RuntimeConfig.GameNature.Tower ? ConfTowerUnit.Get(mapID) : null;

    /// <summary>The name of the map's mode config asset; null when the id has no row for this nature.</summary>
    public string? gameConfDBGuid => GameMap?.gameConfDBGuid ?? TowerUnit?.gameConfDBGuid;

    /// <summary>The name of the map's environment asset; null when the id has no row for this nature.</summary>
    public string? MapEnvironmentDBGuid => GameMap?.gameScene ?? TowerUnit?.mapName;

    public string? Terrain => GameMap?.terrain ?? TowerUnit?.terrain;

    public FPVector2 TerrainSize
    {
        get
        {
            if (GameMap is { } map) return new FPVector2(map.terrainWidth, map.terrainLength);
            if (TowerUnit is { } tower) return new FPVector2(tower.terrainWidth, tower.terrainLength);
            return FPVector2.Zero;
        }
    }

    /// <summary>The mode of the map's config asset.</summary>
    /// <exception cref="InvalidOperationException">The map has no config asset: no mode can be chosen for it.</exception>
    public GameType gameType
    {
        get
        {
            string? name = gameConfDBGuid;
            MapConfAsset conf = AssetHelper.GetAsset<MapConfAsset>(name ?? "")
                ?? throw new InvalidOperationException(name is null
                    ? $"map {mapID} ({gameNature}) has no row in its map table"
                    : $"map {mapID} ({gameNature}): no map config asset '{name}'");
            return conf.gameType;
        }
    }
}
