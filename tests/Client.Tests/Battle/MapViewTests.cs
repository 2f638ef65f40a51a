/*
 * Checks the battle map's view arithmetic: where grid cells lie, which grass turns see-through,
 * how grass fades and bends, and which cells water adds around itself. The placement rules are
 * static functions of QtnEnvironmentMap, called with plain numbers. The two grass tests build a
 * Renderer3D with its own material before the grass field, then drive the field's Updater by hand,
 * so time passes only through the seconds handed to it.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Map;
using Engine.Core;
using Engine.Drawing3D;

namespace Client.Tests.Battle;

public sealed class MapViewTests
{
    /// <summary>
    /// On a 4 by 3 grid the expected centres are 2.5 apart: x = 0 gives (0 - 1.5) * 2.5 = -3.75,
    /// and y = 1 is the middle row, so z is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -3.75f, -2.5f)]
    [InlineData(3, 2, 3.75f, 2.5f)]
    [InlineData(1, 1, -1.25f, 0f)]
    public void CellsAreCentredOnTheOrigin(int x, int y, float wx, float wz) =>
        Assert.Equal(new Vector3(wx, 0, wz), QtnEnvironmentMap.CellCentre(x, y, 4, 3));

    [Theory]
    [InlineData(1, 5f, 0f, false)]
    [InlineData(1, 4.99f, 4.99f, true)]
    [InlineData(2, 1f, 1f, false)]
    [InlineData(-1, 0f, 0f, false)]
    public void GrassOfTheHerosGroupStrictlyInsideTheSquareIsSeeThrough(int heroGroup, float dx, float dz, bool seeThrough) =>
        Assert.Equal(seeThrough, QtnEnvironmentMap.IsSeeThrough(1, new Vector3(dx, 0, dz), heroGroup, Vector2.Zero, 5f));

    [Fact]
    public void SeeThroughGrassFadesToSixtyPercentInAboutAQuarterSecondAndBack()
    {
        using var world = new ClientWorld();
        var go = new GameObject("Grass");
        go.AddComponent<Renderer3D>().SharedMaterial = new Material3D("grass_test", Vector4.One);
        QtnStaticGrassField grass = go.AddComponent<QtnStaticGrassField>();
        grass.SetTransparent(true);
        int steps = 0;
        // Ends only once the alpha is within 1e-4 of its target; 14 steps of 0.02 make 0.28
        // seconds.
        while (grass.Updater!.currentAlpha > QtnGrassFieldUpdater.TRASNPARENT_ALPHA + 1e-4f)
        {
            grass.Updater.UpdateTransparent(0.02f);
            steps++;
        }
        Assert.Equal(14, steps);
        Assert.True(go.GetComponent<Renderer3D>()!.SharedMaterial!.Transparent);
        grass.SetTransparent(false);
        // 20 steps outlast the 14 of the fade down, and the exact 1 expected afterwards means the
        // alpha must stop there.
        for (int i = 0; i < 20; i++)
        {
            grass.Updater.UpdateTransparent(0.02f);
        }
        Assert.Equal(1f, grass.Updater.currentAlpha);
        Assert.False(go.GetComponent<Renderer3D>()!.SharedMaterial!.Transparent);
    }

    [Fact]
    public void ABendSwingsAndDiesOutInTwoSecondsAndASecondHitRestartsIt()
    {
        using var world = new ClientWorld();
        var go = new GameObject("Grass");
        go.AddComponent<Renderer3D>().SharedMaterial = new Material3D("grass_bend", Vector4.One);
        QtnStaticGrassField grass = go.AddComponent<QtnStaticGrassField>();
        grass.SetInteractionOffset(0.15f, 0);
        grass.Updater!.UpdateInteraction(1f / 6f);
        // A sixth of a second into a two-second decay leaves 11/12 of the push: 0.15 * 11/12 =
        // 0.1375.
        Assert.Equal(0.15f * (1 - 1f / 12f), grass.Updater.GrassOffset.X, 4);
        grass.Updater.UpdateInteraction(1f);
        grass.SetInteractionOffset(0, 0.1f);
        Assert.Equal(0f, grass.Updater.Offset.W);
        grass.Updater.UpdateInteraction(2f);
        Assert.Equal(Vector4.Zero, grass.Updater.GrassOffset);
    }

    [Fact]
    public void WaterNextToTheLastRowAddsNoCellOffTheGrid()
    {
        var cells = new HashSet<int>();
        QtnEnvironmentMap.CollectWaterNeighbours(10, 5, 4.5f, lookingUp: true, new[] { (4, 4) }, cells);
        Assert.Empty(cells);
        // Column 10 of row 2 would have index 30, which is also column 0 of row 3, so the column
        // itself has to be checked.
        QtnEnvironmentMap.CollectWaterNeighbours(10, 5, 0f, lookingUp: false, new[] { (9, 3) }, cells);
        // the camera is far to the left: the cell below, its right-hand neighbour below is off the grid, and the one beside is too
        Assert.Equal(new[] { 9 + 2 * 10 }, cells);
        // The 29 found by the call before is not expected here, so a call must empty the set
        // first.
        QtnEnvironmentMap.CollectWaterNeighbours(10, 5, 9f, lookingUp: true, new[] { (2, 1) }, cells);
        Assert.Equal(new HashSet<int> { 2 + 2 * 10, 1 + 2 * 10, 1 + 1 * 10 }, cells);
    }
}
