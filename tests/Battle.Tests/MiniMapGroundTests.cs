/*
 * Builds the minimap's ground picture for a tiny hand-made map and reads single pixels back out of
 * the RGBA bytes. The map's own grid supplies grass and stones, while water comes in as a second
 * list, so the picture has to merge both. The stone at (9, 9) lies outside the 3 × 2 grid and must
 * not upset the drawing.
 */
using System.Numerics;
using Client.Battle.Hud.Minimap;
using Client.Battle.View.Map;
using Sim.Core.Assets.Maps;

namespace Battle.Tests;

public sealed class MiniMapGroundTests
{
    // a 3 × 2 grid: grass at (1, 0), a stone at (0, 1), water at (2, 1); the picture's top row is the grid's row 1
    static MapEnvironmentAsset Map() => new()
    {
        gridWidth = 3,
        gridHeight = 2,
        grasses = [new MapEnvGrassInfo { GridX = 1, GridY = 0 }],
        stones = [new MapEnvStoneInfo { GridX = 0, GridY = 1 }, new MapEnvStoneInfo { GridX = 9, GridY = 9 }],
    };

    /// <summary>
    /// Passed beside the map, because water is a tile type and not one of the map's grass or stone
    /// lists.
    /// </summary>
    static readonly QtnEnvironmentMap.PrefabInfo.OtherTileInfo[] Pond = [new() { GridX = 2, GridY = 1, tileType = MapTileType.MAP_TILE_WATER }];

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 0, "grass")]
    [InlineData(0, 1, "stone")]
    [InlineData(2, 1, "water")]
    public void TheGroundShowsEachCellOfTheMapsOwnGridWhereTheCellLies(int gridX, int gridY, string? kind)
    {
        var picture = MiniMapGround.Picture(Map(), Pond)!;
        Vector4 expected = kind switch
        {
            "grass" => MiniMapGround.Grass,
            "stone" => MiniMapGround.Stone,
            "water" => MiniMapGround.Water,
            _ => (gridX + gridY) % 2 == 0 ? MapGround.GroundLight : MapGround.GroundDark,
        };
        byte[] rgba = picture.Texture!.Rgba!;
        int width = picture.Texture.Width;
        // the middle pixel of the cell, counted from the picture's top row
        int px = gridX * MiniMapGround.PixelsPerCell + MiniMapGround.PixelsPerCell / 2;
        // The 1 is the grid height less one: grid row 1 lands in picture row 0 and grid row 0 one
        // cell further down.
        int py = (1 - gridY) * MiniMapGround.PixelsPerCell + MiniMapGround.PixelsPerCell / 2;
        int i = (px + py * width) * 4;

        // The casts cut the fraction off, so the painter has to turn its colours into bytes the
        // same way for an exact match.
        Assert.Equal(((byte)(expected.X * 255), (byte)(expected.Y * 255), (byte)(expected.Z * 255)), (rgba[i], rgba[i + 1], rgba[i + 2]));
        // Three by two cells make 7.5 by 5, which is 2.5 world units a cell.
        Assert.Equal(new Vector2(7.5f, 5f), MiniMapGround.Size(Map()));
    }

    [Fact]
    public void AMapWithoutAGridHasNoGroundAndTheMinimapKeepsThePlainArena()
    {
        Assert.Null(MiniMapGround.Picture(null, null));
        Assert.Null(MiniMapGround.Picture(new MapEnvironmentAsset(), null));
    }
}
