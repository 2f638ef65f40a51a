using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Map;
using Engine.Rendering;
using Sim.Core.Assets.Maps;

namespace Client.Battle.Hud.Minimap;

/// <summary>
/// The minimap's picture of the map's own ground, painted from its grid: the floor's two greens in their checks, grass
/// in a deeper green, stones in grey and water in blue, a few pixels to a cell so the picture stays sharp when scaled.
/// </summary>
public static class MiniMapGround
{
    public const int PixelsPerCell = 8;

    public static readonly Vector4 Grass = new(0.24f, 0.55f, 0.2f, 1f), Stone = new(0.55f, 0.52f, 0.5f, 1f), Water = new(0.22f, 0.45f, 0.78f, 1f);

    /// <summary>What one cell shows, by the map's records; the floor where no record lies.</summary>
    public enum Cell : byte
    {
        Floor,
        Grass,
        Stone,
        Water,
    }

    /// <summary>The cells of a map's grid, row by row from gridY 0; null without a grid.</summary>
    public static Cell[]? Cells(MapEnvironmentAsset? asset, IEnumerable<QtnEnvironmentMap.PrefabInfo.OtherTileInfo>? otherTiles)
    {
        if (asset is not { gridWidth: > 0, gridHeight: > 0 })
        {
            return null;
        }
        int w = asset.gridWidth, h = asset.gridHeight;
        var cells = new Cell[w * h];
        void Mark(int x, int y, Cell kind)
        {
            if (x >= 0 && y >= 0 && x < w && y < h) cells[x + y * w] = kind;
        }
        foreach (MapEnvGrassInfo g in asset.grasses ?? [])
        {
            Mark(g.GridX, g.GridY, Cell.Grass);
        }
        foreach (MapEnvStoneInfo s in asset.stones ?? [])
        {
            Mark(s.GridX, s.GridY, Cell.Stone);
        }
        foreach (QtnEnvironmentMap.PrefabInfo.OtherTileInfo t in otherTiles ?? [])
        {
            if (t.tileType == MapTileType.MAP_TILE_WATER) Mark(t.GridX, t.GridY, Cell.Water);
        }
        return cells;
    }

    /// <summary>The picture of the cells; its top row is the grid's far edge (the highest gridY), as the minimap looks north.</summary>
    public static Sprite? Picture(MapEnvironmentAsset? asset, IEnumerable<QtnEnvironmentMap.PrefabInfo.OtherTileInfo>? otherTiles)
    {
        if (Cells(asset, otherTiles) is not { } cells)
        {
            return null;
        }
        int w = asset!.gridWidth, h = asset.gridHeight;
        int pw = w * PixelsPerCell, ph = h * PixelsPerCell;
        var rgba = new byte[pw * ph * 4];
        for (int py = 0; py < ph; py++)
        {
            int y = h - 1 - py / PixelsPerCell;
            for (int px = 0; px < pw; px++)
            {
                int x = px / PixelsPerCell;
                Vector4 c = cells[x + y * w] switch
                {
                    Cell.Grass => Grass,
                    Cell.Stone => Stone,
                    Cell.Water => Water,
                    _ => (x + y) % 2 == 0 ? MapGround.GroundLight : MapGround.GroundDark,
                };
                int i = (px + py * pw) * 4;
                rgba[i] = (byte)(c.X * 255);
                rgba[i + 1] = (byte)(c.Y * 255);
                rgba[i + 2] = (byte)(c.Z * 255);
                rgba[i + 3] = 255;
            }
        }
        return Sprite.Whole("minimap_ground", new Texture2D("minimap_ground", pw, ph, rgba));
    }

    /// <summary>The size of the grid on the ground, in world units; the grid is centred on the origin.</summary>
    public static Vector2 Size(MapEnvironmentAsset asset) => new Vector2(asset.gridWidth, asset.gridHeight) * QtnEnvironmentMap.GridSize;
}
